using System.Collections;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// One sequence of a component's that is started over and over (every activation, every shake),
/// each start ending the last. It runs the new start in the handle of the start before last, which
/// the frame's sweep has let go by then, so restarting allocates nothing once two handles exist.
/// </summary>
public sealed class SequenceSlot
{
    private SequenceHandle? running;
    private SequenceHandle? spare;

    public bool isRunning => running is { isDone: false };

    /// <summary>Ends the running start, if any, and starts <paramref name="routine"/> on <paramref name="owner"/>.</summary>
    public void Restart(Component owner, IEnumerator routine)
    {
        owner.StopSequence(running);
        if (running is { Listed: false })
        {
            // Swept already: the last start ended in an earlier frame.
            running = owner.StartSequence(routine, running);
            return;
        }

        var started = owner.StartSequence(routine, spare);
        spare = running;
        running = started;
    }

    public void Stop(Component owner) => owner.StopSequence(running);

    /// <summary>
    /// Makes ahead what the first start on <paramref name="owner"/> needs, so that it allocates nothing either
    /// (hundreds of buildings starting theirs in a blast's frame).
    /// </summary>
    public void Prepare(Component owner)
    {
        if (running is null)
        {
            running = SequenceHandle.Finished(owner);
            owner.MakeRoomForSequence();
            Sequences.MakeRoomForOneMore();
        }
    }
}
