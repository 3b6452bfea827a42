using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Painting;

/// <summary>
/// The texture paint goes into: made at start in the starting colour and bound as the main texture of one material
/// slot of the object's renderer (a transparent overlay material shows it over the mesh).
/// </summary>
public sealed class PaintableTexture : Component
{
    /// <summary>Index of the renderer's material that shows the paint.</summary>
    public int slot;

    /// <summary>Colour of the texture before any paint: transparent black shows nothing.</summary>
    public Color color = new(0f, 0f, 0f, 0f);

    /// <summary>Which texture-coordinate set the paint follows (our meshes carry one set: every channel reads it).</summary>
    public int uvChannel = 1;

    /// <summary>Width and height of the texture in pixels.</summary>
    public int size = 256;

    private Texture? _texture;
    private Material? _boundTo;

    /// <summary>The paint; null before the component has started.</summary>
    public Texture? Texture => _texture;

    /// <summary>Makes the texture and binds it now instead of at start (nothing when it already exists).</summary>
    public void Bind()
    {
        if (_texture is not null || SceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        // A copy of the material is made first, so this object's paint stays on this object.
        SceneObject.GetComponent<MaterialCloner>()?.Clone();
        var image = new Image(Math.Max(1, size), Math.Max(1, size));
        image.Fill(color);
        _texture = new Texture(image, SceneObject.Name + " paint");
        var materials = renderer.SharedMaterials;
        if (slot >= 0 && slot < materials.Length && materials[slot] is { } material)
        {
            material.MainTexture = _texture;
            _boundTo = material;
        }
    }

    /// <summary>Paints a round spot at a texture coordinate (0..1 on both axes); <paramref name="radius"/> is in the same units.</summary>
    public void Paint(Vector2 uv, float radius, Color paint)
    {
        Bind();
        if (_texture is null)
        {
            return;
        }

        var image = _texture.Image;
        var cx = uv.X * image.Width;
        var cy = uv.Y * image.Height;
        var r = MathF.Max(radius * image.Width, 0.5f);
        var minX = Math.Max(0, (int)MathF.Floor(cx - r));
        var maxX = Math.Min(image.Width - 1, (int)MathF.Ceiling(cx + r));
        var minY = Math.Max(0, (int)MathF.Floor(cy - r));
        var maxY = Math.Min(image.Height - 1, (int)MathF.Ceiling(cy + r));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    image.SetPixel(x, y, paint);
                }
            }
        }

        _texture.MarkDirty();
    }

    protected override void Start() => Bind();

    protected override void OnDestroy()
    {
        if (_boundTo is not null && ReferenceEquals(_boundTo.MainTexture, _texture))
        {
            _boundTo.MainTexture = null;
        }

        _texture?.Release();
        _texture = null;
        _boundTo = null;
    }
}
