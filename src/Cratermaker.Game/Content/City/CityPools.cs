using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.City;

/// <summary>The game scene's object pools of the city phase: its people and its effects.</summary>
public static class CityPools
{
    public const string PoolManagerName = "PoolManager";

    /// <summary>Copies made up front: enough for the busiest moment of a blast, so a pool rarely grows mid-game.</summary>
    public const int MainExplosionCount = 2;

    public const int FireCount = 8;
    public const int SecondaryBlastCount = 4;
    public const int CoinBurstCount = 24;
    public const int BuildingDeathCount = 24;

    /// <summary>
    /// Copies made a frame toward what a map reserves (a death effect for each of its buildings):
    /// the largest map's are all made in a little over two seconds, before its first impact.
    /// </summary>
    public const int CopiesAheadPerFrame = 3;

    public static PoolManager Build()
    {
        var pools = new SceneObject(PoolManagerName).AddComponent<PoolManager>();
        pools.copiesAheadPerFrame = CopiesAheadPerFrame;
        Add(pools, PersonTemplate.Template.gameObject, CityTuning.People.PoolCount);
        Add(pools, CityEffects.MainExplosion, MainExplosionCount);
        Add(pools, CityEffects.Fire, FireCount);
        Add(pools, CityEffects.SecondaryBlast, SecondaryBlastCount);
        Add(pools, CityEffects.CoinBurst, CoinBurstCount);
        Add(pools, CityEffects.BuildingDeath, BuildingDeathCount);
        return pools;
    }

    private static void Add(PoolManager pools, SceneObject template, int count) =>
        pools.poolEntries.Add(new PoolEntry { prefab = template, count = count });
}
