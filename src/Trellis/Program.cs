using Trellis.Demos;
using Trellis.Engine.Hosting;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Game.Shell.Boot;

namespace Trellis;

/// <summary>The game's entry point: parses the command line, opens the window (or runs headless) and runs the loop.</summary>
public static class Program
{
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
            return 2;
        }

        if (!options.Headless && !HasDisplay())
        {
            // raylib ends the process when it opens a window without a display; say so instead.
            Console.Error.WriteLine("No display is available (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless.");
            return 2;
        }

        GameHost.WindowPlatformFactory = static o => new RaylibPlatform(o);
        GameHost host;
        try
        {
            host = new GameHost(options);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        using var owned = host;
        if (!GameStartup.Boot(host.Runtime))
        {
            Log.Error("The start scene could not be loaded; see the error above.");
            return 1;
        }

        // A preview is built beside the game's start scene when its flag is given.
        if (options.Flags.Contains("--ui-demo"))
        {
            UiDemo.Build(host.Runtime);
        }
        else if (options.Flags.Contains("--physics-demo"))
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

    private static bool HasDisplay()
        => !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
