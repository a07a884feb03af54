using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>How one of the game's clips is made, under its name.</summary>
public sealed record SoundRecipe(string Name, SoundKind Kind, Func<AudioClip> Build)
{
    /// <summary>The song a piece of music is played from; its clip's length is known before it is made.</summary>
    public Song? Score { get; init; }
    public bool IsMusic => Kind is SoundKind.MusicLoop or SoundKind.MusicOneShot;

    public bool Loops => Kind is SoundKind.EffectLoop or SoundKind.MusicLoop;

    public static SoundRecipe Music(SoundKind kind, Song song) => new(song.Name, kind, () => NoteSequencer.Build(song)) { Score = song };

    /// <summary>The clip standing in for this sound until it is made.</summary>
    public AudioClip Clip() => Score is { } song ? NoteSequencer.Clip(song) : new AudioClip(Name, Build);
}
