using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// Small tiling textures drawn in code: camouflage blotches, brushed metal, rubber treads, cloth, concrete and wood
/// grain. Each is a multiplier over its material's colour, so one texture serves many paints.
/// </summary>
public static partial class ProceduralTextures
{
    private const int Size = 128;

    /// <summary>Four-tone camouflage blotches in the given colours.</summary>
    public static Texture Camo(string name, int seed, Color a, Color b, Color c, Color d)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var n1 = Fractal(x, y, seed, 24f);
                var n2 = Fractal(x + 57, y + 31, seed + 7, 14f);
                var colour = n1 > 0.62f ? d : n1 > 0.5f ? c : n2 > 0.55f ? b : a;
                var grain = 0.94f + (0.06f * Hash(x, y, seed + 3));
                image.SetPixel(x, y, Scale(colour, grain));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Brushed metal: light streaks along x, faint scratches and a darker rim.</summary>
    public static Texture Metal(string name, int seed)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            var row = 0.9f + (0.1f * Hash(0, y, seed));
            for (var x = 0; x < Size; x++)
            {
                var streak = 0.92f + (0.08f * Fractal(x, y * 8, seed, 32f));
                var scratch = Hash(x / 3, y, seed + 11) > 0.985f ? 1.12f : 1f;
                var v = row * streak * scratch;
                image.SetPixel(x, y, new Color(v, v, v * 1.02f));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Rubber and track links: dark bands across y with pale wear on the ridges.</summary>
    public static Texture Tread(string name)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            var band = (y % 16) < 10 ? 1f : 0.55f;
            for (var x = 0; x < Size; x++)
            {
                var wear = 0.85f + (0.15f * Hash(x, y, 5));
                var v = band * wear;
                image.SetPixel(x, y, new Color(v, v, v));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Woven cloth: a fine cross weave with soft folds.</summary>
    public static Texture Cloth(string name, int seed)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var weave = ((x + y) % 4) < 2 ? 1f : 0.93f;
                var fold = 0.88f + (0.12f * Fractal(x, y, seed, 40f));
                var v = weave * fold;
                image.SetPixel(x, y, new Color(v, v, v));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Cast concrete: speckles, stains and form-board seams.</summary>
    public static Texture Concrete(string name, int seed)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var stain = 0.86f + (0.14f * Fractal(x, y, seed, 28f));
                var speck = Hash(x, y, seed) > 0.93f ? 0.82f : 1f;
                var seam = y % 32 == 0 ? 0.78f : 1f;
                var v = stain * speck * seam;
                image.SetPixel(x, y, new Color(v, v, v));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Planks: grain lines along x and dark gaps between boards.</summary>
    public static Texture Wood(string name, int seed)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            var board = y / 32;
            var gap = y % 32 is 0 or 1 ? 0.55f : 1f;
            for (var x = 0; x < Size; x++)
            {
                var grain = 0.82f + (0.18f * MathF.Abs(MathF.Sin((y * 0.9f) + (Fractal(x, y + (board * 40), seed, 18f) * 6f))));
                var v = grain * gap;
                image.SetPixel(x, y, new Color(v, v * 0.97f, v * 0.93f));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Painted hazard stripes: diagonal bands of the two colours.</summary>
    public static Texture Stripes(string name, Color a, Color b)
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var colour = ((x + y) / 16 % 2) == 0 ? a : b;
                image.SetPixel(x, y, Scale(colour, 0.95f + (0.05f * Hash(x, y, 9))));
            }
        }

        return new Texture(image, name);
    }

    private static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    /// <summary>Tiling value noise in [0, 1] over cells of <paramref name="cell"/> pixels, two octaves.</summary>
    private static float Fractal(int x, int y, int seed, float cell, int size = Size)
        => (0.65f * Noise(x, y, seed, cell, size)) + (0.35f * Noise(x, y, seed + 101, cell * 0.5f, size));

    private static float Noise(int x, int y, int seed, float cell, int size = Size)
    {
        // A whole number of cells spans the texture, so that its edges meet when it tiles.
        var period = Math.Max(1, (int)MathF.Round(size / cell));
        cell = (float)size / period;
        var fx = x / cell;
        var fy = y / cell;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(((cx % period) + period) % period, ((cy % period) + period) % period, seed);
        var top = Mathx.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), tx);
        var bottom = Mathx.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), tx);
        return Mathx.Lerp(top, bottom, ty);
    }

    /// <summary>The smoothstep ease of value noise between lattice points.</summary>
    internal static float Smooth(float t) => t * t * (3f - (2f * t));

    /// <summary>A well-mixed value in [0, 1] for a lattice point and a seed.</summary>
    internal static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
