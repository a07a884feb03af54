using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Animation;

/// <summary>
/// Plays named clips on this object and its children (the simple, state-machine-free kind).
/// <see cref="clip"/> is the default clip, known under its own name; others are added with
/// <see cref="AddClip"/>. Playing a clip stops the others; a clip already playing carries on. The
/// first pose is applied inside <see cref="Play(string)"/>, and then every frame after the game's
/// own updates. With <see cref="playAutomatically"/> the default clip starts from the beginning
/// whenever the object becomes active (or at the first frame, when the clip was set after that);
/// deactivating stops everything.
/// </summary>
[ExecutionOrder(ModelExecutionOrder.Animation)]
public sealed class Animation : Component
{
    private readonly List<AnimationState> stateList = [];

    // Whether the default clip has been started automatically, so one added to a live object
    // after it was enabled still starts (at its first frame).
    [NotCopied]
    private bool autoPlayed;

    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Play on real time, so the clips run on while the game is paused.</summary>
    public bool useUnscaledTime;

    /// <summary>Every clip this component knows (the default one included), in the order they were added.</summary>
    public IReadOnlyList<AnimationState> states
    {
        get
        {
            EnsureDefaultState();
            return stateList;
        }
    }

    public bool isPlaying
    {
        get
        {
            foreach (var state in stateList)
            {
                if (state.enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public AnimationState? this[string name] => Find(name);

    public void AddClip(AnimationClip newClip, string newName)
    {
        var existing = Find(newName);
        if (existing is not null)
        {
            stateList.Remove(existing);
        }

        stateList.Add(new AnimationState(newName, newClip));
    }

    public void RemoveClip(string clipName)
    {
        var existing = Find(clipName);
        if (existing is not null)
        {
            stateList.Remove(existing);
        }
    }

    public AnimationClip? GetClip(string clipName) => Find(clipName)?.clip;

    public int GetClipCount()
    {
        EnsureDefaultState();
        return stateList.Count;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays the named clip, stopping the others; false when there is no clip of that name.</summary>
    public bool Play(string clipName)
    {
        var target = Find(clipName);
        if (target is null)
        {
            return false;
        }

        foreach (var state in stateList)
        {
            if (!ReferenceEquals(state, target))
            {
                StopState(state);
            }
        }

        if (!target.enabled)
        {
            target.enabled = true;
            target.time = 0f;
        }

        Sample(target, out _);
        return true;
    }

    /// <summary>
    /// Binds every clip to its targets now, so a first play later (in the middle of a sequence)
    /// neither searches the hierarchy nor allocates.
    /// </summary>
    public void Prepare()
    {
        EnsureDefaultState();
        foreach (var state in stateList)
        {
            if (state.clip is not null)
            {
                _ = state.Sampler(transform);
            }
        }
    }

    /// <summary>Stops every clip and puts their times back to the start.</summary>
    public void Stop()
    {
        foreach (var state in stateList)
        {
            StopState(state);
        }
    }

    public void Stop(string clipName)
    {
        if (Find(clipName) is { } state)
        {
            StopState(state);
        }
    }

    public bool IsPlaying(string clipName) => Find(clipName)?.enabled ?? false;

    /// <summary>Puts every clip's time back to the start without stopping it.</summary>
    public void Rewind()
    {
        foreach (var state in stateList)
        {
            state.time = 0f;
        }
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically && clip is not null)
        {
            Stop();
            Play(clip.name);
            autoPlayed = true;
        }
    }

    protected internal override void Start()
    {
        if (!autoPlayed && playAutomatically && clip is not null)
        {
            Play(clip.name);
            autoPlayed = true;
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        foreach (var state in stateList)
        {
            if (!state.enabled)
            {
                continue;
            }

            state.time += dt * state.speed;
            Sample(state, out var ended);
            if (ended)
            {
                StopState(state);
            }
        }
    }

    private static void StopState(AnimationState state)
    {
        state.enabled = false;
        state.time = 0f;
    }

    private void Sample(AnimationState state, out bool ended)
    {
        ended = false;
        if (state.clip is not { } playing)
        {
            return;
        }

        var position = ClipTime.Wrap(state.time, playing.length, state.wrapMode, out ended);
        state.Sampler(transform).Sample(position);
    }

    private AnimationState? Find(string clipName)
    {
        EnsureDefaultState();
        foreach (var state in stateList)
        {
            if (state.name == clipName)
            {
                return state;
            }
        }

        return null;
    }

    // The default clip is known under its own name, whenever it is set.
    private void EnsureDefaultState()
    {
        if (clip is null)
        {
            return;
        }

        foreach (var state in stateList)
        {
            if (ReferenceEquals(state.clip, clip))
            {
                return;
            }
        }

        stateList.Add(new AnimationState(clip.name, clip));
    }
}
