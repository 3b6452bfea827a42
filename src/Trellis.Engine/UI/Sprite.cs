using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Serialization;

namespace Trellis.Engine.UI;

/// <summary>
/// A picture for images: a part of a texture (with optional nine-slice borders), or a shape drawn by the
/// overlay. Sprites are made by code and registered by name (<see cref="UIModule.Sprites"/>); settings refer
/// to them by that name.
/// </summary>
public sealed class Sprite : IAsset
{
    private Sprite(string name, SpriteShape shape, Texture? texture, Rect textureRect, Vector4 border, Vector2 size, float cornerRadius)
    {
        Path = name;
        Shape = shape;
        Texture = texture;
        TextureRect = textureRect;
        Border = border;
        NativeSize = size;
        CornerRadius = cornerRadius;
    }

    /// <summary>The name it is registered under.</summary>
    public string Path { get; }

    public string Name => Path;

    public SpriteShape Shape { get; }

    public Texture? Texture { get; }

    /// <summary>The texels used, rows from the top.</summary>
    public Rect TextureRect { get; }

    /// <summary>Nine-slice borders in texels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in UI units at scale 1 (the image's natural size).</summary>
    public Vector2 NativeSize { get; }

    /// <summary>Corner radius of a rounded rectangle, in UI units.</summary>
    public float CornerRadius { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite of a whole image (uploaded as one texture).</summary>
    public static Sprite FromImage(string name, Image image, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(image);
        var texture = new Texture(image, name);
        return new Sprite(name, SpriteShape.Texture, texture, new Rect(0, 0, image.Width, image.Height), border, new Vector2(image.Width, image.Height), 0f);
    }

    /// <summary>A sprite of a whole picture painted elsewhere, waited for only when it is first drawn (see <see cref="Rendering.Texture"/>).</summary>
    public static Sprite FromPainting(string name, int width, int height, Lazy<Image> painting, Vector4 border = default)
    {
        var texture = new Texture(width, height, painting, name);
        return new Sprite(name, SpriteShape.Texture, texture, new Rect(0, 0, width, height), border, new Vector2(width, height), 0f);
    }

    /// <summary>A sprite of part of a texture.</summary>
    public static Sprite FromTexture(string name, Texture texture, Rect textureRect, Vector4 border = default)
        => new(name, SpriteShape.Texture, texture, textureRect, border, textureRect.Size, 0f);

    /// <summary>A shape drawn by the overlay; rounded rectangles use <paramref name="cornerRadius"/>.</summary>
    public static Sprite FromShape(string name, SpriteShape shape, Vector2 nativeSize, float cornerRadius = 0f)
        => new(name, shape, null, default, default, nativeSize, cornerRadius);

    public override string ToString() => Path;
}
