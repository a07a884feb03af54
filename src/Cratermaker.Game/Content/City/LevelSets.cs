using Cratermaker.Game.Core;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The three level sets, made once per process. The regular set has bonus stages at fixed places
/// between its cities; the random set is shuffled at run time, so it keeps its own list.
/// </summary>
public static class LevelSets
{
    public const string OnboardingName = "OnboardingLevels";
    public const string RegularName = "Levels";
    public const string RandomName = "RandomLevels";

    private static readonly Lazy<LevelsConfig> OnboardingSet = new(() => Make(OnboardingName, CityMaps.OnboardingTable, CityMaps.OnboardingTemplates, Tuning.Levels.OnboardingCount));
    private static readonly Lazy<LevelsConfig> RegularSet = new(() => Make(RegularName, CityMaps.RegularTable, CityMaps.RegularTemplates, Tuning.Levels.RegularCount, Tuning.Levels.RegularBonusPlaces));
    private static readonly Lazy<LevelsConfig> RandomSet = new(() => Make(RandomName, CityMaps.RegularTable, CityMaps.RegularTemplates, Tuning.Levels.RegularCount));

    /// <summary>Played until it has been completed once.</summary>
    public static LevelsConfig Onboarding => OnboardingSet.Value;

    public static LevelsConfig Regular => RegularSet.Value;

    /// <summary>The regular maps (normal levels only), shuffled after planet explosions.</summary>
    public static LevelsConfig Random => RandomSet.Value;

    /// <summary>
    /// <paramref name="count"/> levels: the bonus stage at each of <paramref name="bonusPlaces"/>,
    /// the cities of <paramref name="templates"/> (made from <paramref name="specs"/> when first played) in their order everywhere else.
    /// </summary>
    private static LevelsConfig Make(string name, MapSpec[] specs, IReadOnlyList<MapMaking> templates, int count, int[]? bonusPlaces = null)
    {
        var bonusCount = bonusPlaces?.Length ?? 0;
        if (count - bonusCount > templates.Count)
        {
            throw new InvalidOperationException($"Level set '{name}' wants {count - bonusCount} cities; there are {templates.Count}.");
        }

        var config = new LevelsConfig { name = name };
        var city = 0;
        for (var i = 0; i < count; i++)
        {
            if (bonusPlaces is not null && Array.IndexOf(bonusPlaces, i) >= 0)
            {
                config.maps.Add(BonusStageMap.Template);
            }
            else
            {
                var spec = specs[city];
                config.maps.Add(CityMaps.TemplateName(spec.theme, spec.number), isBonus: false, templates[city]);
                city++;
            }
        }

        return config;
    }
}
