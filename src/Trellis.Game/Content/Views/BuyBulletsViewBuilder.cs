using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The buy-shell popup: a dimmed battlefield with a card holding the shell, its text, the gold and a price button.</summary>
public static class BuyBulletsViewBuilder
{
    private static readonly Vector2 _card = new(1400, 980);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(BuyBulletsController.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("BuyBulletsView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();

        // The dim sheet takes the pointer: nothing behind the popup reacts to a tap or a drag on it.
        var backdrop = UIBuilder.CreateImage("Backdrop", root.Transform, Vector2.Zero, new Color(0.02f, 0.04f, 0.07f, 0.72f));
        backdrop.Rect.Stretch(-200, -200, -200, -200);

        var card = UIBuilder.CreateImage("Container", root.Transform, _card, Color.White);
        card.SpriteName = UiSprites.Panel;
        card.Type = ImageType.Sliced;
        var ribbon = UIBuilder.CreateImage("Ribbon", card.Transform, new Vector2(_card.X - 60, 140), Color.FromHex("#2A4A70"), position: new Vector2(0, 390));
        ribbon.SpriteName = UiSprites.Rounded;
        ribbon.RaycastTarget = false;
        var header = UIBuilder.CreateText("Header", card.Transform, string.Empty, 80, Color.FromHex("#FFE082"), new Vector2(1100, 130), TextAnchor.MiddleCenter, new Vector2(0, 390));
        header.Bold = true;

        var stage = UIBuilder.CreateImage("Stage", card.Transform, new Vector2(460, 460), Color.FromHex("#1A2A40"), position: new Vector2(-370, -20));
        stage.SpriteName = UiSprites.Circle;
        stage.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", stage.Transform, new Vector2(340, 340), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;

        var description = UIBuilder.CreateText("Description", card.Transform, string.Empty, 48, Color.FromHex("#D8E2EE"), new Vector2(700, 300), TextAnchor.MiddleCenter, new Vector2(260, 130));
        description.Wrap = true;
        var cash = SharedWidgetBuilder.CreateCashBar(card.Transform, new Vector2(260, -90));
        var caption = UIBuilder.CreateText("OneShell", card.Transform, "+1 shell", 44, Color.FromHex("#8FA0B4"), new Vector2(500, 60), TextAnchor.MiddleCenter, new Vector2(260, -200));
        caption.Bold = true;
        var buy = SharedWidgetBuilder.CreatePriceButton(card.Transform, new Vector2(460, 150), new Vector2(260, -320));
        buy._button!.Transition = ButtonTransition.Scale;

        var close = UIBuilder.CreateButton("Close", card.Transform, new Vector2(130, 130), Color.FromHex("#C0392B"), position: new Vector2((_card.X / 2f) - 40, (_card.Y / 2f) - 40));
        close.GetComponent<UIImage>()!.SpriteName = UiSprites.Circle;
        close.Transition = ButtonTransition.Scale;
        UIBuilder.CreateText("Cross", close.Transform, "X", 72, Color.White, new Vector2(130, 130)).Bold = true;

        var view = root.AddComponent<BuyBulletsView>();
        view._container = card.Transform;
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultAnimationDuration = 0.25f;
        view._cashBar = cash;
        view._txtHeader = header;
        view._txtDescription = description;
        view._imgIcon = icon;
        view._btnBuy = buy;
        view._btnClose = close;
        return root;
    }
}
