/*
 * Checks that shared generated textures match freshly generated ones, and that a texture with a
 * paint callback runs it once, when its pixels are first needed.
 */
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class TextureTests
{
    public static TheoryData<SurfaceTexture> Kinds => new(Enum.GetValues<SurfaceTexture>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SharedPicturesPaintTheSamePixelsAsAGeneratedOne(SurfaceTexture kind)
    {
        var generated = TextureGenerator.Generate(kind);
        var shared = TextureGenerator.Shared(kind);

        Assert.Same(shared, TextureGenerator.Shared(kind));
        Assert.Equal((generated.Width, generated.Height), (shared.Width, shared.Height));
        Assert.Equal((generated.Filter, generated.Repeat), (shared.Filter, shared.Repeat));
        Assert.Equal(generated.Pixels, shared.Pixels);
    }

    [Fact]
    public void APaintedTextureIsPaintedOnceOnItsFirstRead()
    {
        var paints = 0;
        var texture = new Texture2D("checker", 2, 2, pixels =>
        {
            paints++;
            Assert.All(pixels, b => Assert.Equal(0, b));
            // Four bytes per pixel, row 0 first: index 4 is the red byte of pixel (1, 0), and 255
            // reads back as 1.
            pixels[4] = 255;
        });
        Assert.Equal(0, paints);

        Assert.Equal(1f, texture.GetPixel(1, 0).R);
        texture.SetPixel(0, 1, Color.White);

        // Neither the later read nor SetPixel may paint again, which would wipe the white pixel.
        Assert.Equal(1, paints);
        Assert.Equal(16, texture.Pixels.Length);
        Assert.Equal(1f, texture.GetPixel(0, 1).G);
    }
}
