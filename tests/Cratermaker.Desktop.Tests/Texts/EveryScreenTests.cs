using System.Collections.Concurrent;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Game.Content.Localization;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Desktop.Tests.Texts;

/// <summary>
/// Every screen of the game in every language this machine offers, at a portrait and a landscape
/// window: each text shown has its own entry in the language, and each stays inside its box when
/// measured with the font the game draws that language with.
/// </summary>
public sealed class EveryScreenTests : IDisposable
{
    private const int MetricsSize = 64;

    private static readonly ConcurrentDictionary<string, IReadOnlyCollection<ShownText>> Tours = new();

    public static TheoryData<string> Languages => [.. StringTable.Languages];

    public void Dispose()
    {
        Localization.Fonts = null;
        Localization.LanguageOverride = null;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_shown_has_an_entry_in_the_language(string language)
    {
        if (!Offered(language))
        {
            return;
        }

        var shown = Tours.GetOrAdd(language, ScreenTour.Take);
        UseTable(language);
        var table = new TableTexts();

        var missing = shown.Where(s => !table.Has(s.Text)).Select(s => $"{s.Path}: \"{s.Text}\"").Distinct().ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} texts without an entry in \"{language}\":\n" + string.Join("\n", missing));
        foreach (var screen in new[] { "EnterOrbitBtn/Text", "CloseBtn/Text", "TrailsTab/Text", "ExtraMeteorSlider/Caption", "CityHudCanvas/StageName", "ExtraMeteorOffer/Panel/Title", "MeteorUnlockProgress/Panel/Skip/Text", "GameOver/Panel/Title", "RewardedVideoOverlay/Backdrop/Panel/Title" })
        {
            Assert.True(shown.Any(s => s.Path.EndsWith(screen, StringComparison.Ordinal)), $"the tour never showed {screen}; it showed:\n" + string.Join("\n", shown.Select(s => s.Path).Distinct()));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_shown_stays_inside_its_box(string language)
    {
        if (!Offered(language))
        {
            return;
        }

        var shown = Tours.GetOrAdd(language, ScreenTour.Take);
        UseTable(language);
        var codepoints = FontCodepoints.With(Localization.CurrentTexts().Concat(shown.Select(s => s.Text)));
        var regular = Metrics(bold: false, language, codepoints);
        var bold = Metrics(bold: true, language, codepoints);

        var layout = new TextLayout();
        var overflowing = new List<string>();
        foreach (var text in shown)
        {
            var font = text.Bold ? bold : regular;
            var size = text.BestFit ? new TextFit().SizeFor(text.Text, font, text.FontSize, text.MinFontSize, text.Width, text.Height, text.Wrap) : text.FontSize;
            layout.Update(text.Text, font, size, text.Width, text.Wrap);
            if (!TextFit.Fits(layout, text.Width, text.Height))
            {
                overflowing.Add($"{text.Screen} {text.Path}: \"{text.Text}\" is {layout.width:0}x{TextFit.BlockHeight(layout):0} px at {size:0} px in a {text.Width:0}x{text.Height:0} box");
            }
        }

        var distinct = overflowing.Distinct().ToList();
        Assert.True(distinct.Count == 0, $"{distinct.Count} texts run past their box in \"{language}\":\n" + string.Join("\n", distinct));
    }

    private static bool Offered(string language)
    {
        Localization.Fonts = new MachineLanguageFonts(Fontconfig.System);
        Localization.Parse(StringTable.Csv, StringTable.Languages);
        var offered = Localization.Languages.Contains(language);
        Localization.Fonts = null;
        return offered;
    }

    private static void UseTable(string language)
    {
        Localization.Parse(StringTable.Csv, StringTable.Languages);
        Localization.LanguageOverride = language;
        Assert.Equal(language, Localization.CurrentLanguage);
    }

    private static FontMetrics Metrics(bool bold, string language, int[] codepoints)
    {
        var path = FontLocator.Find(bold, language, Fontconfig.System, File.Exists);
        Assert.NotNull(path);
        var data = FontFile.Read(path);
        Assert.NotNull(data);
        var metrics = FontMetrics.Load(data, MetricsSize, codepoints);
        Assert.NotNull(metrics);
        return metrics;
    }
}
