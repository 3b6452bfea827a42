using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The victory popup: a red "VICTORY!" banner, and a card with the level, the reward with its coin, the roller
/// (an arc of multiplier segments with a needle), the claim and doubling buttons and "No, thanks"; the gold flies
/// to the marker over the HUD's cash bar in the top right corner.
/// </summary>
public static class DebriefingViewBuilder
{
    /// <summary>The roller's segments from its lower end; symmetric, the best multiplier in the middle.</summary>
    public static readonly RollerEnlarger.FactorItem[] Factors =
    {
        new(12f, 1.5f),
        new(15f, 2f),
        new(26f, 3f),
        new(15f, 2f),
        new(12f, 1.5f),
    };

    private static readonly Vector2 _card = new(1500, 1300);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(DebriefingController.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = EndScreenWidgets.Root("DebriefingView");
        var view = root.AddComponent<DebriefingView>();
        view.background = EndScreenWidgets.Backdrop(root.Transform);
        var popup = EndScreenWidgets.Card(root.Transform, _card, new Vector2(0, -60));
        view.popup = popup;
        view.top = EndScreenWidgets.Banner(root.Transform, "VICTORY!", Color.FromHex("#F1C40F"), stars: true);
        var card = popup.Transform;

        view.lblLevel = UIBuilder.CreateText("Level", card, "level 1", 76, EndScreenWidgets.Muted, new Vector2(1200, 110), TextAnchor.MiddleCenter, new Vector2(0, 555));
        view.claimTable = UIBuilder.CreatePanel("ClaimTable", card);
        var rewardBack = UIBuilder.CreateImage("RewardBack", card, new Vector2(720, 170), Color.FromHex("#0E151DCC"), position: new Vector2(0, 420));
        rewardBack.SpriteName = UiSprites.Rounded;
        rewardBack.RaycastTarget = false;
        view.coins = UIBuilder.CreateImage("Coins", rewardBack.Transform, new Vector2(140, 140), Color.White, position: new Vector2(-250, 0));
        view.coins.SpriteName = UiSprites.Coin;
        view.coins.RaycastTarget = false;
        view.lblReward = UIBuilder.CreateText("Reward", rewardBack.Transform, "0", 120, EndScreenWidgets.Gold, new Vector2(460, 160), TextAnchor.MiddleLeft, new Vector2(80, 0));
        view.lblReward.Bold = true;

        view.roller = BuildRoller(card);

        view.btnClaim = EndScreenWidgets.Button("Claim", card, "CLAIM", EndScreenWidgets.Green, new Vector2(640, 190), new Vector2(0, -415));
        view.btnRV = EndScreenWidgets.Button("RV", card, "x2", EndScreenWidgets.Orange, new Vector2(640, 190), new Vector2(0, -415), 96);
        view.btnRV.label!.Rect.AnchoredPosition = new Vector2(60, 0);
        var badge = UIBuilder.CreateImage("Video", view.btnRV.Transform, new Vector2(130, 130), Color.White, position: new Vector2(-170, 0));
        badge.SpriteName = BattleEndSprites.Video;
        badge.RaycastTarget = false;
        view.rvGraphics = badge.SceneObject;
        view.btnRV.SceneObject.SetActive(false);
        // The buttons fade in to full opacity, so the quiet one is drawn in the card's own shade rather than clear.
        view.btnNoThanks = EndScreenWidgets.Button("NoThanks", card, "No, thanks", Color.FromHex("#26384F"), new Vector2(520, 100), new Vector2(0, -585), 60);
        view.btnNoThanks.label!.Color = EndScreenWidgets.Muted;
        view.btnNoThanks.SceneObject.SetActive(false);

        // Over the coin of the HUD's cash bar in the top right corner, which counts the gold up as the coins land.
        var marker = UIBuilder.CreateRect("MoneyMarker", root.Transform, new Vector2(10, 10));
        marker.AnchorMin = new Vector2(1f, 1f);
        marker.AnchorMax = new Vector2(1f, 1f);
        marker.AnchoredPosition = new Vector2(-378, -116);
        view.moneyMarker = marker.Transform;
        return root;
    }

    private static RollerEnlarger BuildRoller(Transform card)
    {
        var size = new Vector2(1000, 1000f * BattleEndSprites.ArcHeight / BattleEndSprites.ArcWidth);
        var rect = UIBuilder.CreateRect("Roller", card, size, new Vector2(0, 90));
        var roller = rect.SceneObject.AddComponent<RollerEnlarger>();
        var arc = UIBuilder.CreateImage("Arc", rect.Transform, size, Color.White);
        arc.SpriteName = BattleEndSprites.RollerArc;
        arc.RaycastTarget = false;

        // Picture pixels to UI units; the arc's centre sits 12 pixels above the picture's bottom edge.
        var k = size.X / BattleEndSprites.ArcWidth;
        var hub = new Vector2(0, (-size.Y / 2f) + (12f * k));
        var radius = (BattleEndSprites.ArcInner + BattleEndSprites.ArcOuter) / 2f * k;
        var total = 0f;
        foreach (var f in Factors)
        {
            total += f.length;
        }

        var needle = UIBuilder.CreateImage("Needle", rect.Transform, new Vector2(60, 470), Color.White, position: hub);
        needle.Rect.Pivot = new Vector2(0.5f, 0.02f);
        needle.SpriteName = BattleEndSprites.Needle;
        needle.RaycastTarget = false;
        var cap = UIBuilder.CreateImage("Hub", rect.Transform, new Vector2(70, 70), Color.FromHex("#E0453A"), position: hub);
        cap.SpriteName = UiSprites.Circle;
        cap.RaycastTarget = false;
        // The multipliers are written over the needle, so its tip never hides them.
        var start = -total / 2f;
        foreach (var f in Factors)
        {
            var mid = (start + (f.length / 2f)) * MathF.PI / 180f;
            var at = hub + new Vector2(-MathF.Sin(mid) * radius, MathF.Cos(mid) * radius);
            var label = UIBuilder.CreateText("Factor", rect.Transform, "x" + f.coef.ToString("0.#", CultureInfo.InvariantCulture), 54, Color.White, new Vector2(170, 80), TextAnchor.MiddleCenter, at);
            label.Bold = true;
            start += f.length;
        }

        roller.pivot = needle.Transform;
        roller.lowerAngle = -total / 2f;
        roller.upperAngle = total / 2f;
        roller.factors = Factors;
        roller.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        roller.animationSpeed = 1.7f;
        roller.lblValue = UIBuilder.CreateText("Value", rect.Transform, string.Empty, 84, EndScreenWidgets.Gold, new Vector2(700, 110), TextAnchor.MiddleCenter, hub + new Vector2(0, -88));
        roller.lblValue.Bold = true;
        return roller;
    }
}
