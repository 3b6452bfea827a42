using Trellis.Engine.Audio;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Bench;

/// <summary>The raylib window with scripted input in place of the mouse, so that a benchmark can play in a real window.</summary>
internal sealed class ScriptedWindowPlatform : IPlatform
{
    private readonly RaylibPlatform _window;

    public ScriptedWindowPlatform(HostOptions options)
    {
        _window = new RaylibPlatform(options);
        Scripted = new ScriptedInput { ScreenHeight = _window.ScreenHeight };
    }

    public ScriptedInput Scripted { get; }

    public bool IsHeadless => false;

    public int ScreenWidth => _window.ScreenWidth;

    public int ScreenHeight => _window.ScreenHeight;

    public IInputSource Input => Scripted;

    public IOverlayRenderer Overlay => _window.Overlay;

    public IRenderBackend? Renderer => ((IPlatform)_window).Renderer;

    public IAudioBackend? Audio => ((IPlatform)_window).Audio;

    public bool CloseRequested => _window.CloseRequested;

    public double Now => _window.Now;

    public void SetTargetFrameRate(int framesPerSecond) => _window.SetTargetFrameRate(framesPerSecond);

    public void BeginFrame() => _window.BeginFrame();

    public void EndFrame() => _window.EndFrame();

    public bool SaveScreenshot(string path) => _window.SaveScreenshot(path);

    public void Dispose() => _window.Dispose();
}
