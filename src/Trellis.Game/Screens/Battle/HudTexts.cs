using System.Globalization;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The HUD's number texts, each made once: the angle and the distances change while the player drags, and a new
/// string every time would allocate in the frames the player watches most.
/// </summary>
internal sealed class HudTexts
{
    // PERF: one slot per value in range; values outside it are made each time.
    private const int Range = 4096;

    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string?[] _texts = new string?[Range];

    public HudTexts(string prefix, string suffix)
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string Get(int value)
    {
        if ((uint)value >= Range)
        {
            return Make(value);
        }

        return _texts[value] ??= Make(value);
    }

    private string Make(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
