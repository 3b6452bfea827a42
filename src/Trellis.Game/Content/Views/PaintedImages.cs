using System.Collections.Concurrent;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Views;

/// <summary>
/// Icons painted once per process: painting is pure and costs milliseconds, and every runtime (each test boots one)
/// would repaint the same pixels. The images are shared; each runtime makes its own sprites and textures of them.
/// </summary>
public static class PaintedImages
{
    private static readonly ConcurrentDictionary<string, Image> _images = new(StringComparer.Ordinal);

    /// <summary>The image painted under <paramref name="name"/>, painting it on first use.</summary>
    public static Image Get(string name, Func<Image> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return _images.GetOrAdd(name, static (_, p) => p(), paint);
    }
}
