/*
 * Registers a template function for the hint window and builds its object tree when that function
 * is called. Register ties Build to HintWindowView.ViewPath; Build makes the root, then the dim,
 * then the card with its contents, and hands the view the parts it works with through its fields.
 * Header, short and long text start empty and the icon starts as a plain white sprite.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The hint card: a dimmed screen, a panel with a gold header, the icon beside its short text, the long text and an OK button.</summary>
public static class HintWindowViewBuilder
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(HintWindowView.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("HintWindowView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var view = root.AddComponent<HintWindowView>();
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.ScaleWithOpacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;

        // The dim takes every tap, so nothing behind the card answers while it is up.
        var dim = UIBuilder.CreateImage("Dim", root.Transform, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        // The dim is made with zero size and gets its extent from stretching over the root. It is
        // a sibling of the card and not its parent, so the view's _container covers the card
        // without the dim.
        dim.Rect.Stretch();
        var card = UIBuilder.CreateRect("Card", root.Transform, new Vector2(1400, 740));
        view._container = card.Transform;
        var panel = UIBuilder.CreateImage("Panel", card.Transform, new Vector2(1400, 740), Color.White);
        panel.SpriteName = UiSprites.Panel;
        panel.Type = ImageType.Sliced;
        view._lblHeader = HudBuild.Text("Header", card.Transform, string.Empty, 76, HudBuild.Gold, new Vector2(1300, 100), TextAnchor.MiddleCenter, new Vector2(0, 285));
        // The backing is 300 wide around x -440, so it ends at -290; the 760 wide texts around x
        // 160 start at -220, which leaves 70 units between icon and text.
        var iconBack = HudBuild.Image("IconBack", card.Transform, new Vector2(300, 300), UiSprites.Rounded, Color.FromHex("#37441C"), new Vector2(-440, 60));
        view._imgIcon = HudBuild.Image("Icon", iconBack.Transform, new Vector2(240, 240), UiSprites.White, Color.FromBytes(255, 251, 165));
        view._imgIcon.PreserveAspect = true;
        view._shortDescription = HudBuild.Text("Short", card.Transform, string.Empty, 60, Color.White, new Vector2(760, 120), TextAnchor.MiddleLeft, new Vector2(160, 150));
        var text = UIBuilder.CreateText("Long", card.Transform, string.Empty, 46, HudBuild.Soft, new Vector2(760, 200), TextAnchor.UpperLeft, new Vector2(160, -10));
        // HudBuild.Text turns wrapping off, so the long text comes straight from UIBuilder and
        // wraps in its 760 wide box.
        text.Wrap = true;
        view._longDescription = text;
        var close = UIBuilder.CreateButton("Close", card.Transform, new Vector2(420, 130), Color.FromHex("#2F9E44"), "OK", position: new Vector2(0, -265), fontSize: 60);
        close.GetComponent<UIImage>()!.SpriteName = UiSprites.Rounded;
        close.Transition = ButtonTransition.Scale;
        // The caption is looked up by the child name "Label"; if no such child or text is found,
        // the button simply keeps its normal weight.
        if (close.Transform.Find("Label")?.SceneObject.GetComponent<UIText>() is { } label)
        {
            label.Bold = true;
        }

        view._btnClose = close;
        return root;
    }
}
