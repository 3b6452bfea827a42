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
        var (root, group, card) = PopupFrame.Create("BuyBulletsView", _card, 0.72f);
        var header = PopupFrame.CreateTitle(card.Transform, _card);

        var icon = PopupFrame.CreateShowcase(card.Transform, 460, new Vector2(-370, -20));

        var description = UIBuilder.CreateText("Description", card.Transform, string.Empty, 48, PopupFrame.Text, new Vector2(700, 300), TextAnchor.MiddleCenter, new Vector2(260, 130));
        description.Wrap = true;
        var cash = SharedWidgetBuilder.CreateCashBar(card.Transform, new Vector2(260, -90));
        var caption = UIBuilder.CreateText("OneShell", card.Transform, "+1 shell", 44, PopupFrame.Muted, new Vector2(500, 60), TextAnchor.MiddleCenter, new Vector2(260, -200));
        caption.Bold = true;
        var buy = SharedWidgetBuilder.CreatePriceButton(card.Transform, new Vector2(460, 150), new Vector2(260, -320), 64);
        buy._button!.Transition = ButtonTransition.Scale;

        var close = PopupFrame.CreateCloseButton(card);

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
