/*
 * Builds the leaderboard popup and its rows as object trees and connects them to the view, list
 * and row components. Register stores the row template first and passes it to the popup's factory,
 * which gives it to the list. BuildRow also makes the player's own row, so both kinds share one
 * layout and differ in name and colour. Shared height constants place the list's row frame and the
 * player's row at the same level.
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
/// The leaderboard popup: a tall panel with a clipped list of rows (place, flag, name, trend arrows), the player's
/// gold row that glides over the list, and a Next button.
/// </summary>
public static class LeadboardViewBuilder
{
    public const string RowPath = "UI/LeadboardView/LeadboardRow";

    /// <summary>
    /// Distance from one row to the next, also handed to the list. A drawn row is 12 shorter, 128,
    /// which leaves a gap between neighbours.
    /// </summary>
    private const float RowHeight = 140f;
    /// <summary>
    /// Room for a little over eight rows of 140. Together with ListY it makes the list span -535 to
    /// 615 in the panel, between the Next button's top at -590 and the title's lower edge at 635.
    /// </summary>
    private const float ListHeight = 1150f;
    private const float ListY = 40f;

    private static readonly Color _rowColour = Color.FromHex("#22303F");
    private static readonly Color _playerColour = Color.FromHex("#8A6410");

    public static void Register(Runtime runtime)
    {
        // BuildRow returns the component, which Build needs for the player's row, while a template
        // factory has to return the scene object.
        var row = runtime.Templates.Register(RowPath, () => BuildRow("LeadboardRow", _rowColour).SceneObject);
        runtime.Templates.Register(LeadboardController.ViewPath, () => Build(row));
    }

    private static SceneObject Build(Template row)
    {
        var root = EndScreenWidgets.Root("LeadboardView");
        var view = root.AddComponent<LeadboardView>();
        view.fade = EndScreenWidgets.Backdrop(root.Transform);
        view.popup = PopupViewParts.CreatePanel(root.Transform, new Vector2(1120, 1560));
        var panel = view.popup.Transform;
        var title = UIBuilder.CreateText("Title", panel, "LEADERBOARD", 80, PopupViewParts.Gold, new Vector2(1000, 110), TextAnchor.MiddleCenter, new Vector2(0, 690));
        title.Bold = true;

        var container = UIBuilder.CreateImage("List", panel, new Vector2(1000, ListHeight), Color.FromHex("#141E2A"), position: new Vector2(0, ListY));
        container.SpriteName = UiSprites.Rounded;
        container.Type = ImageType.Sliced;
        container.SceneObject.AddComponent<UIMask>();
        var trigger = container.SceneObject.AddComponent<UIButtonTrigger>();
        trigger.isAnimate = false;
        view.center = container;

        // The rows' frame: its origin is 2.5 rows above the list's bottom edge, where the list puts the entry it scrolls to.
        var content = UIBuilder.CreateRect("Rows", container.Transform, Vector2.Zero);
        // Both anchors sit at the list's bottom centre, so the offset counts up from that edge:
        // 2.5 * 140 = 350. The frame has no size of its own and serves as an origin.
        content.AnchorMin = new Vector2(0.5f, 0f);
        content.AnchorMax = new Vector2(0.5f, 0f);
        content.AnchoredPosition = new Vector2(0f, 2.5f * RowHeight);

        var list = container.SceneObject.AddComponent<LeadboardList>();
        list.container = container;
        list.trigger = trigger;
        list.itemPrefab = row;
        list.content = content;
        list.rowHeight = RowHeight;
        list.padding = 130f;

        var current = BuildRow("PlayerRow", _playerColour);
        // Parented to the panel and not to the list, so the list's mask does not clip it, and
        // attached after the list so that it draws on top.
        current.Transform.SetParent(panel, false);
        // The same height as the Rows frame, but counted from the panel's middle: 40 - 575 + 350 =
        // -185. Change the two offsets together. It is set after SetParent so that it is measured
        // from the panel.
        current.Transform.LocalPosition = new Vector3(0f, ListY - (ListHeight / 2f) + (2.5f * RowHeight), 0f);
        list.currentRow = current;
        view.list = list;

        view.btnNext = PopupViewParts.CreateButton(panel, "BtnNext", "NEXT", new Vector2(460, 140), PopupViewParts.Green, new Vector2(0, -660));
        // Starts hidden, so the popup shows no Next button until something activates it.
        view.btnNext.SceneObject.SetActive(false);

        // Every enum value gets an entry, so a new language needs no change here. The sprite name
        // is made from the member's name, so renaming a member also changes the sprite it asks
        // for.
        var flags = Enum.GetValues<LanguageFlag>();
        view.availableFlags = new LeadboardView.FlagItem[flags.Length];
        for (var i = 0; i < flags.Length; i++)
        {
            view.availableFlags[i] = new LeadboardView.FlagItem { language = flags[i], spriteName = ServiceSprites.Flag(flags[i].ToString()) };
        }

        return root;
    }

    /// <summary>
    /// Makes a row without a parent, which suits the template; Build attaches the player's row
    /// itself.
    /// </summary>
    private static LeadboardRow BuildRow(string name, Color colour)
    {
        var rect = UIBuilder.CreateRect(name, null, new Vector2(960, RowHeight - 12f));
        rect.SceneObject.AddComponent<UIPanel>();
        var back = UIBuilder.CreateImage("Back", rect.Transform, new Vector2(960, RowHeight - 12f), colour);
        back.SpriteName = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;

        var row = rect.SceneObject.AddComponent<LeadboardRow>();
        row.lblPlace = UIBuilder.CreateText("Place", rect.Transform, "#1", 52, PopupViewParts.Gold, new Vector2(200, 100), TextAnchor.MiddleLeft, new Vector2(-330, 0));
        row.lblPlace.Bold = true;
        row.sprFlag = UIBuilder.CreateImage("Flag", rect.Transform, new Vector2(108, 72), Color.White, position: new Vector2(-150, 0));
        row.sprFlag.RaycastTarget = false;
        row.lblName = UIBuilder.CreateText("Name", rect.Transform, string.Empty, 50, PopupViewParts.Ink, new Vector2(520, 100), TextAnchor.MiddleLeft, new Vector2(180, 0));
        // Both arrows sit at the same spot and start hidden, so code that shows one must hide the
        // other to keep them from overlapping.
        row.sprUp = UIBuilder.CreateImage("Up", rect.Transform, new Vector2(72, 72), Color.White, position: new Vector2(420, 0));
        row.sprUp.SpriteName = ServiceSprites.ArrowUp;
        row.sprUp.RaycastTarget = false;
        row.sprUp.SceneObject.SetActive(false);
        row.sprDown = UIBuilder.CreateImage("Down", rect.Transform, new Vector2(72, 72), Color.White, position: new Vector2(420, 0));
        row.sprDown.SpriteName = ServiceSprites.ArrowDown;
        row.sprDown.RaycastTarget = false;
        row.sprDown.SceneObject.SetActive(false);
        return row;
    }
}
