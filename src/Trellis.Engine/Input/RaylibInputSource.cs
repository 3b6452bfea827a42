using Raylib_cs;

namespace Trellis.Engine.Input;

/// <summary>
/// Reads raylib's mouse and keyboard into the engine's input frame (pointer at raylib's top-left pixels). Clicks and
/// key taps shorter than a frame, which raylib's button and key states miss, are given back: clicks from the X
/// server's own counts, key taps from raylib's queue of pressed keys; each shows as a press in one frame and a
/// release in the next.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly MouseButton[] _buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeys();

    private readonly X11RawButtons _rawButtons = new();
    private readonly MissedClickRecovery _clicks = new();
    private readonly List<Key> _releaseNext = new();

    public void Dispose() => _rawButtons.Dispose();

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        frame.PointerTopLeft = Raylib.GetMousePosition();
        for (var i = 0; i < _buttons.Length; i++)
        {
            frame.ButtonHeld[i] = Raylib.IsMouseButtonDown(_buttons[i]);
            frame.ButtonPressed[i] = Raylib.IsMouseButtonPressed(_buttons[i]);
            frame.ButtonReleased[i] = Raylib.IsMouseButtonReleased(_buttons[i]);
        }

        // Raw counts only while the window has focus and the pointer is over it: the server reports every click.
        var watched = _rawButtons.Take() && Raylib.IsWindowFocused() && IsOverWindow(frame.PointerTopLeft);
        _clicks.Apply(frame, watched ? _rawButtons.Presses : ReadOnlySpan<int>.Empty, watched ? _rawButtons.Releases : ReadOnlySpan<int>.Empty);

        foreach (var (key, raylibKey) in _keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.KeysHeld.Add(key);
            }

            if (Raylib.IsKeyPressed(raylibKey))
            {
                frame.KeysPressed.Add(key);
            }

            if (Raylib.IsKeyReleased(raylibKey))
            {
                frame.KeysReleased.Add(key);
            }
        }

        RecoverKeyTaps(frame);
        frame.Scroll = Raylib.GetMouseWheelMove();
    }

    private static bool IsOverWindow(System.Numerics.Vector2 pointer)
        => pointer.X >= 0 && pointer.Y >= 0 && pointer.X < Raylib.GetScreenWidth() && pointer.Y < Raylib.GetScreenHeight();

    private static Key? ToKey(KeyboardKey raylibKey)
    {
        foreach (var (key, candidate) in _keys)
        {
            if (candidate == raylibKey)
            {
                return key;
            }
        }

        return null;
    }

    private void RecoverKeyTaps(InputFrame frame)
    {
        foreach (var key in _releaseNext)
        {
            if (!frame.KeysHeld.Contains(key) && !frame.KeysReleased.Contains(key))
            {
                frame.KeysReleased.Add(key);
            }
        }

        _releaseNext.Clear();

        // The queue keeps every press, also one released before this poll.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (ToKey((KeyboardKey)code) is not { } key || frame.KeysPressed.Contains(key) || frame.KeysHeld.Contains(key))
            {
                continue;
            }

            frame.KeysPressed.Add(key);
            frame.KeysHeld.Add(key);
            _releaseNext.Add(key);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        keys.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.BackQuote, KeyboardKey.Grave),
            (Key.Period, KeyboardKey.Period), (Key.Comma, KeyboardKey.Comma), (Key.Slash, KeyboardKey.Slash),
        });
        return keys.ToArray();
    }
}
