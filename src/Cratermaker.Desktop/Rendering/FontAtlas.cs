using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// One font rasterised at one size into a texture, with its glyph metrics in managed arrays so layout
/// and drawing never reach into native memory. Raylib rasterises the glyphs; they are packed here
/// into an atlas of their own size and the glyph images freed. The built-in font is Raylib's and is
/// never unloaded here.
/// </summary>
internal sealed unsafe class FontAtlas : ITextGlyphs, IDisposable
{
    /// <summary>Room around each glyph: one texel is all bilinear filtering reaches, one more for safety.</summary>
    private const int Padding = 2;

    // Glyphs one thread rasterises at a time: enough to outweigh handing the run over.
    private const int GlyphsPerRun = 48;

    /// <summary>A grey-alpha texel of white at no coverage: grey is its first byte, read little-endian.</summary>
    private const ushort OpaqueWhiteTransparent = 0x00FF;

    private readonly bool owned;
    private readonly FontGlyph[] glyphs;
    private readonly Dictionary<int, int> indexByCodepoint;
    private readonly int fallbackIndex;
    private bool disposed;

    private FontAtlas(uint textureId, int textureWidth, int textureHeight, int baseSize, bool owned, GlyphInfo* infos, ReadOnlySpan<Rectangle> sources, int padding)
    {
        this.textureId = textureId;
        this.textureWidth = textureWidth;
        this.textureHeight = textureHeight;
        this.baseSize = baseSize;
        this.owned = owned;
        var count = sources.Length;
        glyphs = new FontGlyph[count];
        indexByCodepoint = new Dictionary<int, int>(count);
        for (var i = 0; i < count; i++)
        {
            var info = infos[i];
            var source = sources[i];

            // The padding around each glyph is drawn too, so filtering never samples a neighbour.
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
                if (FontCodepoints.BlankAdvance(infos[i].Value, glyphs[i].advance, glyphs[space].advance) is { } advance)
                {
                    glyphs[i] = glyphs[i] with { advance = advance };
                }
            }
        }

        if (indexByCodepoint.TryGetValue('H', out var h))
        {
            // The capital H spans cap height to baseline: what text is centred on.
            capTop = infos[h].OffsetY;
            baseline = infos[h].OffsetY + sources[h].Height;
        }
        else
        {
            capTop = 0f;
            baseline = baseSize;
        }
    }

    public int baseSize { get; }

    public uint textureId { get; }

    public int textureWidth { get; }

    public int textureHeight { get; }

    /// <summary>Distance from a line's top to the top of its capitals, at the base size.</summary>
    public float capTop { get; }

    /// <summary>Distance from a line's top to its baseline, at the base size.</summary>
    public float baseline { get; }

    /// <summary>
    /// Rasterises a font's bytes (<see cref="FontFile"/>) at <paramref name="pixelSize"/> for
    /// <paramref name="codepoints"/>; null when they are not a font. The glyphs are rasterised in
    /// runs on several threads: a language's few hundred characters at a title's size take tens of
    /// milliseconds on one, in the frame the text first shows.
    /// </summary>
    public static FontAtlas? Load(byte[] data, int pixelSize, int[] codepoints)
    {
        var runs = (codepoints.Length + GlyphsPerRun - 1) / GlyphsPerRun;
        var rasterised = new nint[runs];
        Parallel.For(0, runs, run =>
        {
            var first = run * GlyphsPerRun;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                rasterised[run] = (nint)Raylib.LoadFontData(bytes, data.Length, pixelSize, points + first, RunLength(run, codepoints.Length), FontType.Default);
            }
        });

        var infos = (GlyphInfo*)NativeMemory.Alloc((nuint)Math.Max(1, codepoints.Length), (nuint)sizeof(GlyphInfo));
        try
        {
            for (var run = 0; run < runs; run++)
            {
                if (rasterised[run] == 0)
                {
                    return null;
                }

                var count = RunLength(run, codepoints.Length);
                new ReadOnlySpan<GlyphInfo>((void*)rasterised[run], count).CopyTo(new Span<GlyphInfo>(infos + (run * GlyphsPerRun), count));
            }

            return Pack(infos, codepoints.Length, pixelSize);
        }
        finally
        {
            // The glyph images live on in the atlas only; each run frees its own.
            NativeMemory.Free(infos);
            for (var run = 0; run < runs; run++)
            {
                if (rasterised[run] != 0)
                {
                    Raylib.UnloadFontData((GlyphInfo*)rasterised[run], RunLength(run, codepoints.Length));
                }
            }
        }
    }

    /// <summary>Raylib's built-in pixel font, for machines without any TrueType font.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        return new FontAtlas(font.Texture.Id, font.Texture.Width, font.Texture.Height, font.BaseSize, owned: false, font.Glyphs, new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), font.GlyphPadding);
    }

    // Glyphs in run number run of glyphs in all; the last run takes what is left.
    private static int RunLength(int run, int glyphs) => Math.Min(GlyphsPerRun, glyphs - (run * GlyphsPerRun));

    private static FontAtlas? Pack(GlyphInfo* infos, int count, int pixelSize)
    {
        var widths = new int[count];
        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            widths[i] = infos[i].Image.Width;
            heights[i] = infos[i].Image.Height;
        }

        var x = new int[count];
        var y = new int[count];
        var (width, height) = GlyphShelfPacker.Pack(widths, heights, Padding, x, y);

        // Grey-alpha as Raylib's atlases are: white everywhere, the glyph's coverage in alpha, so
        // filtering at an edge fades it rather than darkening it.
        var length = (nuint)width * (nuint)height * 2;
        var pixels = (byte*)NativeMemory.Alloc(length);
        uint id;
        try
        {
            new Span<ushort>(pixels, width * height).Fill(OpaqueWhiteTransparent);
            var sources = new Rectangle[count];
            for (var i = 0; i < count; i++)
            {
                var image = infos[i].Image;
                var ink = (byte*)image.Data;
                for (var row = 0; ink != null && row < image.Height; row++)
                {
                    var target = pixels + ((((long)(y[i] + row) * width) + x[i]) * 2) + 1;
                    for (var column = 0; column < image.Width; column++)
                    {
                        target[column * 2] = ink[(row * image.Width) + column];
                    }
                }

                sources[i] = new Rectangle(x[i], y[i], image.Width, image.Height);
            }

            id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            if (id == 0)
            {
                return null;
            }

            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            return new FontAtlas(id, width, height, pixelSize, owned: true, infos, sources, Padding);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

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
            Rlgl.UnloadTexture(textureId);
        }
    }
}
