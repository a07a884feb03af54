using System.Collections;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using R3;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// The scene's sound hub: the gameplay and music sources, the switch from menu to game music,
/// and the two mixer groups muted by the settings and around rewarded videos.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicParameter = "Music";
    public const string EffectsParameter = "SFXVolume";
    public const float MutedDecibels = -80f;
    public const float AudibleDecibels = 0f;
    public const float OpeningSeconds = 1f;

    /// <summary>The volume levels' top, in percent.</summary>
    public const int FullLevel = 100;

    /// <summary>Gameplay clip slots.</summary>
    public const int AsteroidPickUpClip = 0;
    public const int MeteorTrailClip = 1;
    public const int CoinPickUpClip = 2;

    public AudioMixer? masterMixer;

    public static AudioManager? instance;

    public List<AudioClip> uiClips = [];

    public AudioSource? uiSource;

    public List<AudioClip> gameplayClips = [];

    public AudioSource? gameplaySource;

    public List<AudioClip> musicClips = [];

    public AudioSource? gameMusicSource;

    public AudioSource? mainMenuSource;

    public void MuteMusic()
    {
        Keys.MusicVolume.Set(0);
        SetLevel(MusicParameter, MutedDecibels);
    }

    public void UnmuteMusic()
    {
        Keys.MusicVolume.Set(1);
        SetLevel(MusicParameter, LevelDecibels(Keys.MusicLevel.Get()));
    }

    public void MuteEffects()
    {
        Keys.EffectsVolume.Set(0);
        SetLevel(EffectsParameter, MutedDecibels);
    }

    public void UnmuteEffects()
    {
        Keys.EffectsVolume.Set(1);
        SetLevel(EffectsParameter, LevelDecibels(Keys.EffectsLevel.Get()));
    }

    /// <summary>Stores the music level (0..100 %); an audible music group follows it at once.</summary>
    public void SetMusicLevel(int percent)
    {
        Keys.MusicLevel.Set(Math.Clamp(percent, 0, FullLevel));
        if (Keys.MusicVolume.Get() != 0)
        {
            UnmuteMusic();
        }
    }

    /// <summary>Stores the effects level (0..100 %); an audible effects group follows it at once.</summary>
    public void SetEffectsLevel(int percent)
    {
        Keys.EffectsLevel.Set(Math.Clamp(percent, 0, FullLevel));
        if (Keys.EffectsVolume.Get() != 0)
        {
            UnmuteEffects();
        }
    }

    /// <summary>A level of 100 % is the group's full 0 dB; 0 % is as silent as muted.</summary>
    public static float LevelDecibels(int percent)
    {
        if (percent <= 0)
        {
            return MutedDecibels;
        }

        var share = Math.Min(percent, FullLevel) / (float)FullLevel;
        return MathF.Max(MutedDecibels, AudibleDecibels + (20f * MathF.Log10(share)));
    }

    /// <summary>Silences both groups for a video without touching the stored settings.</summary>
    public void MuteForAd()
    {
        SetLevel(MusicParameter, MutedDecibels);
        SetLevel(EffectsParameter, MutedDecibels);
    }

    /// <summary>Back to what the stored settings say; a group the player turned off stays off.</summary>
    public void UnmuteFromAd()
    {
        if (Keys.EffectsVolume.Get() == 1)
        {
            UnmuteEffects();
        }

        if (Keys.MusicVolume.Get() == 1)
        {
            UnmuteMusic();
        }
    }

    public void PlayGameMusicHelper() => StartSequence(PlayGameMusic());

    protected override void Start()
    {
        instance = this;
        Subscribe<GameEvents.MuteMusic>(static m => m.MuteMusic());
        Subscribe<GameEvents.UnmuteMusic>(static m => m.UnmuteMusic());
        Subscribe<GameEvents.MuteEffect>(static m => m.MuteEffects());
        Subscribe<GameEvents.UnmuteEffect>(static m => m.UnmuteEffects());
        Subscribe<GameEvents.MuteAll>(static m => m.MuteForAd());
        Subscribe<GameEvents.UnmuteAll>(static m => m.UnmuteFromAd());

        if (Keys.MusicVolume.Get() != 0)
        {
            UnmuteMusic();
        }
        else
        {
            MuteMusic();
        }

        if (Keys.EffectsVolume.Get() != 0)
        {
            UnmuteEffects();
        }
        else
        {
            MuteEffects();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator PlayGameMusic()
    {
        if (musicClips.Count < 2 || gameMusicSource is null)
        {
            Debug.LogError("AudioManager needs an opening and a continuing music clip and a game music source.");
            yield break;
        }

        mainMenuSource?.Stop();
        gameMusicSource.clip = musicClips[0];
        gameMusicSource.Play();
        if (!musicClips[1].isMade)
        {
            // The loop is made while the opening plays, rather than kept in memory from the start.
            ThreadPool.QueueUserWorkItem(static clip => clip.Make(), musicClips[1], preferLocal: false);
        }

        yield return Wait.Seconds(OpeningSeconds);
        gameMusicSource.clip = musicClips[1];
        gameMusicSource.Play();
    }

    private void Subscribe<T>(Action<AudioManager> handler)
        where T : struct => GameEvents.Receive<T>()?.Subscribe(_ => handler(this));

    private void SetLevel(string parameter, float decibels)
    {
        if (masterMixer is not null && !masterMixer.SetFloat(parameter, decibels))
        {
            Debug.LogWarning($"Audio mixer has no parameter \"{parameter}\".");
        }
    }
}
