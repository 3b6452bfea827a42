using System.Numerics;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>Conversions between world, viewport and screen positions, and rays through the screen.</summary>
public sealed partial class Camera
{
    /// <summary>
    /// The viewport position of a world point: x and y run 0 to 1 across the view (origin bottom left),
    /// z is the distance in front of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3((local.X / halfWidth * 0.5f) + 0.5f, (local.Y / halfHeight * 0.5f) + 0.5f, local.Z);
    }

    /// <summary>The screen position of a world point in pixels (origin bottom left); z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a viewport position, <paramref name="viewport"/>.Z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + (viewport.X * r.width), r.y + (viewport.Y * r.height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport position (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = NearClipPlane;
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, near));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen position in pixels (origin bottom left, z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>Half the view's width and height at a distance in front of the camera.</summary>
    internal (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            // A point on the camera plane has no projection; nudge it so the result stays finite.
            var d = MathF.Abs(distance) < 1e-6f ? (distance < 0f ? -1e-6f : 1e-6f) : distance;
            halfHeight = d * MathF.Tan(EffectiveFieldOfView * 0.5f * Mathx.Deg2Rad);
        }

        return (halfHeight * Aspect, halfHeight);
    }
}
