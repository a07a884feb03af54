using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Tests.Audio;

public sealed class AudioEngineTests : EngineFixture
{
    private const int Rate = 8000;
    private readonly AudioMixer mixer = new();
    private readonly AudioMixerGroup music;
    private readonly AudioMixerGroup effects;

    public AudioEngineTests()
    {
        music = mixer.AddGroup("Music", "Music");
        effects = mixer.AddGroup("SFX", "SFXVolume");
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_keeps_going()
    {
        var once = Source(Tone(0.5f));
        var looping = Source(Tone(0.5f));
        looping.loop = true;
        once.Play();
        looping.Play();

        TickSeconds(0.4);
        Assert.True(once.isPlaying);
        TickSeconds(0.2);
        Assert.False(once.isPlaying);
        Assert.True(looping.isPlaying);
        Assert.InRange(looping.time, 0.05f, 0.15f);
    }

    [Fact]
    public void One_shots_overlap_while_play_restarts_the_source_voice()
    {
        var source = Source(Tone(1f));
        source.PlayOneShot(Tone(1f));
        source.PlayOneShot(Tone(1f));
        Assert.Equal(2, AudioEngine.ActiveVoices);

        source.Play();
        TickSeconds(0.5);
        source.Play();
        Assert.Equal(3, AudioEngine.ActiveVoices);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Muted_group_is_silent_and_the_master_never_clips()
    {
        AudioEngine.OpenOutput(Rate);
        try
        {
            var loud = Source(Tone(1f, amplitude: 1f));
            loud.outputAudioMixerGroup = effects;
            loud.Play();
            loud.PlayOneShot(Tone(1f, amplitude: 1f));
            loud.PlayOneShot(Tone(1f, amplitude: 1f));
            Tick();
            var buffer = new float[AudioEngine.BufferedFrames * 2];
            AudioEngine.ReadOutput(buffer);
            Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
            Assert.Contains(buffer, s => MathF.Abs(s) > 0.5f);

            mixer.SetFloat("SFXVolume", AudioMixer.SilentDecibels);
            Tick();
            buffer = new float[AudioEngine.BufferedFrames * 2];
            AudioEngine.ReadOutput(buffer);
            Assert.All(buffer, s => Assert.Equal(0f, s));
        }
        finally
        {
            AudioEngine.CloseOutput();
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    public void Decibels_map_to_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);

    [Fact]
    public void Disabling_the_source_object_stops_its_voices()
    {
        var source = Source(Tone(1f));
        source.Play();
        source.PlayOneShot(Tone(1f));
        source.gameObject.SetActive(false);
        Assert.Equal(0, AudioEngine.ActiveVoices);
        Assert.False(music.audioMixer.SetFloat("Unknown", 0f));
    }

    [Fact]
    public void A_clip_of_known_shape_plays_silent_until_made_without_holding_up_the_frame()
    {
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("Later", Rate, 1, Rate, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return Tone(1f);
        });
        AudioEngine.OpenOutput(Rate);
        try
        {
            var source = Source(clip);
            source.Play();
            TickSeconds(0.5);
            var buffer = new float[AudioEngine.BufferedFrames * 2];
            AudioEngine.ReadOutput(buffer);

            Assert.InRange(source.time, 0.45f, 0.55f);
            Assert.All(buffer, s => Assert.Equal(0f, s));
            Assert.False(clip.isMade);

            gate.Set();
            SpinWait.SpinUntil(() => clip.isMade, TimeSpan.FromSeconds(10));
            Tick();
            buffer = new float[AudioEngine.BufferedFrames * 2];
            AudioEngine.ReadOutput(buffer);
            Assert.Contains(buffer, s => MathF.Abs(s) > 0.1f);
        }
        finally
        {
            AudioEngine.CloseOutput();
        }
    }

    private static AudioSource Source(AudioClip clip)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    private static AudioClip Tone(float seconds, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(i * 0.1f);
        }

        return new AudioClip("tone", samples, 1, Rate);
    }
}
