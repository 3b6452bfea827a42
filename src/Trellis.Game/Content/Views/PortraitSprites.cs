/*
 * Paints three 256-pixel character busts from shapes and registers them as sprites. The pictures
 * live in one shared lazy array: whoever reads it first, the Prepaint task or a sprite's own lazy
 * image, paints the whole set, and other readers wait for that same run. Each painter works back
 * to front, from backdrop to bust, then face, headgear and badges, so a later shape covers an
 * earlier one and the order of calls is part of the picture. Shapes are functions that are
 * positive inside and negative outside, in pixels with y growing downwards.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The dialogue characters' portraits ("Sprites/Characters/..."), painted by code as flat-shaded busts: the
/// sergeant in a helmet with a scar, the general in a peaked cap with a moustache and medals, the engineer in a
/// hard hat with goggles.
/// </summary>
public static class PortraitSprites
{
    public const string Prefix = "Sprites/Characters/";
    public const string Sergeant = Prefix + "Sergeant";
    public const string General = Prefix + "General";
    public const string Engineer = Prefix + "Engineer";

    private const int Size = 256;

    /// <summary>
    /// Must name the same portraits as the painted array below: a name found only here would
    /// register, but its lookup would end in a null image.
    /// </summary>
    private static readonly string[] _names = { Sergeant, General, Engineer };

    /// <summary>
    /// The default Lazy mode runs the painting once, even when threads race for it, and would
    /// rethrow a painting exception to later readers too. Asking for one portrait therefore costs
    /// the painting of all three.
    /// </summary>
    private static readonly Lazy<(string Name, Image Image)[]> _painted = new(() => new[]
    {
        (Sergeant, PaintSergeant()),
        (General, PaintGeneral()),
        (Engineer, PaintEngineer()),
    });

    /// <summary>Paints the portraits on a worker thread, to have them ready when a dialogue first draws one (which waits for it).</summary>
    public static void Prepaint() => Task.Run(static () => _painted.Value);

    /// <summary>Registers the portraits; their pictures are waited for only when a dialogue first draws them.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var name in _names)
        {
            // The size is given up front, so registering needs no painted picture. Reading the
            // inner Lazy is what triggers or waits for the painting. The loop variable is new in
            // each pass, so each lambda keeps its own name.
            sprites.Register(Sprite.FromPainting(name, Size, Size, new Lazy<Image>(() => Array.Find(_painted.Value, p => p.Name == name).Image)));
        }
    }

    private static Vector2 P(float x, float y) => new(x, y);

    // Positive inside an axis-aligned ellipse, roughly in pixels.
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Scales the ellipse to a unit circle, then turns the result back to pixels with the
        // shorter radius. With radii 44 and 54 the centre gives 44 and the edge 0; halfway along
        // the long axis it gives 22, where the true gap is 27.
        var q = (p - centre) / radii;
        return (1f - q.Length()) * MathF.Min(radii.X, radii.Y);
    }

    private static void Oval(Image image, Vector2 centre, Vector2 radii, Color color)
        => IconPainter.Fill(image, p => Ellipse(p, centre, radii), color);

    // Lit from the top left: a colour that darkens away from the light.
    private static Func<Vector2, Color> Lit(Color light, Color dark, Vector2 from, float reach)
        => p => Color.Lerp(light, dark, Mathx.Clamp01(Vector2.Distance(p, from) / reach));

    private static Image Backdrop(Color top, Color bottom)
    {
        var image = new Image(Size, Size);
        // The corner radius of 28 leaves the picture's corners unpainted, and the colour runs from
        // top to bottom with p.Y / 256.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(0, 0, Size, Size), 28f), p => Color.Lerp(top, bottom, p.Y / Size));
        // A faint disc of radius 110, white at 7% opacity, brightens the area behind the head.
        IconPainter.Fill(image, p => 110f - Vector2.Distance(p, P(128, 96)), new Color(1f, 1f, 1f, 0.07f));
        return image;
    }

    // Shoulders, neck and the face's oval; the face is left bare for the character's features.
    private static void Bust(Image image, Color uniform, Color uniformDark, Color skin, Color skinDark)
    {
        // The box reaches down to y 316, beyond the 256-pixel picture, so its lower rounded
        // corners fall outside and the shoulders run off the bottom edge.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(28, 196, 200, 120), 56f), Lit(uniform, uniformDark, P(70, 190), 220f));
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(104, 150, 48, 60), 18f), Lit(skin, skinDark, P(110, 150), 90f));
        // The collar's V goes over both the neck and the uniform, so it has to follow them.
        IconPainter.Polygon(image, new[] { P(104, 196), P(128, 228), P(152, 196), P(160, 204), P(128, 244), P(96, 204) }, uniformDark);
        // The ears come before the face, whose oval hides their inner part. The left ear spans x
        // 75 to 97 and the face starts near 84, which leaves about 9 pixels showing.
        Oval(image, P(86, 124), P(11, 16), skinDark);
        Oval(image, P(170, 124), P(11, 16), skinDark);
        IconPainter.Fill(image, p => Ellipse(p, P(128, 120), P(44, 54)), Lit(skin, skinDark, P(104, 96), 110f));
    }

    private static void Eyes(Image image, float y, Color brow, bool isStern)
    {
        foreach (var x in new[] { 110f, 146f })
        {
            Oval(image, P(x, y), P(8, 5.5f), Color.FromHex("#F7F4EE"));
            IconPainter.Disc(image, P(x + 1, y + 0.5f), 4f, Color.FromHex("#3B2A1E"));
            IconPainter.Disc(image, P(x + 2, y - 1), 1.3f, Color.White);
            // The brow's ends are mirrored about the middle, x 128: the left eye at 110 gets its
            // inner end at 119 and its outer end at 100, the right eye at 146 gets 137 and 156.
            var inner = x < 128f ? x + 9f : x - 9f;
            var outer = x < 128f ? x - 10f : x + 10f;
            // Smaller y is higher. A stern brow drops 3 pixels towards the nose (y - 12 to y - 9),
            // any other rises by 1 (y - 12 to y - 13).
            IconPainter.Capsule(image, P(outer, y - 12), P(inner, y - (isStern ? 9 : 13)), 5f, brow);
        }
    }

    private static void Nose(Image image, Color shade)
    {
        IconPainter.Polygon(image, new[] { P(128, 112), P(136, 138), P(124, 140) }, shade);
        IconPainter.Disc(image, P(131, 139), 4f, shade);
    }

    private static Image PaintSergeant()
    {
        var image = Backdrop(Color.FromHex("#5B6B3A"), Color.FromHex("#26301A"));
        var skin = Color.FromHex("#E0A880");
        var shade = Color.FromHex("#B07850");
        Bust(image, Color.FromHex("#6B7F3A"), Color.FromHex("#3F4D22"), skin, shade);
        Eyes(image, 120, Color.FromHex("#4A3422"), isStern: true);
        Nose(image, shade);
        IconPainter.Capsule(image, P(114, 154), P(142, 152), 4f, Color.FromHex("#8A4A3A"));
        // Taking 6 off the ellipse shrinks it to about 73% of its radii, roughly 29 by 16. At 18%
        // opacity it only darkens the skin and the mouth already painted there.
        IconPainter.Fill(image, p => Ellipse(p, P(128, 152), P(40, 22)) - 6f, new Color(0.25f, 0.18f, 0.14f, 0.18f));
        // The scar starts at y 100, under the helmet's rim painted later, so it seems to come out
        // from beneath it.
        IconPainter.Capsule(image, P(150, 100), P(158, 132), 2.5f, Color.FromHex("#C98870"));

        // The helmet: a dome with a rim and a net strap.
        IconPainter.Fill(image, p => MathF.Min(Ellipse(p, P(128, 98), P(56, 50)), 100f - p.Y), Lit(Color.FromHex("#7E8F48"), Color.FromHex("#3E4A20"), P(100, 60), 120f));
        // The dome is cut straight at y 100 by the MathF.Min above. This rim covers y 92 to 106
        // and is wider than the dome, so it hides the cut; move the two together.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(66, 92, 124, 14), 7f), Color.FromHex("#414D22"));
        IconPainter.Capsule(image, P(84, 76), P(172, 76), 3f, new Color(0.2f, 0.24f, 0.1f, 0.6f));
        IconPainter.Capsule(image, P(96, 60), P(160, 60), 3f, new Color(0.2f, 0.24f, 0.1f, 0.5f));
        IconPainter.Capsule(image, P(84, 104), P(92, 150), 3f, Color.FromHex("#3E4A20"));
        IconPainter.Capsule(image, P(172, 104), P(164, 150), 3f, Color.FromHex("#3E4A20"));

        // Three stripes on the sleeve.
        for (var i = 0; i < 3; i++)
        {
            // Each stripe is two strokes meeting at a peak at x 58, 8 pixels above their outer
            // ends. The next stripe lies 9 pixels lower.
            IconPainter.Capsule(image, P(44, 222 + (i * 9)), P(58, 214 + (i * 9)), 4f, Color.FromHex("#E0C060"));
            IconPainter.Capsule(image, P(58, 214 + (i * 9)), P(72, 222 + (i * 9)), 4f, Color.FromHex("#E0C060"));
        }

        return image;
    }

    private static Image PaintGeneral()
    {
        var image = Backdrop(Color.FromHex("#2C4A6E"), Color.FromHex("#101C2C"));
        var skin = Color.FromHex("#E8B896");
        var shade = Color.FromHex("#B88466");
        Bust(image, Color.FromHex("#3F5A3A"), Color.FromHex("#1F2E1C"), skin, shade);
        Oval(image, P(96, 106), P(8, 18), Color.FromHex("#D8D8D8"));
        Oval(image, P(160, 106), P(8, 18), Color.FromHex("#D8D8D8"));
        Eyes(image, 120, Color.FromHex("#CFCFCF"), isStern: false);
        Nose(image, shade);

        // A grey moustache over a small mouth.
        IconPainter.Capsule(image, P(128, 150), P(140, 156), 3f, Color.FromHex("#8A4A3A"));
        // The larger of two distances joins the shapes, so the two halves, which overlap between x
        // 124 and 132, are filled as one. Painted after the mouth, the moustache covers its upper
        // part.
        IconPainter.Fill(image, p => MathF.Max(Ellipse(p, P(114, 146), P(18, 7)), Ellipse(p, P(142, 146), P(18, 7))), Color.FromHex("#D4D4D4"));

        // The peaked cap: crown, band, badge and visor.
        IconPainter.Fill(image, p => Ellipse(p, P(128, 66), P(70, 30)), Lit(Color.FromHex("#4D6B46"), Color.FromHex("#263A22"), P(96, 44), 120f));
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(72, 70, 112, 24), 6f), Color.FromHex("#2B3E27"));
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(72, 80, 112, 8), 3f), Color.FromHex("#C9963A"));
        // The smaller of two distances keeps only what lies in both shapes: the part of the
        // ellipse below y 92, which ends at y 108. It follows the band so that it overlaps the
        // band's lower edge.
        IconPainter.Fill(image, p => MathF.Min(Ellipse(p, P(128, 96), P(58, 12)), p.Y - 92f), Color.FromHex("#15130F"));
        IconPainter.Polygon(image, IconPainter.StarPoints(P(128, 62), 12, 5), Color.FromHex("#FFD54A"));
        IconPainter.Arc(image, P(128, 64), 17, 3, 200, 140, Color.FromHex("#E0B040"));

        // Shoulder boards and medals.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(40, 204, 50, 16), 6f), Color.FromHex("#C9963A"));
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(166, 204, 50, 16), 6f), Color.FromHex("#C9963A"));
        var ribbons = new[] { Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#F1C40F") };
        for (var i = 0; i < ribbons.Length; i++)
        {
            IconPainter.RoundedBox(image, new Rect(160 + (i * 14), 226, 12, 8), 1f, ribbons[i]);
            // The medal hangs under the middle of its ribbon: the first ribbon starts at 160 and
            // is 12 wide, so its centre is 166. Both move by 14 per step, leaving 2 pixels between
            // ribbons.
            IconPainter.Disc(image, P(166 + (i * 14), 244), 5f, Color.FromHex("#E8C25A"));
        }

        return image;
    }

    private static Image PaintEngineer()
    {
        var image = Backdrop(Color.FromHex("#7A5A2C"), Color.FromHex("#2E2212"));
        var skin = Color.FromHex("#C98A5E");
        var shade = Color.FromHex("#98603A");
        Bust(image, Color.FromHex("#2F5E8C"), Color.FromHex("#173250"), skin, shade);
        Eyes(image, 124, Color.FromHex("#2A1C12"), isStern: false);
        Nose(image, shade);
        IconPainter.Arc(image, P(128, 142), 14, 3.5f, 200, 140, Color.FromHex("#7A3A2A"));

        // Goggles pushed up on the hard hat, and a pencil behind the ear.
        IconPainter.Fill(image, p => MathF.Min(Ellipse(p, P(128, 94), P(60, 46)), 98f - p.Y), Lit(Color.FromHex("#FFD54A"), Color.FromHex("#C08A10"), P(100, 56), 120f));
        // As on the sergeant's helmet, the brim spans y 90 to 104 to hide the dome's straight cut
        // at y 98.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(58, 90, 140, 14), 7f), Color.FromHex("#D9A21A"));
        IconPainter.RoundedBox(image, new Rect(122, 50, 12, 42), 4f, Color.FromHex("#E9B730"));
        // The strap crosses the hat's central ridge, so it comes after the ridge and before the
        // lenses that sit on it.
        IconPainter.Capsule(image, P(76, 82), P(180, 82), 7f, Color.FromHex("#3A3A3A"));
        foreach (var x in new[] { 108f, 148f })
        {
            IconPainter.Disc(image, P(x, 80), 15f, Color.FromHex("#3A3A3A"));
            // A lens of radius 11 on a dark disc of radius 15 leaves a 4-pixel frame.
            IconPainter.Disc(image, P(x, 80), 11f, Color.FromHex("#7FC4E8"));
            IconPainter.Disc(image, P(x - 4, 76), 3.5f, new Color(1f, 1f, 1f, 0.8f));
        }

        IconPainter.Capsule(image, P(168, 110), P(184, 142), 4f, Color.FromHex("#E0A030"));

        // Overall straps and a wrench badge.
        IconPainter.RoundedBox(image, new Rect(76, 204, 14, 52), 4f, Color.FromHex("#173250"));
        IconPainter.RoundedBox(image, new Rect(166, 204, 14, 52), 4f, Color.FromHex("#173250"));
        IconPainter.Capsule(image, P(186, 240), P(208, 222), 5f, Color.FromHex("#C8CED6"));
        IconPainter.Ring(image, P(210, 220), 6f, 4f, Color.FromHex("#C8CED6"));
        return image;
    }
}
