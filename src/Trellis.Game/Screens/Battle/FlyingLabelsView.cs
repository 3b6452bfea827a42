using Trellis.Engine.Content;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The layer the floating texts fly in, with the pool's rows: a label template per style and how many of it.</summary>
public sealed class FlyingLabelsView : UIElement
{
    public LabelItem[] labels = Array.Empty<LabelItem>();

    /// <summary>One style of the pool.</summary>
    public struct LabelItem
    {
        public Template? template;

        public string kind;

        /// <summary>Labels of this style made in advance: how many can be on screen at once.</summary>
        public int quantity;

        public LabelItem(Template template, string kind, int quantity)
        {
            this.template = template;
            this.kind = kind;
            this.quantity = quantity;
        }
    }
}
