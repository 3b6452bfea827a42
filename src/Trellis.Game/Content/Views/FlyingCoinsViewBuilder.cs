using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The flying coins' layer: a full-screen container that lets the pointer through, and the coin template, a gold
/// coin that bursts out quickly, hangs a moment and then speeds up towards its target.
/// </summary>
public static class FlyingCoinsViewBuilder
{
    public const string CoinPath = "UI/FlyingCoinsView/FlyingCoin";

    /// <summary>Coins made in advance; a burst bigger than this grows the pool.</summary>
    public const int CoinsInAdvance = 30;

    public static void Register(Runtime runtime)
    {
        var coin = runtime.Templates.Register(CoinPath, BuildCoin);
        runtime.Templates.Register(FlyingCoinsController.ViewPath, () => Build(coin));
    }

    private static SceneObject Build(Template coin)
    {
        var root = new SceneObject("FlyingCoinsView");
        root.AddComponent<UIRect>().Stretch();
        var layer = root.AddComponent<UIPanel>();
        layer.BlocksRaycasts = false;
        var view = root.AddComponent<FlyingCoinsView>();
        var container = UIBuilder.CreatePanel("Coins", root.Transform);
        container.BlocksRaycasts = false;
        view.coinsContainerRef = container;
        view.coins = new[] { new FlyingCoinsView.CoinItem(coin, CoinsInAdvance) };
        return root;
    }

    private static SceneObject BuildCoin()
    {
        var image = UIBuilder.CreateImage("FlyingCoin", null, new Vector2(76, 76), Color.White);
        image.SpriteName = UiSprites.Coin;
        image.RaycastTarget = false;
        var obj = image.SceneObject;
        obj.AddComponent<KivEntity>();
        var coin = obj.AddComponent<FlyingCoin>();
        coin.randomScale = new Vector2(0.75f, 1.1f);
        coin.spawnDelay = 0.12f;
        coin.spawnRandomness = 0.1f;
        coin.spawnDistance = new Vector2(60f, 230f);
        coin.spawnDuration = 0.45f;
        coin.spawnCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.4f), new Keyframe(1f, 1f, 0f, 0f));
        coin.waitTime = 0.15f;
        coin.waitTimeRandomness = 0.1f;
        coin.flyingDuration = 0.8f;
        coin.flyCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 0f));
        return obj;
    }
}
