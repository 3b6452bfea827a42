using System.Numerics;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Collection;

/// <summary>Small helpers the offer layouts share to fill their texts and icons.</summary>
internal static class OfferTexts
{
    public static void Set(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>Shows the registered sprite of that name (an unknown name is reported by the image).</summary>
    public static void SetIcon(UIImage? image, string name)
    {
        if (image is not null)
        {
            image.SpriteName = name;
        }
    }

    /// <summary>Sizes a strike line to the width of the text it crosses.</summary>
    public static void FitStrike(UIRect? strike, UIText? text)
    {
        if (strike is not null && text is not null)
        {
            strike.SizeDelta = new Vector2(text.PreferredWidth + 16f, strike.SizeDelta.Y);
        }
    }
}
