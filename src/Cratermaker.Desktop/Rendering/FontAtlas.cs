using Raylib_cs;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// One font rasterised at one size into a texture (Raylib's <see cref="Font"/>), with its glyph
/// metrics in managed arrays so layout and drawing never reach into native memory. The built-in
/// font is Raylib's and is never unloaded here.
/// </summary>
internal sealed unsafe class FontAtlas : ITextGlyphs, IDisposable
{
    private readonly Font font;
    private readonly bool owned;
    private readonly FontGlyph[] glyphs;
    private readonly Dictionary<int, int> indexByCodepoint;
    private readonly int fallbackIndex;
    private bool disposed;

    private FontAtlas(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        glyphs = new FontGlyph[font.GlyphCount];
        indexByCodepoint = new Dictionary<int, int>(font.GlyphCount);
        var padding = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var source = font.Recs[i];

            // Raylib draws the padding around each glyph too, so filtering never samples a neighbour.
            glyphs[i] = new FontGlyph(
                source.X - padding,
                source.Y - padding,
                source.Width + (2 * padding),
                source.Height + (2 * padding),
                info.OffsetX - padding,
                info.OffsetY - padding,
                info.AdvanceX != 0 ? info.AdvanceX : source.Width);
            indexByCodepoint.TryAdd(info.Value, i);
        }

        fallbackIndex = indexByCodepoint.TryGetValue(FontCodepoints.Fallback, out var q) ? q : 0;
        if (indexByCodepoint.TryGetValue(' ', out var space))
        {
            for (var i = 0; i < glyphs.Length; i++)
            {
                if (FontCodepoints.BlankAdvance(font.Glyphs[i].Value, glyphs[i].advance, glyphs[space].advance) is { } advance)
                {
                    glyphs[i] = glyphs[i] with { advance = advance };
                }
            }
        }

        if (indexByCodepoint.TryGetValue('H', out var h))
        {
            // The capital H spans cap height to baseline: what text is centred on.
            capTop = font.Glyphs[h].OffsetY;
            baseline = font.Glyphs[h].OffsetY + font.Recs[h].Height;
        }
        else
        {
            capTop = 0f;
            baseline = font.BaseSize;
        }
    }

    public int baseSize => font.BaseSize;

    public uint textureId => font.Texture.Id;

    public int textureWidth => font.Texture.Width;

    public int textureHeight => font.Texture.Height;

    /// <summary>Distance from a line's top to the top of its capitals, at the base size.</summary>
    public float capTop { get; }

    /// <summary>Distance from a line's top to its baseline, at the base size.</summary>
    public float baseline { get; }

    /// <summary>Rasterises a font's bytes (<see cref="FontFile"/>) at <paramref name="pixelSize"/> for <paramref name="codepoints"/>; null when they are not a font.</summary>
    public static FontAtlas? Load(byte[] data, int pixelSize, int[] codepoints)
    {
        var font = Raylib.LoadFontFromMemory(FontFile.FileType, data, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // Raylib hands back its built-in font when loading fails; that one is not ours to unload.
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>Raylib's built-in pixel font, for machines without any TrueType font.</summary>
    public static FontAtlas BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out var index) ? index : fallbackIndex;

    public float AdvanceOf(int index) => glyphs[index].advance;

    public ref readonly FontGlyph Glyph(int index) => ref glyphs[index];

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (owned)
        {
            Raylib.UnloadFont(font);
        }
    }
}
