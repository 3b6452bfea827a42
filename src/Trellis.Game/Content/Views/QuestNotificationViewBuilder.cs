using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The notice banner: a gold-edged plate hanging from the top edge with a trophy, a header and a description. It
/// slides down and back up, and nothing in it takes a tap, so it never stands between the player and the screen.
/// </summary>
public static class QuestNotificationViewBuilder
{
    private static readonly Vector2 _size = new(1500, 250);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(QuestNotificationView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("QuestNotificationView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();

        // The slide moves the whole stretched container; the banner keeps its place on the top edge within it.
        var container = UIBuilder.CreateStretched("Container", root.Transform);
        var banner = UIBuilder.CreateRect("Banner", container.Transform, _size);
        banner.AnchorMin = new Vector2(0.5f, 1f);
        banner.AnchorMax = new Vector2(0.5f, 1f);
        banner.Pivot = new Vector2(0.5f, 1f);
        // Below the gold counter, which stays readable while coins land.
        banner.AnchoredPosition = new Vector2(0, -220);

        var edge = Plate("Edge", banner.Transform, _size + new Vector2(16, 16), PopupFrame.Title, Vector2.Zero);
        edge.SpriteName = UiSprites.Rounded;
        Plate("Plate", banner.Transform, _size, Color.FromHex("#1E2A3A"), Vector2.Zero);
        var badge = Plate("Badge", banner.Transform, new Vector2(190, 190), Color.FromHex("#2E4460"), new Vector2((-_size.X / 2f) + 135, 0));
        badge.SpriteName = UiSprites.Circle;
        var trophy = Plate("Icon", badge.Transform, new Vector2(150, 150), Color.White, Vector2.Zero);
        trophy.SpriteName = ProgressionSprites.Trophy;

        var header = UIBuilder.CreateText("Header", banner.Transform, "DAILY QUEST", 68, PopupFrame.Title, new Vector2(1150, 90), TextAnchor.MiddleLeft, new Vector2(105, 48));
        header.Bold = true;
        header.RaycastTarget = false;
        var description = UIBuilder.CreateText("Description", banner.Transform, string.Empty, 52, PopupFrame.Text, new Vector2(1150, 90), TextAnchor.MiddleLeft, new Vector2(105, -50));
        description.RaycastTarget = false;

        var view = root.AddComponent<QuestNotificationView>();
        view._container = container.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.UpToDown;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.4f;
        view._txtHeader = header;
        view._txtDescription = description;
        return root;
    }

    private static UIImage Plate(string name, Transform parent, Vector2 size, Color colour, Vector2 position)
    {
        var image = UIBuilder.CreateImage(name, parent, size, colour, position: position);
        image.SpriteName = UiSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }
}
