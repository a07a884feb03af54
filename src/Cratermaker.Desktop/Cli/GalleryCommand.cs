using System.CommandLine;
using Cratermaker.Desktop.Gallery;
using Cratermaker.Desktop.Hosting;

namespace Cratermaker.Desktop.Cli;

/// <summary>
/// "gallery --out DIR": pictures every screen of the game by playing the real flows in windows,
/// at each size and language asked for, and lays each size and language out on a contact sheet.
/// </summary>
internal static class GalleryCommand
{
    private const string DefaultSizes = "540x960,1280x720";
    private const string DefaultLanguages = "en,de";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var outFolder = new Option<string>("--out") { Description = "The folder for the pictures and contact sheets.", Required = true, HelpName = "DIR" };
        var sizes = new Option<string>("--size") { Description = "Window sizes, comma-separated.", DefaultValueFactory = _ => DefaultSizes, HelpName = "WxH,..." };
        var languages = new Option<string>("--language") { Description = "Languages, comma-separated.", DefaultValueFactory = _ => DefaultLanguages, HelpName = "CODE,..." };
        var jobs = new Option<int>("--jobs") { Description = "Games run at once.", DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 3), HelpName = "N" };
        jobs.CustomParser = static r => ValueParsers.ParseInt(r, "--jobs", 1);
        var gallery = new Command("gallery", "Save a picture of every screen, played by the real flow, and a contact sheet per size and language.")
        {
            outFolder,
            sizes,
            languages,
            jobs,
        };
        gallery.SetAction(parse =>
        {
            if (!TryReadSizes(parse.GetValue(sizes)!, out var sizeList, out var problem) ||
                !TryReadLanguages(parse.GetValue(languages)!, out var languageList, out problem))
            {
                error.WriteLine(problem);
                return ExitCodes.Usage;
            }

            return new GalleryRunner(Path.GetFullPath(parse.GetRequiredValue(outFolder)), sizeList, languageList, parse.GetValue(jobs), output, error).Run();
        });
        return gallery;
    }

    public static bool TryReadSizes(string text, out List<WindowSize> sizes, out string problem)
    {
        sizes = [];
        problem = string.Empty;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!WindowSize.TryParse(part, out var size, out var why))
            {
                problem = "--size " + why;
                return false;
            }

            sizes.Add(size);
        }

        if (sizes.Count == 0)
        {
            problem = "--size needs at least one size, like 540x960.";
            return false;
        }

        return true;
    }

    /// <summary>Language codes become file names and arguments: letters and a dash only.</summary>
    public static bool TryReadLanguages(string text, out List<string> languages, out string problem)
    {
        languages = [];
        problem = string.Empty;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.Length > 16 || !part.All(static c => char.IsAsciiLetter(c) || c == '-'))
            {
                problem = $"--language expects codes like en or de, not '{part}'.";
                return false;
            }

            languages.Add(part);
        }

        if (languages.Count == 0)
        {
            problem = "--language needs at least one code, like en.";
            return false;
        }

        return true;
    }
}
