using System.Numerics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Particles simulated by the model itself, after the frame's other late updates, so a headless
/// run and the window see the same particles. Each system draws from its own random generator,
/// taken from the engine's seeded stream when it is first used, so seeded runs replay. The
/// particles live in an array of <see cref="MainModule.maxParticles"/> made on first use: no
/// allocation per frame. Live particles across all systems are capped by the quality level's
/// particle budget. Play, Stop, Pause and Clear act on child systems too unless told otherwise.
/// A system that is deactivated loses its particles and stops; with play-on-awake it starts
/// again from the beginning when it is activated.
/// </summary>
[ExecutionOrder(ModelExecutionOrder.Effects)]
public sealed partial class ParticleSystem : Component
{
    /// <summary>The pull that <see cref="MainModule.gravityModifier"/> scales, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Bursts set to repeat more often than this still wait this long.
    private const float MinBurstInterval = 0.01f;
    private const float TimeEpsilon = 1e-6f;

    private static readonly Action<ParticleSystem> StopChild = static child => child.StopOwn(false);
    private static readonly Action<ParticleSystem> StopAndClearChild = static child => child.StopOwn(true);

    [NotCopied]
    private Particle[] store = [];

    [NotCopied]
    private int liveCount;

    [NotCopied]
    private RandomGenerator? random;

    [NotCopied]
    private PlayState state;

    [NotCopied]
    private bool paused;

    [NotCopied]
    private bool emissionActive;

    [NotCopied]
    private float playbackTime;

    [NotCopied]
    private float rateRemainder;

    [NotCopied]
    private float distanceRemainder;

    [NotCopied]
    private Vector3 lastEmitterPosition;

    [NotCopied]
    private bool hasLastEmitterPosition;

    [NotCopied]
    private int[] burstCyclesFired = [];

    private enum PlayState
    {
        Stopped,
        Playing,

        // Stopped by hand or out of time: no emission, live particles play out.
        Stopping,
    }

    public MainModule main { get; } = new();

    public EmissionModule emission { get; } = new();

    public ShapeModule shape { get; } = new();

    public ColorOverLifetimeModule colorOverLifetime { get; } = new();

    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>Drawn on every particle's quad.</summary>
    public Material? material;

    public ParticleSystemRenderMode renderMode = ParticleSystemRenderMode.Billboard;

    /// <summary>When false, every restart reseeds the system's generator with <see cref="randomSeed"/>: the same effect every time.</summary>
    public bool useAutoRandomSeed = true;

    public int randomSeed;

    public int particleCount => liveCount;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => store.AsSpan(0, liveCount);

    /// <summary>Playing, not paused (also while a finished non-looping system waits for its last particles).</summary>
    public bool isPlaying => state == PlayState.Playing && !paused;

    public bool isEmitting => state == PlayState.Playing && emissionActive && !paused;

    /// <summary>Not playing and no particles left.</summary>
    public bool isStopped => state == PlayState.Stopped && liveCount == 0;

    public bool isPaused => paused;

    /// <summary>Seconds into the current loop.</summary>
    public float time
    {
        get => playbackTime;
        set => playbackTime = Math.Clamp(value, 0f, main.duration);
    }

    /// <summary>From particle positions to world space: identity in world simulation, the transform in local simulation.</summary>
    public Matrix4x4 particleToWorldMatrix =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    /// <summary>What particle sizes are multiplied by on screen: 1 in world simulation, the transform's scale in local.</summary>
    public float particleSizeScale => main.simulationSpace == ParticleSystemSimulationSpace.World ? 1f : UniformScale();

    /// <summary>Starts (or resumes a paused) playback; a system already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOwn();
        if (withChildren)
        {
            ForEachChild(transform, static child => child.PlayOwn());
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopOwn(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear);
        if (withChildren)
        {
            ForEachChild(transform, stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? StopAndClearChild : StopChild);
        }
    }

    public void Pause(bool withChildren = true)
    {
        paused = state != PlayState.Stopped;
        if (withChildren)
        {
            ForEachChild(transform, static child => child.paused = child.state != PlayState.Stopped);
        }
    }

