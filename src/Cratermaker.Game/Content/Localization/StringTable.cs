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
        "CUSTOMIZE,CUSTOMIZE,ANPASSEN\n" +
        "TAB_ORBITALS,ORBITALS,ORBITALE\n" +
        "TAB_TRAILS,TRAILS,SCHWEIFE\n" +
        "ROULETTE_SPIN,WIN A RANDOM ONE,ZUFÄLLIG GEWINNEN\n" +
        "ROULETTE_FREE,FREE,GRATIS\n" +
        "ROULETTE_UNLOCKED,UNLOCKED!,FREIGESCHALTET!\n" +
        "ROULETTE_CONTINUE,CONTINUE,WEITER\n" +
        "MENU_DONE,DONE,FERTIG\n" +
        "ORBITALS_MOONS,Twin Moons,Zwillingsmonde\n" +
        "ORBITALS_PEBBLES,Pebble Swarm,Kieselschwarm\n" +
        "ORBITALS_CRYSTALS,Ice Crystals,Eiskristalle\n" +
        "ORBITALS_SATELLITE,Satellite,Satellit\n" +
        "ORBITALS_FIREFLIES,Fireflies,Glühwürmchen\n" +
        "ORBITALS_COMETS,Double Comet,Doppelkomet\n" +
        "ORBITALS_PLASMA,Plasma Orbs,Plasmakugeln\n" +
        "ORBITALS_PLANETOID,Ringed Planetoid,Ringplanetoid\n" +
        "TRAILS_FIRE,Fire,Feuer\n" +
        "TRAILS_SMOKE,Smoke,Rauch\n" +
        "TRAILS_ICE,Ice,Eis\n" +
        "TRAILS_TOXIC,Toxic,Giftgrün\n" +
        "TRAILS_RAINBOW,Rainbow,Regenbogen\n" +
        "TRAILS_PLASMA,Plasma,Plasma\n" +
        "TRAILS_ELECTRIC,Electric,Elektrisch\n" +
        "TRAILS_STARDUST,Stardust,Sternenstaub\n" +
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
