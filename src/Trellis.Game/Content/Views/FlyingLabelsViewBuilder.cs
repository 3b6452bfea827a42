/*
 * Registers one template per text style, then the layer whose view lists them. The styles share
 * BuildLabel and differ only in its arguments, so a new style needs a key, a registration and an
 * entry in the view's list. The label templates are registered first because the layer's builder
 * captures them.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The floating texts' layer and its styles: "Red" damage numbers, "BigRed" battle notices and "Coin" rewards in
/// gold with a plus sign, each heavy and rimmed in black so it reads over sky, ground and smoke.
/// </summary>
public static class FlyingLabelsViewBuilder
{
    /// <summary>
    /// These keys go into the view's label items beside their templates, so they must stay
    /// distinct.
    /// </summary>
    public const string Red = "Red";
    public const string BigRed = "BigRed";
    public const string Coin = "Coin";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var red = runtime.Templates.Register("UI/FlyingLabelsView/LabelRed", () => BuildLabel("LabelRed", 92, Color.FromHex("#FF4B3A"), 1f, 120f, string.Empty));
        // Life times speed gives the nominal travel: 1.6 x 70 = 112 here against 1 x 120 = 120 for
        // the red label, so this one stays longer over about the same distance.
        var bigRed = runtime.Templates.Register("UI/FlyingLabelsView/LabelBigRed", () => BuildLabel("LabelBigRed", 108, Color.FromHex("#FF3B30"), 1.6f, 70f, string.Empty));
        var coin = runtime.Templates.Register("UI/FlyingLabelsView/LabelCoin", () => BuildLabel("LabelCoin", 88, HudBuild.Gold, 1f, 140f, "+"));
        runtime.Templates.Register(FlyingLabelsController.ViewPath, () =>
        {
            var root = new SceneObject("FlyingLabelsView");
            root.AddComponent<UIRect>().Stretch();
            root.AddComponent<UIPanel>().BlocksRaycasts = false;
            var view = root.AddComponent<FlyingLabelsView>();
            view.labels = new[]
            {
                new FlyingLabelsView.LabelItem(red, Red, 16),
                new FlyingLabelsView.LabelItem(bigRed, BigRed, 3),
                new FlyingLabelsView.LabelItem(coin, Coin, 10),
            };
            return root;
        });
    }

    /// <summary>
    /// Box height and outline follow the font size: size 92 gives a height of 128.8 and an outline
    /// of 7.36. The prefix is stored on the label, while the text itself starts empty.
    /// </summary>
    private static SceneObject BuildLabel(string name, int size, Color color, float life, float speed, string prefix)
    {
        var text = HudBuild.Text(name, null, string.Empty, size, color, new Vector2(1800, size * 1.4f));
        text.OutlineWidth = size * 0.08f;
        text.SceneObject.AddComponent<KivEntity>();
        var label = text.SceneObject.AddComponent<FlyingLabel>();
        label._label = text;
        label.initialLifeTime = life;
        label.flyingSpeed = speed;
        label.prefix = prefix;
        return text.SceneObject;
    }
}
