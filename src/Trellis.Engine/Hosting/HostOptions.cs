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

    /// <summary>Hold the data folder for this run, so that a second game on it is refused (the executable sets it; tests make many hosts and leave it off).</summary>
    public bool LockDataFolder { get; set; }

    /// <summary>"--help": print <see cref="Help"/> and run nothing.</summary>
    public bool ShowHelp { get; set; }

    /// <summary>Flags the executable reads itself ("--ui-demo", "--physics-demo").</summary>
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);

    public const string Usage =
        "usage: Trellis [--headless] [--frames N] [--data-dir DIR] [--screenshot FILE.png] [--seed N] [--content DIR] [--debug] [--ui-demo] [--physics-demo] [--render-demo] [--hud-demo] [--help]";

    /// <summary>What "--help" prints.</summary>
    public const string Help = Usage + """


          --headless         no window, no audio device, no display needed; every frame lasts 1/60 s
          --frames N         quit after N frames (N at least 1)
          --data-dir DIR     where progress and preferences are kept (default $XDG_DATA_HOME/trellis,
                             else ~/.local/share/trellis); one game at a time per folder
          --screenshot FILE  write a PNG of the last frame to FILE (needs a window)
          --seed N           seed of the random generator
          --content DIR      the content folder (default: content/ found from the executable)
          --debug            development mode: development keys, debug components and the console work
          --ui-demo          the UI showcase instead of the game
          --physics-demo     the physics playground over the game's scene
          --render-demo      the rendering preview battlefield over the game's scene
          --hud-demo         the battle HUD over the game's scene, driven through the battle's calls
          --help, -h         this text

        Exit codes: 0 done; 1 the game could not start; 2 a bad command line or no display; 3 no level could be
        loaded; 4 the progress could not be saved; 5 another game holds the data folder; 6 no screenshot written.
        """;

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
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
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
                    options.ScreenshotPath = ScreenshotValue(args, ref i, arg);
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
        if (string.IsNullOrWhiteSpace(args[i]))
        {
            // An empty value (an unset shell variable) must not quietly fall back to the real default folder.
            throw new ArgumentException($"Option '{name}' needs a value, not an empty text.\n{Usage}");
        }

        return args[i];
    }

    private static string ScreenshotValue(IReadOnlyList<string> args, ref int i, string name)
    {
        var path = Value(args, ref i, name);
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(path))
        {
            throw new ArgumentException($"Option '{name}' needs a file to write, not the folder '{path}'.\n{Usage}");
        }

        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"Option '{name}' writes a PNG: its file name must end in .png, not '{path}'.\n{Usage}");
        }

        return path;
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
