/*
 * Launches the game to its menu and checks the AudioManager that the game scene itself sets up,
 * with its own sources, clips and mixer, where AudioManagerTests wires one by hand.
 */
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Tests.Core;

namespace Cratermaker.Game.Tests.Presentation;

public sealed class GameSceneAudioTests : GameSceneTestBase
{
    [Fact]
    public void The_game_scene_opens_on_menu_music_with_both_groups_audible_and_full_clip_slots()
    {
        LaunchToMenu();

        var audio = AudioManager.instance!;
        Assert.True(audio.mainMenuSource!.isPlaying);
        Assert.False(audio.gameMusicSource!.isPlaying);
        Assert.Equal(3, audio.gameplayClips.Count);
        Assert.Equal(2, audio.musicClips.Count);
        Assert.True(audio.masterMixer!.GetFloat("Music", out var music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void A_stored_music_off_keeps_the_music_group_silent_in_the_game_scene()
    {
        // Stored before the launch, because the manager reads the setting when the scene starts
        // it.
        Keys.MusicVolume.Set(0);
        LaunchToMenu();

        Assert.True(AudioManager.instance!.masterMixer!.GetFloat("Music", out var music));
        Assert.Equal(-80f, music);
    }
}
