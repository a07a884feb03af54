using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Desktop.Bench;

/// <summary>Once, after a wait: everything destroyable within a radius of the map's centre dies and the landing's explosion goes up, as under a big impact.</summary>
internal sealed class CityBenchBlast : Component
{
    private readonly List<iDestroyable> victims = [];
    private bool done;

    public MapReferences? map;

    public float atSeconds;

    public float radius;

    public ImpactMoment? crater;

    public float craterRadius;

    protected override void Update()
    {
        if (done || map?.destroyables is not { } all || Time.time < atSeconds)
        {
            return;
        }

        done = true;
        var centre = map.transform.position;
        foreach (var candidate in all)
        {
            var offset = candidate.OwnerObject.transform.position - centre;
            if (new Vector2(offset.X, offset.Z).Length() < radius)
            {
                victims.Add(candidate);
            }
        }

        // Collected first: a death takes the building out of the map's list.
        foreach (var victim in victims)
        {
            map.destroyables.Remove(victim);
        }

        ShockFront.Strike(map.shockFront, centre, victims);

        if (PoolManager.instance is { } pools && pools.pools.TryGetValue(CityEffects.MainExplosion, out var pool))
        {
            pool.GetAvailableElement().transform.position = centre;
        }

        crater?.LeaveCrater(centre, craterRadius);
    }
}
