using System.Globalization;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Hosting;

/// <summary>How the game runs: window or headless, frame limit, data folder, screenshot, seed.</summary>
public sealed class HostOptions
{
    /// <summary>No window, no audio device, no display needed; every frame lasts <see cref="FixedFrameTime"/>.</summary>
    public bool Headless { get; set; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; set; }

    public string? DataDirectory { get; set; }

    public string? ContentRoot { get; set; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; set; }

    public int? Seed { get; set; }

    /// <summary>Frame time of headless runs and host steps in tests, in seconds.</summary>
    public double FixedFrameTime { get; set; } = 1.0 / 60.0;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Trellis";

    public bool RethrowExceptions { get; set; }

    /// <summary>"--debug": development keys, debug components and the console work.</summary>
    public bool Debug { get; set; }

    public IClock? Clock { get; set; }

    /// <summary>Flags the executable reads itself ("--ui-demo", "--physics-demo").</summary>
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);

    public const string Usage =
        "usage: Trellis [--headless] [--frames N] [--data-dir DIR] [--screenshot FILE] [--seed N] [--content DIR] [--debug] [--ui-demo] [--physics-demo] [--render-demo]";

    /// <summary>Reads the command line; an unknown option or a bad value throws <see cref="ArgumentException"/> with a readable message.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, IEnumerable<string>? knownFlags = null)
    {
        var options = new HostOptions();
        var flags = new HashSet<string>(knownFlags ?? Array.Empty<string>(), StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--frames":
                    options.Frames = ParseInt(args, ref i, arg, min: 1);
                    break;
                case "--seed":
                    options.Seed = ParseInt(args, ref i, arg, min: int.MinValue);
                    break;
                case "--data-dir":
                    options.DataDirectory = Value(args, ref i, arg);
                    break;
                case "--content":
                    options.ContentRoot = Value(args, ref i, arg);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value(args, ref i, arg);
                    break;
                default:
                    if (flags.Contains(arg))
                    {
                        options.Flags.Add(arg);
                        break;
                    }

                    throw new ArgumentException($"Unknown option '{arg}'.\n{Usage}");
            }
        }

        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Option '{name}' needs a value.\n{Usage}");
        }

        i++;
        return args[i];
    }

    private static int ParseInt(IReadOnlyList<string> args, ref int i, string name, int min)
    {
        var text = Value(args, ref i, name);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException($"Option '{name}' needs a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}, not '{text}'.\n{Usage}");
        }

        return value;
    }
}
