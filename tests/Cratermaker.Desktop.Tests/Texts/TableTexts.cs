using System.Text.RegularExpressions;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Desktop.Tests.Texts;

/// <summary>
/// Whether a shown text is one of the current language's own texts of the string table: the same
/// once numbers (with their separators, signs, "x" and "%") are set aside, a format's blanks filled
/// with numbers or with other texts of the table. Texts of numbers alone need no entry.
/// </summary>
public sealed partial class TableTexts
{
    private const string Number = "#";
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    /// <summary>The texts of the table as loaded now, in its current language.</summary>
    public TableTexts()
    {
        var own = new List<string>();
        foreach (var key in Localization.Keys)
        {
            if (Localization.HasOwnText(key))
            {
                own.Add(Localization.Get(key));
            }
        }

        foreach (var text in own)
        {
            if (!text.Contains('{', StringComparison.Ordinal))
            {
                known.Add(Normalize(text));
                continue;
            }

            known.Add(Normalize(Blank().Replace(text, "0")));
            foreach (var filler in own)
            {
                known.Add(Normalize(FirstBlank().Replace(Blank().Replace(text, m => m.Value == "{0}" ? m.Value : "0"), filler)));
            }
        }
    }

    public bool Has(string shown)
    {
        var normal = Normalize(shown);
        return known.Contains(normal) || !normal.Any(char.IsLetter);
    }

    private static string Normalize(string text) => Spaces().Replace(Numbers().Replace(text, Number), " ").Trim();

    [GeneratedRegex(@"[+\-]?[xX×]?\d[\d.,\u00A0\u202F]*[xX%]?|%\d+")]
    private static partial Regex Numbers();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Blank();

    [GeneratedRegex(@"\{0\}")]
    private static partial Regex FirstBlank();
}
