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
}
