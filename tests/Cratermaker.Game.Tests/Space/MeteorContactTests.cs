/*
 * Checks what the flown meteor does when it meets floors, ceilings, buildings and people, and how
 * meteors put on and take off equipped cosmetics. Contact tests start a run, subscribe to the
 * messages of interest, then use Block to hold a marked box on the meteor until physics has
 * reported the touch. The sweep test instead moves the meteor past a wall between two frames, so
 * that no overlap can be seen at either end. Pedestrian and Vector3Near serve only the test about
 * people.
 */
using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

public sealed class MeteorContactTests : SpaceRunTestBase
{
    [Fact]
    public void Touching_a_floor_reports_the_landing_and_puts_the_smoke_out()
    {
        LaunchAndStart();
        var meteor = Flown();
        // Switched on by hand first, so that finding it off afterwards can only come from the
        // landing.
        meteor.smokeTrail!.SetActive(true);
        var floors = Record<GameEvents.ReachedFloor>();

        Block<Floor>(meteor);

        // The floor stays on the meteor for several frames, so a single message also shows that a
        // lasting contact is not reported again.
        Assert.Single(floors);
        Assert.False(meteor.smokeTrail.activeSelf);
    }

    [Fact]
    public void Touching_a_ceiling_reports_it()
    {
        LaunchAndStart();
        var ceilings = Record<GameEvents.ReachedCeiling>();

        Block<Ceiling>(Flown());

        Assert.Single(ceilings);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_building_dies_on_contact_and_counts_for_the_multiplier_only_after_the_landing(bool landed, bool multiplied)
    {
        LaunchAndStart();
        var meteor = Flown();
        meteor.HasLanded = landed;
        var multipliers = Record<GameEvents.MultiplierDeath>();

        var building = Block<Destroyable>(meteor);

        // Counting only messages that name this building keeps any other destroyed object out of
        // the result.
        Assert.Equal(multiplied ? 1 : 0, multipliers.Count(m => m.destroyable == building));
    }

    [Fact]
    public void A_person_dies_on_contact_but_never_counts_for_the_multiplier()
    {
        LaunchAndStart();
        var meteor = Flown();
        meteor.HasLanded = true;
        var multipliers = Record<GameEvents.MultiplierDeath>();

        var person = Block<Pedestrian>(meteor);

        // Four frames of contact must still give one death.
        Assert.Equal(1, person.deaths);
        // The flight goes on after the hit, so the recorded point is compared with the meteor's
        // present position within half a unit, not exactly.
        Assert.Equal(meteor.transform.position, person.lastHit.point, new Vector3Near(0.5f));
        Assert.Equal(-meteor.transform.forward, person.lastHit.normal);
        Assert.Empty(multipliers);
    }

    /// <summary>
    /// Layer 9 is expected to report a floor and layer 8 a ceiling. The last row puts a Floor
    /// component on layer 0 and expects nothing, so the component alone is not enough for the
    /// sweep.
    /// </summary>
    [Theory]
    [InlineData(9, true, false)]
    [InlineData(8, false, true)]
    [InlineData(0, false, false)]
    public void A_floor_or_ceiling_passed_between_two_frames_is_caught_by_the_sweep_on_its_own_layer(int layer, bool floorReported, bool ceilingReported)
    {
        LaunchAndStart();
        var meteor = Flown();
        var floors = Record<GameEvents.ReachedFloor>();
        var ceilings = Record<GameEvents.ReachedCeiling>();
        var from = meteor.transform.position;
        var side = Controller.mover!.right;

        // A thin wall halfway along a jump of 100 units: far from where the meteor is before and
        // after, so only the sweep between the two frames can meet it.
        var wall = new SceneObject("Wall") { layer = layer };
        wall.transform.SetPositionAndRotation(from + (side * 50f), Controller.mover.rotation);
        // The wall takes the mover's rotation, so its 0.2 thickness lies along the jump: it fills
        // only 49.9 to 50.1 of the 100 units.
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 6f, 6f);
        if (layer == 8)
        {
            wall.AddComponent<Ceiling>();
        }
        else
        {
            wall.AddComponent<Floor>();
        }

        // This frame gives the sweep its starting position before the jump, and the empty lists
        // show that the wall is out of reach from there.
        Tick();
        Assert.Empty(floors);
        Assert.Empty(ceilings);
        meteor.transform.position = from + (side * 100f);
        Tick();
        Tick(); // the next sweep starts past the wall

        Assert.Equal(floorReported ? 1 : 0, floors.Count);
        Assert.Equal(ceilingReported ? 1 : 0, ceilings.Count);
    }

    [Fact]
    public void Every_meteor_in_the_scene_shows_the_equipped_orbital_and_takes_it_off_again()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var meteors = new List<Meteor>();
        SceneManager.activeScene.FindObjectsOfType(meteors);
        // Templates stand in for shop items; the assertions below look at the instances each model
        // holds under its own transform.
        var orbital = SceneObject.CreateTemplate("TestOrbital").AddComponent<Orbital>();
        var trail = SceneObject.CreateTemplate("TestTrail").AddComponent<Trail>();

        GameEvents.Publish(new GameEvents.EquipOrbital(orbital));
        GameEvents.Publish(new GameEvents.EquipTrail(trail));

        Assert.NotEmpty(meteors);
        Assert.All(meteors, m =>
        {
            Assert.Same(m.model!.transform, m.model.orbitalInstance!.transform.parent);
            Assert.Same(m.model.transform, m.model.trailInstance!.transform.parent);
        });
        // Kept before the orbital is taken off, since the model's own reference is null afterwards
        // and the old instance could no longer be checked.
        var shown = meteors[0].model!.orbitalInstance!;

        GameEvents.Publish(new GameEvents.EquipOrbital(null));
        Tick();

        Assert.True(shown.destroyed);
        Assert.All(meteors, m => Assert.Null(m.model!.orbitalInstance));
        // Taking the orbital off must leave the trail alone.
        Assert.All(meteors, m => Assert.NotNull(m.model!.trailInstance));
    }

    /// <summary>A static box carrying <typeparamref name="T"/> put where the meteor is, held until the meteor has touched it.</summary>
    private T Block<T>(Meteor meteor)
        where T : Component, new()
    {
        var block = new SceneObject(typeof(T).Name);
        block.AddComponent<BoxCollider>().size = new Vector3(4f);
        var marker = block.AddComponent<T>();
        // The meteor moves on with each frame, so the box is put back on it every time. Several
        // frames are used because a frame without a fixed physics step sees no contact.
        for (var frame = 0; frame < 4; frame++)
        {
            block.transform.position = meteor.transform.position;
            Tick();
        }

        return marker;
    }


    /// <summary>Someone in the street: destroyable, but not a building.</summary>
    private sealed class Pedestrian : Component, iDestroyable
    {
        public int deaths;

        public DestructionHit lastHit;

        public SceneObject OwnerObject => gameObject;

        public int Weight => 1;

        public void Death(DestructionHit hit)
        {
            deaths++;
            lastHit = hit;
        }
    }

    /// <summary>
    /// Treats points no further apart than the tolerance as equal: with 0.5, a gap of 0.4 passes
    /// and one of 0.6 does not.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points that compare equal must share a hash code, and nearness offers no finer value
        /// that guarantees it, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
