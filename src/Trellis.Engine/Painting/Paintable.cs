using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Painting;

/// <summary>Marks a drawn object as one that can be painted on at run time: paint goes to its paintable textures.</summary>
public sealed class Paintable : Component
{
    /// <summary>Paints a round spot of <paramref name="color"/> at a texture coordinate on every paintable texture of the object.</summary>
    public void Paint(Vector2 uv, float radius, Color color)
    {
        foreach (var texture in SceneObject.GetComponents<PaintableTexture>())
        {
            texture.Paint(uv, radius, color);
        }
    }
}
