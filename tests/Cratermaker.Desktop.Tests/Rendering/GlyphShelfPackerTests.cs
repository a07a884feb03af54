using Cratermaker.Desktop.Rendering;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class GlyphShelfPackerTests
{
    [Fact]
    public void Glyphs_go_tallest_first_onto_shelves_as_wide_as_their_area_needs()
    {
        // Boxes with padding 1: 5x4 and 7x6, 62 texels, so a row of 8 (the square root, rounded up
        // to four) holds the tall one; the short one starts the next shelf below it.
        int[] x = new int[2], y = new int[2];

        var size = GlyphShelfPacker.Pack([3, 5], [2, 4], 1, x, y);

        Assert.Equal((8, 10), size);
        Assert.Equal([1, 1], x);
        Assert.Equal([7, 1], y);
    }

    [Fact]
    public void Glyphs_of_one_height_share_a_shelf_until_it_is_full()
    {
        // Four 2x2 glyphs with padding 1 are 4x4 boxes: 64 texels, 8 wide, two to a shelf.
        int[] x = new int[4], y = new int[4];

        var size = GlyphShelfPacker.Pack([2, 2, 2, 2], [2, 2, 2, 2], 1, x, y);

        Assert.Equal((8, 8), size);
        Assert.Equal([1, 5, 1, 5], x);
        Assert.Equal([1, 1, 5, 5], y);
    }

    [Fact]
    public void A_glyph_wider_than_the_square_gets_a_row_of_its_own_width()
    {
        // 33 texels would make a row of 8; the 30-wide glyph makes it 32, too narrow for both.
        int[] x = new int[2], y = new int[2];

        var size = GlyphShelfPacker.Pack([30, 3], [1, 1], 0, x, y);

        Assert.Equal((32, 2), size);
        Assert.Equal([0, 0], x);
        Assert.Equal([0, 1], y);
    }

    [Fact]
    public void Blank_glyphs_still_get_a_padded_box()
    {
        int[] x = new int[1], y = new int[1];

        var size = GlyphShelfPacker.Pack([0], [0], 2, x, y);

        Assert.Equal((4, 4), size);
        Assert.Equal(2, x[0]);
        Assert.Equal(2, y[0]);
    }

    [Fact]
    public void A_font_sized_set_of_glyphs_packs_without_overlap_into_little_more_than_its_area()
    {
        var random = new Random(7);
        const int Count = 430;
        const int Padding = 2;
        var widths = new int[Count];
        var heights = new int[Count];
        var area = 0L;
        for (var i = 0; i < Count; i++)
        {
            widths[i] = random.Next(0, 60);
            heights[i] = random.Next(0, 70);
            area += (widths[i] + (2 * Padding)) * (heights[i] + (2 * Padding));
        }

        int[] x = new int[Count], y = new int[Count];
        var (width, height) = GlyphShelfPacker.Pack(widths, heights, Padding, x, y);

        for (var i = 0; i < Count; i++)
        {
            Assert.InRange(x[i] - Padding, 0, width - widths[i] - (2 * Padding));
            Assert.InRange(y[i] - Padding, 0, height - heights[i] - (2 * Padding));
            for (var j = i + 1; j < Count; j++)
            {
                var apart = x[i] + widths[i] + Padding <= x[j] - Padding || x[j] + widths[j] + Padding <= x[i] - Padding
                    || y[i] + heights[i] + Padding <= y[j] - Padding || y[j] + heights[j] + Padding <= y[i] - Padding;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }

        Assert.True(width * (long)height < area * 1.25, $"{width}x{height} for {area} texels");
    }
}
