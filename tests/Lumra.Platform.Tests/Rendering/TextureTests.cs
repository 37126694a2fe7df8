/*
 * Checks the two static byte counts of Texture: one for textures not yet disposed, one for pixel
 * copies still held. The counts are shared between textures, so the counting tests record them
 * first and compare differences. Make builds a texture from zeroed pixels at four bytes a texel.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class TextureTests
{
    private static Texture Make(int width, int height) => new("t", width, height, new byte[width * height * 4]);

    [Fact]
    public void Releasing_the_pixels_frees_the_cpu_copy_and_keeps_the_texture_counted_until_disposed()
    {
        long live = Texture.LiveBytes, held = Texture.HeldPixelBytes;
        var texture = Make(16, 8);
        // 16 × 8 texels at 4 bytes are 512 bytes, added to both counts.
        Assert.Equal(live + 512, Texture.LiveBytes);
        Assert.Equal(held + 512, Texture.HeldPixelBytes);

        texture.ReleasePixels();
        texture.ReleasePixels(); // a second release changes nothing
        Assert.False(texture.HasPixels);
        Assert.Empty(texture.Pixels);
        Assert.Equal(held, Texture.HeldPixelBytes);
        Assert.Equal(live + 512, Texture.LiveBytes);

        texture.Dispose();
        Assert.Equal(live, Texture.LiveBytes);
        Assert.Equal(held, Texture.HeldPixelBytes);
    }

    [Fact]
    public void Disposing_a_texture_that_holds_its_pixels_frees_both_counts()
    {
        long live = Texture.LiveBytes, held = Texture.HeldPixelBytes;
        Make(4, 4).Dispose();
        Assert.Equal(live, Texture.LiveBytes);
        Assert.Equal(held, Texture.HeldPixelBytes);
    }

    [Fact]
    public void Reading_a_released_texel_says_the_gpu_copy_took_the_pixels()
    {
        using var texture = Make(2, 2);
        // Shows that the texel can be read before the release, so the throw below comes from the
        // release.
        Assert.Equal(0f, texture.GetPixel(1, 1).a);
        texture.ReleasePixels();
        var e = Assert.Throws<InvalidOperationException>(() => texture.GetPixel(1, 1));
        Assert.Contains("GPU copy", e.Message);
    }
}
