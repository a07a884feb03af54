namespace Cratermaker.Platform.Services.Localization;

/// <summary>
/// Picks the table's language for a wanted one ("pt-BR", "de-AT", "zh-CN"): the same code, else the
/// same written form of Chinese, else the same language in another region.
/// </summary>
public static class LanguageMatch
{
    private static readonly string[] SimplifiedChinese = ["zh-CN", "zh-SG", "zh-Hans", "zh-Hans-CN", "zh-Hans-SG"];

    /// <summary>The index in <paramref name="languages"/> of the best match for <paramref name="wanted"/>, or -1.</summary>
    public static int Best(IReadOnlyList<string> languages, string wanted)
    {
        var exact = IndexOf(languages, wanted);
        if (exact >= 0)
        {
            return exact;
        }

        if (Contains(SimplifiedChinese, wanted))
        {
            foreach (var form in SimplifiedChinese)
            {
                var index = IndexOf(languages, form);
                if (index >= 0)
                {
                    return index;
                }
            }
        }

        var primary = Primary(wanted);
        for (var i = 0; i < languages.Count; i++)
        {
            if (primary.Equals(Primary(languages[i]), StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The language part of a code: "pt" of "pt-BR".</summary>
    public static ReadOnlySpan<char> Primary(string code)
    {
        var dash = code.AsSpan().IndexOfAny('-', '_');
        return dash < 0 ? code : code.AsSpan(0, dash);
    }

    private static int IndexOf(IReadOnlyList<string> languages, string code)
    {
        for (var i = 0; i < languages.Count; i++)
        {
            if (string.Equals(languages[i], code, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Contains(string[] codes, string code)
    {
        foreach (var c in codes)
        {
            if (string.Equals(c, code, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
