using Cratermaker.Game.City;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The level entry of a bonus stage: a map that is only its flag. A bonus stage is played in
/// space, so it has no city; the game manager switches on the bonus scenery when it is chosen.
/// </summary>
public static class BonusStageMap
{
    public const string TemplateName = "Map_BonusStage";
    public const string NameKey = "MAP_BONUS";

    private static readonly Lazy<MapReferences> Made = new(static () =>
    {
        var map = SceneObject.CreateTemplate(TemplateName).AddComponent<MapReferences>();
        map.isBonus = true;
        map.nameKey = NameKey;
        return map;
    });

    public static MapReferences Template => Made.Value;
}
