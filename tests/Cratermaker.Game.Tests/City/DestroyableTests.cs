using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using R3;
using Tune = Cratermaker.Game.Content.City.CityTuning.Fragments;

namespace Cratermaker.Game.Tests.City;

/// <summary>Buildings of a real map breaking apart.</summary>
public sealed class DestroyableTests : MapSceneTestBase
{
    [Fact]
    public void A_building_is_made_with_its_pieces_hidden_and_a_force_collider_waiting()
    {
        var building = StartMap(CityMaps.Onboarding[0]).GetComponentInChildren<Destroyable>()!;

        Assert.True(building.hasFragmentHolder);
        Assert.False(building.fragmentHolder!.activeSelf);
        Assert.NotEmpty(building.fragments);
        Assert.All(building.fragments, piece => Assert.True(piece.isKinematic));
        Assert.Same(building.colliders[0], building.collider);
        Assert.NotNull(building.renderer);
        var force = building.forceCollider!;
        Assert.Equal("Force Collider", force.name);
        Assert.False(force.activeSelf);
        Assert.Same(building.transform, force.transform.parent);
        Assert.Equal(2.5f, force.GetComponent<SphereCollider>()!.radius);
    }

    [Fact]
    public void A_map_has_a_death_effect_made_ahead_for_each_building_so_felling_all_makes_none()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var buildings = map.GetComponentsInChildren<Destroyable>();
        var pool = PoolManager.instance!.GetPool(CityEffects.BuildingDeath);

        // More buildings than the 24 copies the pool starts with.
        Assert.True(buildings.Length > 24, $"{buildings.Length} buildings");
        Assert.Equal(buildings.Length, pool.reserved);

        TickFrames(buildings.Length);
        foreach (var building in buildings)
        {
            building.Death(new DestructionHit(building.transform.position, Vector3.UnitY));
        }

        Assert.Equal(0, pool.additionals);
    }

    [Fact]
    public void Death_hides_the_building_and_throws_its_pieces_up()
    {
        var building = StartMap(CityMaps.Onboarding[0]).GetComponentInChildren<Destroyable>()!;
        var deaths = new List<iDestroyable?>();
        using var subscription = GameEvents.Receive<GameEvents.Death>()!.Subscribe(e => deaths.Add(e.victim));
        var startHeights = building.fragments.ConvertAll(piece => piece.transform.position.Y);

        building.Death(new DestructionHit(building.transform.position, Vector3.UnitY));

        Assert.All(building.colliders, c => Assert.False(c.enabled));
        Assert.False(building.renderer!.enabled);
        Assert.True(building.fragmentHolder!.activeSelf);
        Assert.True(building.forceCollider!.activeSelf);
        Assert.All(building.fragments, piece =>
        {
            Assert.Null(piece.transform.parent);
            Assert.False(piece.isKinematic);
            Assert.True(piece.useGravity);
        });
        Assert.Equal([building], deaths);
        Assert.True(Log.Contains(LogLevel.Info, Destroyable.DeathVfxLogPrefix + CityEffects.BuildingDeathName));
        var effect = PoolManager.instance!.GetPool(CityEffects.BuildingDeath).elements[0];
        Assert.True(effect.activeSelf);
        Assert.Equal(building.transform.position, effect.transform.position);

        // The impulse of 5 to 9 units lifts every piece before gravity brings it down.
        TickFrames(6);
        for (var i = 0; i < building.fragments.Count; i++)
        {
            Assert.True(building.fragments[i].transform.position.Y > startHeights[i], $"piece {i} rose");
        }
    }

    [Fact]
    public void Rubble_comes_to_rest_on_the_ground_and_sleeps_while_people_walk_through_it()
    {
        var map = StartMap(CityMaps.Regular[^1]);
        var buildings = map.GetComponentsInChildren<Destroyable>();
        var centre = new Vector2(map.transform.position.X, map.transform.position.Z);
        var pieces = new List<RigidBody>();
        foreach (var building in buildings)
        {
            var at = building.transform.position;
            if (Vector2.Distance(new Vector2(at.X, at.Z), centre) < 60f * CityScale.World)
            {
                building.Death(new DestructionHit(at, Vector3.UnitY));
                pieces.AddRange(building.fragments);
            }
        }

        TickSeconds(Tune.AllAsleepAfterSeconds + 1);

        Assert.True(pieces.Count > 100);
        var awake = 0;
        foreach (var piece in pieces)
        {
            Assert.InRange(piece.position.Y, map.floor!.transform.position.Y - 0.5f, 60f);
            awake += piece.IsSleeping() ? 0 : 1;
        }

        // A piece nudged awake by its neighbours is put back to sleep at the next check.
        Assert.True(awake <= pieces.Count / 4, $"{awake} of {pieces.Count} pieces awake");
    }

    [Fact]
    public void A_fallen_building_s_pieces_are_left_alone_until_the_first_check_and_all_sleep_after_the_last()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        TickFrames(map.GetComponentsInChildren<Destroyable>().Length);
        var building = map.GetComponentInChildren<Destroyable>()!;

        building.Death(new DestructionHit(building.transform.position, Vector3.UnitY));
        TickSeconds(0.5);
        Assert.All(building.fragments, piece => Assert.False(piece.IsSleeping()));

        // Checks from 1.5 s, every 0.25 s; past the last moment every piece sleeps, settled or not.
        TickSeconds(Tune.AllAsleepAfterSeconds);
        Assert.All(building.fragments, piece => Assert.True(piece.IsSleeping()));
    }

    [Fact]
    public void Without_a_death_effect_a_building_still_dies_and_warns_once()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var buildings = map.GetComponentsInChildren<Destroyable>();
        Destroyable.ResetMissingEffectWarning();
        buildings[0].deathVFX = null;
        buildings[1].deathVFX = null;

        buildings[0].Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        buildings[1].Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.False(Log.ContainsFragment(LogLevel.Info, Destroyable.DeathVfxLogPrefix));
        Assert.False(buildings[1].renderer!.enabled);
    }

    [Fact]
    public void A_structure_without_pieces_just_disappears()
    {
        LoadScene("Bare", _ => CityPools.Build());
        var block = new SceneObject("Bare");
        block.AddComponent<BoxCollider>();
        var bare = block.AddComponent<Destroyable>();

        bare.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));

        Assert.False(bare.hasFragmentHolder);
        Assert.Empty(bare.fragments);
        Assert.False(bare.collider!.enabled);
    }
}
