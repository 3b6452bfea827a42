/*
 * Builds the object tree of the daily-rewards popup in code. Register files Build under the view's
 * path, and Build makes the card, lays out the day cells through BuildDay and hands the finished
 * widgets to the DailyRewardsView on the root. Each cell passes its own widgets to a
 * DailyRewardsDayButton in the same way. Only the layout and the starting look are set here: icons
 * have no sprite, amounts are empty and the received overlay is off.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The daily-rewards calendar: a card titled "DAILY REWARDS" with seven day cells, four above and three below with
/// the seventh day's prize twice as wide, a collect button and the corner close button. A day cell is a dark tile
/// with its day, its icon and its reward; a reached day glows, a received one is dimmed under a green tick.
/// </summary>
public static class DailyRewardsViewBuilder
{
    /// <summary>
    /// The layout is tied to seven: Build splits the rows at four with a literal and widens the
    /// last cell. With eight days the last cell's right edge would land at 1155, while the card
    /// ends at 880.
    /// </summary>
    public const int Days = 7;

    private static readonly Vector2 _card = new(1760, 1400);
    private static readonly Vector2 _cell = new(360, 400);
    private const float Gap = 30f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Build is passed as a method, not called, so registering creates no objects.
        runtime.Templates.Register(DailyRewardsView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var (root, group, card) = PopupFrame.Create("DailyRewardsView", _card, 0.8f);
        var t = card.Transform;
        PopupFrame.CreateTitle(t, _card).Text = "DAILY REWARDS";
        var calendar = UIBuilder.CreateImage("Calendar", t, new Vector2(150, 150), Color.White, position: new Vector2((-_card.X / 2f) + 150, PopupFrame.RibbonY(_card)));
        calendar.SpriteName = ProgressionSprites.Calendar;
        calendar.RaycastTarget = false;
        UIBuilder.CreateText("Subtitle", t, "Come back every day: the rewards grow!", 50, PopupFrame.Muted, new Vector2(1500, 70), TextAnchor.MiddleCenter, new Vector2(0, 470));

        var view = root.AddComponent<DailyRewardsView>();
        // Four cells and three gaps make 4 * 360 + 3 * 30 = 1530, so the row starts at -765 and is
        // centred on the card.
        var rowWidth = (4 * _cell.X) + (3 * Gap);
        var left = -rowWidth / 2f;
        for (var i = 0; i < Days; i++)
        {
            var top = i < 4;
            var column = top ? i : i - 4;
            var size = i == Days - 1 ? new Vector2((2 * _cell.X) + Gap, _cell.Y) : _cell;
            // Positions are cell centres, hence the half width at the end. Day 1 sits at -765 +
            // 180 = -585; day 7, in column 2 and 750 wide, sits at -765 + 780 + 375 = 390, so its
            // right edge is 765, flush with the row above.
            var x = left + (column * (_cell.X + Gap)) + (size.X / 2f);
            var y = top ? 200f : 200f - _cell.Y - Gap;
            // Cells are added in day order, so list index i holds day i + 1.
            view.btnRewards.Add(BuildDay(t, i, size, new Vector2(x, y)));
        }

        var collect = UIBuilder.CreateButton("BtnCollect", t, new Vector2(620, 160), PopupFrame.Buy, "COLLECT", position: new Vector2(0, -(_card.Y / 2f) + 140), fontSize: 72);
        collect.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        collect.Transition = ButtonTransition.Scale;
        collect.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 1f);
        // The caption is looked up by child name; if no such child with a text exists, the button
        // simply keeps its normal weight.
        if (collect.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Bold = true;
        }

        view.btnCollect = collect;
        view.btnClose = PopupFrame.CreateCloseButton(card);
        view._container = card.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.35f;
        return root;
    }

    private static DailyRewardsDayButton BuildDay(Transform parent, int index, Vector2 size, Vector2 position)
    {
        var prize = index == Days - 1;
        var button = UIBuilder.CreateButton("Day" + (index + 1), parent, size, prize ? Color.FromHex("#3A2F52") : Color.FromHex("#1A2A40"), position: position);
        var back = button.GetComponent<UIImage>()!;
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        button.Transition = ButtonTransition.ColorTint;
        // White is the neutral tint, so a disabled day keeps its tile colour instead of greying
        // out.
        button.DisabledColor = Color.White;

        // Children are drawn in creation order: the glow lies over the tile but under the texts
        // and icon, and the received overlay, made last, covers them all.
        var glow = UIBuilder.CreateImage("Filled", button.Transform, size, Color.White);
        glow.SpriteName = ProgressionSprites.Glow;
        glow.Type = ImageType.Sliced;
        // Decorations ignore the pointer so that a click on them still reaches the day's button.
        glow.RaycastTarget = false;

        var day = UIBuilder.CreateText("Day", button.Transform, "Day " + (index + 1), 52, PopupFrame.Title, new Vector2(size.X - 20, 70), TextAnchor.MiddleCenter, new Vector2(0, (size.Y / 2f) - 50));
        day.Bold = true;
        var icon = UIBuilder.CreateImage("Icon", button.Transform, prize ? new Vector2(260, 230) : new Vector2(190, 190), Color.White, position: new Vector2(0, 10));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var count = UIBuilder.CreateText("Count", button.Transform, string.Empty, 54, Color.White, new Vector2(size.X - 30, 70), TextAnchor.MiddleCenter, new Vector2(0, (-size.Y / 2f) + 55));
        count.Bold = true;
        var model = UIBuilder.CreateRect("Model", button.Transform, new Vector2(200, 200), new Vector2(0, 10));

        var received = UIBuilder.CreateImage("Received", button.Transform, size, new Color(0.02f, 0.05f, 0.08f, 0.55f));
        received.SpriteName = UiSprites.Rounded;
        received.Type = ImageType.Sliced;
        received.RaycastTarget = false;
        var tick = UIBuilder.CreateImage("Tick", received.Transform, new Vector2(170, 170), Color.White, position: new Vector2(0, 10));
        tick.SpriteName = ProgressionSprites.Check;
        tick.RaycastTarget = false;
        // The tick is a child of this overlay, so one switch on the overlay's object shows or
        // hides both.
        received.SceneObject.SetActive(false);

        var cell = button.SceneObject.AddComponent<DailyRewardsDayButton>();
        cell.button = button;
        cell.filledBackground = glow;
        cell.icon = icon;
        cell.dayText = day;
        cell.countText = count;
        cell.parentToModel = model.Transform;
        cell.received = received.SceneObject;
        return cell;
    }
}
