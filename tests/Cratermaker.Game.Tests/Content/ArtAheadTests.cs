/*
 * Checks that planets, rocks and nebulae can be built away from the main thread without changing
 * the result, and that MeteorRocks keeps one mesh for each shipped design. The first test builds
 * the same art on two threads from equal arguments and compares the raw data. The others ask
 * MeteorRocks repeatedly and tell a kept mesh from a new one by reference.
 */
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Space;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Tests.Content;

/// <summary>Art made ahead on spare threads: the same as the main thread would make, and made once.</summary>
public sealed class ArtAheadTests
{
    [Fact]
    public void A_planet_rock_and_nebula_made_on_another_thread_match_those_made_here()
    {
        var rocky = MeteorDesigns.UnlockOrder[0];
        Mesh? planetThere = null;
        Mesh? rockThere = null;
        Texture2D? nebulaThere = null;
        var thread = new Thread(() =>
        {
            planetThere = PlanetBuilder.BuildSurface(100f, 3, seed: 7);
            rockThere = MeteorTemplateBuilder.RockMesh(rocky);
            nebulaThere = SpaceTextures.Nebula(32, 5, 2f, 3);
        });
        thread.Start();
        // Built before Join, so the two threads can overlap and state shared between the builders
        // would have a chance to show.
        var planetHere = PlanetBuilder.BuildSurface(100f, 3, seed: 7);
        var rockHere = MeteorTemplateBuilder.RockMesh(rocky);
        var nebulaHere = SpaceTextures.Nebula(32, 5, 2f, 3);
        // The captured variables may be read only after Join, which guarantees that the other
        // thread has finished writing them.
        thread.Join();

        Assert.True(planetHere.vertexData.SequenceEqual(planetThere!.vertexData));
        Assert.True(planetHere.colorData.SequenceEqual(planetThere.colorData));
        Assert.True(rockHere.vertexData.SequenceEqual(rockThere!.vertexData));
        Assert.True(rockHere.colorData.SequenceEqual(rockThere.colorData));
        Assert.True(rockHere.GetIndexData(1).SequenceEqual(rockThere.GetIndexData(1)));
        Assert.True(nebulaHere.pixelData.SequenceEqual(nebulaThere!.pixelData));
    }

    [Fact]
    public void Each_shipped_meteor_keeps_one_rock_which_its_template_shows()
    {
        // The super meteor is added by hand to the unlock order, and the count then has to match
        // the designs MeteorRocks lists.
        var designs = MeteorDesigns.UnlockOrder.Append(MeteorDesigns.SuperMeteor).ToList();
        Assert.Equal(designs.Count, MeteorRocks.Designs.Count());
        var rocks = new Mesh[designs.Count];
        // Each iteration writes only its own slot, so the array needs no lock while the first
        // requests arrive from several threads.
        Parallel.For(0, designs.Count, i => rocks[i] = MeteorRocks.For(designs[i]));

        for (var i = 0; i < designs.Count; i++)
        {
            Assert.Same(rocks[i], MeteorRocks.For(designs[i]));
            Assert.Equal(designs[i].name + "Rock", rocks[i].name);
        }

        var template = MeteorTemplateBuilder.Build(designs[0]);
        Assert.Same(rocks[0], template.GetComponentInChildren<MeshFilter>(includeInactive: true)!.sharedMesh);
    }

    [Fact]
    public void A_design_of_its_own_gets_a_rock_of_its_own()
    {
        var rocky = MeteorDesigns.UnlockOrder[0];
        // The copy differs from the shipped design in its name alone, and that is enough for it to
        // get a separate rock.
        var copy = rocky with { name = "Pebble" };

        var rock = MeteorRocks.For(copy);

        Assert.Equal("PebbleRock", rock.name);
        // A design that is not shipped is not kept: asking twice with the same copy gives two
        // meshes.
        Assert.NotSame(rock, MeteorRocks.For(copy));
    }
}
