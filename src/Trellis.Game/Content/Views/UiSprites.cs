using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>The shell's sprites, drawn by code and registered by name.</summary>
public static class UiSprites
{
    public const string White = "UI/White";
    public const string Rounded = "UI/Rounded";
    public const string Circle = "UI/Circle";
    public const string Coin = "UI/Coin";
    public const string Star = "UI/Star";
    public const string Lock = "UI/Lock";
    public const string Panel = "UI/Panel";

    public static void Register(Runtime runtime)
    {
        var sprites = UIModule.Of(runtime).Sprites;
        sprites.Register(Sprite.FromShape(White, SpriteShape.Rectangle, new Vector2(32, 32)));
        sprites.Register(Sprite.FromShape(Rounded, SpriteShape.RoundedRectangle, new Vector2(64, 64), 24f));
        sprites.Register(Sprite.FromShape(Circle, SpriteShape.Circle, new Vector2(64, 64)));
        sprites.Register(Sprite.FromImage(Coin, PaintedImages.Get(Coin, () => PaintCoin(64))));
        sprites.Register(Sprite.FromImage(Star, PaintedImages.Get(Star, () => PaintStar(64))));
        sprites.Register(Sprite.FromImage(Lock, PaintedImages.Get(Lock, () => PaintLock(64))));
        sprites.Register(Sprite.FromImage(Panel, PaintedImages.Get(Panel, () => PaintPanel(48)), new Vector4(16, 16, 16, 16)));
    }

    private static Image PaintCoin(int size)
    {
        var image = new Image(size, size);
        var c = new Vector2(size / 2f);
        IconPainter.Disc(image, c, (size / 2f) - 1, Color.FromHex("#B8860B"));
        IconPainter.Disc(image, c, (size / 2f) - 5, Color.FromHex("#FFD54A"));
        IconPainter.Ring(image, c, (size / 2f) - 11, 3f, Color.FromHex("#E0A800"));
        IconPainter.Polygon(image, IconPainter.StarPoints(c, size * 0.2f, size * 0.09f), Color.FromHex("#FFF3B0"));
        return image;
    }

    private static Image PaintStar(int size)
    {
        var image = new Image(size, size);
        var c = new Vector2(size / 2f, size * 0.53f);
        IconPainter.Polygon(image, IconPainter.StarPoints(c, size * 0.48f, size * 0.2f), Color.FromHex("#FFC400"));
        return image;
    }

    private static Image PaintLock(int size)
    {
        var image = new Image(size, size);
        IconPainter.Ring(image, new Vector2(size / 2f, size * 0.38f), size * 0.2f, size * 0.09f, Color.FromHex("#D0D4DA"));
        IconPainter.RoundedBox(image, new Rect(size * 0.18f, size * 0.42f, size * 0.64f, size * 0.5f), size * 0.08f, Color.FromHex("#D0D4DA"));
        IconPainter.Disc(image, new Vector2(size / 2f, size * 0.64f), size * 0.07f, Color.FromHex("#4A5060"));
        return image;
    }

    private static Image PaintPanel(int size)
    {
        var image = new Image(size, size);
        IconPainter.RoundedBox(image, new Rect(0, 0, size, size), 14f, Color.FromHex("#1E2A3A"));
        IconPainter.RoundedBox(image, new Rect(3, 3, size - 6, size - 6), 11f, Color.FromHex("#2E4460"));
        return image;
    }
}
