using System.Globalization;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Game.Core;

/// <summary>
/// What the player reads for a meteor or a map: its template name looked up in the string table
/// ("Super Meteor" under "METEORS_SUPER_METEOR"; "Map_Dusk_03" as the dusk city's name and its
/// number). A name the table does not know is shown as it is.
/// </summary>
public static class DisplayNames
{
    public const string MeteorPrefix = "METEORS_";
    public const string MapThemePrefix = "MAP_THEME_";
    public const string MapNameKey = "MAP_NAME";
    public const string BonusStageKey = "BONUS_STAGE";
    public const string BonusStageTemplate = "Map_BonusStage";
    private const string MapPrefix = "Map_";

    public static string Meteor(string objectName)
    {
        var name = Keys.TemplateName(objectName).Trim();
        return Localization.TryGet(MeteorPrefix + name.Replace(' ', '_').ToUpperInvariant(), out var text) ? text : name;
    }

    public static string Map(string objectName)
    {
        var name = Keys.TemplateName(objectName).Trim();
        if (name == BonusStageTemplate && Localization.TryGet(BonusStageKey, out var bonus))
        {
            return bonus;
        }

        // "Map_<theme>_<number>", as the maps are named.
        var parts = name.Split('_');
        if (parts.Length == 3 && parts[0] + "_" == MapPrefix &&
            int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var number) &&
            Localization.TryGet(MapThemePrefix + parts[1].ToUpperInvariant(), out var theme) &&
            Localization.TryGet(MapNameKey, out var format))
        {
            return string.Format(CultureInfo.InvariantCulture, format, theme, number);
        }

        return name;
    }
}
