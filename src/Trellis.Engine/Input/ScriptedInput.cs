using System.Numerics;

namespace Trellis.Engine.Input;

/// <summary>
/// Input that tests script: pointer presses, moves and releases and key presses, applied at the next frame's poll.
/// Positions are given with the origin at the bottom left, like everything above the backends.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    // PERF: steps are plain records, not closures, so that scripted frames (tests, benchmarks) allocate nothing.
    private readonly Queue<Step> _pending = new();
    private readonly HashSet<Key> _held = new();
    private readonly bool[] _buttons = new bool[InputFrame.ButtonCount];
    private Vector2 _pointer;

    private enum StepKind
    {
        Move,
        Press,
        Release,
        KeyDown,
        KeyUp,
        Scroll,
    }

    /// <summary>Screen height used to flip positions into the backend's top-left convention.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Moves the pointer (bottom-left origin) from the next frame on.</summary>
    public ScriptedInput MovePointer(Vector2 position)
    {
        _pending.Enqueue(new Step(StepKind.Move, position, 0, default, 0f));
        return this;
    }

    /// <summary>Presses a mouse button at a position in the next frame; it stays held until released.</summary>
    public ScriptedInput PointerDown(Vector2 position, int button = 0)
    {
        _pending.Enqueue(new Step(StepKind.Press, position, button, default, 0f));
        return this;
    }

    /// <summary>Releases a mouse button in the next frame.</summary>
    public ScriptedInput PointerUp(int button = 0)
    {
        _pending.Enqueue(new Step(StepKind.Release, default, button, default, 0f));
        return this;
    }

    public ScriptedInput PointerUp(Vector2 position, int button = 0)
    {
        MovePointer(position);
        return PointerUp(button);
    }

    public ScriptedInput KeyDown(Key key)
    {
        _pending.Enqueue(new Step(StepKind.KeyDown, default, 0, key, 0f));
        return this;
    }

    public ScriptedInput KeyUp(Key key)
    {
        _pending.Enqueue(new Step(StepKind.KeyUp, default, 0, key, 0f));
        return this;
    }

    public ScriptedInput Scroll(float amount)
    {
        _pending.Enqueue(new Step(StepKind.Scroll, default, 0, default, amount));
        return this;
    }

    /// <summary>Applies every queued step in this poll; a queued "step boundary" is not needed because each
    /// call of the host's step polls once.</summary>
    public void Poll(InputFrame frame)
    {
        frame.Clear();
        while (_pending.Count > 0)
        {
            Apply(_pending.Dequeue(), frame);
        }

        frame.PointerTopLeft = new Vector2(_pointer.X, ScreenHeight - _pointer.Y);
        Array.Copy(_buttons, frame.ButtonHeld, _buttons.Length);
        foreach (var key in _held)
        {
            frame.KeysHeld.Add(key);
        }
    }

    private void Apply(in Step step, InputFrame frame)
    {
        switch (step.Kind)
        {
            case StepKind.Move:
                _pointer = step.Position;
                break;
            case StepKind.Press:
                _pointer = step.Position;
                _buttons[step.Button] = true;
                frame.ButtonPressed[step.Button] = true;
                break;
            case StepKind.Release:
                if (_buttons[step.Button])
                {
                    _buttons[step.Button] = false;
                    frame.ButtonReleased[step.Button] = true;
                }

                break;
            case StepKind.KeyDown:
                if (_held.Add(step.Key))
                {
                    frame.KeysPressed.Add(step.Key);
                }

                break;
            case StepKind.KeyUp:
                if (_held.Remove(step.Key))
                {
                    frame.KeysReleased.Add(step.Key);
                }

                break;
            case StepKind.Scroll:
                frame.Scroll += step.Amount;
                break;
        }
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position, int Button, Key Key, float Amount);
}
