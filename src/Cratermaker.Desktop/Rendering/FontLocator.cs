namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Finds a sans-serif font on this machine for a language: fontconfig's choice where there is
/// fontconfig (its language match for scripts the usual sans font lacks), then the usual files of
/// Linux, Windows and macOS. Raylib reads .ttf and .otf; of a collection (.ttc) the first face is read.
/// </summary>
internal static class FontLocator
{
    public const string BoldPattern = "sans:bold";
    public const string RegularPattern = "sans";
    private const string LanguageProperty = ":lang=";
    private const string BoldInName = "Bold";

    public static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    public static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    // Where the system font folders keep a font for each script the sans fonts above lack.
    private static readonly Dictionary<string, string[]> ScriptCandidates = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ja"] = [@"C:\Windows\Fonts\YuGothB.ttc", @"C:\Windows\Fonts\meiryo.ttc", @"C:\Windows\Fonts\msgothic.ttc", "/System/Library/Fonts/ヒラギノ角ゴシック W6.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"],
        ["ko"] = [@"C:\Windows\Fonts\malgunbd.ttf", @"C:\Windows\Fonts\malgun.ttf", "/System/Library/Fonts/AppleSDGothicNeo.ttc", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"],
        ["zh-cn"] = [@"C:\Windows\Fonts\msyhbd.ttc", @"C:\Windows\Fonts\msyh.ttc", @"C:\Windows\Fonts\simhei.ttf", "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"],
    };

    /// <summary>A usable font file for the weight in the usual script (Latin and Cyrillic), or null when this machine has none.</summary>
    public static string? Find(bool bold) => Find(bold, language: null, Fontconfig.System, File.Exists);

    /// <summary>
    /// A usable font file for the weight that covers <paramref name="language"/> (a string table
    /// code; null for the usual script), or null when this machine has none.
    /// </summary>
    public static string? Find(bool bold, string? language, Fontconfig fontconfig, Func<string, bool> exists)
    {
        var pattern = bold ? BoldPattern : RegularPattern;
        var candidates = bold ? BoldCandidates : RegularCandidates;
        if (language is null)
        {
            return Choose(fontconfig.Match(pattern), candidates, exists);
        }

        var wanted = FontconfigLanguage(language);
        var files = fontconfig.LanguagesByFile();
        if (files.Count == 0)
        {
            // No fontconfig: the system folders' usual files, which cover Latin and Cyrillic.
            return Choose(null, ScriptCandidates.TryGetValue(wanted, out var script) ? script : candidates, exists);
        }

        // The usual sans font first: where it covers the script, fontconfig need not be asked again
        // (each question is a process, and the table asks for every language at start).
        var usual = fontconfig.Match(pattern);
        if (IsReadable(usual, exists) && Covers(files, usual!, wanted))
        {
            return usual;
        }

        var matched = fontconfig.Match(pattern + LanguageProperty + wanted);
        if (IsReadable(matched, exists) && Covers(files, matched!, wanted))
        {
            return matched;
        }

        // fontconfig's matches miss the script: any file that covers it, of the weight if there is one.
        string? fallback = null;
        foreach (var (file, languages) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            if (!languages.Contains(wanted) || !IsReadable(file, exists))
            {
                continue;
            }

            if (Path.GetFileName(file).Contains(BoldInName, StringComparison.OrdinalIgnoreCase) == bold)
            {
                return file;
            }

            fallback ??= file;
        }

        return fallback;
    }

    /// <summary>
    /// Whether <see cref="Find(bool, string?, Fontconfig, Func{string, bool})"/> finds a font for
    /// <paramref name="language"/>: with fontconfig, from its one list of files alone (a match is a
    /// font of that list, so one covers the script exactly when a readable file of the list does),
    /// without asking it a question per language at start.
    /// </summary>
    public static bool Covers(string language, Fontconfig fontconfig, Func<string, bool> exists)
    {
        var files = fontconfig.LanguagesByFile();
        if (files.Count == 0)
        {
            return Find(bold: false, language, fontconfig, exists) is not null;
        }

        var wanted = FontconfigLanguage(language);
        foreach (var (file, languages) in files)
        {
            if (languages.Contains(wanted) && IsReadable(file, exists))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the bold face is only the regular one again: one file for both weights whose name
    /// does not say it is bold (the usual case for a script covered by a single fallback font).
    /// Such text is thickened when drawn, so bold labels keep their weight in every language.
    /// </summary>
    public static bool LacksBoldWeight(string? regularFile, string? boldFile) =>
        boldFile is not null
        && string.Equals(regularFile, boldFile, StringComparison.Ordinal)
        && !Path.GetFileName(boldFile).Contains(BoldInName, StringComparison.OrdinalIgnoreCase);

    /// <summary>fontconfig's answer if it is a font Raylib can read, otherwise the first candidate that exists.</summary>
    public static string? Choose(string? fontconfigAnswer, IReadOnlyList<string> candidates, Func<string, bool> exists)
    {
        if (IsReadable(fontconfigAnswer, exists))
        {
            return fontconfigAnswer;
        }

        foreach (var candidate in candidates)
        {
            if (IsReadable(candidate, exists))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>fontconfig's name for a string table language: "zh-cn" for "zh-Hans", "pt" for "pt-BR".</summary>
    public static string FontconfigLanguage(string language)
    {
        if (language.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase) || language.Equals("zh-TW", StringComparison.OrdinalIgnoreCase))
        {
            return "zh-tw";
        }

        if (language.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return "zh-cn";
        }

        return Platform.Services.Localization.LanguageMatch.Primary(language).ToString().ToLowerInvariant();
    }

    private static bool Covers(IReadOnlyDictionary<string, HashSet<string>> files, string file, string language) =>
        files.TryGetValue(file, out var languages) && languages.Contains(language);

    private static bool IsReadable(string? path, Func<string, bool> exists) =>
        !string.IsNullOrWhiteSpace(path) && FontFile.IsReadableFormat(path) && exists(path);
}
