using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Platform.Tests.Services;

public sealed class LocalizedNumbersTests : IDisposable
{
    // Each language's conventions as the game's table gives them.
    private const string Table =
        "Key,en,de,fr,es,tr,ru\n" +
        "NUMBER_GROUP_SEPARATOR,\",\",.,\u202F,.,.,\u00A0\n" +
        "NUMBER_GROUP_FROM,1000,1000,1000,10000,1000,1000\n" +
        "PERCENT_FORMAT,{0}%,{0}\u00A0%,{0}\u202F%,{0}\u00A0%,%{0},{0}\u00A0%\n";

    public void Dispose() => Localization.LanguageOverride = null;

    [Theory]
    [InlineData("en", 1234, "1,234")]
    [InlineData("en", 999, "999")]
    [InlineData("en", 1000000, "1,000,000")]
    [InlineData("en", -2147483648L, "-2,147,483,648")]
    [InlineData("de", 1234, "1.234")]
    [InlineData("de", 0, "0")]
    [InlineData("fr", 1234, "1\u202F234")]
    [InlineData("es", 1234, "1234")]
    [InlineData("es", 12345, "12.345")]
    [InlineData("ru", 1234567, "1\u00A0234\u00A0567")]
    public void Numbers_are_grouped_as_the_language_writes_them(string language, long value, string expected)
    {
        Use(language);

        Assert.Equal(expected, LocalizedNumbers.Number(value));
    }

    [Theory]
    [InlineData("en", 45, "45%")]
    [InlineData("de", 45, "45\u00A0%")]
    [InlineData("fr", 45, "45\u202F%")]
    [InlineData("tr", 45, "%45")]
    [InlineData("de", 100, "100\u00A0%")]
    public void Percentages_put_the_sign_where_the_language_does(string language, long value, string expected)
    {
        Use(language);

        Assert.Equal(expected, LocalizedNumbers.Percent(value));
    }

    [Fact]
    public void Without_a_table_numbers_read_as_in_english()
    {
        Localization.Parse("Key,en\n", ["en"]);

        Assert.Equal(("12,345", "7%"), (LocalizedNumbers.Number(12345), LocalizedNumbers.Percent(7)));
    }

    private static void Use(string language)
    {
        Localization.Parse(Table, ["en", "de", "fr", "es", "tr", "ru"]);
        Localization.LanguageOverride = language;
    }
}
