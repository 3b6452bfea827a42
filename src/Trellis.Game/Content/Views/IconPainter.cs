using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Views;

/// <summary>Paints small icons into images with soft edges: discs, rings, rounded boxes and polygons.</summary>
public static class IconPainter
{
    /// <summary>Blends a colour over a pixel by a coverage of 0 to 1.</summary>
    public static void Blend(Image image, int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f || (uint)x >= (uint)image.Width || (uint)y >= (uint)image.Height)
        {
            return;
        }

        var under = image.GetPixel(x, y);
        var a = Mathx.Clamp01(color.a * coverage);
        var outA = a + (under.a * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        var r = ((color.r * a) + (under.r * under.a * (1f - a))) / outA;
        var g = ((color.g * a) + (under.g * under.a * (1f - a))) / outA;
        var b = ((color.b * a) + (under.b * under.a * (1f - a))) / outA;
        image.SetPixel(x, y, new Color(r, g, b, outA));
    }

    public static void Disc(Image image, Vector2 centre, float radius, Color color)
        => Shape(image, p => radius - Vector2.Distance(p, centre), color);

    public static void Ring(Image image, Vector2 centre, float radius, float thickness, Color color)
        => Shape(image, p => (thickness / 2f) - MathF.Abs(Vector2.Distance(p, centre) - radius), color);

    public static void RoundedBox(Image image, Rect box, float radius, Color color)
        => Shape(image, p =>
        {
            var q = Vector2.Abs(p - box.Center) - (box.Size / 2f) + new Vector2(radius);
            var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            return -outside;
        }, color);

    /// <summary>A convex or star-shaped polygon given counter-clockwise or clockwise.</summary>
    public static void Polygon(Image image, IReadOnlyList<Vector2> points, Color color)
        => Shape(image, p => Inside(points, p) ? DistanceToEdges(points, p) : -DistanceToEdges(points, p), color);

    /// <summary>A five-pointed star around a centre.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r, -MathF.Sin(angle) * r);
        }

        return points;
    }

    /// <summary>Fills where the signed distance (positive inside, in pixels) covers each pixel centre, with a one-pixel soft edge.</summary>
    public static void Shape(Image image, Func<Vector2, float> signedDistance, Color color)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(image, x, y, color, Mathx.Clamp01(d + 0.5f));
            }
        }
    }

    private static bool Inside(IReadOnlyList<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float DistanceToEdges(IReadOnlyList<Vector2> points, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            var t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
