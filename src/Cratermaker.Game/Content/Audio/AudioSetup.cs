using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Audio;

/// <summary>The game scene's sound hub: the mixer with its two groups, the four sources and the clip slots.</summary>
public static class AudioSetup
{
    public const string ObjectName = "AudioManager";
    public const string MusicGroupName = "Music";
    public const string EffectsGroupName = "SFX";

    /// <summary>Music sits under the effects; the clips are already mastered quieter.</summary>
    public const float MusicSourceVolume = 0.8f;
    public const float EffectsSourceVolume = 1f;

    /// <summary>Frames of the menu shown before the sounds it does not play are built.</summary>
    public const int PreloadAfterFrames = 10;

    private static readonly Lazy<(AudioMixer Mixer, AudioMixerGroup Music, AudioMixerGroup Effects)> Mixer = new(BuildMixer);

    /// <summary>The sound-effects group, for sources that effects and screens carry themselves.</summary>
    public static AudioMixerGroup EffectsGroup => Mixer.Value.Effects;

    public static AudioManager Build()
    {
        var (mixer, music, effects) = Mixer.Value;
        var root = new SceneObject(ObjectName);
        var manager = root.AddComponent<AudioManager>();
        manager.masterMixer = mixer;
        manager.uiClips = [.. GameSounds.UiClips];
        manager.gameplayClips = [.. GameSounds.GameplayClips];
        manager.musicClips = [.. GameSounds.MusicClips];
        manager.uiSource = Source(root, "UiSource", effects, EffectsSourceVolume);
        manager.gameplaySource = Source(root, "GameplaySource", effects, EffectsSourceVolume);
        manager.gameMusicSource = Source(root, "GameMusicSource", music, MusicSourceVolume);
        manager.gameMusicSource.loop = true;
        var menu = Source(root, "MainMenuSource", music, MusicSourceVolume);
        menu.clip = GameSounds.MenuMusic;
        menu.loop = true;
        menu.playOnAwake = true;
        manager.mainMenuSource = menu;
        var preloader = root.AddComponent<SoundPreloader>();
        preloader.clips = [.. GameSounds.LaterClips];
        preloader.framesBeforeStart = PreloadAfterFrames;
        return manager;
    }

    private static AudioSource Source(SceneObject root, string name, AudioMixerGroup group, float volume)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(root.transform, worldPositionStays: false);
        var source = child.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        source.volume = volume;
        return source;
    }

    private static (AudioMixer, AudioMixerGroup, AudioMixerGroup) BuildMixer()
    {
        var mixer = new AudioMixer { name = "Master" };
        var music = mixer.AddGroup(MusicGroupName, AudioManager.MusicParameter);
        var effects = mixer.AddGroup(EffectsGroupName, AudioManager.EffectsParameter);
        return (mixer, music, effects);
    }
}
