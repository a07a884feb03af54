using Cratermaker.Game.Services;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Localization;

/// <summary>The game's own texts in every language it ships, and the object that loads them.</summary>
public static class StringTable
{
    public const string ObjectName = "Localization";

    /// <summary>The table's file, embedded in the game's assembly.</summary>
    public const string ResourceName = "Strings.csv";

    public static readonly string[] Languages = ["en", "de", "fr", "es", "pt-BR", "it", "pl", "tr", "ru", "ja", "ko", "zh-Hans"];

    /// <summary>The table as shipped: one row a keyword, one column a language.</summary>
    public static string Csv => csv.Value;

    private static readonly Lazy<string> csv = new(ReadTable);

    public static LocalizationInitializer Build()
    {
        var initializer = new SceneObject(ObjectName).AddComponent<LocalizationInitializer>();
        initializer.availableLanguages = [.. Languages];
        initializer.stringTable = Csv;
        return initializer;
    }

    private static string ReadTable()
    {
        using var stream = typeof(StringTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The string table \"{ResourceName}\" is not in the game's assembly.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
