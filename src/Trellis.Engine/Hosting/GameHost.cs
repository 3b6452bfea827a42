using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Hosting;

/// <summary>
/// Runs a runtime: in a window at the display's pace, or headless with a fixed frame time. Tests make one in
/// process, step it frame by frame and script its input.
/// </summary>
public sealed class GameHost : IDisposable
{
    private int _appliedFrameRate = int.MinValue;
    private bool _quit;

    /// <summary>Exit code of a run whose progress could not be written at the end.</summary>
    public const int UnsavedExitCode = 4;

    public GameHost(HostOptions options, IPlatform? platform = null)
    {
        Options = options;
        Platform = platform ?? (options.Headless ? new NullPlatform(options.Width, options.Height) : CreateWindowPlatform(options));
        Runtime = new Runtime(new RuntimeOptions
        {
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            Platform = Platform,
            Clock = options.Clock,
            Seed = options.Seed,
            RethrowExceptions = options.RethrowExceptions,
            DebugMode = options.Debug,
        });
        Runtime.AddModule(new RenderModule());
        Runtime.AddModule(new AudioModule());
    }

    /// <summary>Makes the window platform; the rendering layer sets it. Never called for headless runs.</summary>
    public static Func<HostOptions, IPlatform>? WindowPlatformFactory { get; set; }

    public HostOptions Options { get; }

    public IPlatform Platform { get; }

    public Runtime Runtime { get; }

    /// <summary>Scripted input of a headless host; null in a window.</summary>
    public ScriptedInput? Input => (Platform as NullPlatform)?.Scripted;

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame of the fixed frame time (or of <paramref name="delta"/> seconds).</summary>
    public void Step(double? delta = null)
    {
        ApplyFrameRate();
        Runtime.Tick(delta ?? Options.FixedFrameTime);
        FramesRun++;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps for this many seconds of frame time.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Options.FixedFrameTime - 1e-9);
        Step(frames);
    }

    /// <summary>The main loop: until the window closes, the game quits or the frame limit is reached. Returns the exit code.</summary>
    public int Run()
    {
        var last = Platform.Now;
        while (!Platform.CloseRequested && !Runtime.QuitRequested && (Options.Frames is not { } limit || FramesRun < limit))
        {
            var now = Platform.Now;
            var delta = Platform.IsHeadless ? Options.FixedFrameTime : now - last;
            last = now;
            Step(delta);
        }

        if (Options.ScreenshotPath is { } path)
        {
            if (Platform.SaveScreenshot(path))
            {
                Log.Info($"Screenshot written to {path}");
            }
            else
            {
                Log.Warning($"No screenshot written to {path}: {(Platform.IsHeadless ? "headless runs draw nothing" : "the frame could not be captured")}.");
            }
        }

        Quit();
        if (Runtime.ExitCode != 0)
        {
            return Runtime.ExitCode;
        }

        return Runtime.Prefs.LastSaveFailed ? UnsavedExitCode : 0;
    }

    /// <summary>Runs the quit hooks and saves the preferences; safe to call twice.</summary>
    public void Quit()
    {
        if (_quit)
        {
            return;
        }

        _quit = true;
        Runtime.Quit();
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }

    private static IPlatform CreateWindowPlatform(HostOptions options)
    {
        if (WindowPlatformFactory is null)
        {
            throw new InvalidOperationException("No window platform is available; run with --headless.");
        }

        return WindowPlatformFactory(options);
    }

    private void ApplyFrameRate()
    {
        var target = Runtime.Time.TargetFrameRate;
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Platform.SetTargetFrameRate(target);
        }
    }
}
