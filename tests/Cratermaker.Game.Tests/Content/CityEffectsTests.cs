/*
 * Runs the city's visual effects through a real pool and checks how long they last, which way they
 * throw, their sound and their flash. LoadPool puts a single instance of one template in a fresh
 * scene, so an effect must switch itself off before the pool can hand the same object out again.
 * RunUntilOff and LiveParticles then measure it frame by frame. Several tests lean on that single
 * instance, holding a reference from the first handout and checking it after the second.
 */
using System.Numerics;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Content;

public sealed class CityEffectsTests : EngineTestBase
{
    /// <summary>
    /// The number is the longest time in seconds that the effect may stay on after it is handed
    /// out.
    /// </summary>
    public static TheoryData<string, double> Effects => new()
    {
        { CityEffects.MainExplosionName, 4.0 },
        { CityEffects.FireName, 10.5 },
        { CityEffects.SecondaryBlastName, 2.5 },
        { CityEffects.CoinBurstName, 1.6 },
        { CityEffects.BuildingDeathName, 2.2 },
    };

    private static SceneObject TemplateNamed(string name)
    {
        foreach (var template in CityEffects.All)
        {
            if (template.name == name)
            {
                return template;
            }
        }

        // Throwing makes a misspelt name fail here, not later as a missing pool.
        throw new ArgumentException($"No effect named {name}.", nameof(name));
    }

    /// <summary>
    /// The manager is created while the scene loads, so PoolManager.instance is read only after
    /// LoadScene. With a count of 1, any need for a second copy shows up in the pool's additionals.
    /// </summary>
    private static Pool LoadPool(SceneObject template)
    {
        LoadScene("Effects", _ =>
        {
            var manager = new SceneObject("Pools").AddComponent<PoolManager>();
            manager.poolEntries.Add(new PoolEntry { prefab = template, count = 1 });
        });
        return PoolManager.instance!.GetPool(template);
    }

    /// <summary>
    /// Sums over the child systems too, since an effect is built from several layers.
    /// </summary>
    private static int LiveParticles(SceneObject effect)
    {
        var total = 0;
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>())
        {
            total += system.particleCount;
        }

        return total;
    }

    /// <summary>Ticks until the effect switches itself off; the seconds it took, or the limit if it never did.</summary>
    private double RunUntilOff(SceneObject effect, double limit, out int peakParticles)
    {
        peakParticles = 0;
        var elapsed = 0.0;
        // The limit ends the loop for an effect that never switches off, so the test fails on an
        // assert and does not hang.
        while (effect.activeSelf && elapsed < limit)
        {
            Tick();
            elapsed += Frame;
            peakParticles = Math.Max(peakParticles, LiveParticles(effect));
        }

        return elapsed;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_plays_switches_itself_off_in_time_and_is_handed_out_again(string name, double maxSeconds)
    {
        var pool = LoadPool(TemplateNamed(name));
        var first = pool.GetAvailableElement();
        first.transform.position = new Vector3(10f, 0f, 5f);

        // Running one second past the allowed time lets a slow effect report how long it really
        // took: for a maximum of 4.0 the loop goes on to about 5.0.
        var took = RunUntilOff(first, maxSeconds + 1.0, out var peak);

        Assert.True(peak > 0, $"{name} showed no particles");
        Assert.False(first.activeSelf, $"{name} was still on after {took:0.00} s");
        Assert.True(took <= maxSeconds, $"{name} took {took:0.00} s");

        var again = pool.GetAvailableElement();
        Assert.Same(first, again);
        // No extra copy was made, so the effect really was free again.
        Assert.Equal(0, pool.additionals);
        RunUntilOff(again, maxSeconds + 1.0, out var peakAgain);
        Assert.True(peakAgain > 0, $"{name} showed nothing the second time");
        Assert.False(again.activeSelf);
    }

    [Fact]
    public void Reduced_flashing_leaves_the_blasts_flash_dark_from_the_next_time_it_is_handed_out()
    {
        var pool = LoadPool(CityEffects.MainExplosion);
        var blast = pool.GetAvailableElement();
        var flash = blast.transform.Find("Flash")!.gameObject;
        Assert.True(flash.activeSelf);
        // The blast has to be off before the next request, or the pool would have no free element
        // to give back.
        RunUntilOff(blast, 6.0, out _);

        // The setting changes while the blast is off, so the flash can only pick it up at the next
        // handout.
        Keys.ReduceFlashing.Set(1);
        var again = pool.GetAvailableElement();
        Assert.False(flash.activeSelf);
        Assert.True(again.transform.Find("Fireball")!.gameObject.activeSelf);
        RunUntilOff(again, 6.0, out _);

        Keys.ReduceFlashing.Set(0);
        // The returned object is not needed, because flash already belongs to the pool's one
        // blast.
        pool.GetAvailableElement();
        Assert.True(flash.activeSelf);
    }

    [Fact]
    public void A_fire_burns_for_seconds_then_dies_down()
    {
        var pool = LoadPool(CityEffects.Fire);
        var fire = pool.GetAvailableElement();

        // At 60 frames a second the counts are taken 3 and 7 seconds in, both well before the 10.5
        // seconds a fire may last.
        TickFrames(60 * 3);
        var burning = LiveParticles(fire);
        TickFrames(60 * 4);
        var dying = LiveParticles(fire);

        Assert.True(fire.activeSelf);
        Assert.True(burning > dying, $"{burning} particles at 3 s, {dying} at 7 s");
    }

    [Theory]
    [InlineData(CityEffects.MainExplosionName, "Embers")]
    [InlineData(CityEffects.FireName, "Flames")]
    [InlineData(CityEffects.CoinBurstName, "Coins")]
    public void Placed_without_a_turn_an_effect_throws_upward(string name, string layer)
    {
        var pool = LoadPool(TemplateNamed(name));
        var effect = pool.GetAvailableElement();
        // With no rotation on the effect, upward must come from the template's own layers, so
        // callers need not turn it.
        effect.transform.rotation = Quaternion.Identity;
        TickFrames(6);

        var system = effect.transform.Find(layer)!.gameObject.GetComponent<ParticleSystem>()!;
        // Without this check an empty layer would pass the loop below with nothing tested.
        Assert.True(system.particleCount > 0);
        foreach (var p in system.particles)
        {
            Assert.True(p.velocity.Y > 0f, $"{layer} particle moving {p.velocity}");
        }
    }

    [Theory]
    [InlineData(CityEffects.MainExplosionName)]
    [InlineData(CityEffects.SecondaryBlastName)]
    [InlineData(CityEffects.BuildingDeathName)]
    public void An_effect_with_a_sound_plays_it_each_time_it_is_handed_out(string name)
    {
        var pool = LoadPool(TemplateNamed(name));
        // A tick with no voices shows that filling the pool does not play the sound; only the
        // handout does.
        Tick();
        Assert.Equal(0, AudioEngine.ActiveVoices);

        var effect = pool.GetAvailableElement();
        Assert.True(effect.GetComponent<AudioSource>()!.isPlaying);

        // Switching the effect off by hand frees it early, so the next request gives the same
        // object and its source must start again.
        effect.SetActive(false);
        pool.GetAvailableElement();
        Assert.True(effect.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Only_the_main_explosion_flashes()
    {
        foreach (var template in CityEffects.All)
        {
            var hasFlash = template.transform.Find("Flash") is not null;
            // Compared both ways: the main explosion must have a flash, and the other templates
            // must not.
            Assert.Equal(template == CityEffects.MainExplosion, hasFlash);
        }
    }
}
