using Raylib_cs;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>Clearing a camera's viewport: sky gradient, solid colour or depth only.</summary>
internal sealed partial class RaylibRenderBackend
{
    private void Clear(RenderView view, int x, int top, int w, int h)
    {
        switch (view.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            {
                Raylib.ClearBackground(RaylibConvert.ToRaylib(view.HorizonColor));
                var horizon = top + (int)((1f - Mathx.Clamp01(view.HorizonViewportY)) * h);
                if (horizon <= top)
                {
                    break;
                }

                if (view.SkyTexture is not { } sky || view.Orthographic || !DrawSkyBand(view, sky, x, top, w, h, horizon))
                {
                    Raylib.DrawRectangleGradientV(x, top, w, horizon - top, RaylibConvert.ToRaylib(view.SkyColor), RaylibConvert.ToRaylib(view.HorizonColor));
                }

                break;
            }

            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(view.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// The sky's panorama in place of the gradient: its width spans the whole turn around the camera, its bottom row
    /// sits on the horizon and its height spans <see cref="RenderView.SkyElevation"/> degrees above it, the plain
    /// sky colour beyond; so it turns with the camera and stays put as the camera moves, like anything infinitely
    /// far. False when it has nothing to draw.
    /// </summary>
    private bool DrawSkyBand(RenderView view, Texture sky, int x, int top, int w, int h, int horizon)
    {
        var pixels = view.SkyElevation / view.FieldOfView * h;
        if (pixels < 1f)
        {
            return false;
        }

        var forward = view.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        var halfWide = MathF.Atan(MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad) * view.Aspect) * Mathx.Rad2Deg;
        var turn = (yaw - halfWide + view.SkyOffset) / 360f;
        var left = turn - MathF.Floor(turn);
        var bandTop = horizon - pixels;
        if (bandTop > top)
        {
            Raylib.DrawRectangle(x, top, w, (int)MathF.Ceiling(bandTop) - top, RaylibConvert.ToRaylib(view.SkyColor));
        }

        // PERF: the panorama is opaque, the sky's colours painted in: drawn without blending it costs no more to
        // fill than the gradient it replaces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = RaylibTextureHandle.Ensure(sky, _tracker).Texture;
        // Half a texel in from the top and bottom rows: the texture wraps, and its filter would blend the two.
        var source = new Rectangle(left * sky.Width, 0.5f, halfWide * 2f / 360f * sky.Width, sky.Height - 1f);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, bandTop, w, pixels), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }
}
