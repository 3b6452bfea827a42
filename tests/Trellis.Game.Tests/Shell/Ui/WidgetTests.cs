using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Shell.Ui;

public sealed class WidgetTests
{
    private static UIButtonTrigger MakeTrigger(ShellUiFixture fx, List<string> journal)
    {
        var image = UIBuilder.CreateImage("Button", fx.UiRoot.Transform, new Vector2(300, 150), Color.White);
        var trigger = image.SceneObject.AddComponent<UIButtonTrigger>();
        trigger.EventOver += () => journal.Add("over");
        trigger.EventOut += () => journal.Add("out");
        trigger.EventDown += () => journal.Add("down");
        trigger.EventUp += () => journal.Add("up");
        trigger.EventClick += () => journal.Add("click");
        return trigger;
    }

    [Fact]
    public void A_widget_button_turns_pointer_messages_into_its_events_with_press_feedback()
    {
        using var fx = new ShellUiFixture();
        var journal = new List<string>();
        var trigger = MakeTrigger(fx, journal);
        var centre = fx.ScreenCentre(trigger.Widget!.Rect);

        fx.Host.Input!.MovePointer(centre);
        fx.Host.Step();
        fx.Host.Input!.PointerDown(centre);
        fx.Host.Step();
        fx.Host.StepSeconds(0.1);
        Assert.Equal(0.9f, trigger.Scale, 4);
        fx.Host.Input!.PointerUp(centre);
        fx.Host.Step();
        fx.Host.StepSeconds(0.25);
        Assert.Equal(1f, trigger.Scale, 4);
        fx.Host.Input!.MovePointer(new Vector2(3, 3));
        fx.Host.Step();
        Assert.Equal(new[] { "over", "down", "up", "click", "out" }, journal);
    }

    [Fact]
    public void A_disabled_widget_button_raises_nothing_keeps_its_scale_and_looks_dim()
    {
        using var fx = new ShellUiFixture();
        var journal = new List<string>();
        var trigger = MakeTrigger(fx, journal);
        var centre = fx.ScreenCentre(trigger.Widget!.Rect);
        fx.Host.Input!.PointerDown(centre);
        fx.Host.Step();
        fx.Host.StepSeconds(0.2);
        trigger.IsDisabled = true;
        fx.Host.Input!.PointerUp(centre);
        fx.Host.Step();
        fx.Host.StepSeconds(0.3);
        Assert.Equal(new[] { "over", "down" }, journal);
        Assert.Equal(0.9f, trigger.Scale, 4);
        Assert.Equal(0.5f, trigger.Alpha);

        trigger.isAnimate = false;
        trigger.IsDisabled = false;
        journal.Clear();
        fx.Tap(centre);
        Assert.Equal(new[] { "down", "up", "click" }, journal);
        Assert.Equal(0.9f, trigger.Scale, 4);
    }

    [Fact]
    public void The_toolkit_press_scale_is_on_exactly_while_the_button_is_not_disabled()
    {
        using var fx = new ShellUiFixture();
        var trigger = MakeTrigger(fx, new List<string>());
        var scale = trigger.SceneObject.AddComponent<UIButton>();
        scale.Transition = ButtonTransition.Scale;
        var tint = UIBuilder.CreateImage("Other", fx.UiRoot.Transform, new Vector2(10, 10), Color.White).SceneObject.AddComponent<UIButton>();

        trigger.IsDisabled = true;
        Assert.False(scale.Enabled);
        trigger.IsLoading = true;
        Assert.False(scale.Enabled);
        trigger.IsDisabled = false;
        Assert.True(scale.Enabled);
        Assert.True(tint.Enabled);
    }

    [Fact]
    public void Caption_without_a_label_reads_empty_and_warns_when_set()
    {
        using var fx = new ShellUiFixture();
        var trigger = MakeTrigger(fx, new List<string>());
        Assert.Equal(string.Empty, trigger.Caption);
        trigger.Caption = "Play";
        Assert.True(fx.Logs.Contains("Button `Button` has no assigned label!"));
    }

    [Fact]
    public void An_element_is_anchored_to_the_root_past_its_edges_in_whole_units()
    {
        using var fx = new ShellUiFixture();
        var rect = UIBuilder.CreateRect("View", fx.UiRoot.Transform, new Vector2(10, 10));
        rect.SceneObject.AddComponent<UIPanel>();
        var element = rect.SceneObject.AddComponent<UIElement>();
        Assert.False(element.Active);
        element.SetAnchor(fx.UiRoot.SceneObject, -10, 10, 10, -10);
        UIModule.ForceLayout();
        var root = fx.UiRoot;
        Assert.Equal((-root.Width / 2f) - 10, rect.RootRect.XMin, 2);
        Assert.Equal(root.Height + 20, rect.RootRect.height, 2);

        element.SetAnchor(fx.UiRoot.SceneObject, 2.5f, 3.5f, -2.5f, -3.5f);
        Assert.Equal(new Vector2(2, -4), rect.OffsetMin);
        Assert.Equal(new Vector2(-2, 4), rect.OffsetMax);
    }

    [Fact]
    public void A_helper_with_a_start_value_sets_it_at_once_and_holds_it_through_the_delay()
    {
        using var fx = new ShellUiFixture();
        var image = UIBuilder.CreateImage("Icon", fx.UiRoot.Transform, new Vector2(50, 50), Color.White);
        image.DoAlpha(0.2f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        image.DoScale(new Vector3(2f), Vector3.One, 0f);
        Assert.Equal(0.2f, image.Alpha);
        Assert.Equal(new Vector3(2f), image.Transform.LocalScale);
        fx.Host.Step();
        Assert.Equal(Vector3.One, image.Transform.LocalScale);
        fx.Host.StepSeconds(0.2);
        Assert.Equal(0.2f, image.Alpha, 3);
        fx.Host.StepSeconds(0.55);
        Assert.Equal(1f, image.Alpha);
    }
}
