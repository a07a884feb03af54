using Cratermaker.Game.City;
using Cratermaker.Game.Core;

namespace Cratermaker.Game.Content.City;

/// <summary>The city map templates, made once per process from the table of map specs.</summary>
public static class CityMaps
{
    /// <summary>The onboarding maps: small, then growing, every theme once before the regular set.</summary>
    public static readonly MapSpec[] OnboardingTable =
    [
        new(MapTheme.Day, 1, 4, 0.75f, Landmark.None, 16, 101),
        new(MapTheme.Day, 2, 4, 0.85f, Landmark.Tower, 18, 102),
        new(MapTheme.Dusk, 1, 5, 0.8f, Landmark.None, 20, 103),
        new(MapTheme.Desert, 1, 5, 0.85f, Landmark.Tower, 22, 104),
        new(MapTheme.Snow, 1, 5, 0.85f, Landmark.Bridge, 24, 105),
        new(MapTheme.Night, 1, 6, 0.8f, Landmark.Tower, 26, 106),
        new(MapTheme.Fog, 1, 6, 0.85f, Landmark.Stadium, 28, 107),
        new(MapTheme.Day, 3, 6, 0.9f, Landmark.Bridge, 30, 108),
        new(MapTheme.Dusk, 2, 7, 0.85f, Landmark.Stadium, 32, 109),
        new(MapTheme.Night, 2, 7, 0.9f, Landmark.Tower, 36, 110),
    ];

    /// <summary>The regular maps, in play order; the last is the largest city.</summary>
    public static readonly MapSpec[] RegularTable =
    [
        new(MapTheme.Day, 4, 6, 0.9f, Landmark.Tower, 32, 201),
        new(MapTheme.Desert, 2, 6, 0.9f, Landmark.Stadium, 34, 202),
        new(MapTheme.Dusk, 3, 7, 0.85f, Landmark.Bridge, 36, 203),
        new(MapTheme.Snow, 2, 7, 0.9f, Landmark.Tower, 38, 204),
        new(MapTheme.Night, 3, 7, 0.9f, Landmark.Stadium, 40, 205),
        new(MapTheme.Fog, 2, 8, 0.85f, Landmark.Bridge, 42, 206),
        new(MapTheme.Day, 5, 8, 0.9f, Landmark.Stadium, 44, 207),
        new(MapTheme.Desert, 3, 8, 0.9f, Landmark.Tower, 46, 208),
        new(MapTheme.Dusk, 4, 8, 0.95f, Landmark.Stadium, 48, 209),
        new(MapTheme.Snow, 3, 9, 0.9f, Landmark.Bridge, 50, 210),
        new(MapTheme.Night, 4, 9, 0.9f, Landmark.Tower, 52, 211),
        new(MapTheme.Fog, 3, 9, 0.95f, Landmark.Stadium, 54, 212),
        new(MapTheme.Desert, 4, 10, 0.9f, Landmark.Bridge, 56, 213),
        new(MapTheme.Day, 6, 10, 1f, Landmark.Stadium, 60, 215),
        new(MapTheme.Dusk, 5, 10, 0.95f, Landmark.Tower, 62, 214),
    ];

    // Each map's template is made when it is first needed, on its own.
    private static readonly MapMaking[] OnboardingMade = Makings(OnboardingTable);
    private static readonly MapMaking[] RegularMade = Makings(RegularTable);

    /// <summary>The onboarding maps' templates, each made on its first reading or in steps ahead of it.</summary>
    public static IReadOnlyList<MapMaking> OnboardingTemplates => OnboardingMade;

    /// <summary>The regular maps' templates, each made on its first reading or in steps ahead of it.</summary>
    public static IReadOnlyList<MapMaking> RegularTemplates => RegularMade;

    /// <summary>Every onboarding map, made now.</summary>
    public static IReadOnlyList<MapReferences> Onboarding => All(OnboardingMade);

    /// <summary>Every regular map, made now.</summary>
    public static IReadOnlyList<MapReferences> Regular => All(RegularMade);

    /// <summary>Onboarding and regular maps together.</summary>
    public static int Count => OnboardingTable.Length + RegularTable.Length;

    /// <summary>Map <paramref name="index"/> of <see cref="Count"/>: the onboarding maps first, then the regular ones.</summary>
    public static MapReferences At(int index) =>
        (index < OnboardingTable.Length ? OnboardingMade[index] : RegularMade[index - OnboardingTable.Length]).Value;

    /// <summary>A map's template name, e.g. "Map_Day_01".</summary>
    public static string TemplateName(MapTheme theme, int number) => $"Map_{theme}_{number:00}";

    /// <summary>The string-table key of a map's player-facing name, e.g. "MAP_DAY_01".</summary>
    public static string NameKey(MapTheme theme, int number) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"MAP_{theme.ToString().ToUpperInvariant()}_{number:00}");

    private static MapMaking[] Makings(MapSpec[] table)
    {
        var maps = new MapMaking[table.Length];
        for (var i = 0; i < table.Length; i++)
        {
            var spec = table[i];
            maps[i] = new MapMaking(() => MapBuilder.Steps(spec));
        }

        return maps;
    }

    private static MapReferences[] All(MapMaking[] makings)
    {
        var maps = new MapReferences[makings.Length];
        for (var i = 0; i < makings.Length; i++)
        {
            maps[i] = makings[i].Value;
        }

        return maps;
    }
}
