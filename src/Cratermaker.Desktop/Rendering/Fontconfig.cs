using System.Collections.Concurrent;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// The machine's fontconfig, asked through its two programs: which file matches a pattern, and
/// which files there are with the languages each covers. The commands are settings so that a
/// stand-in can take their place; every question is bounded by <see cref="timeout"/>. Each question is
/// asked once, on whichever thread asks first; <see cref="AskAhead"/> asks a start's on spare threads.
/// </summary>
internal sealed class Fontconfig
{
    public const string MatchCommand = "fc-match";
    public const string ListCommand = "fc-list";
    private const string FileFormat = "%{file}";
    private const string FileAndLanguagesFormat = "%{file}\t%{lang}\n";
    private const char LanguageSeparator = '|';

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The system's fontconfig.</summary>
    public static readonly Fontconfig System = new(MatchCommand, ListCommand, DefaultTimeout);

    private readonly string matchCommand;
    private readonly string listCommand;
    private readonly ConcurrentDictionary<string, Lazy<string?>> matches = new(StringComparer.Ordinal);
    private readonly Lazy<Dictionary<string, HashSet<string>>> languagesByFile;

    public Fontconfig(string matchCommand, string listCommand, TimeSpan timeout)
    {
        this.matchCommand = matchCommand;
        this.listCommand = listCommand;
        this.timeout = timeout;
        languagesByFile = new(ReadList, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public TimeSpan timeout { get; }

    /// <summary>The file fontconfig matches to <paramref name="pattern"/>, or null without an answer in time. Asked once a pattern.</summary>
    public string? Match(string pattern) =>
        matches.GetOrAdd(pattern, p => new Lazy<string?>(() => ToolOutput.Run(matchCommand, ["-f", FileFormat, p], timeout)?.Trim(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Every font file with the fontconfig languages it covers ("ja", "zh-cn"); empty without an answer in time. Asked once.</summary>
    public IReadOnlyDictionary<string, HashSet<string>> LanguagesByFile() => languagesByFile.Value;

    /// <summary>
    /// Asks what every start asks, each question on a spare thread: the file list and the matches of
    /// <paramref name="patterns"/>. Each is a process of tens of milliseconds; asked while the window
    /// opens, their answers wait ready for the string table and the first text.
    /// </summary>
    public void AskAhead(params string[] patterns)
    {
        ThreadPool.QueueUserWorkItem(static fontconfig => fontconfig.LanguagesByFile(), this, preferLocal: false);
        foreach (var pattern in patterns)
        {
            ThreadPool.QueueUserWorkItem(static ask => ask.Fontconfig.Match(ask.Pattern), (Fontconfig: this, Pattern: pattern), preferLocal: false);
        }
    }

    private Dictionary<string, HashSet<string>> ReadList()
    {
        var files = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var output = ToolOutput.Run(listCommand, ["-f", FileAndLanguagesFormat], timeout);
        if (output is null)
        {
            return files;
        }

        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab <= 0)
            {
                continue;
            }

            var file = line[..tab];
            if (!files.TryGetValue(file, out var languages))
            {
                languages = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                files[file] = languages;
            }

            foreach (var language in line[(tab + 1)..].Split(LanguageSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                languages.Add(language);
            }
        }

        return files;
    }
}
