using Cratermaker.Desktop.Rendering;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(4, 2, 3, 44)]
    [InlineData(32, 32, 6, 5460)]
    [InlineData(64, 16, 7, 5468)]
    [InlineData(3, 1, 2, 16)]
    public void A_full_chain_halves_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
    }

    [Fact]
    public void Each_pixel_below_is_the_rounded_average_of_the_four_above()
    {
        byte[] image =
        [
            0, 0, 0, 255, 10, 20, 30, 255,
            20, 40, 60, 255, 31, 61, 91, 0,
        ];
        var chain = new byte[20];

        MipChain.Write(image, 2, 2, chain);

        Assert.Equal(image, chain[..16]);
        // 61/4, 121/4, 181/4, 765/4 rounded to nearest.
        Assert.Equal([15, 30, 45, 191], chain[16..]);
    }

    [Fact]
    public void A_wide_image_halves_its_single_row_last()
    {
        // Red only, rows 0..3 and 16..28 in steps of four; the levels below are 2 × 1, then 1 × 1.
        var image = new byte[4 * 2 * 4];
        byte[] reds = [0, 4, 8, 12, 16, 20, 24, 28];
        for (var i = 0; i < reds.Length; i++)
        {
            image[i * 4] = reds[i];
        }

        var chain = new byte[MipChain.ByteCount(4, 2)];

        MipChain.Write(image, 4, 2, chain);

        // (0+4+16+20)/4 = 10, (8+12+24+28)/4 = 18, then (10+18)/2 = 14.
        Assert.Equal(10, chain[32]);
        Assert.Equal(18, chain[36]);
        Assert.Equal(14, chain[40]);
    }
}
