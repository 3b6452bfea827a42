/*
 * Builds the settings popup as a tree of UI objects and registers the builder as a template under
 * the settings controller's view path. Build creates the backdrop, the panel, the panel's contents
 * and the title bar, and stores them in the fields of SettingsView. CreateRow makes one switch row
 * and returns its SettingsToggle, already filled with the On and Off looks.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The settings popup: a title bar, a panel with the sound and vibration rows, the version, the close button and the hidden rate-us button.</summary>
public static class SettingsViewBuilder
{
    /// <summary>
    /// Horizontal offset of the knob from the track's centre when on; off uses the negative, so the
    /// knob travels 128 units. A 100-wide knob then reaches 114 of the track's half-width of 125,
    /// leaving 11 units free.
    /// </summary>
    private const float ToggleOn = 64f;

    public static void Register(Runtime runtime) => runtime.Templates.Register(SettingsController.ViewPath, Build);

    private static SceneObject Build()
    {
        var root = EndScreenWidgets.Root("SettingsView");
        var view = root.AddComponent<SettingsView>();
        view.background = EndScreenWidgets.Backdrop(root.Transform);
        view.popup = PopupViewParts.CreatePanel(root.Transform, new Vector2(1040, 720));
        var panel = view.popup.Transform;

        // Larger y is higher here: the 180-high rows span 50 to 230 and -160 to 20, which keeps 30
        // units between them.
        view.toggleSounds = CreateRow(panel, "Sound", 140, ServiceSprites.SoundOn, ServiceSprites.SoundOff);
        view.toggleVibro = CreateRow(panel, "Vibration", -70, ServiceSprites.VibroOn, ServiceSprites.VibroOff);

        view.btnRateUs = PopupViewParts.CreateButton(panel, "BtnRateUs", "Rate us", new Vector2(460, 130), PopupViewParts.Blue, new Vector2(0, -215));
        view.btnRateUs.SceneObject.SetActive(false);
        view.lblVersion = UIBuilder.CreateText("Version", panel, "Ver", 40, PopupViewParts.Muted, new Vector2(900, 60), TextAnchor.MiddleCenter, new Vector2(0, -295));
        view.btnClose = PopupViewParts.CreateCloseButton(panel, new Vector2(490, 330));

        view.top = PopupViewParts.CreateTitleBar(root.Transform, "SETTINGS");
        return root;
    }

    /// <summary>A row: a round icon, the caption and the switch at the right.</summary>
    private static SettingsToggle CreateRow(Transform panel, string caption, float y, string iconOn, string iconOff)
    {
        var plate = UIBuilder.CreateImage(caption + "Row", panel, new Vector2(900, 180), Color.FromHex("#1A2838"), position: new Vector2(0, y));
        plate.SpriteName = UiSprites.Rounded;
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var disc = UIBuilder.CreateImage("IconBack", plate.Transform, new Vector2(140, 140), Color.FromHex("#2E4460"), position: new Vector2(-360, 0));
        disc.SpriteName = UiSprites.Circle;
        disc.RaycastTarget = false;
        var icon = UIBuilder.CreateImage("Icon", disc.Transform, new Vector2(110, 110), Color.White);
        icon.SpriteName = iconOn;
        icon.RaycastTarget = false;
        UIBuilder.CreateText("Caption", plate.Transform, caption, 64, PopupViewParts.Ink, new Vector2(420, 120), TextAnchor.MiddleLeft, new Vector2(-50, 0));

        // The track keeps its default RaycastTarget while the row's other images turn theirs off,
        // so that they don't take the pointer from the object carrying the trigger and the toggle.
        var track = UIBuilder.CreateImage("Toggle" + caption, plate.Transform, new Vector2(250, 120), Color.FromHex("#4A5566"), position: new Vector2(290, 0));
        track.SpriteName = UiSprites.Rounded;
        track.Type = ImageType.Sliced;
        // Green covers the grey track exactly, so its alpha alone shows the state: 1 hides the
        // grey, 0 reveals it.
        var fill = UIBuilder.CreateImage("On", track.Transform, new Vector2(250, 120), PopupViewParts.Green);
        fill.SpriteName = UiSprites.Rounded;
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        var knob = UIBuilder.CreateImage("Knob", track.Transform, new Vector2(100, 100), Color.White, position: new Vector2(ToggleOn, -2));
        knob.SpriteName = UiSprites.Circle;
        knob.RaycastTarget = false;

        track.SceneObject.AddComponent<UIButtonTrigger>();
        var toggle = track.SceneObject.AddComponent<SettingsToggle>();
        toggle.sprBackground = fill;
        toggle.sprIcon = icon;
        toggle.sprToggle = knob;
        // The widgets above are built with the On values, so a change to the On entry needs the
        // same change there.
        toggle.states = new[]
        {
            new SettingsToggle.StateItem { state = SettingsToggle.State.On, togglePosition = ToggleOn, backgroundAlpha = 1f, iconSpriteName = iconOn },
            new SettingsToggle.StateItem { state = SettingsToggle.State.Off, togglePosition = -ToggleOn, backgroundAlpha = 0f, iconSpriteName = iconOff },
        };
        return toggle;
    }
}
