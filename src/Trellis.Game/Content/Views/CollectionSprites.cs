/*
 * Paints nine cannon side views, four gunner portraits and the card frame, tick, star and sheet,
 * and registers them by name with the runtime's sprites. One lazy dictionary holds them: Prepaint
 * starts filling it on a worker thread, and Register reads it, waiting for a painting in progress
 * or doing the work itself if none has started. The cannon painters share Bar, Barrel, Wheel and
 * Road, and later shapes cover earlier ones. Some shapes are functions of a pixel's position,
 * positive inside and negative outside, and a minimum of two keeps just their overlap.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The collection's pictures, painted by code once per process: a side view of every cannon ("Sprites/Cannons/"
/// and its key), a portrait of every gunner ("Sprites/Soldiers/"), and the cards' frame, tick and sheet.
/// </summary>
public static class CollectionSprites
{
    public const string CannonPrefix = "Sprites/Cannons/";
    public const string SoldierPrefix = "Sprites/Soldiers/";
    public const string Frame = "UI/Collection/Frame";
    public const string Tick = "UI/Collection/Tick";
    public const string Sheet = "UI/Collection/Sheet";

    /// <summary>A white star, tinted for tier and craft stars.</summary>
    public const string Star = "UI/Collection/Star";

    /// <summary>
    /// The size of the cannon views; the other pictures each declare their own square side. Road
    /// takes its centre from W, so it suits images of this width.
    /// </summary>
    private const int W = 256;
    private const int H = 160;

    private static readonly Color _olive = Color.FromHex("#5F7A3A");
    private static readonly Color _oliveDark = Color.FromHex("#3C4E22");
    private static readonly Color _oliveLight = Color.FromHex("#86A457");
    private static readonly Color _navy = Color.FromHex("#3A5A86");
    private static readonly Color _navyDark = Color.FromHex("#243A58");
    private static readonly Color _navyLight = Color.FromHex("#6D8DB8");
    private static readonly Color _steel = Color.FromHex("#4A5561");
    private static readonly Color _steelDark = Color.FromHex("#262D35");
    private static readonly Color _steelLight = Color.FromHex("#8C99A6");
    private static readonly Color _brass = Color.FromHex("#D6A73C");
    private static readonly Color _tyre = Color.FromHex("#1E2226");
    private static readonly Color _wood = Color.FromHex("#7A5230");
    private static readonly Color _shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// Paint runs on the first read of Value, after the static fields are set. That matters because
    /// _face is declared further down: filling the dictionary directly in this initializer would
    /// draw the portraits while _face is still (0, 0).
    /// </summary>
    private static readonly Lazy<Dictionary<string, (Image Image, Vector4 Border)>> _pictures = new(Paint);

    /// <summary>Paints the set on a worker thread, to have it ready when <see cref="Register"/> asks (it waits for it).</summary>
    public static void Prepaint() => Task.Run(static () => _pictures.Value);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var (name, picture) in _pictures.Value)
        {
            sprites.Register(Sprite.FromImage(name, picture.Image, picture.Border));
        }
    }

    private static Dictionary<string, (Image, Vector4)> Paint()
    {
        var none = Vector4.Zero;
        // A key written twice would not fail: the indexer form keeps the later picture. The vector
        // is the slicing border, and just the frame has one. Its 24 on each side holds the frame's
        // corner radius of 22, so the corners keep their shape when the middle is stretched.
        return new Dictionary<string, (Image, Vector4)>(StringComparer.Ordinal)
        {
            [CannonPrefix + "Test1"] = (FieldGun(barrels: 1, scale: 1f, _olive, _oliveDark, _oliveLight), none),
            [CannonPrefix + "Test2"] = (FieldGun(barrels: 1, scale: 1.2f, _olive, _oliveDark, _oliveLight), none),
            [CannonPrefix + "Test3"] = (FieldGun(barrels: 2, scale: 1.05f, _olive, _oliveDark, _oliveLight), none),
            [CannonPrefix + "Test4"] = (Fortress(), none),
            [CannonPrefix + "Test5"] = (Tank(barrels: 1, _olive, _oliveDark, _oliveLight, _steelDark), none),
            [CannonPrefix + "Top1"] = (Tank(barrels: 3, _navy, _navyDark, _navyLight, _brass), none),
            [CannonPrefix + "Himars"] = (RocketTruck(), none),
            [CannonPrefix + "Mech1"] = (Walker(), none),
            [CannonPrefix + "KESTRA"] = (Rail(), none),
            [SoldierPrefix + "Soldier1"] = (Portrait(Headgear.Helmet, Color.FromHex("#E2B894"), Color.FromHex("#5F7A3A"), rank: 0, beard: false), none),
            [SoldierPrefix + "Soldier2"] = (Portrait(Headgear.Cap, Color.FromHex("#C68C62"), Color.FromHex("#6B6F3A"), rank: 1, beard: true), none),
            [SoldierPrefix + "Soldier3"] = (Portrait(Headgear.Beret, Color.FromHex("#F0C9A6"), Color.FromHex("#3F5A7A"), rank: 2, beard: false), none),
            [SoldierPrefix + "Soldier4"] = (Portrait(Headgear.Officer, Color.FromHex("#9A6644"), Color.FromHex("#4E3F2E"), rank: 3, beard: true), none),
            [Frame] = (PaintFrame(), new Vector4(24, 24, 24, 24)),
            [Tick] = (PaintTick(), none),
            [Sheet] = (PaintSheet(), none),
            [Star] = (PaintStar(), none),
        };
    }

    /// <summary>A band of <paramref name="thickness"/> from a to b with square ends.</summary>
    private static void Bar(Image image, Vector2 a, Vector2 b, float thickness, Color color)
    {
        // The direction, turned by a quarter and cut to half the thickness, is the offset to each
        // long side. From (0, 0) to (10, 0) with thickness 4 it is (0, 2), so the band covers y -2
        // to 2. The two ends must differ: equal points give a zero vector, and normalizing that
        // makes the corners NaN.
        var n = Vector2.Normalize(new Vector2(-(b.Y - a.Y), b.X - a.X)) * (thickness / 2f);
        IconPainter.Polygon(image, new[] { a + n, b + n, b - n, a - n }, color);
    }

    /// <summary>A barrel from the breech along an angle (degrees above the horizon, pointing right), with a muzzle ring.</summary>
    private static Vector2 Barrel(Image image, Vector2 breech, float degrees, float length, float calibre, Color body, Color rim)
    {
        var tip = IconPainter.OnCircle(breech, length, degrees);
        Bar(image, breech, tip, calibre, body);
        // The first 35% of the length is laid again 35% wider as the breech. With length 112 and
        // calibre 11 that is 39.2 pixels at a width of 14.85.
        Bar(image, breech, IconPainter.OnCircle(breech, length * 0.35f, degrees), calibre * 1.35f, body);
        // The ring takes the last 6 pixels whatever the length, so a barrel has to be longer than
        // that.
        Bar(image, IconPainter.OnCircle(breech, length - 6f, degrees), tip, calibre * 1.3f, rim);
        Bar(image, IconPainter.OnCircle(breech, length * 0.1f, degrees), IconPainter.OnCircle(breech, length * 0.9f, degrees), calibre * 0.22f, new Color(1f, 1f, 1f, 0.18f));
        return tip;
    }

    /// <summary>
    /// The spokes have square ends, so the ring follows them at the same 0.76 of the radius to
    /// cover those ends, and the hub comes last to hide the crossing.
    /// </summary>
    private static void Wheel(Image image, Vector2 c, float r, Color hub)
    {
        IconPainter.Disc(image, c, r, _tyre);
        IconPainter.Disc(image, c, r * 0.78f, _wood);
        for (var i = 0; i < 8; i++)
        {
            Bar(image, c, IconPainter.OnCircle(c, r * 0.76f, i * 45f), 3.5f, Color.FromHex("#4E3420"));
        }

        IconPainter.Ring(image, c, r * 0.76f, 3f, Color.FromHex("#4E3420"));
        IconPainter.Disc(image, c, r * 0.22f, hub);
    }

    /// <summary>
    /// A flat ellipse, 1 at its middle and 0 on its rim. With y 146 and a half width of 110 it
    /// covers x 18 to 238 and y 139 to 153. The colour is translucent, so callers paint it first;
    /// painted later it would darken the vehicle.
    /// </summary>
    private static void Road(Image image, float y, float halfWidth)
        => IconPainter.Fill(image, p => 1f - (((p.X - (W / 2f)) / halfWidth) * ((p.X - (W / 2f)) / halfWidth)) - (((p.Y - y) / 7f) * ((p.Y - y) / 7f)), _shadow);

    /// <summary>
    /// Scale changes the barrels, the trail's thickness and the wheel, while the shield and the box
    /// over the axle keep their size. The wheel's foot is at 118 plus 30 times scale: 148 at scale
    /// 1 and 154 at 1.2, in an image 160 high.
    /// </summary>
    private static Image FieldGun(int barrels, float scale, Color body, Color dark, Color light)
    {
        var image = new Image(W, H);
        Road(image, 146, 110);
        var axle = new Vector2(132, 118);
        Bar(image, axle, new Vector2(34, 144), 11 * scale, dark);
        IconPainter.RoundedBox(image, new Rect(22, 136, 26, 12), 4, _steelDark);
        for (var i = 0; i < barrels; i++)
        {
            // Each further barrel sits 9 times scale higher: y 104 and 94.55 for two at 1.05. At
            // scale 1.2 the barrel is 134.4 long and its tip comes to about x 254.8 of 256, which
            // leaves no room for a larger scale.
            Barrel(image, axle + new Vector2(0, -14 - (i * 9 * scale)), 24f, 112 * scale, 11 * scale, _steel, _steelDark);
        }

        IconPainter.Polygon(image, new[] { new Vector2(118, 60), new Vector2(146, 56), new Vector2(152, 112), new Vector2(110, 116) }, body);
        IconPainter.Polygon(image, new[] { new Vector2(118, 60), new Vector2(146, 56), new Vector2(147, 66), new Vector2(117, 70) }, light);
        IconPainter.RoundedBox(image, new Rect(112, 98, 50, 20), 5, dark);
        Wheel(image, axle, 30 * scale, _brass);
        return image;
    }

    private static Image Fortress()
    {
        var image = new Image(W, H);
        Road(image, 148, 112);
        IconPainter.Polygon(image, new[] { new Vector2(40, 148), new Vector2(216, 148), new Vector2(200, 108), new Vector2(56, 108) }, Color.FromHex("#8A8F94"));
        IconPainter.Polygon(image, new[] { new Vector2(56, 108), new Vector2(200, 108), new Vector2(196, 116), new Vector2(60, 116) }, Color.FromHex("#A9AEB3"));
        for (var x = 70; x < 200; x += 32)
        {
            IconPainter.RoundedBox(image, new Rect(x, 124, 18, 8), 2, Color.FromHex("#6E7378"));
        }

        // The breech lies inside the dome painted after it, so the barrel seems to come out of the
        // armour.
        Barrel(image, new Vector2(128, 86), 48f, 78, 22, _steel, _steelDark);
        IconPainter.Disc(image, new Vector2(128, 96), 40, _oliveDark);
        IconPainter.Disc(image, new Vector2(124, 92), 34, _olive);
        IconPainter.Disc(image, new Vector2(114, 82), 12, _oliveLight);
        IconPainter.RoundedBox(image, new Rect(84, 96, 88, 14), 4, _oliveDark);
        return image;
    }

    private static Image Tank(int barrels, Color body, Color dark, Color light, Color trim)
    {
        var image = new Image(W, H);
        Road(image, 148, 116);
        for (var i = 0; i < barrels; i++)
        {
            // Spreads the barrels evenly about y 72: one stays there, three get 82, 72 and 62.
            // Dividing by 2f matters for an even count, where two would get 77 and 67. Several
            // barrels use calibre 8, less than the step of 10.
            Barrel(image, new Vector2(150, 72 - ((i - ((barrels - 1) / 2f)) * 10)), 10f, 96, barrels > 1 ? 8 : 11, _steel, trim);
        }

        IconPainter.RoundedBox(image, new Rect(26, 112, 204, 36), 18, _tyre);
        for (var i = 0; i < 6; i++)
        {
            IconPainter.Disc(image, new Vector2(48 + (i * 32), 130), 12, _steelLight);
            IconPainter.Disc(image, new Vector2(48 + (i * 32), 130), 5, _steelDark);
        }

        IconPainter.Polygon(image, new[] { new Vector2(20, 112), new Vector2(236, 112), new Vector2(220, 88), new Vector2(34, 88) }, body);
        IconPainter.Polygon(image, new[] { new Vector2(34, 88), new Vector2(220, 88), new Vector2(224, 94), new Vector2(30, 94) }, light);
        IconPainter.Polygon(image, new[] { new Vector2(82, 88), new Vector2(176, 88), new Vector2(166, 58), new Vector2(96, 54) }, dark);
        IconPainter.Polygon(image, new[] { new Vector2(96, 54), new Vector2(166, 58), new Vector2(168, 64), new Vector2(94, 61) }, light);
        IconPainter.RoundedBox(image, new Rect(112, 44, 26, 12), 4, trim);
        return image;
    }

    private static Image RocketTruck()
    {
        var image = new Image(W, H);
        Road(image, 148, 116);
        IconPainter.RoundedBox(image, new Rect(22, 104, 214, 20), 4, _steelDark);
        for (var i = 0; i < 4; i++)
        {
            // Each pod is the one below moved up by 12, which is also its height at the rear, so
            // they stack edge to edge and the alternating colours tell them apart. The fourth
            // already reaches y 4 at its front; a fifth would reach -8, above the image.
            var pod = new[] { new Vector2(30, 96 - (i * 12)), new Vector2(168, 40 - (i * 12)), new Vector2(174, 52 - (i * 12)), new Vector2(34, 108 - (i * 12)) };
            IconPainter.Polygon(image, pod, i % 2 == 0 ? _olive : _oliveLight);
            IconPainter.Disc(image, new Vector2(170, 46 - (i * 12)), 5, Color.FromHex("#E0453A"));
        }

        IconPainter.Polygon(image, new[] { new Vector2(176, 104), new Vector2(236, 104), new Vector2(236, 74), new Vector2(214, 58), new Vector2(176, 58) }, _oliveDark);
        IconPainter.Polygon(image, new[] { new Vector2(186, 66), new Vector2(210, 66), new Vector2(226, 80), new Vector2(186, 80) }, Color.FromHex("#9CC3DA"));
        foreach (var x in new[] { 54f, 96f, 206f })
        {
            IconPainter.Disc(image, new Vector2(x, 128), 20, _tyre);
            IconPainter.Disc(image, new Vector2(x, 128), 8, _steelLight);
        }

        return image;
    }

    private static Image Walker()
    {
        var image = new Image(W, H);
        Road(image, 150, 90);
        var hip = new Vector2(128, 76);
        // Side is -1 for the left leg and 1 for the right. The knees go out to x 92 and 164, and
        // the feet come back in by 12 to 104 and 152. The shared hip disappears under the body,
        // which is painted after the legs and guns.
        foreach (var side in new[] { -1f, 1f })
        {
            var knee = hip + new Vector2(side * 36, 34);
            var foot = knee + new Vector2(-side * 12, 36);
            IconPainter.Capsule(image, hip, knee, 16, side < 0 ? _navyDark : _steel);
            IconPainter.Capsule(image, knee, foot, 13, side < 0 ? _navyDark : _steel);
            IconPainter.RoundedBox(image, new Rect(foot.X - 18, foot.Y - 6, 36, 12), 5, _steelDark);
            IconPainter.Disc(image, knee, 9, _brass);
        }

        Barrel(image, new Vector2(146, 50), 8f, 90, 10, _steel, _steelDark);
        Barrel(image, new Vector2(146, 74), 2f, 84, 10, _steel, _steelDark);
        IconPainter.RoundedBox(image, new Rect(84, 36, 92, 56), 16, _navy);
        IconPainter.RoundedBox(image, new Rect(92, 42, 76, 12), 6, _navyLight);
        IconPainter.RoundedBox(image, new Rect(150, 52, 18, 10), 4, Color.FromHex("#7FE3FF"));
        return image;
    }

    private static Image Rail()
    {
        var image = new Image(W, H);
        Road(image, 148, 116);
        var breech = new Vector2(96, 84);
        var tip = IconPainter.OnCircle(breech, 150, 16f);
        // The negative radius steps back from the breech, so the beam begins 20 pixels behind it
        // on the same line as the tip.
        Bar(image, IconPainter.OnCircle(breech, -20, 16f), tip, 18, _steelDark);
        // The rails are moved straight up and down, not square to the beam. At 16 degrees a shift
        // of 10 leaves them about 9.6 from the axis, close to the beam's half width of 9, so they
        // run along its edges.
        Bar(image, IconPainter.OnCircle(breech, 0, 16f) + new Vector2(0, -10), tip + new Vector2(0, -10), 5, _steelLight);
        Bar(image, IconPainter.OnCircle(breech, 0, 16f) + new Vector2(0, 10), tip + new Vector2(0, 10), 5, _steelLight);
        for (var i = 1; i < 5; i++)
        {
            IconPainter.Disc(image, IconPainter.OnCircle(breech, i * 30, 16f), 5, Color.FromHex("#7FE3FF"));
        }

        IconPainter.RoundedBox(image, new Rect(30, 112, 196, 34), 17, _tyre);
        for (var i = 0; i < 5; i++)
        {
            IconPainter.Disc(image, new Vector2(52 + (i * 38), 129), 11, _steelLight);
        }

        IconPainter.RoundedBox(image, new Rect(40, 84, 150, 32), 10, _oliveDark);
        IconPainter.RoundedBox(image, new Rect(60, 66, 70, 30), 10, _olive);
        IconPainter.RoundedBox(image, new Rect(64, 70, 40, 8), 4, _oliveLight);
        return image;
    }

    /// <summary>
    /// Picks the hat in Portrait. Officer has no case of its own there and falls to the default, so
    /// a new value without a case would get the officer's hat too.
    /// </summary>
    private enum Headgear
    {
        Helmet,
        Cap,
        Beret,
        Officer,
    }

    /// <summary>
    /// Paints from the backdrop forward to the hat. The uniform colour reaches the shoulders,
    /// collar and front band, but the hats have fixed colours, so changing a gunner's uniform
    /// leaves the hat as it was.
    /// </summary>
    private static Image Portrait(Headgear headgear, Color skin, Color uniform, int rank, bool beard)
    {
        const int s = 256;
        var image = new Image(s, s);
        var c = new Vector2(s / 2f, s / 2f);
        IconPainter.Disc(image, c, 124, Color.FromHex("#1A2A40"));
        IconPainter.Fill(image, p => 122f - Vector2.Distance(p, c), p => Color.Lerp(Color.FromHex("#2E4A6E"), Color.FromHex("#142033"), Mathx.Clamp01(p.Y / s)));

        // Shoulders, collar and the rank on the chest.
        var shoulders = new Vector2(c.X, 250);
        // The minimum keeps the shoulders inside a circle of 118, within the medallion. The
        // ellipse part is a bare ratio that changes by about 2/78 per pixel at its top; times 40
        // that is near 1, which gives an edge about one pixel soft.
        IconPainter.Fill(image, p => MathF.Min(118f - Vector2.Distance(p, c), 1f - (((p.X - shoulders.X) / 104f) * ((p.X - shoulders.X) / 104f)) - (((p.Y - shoulders.Y) / 78f) * ((p.Y - shoulders.Y) / 78f))) * 40f, uniform);
        IconPainter.Polygon(image, new[] { new Vector2(100, 178), new Vector2(128, 214), new Vector2(156, 178), new Vector2(140, 172), new Vector2(116, 172) }, Color.Lerp(uniform, Color.White, 0.25f));
        Bar(image, new Vector2(128, 176), new Vector2(128, 214), 6f, Color.Lerp(uniform, Color.Black, 0.3f));
        // Rank 0 still gets one chevron, and rank 3 gets four, at y 206, 215, 224 and 233.
        for (var i = 0; i < rank + 1; i++)
        {
            var y = 206 + (i * 9);
            IconPainter.Polygon(image, new[] { new Vector2(160, y), new Vector2(176, y + 7), new Vector2(192, y), new Vector2(192, y + 5), new Vector2(176, y + 12), new Vector2(160, y + 5) }, _brass);
        }

        // Neck, head, ears and face.
        IconPainter.RoundedBox(image, new Rect(110, 150, 36, 34), 10, Color.Lerp(skin, Color.Black, 0.15f));
        IconPainter.Disc(image, new Vector2(86, 118), 11, Color.Lerp(skin, Color.Black, 0.1f));
        IconPainter.Disc(image, new Vector2(170, 118), 11, Color.Lerp(skin, Color.Black, 0.1f));
        // Goes over the neck and ears so that just their outer parts show: the left ear spans x 75
        // to 97, and the face is widest at 84.
        IconPainter.Fill(image, p => EllipseDistance(p, _face, 44f, 52f), skin);
        if (beard)
        {
            // The face's own ellipse, cut to the part below y 128, so the beard follows the jaw.
            // The skin disc then opens a patch for the mouth, which has to be painted after both.
            IconPainter.Fill(image, p => MathF.Min(EllipseDistance(p, _face, 44f, 52f), p.Y - 128f), Color.FromHex("#4A3020"));
            IconPainter.Disc(image, new Vector2(128, 140), 9, skin);
        }

        IconPainter.Disc(image, new Vector2(111, 112), 5, Color.FromHex("#1B1B1B"));
        IconPainter.Disc(image, new Vector2(145, 112), 5, Color.FromHex("#1B1B1B"));
        Bar(image, new Vector2(102, 100), new Vector2(120, 98), 5f, Color.FromHex("#3A2A1E"));
        Bar(image, new Vector2(136, 98), new Vector2(154, 100), 5f, Color.FromHex("#3A2A1E"));
        IconPainter.Capsule(image, new Vector2(116, 144), new Vector2(140, 144), 4f, Color.FromHex("#7A3B2E"));

        switch (headgear)
        {
            case Headgear.Helmet:
                // A circle cut off straight at y 88; the brim box, from 82 to 94, covers the cut.
                IconPainter.Fill(image, p => MathF.Min(54f - Vector2.Distance(p, new Vector2(128, 96)), 88f - p.Y), _olive);
                IconPainter.RoundedBox(image, new Rect(70, 82, 116, 12), 6, _oliveDark);
                Bar(image, new Vector2(92, 58), new Vector2(116, 48), 6f, _oliveLight);
                break;
            case Headgear.Cap:
                IconPainter.Fill(image, p => MathF.Min(48f - Vector2.Distance(p, new Vector2(128, 92)), 84f - p.Y), Color.FromHex("#6B6F3A"));
                IconPainter.Polygon(image, new[] { new Vector2(120, 80), new Vector2(192, 82), new Vector2(186, 92), new Vector2(120, 90) }, Color.FromHex("#3F4222"));
                break;
            case Headgear.Beret:
                IconPainter.Fill(image, p => EllipseDistance(p, new Vector2(118f, 70f), 56f, 20f), Color.FromHex("#8E2A3A"));
                IconPainter.Disc(image, new Vector2(98, 74), 8, _brass);
                break;
            default:
                IconPainter.Polygon(image, new[] { new Vector2(74, 50), new Vector2(182, 50), new Vector2(172, 80), new Vector2(84, 80) }, Color.FromHex("#3A2E22"));
                IconPainter.RoundedBox(image, new Rect(80, 74, 96, 12), 4, _brass);
                IconPainter.Polygon(image, new[] { new Vector2(84, 84), new Vector2(176, 84), new Vector2(168, 94), new Vector2(92, 94) }, Color.FromHex("#1B1610"));
                IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(128, 62), 10, 4), _brass);
                break;
        }

        return image;
    }

    private static readonly Vector2 _face = new(128f, 116f);

    /// <summary>About the distance in pixels inside an ellipse (negative outside), for a one-pixel soft edge.</summary>
    private static float EllipseDistance(Vector2 p, Vector2 centre, float rx, float ry)
    {
        // Scales the ellipse to a unit circle and back by the smaller radius, so the result is
        // exact along that axis and low along the other. For the face, 44 by 52, a point 22 right
        // of the centre gives 22; one 26 below it also gives 22, though the edge is 26 away.
        var d = (p - centre) / new Vector2(rx, ry);
        return (1f - d.Length()) * MathF.Min(rx, ry);
    }

    private static Image PaintFrame()
    {
        const int s = 64;
        var image = new Image(s, s);
        // Keeps what is inside the outer box and outside the inner one, a band 8 wide. The radii
        // 22 and 14 differ by the same 8, so the band stays even round the corners. White lets the
        // image that shows it choose the colour.
        IconPainter.Fill(image, p => MathF.Min(IconPainter.RoundedBoxDistance(p, new Rect(0, 0, s, s), 22), -IconPainter.RoundedBoxDistance(p, new Rect(8, 8, s - 16, s - 16), 14)), Color.White);
        return image;
    }

    private static Image PaintStar()
    {
        const int s = 64;
        var image = new Image(s, s);
        // This translucent star is a little larger and 2 pixels lower than the white one, so it
        // shows round it as a shadow.
        IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(32, 35), 31, 13), new Color(0f, 0f, 0f, 0.35f));
        IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(32, 33), 29, 12), Color.White);
        return image;
    }

    private static Image PaintTick()
    {
        const int s = 96;
        var image = new Image(s, s);
        // This disc is 2 pixels lower and 2 larger in radius, so both meet at y 6 on top and the
        // darker one shows 4 pixels at the bottom.
        IconPainter.Disc(image, new Vector2(48, 50), 44, Color.FromHex("#1E5E2A"));
        IconPainter.Disc(image, new Vector2(48, 48), 42, Color.FromHex("#3FA34D"));
        IconPainter.Capsule(image, new Vector2(28, 50), new Vector2(42, 64), 11, Color.White);
        IconPainter.Capsule(image, new Vector2(42, 64), new Vector2(70, 32), 11, Color.White);
        return image;
    }

    // A dark sheet with a faint diagonal weave, stretched behind the inventory.
    private static Image PaintSheet()
    {
        const int s = 128;
        var image = new Image(s, s);
        var top = Color.FromHex("#182536");
        var bottom = Color.FromHex("#0B121B");
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // Without the cast, whole-number division would give 0 for all rows but the last.
                // Dividing by s - 1 lets the last row reach the bottom colour in full.
                var shade = Color.Lerp(top, bottom, y / (float)(s - 1));
                // Whole-number division sorts x + y into diagonal bands of 8, and every second
                // band is lighter by 0.015: sums 0 to 7 are, 8 to 15 aren't.
                var weave = ((x + y) / 8 % 2 == 0) ? 0.015f : 0f;
                image.SetPixel(x, y, new Color(shade.r + weave, shade.g + weave, shade.b + weave, 1f));
            }
        }

        return image;
    }
}
