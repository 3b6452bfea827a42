/*
 * Paints the battle screens' icons, bars and frames pixel by pixel and registers them as sprites
 * under fixed names. Register passes a name, a paint method and, for stretchable pictures, a
 * nine-slice border to Add, which gets the image through PaintedImages and puts the sprite into
 * the UI module's registry. The paint methods work in image pixels with y pointing down and blend
 * layers from back to front, so the order of the calls inside them matters. Shapes are signed
 * distances that are positive inside: adding n grows a shape by n pixels, MathF.Max joins two
 * shapes and MathF.Min keeps their overlap.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>The battle screens' own pictures: fire button, restart, enemy arrow, hands, bars, gauge and small marks.</summary>
public static class HudSprites
{
    /// <summary>
    /// These names are the registry keys that view builders assign to SpriteName. A new name needs
    /// its own Add call in Register, as the constants here have.
    /// </summary>
    public const string Fire = "Hud/Fire";
    public const string FirePushed = "Hud/FirePushed";
    public const string Restart = "Hud/Restart";
    public const string Arrow = "Hud/Arrow";
    public const string Hand = "Hud/Hand";
    public const string Wave = "Hud/Wave";
    public const string Skull = "Hud/Skull";
    public const string Video = "Hud/Video";
    public const string Plus = "Hud/Plus";
    public const string GaugeTrack = "Hud/GaugeTrack";
    public const string GaugeMarker = "Hud/GaugeMarker";
    public const string BarBack = "Hud/BarBack";
    public const string BarPlayer = "Hud/BarPlayer";
    public const string BarEnemy = "Hud/BarEnemy";
    public const string BarBoss = "Hud/BarBoss";
    public const string BarLag = "Hud/BarLag";
    public const string BarBossFill = "Hud/BarBossFill";
    public const string Glow = "Hud/Glow";
    public const string Frame = "Hud/Frame";

    /// <summary>
    /// Near-black for rims and for details such as eye sockets. Its alpha of 0.92 lets a little of
    /// what lies beneath show through.
    /// </summary>
    private static readonly Color _ink = new(0.06f, 0.07f, 0.09f, 0.92f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        Add(sprites, Fire, PaintFire);
        Add(sprites, FirePushed, PaintFirePushed);
        Add(sprites, Restart, PaintRestart);
        Add(sprites, Arrow, PaintArrow);
        Add(sprites, Hand, PaintHand);
        Add(sprites, Wave, PaintWave);
        Add(sprites, Skull, PaintSkull);
        Add(sprites, Video, PaintVideo);
        Add(sprites, Plus, PaintPlus);
        Add(sprites, GaugeTrack, PaintGaugeTrack);
        Add(sprites, GaugeMarker, PaintGaugeMarker);
        Add(sprites, Glow, PaintGlow);

        // Bars are nine-sliced, so their rounded ends keep their shape at any width.
        var border = new Vector4(14, 14, 14, 14);
        // A 14 pixel border holds the whole corner of PaintBar: the box is inset by 1 and rounded
        // by 12, so the curve ends at 13. Of the 32 pixel height, 4 remain between the borders to
        // stretch. A larger radius needs a larger border.
        Add(sprites, BarBack, () => PaintBar(Color.FromHex("#0B0F14"), Color.FromHex("#1E2630"), rim: true), border);
        Add(sprites, BarPlayer, () => PaintBar(Color.FromHex("#7CE35A"), Color.FromHex("#2E9A2A"), rim: false), border);
        Add(sprites, BarEnemy, () => PaintBar(Color.FromHex("#FF6B57"), Color.FromHex("#C21B1B"), rim: false), border);
        Add(sprites, BarBoss, () => PaintBar(Color.FromHex("#FF8A3D"), Color.FromHex("#B3161E"), rim: false), border);
        // No border here: this strip is shown as a filled image and cropped, not nine-sliced.
        Add(sprites, BarBossFill, PaintStripFill);
        // The frame's box starts at 8 and has a radius of 22, so its corners end at exactly 30
        // pixels, the border given here.
        Add(sprites, Frame, PaintFrame, new Vector4(30, 30, 30, 30));
        Add(sprites, BarLag, () => PaintBar(Color.FromHex("#FFF1B8"), Color.FromHex("#E8B84A"), rim: false), border);
    }

    /// <summary>
    /// The name serves both as the key for the painted image and as the sprite's name, so two
    /// pictures must not share one. The default border is zero on all four sides.
    /// </summary>
    private static void Add(SpriteRegistry sprites, string name, Func<Image> paint, Vector4 border = default)
        => sprites.Register(Sprite.FromImage(name, PaintedImages.Get(name, paint), border));

    // A glossy red disc with a white crosshair in its upper part; the caption sits under it.
    private static Image PaintFire()
    {
        const int S = 256;
        var image = new Image(S, S);
        var c = new Vector2(S / 2f);
        IconPainter.Disc(image, c, 127f, new Color(0f, 0f, 0f, 0.45f));
        IconPainter.Fill(image, p => 121f - Vector2.Distance(p, c), p => Color.Lerp(Color.FromHex("#8E1A12"), Color.FromHex("#4A0B08"), p.Y / S));
        // The face has radius 108 around y 128, so it runs from y 20 to 236; (y - 20) / 216
        // spreads the gradient over exactly that height. The disc of 121 painted before it shows
        // as a 13 pixel rim.
        IconPainter.Fill(image, p => 108f - Vector2.Distance(p, c), p => Color.Lerp(Color.FromHex("#FF7A45"), Color.FromHex("#D42A1C"), Mathx.Clamp01((p.Y - 20f) / 216f)));
        // MathF.Min keeps the overlap of two discs. The second is centred at y -22 with radius 56
        // and reaches down to y 34, while the first begins at y 28, so the highlight is a thin
        // sliver at the top.
        IconPainter.Fill(image, p => MathF.Min(100f - Vector2.Distance(p, c), 56f - Vector2.Distance(p, c + new Vector2(0, -150))), new Color(1f, 1f, 1f, 0.2f));
        var aim = c + new Vector2(0, -20);
        var white = new Color(1f, 1f, 1f, 0.96f);
        // The ring reaches 42.5 pixels from the aim point, and the arms start at 44 with round
        // ends of 4.5, so they join it without a gap.
        IconPainter.Ring(image, aim, 38f, 9f, white);
        IconPainter.Capsule(image, aim + new Vector2(0, -62), aim + new Vector2(0, -44), 9f, white);
        // The lower arm stops at 58 instead of 62, which leaves more room for the caption that the
        // fire button puts beneath the crosshair.
        IconPainter.Capsule(image, aim + new Vector2(0, 44), aim + new Vector2(0, 58), 9f, white);
        IconPainter.Capsule(image, aim + new Vector2(-62, 0), aim + new Vector2(-44, 0), 9f, white);
        IconPainter.Capsule(image, aim + new Vector2(44, 0), aim + new Vector2(62, 0), 9f, white);
        IconPainter.Disc(image, aim, 8f, white);
        return image;
    }

    private static Image PaintFirePushed()
    {
        const int S = 256;
        var image = new Image(S, S);
        var c = new Vector2(S / 2f);
        // Shading to lay over PaintFire's picture at the same size. Radius 108 matches the face
        // there, so the rim stays as it is, and the ring from 92 to 108 darkens the face's edge
        // further.
        IconPainter.Disc(image, c, 108f, new Color(0.2f, 0f, 0f, 0.42f));
        IconPainter.Ring(image, c, 100f, 16f, new Color(0f, 0f, 0f, 0.35f));
        return image;
    }

    // A circular arrow: a ring open at the top right with a head at its end.
    private static Image PaintRestart()
    {
        const int S = 128;
        var image = new Image(S, S);
        var c = new Vector2(64, 66);
        var white = Color.White;
        // The sweep starts at 70 degrees and covers 285, ending at 355, so 75 degrees stay open at
        // the right and top right. The head sits at the 70 degree start; change that angle in both
        // calls together.
        IconPainter.Arc(image, c, 36f, 14f, 70f, 285f, white);
        var end = IconPainter.OnCircle(c, 36f, 70f);
        IconPainter.Polygon(image, new[] { end + new Vector2(-20, -12), end + new Vector2(18, -20), end + new Vector2(8, 18) }, white);
        return image;
    }

    // A fat chevron pointing down, red with a white rim and a soft shadow.
    private static Image PaintArrow()
    {
        const int S = 128;
        var image = new Image(S, S);
        var shape = new[] { new Vector2(16, 22), new Vector2(64, 50), new Vector2(112, 22), new Vector2(64, 118) };
        // Shadow, white rim and red body share one outline. Subtracting (0, 3) from the sampled
        // point moves the shadow 3 pixels down, and the added 8 and 5 widen the lower two layers
        // so that they show around the body.
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shape, p - new Vector2(0, 3)) + 8f, new Color(0f, 0f, 0f, 0.35f));
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shape, p) + 5f, Color.White);
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shape, p), p => Color.Lerp(Color.FromHex("#FF5A4A"), Color.FromHex("#C4161C"), p.Y / S));
        return image;
    }

    // A hand pointing up with its index finger, drawn with a dark rim so it reads on sky and ground alike.
    private static Image PaintHand()
    {
        const int S = 128;
        var image = new Image(S, S);
        var palm = new Rect(40, 58, 54, 50);
        // One outline for both the rim and the skin, joined from palm, four fingers and thumb with
        // MathF.Max. CapsuleDistance takes half the width, unlike Capsule, which takes the full
        // thickness. The index finger's end point (54, 16) is what the tutorial hands pivot on in
        // InGameViewBuilder, so moving it means changing the pivots there.
        float Hand(Vector2 p)
        {
            var d = IconPainter.RoundedBoxDistance(p, palm, 16f);
            d = MathF.Max(d, IconPainter.CapsuleDistance(p, new Vector2(54, 16), new Vector2(54, 70), 11f));
            d = MathF.Max(d, IconPainter.CapsuleDistance(p, new Vector2(68, 54), new Vector2(68, 68), 9f));
            d = MathF.Max(d, IconPainter.CapsuleDistance(p, new Vector2(80, 58), new Vector2(80, 70), 9f));
            d = MathF.Max(d, IconPainter.CapsuleDistance(p, new Vector2(90, 64), new Vector2(90, 76), 8f));
            d = MathF.Max(d, IconPainter.CapsuleDistance(p, new Vector2(42, 86), new Vector2(28, 66), 9f));
            return d;
        }

        var cuff = new Rect(44, 104, 48, 20);
        // Hand and cuff are joined before growing by 5, so one rim runs around both and no dark
        // line is painted where they meet. The cuff is painted after the skin because it overlaps
        // the palm's lower 4 pixels.
        IconPainter.Fill(image, p => MathF.Max(Hand(p), IconPainter.RoundedBoxDistance(p, cuff, 4f)) + 5f, _ink);
        IconPainter.Fill(image, Hand, p => Color.Lerp(Color.White, Color.FromHex("#E6D6C8"), Mathx.Clamp01((p.X - 30f) / 64f)));
        IconPainter.RoundedBox(image, cuff, 4f, Color.FromHex("#3A7BD5"));
        IconPainter.Capsule(image, new Vector2(66, 84), new Vector2(84, 84), 3f, new Color(0.55f, 0.45f, 0.4f, 0.8f));
        return image;
    }

    private static Image PaintWave()
    {
        const int S = 128;
        var image = new Image(S, S);
        var c = new Vector2(64);
        // Both rings share radius 54; thickness 12 under 7 leaves a 2.5 pixel dark edge on either
        // side of the white one.
        IconPainter.Ring(image, c, 54f, 12f, new Color(0f, 0f, 0f, 0.35f));
        IconPainter.Ring(image, c, 54f, 7f, Color.White);
        return image;
    }

    private static Image PaintSkull()
    {
        const int S = 96;
        var image = new Image(S, S);
        // The skull is a disc joined with a rounded jaw box, kept as one function so that the ink
        // layer can be the same shape grown by 4 pixels.
        float Skull(Vector2 p) => MathF.Max(34f - Vector2.Distance(p, new Vector2(48, 42)), IconPainter.RoundedBoxDistance(p, new Rect(30, 52, 36, 32), 8f));
        IconPainter.Fill(image, p => Skull(p) + 4f, _ink);
        IconPainter.Fill(image, Skull, Color.FromHex("#F1ECE4"));
        IconPainter.Disc(image, new Vector2(36, 46), 9f, _ink);
        IconPainter.Disc(image, new Vector2(60, 46), 9f, _ink);
        IconPainter.Polygon(image, new[] { new Vector2(48, 56), new Vector2(43, 66), new Vector2(53, 66) }, _ink);
        for (var i = 0; i < 3; i++)
        {
            // Three tooth gaps at x 39, 48 and 57, centred on the skull's axis at 48.
            IconPainter.Capsule(image, new Vector2(39 + (i * 9), 74), new Vector2(39 + (i * 9), 82), 3f, _ink);
        }

        return image;
    }

    // A film camera with a play mark: the rewarded-video button.
    private static Image PaintVideo()
    {
        const int S = 96;
        var image = new Image(S, S);
        var body = new Rect(10, 26, 56, 44);
        var lens = new[] { new Vector2(64, 48), new Vector2(88, 30), new Vector2(88, 66) };
        // The body ends at x 66 and the lens begins at 64, so the shapes overlap and get one
        // common rim of 4 pixels.
        IconPainter.Fill(image, p => MathF.Max(IconPainter.RoundedBoxDistance(p, body, 9f), IconPainter.PolygonDistance(lens, p)) + 4f, _ink);
        IconPainter.RoundedBox(image, body, 9f, Color.White);
        IconPainter.Polygon(image, lens, Color.White);
        IconPainter.Polygon(image, new[] { new Vector2(30, 36), new Vector2(50, 48), new Vector2(30, 60) }, Color.FromHex("#2F9E44"));
        return image;
    }

    private static Image PaintPlus()
    {
        const int S = 96;
        var image = new Image(S, S);
        var c = new Vector2(48);
        IconPainter.Disc(image, c, 44f, _ink);
        IconPainter.Disc(image, c, 39f, Color.FromHex("#2F9E44"));
        IconPainter.Capsule(image, c + new Vector2(-20, 0), c + new Vector2(20, 0), 12f, Color.White);
        // The strokes cross in the middle; opaque white keeps the crossing from standing out,
        // which a translucent colour would not.
        IconPainter.Capsule(image, c + new Vector2(0, -20), c + new Vector2(0, 20), 12f, Color.White);
        return image;
    }

    // The angle gauge: a dark rounded track with a green-to-amber strip and a tick every tenth.
    private static Image PaintGaugeTrack()
    {
        const int W = 64;
        const int H = 384;
        var image = new Image(W, H);
        var track = new Rect(4, 4, W - 8, H - 8);
        IconPainter.RoundedBox(image, track, 26f, _ink);
        var strip = new Rect(22, 18, 20, H - 36);
        // Amber lies at the top, y 18, and green at the bottom, y 366, since y grows downwards.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, strip, 10f), p => Color.Lerp(Color.FromHex("#FFB347"), Color.FromHex("#4FC36A"), Mathx.Clamp01((p.Y - 18f) / (H - 36f))));
        for (var i = 0; i <= 10; i++)
        {
            var y = 18f + ((H - 36f) * i / 10f);
            // Ticks 0, 5 and 10 reach 22 pixels from the middle, the others 14. They start 12 out,
            // just clear of the strip, which is 10 pixels wide to either side. Tick 5 lies at 18 +
            // 348 * 5 / 10 = 192, half of the height.
            var half = i % 5 == 0 ? 22f : 14f;
            IconPainter.Capsule(image, new Vector2((W / 2f) - half, y), new Vector2((W / 2f) - 12f, y), 3f, new Color(1f, 1f, 1f, 0.75f));
            IconPainter.Capsule(image, new Vector2((W / 2f) + 12f, y), new Vector2((W / 2f) + half, y), 3f, new Color(1f, 1f, 1f, 0.75f));
        }

        return image;
    }

    private static Image PaintGaugeMarker()
    {
        const int S = 96;
        var image = new Image(S, S);
        // The triangle's tip points right, at half the image's height, so the middle of the sprite
        // marks the value.
        var shape = new[] { new Vector2(10, 20), new Vector2(86, 48), new Vector2(10, 76) };
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shape, p) + 5f, _ink);
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shape, p), p => Color.Lerp(Color.White, Color.FromHex("#FFE082"), p.Y / S));
        return image;
    }

    // A soft round glow that fades to its edge (the drone tutorial's spotlight).
    private static Image PaintGlow()
    {
        const int S = 128;
        var image = new Image(S, S);
        var c = new Vector2(S / 2f);
        // Alpha falls in a straight line from 1 at the centre to 0 at 63 pixels, for example 0.5
        // at 31.5. White leaves the hue to the image that shows it.
        IconPainter.Fill(image, p => 63f - Vector2.Distance(p, c), p => new Color(1f, 1f, 1f, Mathx.Clamp01(1f - (Vector2.Distance(p, c) / 63f))));
        return image;
    }

    // A straight glossy strip for a filled bar: cropping it by the fill amount keeps its look.
    private static Image PaintStripFill()
    {
        const int W = 16;
        const int H = 32;
        var image = new Image(W, H);
        // A constant distance of 100 counts as inside everywhere, so the gradient covers the full
        // image with no rounded corners or soft edge.
        IconPainter.Fill(image, p => 100f, p => Color.Lerp(Color.FromHex("#FF8A3D"), Color.FromHex("#B3161E"), p.Y / H));
        // Returning 1 or -1 gives full or no coverage, so the gloss has hard edges; it covers the
        // rows with centres from 4.5 to 10.5.
        IconPainter.Fill(image, p => p.Y < 11f && p.Y > 4f ? 1f : -1f, new Color(1f, 1f, 1f, 0.3f));
        return image;
    }

    // A rounded ring, nine-sliced: the frame of the current shell.
    private static Image PaintFrame()
    {
        const int S = 96;
        var image = new Image(S, S);
        // The absolute distance turns the box's outline into a band: 6 pixels to either side for
        // the dark one, 4 for the white one above it. The outer edge stays 2 pixels inside the
        // image.
        IconPainter.Fill(image, p => 6f - MathF.Abs(IconPainter.RoundedBoxDistance(p, new Rect(8, 8, S - 16, S - 16), 22f)), new Color(0f, 0f, 0f, 0.5f));
        IconPainter.Fill(image, p => 4f - MathF.Abs(IconPainter.RoundedBoxDistance(p, new Rect(8, 8, S - 16, S - 16), 22f)), Color.White);
        return image;
    }

    private static Image PaintBar(Color top, Color bottom, bool rim)
    {
        const int W = 64;
        const int H = 32;
        var image = new Image(W, H);
        var box = new Rect(1, 1, W - 2, H - 2);
        // The shift by 2 and the height of 28 stretch the gradient from y 2 to y 30, nearly the
        // full box.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, box, 12f), p => Color.Lerp(top, bottom, Mathx.Clamp01((p.Y - 2f) / (H - 4f))));
        // The gloss stays within the top 12 rows, inside the 14 pixel border. It is faint on the
        // rimmed background bar, so the coloured bars stand out more.
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(6, 4, W - 12, 8), 4f), new Color(1f, 1f, 1f, rim ? 0.06f : 0.35f));
        if (rim)
        {
            IconPainter.Fill(image, p => 1.5f - MathF.Abs(IconPainter.RoundedBoxDistance(p, new Rect(2, 2, W - 4, H - 4), 11f)), new Color(1f, 1f, 1f, 0.3f));
        }

        return image;
    }
}
