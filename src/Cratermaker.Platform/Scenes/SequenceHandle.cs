using System.Collections;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Scenes;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class SequenceHandle
{
    private const double TimeEpsilon = 1e-6;

    private IEnumerator routine;
    private WaitKind kind;
    private double resumeAt;
    private Func<bool>? condition;
    private SequenceHandle? awaited;
    private SequenceHandle? inlineChild;

    internal SequenceHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Handle,
    }

    public bool isDone { get; private set; }

    internal Component Owner { get; }

    internal int LastStepFrame { get; set; } = -1;

    /// <summary>Still in the running list, where a finished handle stays until the frame's sweep.</summary>
    internal bool Listed { get; set; }

    /// <summary>Ends the sequence where it stands; a sequence it is running inline ends with it.</summary>
    public void Stop()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        inlineChild?.Stop();
        Owner.UntrackSequence(this);
    }

    /// <summary>Makes a finished, swept handle run <paramref name="next"/> from its start.</summary>
    internal void Restart(IEnumerator next)
    {
        routine = next;
        isDone = false;
        kind = WaitKind.NextFrame;
        resumeAt = 0;
        condition = null;
        awaited = null;
        inlineChild = null;
        LastStepFrame = -1;
    }

    internal static SequenceHandle Finished(Component owner)
    {
        var h = new SequenceHandle(owner, EmptyRoutine.Instance) { isDone = true };
        return h;
    }

    internal bool IsReady()
    {
        switch (kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return Time.TimeExact + TimeEpsilon >= resumeAt;
            case WaitKind.RealTime:
                return Time.RealtimeExact + TimeEpsilon >= resumeAt;
            case WaitKind.Until:
                return condition!();
            case WaitKind.While:
                return !condition!();
            case WaitKind.Handle:
                return awaited!.isDone;
            default:
                return true;
        }
    }

    /// <summary>Runs one step; returns false once the sequence has ended.</summary>
    internal bool Step()
    {
        LastStepFrame = Time.frameCount;
        inlineChild = null;
        if (!routine.MoveNext())
        {
            Stop();
            return false;
        }

        if (isDone)
        {
            // Stopped from inside its own step.
            return false;
        }

        SetWait(routine.Current);
        return true;
    }

    private void SetWait(object? instruction)
    {
        condition = null;
        awaited = null;
        switch (instruction)
        {
            case null:
                kind = WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                kind = WaitKind.GameTime;
                resumeAt = Time.TimeExact + s.Seconds;
                break;
            case WaitRealSeconds r:
                kind = WaitKind.RealTime;
                resumeAt = Time.RealtimeExact + r.Seconds;
                break;
            case WaitUntil u:
                kind = WaitKind.Until;
                condition = u.Condition;
                break;
            case WaitWhile w:
                kind = WaitKind.While;
                condition = w.Condition;
                break;
            case SequenceHandle other:
                kind = WaitKind.Handle;
                awaited = other;
                break;
            case IEnumerator nested:
                kind = WaitKind.Handle;
                awaited = Sequences.Start(Owner, nested);
                inlineChild = awaited;
                break;
            default:
                kind = WaitKind.NextFrame;
                break;
        }
    }

    private sealed class EmptyRoutine : IEnumerator
    {
        public static readonly EmptyRoutine Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
