using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Tests.City;

/// <summary>The meteor that falls on the city: its size, the markers that show where it will hit, and its landing.</summary>
public sealed class FallingMeteorTests : CityPhaseTestBase
{
    private const float Near = 0.05f;

    /// <summary>Tall enough to stand in the fall's path: the fall from the spawn point heads for the floor's centre.</summary>
    private const float TowerScale = 4f;

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(4, 2f)]
    public void Each_asteroid_swallowed_in_space_makes_every_falling_meteor_larger_by_half_its_scaling_factor(int asteroids, float factors)
    {
        LoadCity();
        for (var i = 0; i < asteroids; i++)
        {
            GameEvents.Publish(new GameEvents.MeteorGrowth());
        }

        HandOver();
        var first = Falling;
        var size = 5f + (factors * first.scalingFactor);

        Assert.Equal(size, first.model!.transform.localScale.X, 4);
        Assert.Equal(size + 2f, City.impactRadius, 4);

        // The next meteor grows from the template again, not from the last one's size.
        TickUntil(() => City.meteorInstance != first, maxFrames: 60 * 10);
        Assert.Equal(size, Falling.model!.transform.localScale.X, 4);
    }

    [Fact]
    public void While_steered_the_ground_marker_lies_where_the_fall_meets_the_floor_and_the_other_on_the_first_roof_ahead()
    {
        Fixture.Building("Tower", 0f, 0f, TowerScale);
        LoadCity();
        HandOver();
        TickFrames(3);

        var ground = City.impactMarker!.transform;
        var roof = City.buildingMarker!.transform;
        Assert.True(ground.gameObject.activeSelf);
        Assert.True(roof.gameObject.activeSelf);
        Assert.True(City.screenSpaceView!.activeSelf);

        // From (0, 160, -40) toward the floor's centre: the floor at the origin; the tower's roof,
        // 4 high, where the fall has come 39 of its 40 units forward.
        AssertNear(Vector3.Zero, ground.position);
        AssertNear(Vector3.UnitY, ground.up);
        AssertNear(new Vector3(0f, TowerScale, -1f), roof.position);
        AssertNear(Vector3.UnitY, roof.up);
        Assert.Equal(7f, ground.localScale.X, 4);
        var onScreen = Camera.main!.WorldToScreenPoint(Vector3.Zero);
        var reticle = City.screenSpaceIndicator!.transform.position;
        Assert.Equal(onScreen.X, reticle.X, 2);
        Assert.Equal(onScreen.Y, reticle.Y, 2);
    }

    [Fact]
    public void The_markers_go_at_the_ceiling_and_the_ground_marker_comes_back_where_the_meteor_landed()
    {
        LoadCity();
        HandOver();
        var ceilings = Record<GameEvents.ReachedCeiling>();
        TickUntil(() => ceilings.Count > 0);

        Assert.False(City.impactMarker!.gameObject.activeSelf);
        Assert.False(City.buildingMarker!.gameObject.activeSelf);
        Assert.False(City.screenSpaceView!.activeSelf);

        TickUntil(() => Falling.HasLanded);

        // The floor contact comes well above the ground (the sweep reaches 20 units), so the landing
        // point is short of the centre the marker showed while steering.
        var landed = Falling.transform.position;
        Assert.Equal(0f, landed.Y, 4);
        Assert.True(landed.Z < -1f, $"landed at {landed}");
        AssertNear(landed, City.impactMarker.transform.position);
    }

    [Fact]
    public void The_landing_puts_out_the_fire_ring_and_the_end_of_the_slide_stops_the_looping_fall_sound()
    {
        LoadCity(multipleShots: false);
        HandOver();
        Tick();
        var meteor = Falling;
        var source = AudioManager.instance!.gameplaySource!;
        Assert.True(meteor.fireRing!.activeSelf);
        Assert.Equal(meteor.MaxRingSize, meteor.fireRing.transform.localScale.X, 4);
        Assert.True(meteor.smokeTrail!.activeSelf);
        Assert.Same(AudioManager.instance.gameplayClips[1], source.clip);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);

        TickUntil(() => meteor.HasLanded);

        Assert.False(meteor.fireRing.activeSelf);
        Assert.False(meteor.smokeTrail.activeSelf);
        Assert.True(source.isPlaying, "the fall sound goes on while the meteor slides");

        // The slide lasts 1.4 s.
        TickSeconds(1.4 + (3 * Frame));

        Assert.False(source.loop);
        Assert.False(source.isPlaying);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Near, $"expected {expected}, was {actual}");
}
