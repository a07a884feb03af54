using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.Tests.Rendering;

public sealed class Texture2DTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private static Texture2D Painted(int[] paints) => new(2, 1, () =>
    {
        paints[0]++;
        return [Red, Blue];
    });

    [Fact]
    public void A_painted_texture_paints_once_at_the_first_reading_of_its_pixels()
    {
        var paints = new int[1];
        var texture = Painted(paints);

        Assert.Equal((2, 1), (texture.width, texture.height));
        Assert.Equal(0, paints[0]);

        Assert.Equal(Blue, texture.GetPixel32(1, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, texture.rawData.ToArray());
        Assert.Equal(1, paints[0]);
    }

    [Fact]
    public void Writing_one_pixel_keeps_the_painting_and_replacing_all_of_them_skips_it()
    {
        var paints = new int[1];
        var touched = Painted(paints);
        touched.SetPixel32(0, 0, Blue);
        Assert.Equal(new[] { Blue, Blue }, touched.GetPixels32());
        Assert.Equal(1, paints[0]);

        var replaced = Painted(paints);
        replaced.SetPixels32([Blue, Red]);
        Assert.Equal(new[] { Blue, Red }, replaced.GetPixels32());
        replaced.Fill(Color.white);
        Assert.Equal(new Color32(255, 255, 255, 255), replaced.GetPixel32(1, 0));
        Assert.Equal(1, paints[0]);
    }

    [Fact]
    public void A_painter_that_makes_the_wrong_number_of_pixels_is_refused_when_it_runs()
    {
        var texture = new Texture2D(2, 2, () => [Red]) { name = "Odd" };

        var error = Assert.Throws<InvalidOperationException>(() => texture.GetPixel32(0, 0));
        Assert.Contains("'Odd' made 1 pixels for 2x2", error.Message, StringComparison.Ordinal);
    }
}
