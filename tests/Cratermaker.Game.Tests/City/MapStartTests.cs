using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.City;

/// <summary>Real map templates from Content, instantiated into a scene with the game's pools, started by real frames.</summary>
public sealed class MapStartTests : MapSceneTestBase
{
    public static TheoryData<string, int> EveryMap()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < CityMaps.OnboardingTable.Length; i++)
        {
            data.Add(LevelSets.OnboardingName, i);
        }

        // The regular set's bonus stages have no city; they are played in space.
        for (var i = 0; i < LevelSets.Regular.maps.Count; i++)
        {
            if (!LevelSets.Regular.maps[i].IsBonus)
            {
                data.Add(LevelSets.RegularName, i);
            }
        }

        for (var i = 0; i < LevelSets.Random.maps.Count; i++)
        {
            data.Add(LevelSets.RandomName, i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMap))]
    public void Every_map_of_every_set_is_playable(string set, int index)
    {
        var map = SetNamed(set).maps[index];

        Assert.False(map.IsBonus);
        Assert.Equal(9, map.floor!.gameObject.layer);
        Assert.NotNull(map.floor.GetComponent<Collider>());
        Assert.Equal(8, map.ceiling!.gameObject.layer);
        Assert.True(map.ceiling.GetComponent<Collider>()!.isTrigger);
        var floorY = map.floor.transform.position.Y;
        var ceilingY = map.ceiling.transform.position.Y;
        Assert.InRange(ceilingY, floorY + 1f, map.meteorSpawnPos!.position.Y - 1f);
        Assert.True(map.meteorSpawnPos.forward.Y < 0f, "the meteor starts looking down at the city");
        Assert.NotNull(map.CameraSpawnPos);
        Assert.NotNull(map.orbitCam!.parent);
        Assert.NotNull(map.lighting!.directionalLight);
        Assert.Contains(map.GetComponentsInChildren<Destroyable>(includeInactive: true), d => d.weight > 0);
        Assert.Same(PersonTemplate.Template, map.peopleSpawner!.personPrefab);
    }

    [Fact]
    public void The_largest_map_holds_the_crowd_of_a_big_city()
    {
        var largest = CityMaps.Regular[^1];
        var buildings = largest.GetComponentsInChildren<Destroyable>(includeInactive: true);
        var fragments = 0;
        foreach (var building in buildings)
        {
            fragments += building.fragmentHolder!.GetComponentsInChildren<RigidBody>(includeInactive: true).Length;
        }

        Assert.True(buildings.Length >= 300, $"{buildings.Length} buildings");
        Assert.True(fragments >= 1400, $"{fragments} fragments");
        Assert.True(largest.peopleSpawner!.spawnCount >= 60);
    }

    [Fact]
    public void The_largest_map_makes_its_pieces_bodies_over_its_first_frames_and_they_still_fly_at_a_death()
    {
        var map = StartMap(CityMaps.Regular[^1]);
        Assert.False(map.PiecesPrepared, "1,550 pieces are too many for one frame");

        TickSeconds(2);
        Assert.True(map.PiecesPrepared);

        var building = map.GetComponentsInChildren<Destroyable>()[0];
        var piece = building.fragments[0];
        var startHeight = piece.transform.position.Y;
        building.Death(new DestructionHit(building.transform.position, Vector3.UnitY));
        TickSeconds(0.25);

        Assert.False(piece.isKinematic);
        Assert.Null(piece.transform.parent);
        Assert.NotEqual(startHeight, piece.transform.position.Y);
        Assert.NotEqual(Vector3.Zero, piece.velocity);
    }

    [Fact]
    public void A_started_map_lists_its_buildings_and_the_people_it_spawned()
    {
        var map = StartMap(CityMaps.Onboarding[0]);

        var buildings = map.GetComponentsInChildren<Destroyable>();
        var people = map.GetComponentsInChildren<Person>();
        Assert.Equal(CityMaps.OnboardingTable[0].people, people.Length);
        Assert.Equal(buildings.Length + people.Length, map.destroyables!.Count);
        Assert.All(people, p => Assert.Contains(p, map.destroyables));
        Assert.Same(map.destroyables, map.Destroyables);
    }

    [Fact]
    public void A_bonus_map_spawns_nobody_and_lists_nothing()
    {
        var template = SceneObject.CreateTemplate("Map_Bonus_Start");
        var bonus = template.AddComponent<MapReferences>();
        bonus.isBonus = true;
        var spawner = SceneObject.CreateTemplate("Spawner").AddComponent<PeopleSpawner>();
        spawner.transform.SetParent(template.transform, worldPositionStays: false);
        spawner.personPrefab = PersonTemplate.Template;
        spawner.spawnCount = 3;
        bonus.peopleSpawner = spawner;

        var map = StartMap(bonus);

        Assert.Null(map.destroyables);
        Assert.Empty(map.GetComponentsInChildren<Person>());
    }

    [Theory]
    [InlineData(0.3f, 0.05f, 0, 0.3f)]
    [InlineData(0.3f, 0.05f, 4, 0.5f)]
    [InlineData(0.3f, 0.05f, 1000, 0.9f)]
    [InlineData(0.3f, -0.1f, 5, 0f)]
    [InlineData(-0.2f, 0f, 0, 0f)]
    public void The_destruction_threshold_rises_with_destroyed_planets_within_its_bounds(float baseline, float increase, int planets, float expected)
    {
        Keys.PlanetsDestroyed.Set(planets);
        var map = SceneObject.CreateTemplate("Map_Threshold").AddComponent<MapReferences>();
        map.baseDestructionThreshold = baseline;
        map.thresholdIncrease = increase;

        Assert.Equal(expected, map.DestructionThreshold, 5);
    }

    [Fact]
    public void A_full_spawner_spawns_nobody_more()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var spawner = map.peopleSpawner!;
        var before = map.GetComponentsInChildren<Person>().Length;

        spawner.Spawn();

        Assert.Equal(spawner.spawnCount, spawner.SpawnedAmount);
        Assert.Equal(before, map.GetComponentsInChildren<Person>().Length);
    }

    [Fact]
    public void People_walk_inside_their_disc()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var people = map.GetComponentsInChildren<Person>();
        var starts = Array.ConvertAll(people, p => p.transform.position);

        TickFrames(120);

        var moved = 0;
        for (var i = 0; i < people.Length; i++)
        {
            var flat = people[i].transform.position - people[i].origin;
            Assert.True(new Vector2(flat.X, flat.Z).Length() <= people[i].radius + 0.01f);
            moved += Vector3.Distance(starts[i], people[i].transform.position) > 0.5f ? 1 : 0;
        }

        Assert.Equal(people.Length, moved);
    }

    private static LevelsConfig SetNamed(string name) => name switch
    {
        LevelSets.OnboardingName => LevelSets.Onboarding,
        LevelSets.RegularName => LevelSets.Regular,
        _ => LevelSets.Random,
    };
}
