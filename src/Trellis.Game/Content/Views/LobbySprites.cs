/*
 * Draws the lobby's icons into 128 pixel images and registers them as named sprites with a
 * runtime's UI module. The first Register call triggers Paint, which runs the painting methods and
 * pairs each image with its name; later calls, for any runtime, make sprites from those same
 * images. The painting methods lay flat shapes over one another through IconPainter, so the order
 * of calls decides what ends up in front. A new icon needs a name, a painting method and a line in
 * Paint.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>The lobby's icons, painted by code and registered by name.</summary>
public static class LobbySprites
{
    /// <summary>
    /// These constants are the keys the sprites are registered under. Code that looks up an icon
    /// should use them, so that a changed name carries through.
    /// </summary>
    public const string Gear = "UI/Lobby/Gear";
    public const string Map = "UI/Lobby/Map";
    public const string Play = "UI/Lobby/Play";
    public const string Cannon = "UI/Lobby/Cannon";
    public const string Shell = "UI/Lobby/Shell";
    public const string Soldier = "UI/Lobby/Soldier";
    public const string Shop = "UI/Lobby/Shop";
    public const string Factory = "UI/Lobby/Factory";
    public const string NoAds = "UI/Lobby/NoAds";
    public const string Gift = "UI/Lobby/Gift";
    public const string Sword = "UI/Lobby/Sword";
    public const string Shield = "UI/Lobby/Shield";
    public const string Video = "UI/Lobby/Video";
    public const string Quest = "UI/Lobby/Quest";
    public const string Ring = "UI/Lobby/Ring";

    /// <summary>
    /// Sets the canvas alone. The coordinates in the painting methods are written for 128, so
    /// another size would crop the pictures or leave empty space rather than scale them.
    /// </summary>
    private const int Size = 128;

    private static readonly Color _ink = Color.FromHex("#F4F1E8");
    private static readonly Color _shade = Color.FromHex("#C9C2B0");
    private static readonly Color _dark = Color.FromHex("#2A3340");
    private static readonly Color _steel = Color.FromHex("#5B6573");
    private static readonly Color _brass = Color.FromHex("#E0A94A");
    private static readonly Color _red = Color.FromHex("#E5483B");
    private static readonly Color _green = Color.FromHex("#6E8B3D");

    // PERF: painting takes a noticeable part of a second, so the pictures are painted once per process and
    // every runtime registers sprites over the same images.
    private static readonly Lazy<(string Name, Image Image)[]> _painted = new(Paint);

    /// <summary>
    /// Has to run for each runtime, because the sprites go into that runtime's own UI module. The
    /// first call in the process also bears the cost of painting.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var (name, image) in _painted.Value)
        {
            sprites.Register(Sprite.FromImage(name, image));
        }
    }

    /// <summary>
    /// A name left out of this table is not registered, even if its constant and painting method
    /// exist.
    /// </summary>
    private static (string, Image)[] Paint() => new[]
    {
        (Gear, PaintGear()),
        (Map, PaintMap()),
        (Play, PaintPlay()),
        (Cannon, PaintCannon()),
        (Shell, PaintShell()),
        (Soldier, PaintSoldier()),
        (Shop, PaintShop()),
        (Factory, PaintFactory()),
        (NoAds, PaintNoAds()),
        (Gift, PaintGift()),
        (Sword, PaintSword()),
        (Shield, PaintShield()),
        (Video, PaintVideo()),
        (Quest, PaintQuest()),
        (Ring, PaintRing()),
    };

    // Image rows run top to bottom; points are in pixels of a 128 square.
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A bar from a to b, <paramref name="width"/> pixels across.</summary>
    private static Vector2[] Bar(Vector2 a, Vector2 b, float width)
    {
        // The two points must differ: for equal points Normalize divides by zero and the corners
        // become NaN.
        var along = Vector2.Normalize(b - a);
        // The direction turned by a quarter and scaled to half the width. For a = (94, 64), b =
        // (120, 64) and width 20 it is (0, 10), giving (94, 74), (120, 74), (120, 54) and (94,
        // 54), in order around the outline.
        var side = new Vector2(-along.Y, along.X) * (width / 2f);
        return new[] { a + side, b + side, b - side, a - side };
    }

    /// <summary>
    /// Paints eight teeth 45 degrees apart, then the body. Each tooth runs from 30 to 56 pixels off
    /// the centre, and the disc of radius 42 hides its inner part, so 14 pixels stick out.
    /// </summary>
    private static Image PaintGear()
    {
        var image = new Image(Size, Size);
        var c = P(64, 64);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            IconPainter.Polygon(image, Bar(c + (dir * 30), c + (dir * 56), 20), _ink);
        }

        IconPainter.Disc(image, c, 42, _ink);
        IconPainter.Ring(image, c, 34, 4, _shade);
        IconPainter.Disc(image, c, 16, _dark);
        return image;
    }

    /// <summary>
    /// Three panels share their edges at x 46 and x 82 and slope in turn up and down, which reads
    /// as folded paper. The route ends at (92, 76), just under the pin's tip at (92, 74), so move
    /// both together.
    /// </summary>
    private static Image PaintMap()
    {
        var image = new Image(Size, Size);
        IconPainter.Polygon(image, new[] { P(10, 30), P(46, 18), P(46, 104), P(10, 116) }, _shade);
        IconPainter.Polygon(image, new[] { P(46, 18), P(82, 30), P(82, 116), P(46, 104) }, _ink);
        IconPainter.Polygon(image, new[] { P(82, 30), P(118, 18), P(118, 104), P(82, 116) }, _shade);
        IconPainter.Polygon(image, Bar(P(22, 90), P(58, 62), 5), _green);
        IconPainter.Polygon(image, Bar(P(58, 62), P(92, 76), 5), _green);
        IconPainter.Polygon(image, new[] { P(82, 50), P(102, 50), P(92, 74) }, _red);
        IconPainter.Disc(image, P(92, 46), 12, _red);
        IconPainter.Disc(image, P(92, 46), 5, _ink);
        return image;
    }

    /// <summary>
    /// The upright side runs from 14 to 114 and the tip lies at y 64, which centres the triangle
    /// vertically.
    /// </summary>
    private static Image PaintPlay()
    {
        var image = new Image(Size, Size);
        IconPainter.Polygon(image, new[] { P(30, 14), P(114, 64), P(30, 114) }, _ink);
        return image;
    }

    /// <summary>
    /// Goes from back to front: barrel, muzzle, carriage, wheel. The muzzle is 32 across against
    /// the barrel's 26, so it stands out by 3 pixels on each side.
    /// </summary>
    private static Image PaintCannon()
    {
        var image = new Image(Size, Size);
        IconPainter.Polygon(image, Bar(P(30, 84), P(112, 34), 26), _steel);
        IconPainter.Polygon(image, Bar(P(100, 41), P(114, 33), 32), _dark);
        IconPainter.RoundedBox(image, new Rect(14, 76, 70, 24), 8, _dark);
        IconPainter.Disc(image, P(44, 96), 24, _brass);
        IconPainter.Ring(image, P(44, 96), 16, 4, _dark);
        IconPainter.Disc(image, P(44, 96), 6, _dark);
        return image;
    }

    /// <summary>
    /// The cone's base is 48 wide at y 50, equal to the diameter of the disc centred there, so tip
    /// and disc join without a step. The two darker bands come last because the upper one crosses
    /// the disc.
    /// </summary>
    private static Image PaintShell()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(40, 50, 48, 66), 6, _brass);
        IconPainter.Disc(image, P(64, 50), 24, _steel);
        IconPainter.Polygon(image, new[] { P(40, 50), P(64, 8), P(88, 50) }, _steel);
        IconPainter.RoundedBox(image, new Rect(36, 104, 56, 14), 4, Color.FromHex("#B07A26"));
        IconPainter.RoundedBox(image, new Rect(40, 60, 48, 8), 2, Color.FromHex("#B07A26"));
        return image;
    }

    /// <summary>
    /// The helmet disc is painted over the face disc and sits 14 pixels higher, so the face shows
    /// as a strip below it. The brim has to follow the helmet to stay visible.
    /// </summary>
    private static Image PaintSoldier()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(22, 84, 84, 44), 20, _green);
        IconPainter.Disc(image, P(64, 62), 24, Color.FromHex("#E8B990"));
        IconPainter.Disc(image, P(64, 48), 30, Color.FromHex("#556B2F"));
        IconPainter.RoundedBox(image, new Rect(28, 46, 72, 10), 5, Color.FromHex("#445725"));
        return image;
    }

    /// <summary>A storefront under a striped, scalloped awning: reads as a shop even at button size.</summary>
    private static Image PaintShop()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(20, 48, 88, 70), 6, _ink);
        IconPainter.RoundedBox(image, new Rect(30, 76, 26, 42), 3, _brass);
        IconPainter.Disc(image, P(50, 98), 3, Color.FromHex("#B07A26"));
        IconPainter.RoundedBox(image, new Rect(64, 76, 34, 26), 3, _steel);
        IconPainter.RoundedBox(image, new Rect(68, 80, 26, 18), 2, Color.FromHex("#9FC3DA"));
        IconPainter.RoundedBox(image, new Rect(10, 12, 108, 18), 6, _shade);
        const int stripes = 4;
        // The awning's 108 pixels split into four stripes of 27, starting at x 10, 37, 64 and 91
        // and ending at 118. The float literal keeps the division from being cut to whole pixels
        // if the count changes.
        const float width = 108f / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? _red : _ink;
            var x = 10f + (i * width);
            IconPainter.RoundedBox(image, new Rect(x, 24, width, 26), 0, colour);
            // Centred on the stripe's lower edge with half its width as radius, so the lower half
            // hangs down as a scallop to y 63.5. The door and window start at 76 and stay clear of
            // it.
            IconPainter.Disc(image, P(x + (width / 2f), 50), width / 2f, colour);
        }

        return image;
    }

    /// <summary>
    /// The saw-tooth roof comes from pairs of points with the same x, such as (44, 74) and (44,
    /// 56), which make the upright steps. The chimney is painted before the building so that it
    /// stands behind the roof.
    /// </summary>
    private static Image PaintFactory()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(80, 14, 16, 50), 3, _steel);
        IconPainter.Polygon(image, new[] { P(12, 116), P(12, 56), P(44, 74), P(44, 56), P(76, 74), P(76, 56), P(116, 74), P(116, 116) }, _ink);
        IconPainter.RoundedBox(image, new Rect(24, 88, 16, 14), 2, _brass);
        IconPainter.RoundedBox(image, new Rect(56, 88, 16, 14), 2, _brass);
        IconPainter.RoundedBox(image, new Rect(88, 88, 16, 14), 2, _brass);
        IconPainter.Disc(image, P(94, 10), 8, _shade);
        return image;
    }

    /// <summary>
    /// The ring and slash go on last to cross out the screen. The slash ends lie about 52.3 pixels
    /// from the centre, which makes them meet the ring of radius 52.
    /// </summary>
    private static Image PaintNoAds()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(20, 36, 88, 58), 10, _ink);
        IconPainter.Polygon(image, new[] { P(54, 50), P(80, 65), P(54, 80) }, _dark);
        IconPainter.Ring(image, P(64, 64), 52, 12, _red);
        IconPainter.Polygon(image, Bar(P(27, 27), P(101, 101), 12), _red);
        return image;
    }

    /// <summary>
    /// The bow loops come first so that the lid covers their lower ends. The lid ends at y 64 and
    /// the box starts at 62, leaving no gap, and the ribbon runs over both from 40 to 116.
    /// </summary>
    private static Image PaintGift()
    {
        var image = new Image(Size, Size);
        IconPainter.Ring(image, P(48, 30), 14, 8, _brass);
        IconPainter.Ring(image, P(80, 30), 14, 8, _brass);
        IconPainter.RoundedBox(image, new Rect(16, 40, 96, 24), 5, _ink);
        IconPainter.RoundedBox(image, new Rect(24, 62, 80, 54), 5, _shade);
        IconPainter.RoundedBox(image, new Rect(56, 40, 16, 76), 2, _red);
        return image;
    }

    /// <summary>
    /// The blade lies on the diagonal, and guard and grip are both built around its lower end near
    /// (38, 90). The guard's direction (28, 28) is at right angles to the grip's (-20, 20); keep
    /// that when moving either.
    /// </summary>
    private static Image PaintSword()
    {
        var image = new Image(Size, Size);
        IconPainter.Polygon(image, new[] { P(34, 86), P(98, 22), P(114, 14), P(106, 30), P(42, 94) }, _ink);
        IconPainter.Polygon(image, Bar(P(24, 76), P(52, 104), 12), _brass);
        IconPainter.Polygon(image, Bar(P(36, 92), P(16, 112), 10), Color.FromHex("#7A4E2A"));
        IconPainter.Disc(image, P(14, 114), 7, _brass);
        return image;
    }

    /// <summary>
    /// The inner shape repeats the outer one's six corners pulled inwards, which leaves the first
    /// as a rim. Change matching corners together to keep the rim even.
    /// </summary>
    private static Image PaintShield()
    {
        var image = new Image(Size, Size);
        IconPainter.Polygon(image, new[] { P(64, 8), P(112, 24), P(106, 74), P(64, 120), P(22, 74), P(16, 24) }, _ink);
        IconPainter.Polygon(image, new[] { P(64, 20), P(100, 32), P(95, 70), P(64, 106), P(33, 70), P(28, 32) }, Color.FromHex("#3D6FA8"));
        IconPainter.Polygon(image, IconPainter.StarPoints(P(64, 62), 26, 11), _ink);
        return image;
    }

    /// <summary>
    /// The lens starts at x 94 while the body ends at 90, so a 4 pixel gap separates them.
    /// </summary>
    private static Image PaintVideo()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(10, 34, 80, 60), 12, _ink);
        IconPainter.Polygon(image, new[] { P(94, 56), P(118, 40), P(118, 88), P(94, 72) }, _ink);
        IconPainter.Polygon(image, new[] { P(40, 48), P(64, 64), P(40, 80) }, _dark);
        return image;
    }

    /// <summary>
    /// The tick is two bars that overlap near (54, 98), which closes its corner; bars that merely
    /// touched would leave a notch there.
    /// </summary>
    private static Image PaintQuest()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(22, 10, 84, 108), 10, _ink);
        IconPainter.RoundedBox(image, new Rect(36, 30, 56, 8), 3, _shade);
        IconPainter.RoundedBox(image, new Rect(36, 46, 40, 8), 3, _shade);
        IconPainter.Polygon(image, Bar(P(40, 82), P(56, 98), 12), _green);
        IconPainter.Polygon(image, Bar(P(52, 98), P(90, 62), 12), _green);
        return image;
    }

    /// <summary>
    /// Uses plain white where the other icons use the palette colours, and paints nothing inside
    /// the ring.
    /// </summary>
    private static Image PaintRing()
    {
        var image = new Image(Size, Size);
        IconPainter.Ring(image, P(64, 64), 56, 12, Color.White);
        return image;
    }
}
