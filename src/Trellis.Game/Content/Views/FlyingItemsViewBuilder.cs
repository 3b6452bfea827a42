/*
 * Registers a coin icon and the full-screen layer that refers to it. The icon goes first because
 * the layer's builder captures its template and puts it in the view's prefab list. The motion is
 * only described here, as curves stored on the view.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The flying reward icons' layer: a full-screen container that lets the pointer through, and a gold coin icon that pops up and shrinks into its target.</summary>
public static class FlyingItemsViewBuilder
{
    public const string CoinPath = "UI/FlyingItemsView/FlyingCoinIcon";

    public static void Register(Runtime runtime)
    {
        var coin = runtime.Templates.Register(CoinPath, BuildCoin);
        runtime.Templates.Register(FlyingItemsController.ViewPath, () => Build(coin));
    }

    private static SceneObject Build(Template coin)
    {
        var root = new SceneObject("FlyingItemsView");
        root.AddComponent<UIRect>().Stretch();
        var panel = root.AddComponent<UIPanel>();
        // Set on the container's panel below as well, since each panel has its own flag and the
        // layer covers the whole screen.
        panel.BlocksRaycasts = false;
        var view = root.AddComponent<FlyingItemsView>();
        view._canvasGroup = panel;
        var container = UIBuilder.CreatePanel("Items", root.Transform);
        container.BlocksRaycasts = false;
        view._container = container.Transform;
        view.itemsPrefabs = new Template?[] { coin };
        // Scale over normalised time: starts at 0.4, overshoots to 1.15 by 0.2, settles to 1 by
        // 0.85 and ends at 0.6.
        view.scaleAnimationCurve = new AnimationCurve(new Keyframe(0f, 0.4f, 0f, 6f), new Keyframe(0.2f, 1.15f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0.6f));
        view.movingAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Leaves with a steep slope of 2.5, so most of the scatter happens early, unlike the even
        // ease-in-out of the main move.
        view.scatteringMovingAnimationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f));
        return root;
    }

    private static SceneObject BuildCoin()
    {
        var image = UIBuilder.CreateImage("FlyingCoinIcon", null, new Vector2(84, 84), Color.White);
        image.SpriteName = UiSprites.Coin;
        image.RaycastTarget = false;
        return image.SceneObject;
    }
}
