using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>
/// The falling meteor's roar, looped: a rumble bed, a band of pink noise whose centre breathes,
/// a thin hiss and sparse crackles. Every slow movement completes a whole number of cycles in the
/// loop, and the noise is crossfaded over the seam.
/// </summary>
internal static class MeteorTrailSound
{
    public const string Name = "MeteorTrail";
    private const float LoopSeconds = 2f;
    private const float CrossfadeSeconds = 0.3f;
    private const int Seed = 303;

    private const float RumbleCutoffHz = 220f;
    private const float RumbleLevel = 0.9f;

    private const float RoarCentreHz = 700f;
    private const float RoarSwingOctaves = 0.8f;
    private const float RoarQ = 1.4f;
    private const float RoarLevel = 1.1f;

    private const float HissCutoffHz = 5000f;
    private const float HissLevel = 0.12f;

    // Cycles per loop, so each movement ends where it began.
    private const int RoarCycles = 3;
    private const int SurgeCycles = 2;
    private const int FlutterCycles = 22;
    private const float SurgeDepth = 0.25f;
    private const float FlutterDepth = 0.12f;

    private const float CracklesPerSecond = 14f;
    private const float CrackleDecaySeconds = 0.006f;
    private const float CrackleCentreHz = 2200f;
    private const float CrackleLevel = 0.6f;
    private const float Drive = 1.2f;

    public static AudioClip Build()
    {
        using var render = SampleBuffer.Mono(LoopSeconds + CrossfadeSeconds);
        var rumbleNoise = new NoiseGenerator(NoiseColor.Brown, Seed);
        var roarNoise = new NoiseGenerator(NoiseColor.Pink, Seed + 1);
        var hissNoise = new NoiseGenerator(NoiseColor.White, Seed + 2);
        var crackleNoise = new NoiseGenerator(NoiseColor.White, Seed + 3);
        var rumble = new StateVariableFilter(FilterMode.LowPass);
        rumble.Tune(RumbleCutoffHz);
        var roar = new StateVariableFilter(FilterMode.BandPass);
        var hiss = new StateVariableFilter(FilterMode.HighPass);
        hiss.Tune(HissCutoffHz);
        var crackle = new StateVariableFilter(FilterMode.BandPass);
        crackle.Tune(CrackleCentreHz, 2f);
        var crackleChance = CracklesPerSecond / SoundTuning.SampleRate;
        var crackleLevel = 0f;
        for (var f = 0; f < render.Frames; f++)
        {
            var cycle = render.TimeAt(f) / LoopSeconds;
            var roarSwing = MathF.Sin(MathF.Tau * RoarCycles * cycle);
            roar.Tune(RoarCentreHz * MathF.Pow(2f, RoarSwingOctaves * roarSwing), RoarQ);
            var surge = 1f + (SurgeDepth * MathF.Sin(MathF.Tau * SurgeCycles * cycle))
                + (FlutterDepth * MathF.Sin(MathF.Tau * FlutterCycles * cycle));

            // A crackle is a spark of noise that dies in a few milliseconds.
            if (crackleNoise.Range(0f, 1f) < crackleChance)
            {
                crackleLevel = crackleNoise.Range(0.4f, 1f);
            }

            crackleLevel *= 1f - (1f / (CrackleDecaySeconds * SoundTuning.SampleRate));
            var s = (rumble.Process(rumbleNoise.Next()) * RumbleLevel)
                + (roar.Process(roarNoise.Next()) * RoarLevel * surge)
                + (hiss.Process(hissNoise.Next()) * HissLevel)
                + (crackle.Process(crackleNoise.Uniform()) * crackleLevel * CrackleLevel);
            render[f] = Saturator.Soft(s, Drive);
        }

        var loop = render.CrossfadeLoop(SampleBuffer.FramesFor(LoopSeconds));
        return ClipBuilder.Loop(Name, loop, SoundTuning.EffectPeakDecibels);
    }
}
