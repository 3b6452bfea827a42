using Trellis.Engine.Input;
using Xunit;

namespace Trellis.Engine.Tests;

public sealed class MissedClickRecoveryTests
{
    // One poll: what the window library reported for the left button, and what the X server counted since the last poll.
    public readonly record struct Poll(bool Held, bool Pressed, bool Released, int RawPresses, int RawReleases);

    public static TheoryData<string, Poll[], string> Cases => new()
    {
        // A click inside one frame: the server saw both, the library nothing; one frame later it shows as a press, then a release.
        { "lost click", new[] { new Poll(false, false, false, 1, 1), new Poll(false, false, false, 0, 0), new Poll(false, false, false, 0, 0), new Poll(false, false, false, 0, 0) }, "-,PH,R,-" },

        // A slow click the library saw itself is never doubled, whichever side hears it first.
        { "seen click", new[] { new Poll(true, true, false, 1, 0), new Poll(true, false, false, 0, 0), new Poll(false, false, true, 0, 1), new Poll(false, false, false, 0, 0) }, "PH,H,R,-" },
        { "server late", new[] { new Poll(true, true, false, 0, 0), new Poll(true, false, false, 1, 0), new Poll(false, false, true, 0, 0), new Poll(false, false, false, 0, 1), new Poll(false, false, false, 0, 0) }, "PH,H,R,-,-" },
        { "server early", new[] { new Poll(false, false, false, 1, 0), new Poll(true, true, false, 0, 0), new Poll(false, false, false, 0, 1), new Poll(false, false, true, 0, 0), new Poll(false, false, false, 0, 0) }, "-,PH,-,R,-" },

        // Without counts from the server (no X, no focus) the frame is left alone.
        { "no server", new[] { new Poll(false, false, false, 0, 0), new Poll(true, true, false, 0, 0) }, "-,PH" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clicks_the_library_lost_come_back_once_and_seen_ones_are_never_doubled(string name, Poll[] polls, string expected)
    {
        var recovery = new MissedClickRecovery();
        var frame = new InputFrame();
        var seen = new List<string>();
        foreach (var poll in polls)
        {
            frame.Clear();
            frame.ButtonHeld[0] = poll.Held;
            frame.ButtonPressed[0] = poll.Pressed;
            frame.ButtonReleased[0] = poll.Released;
            recovery.Apply(frame, new[] { poll.RawPresses, 0, 0 }, new[] { poll.RawReleases, 0, 0 });
            var text = (frame.ButtonPressed[0] ? "P" : string.Empty) + (frame.ButtonHeld[0] ? "H" : string.Empty) + (frame.ButtonReleased[0] ? "R" : string.Empty);
            seen.Add(text.Length == 0 ? "-" : text);
        }

        Assert.True(expected == string.Join(",", seen), $"{name}: expected {expected}, got {string.Join(",", seen)}");
    }
}
