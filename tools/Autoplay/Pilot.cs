using System.Diagnostics;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Input;
using Trellis.Engine.UI;

namespace Trellis.Tools.Autoplay;

/// <summary>
/// The hands of a scripted player: steps the game frame by frame and feeds it the pointer as a player's finger
/// would (taps on what the screen shows, slow vertical drags, a finger held down). Headless frames last the host's
/// fixed frame time; in a window each frame lasts the real time since the last one, as the game's own loop runs it.
/// </summary>
public sealed class Pilot
{
    private readonly Stopwatch _stepClock = new();
    private double _lastNow;
    private bool _holding;

    public Pilot(GameHost host)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Input = host.Input ?? throw new ArgumentException("The host's input is not scripted.", nameof(host));
        _lastNow = host.Platform.Now;
    }

    public GameHost Host { get; }

    public ScriptedInput Input { get; }

    /// <summary>Frames stepped by this pilot.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Unscaled seconds of game time stepped: what a player would have waited.</summary>
    public double Seconds { get; private set; }

    /// <summary>Wall time spent inside the game's frames.</summary>
    public TimeSpan StepTime => _stepClock.Elapsed;

    /// <summary>When set, each frame's wall time in milliseconds is added to it (window soaks report their frames' spread).</summary>
    public List<double>? FrameTimes { get; set; }

    /// <summary>Set when the window was closed or the game asked to quit: nothing more can be played.</summary>
    public bool Closed => Host.Platform.CloseRequested || Host.Runtime.QuitRequested || Host.StopRequested;

    private int Width => Math.Max(1, Host.Platform.ScreenWidth);

    private int Height => Math.Max(1, Host.Platform.ScreenHeight);

    /// <summary>Whether an element is alive and shown.</summary>
    public static bool Shows(Component? element) => element is { IsDestroyed: false } && element.SceneObject.ActiveInHierarchy;

    public static bool Shows(SceneObject? element) => element is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The screen pixel of an element's centre, after a layout pass.</summary>
    public static Vector2 Centre(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        UIModule.ForceLayout();
        return (element.GetComponent<UIRect>() ?? throw new ArgumentException(element.SceneObject.Name + " has no rect.", nameof(element))).ScreenRect.Center;
    }

    /// <summary>One frame.</summary>
    public void Frame()
    {
        if (Closed)
        {
            return;
        }

        Input.ScreenHeight = Height;
        double? delta = null;
        if (!Host.Platform.IsHeadless)
        {
            var now = Host.Platform.Now;
            delta = now - _lastNow;
            _lastNow = now;
        }

        var before = _stepClock.Elapsed;
        _stepClock.Start();
        Host.Step(delta);
        _stepClock.Stop();
        FrameTimes?.Add((_stepClock.Elapsed - before).TotalMilliseconds);
        FrameCount++;
        Seconds += delta ?? Host.Options.FixedFrameTime;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count && !Closed; i++)
        {
            Frame();
        }
    }

    /// <summary>Plays on for this many seconds of game time.</summary>
    public void Wait(double seconds)
    {
        var end = Seconds + seconds;
        while (Seconds < end && !Closed)
        {
            Frame();
        }
    }

    /// <summary>Plays on until the condition holds; false when it still fails after <paramref name="seconds"/> of game time.</summary>
    public bool Until(Func<bool> condition, double seconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var end = Seconds + seconds;
        while (!condition())
        {
            if (Seconds >= end || Closed)
            {
                return condition();
            }

            Frame();
        }

        return true;
    }

    /// <summary>A tap on an element's centre: pressed one frame, released the next.</summary>
    public void Tap(Component element) => Tap(Centre(element));

    public void Tap(Vector2 screen)
    {
        Release();
        Input.PointerDown(screen);
        Frame();
        Input.PointerUp(screen);
        Frame();
    }

    /// <summary>
    /// A slow vertical drag from a point of the screen where no control lies, by a share of the screen's height:
    /// positive goes up.
    /// </summary>
    public void Drag(float heightShare, int steps = 12)
    {
        Release();
        var pixels = heightShare * Height;
        var start = new Vector2(Width * 0.5f, pixels > 0 ? Height * 0.2f : Height * 0.8f);
        Input.PointerDown(start);
        Frame();
        for (var k = 1; k <= steps; k++)
        {
            Input.MovePointer(start + new Vector2(0f, pixels * k / steps));
            Frame();
        }

        Input.PointerUp(start + new Vector2(0f, pixels));
        Frame();
    }

    /// <summary>Puts a finger down in the middle of the screen and keeps it there (the battle speeds up while it waits).</summary>
    public void Hold()
    {
        if (_holding)
        {
            return;
        }

        _holding = true;
        Input.PointerDown(new Vector2(Width * 0.5f, Height * 0.55f));
    }

    /// <summary>Lifts a held finger.</summary>
    public void Release()
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        Input.PointerUp();
    }

    /// <summary>A key pressed for one frame (development keys only work with --debug).</summary>
    public void Key(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }
}
