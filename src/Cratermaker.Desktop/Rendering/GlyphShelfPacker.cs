namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Lays glyph images out in an atlas barely larger than they are: tallest first, on shelves as tall as
/// their first glyph, each glyph in its own box of padding. Raylib's atlases are square powers of two
/// with a full font-size row per line, which left half of each one empty; on a software renderer the
/// texture is ordinary memory.
/// </summary>
internal static class GlyphShelfPacker
{
    /// <summary>Widths are rounded up to this, so rows start aligned.</summary>
    private const int WidthStep = 4;

    /// <summary>
    /// Places glyphs of the given sizes: <paramref name="x"/> and <paramref name="y"/> get each one's
    /// top-left corner, inside its padding. Returns the atlas size they need.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding, Span<int> x, Span<int> y)
    {
        if (heights.Length != widths.Length || x.Length < widths.Length || y.Length < widths.Length)
        {
            throw new ArgumentException("Every glyph needs a width, a height and room for its place.");
        }

        var count = widths.Length;
        var order = new int[count];
        var area = 0L;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            var boxWidth = widths[i] + (2 * padding);
            area += (long)boxWidth * (heights[i] + (2 * padding));
            widest = Math.Max(widest, boxWidth);
        }

        var tallestFirst = heights.ToArray();
        Array.Sort(order, (a, b) => tallestFirst[a] != tallestFirst[b] ? tallestFirst[b].CompareTo(tallestFirst[a]) : a.CompareTo(b));

        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area)));
        width = Math.Max(WidthStep, (width + WidthStep - 1) / WidthStep * WidthStep);
        var shelfTop = 0;
        var shelfHeight = 0;
        var penX = 0;
        foreach (var i in order)
        {
            var boxWidth = widths[i] + (2 * padding);
            var boxHeight = heights[i] + (2 * padding);
            if (penX + boxWidth > width)
            {
                shelfTop += shelfHeight;
                shelfHeight = 0;
                penX = 0;
            }

            shelfHeight = Math.Max(shelfHeight, boxHeight);
            x[i] = penX + padding;
            y[i] = shelfTop + padding;
            penX += boxWidth;
        }

        return (width, Math.Max(1, shelfTop + shelfHeight));
    }
}
