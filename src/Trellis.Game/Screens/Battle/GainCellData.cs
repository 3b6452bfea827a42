using Trellis.Engine.Content;

namespace Trellis.Game.Screens.Battle;

/// <summary>One cell of the gain popup.</summary>
public sealed class GainCellData
{
    /// <summary>Text above the picture.</summary>
    public string topText = string.Empty;

    /// <summary>Text below the picture.</summary>
    public string bottomText = string.Empty;

    /// <summary>Whether the cell shows the icon (not read: the icon always shows).</summary>
    public bool useSprite = true;

    /// <summary>The icon (resource path).</summary>
    public string icon = string.Empty;

    /// <summary>A model to show instead (not read).</summary>
    public Template? model;
}
