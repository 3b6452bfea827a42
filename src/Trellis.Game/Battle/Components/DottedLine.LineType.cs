namespace Trellis.Game.Battle.Components;

/// <summary>The aim line kinds.</summary>
public sealed partial class DottedLine
{
    /// <summary>Which aim line a dotted line draws.</summary>
    public enum LineType
    {
        Current = 0,
        Last = 1,
        Tutor = 2,
    }
}
