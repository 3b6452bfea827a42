/*
 * Builds the defeat popup from the shared EndScreenWidgets and stores in GameOverView the parts it
 * has to change or animate. The backdrop, the card and the banner are added to the root in that
 * order, which sets their order as siblings. The optional parts start hidden.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>The defeat popup: a dark red "DEFEAT" banner and a card with the level, the out-of-ammo notice and restart.</summary>
public static class GameOverViewBuilder
{
    private static readonly Vector2 _card = new(1300, 900);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(GameOverController.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = EndScreenWidgets.Root("GameOverView");
        var view = root.AddComponent<GameOverView>();
        view.background = EndScreenWidgets.Backdrop(root.Transform);
        var popup = EndScreenWidgets.Card(root.Transform, _card, new Vector2(0, -60));
        view.popup = popup;
        view.top = EndScreenWidgets.Banner(root.Transform, "DEFEAT", Color.FromHex("#8E9AA6"), stars: false);
        var card = popup.Transform;

        view.lblLevel = UIBuilder.CreateText("Level", card, "level 1", 84, EndScreenWidgets.Muted, new Vector2(1100, 120), TextAnchor.MiddleCenter, new Vector2(0, 320));
        // Fixed wording, so unlike the level and ammo labels it is not stored in the view.
        var message = UIBuilder.CreateText("Message", card, "Regroup and try again.", 64, EndScreenWidgets.Text, new Vector2(1150, 100), TextAnchor.MiddleCenter, new Vector2(0, 170));
        message.Wrap = true;
        view.lblOutOfAmmo = UIBuilder.CreateText("OutOfAmmo", card, "Out of ammo!", 76, Color.FromHex("#FF6B3D"), new Vector2(1100, 110), TextAnchor.MiddleCenter, new Vector2(0, 40));
        view.lblOutOfAmmo.Bold = true;
        // Only the text component is switched off here, whereas the skip button is hidden by its
        // whole object. Code that shows them again must use the matching switch.
        view.lblOutOfAmmo.Enabled = false;
        view.btnRestart = EndScreenWidgets.Button("Restart", card, "RESTART", EndScreenWidgets.Green, new Vector2(640, 200), new Vector2(0, -200));
        // Restart ends at -200 - 100 = -300 and this starts at -370 + 60 = -310, so only 10
        // separates them, and 20 remains to the card's edge at -450.
        view.btnSkip = EndScreenWidgets.Button("Skip", card, "Skip", Color.FromHex("#5E6B78"), new Vector2(360, 120), new Vector2(0, -370), 60);
        view.btnSkip.SceneObject.SetActive(false);
        return root;
    }
}
