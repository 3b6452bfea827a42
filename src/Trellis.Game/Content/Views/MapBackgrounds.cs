/*
 * Paints one landscape per map layout on the CPU and offers them as sprites. All pictures come
 * from a single lazy array: Prepaint starts the work on a pool thread, and a sprite registered by
 * Register reads the same array when its painting is needed, so the work is done once whichever
 * comes first. PaintPage works from back to front, with ground, features of the theme, road and
 * darkened edges. Noise and random scatter run from fixed seeds per page, so a page looks the same
 * each time it is painted.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The landscapes of the map's pages, painted by code: a green valley with a river and woods, a rocky ridge with
/// contour lines and snow, a desert of dunes. A dirt road runs through the page's level points, so the way ahead
/// shows before the lines of the levels won reach it.
/// </summary>
public static class MapBackgrounds
{
    /// <summary>Sprite names of the landscapes, by page.</summary>
    public const string Prefix = "UI/Map/Location";

    /// <summary>Size of a page's landscape in UI units (wider than any common screen at the UI's height).</summary>
    public static readonly Vector2 PageSize = new(3400, 1792);

    /// <summary>
    /// Pixel size of a painting, close to the proportions of PageSize (about 4.25 UI units per
    /// pixel both ways), so round shapes stay round when stretched. Brush sizes, noise scales and
    /// distances below are in these pixels and would need scaling along with it.
    /// </summary>
    private const int Width = 800;
    private const int Height = 422;

    /// <summary>
    /// Lazy runs Paint once and makes other threads wait for that run. If Paint throws, the
    /// exception is kept and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<Image[]> _painted = new(Paint);

    /// <summary>The landscape of a page: the three themes in turn.</summary>
    public static string SpriteOf(int page) => Prefix + (page % MapViewBuilder.Layouts.Length);

    /// <summary>Paints the set on a worker thread, to have it ready when the map is first drawn (which waits for it).</summary>
    public static void Prepaint() => Task.Run(static () => _painted.Value);

    /// <summary>Registers the landscapes; their pictures are waited for only when the map first draws them.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        for (var i = 0; i < MapViewBuilder.Layouts.Length; i++)
        {
            // The copy is needed because a for loop has one variable for all its rounds: a lambda
            // reading i later would find it equal to the number of layouts, past the end of the
            // array.
            var page = i;
            sprites.Register(Sprite.FromPainting(Prefix + page, Width, Height, new Lazy<Image>(() => _painted.Value[page])));
        }
    }

    /// <summary>
    /// Keeps the order of the layouts, since the sprites pick their picture by the same index.
    /// </summary>
    private static Image[] Paint()
    {
        var layouts = MapViewBuilder.Layouts;
        var images = new Image[layouts.Length];
        for (var i = 0; i < layouts.Length; i++)
        {
            images[i] = PaintPage(i, layouts[i]);
        }

        return images;
    }

    // A point of the page in UI units (origin at the centre, y up) as a pixel of the landscape (y down).
    private static Vector2 ToPixel(Vector2 unit)
        => new((unit.X + (PageSize.X / 2f)) * Width / PageSize.X, ((PageSize.Y / 2f) - unit.Y) * Height / PageSize.Y);

    private static Image PaintPage(int theme, Vector2[] points)
    {
        var image = new Image(Width, Height);
        var road = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // The page's centre (0, 0) becomes pixel (400, 211), and its top left corner (-1700,
            // 896) becomes (0, 0).
            road[i] = ToPixel(points[i]);
        }

        // Gives 17, 118 and 219 for the first three pages. The painters add small offsets to it,
        // so that their patterns differ from one another.
        var seed = 17 + (theme * 101);
        switch (theme % 3)
        {
            case 0:
                Ground(image, seed, Color.FromHex("#4E7A34"), Color.FromHex("#7FA24A"), 0.010f);
                River(image, seed);
                Trees(image, seed, road, Color.FromHex("#2E5426"), Color.FromHex("#3F6E30"), 190);
                break;
            case 1:
                Ground(image, seed, Color.FromHex("#6B6357"), Color.FromHex("#9A907E"), 0.012f);
                Contours(image, seed);
                Snow(image, seed);
                Rocks(image, seed, road, Color.FromHex("#4D4A45"), Color.FromHex("#7E786D"), 70);
                Trees(image, seed + 5, road, Color.FromHex("#2C4A33"), Color.FromHex("#3B5F40"), 60);
                break;
            default:
                Ground(image, seed, Color.FromHex("#C9974E"), Color.FromHex("#E8C27A"), 0.008f);
                Dunes(image, seed);
                Rocks(image, seed, road, Color.FromHex("#8A5E34"), Color.FromHex("#B07D48"), 40);
                Cacti(image, seed, road);
                break;
        }

        // The road goes over the scenery and the vignette over everything, so the road darkens
        // towards the edges too.
        Road(image, road);
        Vignette(image);
        return image;
    }

    /// <summary>
    /// Has to come first, as it overwrites every pixel where the later steps blend. The stretch by
    /// 1.3 sharpens the contrast: noise below about 0.12 gives the dark colour and above 0.88 the
    /// light one, with the fine grain shifting this by up to 0.06.
    /// </summary>
    private static void Ground(Image image, int seed, Color dark, Color light, float scale)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var n = Fbm(x * scale, y * scale, seed);
                var fine = Noise(x * 0.09f, y * 0.09f, seed + 7) - 0.5f;
                var c = Color.Lerp(dark, light, Mathx.Clamp01((n * 1.3f) - 0.15f + (fine * 0.12f)));
                image.SetPixel(x, y, c);
            }
        }
    }

    private static void River(Image image, int seed)
    {
        var water = Color.FromHex("#3E7FB0");
        var bank = Color.FromHex("#A8B872");
        // The river's middle for a column: a wave of 34 pixels around a line that sinks by 48 from
        // left to right. The seed only shifts the wave.
        float Centre(float x) => (Height * 0.18f) + (MathF.Sin((x * 0.011f) + seed) * 34f) + (x * 0.06f);
        // The shape function is positive inside. The bank reaches 14 pixels above and below the
        // middle and the water, painted over it, 9, so 5 pixels of bank show on each side.
        IconPainter.Fill(image, p => 14f - MathF.Abs(p.Y - Centre(p.X)), bank.WithAlpha(0.8f));
        IconPainter.Fill(image, p => 9f - MathF.Abs(p.Y - Centre(p.X)), p => Color.Lerp(water, Color.FromHex("#6FB0D8"), Noise(p.X * 0.2f, p.Y * 0.2f, seed)));
    }

    private static void Contours(Image image, int seed)
    {
        var line = Color.FromHex("#4A443B");
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Nine levels over the height field, with a line wherever the value is within 0.06
                // of a whole number. The line fades from 0.45 opacity at its middle to nothing at
                // its rim.
                var n = Fbm(x * 0.006f, y * 0.006f, seed + 3) * 9f;
                var d = MathF.Abs(n - MathF.Round(n));
                if (d < 0.06f)
                {
                    IconPainter.Blend(image, x, y, line, (0.06f - d) / 0.06f * 0.45f);
                }
            }
        }
    }

    private static void Snow(Image image, int seed)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Uses the same scale and seed offset as Contours, so the snow lies on the heights
                // that the lines encircle; change them in both places. Cover starts at 0.62: a
                // height of 0.70 gives about 0.61 opacity, and 0.85 is the limit.
                var n = Fbm(x * 0.006f, y * 0.006f, seed + 3);
                if (n > 0.62f)
                {
                    IconPainter.Blend(image, x, y, Color.FromHex("#F2F4F6"), Mathx.Clamp01((n - 0.62f) * 9f) * 0.85f);
                }
            }
        }
    }

    private static void Dunes(Image image, int seed)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Bends the bands, which would otherwise be straight stripes about 90 pixels
                // apart. The cube below keeps the tint faint near zero, where light changes to
                // dark, so no hard seam shows: a sine of 0.5 gives 0.035 opacity, a crest 0.28.
                var warp = Fbm(x * 0.005f, y * 0.005f, seed + 11) * 5f;
                var s = MathF.Sin((y * 0.07f) + (x * 0.018f) + warp);
                var shade = s > 0f ? Color.FromHex("#FFE3A0") : Color.FromHex("#9C6B33");
                IconPainter.Blend(image, x, y, shade, MathF.Pow(MathF.Abs(s), 3f) * 0.28f);
            }
        }
    }

    /// <summary>
    /// The count is the number of tries, so fewer trees appear where the road takes up room. A
    /// rejected try draws no radius, so moving a level point can also shift the trees that come
    /// after it.
    /// </summary>
    private static void Trees(Image image, int seed, Vector2[] road, Color dark, Color light, int count)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector2(rng.Next(8, Width - 8), rng.Next(8, Height - 8));
            if (DistanceToRoad(p, road) < 34f)
            {
                continue;
            }

            var r = 4f + (float)rng.NextDouble() * 5f;
            // With y pointing down, the shadow falls to the lower right and the light spot sits at
            // the upper left. Rocks follow the same light.
            IconPainter.Disc(image, p + new Vector2(2.5f, 3f), r, new Color(0f, 0f, 0f, 0.3f));
            IconPainter.Disc(image, p, r, dark);
            IconPainter.Disc(image, p - new Vector2(r * 0.3f, r * 0.3f), r * 0.6f, light);
        }
    }

    private static void Rocks(Image image, int seed, Vector2[] road, Color dark, Color light, int count)
    {
        var rng = new Random(seed + 1);
        for (var i = 0; i < count; i++)
        {
            var c = new Vector2(rng.Next(10, Width - 10), rng.Next(10, Height - 10));
            if (DistanceToRoad(c, road) < 30f)
            {
                continue;
            }

            var r = 3f + (float)rng.NextDouble() * 6f;
            var points = new Vector2[6];
            for (var k = 0; k < points.Length; k++)
            {
                // Corners are 60 degrees (about 1.05 radians) apart and shift by at most 0.6
                // radians, so they keep their order around the centre and the outline doesn't
                // cross itself.
                var angle = (k * MathF.PI * 2f / points.Length) + (float)rng.NextDouble() * 0.6f;
                var radius = r * (0.7f + (float)rng.NextDouble() * 0.5f);
                points[k] = c + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.7f);
            }

            IconPainter.Disc(image, c + new Vector2(2f, 2.5f), r * 0.9f, new Color(0f, 0f, 0f, 0.25f));
            IconPainter.Polygon(image, points, dark);
            IconPainter.Disc(image, c - new Vector2(r * 0.25f, r * 0.25f), r * 0.45f, light);
        }
    }

    private static void Cacti(Image image, int seed, Vector2[] road)
    {
        var rng = new Random(seed + 2);
        var green = Color.FromHex("#5E8A3A");
        for (var i = 0; i < 26; i++)
        {
            // The point is the foot of the plant, and the trunk rises 12 pixels from it, hence the
            // larger margin of 20 at the top.
            var p = new Vector2(rng.Next(12, Width - 12), rng.Next(20, Height - 12));
            if (DistanceToRoad(p, road) < 34f)
            {
                continue;
            }

            IconPainter.Disc(image, p + new Vector2(3f, 1f), 3f, new Color(0f, 0f, 0f, 0.25f));
            IconPainter.Capsule(image, p, p - new Vector2(0, 12), 4f, green);
            IconPainter.Capsule(image, p - new Vector2(0, 6), p - new Vector2(5, 6), 3f, green);
            IconPainter.Capsule(image, p - new Vector2(5, 6), p - new Vector2(5, 10), 3f, green);
        }
    }

    // A dirt road along a smooth curve through the level points.
    private static void Road(Image image, Vector2[] points)
    {
        // A single point has no direction to follow, and Smooth needs at least one point for its
        // last step.
        if (points.Length < 2)
        {
            return;
        }

        var edge = new Color(0.22f, 0.16f, 0.1f, 0.55f);
        var dirt = new Color(0.78f, 0.66f, 0.48f, 0.85f);
        var path = Smooth(points);
        // The whole edge is laid before any dirt. In a single loop each segment's dark edge would
        // cover the dirt of the one before at their joint.
        for (var i = 1; i < path.Count; i++)
        {
            IconPainter.Capsule(image, path[i - 1], path[i], 9f, edge);
        }

        for (var i = 1; i < path.Count; i++)
        {
            IconPainter.Capsule(image, path[i - 1], path[i], 5.5f, dirt);
        }
    }

    /// <summary>
    /// The end points stand in for their missing neighbours. Each span gives 12 samples without its
    /// end, which the next span supplies, and the last point is added once: 5 points give 4 * 12 +
    /// 1 = 49.
    /// </summary>
    private static List<Vector2> Smooth(Vector2[] points)
    {
        var path = new List<Vector2>();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Length - 1, i + 2)];
            for (var s = 0; s < 12; s++)
            {
                path.Add(CatmullRom(p0, p1, p2, p3, s / 12f));
            }
        }

        path.Add(points[^1]);
        return path;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, so the road passes through the level points themselves;
    /// p0 and p3 only shape the bend.
    /// </summary>
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static void Vignette(Image image)
    {
        var c = new Vector2(Width / 2f, Height / 2f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Scales the offset so that the borders lie at 1 whatever the proportions. The
                // squared length is about 1 at the middle of a side, which gives 0.33 darkening,
                // and about 2 in a corner, which gives 0.93.
                var d = (new Vector2(x, y) - c) / c;
                var v = Mathx.Clamp01((d.LengthSquared() - 0.45f) * 0.6f);
                IconPainter.Blend(image, x, y, Color.FromHex("#0B1016"), v);
            }
        }
    }

    /// <summary>
    /// Measures to the straight lines between level points and not to the smoothed curve, so the
    /// callers' limits of 30 and 34 also have to cover the bulge of the bends. With fewer than two
    /// points the result is the largest float and nothing is rejected.
    /// </summary>
    private static float DistanceToRoad(Vector2 p, Vector2[] road)
    {
        var best = float.MaxValue;
        for (var i = 1; i < road.Length; i++)
        {
            best = MathF.Min(best, -IconPainter.CapsuleDistance(p, road[i - 1], road[i], 0f));
        }

        return best;
    }

    /// <summary>
    /// Adds four layers of noise, each about twice as fine and half as strong. Dividing by the sum
    /// of the weights, 0.9375, brings the result back to 0..1, on which the thresholds of the
    /// painters rely.
    /// </summary>
    private static float Fbm(float x, float y, int seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var total = 0f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += Noise(x, y, seed + (octave * 31)) * amplitude;
            total += amplitude;
            x *= 2.03f;
            y *= 2.03f;
            amplitude *= 0.5f;
        }

        return sum / total;
    }

    // Smoothly interpolated value noise in 0..1.
    private static float Noise(float x, float y, int seed)
    {
        // Floor and not a plain cast, which would round negative values towards zero: -0.25
        // belongs to cell -1 with a fraction of 0.75.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Eases the fraction so that the slope is zero at cell borders and neighbouring cells join
        // without creases; 0.25 becomes about 0.16.
        var u = fx * fx * (3f - (2f * fx));
        var v = fy * fy * (3f - (2f * fy));
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return Mathx.Lerp(Mathx.Lerp(a, b, u), Mathx.Lerp(c, d, u), v);
    }

    /// <summary>
    /// Mixes a grid point and seed into a repeatable value from 0 to 1, both included. The products
    /// are meant to wrap around, so unchecked keeps them from throwing in a checked build. Just 24
    /// bits are kept, as many as a float holds exactly.
    /// </summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
