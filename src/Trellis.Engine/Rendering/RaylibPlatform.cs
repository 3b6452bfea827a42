using Raylib_cs;
using Trellis.Engine.Audio;
using Trellis.Engine.Content;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using RlImage = Raylib_cs.Image;

namespace Trellis.Engine.Rendering;

/// <summary>
/// The desktop window through raylib: a resizable window, mouse and keyboard, the 3D and overlay backends,
/// the audio device when one opens, and PNG screenshots of the last frame. Never made for headless runs:
/// opening a window without a display ends the process.
/// </summary>
public sealed unsafe class RaylibPlatform : IPlatform
{
    /// <summary>The font the overlay uses when a caller passes none.</summary>
    public const string DefaultFontPath = "Fonts/Lato-Regular";

    private readonly RaylibRenderBackend _renderer;
    private readonly RaylibOverlayRenderer _overlay;
    private readonly IInputSource _input;
    private readonly RaylibInputSource? _ownInput;
    private readonly RaylibAudioBackend? _audio;
    private readonly bool _captureFrames;
    private readonly int? _lastFrame;
    private RlImage _captured;
    private bool _hasCapture;
    private int _frames;
    private bool _disposed;

    /// <summary>Opens the window; <paramref name="input"/> replaces the mouse and keyboard (a scripted player drives the window).</summary>
    public RaylibPlatform(HostOptions options, IInputSource? input = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        _ownInput = input is null ? new RaylibInputSource() : null;
        _input = input ?? _ownInput!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        // raylib dies on a display that refuses its connection, as an X server does while it resets (it does so
        // whenever its last client leaves: between two windows, or when another program's window closes).
        using (X11DisplayHold.Connect(null, X11DisplayHold.DefaultPatience))
        {
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened; run with --headless where there is no display.");
        }

        RaylibContext.BeginWindow();
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _renderer = new RaylibRenderBackend();
        _overlay = new RaylibOverlayRenderer(LoadDefaultFont(options.ContentRoot));

        // Without a sound card the sound library and raylib would print dozens of lines; the game says it in one.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioBackend();
        }
        else
        {
            Log.Warning("[Audio] No audio device could be opened; the game runs without sound.");
        }

        _captureFrames = options.ScreenshotPath is not null;
        _lastFrame = options.Frames;
    }

    public bool IsHeadless => false;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public IInputSource Input => _input;

    public IOverlayRenderer Overlay => _overlay;

    public IRenderBackend Renderer => _renderer;

    public IAudioBackend? Audio => _audio;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public double Now => Raylib.GetTime();

    /// <summary>Frames per second to pace at; zero or less means the display's pace of 60, <see cref="int.MaxValue"/> no pacing.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
        => Raylib.SetTargetFPS(framesPerSecond == int.MaxValue ? 0 : framesPerSecond > 0 ? framesPerSecond : 60);

    public void BeginFrame() => Raylib.BeginDrawing();

    public void EndFrame()
    {
        _overlay.EndFrame();
        _frames++;

        // The back buffer is undefined after the swap, so a requested screenshot is read before it.
        if (_captureFrames && (_lastFrame is not { } last || _frames >= last))
        {
            Rlgl.DrawRenderBatchActive();
            if (_hasCapture)
            {
                Raylib.UnloadImage(_captured);
            }

            _captured = Raylib.LoadImageFromScreen();
            _hasCapture = _captured.Data != null;
        }

        Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (!_hasCapture)
        {
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(_captured, full))
            {
                Log.Error($"[Render] Could not write the screenshot to {full}.");
                return false;
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Render] Could not write the screenshot to {path}: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_hasCapture)
        {
            Raylib.UnloadImage(_captured);
            _hasCapture = false;
        }

        _ownInput?.Dispose();
        _overlay.Dispose();
        _renderer.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose();
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }

    private static Font LoadDefaultFont(string? contentRoot)
    {
        var root = ContentLocator.Resolve(contentRoot);
        var file = Path.Combine(root, DefaultFontPath + ".ttf");
        if (File.Exists(file))
        {
            return new Font(DefaultFontPath, file);
        }

        Log.Warning($"[Render] Default font {DefaultFontPath}.ttf not found under {root}; using raylib's built-in font (ASCII only).");
        return new Font(DefaultFontPath, null);
    }
}
