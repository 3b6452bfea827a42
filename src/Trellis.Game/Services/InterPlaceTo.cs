namespace Trellis.Game.Services;

/// <summary>The analytics names of <see cref="InterPlace"/>.</summary>
public static class InterPlaceTo
{
    private static readonly string[] _names = { "inter_level_between", "inter_level_fail", "inter_level_restart" };

    /// <summary>The place's name; "" for a value outside the table.</summary>
    public static string String(InterPlace aPlace) => (uint)aPlace < (uint)_names.Length ? _names[(int)aPlace] : string.Empty;
}
