using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Desktop.Rendering;

/// <summary>The languages this machine's fonts can draw, found as the text fonts are (<see cref="FontLocator"/>).</summary>
internal sealed class MachineLanguageFonts(Fontconfig fontconfig) : ILanguageFonts
{
    private readonly Dictionary<string, bool> answers = new(StringComparer.OrdinalIgnoreCase);

    public bool Covers(string language)
    {
        if (!answers.TryGetValue(language, out var covered))
        {
            covered = FontLocator.Covers(language, fontconfig, File.Exists);
            answers[language] = covered;
        }

        return covered;
    }
}
