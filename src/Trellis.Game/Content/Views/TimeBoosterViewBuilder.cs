using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The time booster: a card over the lobby with the pack in production, the time left, the boost and the way to the factory.</summary>
public static class TimeBoosterViewBuilder
{
    private static readonly Vector2 _card = new(1500, 1060);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(TimeBoostController.ViewPath, () => Build(runtime.Templates.Get(FactoryViewBuilder.ItemPath)));
    }

    private static SceneObject Build(Template? item)
    {
        var (root, group, card) = PopupFrame.Create("TimeBoosterView", _card);
        var view = root.AddComponent<TimeBoosterView>();
        view._canvasGroup = group;
        view._container = card.Transform;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultAnimationDuration = 0.3f;
        view._itemPrefab = item;

        var title = PopupFrame.CreateTitle(card.Transform, _card);
        title.Text = "IN PRODUCTION";
        view._btnClose = PopupFrame.CreateCloseButton(card);

        var items = MetaViewParts.CreateCellRow("Items", card.Transform, new Vector2(1300, 220), new Vector2(0, 190));
        view._itemContainer = items.Transform;

        var clock = UIBuilder.CreateImage("Timer", card.Transform, new Vector2(1000, 110), Color.FromHex("#0E151DCC"), position: new Vector2(0, -10));
        clock.SpriteName = UiSprites.Rounded;
        clock.RaycastTarget = false;
        var dial = UIBuilder.CreateImage("Dial", clock.Transform, new Vector2(84, 84), Color.White, position: new Vector2(-440, 0));
        dial.SpriteName = ShopSprites.Clock;
        dial.RaycastTarget = false;
        view._lblTime = UIBuilder.CreateText("Time", clock.Transform, TimeBoosterView.TimePrefix + "00:00:00", 58, Color.White, new Vector2(860, 100), TextAnchor.MiddleCenter, new Vector2(40, 0));

        var boost = MetaViewParts.CreatePricedButton("Boost", card.Transform, "FINISH NOW", new Vector2(560, 180), PopupFrame.Buy, new Vector2(-320, -280), out var price, out _);
        view._btnBoost = boost.SceneObject.AddComponent<PriceButton>();
        view._btnBoost._button = boost;
        view._btnBoost._lblPrice = price;

        var open = UIBuilder.CreateButton("OpenFactory", card.Transform, new Vector2(560, 180), Color.FromHex("#3A6EA5"), position: new Vector2(320, -280));
        open.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        open.Transition = ButtonTransition.Scale;
        var icon = UIBuilder.CreateImage("Icon", open.Transform, new Vector2(110, 110), Color.White, position: new Vector2(-195, 0));
        icon.SpriteName = LobbySprites.Factory;
        icon.RaycastTarget = false;
        var label = UIBuilder.CreateText("Label", open.Transform, "FACTORY", 60, Color.White, new Vector2(380, 150), TextAnchor.MiddleCenter, new Vector2(60, 0));
        label.Bold = true;
        view._btnOpenFactory = open;
        return root;
    }
}
