using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Timing;
using Trellis.Game.Services;

namespace Trellis.Game.Tests.Services;

public sealed class TimeShifterTests : IDisposable
{
    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    private void Press(Key key)
    {
        _game.Host.Input!.KeyDown(key);
        _game.Host.Step();
        _game.Host.Input!.KeyUp(key);
        _game.Host.Step();
    }

    [Fact]
    public void In_a_normal_run_the_digit_keys_leave_the_time_scale_alone()
    {
        _game.Boot();
        Assert.NotNull(SceneObject.FindObjectOfType<TimeShifter>());
        Press(Key.Alpha4);
        Press(Key.Alpha5);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Under_the_debug_flag_keys_pick_scales_and_five_forces_fast_forward_until_a_pick_after_it_is_off()
    {
        _game.Fx.Runtime.DebugMode = true;
        _game.Boot();
        var shifter = SceneObject.FindObjectOfType<TimeShifter>()!;

        (Key Key, float Scale)[] picks = { (Key.Alpha2, 0.5f), (Key.Alpha3, 0.25f), (Key.Alpha4, 3f), (Key.Alpha1, 1f) };
        foreach (var (key, scale) in picks)
        {
            Press(key);
            Assert.Equal(scale, Time.TimeScale);
        }

        Press(Key.Alpha5);
        Assert.Equal(5f, Time.TimeScale);
        Press(Key.Alpha2);
        Assert.Equal(5f, Time.TimeScale);

        Press(Key.Alpha5);
        Assert.False(shifter.alwaysFast);
        Assert.Equal(5f, Time.TimeScale);
        Press(Key.Alpha3);
        Assert.Equal(0.25f, Time.TimeScale);

        shifter.TimeShift(0);
        Assert.Equal(1f, Time.TimeScale);
        shifter.TimeShift(3);
        Assert.Equal(3f, Time.TimeScale);
        shifter.TimeShift(7);
        Assert.Equal(1f, Time.TimeScale);
    }
}
