using Skylark.Engine.Rendering;

namespace Skylark.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_texture_with_a_painter_is_painted_once_when_its_pixels_are_first_read()
    {
        int paints = 0;
        var texture = new Texture("lazy", 2, 1, () =>
        {
            paints++;
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(5, texture.Pixels[4]);
        Assert.Same(texture.Pixels, texture.Pixels);
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void Pixels_of_the_wrong_size_are_refused(int bytes)
    {
        Assert.Throws<ArgumentException>(() => new Texture("now", 2, 1, new byte[bytes]));
        var lazy = new Texture("lazy", 2, 1, () => new byte[bytes]);
        Assert.Throws<InvalidOperationException>(() => lazy.Pixels);
    }
}
