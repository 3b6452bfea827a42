using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// The sky's panorama: the sky's colour deepening from the horizon up, with bands of soft cumulus all around, lit on
/// top and greyer underneath, thinning into the haze at the horizon. Opaque, so it is drawn without blending; it
/// wraps around, so its two ends meet behind the camera without a seam.
/// </summary>
public static class SkyClouds
{
    /// <summary>Degrees above the horizon the panorama spans.</summary>
    public const float Elevation = 34f;

    private const int Width = 1024;
    private const int Height = 192;

    /// <summary>A panorama of clouds over a sky from <paramref name="horizon"/> to <paramref name="sky"/>; <paramref name="cover"/> from 0 (a few wisps) to 1 (overcast).</summary>
    public static Texture Create(string name, int seed, float cover, Color shade, Color sky, Color horizon)
    {
        var image = new Image(Width, Height);
        var threshold = Mathx.Lerp(0.62f, 0.38f, Mathx.Clamp01(cover));
        for (var y = 0; y < Height; y++)
        {
            // Row 0 is the top of the band; clouds are flattened by distance towards the horizon.
            var up = 1f - ((float)y / (Height - 1));
            var squash = Mathx.Lerp(0.45f, 1f, up);
            var haze = Mathx.Clamp01(up / 0.18f) * Mathx.Clamp01((1f - up) / 0.25f);
            var behind = Color.Lerp(horizon, sky, MathF.Pow(up, 0.6f));
            for (var x = 0; x < Width; x++)
            {
                var fy = y / squash;
                var density = (0.55f * Noise(x, fy, seed, 128f)) + (0.3f * Noise(x, fy, seed + 17, 48f)) + (0.15f * Noise(x, fy, seed + 29, 16f));
                var alpha = Mathx.Clamp01((density - threshold) / 0.12f) * haze;
                if (alpha <= 0f)
                {
                    image.SetPixel(x, y, behind.WithAlpha(1f));
                    continue;
                }

                // Thicker parts read darker underneath: the density above this texel lights it less.
                var above = (0.55f * Noise(x, (y - 8f) / squash, seed, 128f)) + (0.3f * Noise(x, (y - 8f) / squash, seed + 17, 48f));
                var lit = Mathx.Clamp01(0.75f + ((density - above) * 2.5f) + (0.25f * up));
                var colour = Color.Lerp(shade, Color.White, lit);
                image.SetPixel(x, y, Color.Lerp(behind, colour, alpha * 0.95f).WithAlpha(1f));
            }
        }

        return new Texture(image, name);
    }

    /// <summary>Value noise in [0, 1] over cells of <paramref name="cell"/> pixels, wrapping around the band's width.</summary>
    private static float Noise(int x, float y, int seed, float cell)
    {
        // The cell is rounded so that a whole number of them spans the band: its two ends then meet seamlessly.
        var period = Math.Max(1, (int)MathF.Round(Width / cell));
        cell = (float)Width / period;
        var fx = x / cell;
        var fy = y / cell;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        var top = Mathx.Lerp(Hash(Wrap(x0, period), y0, seed), Hash(Wrap(x0 + 1, period), y0, seed), tx);
        var bottom = Mathx.Lerp(Hash(Wrap(x0, period), y0 + 1, seed), Hash(Wrap(x0 + 1, period), y0 + 1, seed), tx);
        return Mathx.Lerp(top, bottom, ty);
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => ProceduralTextures.Smooth(t);

    private static float Hash(int x, int y, int seed) => ProceduralTextures.Hash(x, y, seed);
}
