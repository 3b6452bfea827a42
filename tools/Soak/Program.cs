using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Engine.Storage;
using Trellis.Tools.Autoplay;

namespace Trellis.Tools.Soak;

/// <summary>
/// Plays the real game battle after battle through the player's own input paths and checks that it holds up:
/// "Soak --battles N --seed S [--levels A-B] [--window] [--uncapped] [--data-dir DIR]". Exit code 0 when every check
/// held, 1 when one failed, 2 for a bad command line or a window without a display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }

        if (options.Window && OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("--window needs a display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run, or headless without --window.");
            return 2;
        }

        var ownData = options.DataDirectory is null;
        var data = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "trellis-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);

        // The game's own lines would bury the soak's; warnings and errors still show.
        Log.ConsoleLevel = LogLevel.Warning;
        var hostOptions = new HostOptions
        {
            Headless = !options.Window,
            DataDirectory = data,
            Seed = options.Seed,
            LockDataFolder = true,
            FixedFrameTime = options.FrameTime,
            Width = options.Width,
            Height = options.Height,

            // The screen tour writes its screenshots itself; a path here makes the window keep the last frame.
            ScreenshotPath = options.ScreensFolder is { } folder ? Path.Combine(folder, "last.png") : null,
        };
        var input = new ScriptedInput();
        GameHost.WindowPlatformFactory = o => new RaylibPlatform(o, input);
        try
        {
            using var host = new GameHost(hostOptions);
            var code = options.ScreensFolder is { } screens
                ? ScreenTour.Run(host, screens, Console.Out)
                : new SoakRunner(host, options, Console.Out).Run();
            host.Quit();
            return code;
        }
        catch (DataFolderInUseException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        finally
        {
            if (ownData)
            {
                try
                {
                    Directory.Delete(data, recursive: true);
                }
                catch (IOException)
                {
                    // A temporary folder left behind is harmless.
                }
            }
        }
    }
}
