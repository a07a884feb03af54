namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The size a label's text is drawn at so it stays inside its rectangle: its own size when it fits,
/// else the largest size down to the label's minimum at which no line runs past the sides, no word
/// is cut, and the lines fit the height (one line always may). Measured with the font's real
/// advances; worked out again only when the text, font, sizes or rectangle change.
/// </summary>
internal sealed class TextFit
{
    /// <summary>Each try is this much smaller than the last.</summary>
    public const float Step = 0.95f;

    // Glyphs at another rung of the size ladder measure a little differently from the measured one.
    private const float Slack = 0.98f;

    private readonly TextLayout measure = new();
    private string builtText = string.Empty;
    private ITextGlyphs? builtFont;
    private float builtSize = float.NaN;
    private float builtMin;
    private float builtWidth;
    private float builtHeight;
    private bool builtWrap;
    private float fitted;

    /// <summary>The pixel size to draw <paramref name="text"/> at, between <paramref name="minSize"/> and <paramref name="size"/>.</summary>
    public float SizeFor(string text, ITextGlyphs font, float size, float minSize, float width, float height, bool wrap)
    {
        if (ReferenceEquals(font, builtFont) && size == builtSize && minSize == builtMin && width == builtWidth &&
            height == builtHeight && wrap == builtWrap && string.Equals(text, builtText, StringComparison.Ordinal))
        {
            return fitted;
        }

        builtText = text;
        builtFont = font;
        builtSize = size;
        builtMin = minSize;
        builtWidth = width;
        builtHeight = height;
        builtWrap = wrap;
        fitted = Search(measure, text, font, size, minSize, width, height, wrap);
        return fitted;
    }

    /// <summary>Whether <paramref name="layout"/>, laid out at its size, stays inside a rectangle of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static bool Fits(TextLayout layout, float width, float height, float slack = 1f)
    {
        if (layout.splitsWord || layout.width > width * slack)
        {
            return false;
        }

        return layout.lineCount <= 1 || BlockHeight(layout) <= height * slack;
    }

    /// <summary>From the first line's top to the last line's baseline region: line spacing between lines, one size for the last.</summary>
    public static float BlockHeight(TextLayout layout) =>
        ((layout.lineCount - 1) * layout.pixelSize * TextRenderer.LineSpacing) + layout.pixelSize;

    private static float Search(TextLayout layout, string text, ITextGlyphs font, float size, float minSize, float width, float height, bool wrap)
    {
        var tried = size;
        while (true)
        {
            layout.Update(text, font, tried, width * Slack, wrap);
            if (tried <= minSize || Fits(layout, width, height, Slack))
            {
                return tried;
            }

            tried = MathF.Max(minSize, tried * Step);
        }
    }
}
