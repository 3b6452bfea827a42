using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The pictures of the end-of-battle screens, painted by code once per process: the roller's arc of multiplier
/// segments, the banner ribbon and the video badge.
/// </summary>
public static class BattleEndSprites
{
    public const string RollerArc = "UI/BattleEnd/RollerArc";
    public const string Ribbon = "UI/BattleEnd/Ribbon";
    public const string Video = "UI/BattleEnd/Video";
    public const string Needle = "UI/BattleEnd/Needle";

    /// <summary>Pixels of the arc picture per degree-free unit: the picture is this wide and half as high plus a margin.</summary>
    public const int ArcWidth = 512;

    public const int ArcHeight = 288;

    /// <summary>Inner and outer radius of the arc band, in pixels of the picture, about its bottom centre.</summary>
    public const float ArcInner = 150f;

    public const float ArcOuter = 250f;

    private static readonly Lazy<(Image Arc, Image Ribbon, Image Video, Image Needle)> _pictures = new(Paint);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = UIModule.Of(runtime).Sprites;
        var (arc, ribbon, video, needle) = _pictures.Value;
        sprites.Register(Sprite.FromImage(RollerArc, arc));
        sprites.Register(Sprite.FromImage(Ribbon, ribbon, new Vector4(60, 10, 60, 10)));
        sprites.Register(Sprite.FromImage(Video, video));
        sprites.Register(Sprite.FromImage(Needle, needle));
    }

    /// <summary>The colour of a segment by its multiplier: cool for small ones, hot gold for the best.</summary>
    public static Color SegmentColor(float coef) => coef switch
    {
        >= 3f => Color.FromHex("#FFB300"),
        >= 2f => Color.FromHex("#43A047"),
        _ => Color.FromHex("#1E88E5"),
    };

    private static (Image, Image, Image, Image) Paint() => (PaintArc(), PaintRibbon(), PaintVideo(), PaintNeedle());

    private static Image PaintArc()
    {
        var image = new Image(ArcWidth, ArcHeight);
        var centre = new Vector2(ArcWidth / 2f, ArcHeight - 12f);
        var factors = DebriefingViewBuilder.Factors;
        var total = 0f;
        foreach (var f in factors)
        {
            total += f.length;
        }

        var lower = -total / 2f;
        for (var y = 0; y < ArcHeight; y++)
        {
            for (var x = 0; x < ArcWidth; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var r = p.Length();
                var edge = MathF.Min(r - (ArcInner - 6f), (ArcOuter + 6f) - r);
                if (edge < -1f)
                {
                    continue;
                }

                // Degrees from straight up, counter-clockwise positive (the needle's own sense).
                var angle = MathF.Atan2(-p.X, -p.Y) * 180f / MathF.PI;
                var fromLower = angle - lower;
                var angularEdge = MathF.Min(fromLower, total - fromLower) * MathF.PI / 180f * r;
                var rim = Mathx.Clamp01(MathF.Min(edge, angularEdge + 6f) + 0.5f);
                IconPainter.Blend(image, x, y, Color.FromHex("#0E151D"), rim);

                var band = MathF.Min(r - ArcInner, ArcOuter - r);
                var start = 0f;
                foreach (var f in factors)
                {
                    if (fromLower >= start && fromLower <= start + f.length)
                    {
                        var side = MathF.Min(fromLower - start, start + f.length - fromLower) * MathF.PI / 180f * r;
                        var cover = Mathx.Clamp01(MathF.Min(band, side - 2f) + 0.5f);
                        var shade = 0.8f + (0.2f * Mathx.Clamp01((r - ArcInner) / (ArcOuter - ArcInner)));
                        var c = SegmentColor(f.coef);
                        IconPainter.Blend(image, x, y, new Color(c.r * shade, c.g * shade, c.b * shade, 1f), cover);
                        break;
                    }

                    start += f.length;
                }
            }
        }

        IconPainter.Disc(image, centre, 22f, Color.FromHex("#0E151D"));
        return image;
    }

    private static Image PaintRibbon()
    {
        var image = new Image(256, 96);
        IconPainter.Polygon(image, new[] { new Vector2(0, 14), new Vector2(60, 14), new Vector2(60, 92), new Vector2(0, 92), new Vector2(22, 53) }, Color.FromHex("#8E2A22"));
        IconPainter.Polygon(image, new[] { new Vector2(256, 14), new Vector2(196, 14), new Vector2(196, 92), new Vector2(256, 92), new Vector2(234, 53) }, Color.FromHex("#8E2A22"));
        IconPainter.RoundedBox(image, new Rect(28, 4, 200, 80), 10f, Color.FromHex("#C0392B"));
        IconPainter.RoundedBox(image, new Rect(34, 10, 188, 68), 8f, Color.FromHex("#E0453A"));
        return image;
    }

    /// <summary>A tapered pointer, its foot at the bottom of the picture.</summary>
    private static Image PaintNeedle()
    {
        var image = new Image(40, 256);
        IconPainter.Polygon(image, new[] { new Vector2(20, 2), new Vector2(34, 250), new Vector2(6, 250) }, Color.FromHex("#0E151D"));
        IconPainter.Polygon(image, new[] { new Vector2(20, 10), new Vector2(29, 246), new Vector2(11, 246) }, Color.FromHex("#F4F6F8"));
        return image;
    }

    private static Image PaintVideo()
    {
        var image = new Image(96, 96);
        IconPainter.RoundedBox(image, new Rect(6, 16, 84, 64), 12f, Color.White);
        IconPainter.Polygon(image, new[] { new Vector2(38, 32), new Vector2(64, 48), new Vector2(38, 64) }, Color.FromHex("#E67E22"));
        return image;
    }
}
