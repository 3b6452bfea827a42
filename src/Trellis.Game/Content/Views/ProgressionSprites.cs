/*
 * Paints five pictures from layered shapes and registers them as sprites. Register passes each
 * sprite name with its painter to PaintedImages.Get and wraps the image it gets back. The painters
 * share the palette fields and keep no other state; within each one, later shapes cover earlier
 * ones, so reordering calls changes the picture. Coordinates are pixels with y growing downwards,
 * on a 128-pixel square except for the 96-pixel glow, which is registered with slice borders so
 * that it can frame cells of other sizes.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The pictures of the daily rewards, the daily quest and the rewards window: the gold reward ("Sprites/Icons/Gold",
/// a stack of coins), the received tick, the calendar, the quest's trophy and the glow of a reached day.
/// </summary>
public static class ProgressionSprites
{
    public const string Gold = "Sprites/Icons/Gold";
    public const string Check = "UI/Progression/Check";
    public const string Calendar = "UI/Progression/Calendar";
    public const string Trophy = "UI/Progression/Trophy";
    public const string Glow = "UI/Progression/Glow";

    private const int Size = 128;

    private static readonly Color _gold = Color.FromHex("#FFD54A");
    private static readonly Color _goldDark = Color.FromHex("#B8860B");
    private static readonly Color _goldEdge = Color.FromHex("#E0A800");
    private static readonly Color _goldLight = Color.FromHex("#FFF3B0");
    private static readonly Color _steel = Color.FromHex("#5B6573");
    private static readonly Color _dark = Color.FromHex("#262D36");
    private static readonly Color _red = Color.FromHex("#D9463A");
    private static readonly Color _paper = Color.FromHex("#F4F1E8");
    private static readonly Color _green = Color.FromHex("#43A047");

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        sprites.Register(Sprite.FromImage(Gold, PaintedImages.Get(Gold, PaintGold)));
        sprites.Register(Sprite.FromImage(Check, PaintedImages.Get(Check, PaintCheck)));
        sprites.Register(Sprite.FromImage(Calendar, PaintedImages.Get(Calendar, PaintCalendar)));
        sprites.Register(Sprite.FromImage(Trophy, PaintedImages.Get(Trophy, PaintTrophy)));
        // The 28-pixel borders leave a stretchable middle of 40 pixels (96 - 2 * 28). They must
        // stay larger than the painted corners, of which the innermost ends 24 pixels in (11 +
        // 13), or the rounding would be stretched.
        sprites.Register(Sprite.FromImage(Glow, PaintedImages.Get(Glow, PaintGlow), new Vector4(28, 28, 28, 28)));
    }

    private static Vector2 P(float x, float y) => new(x, y);

    // A coin seen from its edge: a rim below a face, so a column of them reads as a stack.
    private static void Coin(Image image, Vector2 c, float rx, float ry)
    {
        // The same oval 6 pixels lower shows only as a crescent below the face, which gives the
        // coin its thickness.
        Ellipse(image, c + P(0, 6), rx, ry, _goldDark);
        Ellipse(image, c, rx, ry, _gold);
        Ellipse(image, c, rx * 0.72f, ry * 0.66f, _goldEdge);
        // Covers all but a thin ring of the edge colour. For radii 28 and 12 it leaves about 3
        // pixels at the sides and, being raised by 1, more below than above.
        Ellipse(image, c + P(0, -1), rx * 0.62f, ry * 0.54f, _gold);
    }

    // The distance inside an ellipse, measured along its short axis (close enough for soft edges).
    private static void Ellipse(Image image, Vector2 c, float rx, float ry, Color colour)
        => IconPainter.Fill(image, p => MathF.Min(rx, ry) * (1f - ((p - c) / new Vector2(rx, ry)).Length()), colour, new Rect(c.X - rx - 1, c.Y - ry - 1, (2 * rx) + 2, (2 * ry) + 2));

    private static Image PaintGold()
    {
        var image = new Image(Size, Size);
        // Coins are laid from the bottom up, so each covers most of the one beneath and leaves its
        // front edge visible. Four coins climb from y 104 to 68; the lowest ends at 122 with its
        // rim, inside the 128-pixel picture.
        for (var i = 0; i < 4; i++)
        {
            Coin(image, P(40, 104 - (i * 12)), 28, 12);
        }

        // The taller stack has six coins, up to y 44.
        for (var i = 0; i < 6; i++)
        {
            Coin(image, P(84, 104 - (i * 12)), 28, 12);
        }

        // The dark disc is 2 pixels larger and 2 lower than the gold one. Their tops meet at y 10,
        // while 4 pixels of shadow show at the bottom.
        IconPainter.Disc(image, P(62, 36), 26, _goldDark);
        IconPainter.Disc(image, P(62, 34), 24, _gold);
        IconPainter.Ring(image, P(62, 34), 17, 3, _goldEdge);
        IconPainter.Polygon(image, IconPainter.StarPoints(P(62, 34), 11, 5), _goldLight);
        return image;
    }

    private static Image PaintCheck()
    {
        var image = new Image(Size, Size);
        var c = P(64, 64);
        IconPainter.Disc(image, c, 60, Color.FromHex("#1B5E20"));
        IconPainter.Disc(image, c, 54, _green);
        IconPainter.Capsule(image, P(36, 66), P(56, 86), 16, Color.White);
        // Both strokes share the point (56, 86), so their round ends merge into one clean corner.
        IconPainter.Capsule(image, P(56, 86), P(94, 44), 16, Color.White);
        return image;
    }

    private static Image PaintCalendar()
    {
        var image = new Image(Size, Size);
        IconPainter.RoundedBox(image, new Rect(12, 20, 104, 98), 12, _paper);
        IconPainter.RoundedBox(image, new Rect(12, 20, 104, 30), 12, _red);
        // The red header above is rounded at all four corners. This square strip fills its bottom
        // 12 pixels, as tall as the corner radius, so the header meets the page in a straight
        // line.
        IconPainter.RoundedBox(image, new Rect(12, 38, 104, 12), 0, _red);
        IconPainter.RoundedBox(image, new Rect(34, 8, 10, 26), 5, _steel);
        IconPainter.RoundedBox(image, new Rect(84, 8, 10, 26), 5, _steel);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // One cell is gold to mark a day: the second of the last row, the tenth in reading
                // order.
                var colour = row == 2 && col == 1 ? _gold : Color.FromHex("#C9C2B0");
                // Cells are 16 by 12 on a pitch of 22 by 18. The last ends at x 104 and y 106,
                // within the page's 116 and 118.
                IconPainter.RoundedBox(image, new Rect(22 + (col * 22), 58 + (row * 18), 16, 12), 3, colour);
            }
        }

        return image;
    }

    private static Image PaintTrophy()
    {
        var image = new Image(Size, Size);
        // The handles are whole rings. The cup painted next hides their inner halves, so they must
        // come first.
        IconPainter.Ring(image, P(30, 44), 16, 8, _goldEdge);
        IconPainter.Ring(image, P(98, 44), 16, 8, _goldEdge);
        IconPainter.Polygon(image, new[] { P(28, 18), P(100, 18), P(94, 56), P(78, 74), P(50, 74), P(34, 56) }, _gold);
        IconPainter.Polygon(image, new[] { P(40, 24), P(54, 24), P(50, 58), P(42, 50) }, _goldLight);
        // The stem runs 2 pixels into both the cup above and the foot below, so no gap shows at
        // the joints.
        IconPainter.RoundedBox(image, new Rect(56, 72, 16, 22), 3, _goldEdge);
        IconPainter.RoundedBox(image, new Rect(36, 92, 56, 12), 4, _goldDark);
        IconPainter.RoundedBox(image, new Rect(28, 104, 72, 14), 4, _dark);
        IconPainter.Polygon(image, IconPainter.StarPoints(P(64, 42), 14, 6), _goldEdge);
        return image;
    }

    // A soft frame, sliced, for a reached day: bright at the edge, fading inwards.
    private static Image PaintGlow()
    {
        var image = new Image(96, 96);
        // Three opaque boxes are nested: 7 pixels of gold, 4 of a paler gold, and from 11 pixels
        // inwards a flat green. The radius shrinks with each inset to keep the bands even round
        // the corners.
        IconPainter.RoundedBox(image, new Rect(0, 0, 96, 96), 22, new Color(1f, 0.84f, 0.3f, 1f));
        IconPainter.RoundedBox(image, new Rect(7, 7, 82, 82), 16, new Color(1f, 0.95f, 0.7f, 1f));
        IconPainter.RoundedBox(image, new Rect(11, 11, 74, 74), 13, Color.FromHex("#3D5A2A"));
        return image;
    }
}
