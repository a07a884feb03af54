using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Logging;
using Raylib_cs;

namespace Cratermaker.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through the machine's sound device: one stereo 32-bit float stream that
/// is topped up once a frame, after the tick, from <see cref="AudioEngine"/>'s buffer. The engine
/// does all the mixing; this only moves samples. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    private const int SampleBits = 32;

    /// <summary>
    /// Frames per push: each of the stream's two halves holds this many, about 23 ms, so what the
    /// game plays is heard within two of them.
    /// </summary>
    public const int PushFrames = 1024;

    /// <summary>More than this waiting in the engine means the device fell behind: the oldest is dropped to keep latency low.</summary>
    private const int MaximumQueuedFrames = PushFrames * 3;

    public const string NoDeviceWarning = "No audio device could be opened; the game runs silent.";

    private readonly float[] samples = new float[PushFrames * Channels];
    private AudioStream stream;
    private bool disposed;

    private AudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the device and the stream; null (after one warning in the log) when there is no device.</summary>
    public static AudioOutput? Open() => SoundLibraryChatter.Routed(OpenDevice);

    private static AudioOutput? OpenDevice()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // Raylib only warns on its own console; the player's log must say it once too.
            Debug.LogWarning(NoDeviceWarning);
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(PushFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, SampleBits, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Debug.LogWarning(NoDeviceWarning);
            Raylib.CloseAudioDevice();
            return null;
        }

        AudioEngine.OpenOutput(SampleRate);
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream);
    }

    /// <summary>Hands every half of the stream the device has finished with a full push of mixed samples.</summary>
    public void Pump()
    {
        while (AudioEngine.BufferedFrames > MaximumQueuedFrames)
        {
            AudioEngine.ReadOutput(samples);
        }

        while (AudioEngine.BufferedFrames >= PushFrames && Raylib.IsAudioStreamProcessed(stream))
        {
            AudioEngine.ReadOutput(samples);
            fixed (float* data = samples)
            {
                Raylib.UpdateAudioStream(stream, data, PushFrames);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        AudioEngine.CloseOutput();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
    }
}
