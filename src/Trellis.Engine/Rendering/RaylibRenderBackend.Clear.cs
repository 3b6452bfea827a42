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
                if (horizon > top)
                {
                    Raylib.DrawRectangleGradientV(x, top, w, horizon - top, RaylibConvert.ToRaylib(view.SkyColor), RaylibConvert.ToRaylib(view.HorizonColor));
                }

                if (view.SkyTexture is { } sky && !view.Orthographic)
                {
                    DrawSkyBand(view, sky, x, w, h, horizon);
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
    /// The sky's panorama (clouds): its width spans the whole turn around the camera, its bottom row sits on the
    /// horizon and its height spans <see cref="RenderView.SkyElevation"/> degrees above it, so it turns with the
    /// camera and stays put as the camera moves, like anything infinitely far.
    /// </summary>
    private void DrawSkyBand(RenderView view, Texture sky, int x, int w, int h, int horizon)
    {
        var forward = view.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        var halfWide = MathF.Atan(MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad) * view.Aspect) * Mathx.Rad2Deg;
        var pixels = view.SkyElevation / view.FieldOfView * h;
        if (pixels < 1f || horizon <= 0)
        {
            return;
        }

        var texture = RaylibTextureHandle.Ensure(sky, _tracker).Texture;
        var left = ((yaw - halfWide + view.SkyOffset) / 360f) - MathF.Floor((yaw - halfWide + view.SkyOffset) / 360f);
        var source = new Rectangle(left * sky.Width, 0f, halfWide * 2f / 360f * sky.Width, sky.Height);
        var target = new Rectangle(x, horizon - pixels, w, pixels);
        Raylib.DrawTexturePro(texture, source, target, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }
}
