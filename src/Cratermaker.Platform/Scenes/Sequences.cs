using System.Collections;
using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Scenes;

/// <summary>Runs every live timed sequence once per frame, after the updates.</summary>
internal static class Sequences
{
    private static readonly List<SequenceHandle> Running = [];

    // Clears the listed mark as it sweeps, so the handle may be started again.
    private static readonly Predicate<SequenceHandle> Sweep = static h =>
    {
        if (!h.isDone)
        {
            return false;
        }

        h.Listed = false;
        return true;
    };

    // Starts made ready ahead (see SequenceSlot.Prepare) that the running list keeps room for.
    private static int prepared;

    public static int Count => Running.Count;

    public static void MakeRoomForOneMore()
    {
        prepared++;
        Running.EnsureCapacity(Running.Count + prepared);
    }

    public static SequenceHandle Start(Component owner, IEnumerator routine, SequenceHandle? reuse = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Sequence not started: '{owner.name}' is inactive.");
            return SequenceHandle.Finished(owner);
        }

        SequenceHandle handle;
        if (reuse is { isDone: true, Listed: false } && reuse.Owner == owner)
        {
            handle = reuse;
            handle.Restart(routine);
        }
        else
        {
            handle = new SequenceHandle(owner, routine);
        }

        owner.TrackSequence(handle);
        handle.Listed = true;
        Running.Add(handle);
        RunStep(handle);
        return handle;
    }

    public static void Advance()
    {
        var frame = Timing.Time.frameCount;
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = Running[i];
            if (h.isDone || h.LastStepFrame == frame)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = h.IsReady();
            }
            catch (Exception ex)
            {
                h.Stop();
                Engine.ReportException(ex, h.Owner);
                continue;
            }

            if (ready)
            {
                RunStep(h);
            }
        }

        Running.RemoveAll(Sweep);
    }

    public static void Clear()
    {
        foreach (var h in Running)
        {
            h.Stop();
            h.Listed = false;
        }

        Running.Clear();
        prepared = 0;
    }

    private static void RunStep(SequenceHandle handle)
    {
        try
        {
            handle.Step();
        }
        catch (Exception ex)
        {
            handle.Stop();
            Engine.ReportException(ex, handle.Owner);
        }
    }
}
