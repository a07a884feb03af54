/*
 * Turns every orbital and trail design into a config entry on the first read of Config, then hands
 * out that same result for the rest of the process.
 */
using Cratermaker.Game.Core;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>The orbitals and trails the roulette can win, made once per process, each with its two icons.</summary>
public static class UnlockablesCatalog
{
    public const string ConfigName = "Unlockables";

    /// <summary>
    /// Lazy's default mode lets one thread run Make while others wait; if Make throws, the
    /// exception is kept and rethrown on later reads, with no retry.
    /// </summary>
    private static readonly Lazy<UnlockablesConfig> Made = new(Make);

    public static UnlockablesConfig Config => Made.Value;

    private static UnlockablesConfig Make()
    {
        var config = new UnlockablesConfig { name = ConfigName };
        foreach (var design in OrbitalDesigns.All)
        {
            // Built once and held, because the entry's prefab and both icons must come from the
            // same template.
            var orbital = OrbitalTemplateBuilder.Build(design);
            config.orbitals.Add(new OrbitalInfo
            {
                orbitalPrefab = orbital,
                displayName = design.displayName,
                weight = design.weight,
                unlockedIcon = UnlockableIconPainter.Unlocked(orbital),
                lockedIcon = UnlockableIconPainter.Locked(orbital),
            });
        }

        // Entries keep the order of the designs.
        foreach (var design in TrailDesigns.All)
        {
            var trail = TrailTemplateBuilder.Build(design);
            config.trails.Add(new TrailInfo
            {
                prefab = trail,
                displayName = design.displayName,
                weight = design.weight,
                unlockedIcon = UnlockableIconPainter.Unlocked(trail),
                lockedIcon = UnlockableIconPainter.Locked(trail),
            });
        }

        return config;
    }
}
