namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The characters every atlas holds: ASCII, Latin-1 and Latin Extended-A (the European languages of
/// the string table), Cyrillic, and the typographic marks texts use; and, for the current language,
/// every character of its texts (the few hundred kana, hangul or hanzi it uses, not whole scripts).
/// Anything else draws as '?'.
/// </summary>
internal static class FontCodepoints
{
    public const int Fallback = '?';
    private const int NarrowSpace = 0x202F;
    private const float NarrowSpaceShare = 0.6f;

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A
        (0x0400, 0x045F), // Cyrillic
        (0x2013, 0x2014), // dashes
        (0x2018, 0x201E), // quotes
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x202F, 0x202F), // narrow no-break space, the French thousands separator
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
    ];

    public static readonly int[] All = Build();

    /// <summary>
    /// The pen movement of an inkless glyph Raylib gives no width (every blank but the space): the
    /// no-break spaces of thousands separators would vanish. Null for any other glyph.
    /// </summary>
    public static float? BlankAdvance(int codepoint, float advance, float spaceAdvance) =>
        advance <= 0f && codepoint != ' ' && codepoint < char.MaxValue && char.IsWhiteSpace((char)codepoint)
            ? spaceAdvance * (codepoint == NarrowSpace ? NarrowSpaceShare : 1f)
            : null;

    /// <summary><see cref="All"/> and every character of <paramref name="texts"/>, in ascending order.</summary>
    public static int[] With(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>(All);
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    set.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                    i++;
                }
                else if (!char.IsSurrogate(text[i]) && !char.IsControl(text[i]))
                {
                    set.Add(text[i]);
                }
            }
        }

        return [.. set];
    }

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }

        return [.. list];
    }
}
