using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

public sealed class EdgeApproachTests : SpaceRunTestBase
{
    // The first meteor's fire ring is full at scale 7; the build-up runs over the last 200 units.
    private const float FullRing = 7f;

    [Theory]
    [InlineData(260f, 0f, 0f, 0f)]
    [InlineData(210f, 0f, 0f, 0f)]
    [InlineData(150f, 0.25f, 4.6375f, 0.0625f)]
    [InlineData(100f, 0.5f, 5.075f, 0.25f)]
    [InlineData(50f, 0.75f, 5.5125f, 0.5625f)]
    [InlineData(2f, 0.99f, 5.9325f, 0.9801f)]
    public void Nearing_the_edge_lights_the_limb_and_builds_the_fire_up(float gap, float limb, float ring, float heat)
    {
        LaunchAndStart();
        var meteor = Flown();

        PlaceBefore(gap);

        var glow = EntryLimb();
        Assert.Equal(limb, glow.strength, 0.01f);
        Assert.Equal(limb > 0f, glow.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(ring, meteor.fireRing!.transform.localScale.X, 0.05f);
        if (heat > 0f)
        {
            Assert.Equal(heat, meteor.fireRing.GetComponent<MeshRenderer>()!.tint.r, 0.02f);
        }

        Assert.Equal(ring > 0f, meteor.smokeTrail!.activeSelf);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_glow_rises_all_the_way_in_and_is_full_when_the_meteor_reaches_the_edge()
    {
        LaunchAndStart();
        var meteor = Flown();
        var glow = EntryLimb();
        PlaceBefore(220f);

        var lastLimb = 0f;
        var lastRing = 0f;
        var touchedAt = -1f;
        for (var frame = 0; frame < 60 * 20 && touchedAt < 0f; frame++)
        {
            Tick();
            Assert.True(glow.strength >= lastLimb, $"The limb dimmed on the way in, frame {frame}.");
            Assert.True(meteor.fireRing!.transform.localScale.X >= lastRing, $"The fire shrank on the way in, frame {frame}.");
            lastLimb = glow.strength;
            lastRing = meteor.fireRing.transform.localScale.X;
            if (!meteor.model!.Collider!.enabled)
            {
                touchedAt = lastRing;
            }
        }

        Assert.True(touchedAt > 0f, "The meteor never reached the edge.");
        Assert.Equal(1f, glow.strength);
        // The entry's growth carries on from the fire already burning: no drop back to nothing.
        Assert.True(touchedAt >= 5.9f, $"The fire stood at {touchedAt} at the edge.");
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void Fire_that_has_caught_does_not_die_down_when_the_meteor_is_moved_back()
    {
        LaunchAndStart();
        var meteor = Flown();
        PlaceBefore(50f);
        var burning = meteor.fireRing!.transform.localScale.X;

        PlaceBefore(150f);

        Assert.Equal(burning, meteor.fireRing.transform.localScale.X);
        Assert.Equal(0.25f, EntryLimb().strength, 0.01f);
    }

    [Fact]
    public void Through_the_edge_the_limb_fades_out_within_a_second_and_a_half()
    {
        LaunchAndStart();
        FlyToTheEdge();
        Tick();
        var glow = EntryLimb();
        Assert.True(glow.strength > 0.9f);

        TickSeconds(0.6);
        Assert.InRange(glow.strength, 0.4f, 0.6f);
        TickSeconds(0.7);
        Assert.Equal(0f, glow.strength);
    }

    [Fact]
    public void In_the_menu_the_limb_is_dark_and_the_fire_out()
    {
        AsReturningPlayer();
        LaunchToMenu();
        TickSeconds(1);

        Assert.Equal(0f, EntryLimb().strength);
        Assert.False(EntryLimb().GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0f, Controller.meteor!.gameObject.GetComponent<Meteor>()!.fireRing!.transform.localScale.X);
    }

    private static AtmosphereGlow EntryLimb()
    {
        var limb = SceneObject.Find(SpaceStage.EntryLimbName) ?? throw new InvalidOperationException("No entry limb in the scene.");
        return limb.GetComponent<AtmosphereGlow>()!;
    }

    // Puts the mover so the flown meteor's front is this far short of the edge's near face (its
    // rock has radius 1 at scale 1), and lets it settle.
    private void PlaceBefore(float gap)
    {
        var edge = Manager.spaceObjects[0].transform.Find(SpaceFlightBuilder.EdgeName)!;
        var mover = Controller.mover!;
        var meteor = Flown().transform;
        var ahead = mover.forward;
        var lead = System.Numerics.Vector3.Dot(meteor.position - mover.position, ahead);
        var rock = Flown().model!.transform.lossyScale.X;
        mover.position = edge.position - (ahead * (gap + 4f + lead + rock));
        // A second frame lets the glow pick up what the first measured, whichever runs first.
        Tick();
        Tick();
    }
}
