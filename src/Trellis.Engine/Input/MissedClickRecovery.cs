namespace Trellis.Engine.Input;

/// <summary>
/// Gives back the clicks the window library lost: it keeps only each button's latest state between two polls, so
/// a press and its release inside one frame leave no press behind. The X server's own counts of presses and
/// releases (<see cref="X11RawButtons"/>) are balanced against the presses and releases the library reported;
/// a press and a release that stay unmatched for a frame while the button is up become a press in this frame and
/// a release in the next, which is what every button and drag handler expects to see.
/// </summary>
internal sealed class MissedClickRecovery
{
    // Unmatched counts older than this are forgotten (a click outside the window, a focus change).
    private const int StaleFrames = 30;

    private readonly int[] _pressBalance = new int[InputFrame.ButtonCount];
    private readonly int[] _releaseBalance = new int[InputFrame.ButtonCount];
    private readonly int[] _changedFrame = new int[InputFrame.ButtonCount];
    private readonly bool[] _releaseNext = new bool[InputFrame.ButtonCount];
    private int _frame;

    /// <summary>
    /// Folds this frame's raw counts into the frame the library reported. <paramref name="rawPresses"/> and
    /// <paramref name="rawReleases"/> are empty when the server cannot be watched; then the frame is left as it is.
    /// </summary>
    public void Apply(InputFrame frame, ReadOnlySpan<int> rawPresses, ReadOnlySpan<int> rawReleases)
    {
        _frame++;
        for (var i = 0; i < InputFrame.ButtonCount; i++)
        {
            if (_releaseNext[i])
            {
                // The release that belongs to the press given back last frame.
                _releaseNext[i] = false;
                if (!frame.ButtonHeld[i])
                {
                    frame.ButtonReleased[i] = true;
                }

                continue;
            }

            if (i >= rawPresses.Length || i >= rawReleases.Length)
            {
                continue;
            }

            var pressDelta = rawPresses[i] - (frame.ButtonPressed[i] ? 1 : 0);
            var releaseDelta = rawReleases[i] - (frame.ButtonReleased[i] ? 1 : 0);
            if (pressDelta != 0 || releaseDelta != 0)
            {
                _pressBalance[i] += pressDelta;
                _releaseBalance[i] += releaseDelta;
                _changedFrame[i] = _frame;
                continue;
            }

            if (_frame - _changedFrame[i] > StaleFrames)
            {
                _pressBalance[i] = 0;
                _releaseBalance[i] = 0;
                continue;
            }

            var idle = !frame.ButtonHeld[i] && !frame.ButtonPressed[i] && !frame.ButtonReleased[i];
            if (idle && _pressBalance[i] > 0 && _releaseBalance[i] > 0)
            {
                _pressBalance[i]--;
                _releaseBalance[i]--;
                frame.ButtonPressed[i] = true;
                frame.ButtonHeld[i] = true;
                _releaseNext[i] = true;
            }
        }
    }
}
