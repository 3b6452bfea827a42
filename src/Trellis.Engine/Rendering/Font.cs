using Trellis.Engine.Serialization;

namespace Trellis.Engine.Rendering;

/// <summary>
/// A TTF font by resource path ("Fonts/Lato-Regular"); the render backend loads its glyphs (Latin-1 at least)
/// on first use and keeps its handle here. Headless runs measure text with fixed metrics.
/// </summary>
public sealed class Font : IAsset
{
    public Font(string path, string? filePath)
    {
        Path = path;
        FilePath = filePath;
    }

    public string Path { get; }

    /// <summary>The .ttf file, or null for the backend's built-in font.</summary>
    public string? FilePath { get; }

    /// <summary>Backend state (loaded atlases per size); owned by the backend. Disposing it frees the atlases.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Frees the glyph atlases now; a later text loads them again. Main thread.</summary>
    public void Release()
    {
        if (BackendHandle is IDisposable handle)
        {
            handle.Dispose();
        }

        BackendHandle = null;
    }
}
