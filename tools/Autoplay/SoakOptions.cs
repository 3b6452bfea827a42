using System.Globalization;

namespace Trellis.Tools.Autoplay;

/// <summary>What a soak plays: how many battles, from which seed, over which levels, in a window or not.</summary>
public sealed class SoakOptions
{
    public const string Usage = "usage: Soak [--battles N] [--seed S] [--levels A-B] [--window] [--data-dir DIR] [--uncapped] [--verbose] [--frame-time S] [--win-after N] [--hold-always] [--screens DIR [--size WxH]]";

    /// <summary>Battles to play.</summary>
    public int Battles { get; set; } = 20;

    /// <summary>Seed of the player's choices and of the game's random generator.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>First displayed level number played; the progress starts just before it.</summary>
    public int? FirstLevel { get; set; }

    /// <summary>Last displayed level number: a victory on it leads back to <see cref="FirstLevel"/>.</summary>
    public int? LastLevel { get; set; }

    /// <summary>In a real window rather than headless.</summary>
    public bool Window { get; set; }

    /// <summary>Lift the window's frame cap, for frame figures.</summary>
    public bool Uncapped { get; set; }

    /// <summary>The data folder; a fresh temporary one when null.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seconds of game time per headless frame (the game's own is 1/60).</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Instead of battles, a screenshot of every screen into this folder (in a window).</summary>
    public string? ScreensFolder { get; set; }

    /// <summary>The window's size.</summary>
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Print each battle's shots under its line.</summary>
    public bool Verbose { get; set; }

    /// <summary>Share of shots and enemy turns the player hurries by holding a finger down.</summary>
    public double HoldShare { get; set; } = 0.8;

    /// <summary>Share of battles lost on purpose.</summary>
    public double LossShare { get; set; } = 0.15;

    /// <summary>Turns a battle may take before the soak gives up on it.</summary>
    public int MaxTurns { get; set; } = 80;

    /// <summary>
    /// When set, a battle still going after this many turns is won with the development key W (turned on for that
    /// press only), so that a short soak gets through every level in little time. Null: the player wins by itself.
    /// </summary>
    public int? WinAfterTurns { get; set; }

    /// <summary>Fail when the managed heap keeps growing (the long soak's check; a short run over new levels only warms it).</summary>
    public bool CheckMemory { get; set; } = true;

    /// <summary>Turns a battle meant to be lost is played to lose before the player fights to win after all.</summary>
    public int LossTurns { get; set; } = 25;

    /// <summary>Reads the command line; a bad one throws <see cref="ArgumentException"/> with a readable message.</summary>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new SoakOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--battles":
                    options.Battles = Number(args, ref i, 1);
                    break;
                case "--seed":
                    options.Seed = Number(args, ref i, int.MinValue);
                    break;
                case "--levels":
                    (options.FirstLevel, options.LastLevel) = Range(Value(args, ref i));
                    break;
                case "--window":
                    options.Window = true;
                    break;
                case "--frame-time":
                    var text = Value(args, ref i);
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var frame) || frame <= 0 || frame > 0.1)
                    {
                        throw new ArgumentException("Option '--frame-time' needs seconds between 0 and 0.1, not '" + text + "'.\n" + Usage);
                    }

                    options.FrameTime = frame;
                    break;
                case "--screens":
                    options.ScreensFolder = Value(args, ref i);
                    options.Window = true;
                    break;
                case "--size":
                    (options.Width, options.Height) = Size(Value(args, ref i));
                    break;
                case "--win-after":
                    options.WinAfterTurns = Number(args, ref i, 1);
                    break;
                case "--hold-always":
                    options.HoldShare = 1;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--data-dir":
                    options.DataDirectory = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException("Unknown option '" + args[i] + "'.\n" + Usage);
            }
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException("Option '" + args[i] + "' needs a value.\n" + Usage);
        }

        return args[++i];
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int min)
    {
        var name = args[i];
        var text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException("Option '" + name + "' needs a whole number" + (min > int.MinValue ? " of at least " + min : string.Empty) + ", not '" + text + "'.\n" + Usage);
        }

        return value;
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= 320 && height >= 180)
        {
            return (width, height);
        }

        throw new ArgumentException("Option '--size' needs a window size WxH of at least 320x180, not '" + text + "'.\n" + Usage);
    }

    private static (int, int) Range(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
            && first >= 1 && last >= first)
        {
            return (first, last);
        }

        throw new ArgumentException("Option '--levels' needs a range of level numbers A-B with 1 <= A <= B, not '" + text + "'.\n" + Usage);
    }
}
