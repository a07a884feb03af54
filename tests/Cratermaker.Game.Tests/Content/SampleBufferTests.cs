using Cratermaker.Game.Content.Audio;

namespace Cratermaker.Game.Tests.Content;

public sealed class SampleBufferTests
{
    [Fact]
    public void A_buffer_becomes_a_clip_with_its_exact_samples_and_is_left_empty()
    {
        using var buffer = new SampleBuffer(4, 1, 4000);
        float[] tone = [0f, 0.5f, 0f, -0.5f];
        tone.CopyTo(buffer.Samples);
        buffer.Scale(2f);

        var clip = buffer.IntoClip("Tone");

        Assert.Equal([0f, 1f, 0f, -1f], clip.Data.ToArray());
        Assert.Equal(4000, clip.frequency);
        Assert.Equal(16, clip.memoryBytes);
        Assert.Equal(0, buffer.Frames);
        Assert.True(buffer.Samples.IsEmpty);
        clip.UnloadAudioData();
    }

    [Fact]
    public void A_copied_clip_keeps_its_samples_when_the_buffer_is_freed()
    {
        var buffer = new SampleBuffer(2, 2, 8000);
        buffer.Add(0, 0.25f, -0.25f);
        buffer.Add(1, 0.75f, 0.5f);
        var clip = buffer.ToClip("Pair");
        buffer.Dispose();

        Assert.Equal([0.25f, -0.25f, 0.75f, 0.5f], clip.Data.ToArray());
        Assert.Equal(0, buffer.Frames);
    }

    [Fact]
    public void Mixing_a_mono_sound_into_stereo_scales_each_side_and_drops_the_overhang()
    {
        using var source = new SampleBuffer(3, 1);
        source[0] = 1f;
        source[1] = 0.5f;
        source[2] = -1f;
        using var mix = new SampleBuffer(4, 2);

        mix.MixIn(source, 2, 0.5f, 0.25f);
        mix.MixIn(source, -2, 1f, 1f);

        Assert.Equal([-1f, -1f, 0f, 0f, 0.5f, 0.25f, 0.25f, 0.125f], mix.Samples.ToArray());
    }

    public static TheoryData<string, int, int> Scores => new()
    {
        // 124 bpm in sixteenths: 44100 · 60 / 496 = 5334.7, so 5335 frames a step.
        { GameMusicScore.Name, 2, 256 * 5335 },
        // Eight steps and a 60 ms ring (2646 frames).
        { GameStingScore.Name, 2, (8 * 5335) + 2646 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_songs_clip_knows_its_length_before_it_is_made(string name, int channels, int frames)
    {
        var song = name == GameMusicScore.Name ? GameMusicScore.Song : GameStingScore.Song;

        var clip = NoteSequencer.Clip(song);

        Assert.Equal(frames, clip.samplesCount);
        Assert.Equal(channels, clip.channels);
        Assert.False(clip.isMade);
    }
}
