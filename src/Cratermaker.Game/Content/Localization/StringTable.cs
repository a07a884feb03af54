using Cratermaker.Game.Services;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Localization;

/// <summary>The game's own texts in every language it ships, and the object that loads them.</summary>
public static class StringTable
{
    public const string ObjectName = "Localization";

    public static readonly string[] Languages = ["en", "de"];

    public const string Csv =
        "Key,en,de\n" +
        "NEW_HIGH_SCORE,NEW HIGH SCORE!,NEUER REKORD!\n" +
        "KEEP_TRYING,KEEP TRYING!,WEITER SO!\n" +
        "NONE,NONE,KEINS\n" +
        "BONUS_TITLE,BONUS!,BONUS!\n" +
        "BONUS_CAPTION,Coins collected,Gesammelte Münzen\n" +
        "NO_THANKS,\"NO, THANKS\",\"NEIN, DANKE\"\n" +
        "PLANET_DESTROYED,PLANET DESTROYED!,PLANET ZERSTÖRT!\n" +
        "COINS_FROM_NOW_ON,Coins from now on:,Münzen ab jetzt:\n" +
        "A_NEW_PLANET,A NEW PLANET,EIN NEUER PLANET\n" +
        "PLANET_NAME,Earth {0},Erde {0}\n" +
        "COINS,Coins,Münzen\n" +
        "CONTINUE,CONTINUE,WEITER\n" +
        "NEXT_PLANET,NEXT PLANET,NÄCHSTER PLANET\n";

    public static LocalizationInitializer Build()
    {
        var initializer = new SceneObject(ObjectName).AddComponent<LocalizationInitializer>();
        initializer.availableLanguages = [.. Languages];
        initializer.stringTable = Csv;
        return initializer;
    }
}
