/*
 * Tests the HUD's smaller parts one at a time: the shell buttons and their row, the drone button,
 * the touch stick and the two tutorial hands. Each test boots a HudGame but skips StartBattle, so
 * parts that need a visible view are switched on by hand. Animations are checked by stepping a
 * known time and comparing scale, alpha or position with the value worked out for that moment.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The HUD's widgets, the touch stick and the tutorial hands, on the booted game's real templates.</summary>
public sealed class HudWidgetTests
{
    /// <summary>
    /// Only zero counts as empty. A count of -3 is written as it is and keeps the bright back and
    /// the quantity mark.
    /// </summary>
    [Theory]
    [InlineData(0, 0.16f, false)]
    [InlineData(7, 0.32f, true)]
    [InlineData(-3, 0.32f, true)]
    public void A_shell_button_shows_its_count_or_at_zero_a_dim_back_and_the_buy_mark(int count, float alpha, bool quantity)
    {
        using var hud = new HudGame();
        var row = hud.View.bulletButtons!;
        row.CreateButton(ExplosiveType.Standard, count, null);
        var button = row.Buttons[^1];
        Assert.Equal(alpha, button._imgBack1!.Color.a, 3);
        Assert.Equal(quantity, button._quantity!.ActiveSelf);
        Assert.Equal(!quantity, button._quantityZero!.ActiveSelf);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), button._txtNumber!.Text);
    }

    [Fact]
    public void Selecting_again_during_the_frame_s_pop_leaves_it_at_rest_and_after_it_pops_again()
    {
        using var hud = new HudGame();
        var row = hud.View.bulletButtons!;
        row.CreateButton(ExplosiveType.Standard, 3, null);
        row.CreateButton(ExplosiveType.Advanced, 3, null);
        var first = row.Buttons[0];
        var frame = first._imgSelected!.Transform;
        // The pop starts at scale 1.3 and shrinks to 1.
        row.Select(first);
        Assert.Equal(1.3f, frame.LocalScale.X, 3);
        hud.Step(0.1);
        // Only 0.1 s has passed, so the pop is still running; selecting now ends it at scale 1 and
        // does not start it over. After 0.3 s more it is finished, and a new selection starts
        // again from 1.3.
        first.Select(true);
        Assert.Equal(1f, frame.LocalScale.X, 3);
        hud.Step(0.3);
        first.Select(true);
        Assert.Equal(1.3f, frame.LocalScale.X, 3);

        row.Select(ExplosiveType.Advanced);
        Assert.False(first.IsSelected);
        Assert.True(row.Buttons[1].IsSelected);
        // A number selects by index. No button stands at 9, so the row logs a message and does not
        // throw.
        row.Select(9);
        Assert.True(hud.Game.Fx.Logs.Contains("Index is out of range. BulletButtons."));
    }

    [Fact]
    public void A_shell_button_made_after_the_row_was_shown_answers_from_the_next_show_on()
    {
        using var hud = new HudGame();
        var row = hud.View.bulletButtons!;
        hud.View.SceneObject.SetActive(true);
        hud.View.bulletButtonBlock!.SetActive(true);
        row.CreateButton(ExplosiveType.Standard, 3, null);
        row.Show();
        // Show hooks up the buttons that exist at that moment. This one comes later, so its tap
        // below goes unheard and the list holds Standard alone until the row is hidden and shown
        // again.
        row.CreateButton(ExplosiveType.Advanced, 3, null);
        var clicks = new List<ExplosiveType>();
        row.OnClick += b => clicks.Add(b.ExplosiveType);
        hud.Step();
        hud.Tap(row.Buttons[1]);
        hud.Tap(row.Buttons[0]);
        Assert.Equal(new[] { ExplosiveType.Standard }, clicks);

        row.Hide();
        row.Show();
        hud.Tap(row.Buttons[1]);
        Assert.Equal(new[] { ExplosiveType.Standard, ExplosiveType.Advanced }, clicks);
    }

    [Fact]
    public void The_drone_pips_follow_the_charge_and_exactly_one_launch_button_shows()
    {
        using var hud = new HudGame();
        var drone = hud.View.droneButton!;
        var pips = drone._chargeContainer!;
        drone.SetPointsNumber(5);
        // Copies the references, so the checks below can tell kept pips from rebuilt ones: setting
        // 5 again keeps all five, and 3 keeps the first three.
        var made = pips.Points.ToArray();
        drone.SetPointsNumber(5);
        Assert.Equal(made, pips.Points);
        drone.SetPointsNumber(3);
        Assert.Equal(made.Take(3), pips.Points);

        // Charge above the number of pips is allowed: 7 over three pips fills all three.
        drone.SetProgress(7);
        Assert.All(pips.Points, p => Assert.True(p.IsCharged));
        drone.SetProgress(0);
        Assert.All(pips.Points, p => Assert.False(p.IsCharged));
        drone.SetProgress(2);
        Assert.Equal(new[] { true, true, false }, pips.Points.Select(p => p.IsCharged));

        drone.SetPaidLaunchButtonActive().SetPrice(150);
        // A launch button is shown or hidden through its parent object, so the parent's own flag
        // is what is read.
        Assert.Equal(new[] { false, true, false }, new[] { drone._btnFreeLaunch!, drone._btnPaidLaunch!, drone._btnRVLaunch! }.Select(b => b.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.Equal("150", drone._txtPrice!.Text);
    }

    [Fact]
    public void The_touch_stick_keeps_its_knob_on_the_circle_and_never_slides_it_past_the_centre()
    {
        using var hud = new HudGame();
        var stick = hud.Menu.Create<TouchStickController>();
        stick.Show();
        hud.Step(0.5);
        var view = stick.View!;
        // UI space is 1792 high with its origin at the centre. The stick rests a fifth of the way
        // up: 358.4 - 896 = -537.6.
        var rest = (0.2f * 1792f) - (1792f * 0.5f);
        Assert.Equal(rest, view.Transform.LocalPosition.Y, 0);

        var input = hud.Game.Host.Input!;
        var touches = 0;
        stick.OnTouch(() => touches++);
        input.PointerDown(new Vector2(640, 150));
        hud.Step();
        // Ten moves of 30 pixels take the pointer 300 to the right, beyond the circle. Force
        // therefore stops at 1, and the straight pull reads as angle 0.
        for (var i = 1; i <= 10; i++)
        {
            input.MovePointer(new Vector2(640 + (i * 30), 150));
            hud.Step();
        }

        Assert.Equal(1, touches);
        Assert.True(stick.IsTouched);
        Assert.Equal(1f, stick.Force, 3);
        Assert.Equal(0f, stick.Angle, 1);

        input.PointerUp(new Vector2(940, 150));
        hud.Step();
        var before = view.KnobDistance;
        hud.Step();
        // Each frame takes off 4 * frame time of the distance left, so at 1/60 s about 93.3%
        // remains.
        Assert.Equal(before * (1f - (4f / 60f)), view.KnobDistance, 2);

        // A frame of 0.3 s takes the knob home, not through the centre to the other side.
        hud.Game.Host.Step(0.3);
        // Here 4 * 0.3 = 1.2, more than the whole way. Without a cap at 1 the knob would end a
        // fifth of the distance beyond the centre.
        Assert.Equal(0f, view.KnobDistance);
    }

    /// <summary>
    /// 24 against a cap of 12 becomes 12, but -24 passes unchanged although it is larger in size.
    /// </summary>
    [Theory]
    [InlineData(-24f, 12f, -24f)]
    [InlineData(24f, 12f, 12f)]
    [InlineData(5f, 12f, 5f)]
    public void The_drag_hand_caps_its_steering_from_above_only(float value, float max, float expected)
        => Assert.Equal(expected, TutorialDragToMove.Truncate(new Vector3(value), max).X);

    [Fact]
    public void The_drag_hand_homes_in_on_a_single_way_point_and_the_tap_hand_loops_in_twice_its_tip_plus_half_a_second()
    {
        using var hud = new HudGame();
        var parent = SceneObject.Create("Hands", hud.Game.Game.UiRoot!.Transform);
        var point = SceneObject.Create("Point", parent.Transform, new Vector3(300, 0, 0));
        var handObject = SceneObject.Create("Hand", parent.Transform);
        var drag = parent.AddComponent<TutorialDragToMove>();
        drag.handPivot = handObject.Transform;
        drag.wayPoints = new[] { point.Transform };
        drag.maxVelocity = drag.maxSpeed = 600f;
        drag.maxForce = 4000f;
        hud.Step();

        // The hand may run past its point and come back, so the closest approach over 180 frames
        // (3 s) is kept apart from the final distance.
        var nearest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            hud.Step();
            nearest = MathF.Min(nearest, Vector3.Distance(handObject.Transform.LocalPosition, point.Transform.LocalPosition));
        }

        Assert.True(nearest <= drag.arriveDistance);
        Assert.InRange(Vector3.Distance(handObject.Transform.LocalPosition, point.Transform.LocalPosition), 0f, 200f);

        // The tap hand sits under an object that is still inactive here, so the search has to
        // include inactive ones.
        var tap = hud.View.fingerTutor!.GetComponentInChildren<TutorialTapToPlay>(includeInactive: true)!;
        hud.View.SceneObject.SetActive(true);
        hud.View.fingerTutor.SetActive(true);
        hud.Step();
        var starts = new List<float>();
        var last = tap.handWave!.Alpha;
        var time = 0f;
        for (var i = 0; i < 240; i++)
        {
            hud.Step();
            time += 1f / 60f;
            var alpha = tap.handWave.Alpha;
            // A loop restarts with a jump in alpha. More than 0.5 in one frame marks a start, and
            // a gradual fade-in is not mistaken for one.
            if (alpha > last + 0.5f)
            {
                starts.Add(time);
            }

            last = alpha;
        }

        Assert.True(starts.Count >= 2, "the tap loop did not repeat");
        // The gap between two starts is one full loop. One decimal of precision absorbs the 1/60 s
        // grain of the frame clock.
        Assert.Equal((2f * tap.rotationDuration) + TutorialTapToPlay.Pause, starts[1] - starts[0], 1);
    }
}
