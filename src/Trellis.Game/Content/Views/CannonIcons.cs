/*
 * Paints nine cannon icons into 128 by 128 images and registers them with the runtime's sprites
 * under the cannon prefix. The first Register call triggers the painting through one lazy array,
 * and later calls reuse the same Image objects. Each vehicle method starts a new image and lays
 * its shapes from back to front, so the order of its calls decides what covers what. Coordinates
 * are pixels with y growing downwards, and Wheel and Barrel turn their angles into points through
 * Along.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The cannons' pictures ("Sprites/Cannons/" and the model name), painted by code: field guns that differ in
/// colour, barrel and carriage, a heavy howitzer, a rocket truck, a walker and a tracked long gun.
/// </summary>
public static class CannonIcons
{
    public const string Prefix = "Sprites/Cannons/";

    private const int Size = 128;

    private static readonly Color _steel = Color.FromHex("#5E6B78");
    private static readonly Color _steelDark = Color.FromHex("#2F3842");
    private static readonly Color _steelLight = Color.FromHex("#A9B6C4");
    private static readonly Color _tyre = Color.FromHex("#1E242B");

    /// <summary>
    /// The factory runs on the first read of Value, once even if two threads ask together. Each
    /// name is joined to Prefix on registration, so its text is part of the sprite's key.
    /// </summary>
    private static readonly Lazy<(string Name, Image Image)[]> _painted = new(() => new[]
    {
        ("Test1", FieldGun(Color.FromHex("#6B8E3A"), barrel: 44f, elevation: 22f, wheel: 19f)),
        ("Test2", FieldGun(Color.FromHex("#8A7A4A"), barrel: 52f, elevation: 26f, wheel: 19f)),
        ("Test3", FieldGun(Color.FromHex("#4F7FB8"), barrel: 56f, elevation: 30f, wheel: 21f)),
        ("Test4", FieldGun(Color.FromHex("#7A5A8E"), barrel: 60f, elevation: 24f, wheel: 21f)),
        ("Test5", FieldGun(Color.FromHex("#B86A3A"), barrel: 64f, elevation: 32f, wheel: 22f)),
        ("Top1", Howitzer()),
        ("Himars", RocketTruck()),
        ("Mech1", Walker()),
        ("KESTRA", TrackedGun()),
    });

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        foreach (var (name, image) in _painted.Value)
        {
            sprites.Register(Sprite.FromImage(Prefix + name, image));
        }
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Zero degrees points right and 90 points up; the sine is negated because y grows downwards.
    /// From (50, 89), a length of 10 at 90 degrees gives (50, 79).
    /// </summary>
    private static Vector2 Along(Vector2 from, float length, float degrees)
        => from + new Vector2(MathF.Cos(degrees * MathF.PI / 180f), -MathF.Sin(degrees * MathF.PI / 180f)) * length;

    private static Color Dark(Color c) => Color.Lerp(c, Color.Black, 0.45f);

    private static Color Light(Color c) => Color.Lerp(c, Color.White, 0.3f);

    /// <summary>
    /// Works from the outside in, so each disc leaves a rim of the one below. The spokes stop at
    /// 0.62 of the radius, inside the steel plate's 0.7, and the hub comes last to hide where they
    /// meet.
    /// </summary>
    private static void Wheel(Image image, Vector2 c, float r)
    {
        IconPainter.Disc(image, c, r, _tyre);
        IconPainter.Disc(image, c, r * 0.7f, _steel);
        for (var i = 0; i < 6; i++)
        {
            IconPainter.Capsule(image, c, Along(c, r * 0.62f, i * 60f), 2.5f, _steelDark);
        }

        IconPainter.Disc(image, c, r * 0.22f, _steelLight);
    }

    private static void Barrel(Image image, Vector2 breech, float length, float degrees, float width, Color body)
    {
        var muzzle = Along(breech, length, degrees);
        IconPainter.Capsule(image, breech, muzzle, width + 4f, Dark(body));
        IconPainter.Capsule(image, breech, muzzle, width, body);
        // Turning 90 degrees further than the barrel finds its upper side, where the highlight
        // belongs. For a width of 12 it is 3 wide and centred 4 from the axis, inside the body's
        // half width of 6.
        IconPainter.Capsule(image, Along(breech, 4f, degrees + 90f), Along(muzzle, 4f, degrees + 90f), width * 0.25f, Light(body));
        IconPainter.Disc(image, muzzle, (width / 2f) + 3f, _steelDark);
    }

    private static Image FieldGun(Color body, float barrel, float elevation, float wheel)
    {
        var image = new Image(Size, Size);
        // Taking the wheel's radius off a fixed ground height stands every size of wheel at y 108:
        // radius 19 puts the axle at 89, radius 22 at 86.
        var axle = P(50, 108 - wheel);
        IconPainter.Capsule(image, axle, P(10, 112), 9f, Dark(body));
        // The extra 22 makes up for the part hidden by the shield, which is painted next. Length
        // is tight: Test4 gives 82 at 24 degrees from x 44, so its muzzle disc ends near x 127.9
        // of 128.
        Barrel(image, axle + P(-6, -8), barrel + 22f, elevation, 12f, body);
        IconPainter.Polygon(image, new[] { axle + P(-30, -6), axle + P(12, -22), axle + P(28, -4), axle + P(-10, 10) }, Dark(body));
        IconPainter.Polygon(image, new[] { axle + P(-26, -6), axle + P(12, -18), axle + P(24, -4), axle + P(-8, 6) }, body);
        Wheel(image, axle, wheel);
        return image;
    }

    private static Image Howitzer()
    {
        var image = new Image(Size, Size);
        var body = Color.FromHex("#C0392B");
        IconPainter.RoundedBox(image, new Rect(10, 92, 108, 22), 11, _tyre);
        for (var i = 0; i < 6; i++)
        {
            // Centres run from x 20 to 108, in the middle of the track that spans 10 to 118.
            IconPainter.Disc(image, P(20 + (i * 17.6f), 103), 7f, _steel);
        }

        Barrel(image, P(54, 70), 70f, 28f, 16f, body);
        IconPainter.RoundedBox(image, new Rect(22, 66, 70, 28), 8, Dark(body));
        IconPainter.RoundedBox(image, new Rect(26, 68, 62, 22), 6, body);
        IconPainter.RoundedBox(image, new Rect(36, 54, 34, 16), 5, Dark(body));
        IconPainter.Polygon(image, IconPainter.StarPoints(P(44, 79), 8, 3.5f), Color.FromHex("#FFD54A"));
        return image;
    }

    private static Image RocketTruck()
    {
        var image = new Image(Size, Size);
        var body = Color.FromHex("#7E8F48");
        IconPainter.RoundedBox(image, new Rect(8, 80, 112, 16), 5, Dark(body));
        IconPainter.RoundedBox(image, new Rect(86, 56, 32, 30), 6, body);
        IconPainter.RoundedBox(image, new Rect(96, 62, 16, 12), 3, Color.FromHex("#8EC6E8"));
        var launcher = new[] { P(14, 74), P(74, 40), P(84, 56), P(24, 90) };
        IconPainter.Polygon(image, launcher, Dark(body));
        IconPainter.Polygon(image, new[] { P(18, 74), P(74, 44), P(80, 56), P(24, 86) }, body);
        for (var i = 0; i < 3; i++)
        {
            // The three tube mouths step down the launcher's raised end: (72, 47), (75, 52) and
            // (78, 57).
            IconPainter.Disc(image, P(72 + (i * 3), 47 + (i * 5)), 3.5f, _steelDark);
        }

        Wheel(image, P(26, 100), 12f);
        Wheel(image, P(56, 100), 12f);
        Wheel(image, P(100, 100), 12f);
        return image;
    }

    private static Image Walker()
    {
        var image = new Image(Size, Size);
        var armour = Color.FromHex("#4F7FB8");
        // The legs mirror each other about x 64, so a change on one side needs its twin: 48 pairs
        // with 80, and 34 with 94. They go first so the hull covers their tops.
        IconPainter.Capsule(image, P(48, 74), P(34, 96), 11f, Dark(armour));
        IconPainter.Capsule(image, P(34, 96), P(40, 116), 10f, Dark(armour));
        IconPainter.Capsule(image, P(80, 74), P(94, 96), 11f, Dark(armour));
        IconPainter.Capsule(image, P(94, 96), P(88, 116), 10f, Dark(armour));
        IconPainter.RoundedBox(image, new Rect(24, 112, 28, 10), 4, _steelDark);
        IconPainter.RoundedBox(image, new Rect(76, 112, 28, 10), 4, _steelDark);
        Barrel(image, P(72, 52), 50f, 14f, 10f, _steel);
        IconPainter.RoundedBox(image, new Rect(30, 38, 68, 42), 12, Dark(armour));
        IconPainter.RoundedBox(image, new Rect(34, 42, 60, 34), 10, armour);
        IconPainter.RoundedBox(image, new Rect(44, 48, 28, 10), 4, Color.FromHex("#8EE3FF"));
        return image;
    }

    private static Image TrackedGun()
    {
        var image = new Image(Size, Size);
        var body = Color.FromHex("#6B7F3A");
        // The gun goes down first because the turret boxes, painted last, must cover the breech at
        // (60, 64).
        Barrel(image, P(60, 64), 66f, 20f, 10f, body);
        IconPainter.RoundedBox(image, new Rect(8, 92, 104, 24), 12, _tyre);
        for (var i = 0; i < 6; i++)
        {
            IconPainter.Disc(image, P(19 + (i * 16.4f), 104), 7f, _steel);
        }

        IconPainter.Polygon(image, new[] { P(10, 92), P(22, 72), P(100, 72), P(114, 92) }, Dark(body));
        IconPainter.Polygon(image, new[] { P(14, 90), P(24, 75), P(98, 75), P(108, 90) }, body);
        IconPainter.RoundedBox(image, new Rect(40, 56, 40, 20), 6, Dark(body));
        IconPainter.RoundedBox(image, new Rect(43, 58, 34, 15), 5, Light(body));
        return image;
    }
}