    /// <summary>Removes every live particle; playback goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearOwn();
        if (withChildren)
        {
            ForEachChild(transform, static child => child.ClearOwn());
        }
    }

    /// <summary>Makes room for the most particles and bursts this system can have, so its first play allocates nothing.</summary>
    public void Reserve()
    {
        if (store.Length != main.maxParticles)
        {
            var resized = new Particle[main.maxParticles];
            liveCount = Math.Min(liveCount, resized.Length);
            store.AsSpan(0, liveCount).CopyTo(resized);
            store = resized;
        }

        EnsureBurstSlots(emission.burstCount);
    }

    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive() => state != PlayState.Stopped || liveCount > 0;

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => Spawn(count);

    /// <summary>Copies up to <paramref name="destination"/>.Length live particles; returns how many.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var count = Math.Min(destination.Length, liveCount);
        store.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    protected internal override void OnEnable()
    {
        // Room is made on the way in, so a system's first burst never allocates in the middle of play.
        Reserve();
        RenderWorld.AddParticleSystem(this);
        if (main.playOnAwake)
        {
            state = PlayState.Stopped;
            PlayOwn();
        }
    }

    protected internal override void OnDisable()
    {
        ClearOwn();
        state = PlayState.Stopped;
        paused = false;
        RenderWorld.RemoveParticleSystem(this);
    }

    protected internal override void LateUpdate()
    {
        var dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed;
        if (dt > 0f)
        {
            Step(dt);
        }
    }

    private static void ForEachChild(Transform parent, Action<ParticleSystem> action)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeInHierarchy)
            {
                continue;
            }

            if (child.gameObject.GetComponent<ParticleSystem>() is { } system)
            {
                action(system);
            }

            ForEachChild(child, action);
        }
    }

    private void PlayOwn()
    {
        if (state == PlayState.Playing)
        {
            paused = false;
            return;
        }

        paused = false;
        state = PlayState.Playing;
        emissionActive = true;
        playbackTime = 0f;
        rateRemainder = 0f;
        distanceRemainder = 0f;
        hasLastEmitterPosition = false;
        ResetBursts();
        if (!useAutoRandomSeed)
        {
            Generator.Reseed(randomSeed);
        }
    }

    private void StopOwn(bool clear)
    {
        if (clear)
        {
            ClearOwn();
        }

        paused = false;
        emissionActive = false;
        if (state == PlayState.Playing)
        {
            // The stop action waits for the last particle, even when there is none left already.
            state = PlayState.Stopping;
        }
    }

    private void ClearOwn()
    {
        RenderWorld.ReleaseParticles(liveCount);
        liveCount = 0;
    }

    private RandomGenerator Generator => random ??= EngineRandom.CreateGenerator();

    private void Step(float dt)
    {
        if (paused || (state == PlayState.Stopped && liveCount == 0))
        {
            return;
        }

        Age(dt);
        if (state == PlayState.Playing && emissionActive)
        {
            EmitOverStep(dt);
        }

        if (state != PlayState.Stopped && !emissionActive && liveCount == 0)
        {
            Finish();
        }
    }

    private void Age(float dt)
    {
        var pull = Gravity * main.gravityModifier;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && pull != Vector3.Zero)
        {
            var scale = UniformScale();
            pull = transform.InverseTransformDirection(pull) / (scale > 0f ? scale : 1f);
        }

        var died = 0;
        var i = 0;
        while (i < liveCount)
        {
            ref var p = ref store[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // The last live particle takes the dead one's place.
                store[i] = store[liveCount - 1];
                liveCount--;
                died++;
                continue;
            }

            p.velocity += pull * dt;
            p.position += p.velocity * dt;
            ApplyOverLifetime(ref p, p.normalizedAge);
            i++;
        }

        RenderWorld.ReleaseParticles(died);
    }

    private void EmitOverStep(float dt)
    {
        if (emission.enabled)
        {
            EmitByDistance();
        }

        var duration = main.duration;
        var remaining = dt;
        while (remaining > TimeEpsilon)
        {
            var from = playbackTime;
            var to = MathF.Min(from + remaining, duration);
            if (emission.enabled)
            {
                EmitBursts(from, to);
                EmitByRate(from, to);
            }

            remaining -= to - from;
            playbackTime = to;
            if (to < duration - TimeEpsilon)
            {
                break;
            }

            if (!main.looping)
            {
                playbackTime = duration;
                emissionActive = false;
                break;
            }

            playbackTime = 0f;
            ResetBursts();
        }
    }

    private void EnsureBurstSlots(int count)
    {
        if (burstCyclesFired.Length < count)
        {
            burstCyclesFired = new int[count];
        }
    }

    private void EmitBursts(float from, float to)
    {
        var count = emission.burstCount;
        EnsureBurstSlots(count);

        var duration = main.duration;
        for (var b = 0; b < count; b++)
        {
            var burst = emission.GetBurst(b);
            var cycles = burst.cycleCount < 1 ? int.MaxValue : burst.cycleCount;
            var interval = MathF.Max(MinBurstInterval, burst.repeatInterval);
            while (burstCyclesFired[b] < cycles)
            {
                var at = burst.time + (burstCyclesFired[b] * interval);
                if (at >= to || at >= duration)
                {
                    break;
                }

                burstCyclesFired[b]++;
                if (at >= from - TimeEpsilon && (burst.probability >= 1f || Generator.Value() < burst.probability))
                {
                    Spawn(burst.count);
                }
            }
        }
    }

    private void EmitByRate(float from, float to)
    {
        var rate = emission.rateOverTime.Evaluate(from / main.duration, Generator.Value());
        if (rate <= 0f)
        {
            return;
        }

        rateRemainder += rate * (to - from);
        var count = (int)rateRemainder;
        rateRemainder -= count;
        Spawn(count);
    }

    private void EmitByDistance()
    {
        var here = transform.position;
        if (hasLastEmitterPosition)
        {
            var perUnit = emission.rateOverDistance.Evaluate(playbackTime / main.duration, Generator.Value());
            if (perUnit > 0f)
            {
                distanceRemainder += perUnit * Vector3.Distance(here, lastEmitterPosition);
                var count = (int)distanceRemainder;
                distanceRemainder -= count;
                Spawn(count);
            }
        }

        lastEmitterPosition = here;
        hasLastEmitterPosition = true;
    }

    private void Spawn(int requested)
    {
        if (requested <= 0)
        {
            return;
        }

        var capacity = main.maxParticles;
        Reserve();

        var count = RenderWorld.TakeParticles(Math.Min(requested, capacity - liveCount));
        var rng = Generator;
        var systemTime = playbackTime / main.duration;
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var scale = world ? UniformScale() : 1f;
        var toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var turn = world ? transform.rotation : Quaternion.Identity;
        for (var n = 0; n < count; n++)
        {
            shape.Sample(rng, out var start, out var direction);
            var lifetime = MathF.Max(TimeEpsilon, main.startLifetime.Evaluate(systemTime, rng.Value()));
            var speed = main.startSpeed.Evaluate(systemTime, rng.Value()) * scale;
            var size = main.startSize.Evaluate(systemTime, rng.Value()) * scale;
            var color = main.startColor.Evaluate(systemTime, rng.Value());
            ref var p = ref store[liveCount++];
            p.position = Vector3.Transform(start, toWorld);
            p.velocity = Vector3.Transform(direction, turn) * speed;
            p.rotation = main.startRotation.Evaluate(systemTime, rng.Value());
            p.startLifetime = lifetime;
            p.remainingLifetime = lifetime;
            p.startSize = size;
            p.startColor = color;
            ApplyOverLifetime(ref p, 0f);
        }
    }

    private void ApplyOverLifetime(ref Particle p, float normalizedAge)
    {
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(normalizedAge) : p.startColor;
        p.size = sizeOverLifetime.enabled
            ? p.startSize * sizeOverLifetime.size.Evaluate(normalizedAge) * sizeOverLifetime.sizeMultiplier
            : p.startSize;
    }

    private void Finish()
    {
        state = PlayState.Stopped;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    private void ResetBursts() => Array.Clear(burstCyclesFired);

    private float UniformScale() => MathF.Abs(transform.lossyScale.X);
}
