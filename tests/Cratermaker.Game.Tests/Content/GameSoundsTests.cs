using Cratermaker.Game.Content.Audio;
using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Tests.Content;

public sealed class GameSoundsTests : EngineTestBase
{
    /// <summary>A seam may be as steep as the moments around it, never a cut far steeper than them.</summary>
    private const float MaxSeamToNeighbourSteps = 2f;
    private const float MaxDcOffset = 0.002f;
    private const float LengthTolerance = 0.1f;

    public static TheoryData<string, float> IntendedLengths => new()
    {
        { "AsteroidPickUp", 0.16f },
        { "CoinPickUp", 0.5f },
        { "MeteorTrail", 2f },
        { "Impact", 1.2f },
        { "Collapse", 1.5f },
        { "AtmosphereEntry", 1.5f },
        { "UiClick", 0.03f },
        { "CountTick", 0.04f },
        { "UnlockFanfare", 1.5f },
        { "PowerUp", 0.6f },
        { "MenuMusic", 8 * 4 * 60f / 100f },
        { "GameMusic", 16 * 4 * 60f / 124f },
        { "GameSting", 1f },
    };

    public static TheoryData<string> Loops => ["MeteorTrail", "MenuMusic", "GameMusic"];

    [Theory]
    [MemberData(nameof(IntendedLengths))]
    public void Every_clip_has_its_intended_length_and_a_clean_level(string name, float seconds)
    {
        var clip = Find(name);
        var measure = ClipMeasure.Of(clip);

        Assert.Equal(SoundTuning.SampleRate, clip.frequency);
        Assert.InRange(clip.length, seconds * (1f - LengthTolerance), seconds * (1f + LengthTolerance));
        Assert.True(measure.Finite, $"{name} has NaN or infinite samples.");
        Assert.InRange(measure.Peak, Decibels.ToGain(Floor(name)), 1f);
        Assert.True(measure.WorstMean < MaxDcOffset, $"{name} is offset by {measure.WorstMean}.");
    }

    [Fact]
    public void All_lists_every_clip_once_under_its_recipes_name()
    {
        var names = GameSounds.All.Select(c => c.name).ToList();

        Assert.Equal(GameSounds.Recipes.Select(r => r.Name), names);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(IntendedLengths.Select(row => (string)row[0]).Order(), names.Order());
    }

    [Fact]
    public void Properties_hand_out_the_one_built_clip()
    {
        Assert.Same(GameSounds.All[0], GameSounds.AsteroidPickUp);
        Assert.Same(GameSounds.GameplayClips[1], GameSounds.MeteorTrail);
        Assert.Same(GameSounds.MusicClips[0], GameSounds.GameSting);
        Assert.Same(GameSounds.MusicClips[1], GameSounds.GameMusic);
        Assert.Equal(["AsteroidPickUp", "MeteorTrail", "CoinPickUp"], GameSounds.GameplayClips.Select(c => c.name));
    }

    [Fact]
    public void The_menu_plays_its_music_and_click_and_leaves_the_rest_for_later_but_the_music_loop()
    {
        Assert.Equal(["MenuMusic", "UiClick"], GameSounds.MenuClips.Select(c => c.name));
        Assert.Equal(
            ["GameSting", "AsteroidPickUp", "CoinPickUp", "MeteorTrail", "Impact", "Collapse", "AtmosphereEntry", "CountTick", "UnlockFanfare", "PowerUp"],
            GameSounds.LaterClips.Select(c => c.name));
    }

    [Fact]
    public void Every_recipe_renders_the_same_samples_each_time()
    {
        foreach (var recipe in GameSounds.Recipes)
        {
            var again = recipe.Build();

            Assert.True(Find(recipe.Name).Data.SequenceEqual(again.Data), $"{recipe.Name} differs between two builds.");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_from_their_end_into_their_start_without_a_step(string name)
    {
        var recipe = GameSounds.Recipes.Single(r => r.Name == name);
        var measure = ClipMeasure.Of(Find(name));

        Assert.True(recipe.Loops);
        Assert.True(measure.WorstSeamRatio < MaxSeamToNeighbourSteps, $"{name}'s seam is {measure.WorstSeamRatio:F2} times the steps around it.");
    }

    [Fact]
    public void Music_peaks_stay_below_every_effect()
    {
        var music = GameSounds.Recipes.Where(r => r.IsMusic).Select(r => ClipMeasure.Of(Find(r.Name)).Peak).Max();
        var effects = GameSounds.Recipes.Where(r => !r.IsMusic).Select(r => ClipMeasure.Of(Find(r.Name)).Peak).Min();

        Assert.True(music < effects * Decibels.ToGain(-3f), $"music peaks at {music}, the quietest effect at {effects}.");
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        foreach (var recipe in GameSounds.Recipes.Where(r => !r.Loops))
        {
            var data = Find(recipe.Name).Data;

            Assert.True(MathF.Abs(data[0]) < 1e-4f && MathF.Abs(data[^1]) < 1e-4f, $"{recipe.Name} clicks at an end.");
        }
    }

    private static float Floor(string name) =>
        GameSounds.Recipes.Single(r => r.Name == name).IsMusic ? SoundTuning.MusicPeakDecibels - 1f : SoundTuning.EffectPeakDecibels - 1f;

    private static AudioClip Find(string name) => GameSounds.All.Single(c => c.name == name);
}
