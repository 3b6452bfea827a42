namespace Trellis.Engine.Rendering;

/// <summary>A GPU texture made from an <see cref="Image"/>; uploaded by the backend on first draw and again after <see cref="MarkDirty"/>.</summary>
public sealed class Texture
{
    private readonly Lazy<Image>? _painting;
    private Image? _image;

    public Texture(Image image, string name = "")
    {
        ArgumentNullException.ThrowIfNull(image);
        _image = image;
        Name = name;
        Width = image.Width;
        Height = image.Height;
    }

    /// <summary>
    /// A texture of a picture painted elsewhere (on a worker) and needed only when first drawn: <see cref="Image"/>
    /// waits for <paramref name="painting"/> the first time it is asked, so nothing waits for a picture that is not
    /// shown yet. The painted image must be <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    public Texture(int width, int height, Lazy<Image> painting, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(painting);
        _painting = painting;
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>The pixels; for a texture of a painting, the painted image once it is done (waiting for it the first time).</summary>
    public Image Image => _image ??= Painted();

    public int Width { get; }

    public int Height { get; }

    /// <summary>Drawn through a chain of halved copies, so that a pattern tiled far into the distance blends into its average colour instead of shimmering. Set before the first draw.</summary>
    public bool Mipmaps { get; set; }

    /// <summary>Changes whenever the pixels must be uploaded again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend state (the uploaded texture); owned by the backend. Disposing it frees the GPU copy.</summary>
    public object? BackendHandle { get; set; }

    public void MarkDirty() => Version++;

    private Image Painted()
    {
        var image = _painting!.Value;
        if (image.Width != Width || image.Height != Height)
        {
            throw new InvalidOperationException($"The painting of texture '{Name}' is {image.Width} x {image.Height}, not the {Width} x {Height} it was made for.");
        }

        return image;
    }

    /// <summary>Frees the GPU copy now rather than when the garbage collector finds the texture; a later draw uploads it again. Main thread.</summary>
    public void Release()
    {
        if (BackendHandle is IDisposable handle)
        {
            handle.Dispose();
        }

        BackendHandle = null;
    }
}
