namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// A text broken into lines for a font, a pixel size and a width: each character's glyph and pen
/// movement, and the lines. Lines break at line feeds and, with wrapping, at the last space that
/// fits (inside a word only when the word alone is wider than the line). Built again only when one
/// of its inputs changes; its arrays grow but are never replaced for a shorter text.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Glyph index of characters that draw nothing and take no room (line feeds, the second half of a pair).</summary>
    public const int NoGlyph = -1;

    // Floating-point slack, so a line that fits exactly does not wrap.
    private const float FitTolerance = 0.01f;

    private string builtText = string.Empty;
    private ITextGlyphs? builtGlyphs;
    private float builtSize = float.NaN;
    private float builtWidth = float.NaN;
    private bool builtWrap;
    private int[] glyphs = [];
    private float[] advances = [];
    private TextLine[] lines = new TextLine[1];

    public int lineCount { get; private set; }

    public float pixelSize { get; private set; }

    /// <summary>The widest line's width in pixels.</summary>
    public float width { get; private set; }

    /// <summary>Whether a line broke inside a word of a script that spaces its words (not between two CJK characters).</summary>
    public bool splitsWord { get; private set; }

    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, lineCount);

    public int GlyphAt(int index) => glyphs[index];

    public float AdvanceAt(int index) => advances[index];

    public bool IsCurrent(string text, ITextGlyphs font, float size, float wrapWidth, bool wrap) =>
        ReferenceEquals(font, builtGlyphs) && size == builtSize && wrap == builtWrap &&
        (!wrap || wrapWidth == builtWidth) && string.Equals(text, builtText, StringComparison.Ordinal);

    /// <summary>Lays <paramref name="text"/> out unless it already is, for exactly these inputs.</summary>
    public void Update(string text, ITextGlyphs font, float size, float wrapWidth, bool wrap)
    {
        if (IsCurrent(text, font, size, wrapWidth, wrap))
        {
            return;
        }

        builtText = text;
        builtGlyphs = font;
        builtSize = size;
        builtWidth = wrapWidth;
        builtWrap = wrap;
        pixelSize = size;
        MapGlyphs(text, font, size / font.baseSize);
        BreakLines(text, wrap ? wrapWidth + FitTolerance : float.PositiveInfinity);
    }

    private void MapGlyphs(string text, ITextGlyphs font, float scale)
    {
        if (glyphs.Length < text.Length)
        {
            glyphs = new int[text.Length];
            advances = new float[text.Length];
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '\n' or '\r' || char.IsLowSurrogate(c))
            {
                glyphs[i] = NoGlyph;
                advances[i] = 0f;
                continue;
            }

            var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(c, text[i + 1])
                : c is '\t' ? ' ' : c;
            var glyph = font.IndexOf(codepoint);
            glyphs[i] = glyph;
            advances[i] = font.AdvanceOf(glyph) * scale;
        }
    }

    private void BreakLines(string text, float maxWidth)
    {
        lineCount = 0;
        width = 0f;
        splitsWord = false;
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }

            var advance = advances[i];
            if (c != ' ' && x + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    x = Sum(lineStart, i);
                }
                else
                {
                    splitsWord |= !BreaksAnywhere(text[i]) && !BreaksAnywhere(text[i - 1]);
                    AddLine(text, lineStart, i);
                    lineStart = i;
                    x = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            x += advance;
        }

        AddLine(text, lineStart, text.Length);
    }

    // Chinese and Japanese put no spaces between words: a line may end after any of their characters.
    private static bool BreaksAnywhere(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');

    private void AddLine(string text, int start, int end)
    {
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] is ' ' or '\t' or '\r')
        {
            trimmed--;
        }

        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        var lineWidth = Sum(start, trimmed);
        lines[lineCount++] = new TextLine(start, end - start, lineWidth);
        width = MathF.Max(width, lineWidth);
    }

    private float Sum(int start, int end)
    {
        var total = 0f;
        for (var i = start; i < end; i++)
        {
            total += advances[i];
        }

        return total;
    }
}
