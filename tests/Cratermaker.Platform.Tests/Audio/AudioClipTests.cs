using Cratermaker.Platform.Audio;

namespace Cratermaker.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_use_is_made_once_and_takes_the_made_sound()
    {
        var calls = 0;
        var clip = new AudioClip("Later", () =>
        {
            Interlocked.Increment(ref calls);
            return new AudioClip("Made", [0.5f, -0.5f, 0.25f, -0.25f], 2, 8000);
        });

        Assert.Equal("Later", clip.name);
        Assert.False(clip.isMade);
        Assert.Equal(0, calls);

        Assert.Equal(2, clip.samplesCount);
        Assert.True(clip.isMade);
        Assert.Equal(2, clip.channels);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(0.00025f, clip.length, 6);
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], clip.Data.ToArray());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Threads_asking_at_once_share_the_one_making()
    {
        var calls = 0;
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("Shared", () =>
        {
            Interlocked.Increment(ref calls);
            gate.Wait(TimeSpan.FromSeconds(5));
            return new AudioClip("Made", [1f, 0f, -1f], 1, 100);
        });

        var askers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.samplesCount)).ToArray();
        Thread.Sleep(50);
        gate.Set();

        Assert.All(askers, asker => Assert.Equal(3, asker.Result));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_clip_given_its_samples_is_made_from_the_start()
    {
        var clip = new AudioClip("Now", [0f, 1f], 1, 44100);

        Assert.True(clip.isMade);
        Assert.Equal(2, clip.samplesCount);
    }

    [Fact]
    public void A_clip_holds_its_samples_off_the_heap_and_frees_them_when_unloaded()
    {
        // A 1 kHz tone at 4 kHz sampling: a quarter turn per frame.
        var memory = new SampleMemory(4);
        float[] tone = [0f, 0.5f, 0f, -0.5f];
        tone.CopyTo(memory.Span);
        var clip = new AudioClip("Tone", memory, 1, 4000);

        Assert.Equal(16, clip.memoryBytes);
        Assert.Equal(tone, clip.Data.ToArray());
        Assert.Equal(0.25f, clip.Sample(1.5, 0));

        clip.UnloadAudioData();

        Assert.True(memory.IsFreed);
        Assert.Equal(0, clip.memoryBytes);
        Assert.False(clip.isMade);
        Assert.Throws<InvalidOperationException>(() => clip.samplesCount);
    }

    [Fact]
    public void Making_a_long_clip_leaves_the_managed_heap_alone()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clip = new AudioClip("Long", () =>
        {
            // Ten seconds of stereo: 3.5 MB as a managed array.
            var memory = new SampleMemory(2 * 44100 * 10);
            memory.Span.Fill(0.25f);
            return new AudioClip("Made", memory, 2, 44100);
        });
        clip.Make();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3_528_000, clip.memoryBytes);
        Assert.InRange(allocated, 0, 4096);
        clip.UnloadAudioData();
    }

    [Fact]
    public void An_unloaded_clip_made_on_first_use_is_made_again_alike()
    {
        var calls = 0;
        var clip = new AudioClip("Again", () =>
        {
            calls++;
            return new AudioClip("Made", [0.5f, -0.25f], 1, 8000);
        });
        clip.Make();
        clip.UnloadAudioData();

        Assert.False(clip.isMade);
        Assert.Equal([0.5f, -0.25f], clip.Data.ToArray());
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_clip_of_known_shape_answers_its_length_without_being_made()
    {
        var calls = 0;
        var clip = new AudioClip("Known", 8000, 2, 4000, () =>
        {
            calls++;
            return new AudioClip("Made", new float[16000], 2, 4000);
        });

        Assert.Equal(8000, clip.samplesCount);
        Assert.Equal(2, clip.channels);
        Assert.Equal(4000, clip.frequency);
        Assert.Equal(2f, clip.length);
        Assert.False(clip.isMade);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_clip_made_to_another_shape_than_it_was_given_is_refused()
    {
        var made = new AudioClip("Made", new float[99], 1, 8000);
        var clip = new AudioClip("Wrong", 100, 1, 8000, () => made);

        Assert.Throws<InvalidOperationException>(clip.Make);
        Assert.False(clip.isMade);
        Assert.Equal(0, made.memoryBytes);
    }
}
