/*
 * Paints the map screen's pictures in code and registers them with a runtime as named sprites.
 * Register is the entry point: it reads _painted, whose first use runs Paint, while later calls
 * reuse the same images and only wrap them in new sprites. Emblem takes its silhouette as a
 * delegate, so Helmet, Tank and Fortress each serve an enemy and a player medal. The painters work
 * on a 128 by 128 grid with y growing downwards, except PaintLine, and later shapes cover earlier
 * ones, so the order of calls matters. Alias finally gives pictures that are already registered a
 * second name.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The map's pictures, painted by code: the level emblems (the enemy's and, once won, the player's), the rank
/// insignia of the difficulties, the marker pin, the completion check and the page arrow; and the names the
/// settings give the lobby modules' hint icons and the gold icon, which reuse the lobby's pictures.
/// </summary>
public static class MapSprites
{
    public const string Prefix = "Sprites/Map/";
    public const string Pin = "UI/Map/Pin";
    public const string Check = "UI/Map/Check";
    public const string Arrow = "UI/Map/Arrow";
    public const string Line = "UI/Map/Line";
    public const string RankSoldier = "UI/Map/RankSoldier";
    public const string RankCaptain = "UI/Map/RankCaptain";
    public const string RankHero = "UI/Map/RankHero";
    public const string DifficultyIcon = Prefix + "DifficultyIcon";

    /// <summary>The gold icon of the rewards settings.</summary>
    public const string GoldIcon = "Sprites/Icons/Gold";

    /// <summary>Folder of the lobby modules' hint icons.</summary>
    public const string ModulePrefix = "Sprites/Modules/";

    /// <summary>
    /// Side of the square images in pixels. The painters' coordinates are written out for 128 (the
    /// centre is 64, 64), so changing this alone would crop or shift the pictures instead of
    /// scaling them.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Emblem picks rim, face, light and ink from either the enemy or the player set, so a colour
    /// added to one set needs its partner in the other.
    /// </summary>
    private static readonly Color _enemyRim = Color.FromHex("#8E2A22");
    private static readonly Color _enemyFace = Color.FromHex("#2A1A1C");
    private static readonly Color _enemyFaceLight = Color.FromHex("#4A2628");
    private static readonly Color _enemyInk = Color.FromHex("#F06A55");
    private static readonly Color _playerRim = Color.FromHex("#E0A94A");
    private static readonly Color _playerFace = Color.FromHex("#17324E");
    private static readonly Color _playerFaceLight = Color.FromHex("#2C5F8E");
    private static readonly Color _playerInk = Color.FromHex("#F4F1E8");
    private static readonly Color _gold = Color.FromHex("#FFD54A");
    private static readonly Color _goldDark = Color.FromHex("#B8860B");
    private static readonly Color _silver = Color.FromHex("#DDE3EA");
    /// <summary>
    /// Only a blend target: the silhouettes mix their ink towards it to get the shade for details,
    /// which keeps the details in tune with either side's ink.
    /// </summary>
    private static readonly Color _dark = Color.FromHex("#141B24");

    // PERF: painted once per process; every runtime makes its own sprites of the same images.
    private static readonly Lazy<(string Name, Image Image)[]> _painted = new(Paint);

    /// <summary>
    /// Needs the lobby's pictures in this runtime's registry beforehand, because the aliases at the
    /// end copy from them. The painted images are shared between runtimes, so they must not be
    /// changed after painting.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        // The first read paints the images, and other threads wait for it. Lazy also keeps an
        // exception thrown by Paint and throws it again on later reads, so a failed painting is
        // not retried.
        foreach (var (name, image) in _painted.Value)
        {
            sprites.Register(Sprite.FromImage(name, image));
        }

        Alias(sprites, GoldIcon, UiSprites.Coin);
        Alias(sprites, ModulePrefix + "UpgradeContainer", LobbySprites.Sword);
        Alias(sprites, ModulePrefix + "Factory", LobbySprites.Factory);
        Alias(sprites, ModulePrefix + "WeaponButton", LobbySprites.Cannon);
        Alias(sprites, ModulePrefix + "AmmoButton", LobbySprites.Soldier);
        Alias(sprites, ModulePrefix + "DailyQuest", LobbySprites.Quest);
        Alias(sprites, ModulePrefix + "Map", LobbySprites.Map);
        Alias(sprites, ModulePrefix + "Shop", LobbySprites.Shop);
    }

    // A second name for a picture registered already (the lobby's and the shell's are registered first).
    private static void Alias(SpriteRegistry sprites, string name, string existing)
    {
        // The new sprite uses the same texture and rectangle, so no pixels are painted again. If
        // the existing name has no sprite or no texture, nothing is registered and no error is
        // raised; a missing icon can therefore come from a wrong order of registration.
        if (sprites.Get(existing) is { Texture: { } texture } sprite)
        {
            sprites.Register(Sprite.FromTexture(name, texture, sprite.TextureRect));
        }
    }

    /// <summary>
    /// Each emblem comes as a pair, the plain name for the enemy's and the same name with "Won" for
    /// the player's. Keep both when adding a kind of level, as a name without a picture here is not
    /// registered by this class.
    /// </summary>
    private static (string, Image)[] Paint() => new[]
    {
        (Prefix + "Infantry", Emblem(isWon: false, Helmet)),
        (Prefix + "InfantryWon", Emblem(isWon: true, Helmet)),
        (Prefix + "Armor", Emblem(isWon: false, Tank)),
        (Prefix + "ArmorWon", Emblem(isWon: true, Tank)),
        (Prefix + "Boss", Emblem(isWon: false, Fortress)),
        (Prefix + "BossWon", Emblem(isWon: true, Fortress)),
        (DifficultyIcon, PaintDifficulty()),
        (Pin, PaintPin()),
        (Check, PaintCheck()),
        (Arrow, PaintArrow()),
        (Line, PaintLine()),
        (RankSoldier, PaintRank(1)),
        (RankCaptain, PaintRank(2)),
        (RankHero, PaintRank(3)),
    };

    private static Vector2 P(float x, float y) => new(x, y);

    // A round medal: rim, a face lit from the top left, a fine inner ring and the silhouette.
    private static Image Emblem(bool isWon, Action<Image, Color> silhouette)
    {
        var image = new Image(Size, Size);
        var c = P(64, 64);
        var rim = isWon ? _playerRim : _enemyRim;
        var face = isWon ? _playerFace : _enemyFace;
        var light = isWon ? _playerFaceLight : _enemyFaceLight;
        // The shadow sits 3 pixels lower with a radius of 61, so it ends at 67 + 61 = 128, exactly
        // the image's edge. A larger radius or offset would be cut off.
        IconPainter.Disc(image, c + P(0, 3), 61, new Color(0f, 0f, 0f, 0.45f));
        IconPainter.Disc(image, c, 60, rim);
        IconPainter.Ring(image, c, 57, 2, Color.Lerp(rim, Color.White, 0.35f));
        // Fill takes a function that is positive inside the shape, here within 51 pixels of the
        // centre, which leaves 9 pixels of the rim visible. The colour runs from light at (44, 40)
        // to the plain face 80 pixels away: the medal's centre is about 31 pixels off and gets
        // 0.39 of the way, and the far edge, about 82 pixels off, is clamped to 1.
        IconPainter.Fill(image, p => 51f - Vector2.Distance(p, c), p => Color.Lerp(light, face, Mathx.Clamp01(Vector2.Distance(p, P(44, 40)) / 80f)));
        IconPainter.Ring(image, c, 46, 1.5f, rim.WithAlpha(0.7f));
        // Drawn last, so that the face and the inner ring do not cover it.
        silhouette(image, isWon ? _playerInk : _enemyInk);
        return image;
    }

    // A soldier's head and shoulders under a helmet.
    private static void Helmet(Image image, Color ink)
    {
        var shade = Color.Lerp(ink, _dark, 0.5f);
        // The smaller of two distances is the overlap of two shapes: the rounded box reaches down
        // to y = 122, but the second term cuts it straight at y = 100, so only its upper corners
        // look round.
        IconPainter.Fill(image, p => MathF.Min(IconPainter.RoundedBoxDistance(p, new Rect(30, 82, 68, 40), 18f), 100f - p.Y), ink);
        IconPainter.Disc(image, P(64, 70), 17, ink);
        // The same overlap makes the dome: a disc of radius 26 of which only the part above y = 60
        // remains. The brim on the next line spans y 56 to 64 and hides the cut.
        IconPainter.Fill(image, p => MathF.Min(26f - Vector2.Distance(p, P(64, 62)), 60f - p.Y), ink);
        IconPainter.RoundedBox(image, new Rect(34, 56, 60, 8), 4, ink);
        IconPainter.Capsule(image, P(38, 60), P(90, 60), 2f, shade);
        IconPainter.Capsule(image, P(54, 88), P(64, 98), 3f, shade);
        IconPainter.Capsule(image, P(74, 88), P(64, 98), 3f, shade);
    }

    private static void Tank(Image image, Color ink)
    {
        var shade = Color.Lerp(ink, _dark, 0.45f);
        IconPainter.RoundedBox(image, new Rect(24, 78, 80, 18), 9, shade);
        // Wheel centres run from x = 34 to 94 in steps of 15, which leaves 10 pixels to both ends
        // of the track (24 to 104). They sit at y = 87, the middle of the track.
        for (var i = 0; i < 5; i++)
        {
            IconPainter.Disc(image, P(34 + (i * 15), 87), 5, ink);
        }

        IconPainter.Polygon(image, new[] { P(28, 78), P(36, 64), P(94, 64), P(102, 78) }, ink);
        IconPainter.RoundedBox(image, new Rect(46, 48, 34, 20), 7, ink);
        IconPainter.Capsule(image, P(76, 56), P(108, 46), 7, ink);
        IconPainter.Disc(image, P(58, 58), 3, shade);
    }

    private static void Fortress(Image image, Color ink)
    {
        var shade = Color.Lerp(ink, _dark, 0.55f);
        IconPainter.RoundedBox(image, new Rect(30, 54, 68, 46), 3, ink);
        // Four battlements, 11 wide with gaps of 8: the last starts at 30 + 3 * 19 = 87 and ends
        // at 98, flush with the wall. They reach 2 pixels into the wall so that no seam shows.
        for (var i = 0; i < 4; i++)
        {
            IconPainter.RoundedBox(image, new Rect(30 + (i * 19), 44, 11, 12), 1, ink);
        }

        IconPainter.RoundedBox(image, new Rect(52, 34, 24, 24), 2, ink);
        IconPainter.Capsule(image, P(64, 34), P(64, 16), 3, ink);
        IconPainter.Polygon(image, new[] { P(65, 16), P(86, 22), P(65, 28) }, ink);
        // The gate is a disc for the arch and a square-cornered box below its centre, both 22
        // wide, ending at y = 100 with the wall.
        IconPainter.Disc(image, P(64, 86), 11, shade);
        IconPainter.RoundedBox(image, new Rect(53, 86, 22, 14), 0, shade);
        IconPainter.RoundedBox(image, new Rect(38, 64, 8, 10), 2, shade);
        IconPainter.RoundedBox(image, new Rect(82, 64, 8, 10), 2, shade);
    }

    // The marker: a white pin with a dark face where the cannon stands.
    private static Image PaintPin()
    {
        var image = new Image(Size, Size);
        var head = P(64, 54);
        IconPainter.Fill(image, p => PinDistance(p - P(0, -4), head, 50f), new Color(0f, 0f, 0f, 0.35f));
        // The pin is layered from the outside in: gold at radius 50, cream at 44 and the dark face
        // at 40, so each step leaves a border of the one before.
        IconPainter.Fill(image, p => PinDistance(p, head, 50f), _gold);
        IconPainter.Fill(image, p => PinDistance(p, head, 44f), Color.FromHex("#FFF6D6"));
        // The gradient runs over y 18 to 88 while the face spans 14 to 94, so the clamp holds the
        // end colours in the outermost rows.
        IconPainter.Fill(image, p => 40f - Vector2.Distance(p, head), p => Color.Lerp(Color.FromHex("#2C4B72"), Color.FromHex("#142436"), Mathx.Clamp01((p.Y - 18f) / 70f)));
        return image;
    }

    // A round head with a point below it, as a signed distance.
    private static float PinDistance(Vector2 p, Vector2 head, float radius)
    {
        var disc = radius - Vector2.Distance(p, head);
        var tip = head + P(0, radius * 1.42f);
        var left = head + P(-radius * 0.72f, radius * 0.62f);
        var right = head + P(radius * 0.72f, radius * 0.62f);
        var triangle = IconPainter.PolygonDistance(new[] { left, right, tip }, p);
        return MathF.Max(disc, triangle);
    }

    private static Image PaintCheck()
    {
        var image = new Image(Size, Size);
        // Centred 2 pixels lower with a radius 2 larger, the shadow has the same top as the disc
        // (y = 8) and shows mainly below it.
        IconPainter.Disc(image, P(64, 66), 58, new Color(0f, 0f, 0f, 0.35f));
        IconPainter.Disc(image, P(64, 64), 56, Color.FromHex("#E8F5E0"));
        IconPainter.Disc(image, P(64, 64), 48, Color.FromHex("#3FA34D"));
        IconPainter.Capsule(image, P(38, 66), P(56, 84), 14, Color.White);
        // Starts at the point where the first stroke ends, so the two round ends merge into one
        // joint.
        IconPainter.Capsule(image, P(56, 84), P(92, 44), 14, Color.White);
        return image;
    }

    /// <summary>
    /// Points to the right; the map view's left button mirrors it.
    /// </summary>
    private static Image PaintArrow()
    {
        var image = new Image(Size, Size);
        IconPainter.Capsule(image, P(46, 24), P(88, 64), 20, Color.White);
        IconPainter.Capsule(image, P(88, 64), P(46, 104), 20, Color.White);
        return image;
    }

    // A band of the road drawn between won levels: stretched along its length, so it is flat along x.
    private static Image PaintLine()
    {
        var image = new Image(8, 24);
        for (var y = 0; y < image.Height; y++)
        {
            var edge = y < 4 || y >= image.Height - 4;
            // Of the 24 rows, 0 to 3 and 20 to 23 are the dark border, 4 to 8 the highlight and 9
            // to 19 plain gold.
            var c = edge ? Color.FromHex("#5A3E12E0") : y < 9 ? Color.FromHex("#FFF0B0") : _gold;
            for (var x = 0; x < image.Width; x++)
            {
                image.SetPixel(x, y, c);
            }
        }

        return image;
    }

    // Soldier: one chevron; Captain: two bars; Hero: a star in a laurel.
    private static Image PaintRank(int rank)
    {
        var image = new Image(Size, Size);
        switch (rank)
        {
            case 1:
                Chevron(image, 66, _gold);
                break;
            case 2:
                IconPainter.RoundedBox(image, new Rect(34, 20, 24, 88), 5, _goldDark);
                IconPainter.RoundedBox(image, new Rect(70, 20, 24, 88), 5, _goldDark);
                IconPainter.RoundedBox(image, new Rect(37, 23, 18, 82), 4, _gold);
                IconPainter.RoundedBox(image, new Rect(73, 23, 18, 82), 4, _gold);
                break;
            // Takes 3 and any other number, so a new rank needs its own case or it gets the star.
            default:
                IconPainter.Arc(image, P(64, 70), 46, 8, 200, 110, Color.FromHex("#7CB342"));
                IconPainter.Arc(image, P(64, 70), 46, 8, 230, 110, Color.FromHex("#7CB342"));
                IconPainter.Polygon(image, IconPainter.StarPoints(P(64, 62), 40, 17), _goldDark);
                IconPainter.Polygon(image, IconPainter.StarPoints(P(64, 62), 33, 14), _gold);
                break;
        }

        return image;
    }

    /// <summary>
    /// Two strokes meet at (64, y + 10), below their outer ends, so the point is at the bottom.
    /// Both wide dark strokes come before the narrow ones; otherwise the second dark stroke would
    /// cover the first one's colour at the joint. For y = 66 the ends are at y = 40 and the point
    /// at 76.
    /// </summary>
    private static void Chevron(Image image, float y, Color color)
    {
        IconPainter.Capsule(image, P(26, y - 26), P(64, y + 10), 20, _goldDark);
        IconPainter.Capsule(image, P(64, y + 10), P(102, y - 26), 20, _goldDark);
        IconPainter.Capsule(image, P(26, y - 26), P(64, y + 10), 13, color);
        IconPainter.Capsule(image, P(64, y + 10), P(102, y - 26), 13, color);
    }

    // The hint card's picture of the harder modes: three chevrons under a star.
    private static Image PaintDifficulty()
    {
        var image = new Image(Size, Size);
        IconPainter.Disc(image, P(64, 64), 62, Color.FromHex("#22344A"));
        IconPainter.Ring(image, P(64, 64), 58, 4, _gold);
        IconPainter.Polygon(image, IconPainter.StarPoints(P(64, 34), 18, 8), _gold);
        // The two chevrons stand 24 pixels apart, and the lower one is painted second, so it lies
        // on top where their outlines meet.
        Chevron(image, 70, _silver);
        Chevron(image, 94, _silver);
        return image;
    }
}
