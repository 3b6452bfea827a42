namespace Trellis.Engine.Rendering;

/// <summary>
/// The halved copies of an RGBA8 image down to one pixel, each the average of 2 x 2 pixels of the one above, laid
/// one after the other behind the image itself, as a texture upload with all its levels takes them.
/// </summary>
/// <remarks>
/// PERF: made here rather than by the GL driver: a software driver's own mipmap generation took about 80 ms of the
/// window's start-up for the battlefield's textures; this takes a few.
/// </remarks>
internal static class MipChain
{
    /// <summary>How many levels the chain of a <paramref name="width"/> x <paramref name="height"/> image has, itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    /// <summary>The bytes of every level, the image's own first.</summary>
    public static byte[] Build(Image image, out int levels)
    {
        ArgumentNullException.ThrowIfNull(image);
        levels = LevelCount(image.Width, image.Height);
        long total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        var bytes = new byte[total];
        image.Pixels.CopyTo(bytes, 0);
        var source = 0;
        var sourceWidth = image.Width;
        var sourceHeight = image.Height;
        var target = image.Pixels.Length;
        for (var level = 1; level < levels; level++)
        {
            var width = Math.Max(1, sourceWidth / 2);
            var height = Math.Max(1, sourceHeight / 2);
            Halve(bytes, source, sourceWidth, sourceHeight, target, width, height);
            source = target;
            target += width * height * 4;
            sourceWidth = width;
            sourceHeight = height;
        }

        return bytes;
    }

    // A side of one pixel stays one pixel: its two (or one) source pixels are averaged.
    private static void Halve(byte[] bytes, int source, int sourceWidth, int sourceHeight, int target, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var y0 = Math.Min(y * 2, sourceHeight - 1);
            var y1 = Math.Min((y * 2) + 1, sourceHeight - 1);
            var row0 = source + (y0 * sourceWidth * 4);
            var row1 = source + (y1 * sourceWidth * 4);
            var output = target + (y * width * 4);
            for (var x = 0; x < width; x++)
            {
                var x0 = Math.Min(x * 2, sourceWidth - 1) * 4;
                var x1 = Math.Min((x * 2) + 1, sourceWidth - 1) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = bytes[row0 + x0 + c] + bytes[row0 + x1 + c] + bytes[row1 + x0 + c] + bytes[row1 + x1 + c];
                    bytes[output + (x * 4) + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
