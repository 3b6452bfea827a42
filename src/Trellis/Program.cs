using Trellis.Demos;
using Trellis.Engine.Content;
using Trellis.Engine.Hosting;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Engine.Storage;
using Trellis.Game.Shell.Boot;

namespace Trellis;

/// <summary>
/// The game's entry point: parses the command line, locks the data folder, opens the window (or runs headless),
/// runs the loop until the window closes, the frames are done or a termination signal arrives, and quits with the
/// progress saved. The exit codes are listed in <see cref="HostOptions.Help"/>.
/// </summary>
public static class Program
{
    /// <summary>The game could not start (no content, no start scene, no window).</summary>
    public const int StartFailedExitCode = 1;

    /// <summary>A bad command line, or a window asked for where there is no display.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Another game holds the data folder.</summary>
    public const int DataFolderInUseExitCode = 5;

    private static readonly string[] _knownFlags = { "--ui-demo", "--physics-demo", "--render-demo", "--hud-demo" };

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args, _knownFlags);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return UsageExitCode;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(HostOptions.Help);
            return 0;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine($"--screenshot needs a window: headless runs draw nothing.\n{HostOptions.Usage}");
            return UsageExitCode;
        }

        if (!options.Headless && !HasDisplay())
        {
            // raylib ends the process when it opens a window without a display; say so instead.
            Console.Error.WriteLine("No display is available (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless.");
            return UsageExitCode;
        }

        if (MissingContent(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return StartFailedExitCode;
        }

        options.LockDataFolder = true;
        GameHost.WindowPlatformFactory = static o => new RaylibPlatform(o);
        GameHost host;
        try
        {
            host = new GameHost(options);
        }
        catch (DataFolderInUseException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return DataFolderInUseExitCode;
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return StartFailedExitCode;
        }

        using var owned = host;
        using var signals = host.StopOnTerminationSignals();

        // The UI showcase stands alone: it wires its own screens and injection, which the game's would fight.
        if (options.Flags.Contains("--ui-demo"))
        {
            GameStartup.Configure(host.Runtime);
            UiDemo.Build(host.Runtime);
            return host.Run();
        }

        if (!GameStartup.Boot(host.Runtime))
        {
            Log.Error($"The start scene could not be loaded from the content folder '{host.Runtime.ContentRoot}'; see the error above.");
            return StartFailedExitCode;
        }

        // A preview is built beside the game's start scene when its flag is given.
        if (options.Flags.Contains("--physics-demo"))
        {
            PhysicsDemo.Build(host.Runtime);
        }
        else if (options.Flags.Contains("--render-demo"))
        {
            RenderDemo.Build(host.Runtime);
        }
        else if (options.Flags.Contains("--hud-demo"))
        {
            HudDemo.Build(host.Runtime);
        }

        return host.Run();
    }

    /// <summary>Why the content folder cannot hold the game, naming the folder tried; null when it can.</summary>
    private static string? MissingContent(HostOptions options)
    {
        var root = ContentLocator.Resolve(options.ContentRoot);
        var start = Path.Combine(root, "Scenes", GameStartup.StartScene + ".json");
        if (!Directory.Exists(root))
        {
            return $"No game content: the content folder '{root}' does not exist. Pass --content DIR (the folder that holds Scenes/ and Settings/).";
        }

        return File.Exists(start)
            ? null
            : $"No game content in '{root}': it has no Scenes/{GameStartup.StartScene}.json. Pass --content DIR (the folder that holds Scenes/ and Settings/).";
    }

    private static bool HasDisplay()
        => !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
