using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Core;

/// <summary>
/// Every entry of the player's progress and settings, with its type, default and valid range.
/// Components read and write through these; no other code spells a key. Every read passes
/// <see cref="StoredValueRule"/>.
/// </summary>
public static class Keys
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>The text that stands for no equipped orbital or trail.</summary>
    public const string None = "None";

    public static readonly IntKey CurrentCurrency = new("CurrentCurrency", 0, IntRange.Count);
    public static readonly FloatKey CoinBonus = new("CoinBonus", 1f, 1f, float.MaxValue);
    public static readonly IntKey CurrMapIndex = new("CurrMapIndex", 0, IntRange.Count);
    public static readonly IntKey TotalClearedLevels = new("TotalClearedLevels", 0, IntRange.Count);
    public static readonly IntKey InitialSetComplete = new("InitialSetComplete", 0, IntRange.Flag);
    public static readonly IntKey BlowUpPlanet = new("BlowUpPlanet", 0, IntRange.Flag);
    public static readonly IntKey PlanetsDestroyed = new("PlanetsDestroyed", 0, IntRange.Count);
    public static readonly FloatKey MeteorBarProg = new("MeteorBarProg", 0f, 0f, 1f);
    public static readonly IntKey SelectedMeteorIndx = new("SelectedMeteorIndx", 0, IntRange.Count);
    public static readonly TextKey CurrentOrbital = new("CurrentOrbital", None);
    public static readonly TextKey CurrentTrail = new("CurrentTrail", None);
    public static readonly IntKey OrbitalsPurchased = new("OrbitalsPurchased", 0, IntRange.Count);
    public static readonly IntKey TrailsPurchased = new("TrailsPurchased", 0, IntRange.Count);
    public static readonly IntKey MusicVolume = new("MusicVolume", 1, IntRange.Flag);
    public static readonly IntKey EffectsVolume = new("EffectsVolume", 1, IntRange.Flag);
    public static readonly IntKey Rumble = new("Rumble", 1, IntRange.Flag);
    public static readonly IntKey FirstOBDone = new("FirstOBDone", 0, IntRange.Flag);
    public static readonly IntKey OBDone = new("OBDone", 0, IntRange.Flag);
    public static readonly IntKey DirectToDataControl = new("DirectToDataControl", 0, IntRange.Flag);
    public static readonly TextKey FirstSessionDate = new(TovikLibrary.SDKInitializer.FirstSessionDateKey, string.Empty);

    /// <summary>Desktop settings, 0..100 % where they are levels; the toggles above stay each group's on/off.</summary>
    public static readonly IntKey MusicLevel = new("Desktop.MusicLevel", 100, IntRange.Percent);
    public static readonly IntKey EffectsLevel = new("Desktop.EffectsLevel", 100, IntRange.Percent);
    public static readonly IntKey ShakeLevel = new("Desktop.ShakeLevel", 100, IntRange.Percent);
    public static readonly IntKey ReduceFlashing = new("Desktop.ReduceFlashing", 0, IntRange.Flag);
    public static readonly IntKey Multisampling = new("Desktop.Msaa", 1, IntRange.Flag);

    /// <summary>The window's frame pacing, as the number of its <c>FrameCap</c>: five paces, anything else is the default.</summary>
    public static readonly IntKey FrameCap = new("Desktop.FrameCap", 0, new IntRange(0, 4, OutsideRule.Default));

    /// <summary>The slow-motion replay of the run's last impact: 1 on, 0 off.</summary>
    public static readonly IntKey ImpactReplay = new("ImpactReplay", 1, IntRange.Flag);

    /// <summary>The player's chosen language code; empty for the system's. The command line's wins.</summary>
    public static readonly TextKey Language = new("Desktop.Language", string.Empty);

    /// <summary>The best destruction fraction where it is shown as the goal.</summary>
    public const float HighScoreGoalDefault = 0.05f;

    private static readonly IntKey[] UpgradeLevels = BuildUpgradeKeys("Level");
    private static readonly string[] UpgradeCostNames = BuildUpgradeNames("Cost");

    /// <summary>Bought level of an upgrade ("PullForceLevel"), 1 when never bought.</summary>
    public static IntKey UpgradeLevel(Types.UpgradeType type) => UpgradeLevels[(int)type];

    /// <summary>Price of the next level of an upgrade ("CoinsCost"); the default is the button's base cost.</summary>
    public static IntKey UpgradeCost(Types.UpgradeType type, int baseCost) => new(UpgradeCostNames[(int)type], baseCost, IntRange.Price);

    /// <summary>1 once the meteor whose template has this object name is unlocked.</summary>
    public static IntKey MeteorUnlocked(string templateName) => new(TemplateName(templateName), 0, IntRange.Flag);

    public static IntKey OrbitalUnlocked(string templateName) => new("Orbital_" + TemplateName(templateName), 0, IntRange.Flag);

    public static IntKey TrailUnlocked(string templateName) => new("Trail_" + TemplateName(templateName), 0, IntRange.Flag);

    /// <summary>Best destruction fraction on a map; read with 0 where the result is compared.</summary>
    public static FloatKey HighScore(string mapName) => new(TemplateName(mapName).Trim() + "_highScore", 0f, 0f, float.MaxValue);

    /// <summary>
    /// An object name without the copy suffix, as stored keys and labels want it. A copy of a copy
    /// carries the suffix twice; every one is removed.
    /// </summary>
    public static string TemplateName(string objectName)
    {
        var end = objectName.Length;
        while (objectName.AsSpan(0, end).EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            end -= CloneSuffix.Length;
        }

        return end == objectName.Length ? objectName : objectName[..end];
    }

    public static string TemplateName(EngineObject obj) => TemplateName(obj.name);

    private static IntKey[] BuildUpgradeKeys(string suffix)
    {
        var names = BuildUpgradeNames(suffix);
        var keys = new IntKey[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            keys[i] = new IntKey(names[i], 1, IntRange.Level);
        }

        return keys;
    }

    private static string[] BuildUpgradeNames(string suffix)
    {
        var values = Enum.GetValues<Types.UpgradeType>();
        var names = new string[values.Length];
        foreach (var v in values)
        {
            names[(int)v] = v + suffix;
        }

        return names;
    }
}
