using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>
/// Plays a <see cref="Song"/> into samples. Like a sampler, it renders each distinct sound once
/// (the same instrument, pitch and held length) and places a copy, scaled by velocity, wherever it
/// is played; echoes and repeated bars cost nothing. The distinct sounds render in parallel, then
/// are summed in table order, so the result does not depend on threads. A loop renders past its
/// end and folds the overrun back onto its start.
/// </summary>
public static class NoteSequencer
{
    /// <summary>Sound seeds are spread apart so neighbouring sounds get unrelated noise.</summary>
    private const int SongSeedStride = 100_003;

    /// <summary>A one-shot's last moment fades out, in case a note is still ringing.</summary>
    private const float OneShotEndFadeSeconds = 0.04f;

    public static AudioClip Build(Song song)
    {
        var mix = Render(song);
        if (song.SaturationDrive > 0f)
        {
            mix.NormalizePeak(0f);
            mix.Saturate(song.SaturationDrive);
        }

        return song.Loops ? ClipBuilder.Loop(song.Name, mix, song.PeakDecibels) : ClipBuilder.OneShot(song.Name, mix, song.PeakDecibels);
    }

    /// <summary>The mix before levelling: exactly the loop for a loop, the whole ring for a one-shot.</summary>
    public static SampleBuffer Render(Song song)
    {
        var sounds = new List<Sound>();
        var placements = Schedule(song, sounds);
        var rendered = new SampleBuffer[sounds.Count];
        try
        {
            Parallel.For(0, sounds.Count, i => rendered[i] = RenderSound(sounds[i], (song.Seed * SongSeedStride) + i));
            return Mix(song, placements, rendered);
        }
        finally
        {
            foreach (var sound in rendered)
            {
                sound?.Dispose();
            }
        }
    }

    /// <summary>The frames the song's clip has: the loop, or the written part and its ring.</summary>
    public static int FramesOf(Song song) =>
        FrameOf(song, song.Steps) + (song.Loops ? 0 : SampleBuffer.FramesFor(song.TailSeconds));

    /// <summary>A clip of the song, made on first use; its length is known before it is made.</summary>
    public static AudioClip Clip(Song song) =>
        new(song.Name, FramesOf(song), song.Channels, SoundTuning.SampleRate, () => Build(song));

    private static SampleBuffer Mix(Song song, List<Placement> placements, SampleBuffer[] rendered)
    {
        var lengthFrames = FrameOf(song, song.Steps);
        var frames = FramesOf(song);
        if (song.Loops)
        {
            frames = lengthFrames + FrameOf(song, song.StepsPerBar);
            foreach (var p in placements)
            {
                frames = Math.Max(frames, p.StartFrame + rendered[p.Sound].Frames);
            }
        }

        var mix = new SampleBuffer(frames, song.Channels);
        foreach (var p in placements)
        {
            var (left, right) = StereoPan.Gains(p.Pan);
            mix.MixIn(rendered[p.Sound], p.StartFrame, left * p.Gain, right * p.Gain);
        }

        if (song.Loops)
        {
            using (mix)
            {
                return mix.WrapTail(lengthFrames);
            }
        }

        mix.FadeOut(OneShotEndFadeSeconds);
        return mix;
    }

    /// <summary>Every note and echo as a placement of a distinct sound, collected into <paramref name="sounds"/>.</summary>
    private static List<Placement> Schedule(Song song, List<Sound> sounds)
    {
        var index = new Dictionary<Sound, int>();
        var placements = new List<Placement>();
        foreach (var track in song.Tracks)
        {
            foreach (var note in track.Notes)
            {
                if (note.Step < 0 || note.Step >= song.Steps)
                {
                    throw new InvalidOperationException($"{song.Name}/{track.Name}: a note at step {note.Step} is outside the song's {song.Steps} steps.");
                }

                var sound = new Sound(track.Instrument, note.Midi, SampleBuffer.FramesFor((float)(note.Length * song.StepSeconds * track.Legato)));
                if (!index.TryGetValue(sound, out var soundIndex))
                {
                    soundIndex = sounds.Count;
                    index.Add(sound, soundIndex);
                    sounds.Add(sound);
                }

                placements.Add(new Placement(soundIndex, FrameOf(song, note.Step), note.Velocity * track.Gain, track.Pan));
                if (track.Echo is not { } echo)
                {
                    continue;
                }

                var gain = note.Velocity * track.Gain;
                for (var r = 1; r <= echo.Repeats; r++)
                {
                    gain *= echo.Feedback;
                    var side = r % 2 == 1 ? -echo.Spread : echo.Spread;
                    var step = note.Step + (r * echo.DelaySteps);
                    if (song.Loops)
                    {
                        step %= song.Steps;
                    }

                    placements.Add(new Placement(soundIndex, FrameOf(song, step), gain, track.Pan + side));
                }
            }
        }

        return placements;
    }

    private static SampleBuffer RenderSound(Sound sound, int seed)
    {
        var gate = (float)sound.GateFrames / SoundTuning.SampleRate;
        var buffer = new SampleBuffer(SampleBuffer.FramesFor(sound.Instrument.Duration(gate)), 2);
        sound.Instrument.Render(buffer, NoteName.ToHz(sound.Midi), gate, new NoiseGenerator(NoiseColor.White, seed));
        return buffer;
    }

    /// <summary>
    /// Steps land on whole frames, so every bar has the same length and a loop is exactly its
    /// steps long; the tempo moves by far less than anyone could hear.
    /// </summary>
    private static int FrameOf(Song song, int step) => step * (int)Math.Round(song.StepSeconds * SoundTuning.SampleRate);

    /// <summary>What makes two notes sound the same.</summary>
    private readonly record struct Sound(IInstrument Instrument, int Midi, int GateFrames);

    private readonly record struct Placement(int Sound, int StartFrame, float Gain, float Pan);
}
