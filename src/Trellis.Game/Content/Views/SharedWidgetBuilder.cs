/*
 * Assembles small coin widgets from UI primitives and attaches the component that drives each,
 * wiring its label and button fields here. Both methods parent the widget to the caller's
 * transform and return the component, whose text reads 0 until something sets it.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>Builds the shared widgets that screens place in their views.</summary>
public static class SharedWidgetBuilder
{
    /// <summary>The gold counter: a dark pill with a coin and the amount.</summary>
    public static CashBarUI CreateCashBar(Transform parent, Vector2 position = default)
    {
        var back = UIBuilder.CreateImage("CashBar", parent, new Vector2(300, 90), Color.FromHex("#1B2430E6"), position: position);
        back.SpriteName = UiSprites.Rounded;
        // Background and coin ignore the pointer, so they don't block input meant for what lies
        // beneath.
        back.RaycastTarget = false;
        var coin = UIBuilder.CreateImage("Coin", back.Transform, new Vector2(70, 70), Color.White, position: new Vector2(-105, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var label = UIBuilder.CreateText("Amount", back.Transform, "0", 44, Color.FromHex("#FFE082"), new Vector2(190, 80), TextAnchor.MiddleLeft, new Vector2(35, 0));
        var bar = back.SceneObject.AddComponent<CashBarUI>();
        bar._lblCoins = label;
        return bar;
    }

    /// <summary>A green price button with a coin and the price.</summary>
    public static PriceButton CreatePriceButton(Transform parent, Vector2 size, Vector2 position = default, int fontSize = 42)
    {
        var button = UIBuilder.CreateButton("PriceButton", parent, size, Color.FromHex("#3FA34D"), position: position);
        // Relies on CreateButton putting a UIImage on the button's own object; without one the
        // next line fails on null.
        var image = button.GetComponent<UIImage>()!;
        image.SpriteName = UiSprites.Rounded;
        // Coin and label follow the button's width: at 260 the coin spans -108 to -52 and the
        // label -50 to 110. The width must exceed 100, or the label has no room.
        var coin = UIBuilder.CreateImage("Coin", button.Transform, new Vector2(56, 56), Color.White, position: new Vector2((-size.X / 2f) + 50, 0));
        coin.SpriteName = UiSprites.Coin;
        coin.RaycastTarget = false;
        var label = UIBuilder.CreateText("Price", button.Transform, "0", fontSize, Color.White, new Vector2(size.X - 100, size.Y), TextAnchor.MiddleCenter, new Vector2(30, 0));
        label.Bold = true;
        var price = button.SceneObject.AddComponent<PriceButton>();
        price._button = button;
        price._lblPrice = label;
        return price;
    }
}
