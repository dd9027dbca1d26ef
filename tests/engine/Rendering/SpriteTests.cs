/*
 * Tests how textures are decoded and which rectangles, borders and scales a Sprite accepts.
 * MakeTexture supplies plain red textures of a given size, since these tests look at sizes, names
 * and errors rather than at pixels.
 */
using Orvik.Engine.Rendering;
using SkiaSharp;

namespace Orvik.Engine.Tests.Rendering;

public class SpriteTests
{
    private static Texture MakeTexture(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Red);
        return Texture.FromBitmap(bitmap, "red");
    }

    [Fact]
    public void Decode_reads_png_bytes_and_refuses_other_bytes()
    {
        using var bitmap = new SKBitmap(3, 2);
        bitmap.Erase(SKColors.Blue);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var texture = Texture.Decode(png.AsSpan(), "blue");
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Bytes that are no picture, and no bytes at all, give null instead of an exception, so
        // callers have to check the result.
        Assert.Null(Texture.Decode([1, 2, 3, 4]));
        Assert.Null(Texture.Decode([]));
    }

    /// <summary>
    /// Borders may use up the rectangle exactly, as 3 + 5 = 8 across does in the second case, but 6
    /// + 5 = 11 in a width of 10 is refused. An empty rectangle, a negative edge or border, and a
    /// scale of zero or NaN are refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 8, 0, 0, 0, 0, 1f, true)]
    [InlineData(2, 2, 10, 8, 3, 3, 5, 3, 2f, true)]
    [InlineData(0, 0, 11, 8, 0, 0, 0, 0, 1f, false)]
    [InlineData(-1, 0, 10, 8, 0, 0, 0, 0, 1f, false)]
    [InlineData(4, 4, 4, 8, 0, 0, 0, 0, 1f, false)]
    [InlineData(0, 0, 10, 8, 6, 0, 5, 0, 1f, false)]
    [InlineData(0, 0, 10, 8, 0, 5, 0, 4, 1f, false)]
    [InlineData(0, 0, 10, 8, -1, 0, 0, 0, 1f, false)]
    [InlineData(0, 0, 10, 8, 0, 0, 0, 0, 0f, false)]
    [InlineData(0, 0, 10, 8, 0, 0, 0, 0, float.NaN, false)]
    public void Sprite_accepts_only_rects_and_borders_inside_the_texture(
        int left, int top, int right, int bottom, int bl, int bt, int br, int bb, float ppu, bool valid)
    {
        using var texture = MakeTexture(10, 8);
        // Building is put off in a lambda so that the refused cases throw inside the assertion.
        var make = () => new Sprite(texture, new SKRectI(left, top, right, bottom), new SpriteBorder(bl, bt, br, bb), ppu);
        if (valid)
        {
            Assert.Equal(right - left, make().Rect.Width);
        }
        else
        {
            Assert.ThrowsAny<ArgumentException>(make);
        }
    }

    [Fact]
    public void Native_size_divides_pixels_by_pixels_per_unit()
    {
        using var texture = MakeTexture(64, 32);
        var sprite = Sprite.Whole(texture, new SpriteBorder(8, 8, 8, 8), pixelsPerUnit: 2);
        Assert.Equal(new SKSize(32, 16), sprite.NativeSize);
        Assert.True(sprite.IsSliced);
        Assert.Equal("red", sprite.Name);
    }
}
