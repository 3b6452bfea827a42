using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>The tiling detail of the ground: grass, sand and snow seen from above.</summary>
public static partial class ProceduralTextures
{
    private const int GroundSize = 256;

    /// <summary>
    /// What one mean texel of the ground textures multiplies its colour by: a material colour of its inverse keeps
    /// the ground's vertex colours as they were meant.
    /// </summary>
    public const float GroundMean = 0.8f;

    /// <summary>Grass from above: soft patches, short blades in every direction, specks of soil and a fine grain.</summary>
    public static Texture Grass(string name, int seed) => Ground(name, seed, GroundKind.Grass);

    /// <summary>Sand: wind ripples over soft patches, with pebbles.</summary>
    public static Texture Sand(string name, int seed) => Ground(name, seed, GroundKind.Sand);

    /// <summary>Snow: soft drifts with faint blue hollows and a few glints.</summary>
    public static Texture Snow(string name, int seed) => Ground(name, seed, GroundKind.Snow);

    /// <summary>
    /// Water from above: a darker body crossed by bright crests of small waves that run in two directions, for a
    /// surface that reads as water once it drifts.
    /// </summary>
    public static Texture Water(string name, int seed)
    {
        const int size = GroundSize;
        var image = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var warp = Fractal(x, y, seed, 48f, size) * 5f;
                var a = MathF.Sin(((x + (y * 0.5f)) * MathF.Tau * 6f / size) + warp);
                var b = MathF.Sin(((y - (x / 3f)) * MathF.Tau * 9f / size) + (warp * 1.3f));
                var crest = MathF.Pow(Mathx.Clamp01((a + b) * 0.5f), 6f);
                var body = 0.62f + (0.12f * Fractal(x, y, seed + 3, 32f, size));
                var v = Mathx.Clamp01(body + (0.4f * crest));
                image.SetPixel(x, y, new Color(v, v, Mathx.Clamp01(v * 1.02f)));
            }
        }

        return new Texture(image, name) { Mipmaps = true };
    }

    private enum GroundKind
    {
        Grass,
        Sand,
        Snow,
    }

    private static Texture Ground(string name, int seed, GroundKind kind)
    {
        const int size = GroundSize;
        var r = new float[size * size];
        var g = new float[size * size];
        var b = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var patch = Fractal(x, y, seed, 64f, size);
                var grain = Hash(x, y, seed + 5) - 0.5f;
                float v;
                switch (kind)
                {
                    case GroundKind.Sand:
                        var warp = Fractal(x, y, seed + 9, 32f, size) * 6f;
                        var ripple = MathF.Sin(((y + (x * 0.25f)) * 2f * MathF.PI * 8f / size) + warp);
                        v = 0.9f + (0.12f * (patch - 0.5f)) + (0.06f * ripple) + (0.05f * grain);
                        break;
                    case GroundKind.Snow:
                        v = 0.96f + (0.08f * (patch - 0.5f)) + (0.02f * grain);
                        break;
                    default:
                        v = 0.9f + (0.2f * (patch - 0.5f)) + (0.07f * grain);
                        break;
                }

                var i = (y * size) + x;
                r[i] = v;
                g[i] = v;
                b[i] = kind == GroundKind.Snow ? v + (0.05f * (0.5f - patch)) : v;
            }
        }

        var random = new Random(seed);
        if (kind == GroundKind.Grass)
        {
            // Blades: short strokes, some lit, most in shade, so the field has a nap rather than a flat fill.
            for (var n = 0; n < 2600; n++)
            {
                var shade = random.NextSingle() < 0.35f ? 1.12f : 0.78f;
                Stroke(r, g, b, size, random.Next(size), random.Next(size), random.NextSingle() * MathF.Tau, 3 + random.Next(6), shade, shade, shade);
            }
        }

        // Soil specks and pebbles: warmer and darker on grass, pale and dark on sand, blue shade on snow.
        var specks = kind == GroundKind.Snow ? 160 : 520;
        for (var n = 0; n < specks; n++)
        {
            var x = random.Next(size);
            var y = random.Next(size);
            var radius = 0.6f + (random.NextSingle() * (kind == GroundKind.Grass ? 1.4f : 1.8f));
            var (sr, sg, sb) = kind switch
            {
                GroundKind.Grass => (1.0f, 0.78f, 0.62f),
                GroundKind.Sand => random.NextSingle() < 0.5f ? (0.72f, 0.68f, 0.64f) : (1.12f, 1.1f, 1.06f),
                _ => random.NextSingle() < 0.7f ? (0.9f, 0.93f, 1.02f) : (1.1f, 1.1f, 1.1f),
            };
            Dot(r, g, b, size, x, y, radius, sr, sg, sb);
        }

        var image = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = (y * size) + x;
                image.SetPixel(x, y, new Color(ToTexel(r[i]), ToTexel(g[i]), ToTexel(b[i])));
            }
        }

        return new Texture(image, name) { Mipmaps = true };
    }

    // Texels hold the multiplier scaled by the mean, so a texel of 1.25 times the mean still fits in a byte.
    private static float ToTexel(float multiplier) => Mathx.Clamp01(multiplier * GroundMean);

    private static void Stroke(float[] r, float[] g, float[] b, int size, int x, int y, float angle, int length, float sr, float sg, float sb)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        for (var s = 0; s < length; s++)
        {
            var fade = 1f - ((float)s / length * 0.5f);
            Tint(r, g, b, size, x + (int)MathF.Round(dx * s), y + (int)MathF.Round(dy * s), fade, sr, sg, sb);
        }
    }

    private static void Dot(float[] r, float[] g, float[] b, int size, int cx, int cy, float radius, float sr, float sg, float sb)
    {
        var reach = (int)MathF.Ceiling(radius);
        for (var y = -reach; y <= reach; y++)
        {
            for (var x = -reach; x <= reach; x++)
            {
                var d = MathF.Sqrt((x * x) + (y * y)) / radius;
                if (d < 1f)
                {
                    Tint(r, g, b, size, cx + x, cy + y, 1f - (d * d), sr, sg, sb);
                }
            }
        }
    }

    /// <summary>Multiplies one texel (wrapped, so the texture still tiles) towards the tint by <paramref name="amount"/>.</summary>
    private static void Tint(float[] r, float[] g, float[] b, int size, int x, int y, float amount, float sr, float sg, float sb)
    {
        var i = ((((y % size) + size) % size) * size) + (((x % size) + size) % size);
        r[i] *= Mathx.Lerp(1f, sr, amount);
        g[i] *= Mathx.Lerp(1f, sg, amount);
        b[i] *= Mathx.Lerp(1f, sb, amount);
    }
}
