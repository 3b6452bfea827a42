using System.Runtime.InteropServices;
using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Rendering;
using Trellis.Engine.Storage;

namespace Trellis.Engine.Hosting;

/// <summary>
/// Runs a runtime: in a window at the display's pace, or headless with a fixed frame time. Tests make one in
/// process, step it frame by frame and script its input.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Exit code of a run whose progress could not be written at the end.</summary>
    public const int UnsavedExitCode = 4;

    /// <summary>Exit code of a run whose screenshot could not be written.</summary>
    public const int NoScreenshotExitCode = 6;

    private readonly DataFolderLock? _dataLock;
    private int _appliedFrameRate = int.MinValue;
    private bool _quit;
    private volatile bool _stopRequested;

    /// <summary>
    /// Makes the platform and the runtime. With <see cref="HostOptions.LockDataFolder"/> the data folder is locked
    /// first, before any window opens: <see cref="DataFolderInUseException"/> when another game holds it.
    /// </summary>
    public GameHost(HostOptions options, IPlatform? platform = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        if (options.LockDataFolder)
        {
            _dataLock = DataFolderLock.Acquire(DataLocator.Resolve(options.DataDirectory));
        }

        try
        {
            Platform = platform ?? (options.Headless ? new NullPlatform(options.Width, options.Height) : CreateWindowPlatform(options));
        }
        catch
        {
            _dataLock?.Dispose();
            throw;
        }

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

    /// <summary>Scripted input: a headless host's, or a window's driven by a scripted player; null for a player's window.</summary>
    public ScriptedInput? Input => Platform.Input as ScriptedInput;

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

    /// <summary>True once <see cref="RequestStop"/> was called; the loop ends after the frame in progress.</summary>
    public bool StopRequested => _stopRequested;

    /// <summary>Ends the main loop after the frame in progress, which then quits as a closed window does (and saves). Safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Makes SIGINT, SIGTERM and SIGHUP end the run as a closed window does, with the progress saved; a second
    /// signal ends the process at once. Dispose the result to stop listening.
    /// </summary>
    public IDisposable StopOnTerminationSignals() => new TerminationSignals(this);

    /// <summary>
    /// The main loop: until the window closes, the game quits, a stop is requested or the frame limit is reached.
    /// Returns the exit code: the runtime's own when the game set one, else <see cref="NoScreenshotExitCode"/> when
    /// a requested screenshot was not written, else <see cref="UnsavedExitCode"/> when the last save failed, else 0.
    /// </summary>
    public int Run()
    {
        var last = Platform.Now;
        while (!_stopRequested && !Platform.CloseRequested && !Runtime.QuitRequested && (Options.Frames is not { } limit || FramesRun < limit))
        {
            var now = Platform.Now;
            var delta = Platform.IsHeadless ? Options.FixedFrameTime : now - last;
            last = now;
            Step(delta);
        }

        var screenshotFailed = false;
        if (Options.ScreenshotPath is { } path)
        {
            if (Platform.SaveScreenshot(path))
            {
                Log.Info($"Screenshot written to {path}");
            }
            else
            {
                screenshotFailed = true;
                Log.Error($"No screenshot written to {path}: {(Platform.IsHeadless ? "headless runs draw nothing" : "the file could not be written (is its folder there and writable?)")}.");
            }
        }

        Quit();
        if (Runtime.ExitCode != 0)
        {
            return Runtime.ExitCode;
        }

        if (screenshotFailed)
        {
            return NoScreenshotExitCode;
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
        _dataLock?.Dispose();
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

    /// <summary>The signal handlers of <see cref="StopOnTerminationSignals"/>.</summary>
    private sealed class TerminationSignals : IDisposable
    {
        private readonly GameHost _host;
        private readonly List<PosixSignalRegistration> _registrations = new();

        public TerminationSignals(GameHost host)
        {
            _host = host;
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                try
                {
                    _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
                }
                catch (PlatformNotSupportedException)
                {
                    // SIGHUP has no counterpart on some systems; the others still count.
                }
            }
        }

        public void Dispose()
        {
            foreach (var registration in _registrations)
            {
                registration.Dispose();
            }

            _registrations.Clear();
        }

        private void Handle(PosixSignalContext context)
        {
            if (_host.StopRequested)
            {
                // Asked twice: the default action ends the process now.
                return;
            }

            context.Cancel = true;
            _host.RequestStop();
            Log.Warning($"Stopping on {context.Signal}: the game quits after this frame and saves its progress.");
        }
    }
}
