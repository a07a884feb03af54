using Cratermaker.Platform.Logging;
using CsvHelper;

namespace Cratermaker.Platform.Services.Localization;

/// <summary>
/// Texts by keyword in the player's language, from a CSV string table: a "Key" column, then one
/// column per language named by its code ("de", "pt-BR", "zh-Hans"). The language is the system's
/// unless <see cref="LanguageOverride"/> names one; a keyword the language lacks falls back to the
/// table's first language, and an unknown keyword reads as itself. Only languages the machine has
/// a font for are offered (<see cref="Fonts"/>).
/// </summary>
public static class Localization
{
    public const string KeyColumn = "Key";

    private static readonly Dictionary<string, string[]> Texts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static string[] languages = [];
    private static string? languageOverride;
    private static int languageIndex;
    private static string? loadedCsv;
    private static string[] loadedFor = [];
    private static ILanguageFonts? loadedFonts;

    /// <summary>Raised when <see cref="LanguageOverride"/> changes: shown table texts are looked up again.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Raised after <see cref="Parse"/> has loaded a table.</summary>
    public static event Action? TableLoaded;

    /// <summary>Which languages this machine can draw; null offers every language of the table.</summary>
    public static ILanguageFonts? Fonts { get; set; }

    /// <summary>A language code that replaces the system's, or null for the system's.</summary>
    public static string? LanguageOverride
    {
        get => languageOverride;
        set
        {
            var changed = !string.Equals(languageOverride, value, StringComparison.Ordinal);
            languageOverride = value;
            languageIndex = ChooseLanguage();
            if (changed)
            {
                LanguageChanged?.Invoke();
            }
        }
    }

    /// <summary>The languages offered, in the table's order: those of the table this machine has a font for.</summary>
    public static IReadOnlyList<string> Languages => languages;

    /// <summary>The language texts are read in.</summary>
    public static string CurrentLanguage => languages.Length > 0 ? languages[languageIndex] : SystemLanguage.Name;

    /// <summary>
    /// Loads <paramref name="csv"/> for the expected <paramref name="expectedLanguages"/>; a
    /// language missing from the table, or a row that does not fit it, is reported and left out,
    /// and so is a language this machine has no font for.
    /// </summary>
    public static void Parse(string csv, IReadOnlyList<string> expectedLanguages)
    {
        ArgumentNullException.ThrowIfNull(csv);
        ArgumentNullException.ThrowIfNull(expectedLanguages);
        Reported.Clear();

        // Each scene load hands over the same table: read once, it is kept.
        if (!IsLoaded(csv, expectedLanguages))
        {
            Texts.Clear();
            loadedCsv = null;
            try
            {
                Load(csv, expectedLanguages);
                loadedCsv = csv;
                loadedFor = [.. expectedLanguages];
                loadedFonts = Fonts;
            }
            catch (CsvFormatException ex)
            {
                Texts.Clear();
                languages = [];
                Debug.LogError($"The string table cannot be read: {ex.Message}; no texts are localised.");
            }
        }

        languageIndex = ChooseLanguage();
        TableLoaded?.Invoke();
    }

    private static bool IsLoaded(string csv, IReadOnlyList<string> expectedLanguages) =>
        ReferenceEquals(csv, loadedCsv) && ReferenceEquals(Fonts, loadedFonts) && expectedLanguages.SequenceEqual(loadedFor, StringComparer.Ordinal);

    private static void Load(string csv, IReadOnlyList<string> expectedLanguages)
    {
        using var reader = CsvReader.FromText(csv, null);
        var header = reader.Headers;
        if (header.Count == 0 || header[0] != KeyColumn)
        {
            Debug.LogError($"The string table has no \"{KeyColumn}\" header; no texts are localised.");
            languages = [];
            return;
        }

        var columns = new List<int>();
        var found = new List<string>();
        foreach (var language in expectedLanguages)
        {
            var column = IndexOf(header, language);
            if (column <= 0)
            {
                Debug.LogWarning($"The string table has no column for the language \"{language}\".");
            }
            else if (found.Count > 0 && Fonts is { } fonts && !fonts.Covers(language))
            {
                // The first language is every text's fallback: it stays whatever the fonts.
                Debug.Log($"The language \"{language}\" is not offered: no font on this machine covers its script.");
            }
            else
            {
                columns.Add(column);
                found.Add(language);
            }
        }

        languages = [.. found];
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (key.Length == 0)
            {
                continue;
            }

            if (reader.FieldCount != header.Count)
            {
                Debug.LogWarning($"The string table's row \"{key}\" has {reader.FieldCount} fields, not {header.Count}; it is left out.");
                continue;
            }

            var texts = new string[columns.Count];
            for (var i = 0; i < columns.Count; i++)
            {
                texts[i] = reader.GetString(columns[i]);
            }

            Texts[key] = texts;
        }
    }

    private static int IndexOf(IReadOnlyList<string> header, string name)
    {
        for (var i = 0; i < header.Count; i++)
        {
            if (header[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        if (TryGet(key, out var text))
        {
            return text;
        }

        if (Reported.Add(key))
        {
            Debug.LogWarning($"No localised text for \"{key}\".");
        }

        return key;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or the fallback language's; false for an unknown key.</summary>
    public static bool TryGet(string key, out string text)
    {
        if (Texts.TryGetValue(key, out var texts) && texts.Length > 0)
        {
            text = texts[languageIndex].Length > 0 ? texts[languageIndex] : texts[0];
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>Whether the current language has its own text for <paramref name="key"/> (not the fallback's).</summary>
    public static bool HasOwnText(string key) =>
        Texts.TryGetValue(key, out var texts) && texts.Length > 0 && texts[languageIndex].Length > 0;

    /// <summary>Every text of the current language, its fallbacks included: what its font must be able to draw.</summary>
    public static IEnumerable<string> CurrentTexts()
    {
        foreach (var key in Texts.Keys)
        {
            if (TryGet(key, out var text))
            {
                yield return text;
            }
        }
    }

    /// <summary>The keys of the table, in no particular order.</summary>
    public static IEnumerable<string> Keys => Texts.Keys;

    private static int ChooseLanguage()
    {
        var wanted = languageOverride ?? SystemLanguage.Name;
        var index = LanguageMatch.Best(languages, wanted);
        if (index >= 0)
        {
            return index;
        }

        if (languageOverride is not null && languages.Length > 0)
        {
            Debug.LogWarning($"The language \"{languageOverride}\" is not in the string table; texts are in \"{languages[0]}\".");
        }

        return 0;
    }
}
