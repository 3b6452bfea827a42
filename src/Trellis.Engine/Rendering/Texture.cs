namespace Trellis.Engine.Rendering;

/// <summary>A GPU texture made from an <see cref="Image"/>; uploaded by the backend on first draw and again after <see cref="MarkDirty"/>.</summary>
public sealed class Texture
{
    public Texture(Image image, string name = "")
    {
        Image = image;
        Name = name;
    }

    public string Name { get; }

    public Image Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Drawn through a chain of halved copies, so that a pattern tiled far into the distance blends into its average colour instead of shimmering. Set before the first draw.</summary>
    public bool Mipmaps { get; set; }

    /// <summary>Changes whenever the pixels must be uploaded again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend state (the uploaded texture); owned by the backend. Disposing it frees the GPU copy.</summary>
    public object? BackendHandle { get; set; }

    public void MarkDirty() => Version++;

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
