/*
 * Drives an AudioManager through stored settings, published GameEvents and direct calls, and reads
 * the result from a real AudioMixer, its sources and the engine's voice count. The constructor
 * prepares the mixer groups and the events, then each test stores any settings it needs and calls
 * Build, which wires a manager and runs one frame. Levels are in decibels: 0 is audible and -80 is
 * muted.
 */
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Presentation;

public sealed class AudioManagerTests : EngineTestBase
{
    private const int Rate = 8000;
    private readonly AudioMixer mixer = new();

    public AudioManagerTests()
    {
        mixer.AddGroup("Music", "Music");
        // The second name is the parameter that Level reads, and here it differs from the group's
        // name.
        mixer.AddGroup("SFX", "SFXVolume");
        GameEvents.Init();
    }

    [Fact]
    public void Absent_settings_count_as_on_and_stored_offs_are_applied_at_start()
    {
        var manager = Build();
        Assert.Equal(0f, Level("Music"));
        Assert.Equal(0f, Level("SFXVolume"));
        Assert.Same(AudioManager.instance, manager);

        Keys.MusicVolume.Set(0);
        // Settings are applied when a manager starts, so a second one is built on the same mixer
        // to see the changed key take effect.
        Build();
        Assert.Equal(-80f, Level("Music"));
        Assert.Equal(0f, Level("SFXVolume"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_video_silences_both_groups_and_afterwards_the_stored_settings_hold(int music, int effects)
    {
        Keys.MusicVolume.Set(music);
        Keys.EffectsVolume.Set(effects);
        Build();

        GameEvents.Publish(new GameEvents.MuteAll());
        Assert.Equal(-80f, Level("Music"));
        Assert.Equal(-80f, Level("SFXVolume"));

        GameEvents.Publish(new GameEvents.UnmuteAll());
        Assert.Equal(music == 1 ? 0f : -80f, Level("Music"));
        Assert.Equal(effects == 1 ? 0f : -80f, Level("SFXVolume"));
        // Muting for a video must leave the stored settings alone, since they decide which groups
        // come back.
        Assert.Equal(music, Keys.MusicVolume.Get());
        Assert.Equal(effects, Keys.EffectsVolume.Get());
    }

    [Fact]
    public void Settings_messages_mute_unmute_and_store()
    {
        Build();
        GameEvents.Publish(new GameEvents.MuteMusic());
        GameEvents.Publish(new GameEvents.MuteEffect());
        Assert.Equal(0, Keys.MusicVolume.Get());
        Assert.Equal(0, Keys.EffectsVolume.Get());
        Assert.Equal(-80f, Level("SFXVolume"));

        GameEvents.Publish(new GameEvents.UnmuteMusic());
        Assert.Equal(1, Keys.MusicVolume.Get());
        Assert.Equal(0f, Level("Music"));
    }

    [Fact]
    public void Game_music_stops_the_menu_plays_the_opening_then_after_a_second_the_loop()
    {
        var manager = Build();
        var menu = manager.mainMenuSource!;
        menu.clip = Tone(5f);
        menu.loop = true;
        menu.Play();

        manager.PlayGameMusicHelper();
        Assert.False(menu.isPlaying);
        Assert.Same(manager.musicClips[0], manager.gameMusicSource!.clip);
        // 61 frames of 1/60 s just pass the one second wait. The opening clip lasts 1.5 s, so the
        // change of clip can't come from its having ended.
        TickFrames(61);
        Assert.Same(manager.musicClips[1], manager.gameMusicSource.clip);
        Assert.True(manager.gameMusicSource.isPlaying);
    }

    [Fact]
    public void Coin_one_shots_overlap_while_plain_pick_ups_restart_the_source()
    {
        var manager = Build();
        var source = manager.gameplaySource!;
        source.PlayOneShot(manager.gameplayClips[2]);
        source.PlayOneShot(manager.gameplayClips[2]);
        Assert.Equal(2, AudioEngine.ActiveVoices);

        source.clip = manager.gameplayClips[0];
        source.Play();
        source.Play();
        // The two one-shots still count, and the second Play replaces the voice of the first: 2 +
        // 1 = 3.
        Assert.Equal(3, AudioEngine.ActiveVoices);
    }

    private float Level(string parameter)
    {
        // Fails on an unknown parameter name instead of returning a level that means nothing.
        Assert.True(mixer.GetFloat(parameter, out var db));
        return db;
    }

    private AudioManager Build()
    {
        var root = new SceneObject("Audio");
        var manager = root.AddComponent<AudioManager>();
        manager.masterMixer = mixer;
        manager.gameplaySource = root.AddComponent<AudioSource>();
        manager.gameMusicSource = root.AddComponent<AudioSource>();
        manager.mainMenuSource = root.AddComponent<AudioSource>();
        manager.gameplayClips = [Tone(0.2f), Tone(2f), Tone(0.5f)];
        manager.musicClips = [Tone(1.5f), Tone(10f)];
        // The mixer, sources and clips must be in place before this first frame, in which the
        // manager applies the stored settings to the mixer.
        Tick();
        return manager;
    }

    /// <summary>
    /// The samples are all zero because the tests need just the length: 0.5 s gives 4000 samples.
    /// </summary>
    private static AudioClip Tone(float seconds) =>
        new("tone", new float[(int)(seconds * Rate)], 1, Rate);
}
