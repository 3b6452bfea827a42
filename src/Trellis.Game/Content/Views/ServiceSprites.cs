/*
 * Paints the service icons, smiles and language flags from shapes and registers each under its
 * sprite name through PaintedImages.Get. Most painters are drawn on a fixed design grid and
 * multiply it by a scale, so the requested size can change without touching the coordinates; flags
 * use fractions of their width and height instead. Shapes are functions that are positive inside,
 * in pixels with y growing downwards, and Arc and Bar add two such shapes for the painters here.
 * Later shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>Icons of the settings, rate-us and leaderboard screens, painted by code: sound and vibration, close, smiles, arrows and flags.</summary>
public static class ServiceSprites
{
    public const string SoundOn = "UI/Services/SoundOn";
    public const string SoundOff = "UI/Services/SoundOff";
    public const string VibroOn = "UI/Services/VibroOn";
    public const string VibroOff = "UI/Services/VibroOff";
    public const string Close = "UI/Services/Close";
    public const string ArrowUp = "UI/Services/ArrowUp";
    public const string ArrowDown = "UI/Services/ArrowDown";
    public const string StarSlot = "UI/Services/StarSlot";
    public const string SmilePrefix = "UI/Services/Smile";
    public const string FlagPrefix = "UI/Services/Flag";

    /// <summary>The smile of each star count, 0 to 5.</summary>
    public static readonly string[] Smiles = { SmilePrefix + "0", SmilePrefix + "1", SmilePrefix + "2", SmilePrefix + "3", SmilePrefix + "4", SmilePrefix + "5" };

    private static readonly Color _ink = Color.FromHex("#F4F7FB");
    private static readonly Color _muted = Color.FromHex("#8D99A8");
    private static readonly Color _red = Color.FromHex("#E04848");

    public static void Register(Runtime runtime)
    {
        var sprites = UIModule.Of(runtime).Sprites;
        sprites.Register(Sprite.FromImage(SoundOn, PaintedImages.Get(SoundOn, () => PaintSpeaker(96, true))));
        sprites.Register(Sprite.FromImage(SoundOff, PaintedImages.Get(SoundOff, () => PaintSpeaker(96, false))));
        sprites.Register(Sprite.FromImage(VibroOn, PaintedImages.Get(VibroOn, () => PaintPhone(96, true))));
        sprites.Register(Sprite.FromImage(VibroOff, PaintedImages.Get(VibroOff, () => PaintPhone(96, false))));
        sprites.Register(Sprite.FromImage(Close, PaintedImages.Get(Close, () => PaintClose(80))));
        sprites.Register(Sprite.FromImage(ArrowUp, PaintedImages.Get(ArrowUp, () => PaintArrow(64, true))));
        sprites.Register(Sprite.FromImage(ArrowDown, PaintedImages.Get(ArrowDown, () => PaintArrow(64, false))));
        sprites.Register(Sprite.FromImage(StarSlot, PaintedImages.Get(StarSlot, () => PaintStarSlot(96))));
        for (var i = 0; i < Smiles.Length; i++)
        {
            sprites.Register(Sprite.FromImage(Smiles[i], PaintedImages.Get(Smiles[i], () => PaintSmile(128, i))));
        }

        // The enum's member names become both the sprite names and the cases of PaintFlag, so a
        // renamed member must be renamed there too. A new member is registered without further
        // work but gets the default flag until it has a case. The Flag method expects these same
        // names, in the same letter case.
        foreach (var flag in Enum.GetNames<Trellis.Game.Screens.Lobby.LanguageFlag>())
        {
            sprites.Register(Sprite.FromImage(FlagPrefix + flag, PaintedImages.Get(FlagPrefix + flag, () => PaintFlag(96, 64, flag))));
        }
    }

    /// <summary>The sprite name of a language's flag.</summary>
    public static string Flag(string language) => FlagPrefix + language;

    private static Image PaintSpeaker(int size, bool on)
    {
        var image = new Image(size, size);
        // Coordinates are laid out on a 96-pixel grid; at size 96 the scale is 1, at 48 it halves
        // positions and thicknesses alike.
        var s = size / 96f;
        var ink = on ? _ink : _muted;
        IconPainter.RoundedBox(image, new Rect(14 * s, 36 * s, 18 * s, 24 * s), 3 * s, ink);
        // The cone starts at x 28, inside the box that ends at 32, so the two join without a seam.
        IconPainter.Polygon(image, new[] { new Vector2(28 * s, 36 * s), new Vector2(50 * s, 18 * s), new Vector2(50 * s, 78 * s), new Vector2(28 * s, 60 * s) }, ink);
        if (on)
        {
            // Both sound waves share a centre just inside the cone's mouth at x 50. The outer one
            // reaches 48 + 30 + 2.5 = 80.5, within the grid of 96.
            var centre = new Vector2(48 * s, 48 * s);
            Arc(image, centre, 16 * s, 5 * s, ink);
            Arc(image, centre, 30 * s, 5 * s, ink);
        }
        else
        {
            Bar(image, new Vector2(60 * s, 34 * s), new Vector2(84 * s, 62 * s), 6 * s, _red);
            Bar(image, new Vector2(84 * s, 34 * s), new Vector2(60 * s, 62 * s), 6 * s, _red);
        }

        return image;
    }

    private static Image PaintPhone(int size, bool on)
    {
        var image = new Image(size, size);
        var s = size / 96f;
        var ink = on ? _ink : _muted;
        IconPainter.RoundedBox(image, new Rect(32 * s, 14 * s, 32 * s, 68 * s), 7 * s, ink);
        IconPainter.RoundedBox(image, new Rect(37 * s, 22 * s, 22 * s, 48 * s), 3 * s, Color.FromHex("#2A3A4E"));
        if (on)
        {
            // The side takes the values -1 and 1, which mirrors the marks about the phone's middle
            // at x 48.
            for (var side = -1; side <= 1; side += 2)
            {
                // The near ends lie at x 24 and 72 and the far ends at 16 and 80. The three bars
                // zigzag between them and share end points, so their round ends close the corners.
                // The near ends stay 8 pixels off the phone's body, which spans 32 to 64.
                var x0 = 48 * s + (side * 24 * s);
                var x1 = 48 * s + (side * 32 * s);
                Bar(image, new Vector2(x0, 30 * s), new Vector2(x1, 40 * s), 4 * s, ink);
                Bar(image, new Vector2(x1, 40 * s), new Vector2(x0, 50 * s), 4 * s, ink);
                Bar(image, new Vector2(x0, 50 * s), new Vector2(x1, 60 * s), 4 * s, ink);
            }
        }
        else
        {
            Bar(image, new Vector2(18 * s, 18 * s), new Vector2(78 * s, 78 * s), 6 * s, _red);
        }

        return image;
    }

    private static Image PaintClose(int size)
    {
        var image = new Image(size, size);
        var c = new Vector2(size / 2f);
        IconPainter.Disc(image, c, (size / 2f) - 1, Color.FromHex("#B8323A"));
        // The smaller disc leaves a darker rim of 4 pixels. The rim is fixed, unlike the cross,
        // which scales with the size.
        IconPainter.Disc(image, c, (size / 2f) - 5, Color.FromHex("#E5534B"));
        // Half the cross's extent: at size 80 it is 16, so the strokes run from 24 to 56 on both
        // axes.
        var d = size * 0.2f;
        Bar(image, c - new Vector2(d), c + new Vector2(d), size * 0.09f, Color.White);
        Bar(image, c + new Vector2(d, -d), c + new Vector2(-d, d), size * 0.09f, Color.White);
        return image;
    }

    private static Image PaintArrow(int size, bool up)
    {
        var image = new Image(size, size);
        var s = size / 64f;
        var color = up ? Color.FromHex("#5BD46A") : Color.FromHex("#EF5B5B");
        // The arrow is described once, pointing up, on a 64-pixel grid. For the down arrow y is
        // mirrored, so the tip at y 6 moves to 58.
        Vector2 P(float x, float y) => new(x * s, up ? y * s : (64 - y) * s);
        IconPainter.Polygon(image, new[] { P(32, 6), P(58, 34), P(42, 34), P(42, 58), P(22, 58), P(22, 34), P(6, 34) }, color);
        return image;
    }

    private static Image PaintStarSlot(int size)
    {
        var image = new Image(size, size);
        var c = new Vector2(size / 2f, size * 0.53f);
        IconPainter.Polygon(image, IconPainter.StarPoints(c, size * 0.48f, size * 0.2f), Color.FromHex("#3B4B60"));
        // The darker star on the same centre leaves a lighter outline. At size 96 its radii are
        // 9.6 and 4.8 pixels smaller than the outer star's.
        IconPainter.Polygon(image, IconPainter.StarPoints(c, size * 0.38f, size * 0.15f), Color.FromHex("#22303F"));
        return image;
    }

    /// <summary>A face from unhappy (0) to delighted (5): the mouth's curve and the cheeks follow the count.</summary>
    private static Image PaintSmile(int size, int stars)
    {
        var image = new Image(size, size);
        var s = size / 128f;
        var c = new Vector2(64 * s, 64 * s);
        IconPainter.Disc(image, c, 62 * s, Color.FromHex("#D99A00"));
        IconPainter.Disc(image, c, 58 * s, Color.FromHex("#FFCB3D"));
        var eye = Color.FromHex("#4A3000");
        IconPainter.Disc(image, new Vector2(44 * s, 50 * s), 7 * s, eye);
        IconPainter.Disc(image, new Vector2(84 * s, 50 * s), 7 * s, eye);

        // The mouth is a parabola: downward for few stars, flat in the middle, a wide grin for many.
        var bend = (stars - 2.5f) * 7f * s;
        // Half the mouth's width grows with the count, from 22 pixels at 0 stars to 37 at 5 on the
        // 128-pixel grid. It is never zero for counts from 0 up, so the division below holds.
        var half = (22 + (stars * 3)) * s;
        IconPainter.Shape(image, p =>
        {
            // The position along the mouth, from -1 at the left end to 1 at the right.
            var dx = (p.X - c.X) / half;
            if (MathF.Abs(dx) > 1f)
            {
                // Beyond the ends the value is minus the horizontal distance in pixels, so the
                // mouth stops there instead of following the parabola further.
                return -MathF.Abs(MathF.Abs(dx) - 1f) * half;
            }

            // The last term shifts the curve back so that it stays near y 84. With 0 stars the
            // bend is -17.5, giving y 70 in the middle and 87.5 at the ends, a frown. With 5 it is
            // 17.5, giving 92.75 and 75.25, a grin. No whole count gives a bend of exactly 0.
            var y = (84 * s) + (bend * (1f - (dx * dx))) - (bend > 0 ? bend * 0.5f : bend * 0.2f);
            // The thickness is measured straight up and down, 3.5 pixels each way, so the line
            // looks thinner where the curve is steep.
            return (3.5f * s) - MathF.Abs(p.Y - y);
        }, eye);
        if (stars >= 4)
        {
            var blush = new Color(1f, 0.45f, 0.4f, 0.55f);
            IconPainter.Disc(image, new Vector2(30 * s, 74 * s), 9 * s, blush);
            IconPainter.Disc(image, new Vector2(98 * s, 74 * s), 9 * s, blush);
        }

        return image;
    }

    private static Image PaintFlag(int width, int height, string language)
    {
        var image = new Image(width, height);
        var w = (float)width;
        var h = (float)height;
        // A radius of 0 gives sharp corners, so neighbouring stripes meet without notches.
        void Box(float x, float y, float bw, float bh, string hex) => IconPainter.RoundedBox(image, new Rect(x, y, bw, bh), 0f, Color.FromHex(hex));
        void Rows(params string[] colours)
        {
            for (var i = 0; i < colours.Length; i++)
            {
                // The height is a float, so the stripes split it without rounding: three rows of a
                // 64-pixel flag start at 0, 21.33 and 42.67. Colours are listed from top to
                // bottom.
                Box(0, i * h / colours.Length, w, h / colours.Length, colours[i]);
            }
        }

        void Columns(params string[] colours)
        {
            for (var i = 0; i < colours.Length; i++)
            {
                // The same split across the width, with colours from left to right: three columns
                // of a 96-pixel flag are 32 wide.
                Box(i * w / colours.Length, 0, w / colours.Length, h, colours[i]);
            }
        }

        switch (language)
        {
            case "English":
                Box(0, 0, w, h, "#1F3F8C");
                // The layers build up from the back: white diagonals, a white cross, then a
                // narrower red cross that leaves a white edge of 3 to 4 pixels on each side.
                Bar(image, Vector2.Zero, new Vector2(w, h), h * 0.16f, Color.White);
                Bar(image, new Vector2(w, 0), new Vector2(0, h), h * 0.16f, Color.White);
                Box(0, h * 0.38f, w, h * 0.24f, "#FFFFFF");
                Box(w * 0.4f, 0, w * 0.2f, h, "#FFFFFF");
                Box(0, h * 0.43f, w, h * 0.14f, "#D22B35");
                Box(w * 0.44f, 0, w * 0.12f, h, "#D22B35");
                break;
            case "Russian":
                Rows("#FFFFFF", "#1F4FBF", "#D52B1E");
                break;
            case "Spanish":
                Box(0, 0, w, h, "#C60B1E");
                Box(0, h * 0.25f, w, h * 0.5f, "#FFC400");
                break;
            case "German":
                Rows("#1A1A1A", "#DD0000", "#FFCE00");
                break;
            case "French":
                Columns("#1F3F9C", "#FFFFFF", "#E1242C");
                break;
            case "Turkish":
                Box(0, 0, w, h, "#E30A17");
                IconPainter.Disc(image, new Vector2(w * 0.38f, h / 2f), h * 0.25f, Color.White);
                // A smaller red disc, shifted right, cuts the white one into a crescent. On a 96
                // by 64 flag it leaves 8 pixels at the left and passes the white disc's right edge
                // by 1.6, which opens the crescent on that side.
                IconPainter.Disc(image, new Vector2(w * 0.43f, h / 2f), h * 0.2f, Color.FromHex("#E30A17"));
                IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(w * 0.62f, h / 2f), h * 0.12f, h * 0.05f), Color.White);
                break;
            case "Portuguese":
                Box(0, 0, w * 0.4f, h, "#046A38");
                Box(w * 0.4f, 0, w * 0.6f, h, "#DA291C");
                // The disc is centred on the seam between the two fields at 40% of the width, so
                // it must follow both boxes.
                IconPainter.Disc(image, new Vector2(w * 0.4f, h / 2f), h * 0.2f, Color.FromHex("#FFE000"));
                break;
            case "ChineseSimp":
                Box(0, 0, w, h, "#DE2910");
                IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(w * 0.2f, h * 0.3f), h * 0.18f, h * 0.07f), Color.FromHex("#FFDE00"));
                break;
            case "Japanese":
                Box(0, 0, w, h, "#FFFFFF");
                IconPainter.Disc(image, new Vector2(w / 2f, h / 2f), h * 0.3f, Color.FromHex("#BC002D"));
                break;
            case "Korean":
                Box(0, 0, w, h, "#FFFFFF");
                IconPainter.Disc(image, new Vector2(w / 2f, h / 2f), h * 0.25f, Color.FromHex("#0047A0"));
                // The blue disc is whole; the smaller of the two distances limits the red to the
                // same disc's upper half, above h / 2.
                IconPainter.Shape(image, p => MathF.Min((h * 0.25f) - Vector2.Distance(p, new Vector2(w / 2f, h / 2f)), (h / 2f) - p.Y), Color.FromHex("#CD2E3A"));
                break;
            case "Indonesian":
                Rows("#CE1126", "#FFFFFF");
                break;
            // Any name without a case gets this plain green flag with a white bar, so painting
            // never fails for an unlisted language.
            default:
                Box(0, 0, w, h, "#007A3D");
                Box(w * 0.15f, h * 0.6f, w * 0.7f, h * 0.1f, "#FFFFFF");
                break;
        }

        // A thin dark rim keeps white flags readable on light rows.
        IconPainter.Shape(image, p => 1.5f - MathF.Min(MathF.Min(p.X, w - p.X), MathF.Min(p.Y, h - p.Y)), new Color(0f, 0f, 0f, 0.35f));
        return image;
    }

    /// <summary>
    /// Paints the part of a ring that faces right. The ring is positive within half the thickness
    /// of the radius, the wedge where d.X exceeds 0.9 times |d.Y|, about 48 degrees to each side;
    /// the smaller value keeps what lies in both. For radius 16 and thickness 5, the offset (16, 0)
    /// gives 2.5 and is inside, while (0, 16) gives -14.4 and is outside.
    /// </summary>
    private static void Arc(Image image, Vector2 centre, float radius, float thickness, Color color)
        => IconPainter.Shape(image, p =>
        {
            var d = p - centre;
            var ring = (thickness / 2f) - MathF.Abs(d.Length() - radius);
            var wedge = d.X - (MathF.Abs(d.Y) * 0.9f);
            return MathF.Min(ring, wedge);
        }, color);

    /// <summary>
    /// Paints a stroke with round ends by measuring the distance to the nearest point of the
    /// segment. Clamping t to 0..1 makes the ends round: from (0, 0) to (10, 0) with thickness 6,
    /// the point (12, 0) is 2 from the end and still 1 inside. The 1e-6 floor avoids dividing by
    /// zero when both ends coincide, which then paints a disc.
    /// </summary>
    private static void Bar(Image image, Vector2 a, Vector2 b, float thickness, Color color)
        => IconPainter.Shape(image, p =>
        {
            var ab = b - a;
            var t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
            return (thickness / 2f) - Vector2.Distance(p, a + (ab * t));
        }, color);
}
