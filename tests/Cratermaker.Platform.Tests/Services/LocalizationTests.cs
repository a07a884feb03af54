using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Platform.Tests.Services;

public sealed class LocalizationTests : IDisposable
{
    private const string Table =
        "Key,en,de\n" +
        "KEEP_TRYING,KEEP TRYING!,WEITER SO!\n" +
        "\"QUOTED\",\"Boom, crash\",\"Bumm, \"\"krach\"\"\"\n" +
        "ONLY_EN,Only English,\n" +
        "SHORT,too few\n";

    private readonly LogCapture log = Debug.Capture();

    public void Dispose()
    {
        Localization.LanguageOverride = null;
        log.Dispose();
    }

    [Theory]
    [InlineData("en", "KEEP_TRYING", "KEEP TRYING!")]
    [InlineData("de", "KEEP_TRYING", "WEITER SO!")]
    [InlineData("DE", "QUOTED", "Bumm, \"krach\"")]
    [InlineData("en", "QUOTED", "Boom, crash")]
    [InlineData("de", "ONLY_EN", "Only English")]
    [InlineData("sv", "KEEP_TRYING", "KEEP TRYING!")]
    [InlineData("de", "MISSING", "MISSING")]
    [InlineData("en", "SHORT", "SHORT")]
    public void Texts_come_in_the_chosen_language_with_the_first_one_as_fallback(string language, string key, string expected)
    {
        Localization.Parse(Table, ["en", "de"]);
        Localization.LanguageOverride = language;

        Assert.Equal(expected, Localization.Get(key));
    }

    [Fact]
    public void Problems_of_the_table_are_reported_once_by_name()
    {
        Localization.Parse(Table, ["en", "de", "ja"]);
        Localization.LanguageOverride = "fr";
        Localization.Get("MISSING");
        Localization.Get("MISSING");

        Assert.Contains(log.Entries, e => e.Message == "The string table has no column for the language \"ja\".");
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The string table's row \"SHORT\" has 2 fields", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message == "The language \"fr\" is not in the string table; texts are in \"en\".");
        Assert.Single(log.Entries, e => e.Message == "No localised text for \"MISSING\".");
    }

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("de-AT", "de")]
    [InlineData("EN-us", "en")]
    [InlineData("sv", "en")]
    public void A_regional_code_finds_the_table_s_language(string wanted, string expected)
    {
        Localization.Parse("Key,en,de,pt-BR,zh-Hans\nA,a,b,c,d\n", ["en", "de", "pt-BR", "zh-Hans"]);
        Localization.LanguageOverride = wanted;

        Assert.Equal(expected, Localization.CurrentLanguage);
    }

    [Theory]
    [InlineData("de_AT.UTF-8@euro", "de-AT")]
    [InlineData("fr:en", "fr")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void The_system_locale_reads_as_a_language_code(string locale, string? expected)
    {
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));
    }

    [Fact]
    public void A_language_without_a_font_is_left_out_with_one_line_and_the_first_stays()
    {
        Localization.Fonts = new NoFontFor("ja", "en");
        try
        {
            Localization.Parse("Key,en,de,ja\nA,a,b,c\n", ["en", "de", "ja"]);
        }
        finally
        {
            Localization.Fonts = null;
        }

        Assert.Equal(["en", "de"], Localization.Languages);
        Assert.Single(log.Entries, e => e.Message == "The language \"ja\" is not offered: no font on this machine covers its script.");
    }

    [Fact]
    public void Changing_the_language_tells_whoever_shows_table_texts_once_per_change()
    {
        Localization.Parse(Table, ["en", "de"]);
        Localization.LanguageOverride = "en";
        var seen = new List<string>();
        void Changed() => seen.Add(Localization.Get("KEEP_TRYING"));
        Localization.LanguageChanged += Changed;
        try
        {
            Localization.LanguageOverride = "de";
            Localization.LanguageOverride = "de";
            Localization.LanguageOverride = null;
        }
        finally
        {
            Localization.LanguageChanged -= Changed;
        }

        Assert.Equal(2, seen.Count);
        Assert.Equal("WEITER SO!", seen[0]);
    }

    [Fact]
    public void The_same_table_handed_over_again_keeps_its_texts_and_still_tells_the_readers()
    {
        var table = "Key,en,de\nA,apple,Apfel\n" + "B,bee,Biene\n";
        var loads = 0;
        void Loaded() => loads++;
        Localization.TableLoaded += Loaded;
        try
        {
            Localization.Parse(table, ["en", "de", "fr"]);
            Localization.LanguageOverride = "de";
            Localization.Parse(table, ["en", "de", "fr"]);
        }
        finally
        {
            Localization.TableLoaded -= Loaded;
        }

        Assert.Equal(2, loads);
        Assert.Equal("Biene", Localization.Get("B"));
        Assert.Equal(["en", "de"], Localization.Languages);
        Assert.Single(log.Entries, e => e.Message == "The string table has no column for the language \"fr\".");
    }

    [Fact]
    public void Another_table_or_other_fonts_are_read_afresh()
    {
        var table = "Key,en,de\nA,apple,Apfel\n";
        Localization.Parse(table, ["en", "de"]);
        Localization.Parse("Key,en,de\nC,cat,Katze\n", ["en", "de"]);

        Assert.Equal("C", Localization.Keys.Single());

        Localization.Parse(table, ["en", "de"]);
        Localization.Fonts = new NoFontFor("de");
        try
        {
            Localization.Parse(table, ["en", "de"]);
        }
        finally
        {
            Localization.Fonts = null;
        }

        Assert.Equal(["en"], Localization.Languages);
        Localization.Parse(table, ["en"]);
        Assert.Equal("apple", Localization.Get("A"));
    }

    private sealed class NoFontFor(params string[] missing) : ILanguageFonts
    {
        public bool Covers(string language) => !missing.Contains(language);
    }
}
