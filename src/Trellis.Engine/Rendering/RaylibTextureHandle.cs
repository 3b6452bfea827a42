using Raylib_cs;

namespace Trellis.Engine.Rendering;

/// <summary>The GPU copy of a <see cref="Texture"/> and the version it was uploaded at.</summary>
internal sealed unsafe class RaylibTextureHandle : ITrackedHandle
{
    private RaylibTextureHandle(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Texture2D Texture { get; }

    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>The window the texture was uploaded in.</summary>
    public int Generation { get; } = RaylibContext.Generation;

    /// <summary>The uploaded texture for <paramref name="texture"/>, uploading or refreshing its pixels as needed.</summary>
    public static RaylibTextureHandle Ensure(Texture texture, RaylibResourceTracker tracker)
    {
        if (texture.BackendHandle is RaylibTextureHandle { IsReleased: false } handle && handle.Generation == RaylibContext.Generation)
        {
            if (handle.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Image.Pixels)
                {
                    Raylib.UpdateTexture(handle.Texture, pixels);
                }

                if (texture.Mipmaps)
                {
                    var refreshed = handle.Texture;
                    Raylib.GenTextureMipmaps(ref refreshed);
                }

                handle.Version = texture.Version;
            }

            return handle;
        }

        // PERF: with mipmaps the bilinear filter picks the nearest level, half the reads of a trilinear one. The
        // levels are made here and uploaded with the image (see MipChain).
        var levels = 1;
        var data = texture.Mipmaps ? MipChain.Build(texture.Image, out levels) : texture.Image.Pixels;
        Texture2D uploaded;
        fixed (byte* pixels = data)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);

        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        var created = new RaylibTextureHandle(uploaded, texture.Version);
        texture.BackendHandle = created;
        tracker.Track(texture, created);
        return created;
    }

    public void Dispose()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        if (Generation == RaylibContext.Generation)
        {
            Raylib.UnloadTexture(Texture);
        }
    }
}
