using System.Numerics;
using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

/// <summary>The planet explosion flown into on the real game scene, its frames measured on this thread.</summary>
public sealed class ExplosionAllocationTests : SpaceRunTestBase
{
    [Fact]
    public void From_just_after_the_cores_flash_the_afterglow_and_drifting_debris_allocate_nothing_per_frame()
    {
        Keys.InitialSetComplete.Set(1);
        Keys.BlowUpPlanet.Set(1);
        LaunchAndStart();
        var explosion = SceneManager.activeScene.FindObjectOfType<Planet_Explosion_Slow>()!;
        FlyToTheEdge();
        InputFeed.PointerUp();

        // The flash comes 5 s after the crack (2 + 1 + 2) and lasts 5 s: measured from 5.2 s to 9.7 s.
        TickSeconds(5.2);
        Assert.True(explosion.debris!.activeSelf);
        Assert.True(explosion.planetExplodeFX!.activeSelf);
        var allocating = new List<(int Frame, long Bytes)>(16);
        for (var frame = 0; frame < 270; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tick();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && allocating.Count < allocating.Capacity)
            {
                allocating.Add((frame, bytes));
            }
        }

        Assert.Empty(allocating);
        Assert.True(explosion.debris.activeSelf);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_hit_effect_is_the_copy_made_at_load_placed_at_the_meteor()
    {
        Keys.InitialSetComplete.Set(1);
        Keys.BlowUpPlanet.Set(1);
        LaunchAndStart();
        var copies = HitEffects();
        Assert.NotEmpty(copies);
        Assert.All(copies, c => Assert.False(c.activeSelf));
        var meteor = Flown().transform;
        FlyToTheEdge();
        InputFeed.PointerUp();

        TickSeconds(2.05);

        Assert.Equal(copies, HitEffects());
        var shown = Assert.Single(copies, c => c.activeSelf);
        Assert.True(Vector3.Distance(meteor.position, shown.transform.position) < 1f);
    }

    private static List<SceneObject> HitEffects()
    {
        var found = new List<SceneObject>();
        foreach (var root in SceneManager.activeScene.rootObjects)
        {
            if (root.name.StartsWith(ExplosionEffects.MeteorHitName, StringComparison.Ordinal))
            {
                found.Add(root);
            }
        }

        return found;
    }
}
