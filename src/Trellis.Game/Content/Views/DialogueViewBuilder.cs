/*
 * Builds the object tree of the story dialogue in code and registers it as a template under the
 * view's path. Build stacks a dim sheet and a speech box on a stretched root, then hangs the
 * portrait, name tab, texts and button on the box, so they move with it. The DialogueView added at
 * the end receives the references. Speaker, portrait and text are left empty here.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The story dialogue: a dimmed screen and a speech box across the bottom, the speaker's portrait in a gold frame
/// rising over its left end, the speaker's name on a tab above the text, and a continue button.
/// </summary>
public static class DialogueViewBuilder
{
    /// <summary>
    /// The child positions below are measured from this box's centre, so a change of size means
    /// placing them again.
    /// </summary>
    private static readonly Vector2 _box = new(2300, 560);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(DialogueView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("DialogueView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var dim = UIBuilder.CreateImage("Dim", root.Transform, Vector2.Zero, new Color(0.02f, 0.04f, 0.07f, 0.55f));
        // Negative insets push the sheet 200 units past each edge of the root; the zero size it
        // was created with is replaced by the stretch.
        dim.Rect.Stretch(-200, -200, -200, -200);

        var box = UIBuilder.CreateImage("Box", root.Transform, _box, Color.White);
        box.SpriteName = UiSprites.Panel;
        box.Type = ImageType.Sliced;
        LobbyViewBuilder.Corner(box.Rect, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(0.5f, 0));

        // The frame spans -150 to 450 in height while the box ends at 280, so the portrait stands
        // 170 units above it.
        var frame = UIBuilder.CreateImage("Frame", box.Transform, new Vector2(600, 600), PopupViewParts.Gold, position: new Vector2(-820, 150));
        frame.SpriteName = UiSprites.Rounded;
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        // Being a child of the frame, the portrait disappears with it when the frame's object is
        // switched off.
        var avatar = UIBuilder.CreateImage("Avatar", frame.Transform, new Vector2(560, 560), Color.White);
        avatar.PreserveAspect = true;
        avatar.RaycastTarget = false;

        var tab = UIBuilder.CreateImage("TitleTab", box.Transform, new Vector2(720, 120), Color.FromHex("#2A4A70"), position: new Vector2(-130, 300));
        tab.SpriteName = UiSprites.Rounded;
        tab.Type = ImageType.Sliced;
        tab.RaycastTarget = false;
        var title = UIBuilder.CreateText("Title", tab.Transform, string.Empty, 64, PopupViewParts.Gold, new Vector2(680, 110));
        title.Bold = true;

        // Two texts share one place in the box. This one runs from -410 to 1070, clear of the
        // frame's right edge at -520; the other is 2060 wide and centred, crossing the area the
        // frame covers, so it suits lines without a portrait. Neither is switched off here.
        var withAvatar = UIBuilder.CreateText("TextWithAvatar", box.Transform, string.Empty, 56, PopupViewParts.Ink, new Vector2(1480, 300), TextAnchor.UpperLeft, new Vector2(330, 40));
        withAvatar.Wrap = true;
        var withoutAvatar = UIBuilder.CreateText("TextWithoutAvatar", box.Transform, string.Empty, 56, PopupViewParts.Ink, new Vector2(2060, 300), TextAnchor.UpperLeft, new Vector2(0, 40));
        withoutAvatar.Wrap = true;

        var next = UIBuilder.CreateButton("Continue", box.Transform, new Vector2(420, 130), PopupViewParts.Green, position: new Vector2(860, -190));
        LobbyViewBuilder.Style(next, UiSprites.Rounded);
        UIBuilder.CreateText("Label", next.Transform, "CONTINUE", 56, Color.White, new Vector2(400, 120)).Bold = true;

        var view = root.AddComponent<DialogueView>();
        view._canvasGroup = group;
        view._container = box.Transform;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.25f;
        // The continue button fills the view's close slot; no separate close button is built.
        view.btnClose = next;
        view.avatar = avatar;
        view.avatarFrame = frame.SceneObject;
        view.textWithAvatar = withAvatar;
        view.textWithoutAvatar = withoutAvatar;
        view.titleText = title;
        return root;
    }
}
