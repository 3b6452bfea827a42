using System.Numerics;
using Trellis.Engine.Hosting;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;

namespace Trellis.Engine.Tests.UI;

public sealed class LayoutTests
{
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Fact]
    public void Ui_space_is_the_active_height_high_with_its_origin_at_the_centre()
    {
        using var ui = new UiFixture();
        Assert.Equal(1792, ui.Root.ActiveHeight);
        Assert.Equal(1792f * 1280f / 720f, ui.Root.Width, 2);
        Assert.Equal(new Vector2(640, 360), ui.Root.RootToScreen(Vector2.Zero));

        var corner = UIBuilder.CreateRect("Corner", ui.RootTransform, new Vector2(100, 50));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -20);
        UIModule.ForceLayout();
        var half = new Vector2(ui.Root.Width / 2f, 896f);
        AssertRect(new Rect(half.X - 110, half.Y - 70, 100, 50), corner.RootRect);
    }

    [Fact]
    public void Stretched_offsets_pivots_scale_and_anchor_targets_place_the_rectangle()
    {
        using var ui = new UiFixture();
        var frame = UIBuilder.CreateRect("Frame", ui.RootTransform, new Vector2(1000, 600));
        var inner = UIBuilder.CreateStretched("Inner", frame.Transform, left: 10, top: 20, right: 30, bottom: 40);
        var scaled = UIBuilder.CreateRect("Scaled", frame.Transform, new Vector2(100, 100));
        scaled.Pivot = Vector2.Zero;
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);

        // Anchored to the root's edges from inside the frame, 10 units past each of them.
        var outside = UIBuilder.CreateRect("Outside", frame.Transform, Vector2.Zero);
        outside.AnchorTarget = ui.RootTransform.SceneObject.GetComponent<UIRect>();
        outside.Stretch(-10, -10, -10, -10);
        UIModule.ForceLayout();

        AssertRect(new Rect(-490, -260, 960, 540), inner.RootRect);
        AssertRect(new Rect(0, 0, 200, 200), scaled.RootRect);
        AssertRect(new Rect((-ui.Root.Width / 2f) - 10, -906, ui.Root.Width + 20, 1812), outside.RootRect);
        Assert.Equal(new Vector2(10, 40), inner.OffsetMin);
        Assert.Equal(new Vector2(-30, -20), inner.OffsetMax);
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_and_a_fitter_sizes_the_group_to_them()
    {
        using var ui = new UiFixture();
        var list = UIBuilder.CreateRect("List", ui.RootTransform, new Vector2(300, 10));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.SceneObject.AddComponent<UIVerticalLayoutGroup>();
        group.Padding = new UIPadding(10, 10, 5, 15);
        group.Spacing = 4;
        var fitter = list.SceneObject.AddComponent<UIContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var rows = new UIRect[3];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = UIBuilder.CreateRect("Row" + i, list.Transform, new Vector2(100, 50 + (10 * i)));
        }

        ui.Host.Step();
        Assert.Equal(5 + 50 + 4 + 60 + 4 + 70 + 15, list.Height, 3);
        var top = list.RootRect.YMax;
        Assert.Equal(top - 5, rows[0].RootRect.YMax, 3);
        Assert.Equal(top - 5 - 50 - 4, rows[1].RootRect.YMax, 3);
        Assert.Equal(list.RootRect.XMin + 10, rows[2].RootRect.XMin, 3);

        // A hidden row leaves the layout; the rebuild is immediate when forced.
        rows[1].SceneObject.SetActive(false);
        UIModule.ForceRebuild(list);
        Assert.Equal(5 + 50 + 4 + 70 + 15, list.Height, 3);
        Assert.Equal(top - 5 - 50 - 4, rows[2].RootRect.YMax, 3);
    }

    [Fact]
    public void A_horizontal_group_can_size_and_centre_its_children_and_a_grid_wraps_into_rows()
    {
        using var ui = new UiFixture();
        var bar = UIBuilder.CreateRect("Bar", ui.RootTransform, new Vector2(400, 100));
        var row = bar.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 20;
        var a = UIBuilder.CreateText("A", bar.Transform, "ABCD", 20, Color.White, new Vector2(5, 5));
        var b = UIBuilder.CreateText("B", bar.Transform, "AB", 20, Color.White, new Vector2(5, 5));

        var gridRect = UIBuilder.CreateRect("Grid", ui.RootTransform, new Vector2(330, 400), new Vector2(0, -400));
        var grid = gridRect.SceneObject.AddComponent<UIGridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 10);
        var cells = new UIRect[5];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = UIBuilder.CreateRect("Cell" + i, gridRect.Transform, Vector2.Zero);
        }

        ui.Host.Step();

        // Headless text is 0.5 of the size wide per letter: 40 and 20 units, 20 apart, centred in 400.
        Assert.Equal(new Vector2(40, 100), a.Rect.Size);
        Assert.Equal(-200 + 160, a.Rect.RootRect.XMin, 3);
        Assert.Equal(-200 + 160 + 40 + 20, b.Rect.RootRect.XMin, 3);
        Assert.Equal(cells[0].RootRect.YMin, cells[2].RootRect.YMin, 3);
        Assert.Equal(cells[0].RootRect.XMin, cells[3].RootRect.XMin, 3);
        Assert.Equal(cells[0].RootRect.YMin - 90, cells[3].RootRect.YMin, 3);
        Assert.Equal(new Vector2(100, 80), cells[4].Size);
    }

    [Fact]
    public void A_resized_screen_is_laid_out_again_and_reported()
    {
        using var ui = new UiFixture();
        var edge = UIBuilder.CreateRect("Edge", ui.RootTransform, new Vector2(100, 100));
        edge.AnchorMin = edge.AnchorMax = new Vector2(1f, 0.5f);
        ui.Host.Step();
        var before = edge.ScreenRect;
        var reported = (0, 0);
        ui.Module.ScreenResized += (w, h) => reported = (w, h);

        ((NullPlatform)ui.Host.Platform).Resize(720, 1280);
        ui.Host.Step();
        Assert.Equal((720, 1280), reported);
        Assert.Equal(1792f * 720f / 1280f, ui.Root.Width, 2);
        Assert.Equal(720f, edge.ScreenRect.Center.X, 1);
        Assert.NotEqual(before.Center.X, edge.ScreenRect.Center.X);
    }

    [Fact]
    public void A_narrow_screen_shrinks_the_ui_to_its_minimum_width_and_overflowing_children_stay_centred()
    {
        using var ui = new UiFixture();
        ui.Root.MinimumWidth = 2400;

        // Wide: the minimum is already met and nothing changes.
        Assert.Equal(1792, ui.Root.ActiveHeight);

        // Portrait: 2400 units across, and as many more high as the screen's shape asks.
        ((NullPlatform)ui.Host.Platform).Resize(828, 1792);
        Assert.Equal(2400f, ui.Root.Width, 2);
        Assert.Equal(MathF.Round(2400f * 1792f / 828f), ui.Root.ActiveHeight);

        // A centred row that needs more room than its group overflows on both sides alike.
        var bar = UIBuilder.CreateRect("Bar", ui.RootTransform, new Vector2(400, 100));
        var row = bar.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var wide = UIBuilder.CreateRect("Wide", bar.Transform, new Vector2(600, 50));
        ui.Host.Step();
        Assert.Equal(-300f, wide.RootRect.XMin, 2);
        Assert.Equal(-25f, wide.RootRect.YMin, 2);
    }
}
