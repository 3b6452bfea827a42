/*
 * Registers two templates, the rate-us popup and the single star it uses. The star's template is
 * registered first because the popup's builder captures it and hands it to the view. Build creates
 * the parts and stores each in the RateUsView fields, but places no stars itself: the view
 * receives the row as container and the star as prefab.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The rate-us popup: a question, a row of five stars, the rate button, the late maybe-later button and the smile.</summary>
public static class RateUsViewBuilder
{
    public const string StarPath = "UI/RateUsView/StarButton";

    public static void Register(Runtime runtime)
    {
        var star = runtime.Templates.Register(StarPath, BuildStar);
        runtime.Templates.Register(RateUsController.ViewPath, () => Build(star));
    }

    private static SceneObject Build(Template star)
    {
        var root = EndScreenWidgets.Root("RateUsView");
        var view = root.AddComponent<RateUsView>();
        view.background = EndScreenWidgets.Backdrop(root.Transform);
        // The panel is 900 high, so children positioned from its centre have from -450 to 450;
        // larger y is higher here, unlike in the painted pictures.
        view.popup = PopupViewParts.CreatePanel(root.Transform, new Vector2(1120, 900));
        var panel = view.popup.Transform;

        view.lblTitle = UIBuilder.CreateText("Title", panel, "Enjoying the game?", 72, PopupViewParts.Gold, new Vector2(1000, 100), TextAnchor.MiddleCenter, new Vector2(0, 330));
        view.lblTitle.Bold = true;
        view.lblDesc = UIBuilder.CreateText("Description", panel, "Tap a star to tell us how you like it.", 48, PopupViewParts.Ink, new Vector2(960, 130), TextAnchor.MiddleCenter, new Vector2(0, 215));

        var row = UIBuilder.CreateImage("StarsRow", panel, new Vector2(1000, 220), Color.FromHex("#1A2838"), position: new Vector2(0, 30));
        row.SpriteName = UiSprites.Rounded;
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        view.container = row;
        view.starPrefab = star;
        view.interval = 180f;

        view.btnRate = PopupViewParts.CreateButton(panel, "BtnRate", "RATE", new Vector2(520, 150), PopupViewParts.Green, new Vector2(0, -200));
        view.btnMaybeLater = PopupViewParts.CreateButton(panel, "BtnMaybeLater", "Maybe later", new Vector2(420, 100), Color.FromHex("#4A5566"), new Vector2(0, -345));
        view.btnMaybeLater.label!.FontSize = 44;

        // The smile spans y -20 to 200 and so shares space with the stars' row (-80 to 140). No
        // picture is set here; the view gets the list of names, indexed by star count from 0 to 5.
        view.sprSmile = UIBuilder.CreateImage("Smile", panel, new Vector2(220, 220), Color.White, position: new Vector2(0, 90));
        view.sprSmile.RaycastTarget = false;
        view.ratingSmiles = ServiceSprites.Smiles;

        view.top = PopupViewParts.CreateTitleBar(root.Transform, "RATE US");
        return root;
    }

    private static SceneObject BuildStar()
    {
        var slot = UIBuilder.CreateImage("Star", null, new Vector2(170, 170), Color.White);
        slot.SpriteName = ServiceSprites.StarSlot;
        var gold = UIBuilder.CreateImage("Gold", slot.Transform, new Vector2(150, 150), Color.White, position: new Vector2(0, 2));
        gold.SpriteName = UiSprites.Star;
        gold.RaycastTarget = false;
        // A star starts empty, with only the slot picture showing; the gold one is kept inactive
        // until it is switched on through sprStar.
        gold.SceneObject.SetActive(false);
        slot.SceneObject.AddComponent<UIButtonTrigger>();
        var button = slot.SceneObject.AddComponent<StarButton>();
        button.sprBackground = slot;
        button.sprStar = gold;
        return slot.SceneObject;
    }
}
