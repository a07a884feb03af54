using Raylib_cs;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// A font's pen movements for a set of characters at one size, read without a window or a GPU
/// (Raylib's font data, not an atlas): what layout needs to measure text the way it will be drawn.
/// </summary>
internal sealed unsafe class FontMetrics : ITextGlyphs
{
    private readonly float[] advances;
    private readonly Dictionary<int, int> indexByCodepoint;
    private readonly int fallbackIndex;

    private FontMetrics(int baseSize, float[] advances, Dictionary<int, int> indexByCodepoint)
    {
        this.baseSize = baseSize;
        this.advances = advances;
        this.indexByCodepoint = indexByCodepoint;
        fallbackIndex = indexByCodepoint.TryGetValue(FontCodepoints.Fallback, out var q) ? q : 0;
    }

    public int baseSize { get; }

    /// <summary>The metrics of a font's bytes (<see cref="FontFile"/>) at <paramref name="pixelSize"/>; null when they are not a font.</summary>
    public static FontMetrics? Load(byte[] data, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        try
        {
            var advances = new float[codepoints.Length];
            var index = new Dictionary<int, int>(codepoints.Length);
            var space = -1;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
                index.TryAdd(glyph.Value, i);
                if (glyph.Value == ' ')
                {
                    space = i;
                }
            }

            for (var i = 0; space >= 0 && i < codepoints.Length; i++)
            {
                if (FontCodepoints.BlankAdvance(glyphs[i].Value, advances[i], advances[space]) is { } advance)
                {
                    advances[i] = advance;
                }
            }

            return new FontMetrics(pixelSize, advances, index);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out var index) ? index : fallbackIndex;

    public float AdvanceOf(int index) => advances[index];
}
