/*
 * Follows pedestrians through their whole life: placed on the map by its spawner, killed by Death,
 * returned to their pool after a delay, and started again through Initialize. Each test starts its
 * own copy of the first onboarding map and takes a Person from under it. Game time moves only
 * through TickFrames and TickSeconds, so where the ticks sit between the asserts decides which
 * stage of the fall or return is seen.
 */
using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Physics;
using R3;

namespace Cratermaker.Game.Tests.City;

/// <summary>Pedestrians of a real map, from the game's pool, dying and coming back.</summary>
public sealed class PeopleTests : MapSceneTestBase
{
    [Fact]
    public void Spawned_people_stand_in_the_disc_at_the_level_scale_under_the_map()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var spawner = map.peopleSpawner!;

        var people = map.GetComponentsInChildren<Person>();

        Assert.All(people, person =>
        {
            Assert.True(person.isAlive);
            Assert.True(person.rBody!.isKinematic);
            Assert.Same(spawner.transform.parent, person.transform.parent);
            Assert.Equal(spawner.transform.position, person.origin);
            Assert.Equal(spawner.radius, person.radius);
            Assert.Equal(Vector3.One * spawner.scaleForLevel, person.model!.transform.localScale);
            // Height is left out of the distance because the disc lies flat; one unit beyond the
            // radius is still accepted.
            var flat = person.transform.position - person.origin;
            Assert.True(new Vector2(flat.X, flat.Z).Length() <= person.radius + 1f);
        });
    }

    [Fact]
    public void A_dead_person_topples_flies_and_goes_back_to_the_pool_after_five_seconds()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var person = map.GetComponentInChildren<Person>()!;
        var pool = PoolManager.instance!.GetPool(PersonTemplate.Template.gameObject);
        var deaths = 0;
        using var subscription = GameEvents.Receive<GameEvents.Death>()!.Subscribe(_ => deaths++);
        var start = person.transform.position;

        // The asserts up to the first tick see only what Death does within the call itself.
        person.Death(new DestructionHit(start, Vector3.UnitY));

        Assert.False(person.isAlive);
        Assert.False(person.GetComponent<Collider>()!.enabled);
        Assert.False(person.rBody!.isKinematic);
        // The model drops by half its scale, so a scale of 2 would give a local height of -1.
        Assert.Equal(-0.5f * person.model!.transform.localScale.X, person.model.transform.localPosition.Y, 4);
        Assert.Equal(0, deaths);
        Assert.Equal(0, person.Weight);

        TickFrames(10);
        Assert.True(person.transform.position.Y > start.Y, "thrown upwards");
        Assert.True(person.model.Animator!.IsInState(PersonTemplate.DeadState));

        // With the ten frames already run this stops just short of five seconds, so the body must
        // still be out; the extra second below carries it past.
        TickSeconds(5 - 0.5);
        Assert.True(person.gameObject.activeSelf);

        TickSeconds(1);
        Assert.False(person.gameObject.activeSelf);
        Assert.Same(pool.folder, person.transform.parent);
        Assert.Equal(Vector3.Zero, person.transform.localPosition);
    }

    [Fact]
    public void A_person_back_in_the_pool_walks_again_when_handed_out()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var person = map.GetComponentInChildren<Person>()!;
        person.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        TickSeconds(5 + 0.5);

        var pool = PoolManager.instance!.GetPool(PersonTemplate.Template.gameObject);
        var again = pool.GetAvailableElement().GetComponent<Person>()!;
        // The new place and disc are set before Initialize, so the walk begins from them and not
        // from the values of the earlier life.
        again.transform.position = Vector3.Zero;
        again.origin = Vector3.Zero;
        again.radius = 20f;
        again.Initialize();
        TickFrames(30);

        Assert.Same(person, again);
        Assert.True(again.isAlive);
        Assert.True(again.rBody!.isKinematic);
        Assert.True(again.GetComponent<Collider>()!.enabled);
        Assert.Equal(0f, again.model!.transform.localPosition.Y);
        Assert.True(again.model.Animator!.IsInState(PersonTemplate.WalkState));
        // The walk began exactly at zero, so any other position proves that the person moved.
        Assert.NotEqual(Vector3.Zero, again.transform.position);
    }

    [Fact]
    public void A_blast_that_reaches_a_person_back_in_the_pool_does_nothing()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var person = map.GetComponentInChildren<Person>()!;
        person.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        TickSeconds(5 + 0.5);
        // Read after the return to the pool, so the second Death is compared with the resting
        // place and not with the place of the fall.
        var resting = person.transform.position;

        person.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        TickFrames(10);

        Assert.False(person.gameObject.activeSelf);
        Assert.Equal(resting, person.transform.position);
        Assert.Equal(0, Log.Count(Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_walk_stops_at_death()
    {
        var map = StartMap(CityMaps.Onboarding[0]);
        var person = map.GetComponentInChildren<Person>()!;
        TickFrames(20);
        person.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        // Death hands the body to physics; making it kinematic again leaves the walk as the thing
        // that could still move the person.
        person.rBody!.isKinematic = true;
        var at = person.transform.position;

        TickFrames(20);

        Assert.Equal(at, person.transform.position);
    }
}
