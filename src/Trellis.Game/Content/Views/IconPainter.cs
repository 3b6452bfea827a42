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
        => Fill(image, p => radius - Vector2.Distance(p, centre), color, Around(centre, radius));

    public static void Ring(Image image, Vector2 centre, float radius, float thickness, Color color)
        => Fill(image, p => (thickness / 2f) - MathF.Abs(Vector2.Distance(p, centre) - radius), color, Around(centre, radius + thickness));

    public static void RoundedBox(Image image, Rect box, float radius, Color color)
        => Fill(image, p => RoundedBoxDistance(p, box, radius), color, Grow(box, 1f));

    /// <summary>A convex or star-shaped polygon given counter-clockwise or clockwise.</summary>
    public static void Polygon(Image image, IReadOnlyList<Vector2> points, Color color)
        => Fill(image, p => PolygonDistance(points, p), color, Bounds(points, 1f));

    /// <summary>A stroke with round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Capsule(Image image, Vector2 a, Vector2 b, float thickness, Color color)
        => Fill(image, p => CapsuleDistance(p, a, b, thickness / 2f), color, Bounds(new[] { a, b }, thickness));

    /// <summary>
    /// Part of a ring with round ends: from <paramref name="fromDegrees"/> counter-clockwise (on screen, y down) over
    /// <paramref name="sweepDegrees"/>; 0 degrees points right.
    /// </summary>
    public static void Arc(Image image, Vector2 centre, float radius, float thickness, float fromDegrees, float sweepDegrees, Color color)
        => Fill(image, p => ArcDistance(p, centre, radius, thickness / 2f, fromDegrees, sweepDegrees), color, Around(centre, radius + thickness));

    /// <summary>A point on a circle at an angle, counter-clockwise on screen (y down) from the right.</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a) * radius, -MathF.Sin(a) * radius);
    }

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

    /// <summary>
    /// Fills where the signed distance (positive inside, in pixels) covers each pixel centre, with a one-pixel soft
    /// edge; only the pixels inside <paramref name="bounds"/> (the whole image when null) are looked at.
    /// </summary>
    public static void Fill(Image image, Func<Vector2, float> signedDistance, Color color, Rect? bounds = null)
    {
        var (x0, y0, x1, y1) = Pixels(image, bounds);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(image, x, y, color, Mathx.Clamp01(d + 0.5f));
            }
        }
    }

    /// <summary>Fills where the signed distance (positive inside, in pixels) covers each pixel centre, over the whole image.</summary>
    public static void Shape(Image image, Func<Vector2, float> signedDistance, Color color) => Fill(image, signedDistance, color);

    /// <summary>As <see cref="Fill(Image, Func{Vector2, float}, Color, Rect?)"/> with a colour that depends on the pixel (a gradient).</summary>
    public static void Fill(Image image, Func<Vector2, float> signedDistance, Func<Vector2, Color> color, Rect? bounds = null)
    {
        var (x0, y0, x1, y1) = Pixels(image, bounds);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = signedDistance(p);
                if (d > -0.5f)
                {
                    Blend(image, x, y, color(p), Mathx.Clamp01(d + 0.5f));
                }
            }
        }
    }

    /// <summary>Signed distance to a rounded box (positive inside).</summary>
    public static float RoundedBoxDistance(Vector2 p, Rect box, float radius)
    {
        var q = Vector2.Abs(p - box.Center) - (box.Size / 2f) + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return -outside;
    }

    /// <summary>Signed distance to a stroke of half-width <paramref name="halfWidth"/> (positive inside).</summary>
    public static float CapsuleDistance(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
        return halfWidth - Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Signed distance to a polygon (positive inside).</summary>
    public static float PolygonDistance(IReadOnlyList<Vector2> points, Vector2 p)
        => Inside(points, p) ? DistanceToEdges(points, p) : -DistanceToEdges(points, p);

    private static float ArcDistance(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float sweepDegrees)
    {
        var offset = p - centre;
        var angle = MathF.Atan2(-offset.Y, offset.X) * 180f / MathF.PI;
        var along = (((angle - fromDegrees) % 360f) + 360f) % 360f;
        if (along <= sweepDegrees)
        {
            return halfWidth - MathF.Abs(offset.Length() - radius);
        }

        var start = OnCircle(centre, radius, fromDegrees);
        var end = OnCircle(centre, radius, fromDegrees + sweepDegrees);
        return halfWidth - MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
    }

    // The pixel columns and rows of the image that a bounds rectangle covers, the whole image without one.
    private static (int X0, int Y0, int X1, int Y1) Pixels(Image image, Rect? bounds)
    {
        var area = bounds ?? new Rect(0, 0, image.Width, image.Height);
        return (Math.Max(0, (int)MathF.Floor(area.x)), Math.Max(0, (int)MathF.Floor(area.y)),
            Math.Min(image.Width, (int)MathF.Ceiling(area.XMax)), Math.Min(image.Height, (int)MathF.Ceiling(area.YMax)));
    }

    private static Rect Around(Vector2 centre, float radius) => new(centre.X - radius - 1f, centre.Y - radius - 1f, (radius * 2f) + 2f, (radius * 2f) + 2f);

    private static Rect Grow(Rect box, float by) => new(box.x - by, box.y - by, box.width + (by * 2f), box.height + (by * 2f));

    private static Rect Bounds(IReadOnlyList<Vector2> points, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return new Rect(min.X - margin - 1f, min.Y - margin - 1f, max.X - min.X + (margin * 2f) + 2f, max.Y - min.Y + (margin * 2f) + 2f);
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
