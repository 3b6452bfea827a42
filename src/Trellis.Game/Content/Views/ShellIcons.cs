/*
 * Paints the shell and drone icons in code and registers them as sprites. Register asks
 * PaintedImages for each picture by name, passing the painter as a delegate; shells go through
 * PaintShell, which splits the kind's name into family and tier, and PaintFamily, which picks the
 * silhouette. Shells use the shared greys, while the drones and their backs have colours of their
 * own. Shapes are functions of a pixel position that are positive inside and negative outside, so
 * Max joins two shapes and adding a constant grows one into its outline. Later calls paint over
 * earlier ones, so their order matters, and y grows downwards.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The icons of the shell kinds ("Sprites/Shells/" and the kind's name) and of the drone ("Sprites/Drone/..."),
/// painted in greys so that the buttons that show them can tint them: one silhouette per family, with one to three
/// chevrons for the higher tiers.
/// </summary>
public static class ShellIcons
{
    public const string ShellPrefix = "Sprites/Shells/";
    public const string DroneIcon = "Sprites/Drone/DroneIcon";
    public const string DronePremiumIcon = "Sprites/Drone/DronePremiumIcon";
    public const string DroneBack = "Sprites/Drone/DroneBack";
    public const string DronePremiumBack = "Sprites/Drone/DronePremiumBack";

    /// <summary>
    /// Side of the square canvas in pixels. Most shapes use fixed coordinates laid out for 128,
    /// with 64 as the middle, so changing this alone would not scale them.
    /// </summary>
    private const int Size = 128;

    private static readonly Color _outline = new(0.1f, 0.1f, 0.1f, 0.9f);
    private static readonly Color _light = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly Color _mid = new(0.74f, 0.74f, 0.74f, 1f);
    private static readonly Color _dark = new(0.42f, 0.42f, 0.42f, 1f);

    /// <summary>
    /// Only kinds listed here get a sprite from Register, so a new kind must be added here as well
    /// as to the enum.
    /// </summary>
    private static readonly ExplosiveType[] _kinds =
    {
        ExplosiveType.Standard, ExplosiveType.StandardT2, ExplosiveType.StandardT3,
        ExplosiveType.Advanced, ExplosiveType.AdvancedT2, ExplosiveType.AdvancedT3,
        ExplosiveType.Sharded, ExplosiveType.ShardedT2, ExplosiveType.ShardedT3,
        ExplosiveType.Shrapnel, ExplosiveType.ShrapnelT2, ExplosiveType.ShrapnelT3,
        ExplosiveType.Bouncer, ExplosiveType.BouncerT2, ExplosiveType.BouncerT3,
        ExplosiveType.Top1, ExplosiveType.Shard, ExplosiveType.Shrap,
    };

    /// <summary>The sprite name of a shell kind.</summary>
    public static string NameOf(ExplosiveType type) => ShellPrefix + type;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var kind in _kinds)
        {
            // The enum member's name becomes part of the sprite name, for example
            // Sprites/Shells/AdvancedT2, so renaming a member also changes the name that users of
            // the sprite must ask for.
            var name = NameOf(kind);
            sprites.Register(Sprite.FromImage(name, PaintedImages.Get(name, () => PaintShell(kind))));
        }

        sprites.Register(Sprite.FromImage(DroneIcon, PaintedImages.Get(DroneIcon, () => PaintDrone(premium: false))));
        sprites.Register(Sprite.FromImage(DronePremiumIcon, PaintedImages.Get(DronePremiumIcon, () => PaintDrone(premium: true))));
        sprites.Register(Sprite.FromImage(DroneBack, PaintedImages.Get(DroneBack, () => PaintDroneBack(Color.FromHex("#3E8FB0"), Color.FromHex("#1D4560")))));
        sprites.Register(Sprite.FromImage(DronePremiumBack, PaintedImages.Get(DronePremiumBack, () => PaintDroneBack(Color.FromHex("#F2C14E"), Color.FromHex("#8A4B12")))));
    }

    private static Image PaintShell(ExplosiveType kind)
    {
        // Tier and family come from the name's suffix: ShrapnelT3 gives tier 3 and family
        // Shrapnel, while Top1 has no such suffix and stays tier 1 under its full name.
        var tier = kind.ToString().EndsWith("T3", StringComparison.Ordinal) ? 3 : kind.ToString().EndsWith("T2", StringComparison.Ordinal) ? 2 : 1;
        var family = kind.ToString().Replace("T2", string.Empty, StringComparison.Ordinal).Replace("T3", string.Empty, StringComparison.Ordinal);

        // The tiers of a family share its picture, painted once; higher tiers add their chevrons to a copy.
        var picture = PaintedImages.Get(ShellPrefix + family + "/Picture", () => PaintFamily(family));
        // Tier 1 returns the shared family picture itself, so nothing may draw on the result. The
        // family's key ends in /Picture, which keeps it distinct from the kind's own key, whose
        // painter is the one running here.
        if (tier == 1)
        {
            return picture;
        }

        // Chevrons drawn straight onto the shared picture would show up on tier 1 and on the
        // family's other tiers.
        var image = new Image(picture.Width, picture.Height);
        picture.Pixels.CopyTo(image.Pixels, 0);
        PaintChevrons(image, tier);
        return image;
    }

    private static Image PaintFamily(string family)
    {
        var image = new Image(Size, Size);
        // The cases must match the enum names without their tier suffix. Standard has no case and
        // uses the default, as would a misspelt or new family, without any error.
        switch (family)
        {
            case "Advanced":
                PaintFinnedShell(image);
                break;
            case "Sharded":
                PaintShellBody(image, new Vector2(64, 0), 1f);
                PaintFlame(image, new Vector2(64, 78), 17f, _dark);
                break;
            case "Shrapnel":
                // The two smaller shells at the sides come first so that the larger middle one
                // overlaps them.
                PaintShellBody(image, new Vector2(36, 16), 0.62f);
                PaintShellBody(image, new Vector2(92, 16), 0.62f);
                PaintShellBody(image, new Vector2(64, 4), 0.72f);
                break;
            case "Bouncer":
                PaintBall(image);
                break;
            case "Top1":
                // At scale 1.06 the foot's outline ends at 116 * 1.06, about 123, still inside the
                // 128-pixel canvas.
                PaintShellBody(image, new Vector2(64, 0), 1.06f);
                PaintBolt(image, new Vector2(64, 76));
                break;
            case "Shard":
                PaintShard(image);
                break;
            case "Shrap":
                PaintBomblet(image, new Vector2(64, 70), 30f);
                break;
            default:
                PaintShellBody(image, new Vector2(64, 0), 1f);
                break;
        }

        return image;
    }

    // A shell standing upright: ogive nose, body, driving band and base, lit from the left.
    private static void PaintShellBody(Image image, Vector2 anchor, float scale)
    {
        // The shell is designed in a 128-unit frame: anchor.X is its centre line and anchor.Y the
        // frame's top, not the shell's middle. Y maps a design height to the image and W scales a
        // length, so scale 0.62 at anchor y 16 puts the nose at about 23.
        var cx = anchor.X;
        float Y(float y) => anchor.Y + (y * scale);
        float W(float w) => w * scale;
        var nose = Ogive(new Vector2(cx, Y(12)), Y(54), W(21));
        var body = new Rect(cx - W(21), Y(50), W(42), Y(106) - Y(50));
        var band = new Rect(cx - W(24), Y(88), W(48), W(9));
        var foot = new Rect(cx - W(18), Y(104), W(36), W(8));

        float Silhouette(Vector2 p) => MathF.Max(
            MathF.Max(IconPainter.PolygonDistance(nose, p), IconPainter.RoundedBoxDistance(p, body, W(3))),
            MathF.Max(IconPainter.RoundedBoxDistance(p, band, W(3)), IconPainter.RoundedBoxDistance(p, foot, W(2))));
        // Only the pixels the outline can reach: the band is the widest part, the foot the lowest.
        var reach = new Rect(cx - W(28) - 2f, Y(12) - W(4) - 2f, W(56) + 4f, Y(104) + W(12) - Y(12) + W(4) + 4f);
        // The outline is the joined silhouette grown by 4 units and painted first, so no lines
        // show between the parts. At scale 1 and anchor (64, 0) the reach covers x 34 to 94 and y
        // 6 to 118; if a part grows beyond that, the rectangle must grow too or the part is cut
        // off.
        IconPainter.Fill(image, p => Silhouette(p) + W(4), _outline, reach);
        // Shades from light at the body's left edge to mid at its right. The band sticks out 3
        // units on either side, hence the clamp.
        IconPainter.Fill(image, Silhouette, p => Color.Lerp(_light, _mid, Mathx.Clamp01((p.X - (cx - W(21))) / W(42))), reach);
        IconPainter.RoundedBox(image, band, W(3), _dark);
        IconPainter.RoundedBox(image, foot, W(2), _dark);
        IconPainter.Capsule(image, new Vector2(cx - W(11), Y(40)), new Vector2(cx - W(11), Y(82)), W(6), new Color(1f, 1f, 1f, 0.85f));
    }

    private static void PaintFinnedShell(Image image)
    {
        var finLeft = new[] { new Vector2(42, 80), new Vector2(22, 112), new Vector2(44, 108) };
        var finRight = new[] { new Vector2(86, 80), new Vector2(106, 112), new Vector2(84, 108) };
        IconPainter.Fill(image, p => MathF.Max(IconPainter.PolygonDistance(finLeft, p), IconPainter.PolygonDistance(finRight, p)) + 4f, _outline);
        IconPainter.Polygon(image, finLeft, _mid);
        IconPainter.Polygon(image, finRight, _mid);
        // Painted after the fins so that the body hides their inner edges.
        PaintShellBody(image, new Vector2(64, 0), 1f);
        IconPainter.RoundedBox(image, new Rect(41, 56, 46, 7), 3f, _dark);
    }

    // A round bomb in mid-bounce: motion streaks behind it and its shadow on the ground below.
    private static void PaintBall(Image image)
    {
        var centre = new Vector2(70, 50);
        // A flat ellipse with half-axes 30 and 6. The factor 6 turns the normalised value into
        // pixels along the vertical axis: 3 pixels below the centre gives (1 - 0.5) * 6 = 3.
        IconPainter.Fill(image, p => (1f - ((p - new Vector2(68, 112)) / new Vector2(30, 6)).Length()) * 6f, new Color(0.1f, 0.1f, 0.1f, 0.55f));
        // The streaks precede the ball, whose outline disc then covers their right ends.
        for (var i = 0; i < 3; i++)
        {
            var y = 34f + (i * 16f);
            IconPainter.Capsule(image, new Vector2(12 + (i * 4), y + 8), new Vector2(34 + (i * 2), y), 9f, _outline);
            IconPainter.Capsule(image, new Vector2(13 + (i * 4), y + 8), new Vector2(33 + (i * 2), y), 4f, _light);
        }

        IconPainter.Disc(image, centre, 38f, _outline);
        IconPainter.Fill(image, p => 34f - Vector2.Distance(p, centre), p => Color.Lerp(_light, _mid, Mathx.Clamp01((p.X - 36f) / 68f)));
        IconPainter.Capsule(image, new Vector2(62, 12), new Vector2(78, 12), 12f, _outline);
        IconPainter.Capsule(image, new Vector2(63, 12), new Vector2(77, 12), 7f, _dark);
        IconPainter.Arc(image, centre, 24f, 6f, 120f, 60f, new Color(1f, 1f, 1f, 0.9f));
    }

    private static void PaintShard(Image image)
    {
        var shard = new[] { new Vector2(60, 10), new Vector2(92, 52), new Vector2(78, 118), new Vector2(38, 92), new Vector2(46, 42) };
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shard, p) + 4f, _outline);
        // The shard's corners run from x 38 to 92, so the 54-pixel gradient spans its full width;
        // it ends in dark rather than mid.
        IconPainter.Fill(image, p => IconPainter.PolygonDistance(shard, p), p => Color.Lerp(_light, _dark, Mathx.Clamp01((p.X - 38f) / 54f)));
    }

    private static void PaintBomblet(Image image, Vector2 centre, float radius)
    {
        IconPainter.Disc(image, centre, radius + 4f, _outline);
        IconPainter.Fill(image, p => radius - Vector2.Distance(p, centre), p => Color.Lerp(_light, _mid, Mathx.Clamp01((p.X - centre.X + radius) / (2f * radius))));
        // Subtracting a negative x moves right: for centre (64, 70) and radius 30 the fuse runs
        // from (64, 40) to (74, 24), and its end disc sits at (76, 21).
        IconPainter.Capsule(image, centre - new Vector2(0, radius), centre - new Vector2(-10, radius + 16), 8f, _outline);
        IconPainter.Disc(image, centre - new Vector2(-12, radius + 19), 6f, _dark);
    }

    // A teardrop flame: a round belly under a leaning tip, with a lighter core.
    private static void PaintFlame(Image image, Vector2 centre, float size, Color color)
    {
        // The triangle's lower corners lie about 0.8 of size from the centre, inside the round
        // belly, so the two join without a notch. For size 17 at (64, 78) the tip is near (69,
        // 42).
        var tip = new[] { centre + new Vector2(-size * 0.78f, -size * 0.2f), centre + new Vector2(size * 0.3f, -size * 2.1f), centre + new Vector2(size * 0.78f, -size * 0.2f) };
        IconPainter.Fill(image, p => MathF.Max(size - Vector2.Distance(p, centre), IconPainter.PolygonDistance(tip, p)), color);
        IconPainter.Disc(image, centre + new Vector2(0, size * 0.25f), size * 0.45f, _light);
    }

    private static void PaintBolt(Image image, Vector2 centre)
    {
        // Corners are listed in order round the zigzag; swapping two would make its edges cross.
        var bolt = new[]
        {
            centre + new Vector2(4, -22), centre + new Vector2(-12, 4), centre + new Vector2(-1, 4),
            centre + new Vector2(-6, 24), centre + new Vector2(12, -4), centre + new Vector2(1, -4),
        };
        IconPainter.Polygon(image, bolt, _dark);
    }

    private static void PaintChevrons(Image image, int tier)
    {
        // Draws as many chevrons as the tier number, so two or three, since tier 1 returns before
        // this is called.
        for (var i = 0; i < tier; i++)
        {
            // Stacks upwards from the lower right corner in steps of 11 pixels: 116, 105, 94.
            var y = 116f - (i * 11f);
            var left = new Vector2(96, y);
            var tip = new Vector2(108, y - 8);
            var right = new Vector2(120, y);
            IconPainter.Capsule(image, left, tip, 10f, _outline);
            IconPainter.Capsule(image, tip, right, 10f, _outline);
            IconPainter.Capsule(image, left, tip, 5f, _light);
            IconPainter.Capsule(image, tip, right, 5f, _light);
        }
    }

    // An ogive from the tip down to the shoulder at y = bottom, half-width w there.
    private static Vector2[] Ogive(Vector2 tip, float bottom, float w)
    {
        const int Steps = 10;
        // The left side fills from the front and the right side from the back, so the array runs
        // down one side and up the other: step 5 writes indices 5 and 15.
        var points = new Vector2[(Steps * 2) + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            // Widens quickly near the tip and flattens towards the shoulder: halfway down, 0.75 to
            // the power 0.75 is about 0.81, so a half-width of 21 has already reached about 17.
            var half = w * MathF.Pow(1f - ((1f - t) * (1f - t)), 0.75f);
            var y = tip.Y + ((bottom - tip.Y) * t);
            points[i] = new Vector2(tip.X - half, y);
            points[(Steps * 2) - i] = new Vector2(tip.X + half, y);
        }

        return points;
    }

    // A quadcopter seen from above: four arms with rotor rings round a hull with a red camera eye.
    private static Image PaintDrone(bool premium)
    {
        var image = new Image(Size, Size);
        var hull = premium ? Color.FromHex("#F5C542") : Color.FromHex("#6E8B3D");
        var hullDark = premium ? Color.FromHex("#9C6A12") : Color.FromHex("#3B4F1E");
        var c = new Vector2(64, 64);
        var ends = new[] { new Vector2(26, 26), new Vector2(102, 26), new Vector2(26, 102), new Vector2(102, 102) };
        // All arm outlines go down before any arm is filled, so no outline lands on a neighbouring
        // arm.
        foreach (var end in ends)
        {
            IconPainter.Capsule(image, c, end, 16f, _outline);
        }

        foreach (var end in ends)
        {
            IconPainter.Capsule(image, c, end, 9f, Color.FromHex("#5A5F66"));
            IconPainter.Disc(image, end, 22f, new Color(0.08f, 0.1f, 0.12f, 0.75f));
            IconPainter.Disc(image, end, 19f, new Color(0.85f, 0.9f, 0.95f, 0.45f));
            IconPainter.Ring(image, end, 19f, 3f, new Color(0.95f, 0.97f, 1f, 0.95f));
            IconPainter.Disc(image, end, 5f, Color.FromHex("#2B2F35"));
        }

        var body = new Rect(40, 42, 48, 44);
        IconPainter.RoundedBox(image, new Rect(36, 38, 56, 52), 16f, _outline);
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, body, 13f), p => Color.Lerp(hull, hullDark, Mathx.Clamp01((p.Y - 42f) / 44f)));
        IconPainter.Capsule(image, new Vector2(50, 52), new Vector2(78, 52), 5f, new Color(1f, 1f, 1f, 0.55f));
        IconPainter.Disc(image, new Vector2(64, 70), 8f, Color.FromHex("#1B1B1B"));
        IconPainter.Disc(image, new Vector2(64, 70), 5f, Color.FromHex("#FF3B30"));
        // Apart from the hull colours, the star is the only difference of the premium drone; it
        // comes last so that it lies over the highlight at the same height.
        if (premium)
        {
            IconPainter.Polygon(image, IconPainter.StarPoints(new Vector2(64, 52), 8f, 3.5f), Color.FromHex("#FFF4C2"));
        }

        return image;
    }

    private static Image PaintDroneBack(Color top, Color bottom)
    {
        var image = new Image(Size, Size);
        var box = new Rect(2, 2, Size - 4, Size - 4);
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, box, 26f), p => Color.Lerp(top, bottom, Mathx.Clamp01(p.Y / Size)));
        IconPainter.Fill(image, p => IconPainter.RoundedBoxDistance(p, new Rect(10, 8, Size - 20, 46), 20f), new Color(1f, 1f, 1f, 0.16f));
        // The absolute value turns the filled box into a frame: only pixels within 3 of the box's
        // edge stay positive, giving a line about 6 wide. The radius is 2 less than the
        // background's because the box is inset 2 further, which keeps the corners concentric.
        IconPainter.Fill(image, p => 3f - MathF.Abs(IconPainter.RoundedBoxDistance(p, new Rect(4, 4, Size - 8, Size - 8), 24f)), new Color(1f, 1f, 1f, 0.35f));
        return image;
    }
}
