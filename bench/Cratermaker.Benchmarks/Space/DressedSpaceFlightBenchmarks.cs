using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Benchmarks.Space;

/// <summary>
/// The same flight with the heaviest cosmetics worn: the pebble swarm (the most orbs, each on its
/// own spinning pivot) and the stardust trail (a ribbon, a scrolling pattern and the densest
/// stream of sparks). Target as the plain flight's.
/// </summary>
public class DressedSpaceFlightBenchmarks : SpaceFlightBenchmarks
{
    protected override void Dress()
    {
        GameEvents.Publish(new GameEvents.EquipOrbital(UnlockablesCatalog.Config.orbitals[OrbitalDesignIndex(OrbitalDesigns.Pebbles)].orbitalPrefab));
        GameEvents.Publish(new GameEvents.EquipTrail(UnlockablesCatalog.Config.trails[TrailDesignIndex(TrailDesigns.Stardust)].prefab));
        if (SceneManager.activeScene.FindObjectOfType<Trail>() is null || SceneManager.activeScene.FindObjectOfType<Orbital>() is null)
        {
            throw new InvalidOperationException("The meteor wears nothing.");
        }
    }

    private static int OrbitalDesignIndex(OrbitalDesign design) => IndexOf(OrbitalDesigns.All, design);

    private static int TrailDesignIndex(TrailDesign design) => IndexOf(TrailDesigns.All, design);

    private static int IndexOf<T>(IReadOnlyList<T> all, T item)
        where T : class
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], item))
            {
                return i;
            }
        }

        throw new InvalidOperationException("The design is not in the catalog.");
    }
}
