/*
 * Paints the shop's icons in code and registers them as sprites with a runtime. Register is the
 * way in: the first call in the process makes the lazy table run Paint, which calls a drawing
 * method for each name, and calls for further runtimes reuse those images. The drawing methods
 * share the colour fields, the blank canvas from New and the Coin and Bar helpers. They work in
 * pixels with y growing downwards, and later shapes go over earlier ones, so the order of the
 * calls decides what lies in front.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The icons of shop products and gold packs ("Sprites/Shop/..."), painted by code. The pictures are painted once
/// per process and shared by every runtime: they never change after painting.
/// </summary>
public static class ShopSprites
{
    public const string Prefix = "Sprites/Shop/";

    /// <summary>The clock beside an offer's timer.</summary>
    public const string Clock = "UI/Clock";

    /// <summary>
    /// The drawing methods use fixed pixel positions made for this size, with the middle at (64,
    /// 64). Changing the number alone would leave the pictures off centre or cropped, not scale
    /// them.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// A key used only inside the picture table. Register swaps it for the public Clock name,
    /// because the clock lives outside the shop prefix.
    /// </summary>
    private const string ClockName = "#Clock";

    private static readonly Color _gold = Color.FromHex("#FFD54A");
    private static readonly Color _goldDark = Color.FromHex("#B8860B");
    private static readonly Color _goldRim = Color.FromHex("#E0A800");
    private static readonly Color _steel = Color.FromHex("#5E6B78");
    private static readonly Color _steelLight = Color.FromHex("#A9B6C4");
    private static readonly Color _steelDark = Color.FromHex("#2F3842");
    private static readonly Color _red = Color.FromHex("#E0453A");
    private static readonly Color _olive = Color.FromHex("#6B7F3A");
    private static readonly Color _oliveDark = Color.FromHex("#3F4D22");

    /// <summary>
    /// Lazy with a plain factory lets one thread paint while others wait, so runtimes that start
    /// together still get one set. It also keeps an exception: if Paint throws, later reads of
    /// Value throw the same one and nothing is painted again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Image>> _pictures = new(Paint);


    /// <summary>
    /// Must run for each runtime that shows the shop, since the sprite list belongs to the runtime
    /// while the images belong to the process.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var (name, picture) in _pictures.Value)
        {
            // "NoAds" becomes "Sprites/Shop/NoAds", while "#Clock" becomes "UI/Clock" with no
            // prefix.
            sprites.Register(Sprite.FromImage(name == ClockName ? Clock : Prefix + name, picture));
        }
    }

    /// <summary>
    /// The keys are half of a contract: ShopViewBuilder forms an icon's name from the prefix and
    /// the product's name, so a key here must match that name letter for letter, case included.
    /// </summary>
    private static Dictionary<string, Image> Paint()
    {
        var pictures = new Dictionary<string, Image>(StringComparer.Ordinal)
        {
            ["MoneySmall"] = CoinPile(3),
            ["MoneyMiddle"] = CoinPile(6),
            ["MoneyBig"] = Bag(),
            ["FreeGold"] = Gift(),
            ["TopCannon1"] = Cannon(_red, Color.FromHex("#8E2A22"), isLong: false),
            ["KestraPack"] = Cannon(_olive, _oliveDark, isLong: true),
            ["TopShell1"] = Shell(),
            ["FuturePack"] = Walker(),
            ["NoAds"] = NoAds(),
            ["DronePremium"] = Drone(),
            ["BigBundle"] = Chest(),
            [ClockName] = PaintClock(),
        };
        for (var i = 1; i <= 6; i++)
        {
            // The piles grow with the pack number: packs 1 to 4 get 2, 4, 5 and 7 coins. For i = 4
            // that is 4 + 1 + 4 / 2 = 7, with whole-number division. Pack 5 is the bag and pack 6
            // the chest.
            pictures["ShopGold" + i] = i <= 4 ? CoinPile(i + 1 + (i / 2)) : i == 5 ? Bag() : Chest();
        }

        return pictures;
    }

    private static Image New() => new(Size, Size);

    /// <summary>
    /// Four layers from back to front: a dark disc pushed down by 12% of the radius, which shows as
    /// the coin's thickness, then the rim, the face and a star. The dark edge therefore reaches a
    /// little below c.Y + r.
    /// </summary>
    private static void Coin(Image image, Vector2 c, float r)
    {
        IconPainter.Disc(image, c + new Vector2(0, r * 0.12f), r, _goldDark);
        IconPainter.Disc(image, c, r, _goldRim);
        IconPainter.Disc(image, c, r * 0.84f, _gold);
        IconPainter.Polygon(image, IconPainter.StarPoints(c, r * 0.42f, r * 0.18f), Color.FromHex("#FFF3B0"));
    }

    /// <summary>A quadrilateral band from a to b.</summary>
    private static void Bar(Image image, Vector2 a, Vector2 b, float thickness, Color color)
    {
        // The vector n is the direction from a to b turned by a right angle and cut to half the
        // thickness. From (64, 66) to (64, 30) with thickness 7 it is (3.5, 0), so the band covers
        // x from 60.5 to 67.5. The two points must differ, as a zero vector has no direction to
        // normalise. The corners are listed around the outline so that its sides do not cross.
        var n = Vector2.Normalize(new Vector2(-(b.Y - a.Y), b.X - a.X)) * (thickness / 2f);
        IconPainter.Polygon(image, new[] { a + n, b + n, b - n, a - n }, color);
    }

    /// <summary>Coins stacked in a triangle: rows of k, k - 1, ... coins from the bottom.</summary>
    private static Image CoinPile(int coins)
    {
        var image = New();
        // Finds the shortest bottom row whose full triangle holds all the coins. For 4 coins, rows
        // of 1 and 2 hold only 1 and 3, so the bottom row is 3, which could hold 6.
        var bottom = 1;
        while (bottom * (bottom + 1) / 2 < coins)
        {
            bottom++;
        }

        // Caps the bottom row at 112 pixels, which leaves 8 free on either side. Two coins in the
        // row hit the limit of 26, while four get 56 / 4 = 14.
        var r = MathF.Min(26f, 56f / bottom);
        var drawn = 0;
        for (var row = 0; row < bottom && drawn < coins; row++)
        {
            // The last row may be short: 4 coins give rows of 3 and 1. Since x0 is worked out from
            // the actual count, that single coin sits in the middle at x = 64.
            var inRow = Math.Min(bottom - row, coins - drawn);
            // The bottom row rests on y = 104. Rows rise by 1.45 radii, less than a coin's height
            // of two, so an upper row overlaps the one below it.
            var y = 104f - r - (row * r * 1.45f);
            var x0 = 64f - ((inRow - 1) * r);
            for (var i = 0; i < inRow; i++, drawn++)
            {
                Coin(image, new Vector2(x0 + (i * r * 2f), y), r);
            }
        }

        return image;
    }

    private static Image PaintClock()
    {
        var image = New();
        IconPainter.Disc(image, new Vector2(64, 64), 58, _goldRim);
        IconPainter.Disc(image, new Vector2(64, 64), 48, Color.FromHex("#FFF3B0"));
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, clockwise from the top: i = 0 gives (0, -1), straight up, and i
            // = 3 gives (1, 0), to the right. Every third mark is twice as thick.
            var angle = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            Bar(image, new Vector2(64, 64) + (dir * 38), new Vector2(64, 64) + (dir * 45), i % 3 == 0 ? 6 : 3, _steelDark);
        }

        // Both hands start 2 pixels past the middle, and the red hub painted last hides where they
        // cross.
        Bar(image, new Vector2(64, 66), new Vector2(64, 30), 7, _steelDark);
        Bar(image, new Vector2(62, 64), new Vector2(90, 76), 7, _steelDark);
        IconPainter.Disc(image, new Vector2(64, 64), 6, _red);
        return image;
    }

    private static Image Bag()
    {
        var image = New();
        var sack = Color.FromHex("#8D5A2B");
        IconPainter.Disc(image, new Vector2(64, 82), 40, sack);
        IconPainter.Polygon(image, new[] { new Vector2(46, 46), new Vector2(82, 46), new Vector2(96, 70), new Vector2(32, 70) }, sack);
        IconPainter.RoundedBox(image, new Rect(44, 36, 40, 12), 5, Color.FromHex("#5C3A1A"));
        IconPainter.Polygon(image, new[] { new Vector2(50, 20), new Vector2(64, 34), new Vector2(78, 20), new Vector2(72, 38), new Vector2(56, 38) }, sack);
        IconPainter.Disc(image, new Vector2(52, 74), 10, Color.FromHex("#A8713C"));
        Coin(image, new Vector2(88, 100), 18);
        Coin(image, new Vector2(64, 88), 16);
        return image;
    }

    private static Image Chest()
    {
        var image = New();
        var wood = Color.FromHex("#9A5B2E");
        var woodDark = Color.FromHex("#5E3519");
        // The coins come before the box, whose top edge at y = 52 cuts off their lower parts, so
        // they seem to lie inside.
        Coin(image, new Vector2(44, 44), 16);
        Coin(image, new Vector2(70, 38), 18);
        Coin(image, new Vector2(92, 46), 14);
        IconPainter.RoundedBox(image, new Rect(14, 52, 100, 62), 8, woodDark);
        IconPainter.RoundedBox(image, new Rect(18, 56, 92, 54), 6, wood);
        IconPainter.RoundedBox(image, new Rect(14, 70, 100, 8), 2, _goldRim);
        IconPainter.RoundedBox(image, new Rect(56, 64, 16, 26), 3, _gold);
        IconPainter.Disc(image, new Vector2(64, 80), 3, woodDark);
        IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(104, 24), 16, 7), Color.FromHex("#FFF3B0"));
        return image;
    }

    private static Image Gift()
    {
        var image = New();
        IconPainter.RoundedBox(image, new Rect(22, 50, 84, 62), 8, Color.FromHex("#2E7D4F"));
        IconPainter.RoundedBox(image, new Rect(16, 40, 96, 20), 6, Color.FromHex("#3FA34D"));
        IconPainter.RoundedBox(image, new Rect(56, 40, 16, 72), 3, _gold);
        IconPainter.Disc(image, new Vector2(50, 34), 12, _gold);
        IconPainter.Disc(image, new Vector2(78, 34), 12, _gold);
        IconPainter.Disc(image, new Vector2(64, 40), 7, _goldRim);
        return image;
    }

    private static Image Cannon(Color body, Color dark, bool isLong)
    {
        var image = New();
        var muzzle = isLong ? new Vector2(118, 22) : new Vector2(108, 32);
        // The barrel is a dark band with a thinner one in the body colour over it, which leaves a
        // dark outline. Its lower end is hidden by the hull painted afterwards.
        Bar(image, new Vector2(44, 78), muzzle, isLong ? 18 : 24, dark);
        Bar(image, new Vector2(44, 76), muzzle - new Vector2(2, -1), isLong ? 12 : 16, body);
        IconPainter.Disc(image, muzzle, isLong ? 10 : 13, _steelDark);
        IconPainter.RoundedBox(image, new Rect(18, 70, 70, 26), 8, dark);
        IconPainter.RoundedBox(image, new Rect(22, 72, 62, 20), 6, body);
        if (isLong)
        {
            // The long gun stands on a track with five wheels, at x = 20, 38, 56, 74 and 92. The
            // short one gets a single large wheel.
            IconPainter.RoundedBox(image, new Rect(8, 94, 96, 22), 11, _steelDark);
            for (var i = 0; i < 5; i++)
            {
                IconPainter.Disc(image, new Vector2(20 + (i * 18), 105), 7, _steel);
            }
        }
        else
        {
            IconPainter.Disc(image, new Vector2(40, 100), 20, _steelDark);
            IconPainter.Disc(image, new Vector2(40, 100), 13, _steel);
            IconPainter.Disc(image, new Vector2(40, 100), 5, _steelLight);
        }

        IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(104, 92), 16, 7), _gold);
        return image;
    }

    private static Image Shell()
    {
        var image = New();
        var brass = Color.FromHex("#C9963A");
        IconPainter.RoundedBox(image, new Rect(40, 58, 48, 60), 6, brass);
        IconPainter.RoundedBox(image, new Rect(36, 108, 56, 10), 3, Color.FromHex("#8E6A26"));
        IconPainter.Polygon(image, new[] { new Vector2(40, 60), new Vector2(40, 40), new Vector2(64, 8), new Vector2(88, 40), new Vector2(88, 60) }, _steelDark);
        IconPainter.Polygon(image, new[] { new Vector2(46, 58), new Vector2(46, 42), new Vector2(64, 16), new Vector2(70, 26), new Vector2(56, 58) }, _steel);
        // The red band covers the seam between the case and the tip, which overlap from y = 58 to
        // 60.
        IconPainter.RoundedBox(image, new Rect(40, 56, 48, 6), 2, _red);
        IconPainter.Polygon(image, new[] { new Vector2(70, 66), new Vector2(54, 92), new Vector2(64, 92), new Vector2(58, 112), new Vector2(76, 84), new Vector2(66, 84) }, Color.FromHex("#FFF3B0"));
        return image;
    }

    private static Image Walker()
    {
        var image = New();
        var armour = Color.FromHex("#4F7FB8");
        var armourDark = Color.FromHex("#2C4B72");
        // Legs first, then feet and hull, so that both ends of each leg are covered.
        Bar(image, new Vector2(48, 74), new Vector2(30, 112), 12, armourDark);
        Bar(image, new Vector2(80, 74), new Vector2(98, 112), 12, armourDark);
        IconPainter.RoundedBox(image, new Rect(18, 108, 28, 10), 4, _steelDark);
        IconPainter.RoundedBox(image, new Rect(84, 108, 28, 10), 4, _steelDark);
        IconPainter.RoundedBox(image, new Rect(30, 40, 68, 42), 12, armourDark);
        IconPainter.RoundedBox(image, new Rect(34, 44, 60, 34), 10, armour);
        IconPainter.RoundedBox(image, new Rect(50, 50, 28, 10), 4, Color.FromHex("#8EE3FF"));
        Bar(image, new Vector2(84, 52), new Vector2(120, 36), 10, _steelDark);
        Bar(image, new Vector2(44, 52), new Vector2(10, 40), 8, _steel);
        return image;
    }

    private static Image NoAds()
    {
        var image = New();
        IconPainter.RoundedBox(image, new Rect(18, 30, 92, 66), 10, _steelDark);
        IconPainter.RoundedBox(image, new Rect(24, 36, 80, 54), 6, Color.FromHex("#3A6EA5"));
        IconPainter.Polygon(image, new[] { new Vector2(56, 48), new Vector2(56, 78), new Vector2(80, 63) }, Color.White);
        IconPainter.RoundedBox(image, new Rect(52, 96, 24, 12), 2, _steelDark);
        IconPainter.Ring(image, new Vector2(64, 63), 50, 12, _red);
        // The slash runs through the ring's centre, (64, 63), and ends about 49 pixels from it, so
        // both ends meet the ring of radius 50.
        Bar(image, new Vector2(30, 98), new Vector2(98, 28), 12, _red);
        return image;
    }

    private static Image Drone()
    {
        var image = New();
        Bar(image, new Vector2(30, 30), new Vector2(98, 98), 10, _steelDark);
        Bar(image, new Vector2(98, 30), new Vector2(30, 98), 10, _steelDark);
        foreach (var c in new[] { new Vector2(28, 28), new Vector2(100, 28), new Vector2(28, 100), new Vector2(100, 100) })
        {
            // The rotor disc is translucent, so the arm painted beneath it shows through. The body
            // comes after the arms and covers their crossing.
            IconPainter.Disc(image, c, 20, new Color(0.7f, 0.8f, 0.9f, 0.45f));
            IconPainter.Ring(image, c, 20, 3, _steelLight);
            IconPainter.Disc(image, c, 5, _steelDark);
        }

        IconPainter.RoundedBox(image, new Rect(44, 48, 40, 32), 10, _goldDark);
        IconPainter.RoundedBox(image, new Rect(47, 51, 34, 26), 8, _gold);
        IconPainter.Disc(image, new Vector2(64, 72), 6, _steelDark);
        IconPainter.Disc(image, new Vector2(64, 72), 3, _red);
        return image;
    }
}
