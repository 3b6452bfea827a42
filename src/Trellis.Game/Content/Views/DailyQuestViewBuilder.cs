/*
 * Registers the daily quest screen and builds its tree on top of the shared popup frame. Register
 * captures the reward cell template in the view's factory; Build lays out the card and stores the
 * widgets in DailyQuestView's fields. The reward row is created empty, and the view receives both
 * its transform and the cell template to fill it with. The progress bar and the get-reward button
 * share one spot on the card, and the tree starts with the bar shown and the button hidden.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The daily quest screen: a card titled "DAILY QUEST" with the trophy beside the task, the progress on a bar, the
/// rewards in a centred row of reward cells, and either the corner close button or, for a complete quest, the
/// get-reward button.
/// </summary>
public static class DailyQuestViewBuilder
{
    /// <summary>
    /// The card's size also sets the height of the progress bar and the button, which are placed
    /// from its bottom edge; the other rows use fixed offsets from the centre and would not follow
    /// a change.
    /// </summary>
    private static readonly Vector2 _card = new(1700, 1200);

    /// <summary>Registers the screen, whose reward cells are made from <paramref name="rewardItem"/>.</summary>
    public static void Register(Runtime runtime, Template rewardItem)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(DailyQuestView.ViewPath, () => Build(rewardItem));
    }

    /// <summary>
    /// The frame supplies the root, its group and the card. Content goes under the card, while the
    /// view component goes on the root.
    /// </summary>
    private static SceneObject Build(Template rewardItem)
    {
        var (root, group, card) = PopupFrame.Create("DailyQuestView", _card, 0.8f);
        var t = card.Transform;
        PopupFrame.CreateTitle(t, _card).Text = "DAILY QUEST";

        var badge = UIBuilder.CreateImage("Badge", t, new Vector2(260, 260), Color.FromHex("#1A2A40"), position: new Vector2(-560, 250));
        badge.SpriteName = UiSprites.Circle;
        badge.RaycastTarget = false;
        var trophy = UIBuilder.CreateImage("Trophy", badge.Transform, new Vector2(200, 200), Color.White);
        trophy.SpriteName = ProgressionSprites.Trophy;
        trophy.RaycastTarget = false;

        var description = UIBuilder.CreateText("Description", t, string.Empty, 72, Color.White, new Vector2(1000, 220), TextAnchor.MiddleLeft, new Vector2(170, 250));
        description.Bold = true;
        description.Wrap = true;

        // The progress sits where the get-reward button comes once the quest is complete.
        var bar = UIBuilder.CreateImage("ProgressBar", t, new Vector2(1100, 100), Color.FromHex("#0E151D"), position: new Vector2(0, -(_card.Y / 2f) + 130));
        bar.SpriteName = UiSprites.Rounded;
        bar.Type = ImageType.Sliced;
        bar.RaycastTarget = false;
        // Leaves a border of 10 inside the bar on all sides. The fill is cut off horizontally by
        // FillAmount, from 0 for nothing to 1 for the full 1080, so progress is shown without
        // resizing the rect.
        var fill = UIBuilder.CreateImage("Fill", bar.Transform, new Vector2(1080, 80), Color.FromHex("#E08A1E"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var progress = UIBuilder.CreateText("Progress", bar.Transform, string.Empty, 56, Color.White, new Vector2(1080, 90));
        progress.Bold = true;

        UIBuilder.CreateText("RewardsCaption", t, "REWARDS", 52, PopupFrame.Muted, new Vector2(1400, 70), TextAnchor.MiddleCenter, new Vector2(0, 90)).Bold = true;
        var rewards = UIBuilder.CreateRect("Rewards", t, new Vector2(1500, 360), new Vector2(0, -130));
        var layout = rewards.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Control and expansion are both off, so the cells keep their own size and sit as a
        // centred group; three cells take their widths plus two gaps of 40.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // Uses the same height formula as the progress bar: -600 + 130 = -470. At 160 high it ends
        // 50 above the card's bottom edge. Move both together.
        var getReward = UIBuilder.CreateButton("BtnGetReward", t, new Vector2(640, 160), Color.FromHex("#E08A1E"), "GET REWARD", position: new Vector2(0, -(_card.Y / 2f) + 130), fontSize: 66);
        getReward.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        getReward.Transition = ButtonTransition.Scale;
        // The caption is found by the child name "Label". If there is no such child, the step is
        // skipped and the caption just stays without bold.
        if (getReward.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Bold = true;
        }

        getReward.SceneObject.SetActive(false);
        var close = PopupFrame.CreateCloseButton(card);

        var view = root.AddComponent<DailyQuestView>();
        // The container is the card and not the root, while the group comes from the frame; the
        // intro here combines scale with opacity, and the outro uses opacity alone.
        view._container = card.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        view._lblQuestDescription = description;
        view._lblProgress = progress;
        view._progressFill = fill;
        view._progressBar = bar.SceneObject;
        view._btnGetReward = getReward;
        view._btnClose = close;
        view._rewardsContainer = rewards.Transform;
        view._rewardItemPrefab = rewardItem;
        return root;
    }
}
