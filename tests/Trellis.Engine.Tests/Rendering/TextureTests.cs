using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

/// <summary>The pixels a texture uploads: its halved levels, and pictures painted elsewhere that are waited for only when needed.</summary>
public sealed class TextureTests
{
    [Theory]
    [InlineData(4, 2, new[] { 4, 2, 2, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(256, 256, new[] { 256, 256, 128, 128, 64, 64, 32, 32, 16, 16, 8, 8, 4, 4, 2, 2, 1, 1 })]
    public void The_level_chain_halves_each_side_down_to_one_pixel(int width, int height, int[] sizes)
    {
        var chain = MipChain.Build(new Image(width, height), out var levels);

        Assert.Equal(sizes.Length / 2, levels);
        var bytes = 0;
        for (var i = 0; i < sizes.Length; i += 2)
        {
            bytes += sizes[i] * sizes[i + 1] * 4;
        }

        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_pixels_above_it_and_the_image_itself_comes_first()
    {
        // 4 x 2: a black and white left half, a red right half.
        var image = new Image(4, 2);
        image.SetPixel(0, 0, Color.Black);
        image.SetPixel(1, 0, Color.White);
        image.SetPixel(0, 1, Color.White);
        image.SetPixel(1, 1, Color.Black);
        for (var x = 2; x < 4; x++)
        {
            image.SetPixel(x, 0, Color.Red);
            image.SetPixel(x, 1, Color.Red);
        }

        var chain = MipChain.Build(image, out _);

        Assert.Equal(image.Pixels, chain[..image.Pixels.Length]);
        var level1 = image.Pixels.Length;
        Assert.Equal(new byte[] { 128, 128, 128, 255, 255, 0, 0, 255 }, chain[level1..(level1 + 8)]);
        var level2 = level1 + 8;
        Assert.Equal(new byte[] { 192, 64, 64, 255 }, chain[level2..(level2 + 4)]);
    }

    [Fact]
    public void A_painted_picture_is_waited_for_only_when_its_pixels_are_asked_for()
    {
        var painted = 0;
        var texture = new Texture(8, 4, new Lazy<Image>(() =>
        {
            painted++;
            return new Image(8, 4);
        }), "Later");

        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal(0, painted);
        Assert.Equal(8 * 4 * 4, texture.Image.Pixels.Length);
        _ = texture.Image;
        Assert.Equal(1, painted);
    }

    [Fact]
    public void A_painting_of_another_size_than_promised_is_refused_by_name()
    {
        var texture = new Texture(8, 4, new Lazy<Image>(() => new Image(4, 4)), "Landscape");

        var error = Assert.Throws<InvalidOperationException>(() => texture.Image);
        Assert.Contains("Landscape", error.Message, StringComparison.Ordinal);
    }
}
