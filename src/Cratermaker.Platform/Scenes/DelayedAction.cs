using System.Collections;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Scenes;

/// <summary>
/// Calls an action a number of seconds of game time after each start, as a sequence of its owner
/// (so it stops with the owner's object), without allocating per start.
/// </summary>
public sealed class DelayedAction(Component owner, Action action) : IEnumerator
{
    private const int Due = 0;
    private const int Waiting = 1;
    private const int Finished = 2;

    private readonly SequenceSlot slot = new();
    private WaitSeconds? wait;
    private int step = Finished;

    public object? Current => step == Waiting ? wait : null;

    /// <summary>Starts the countdown again from <paramref name="seconds"/>, ending one under way.</summary>
    public void Restart(float seconds)
    {
        if (wait is null || wait.Seconds != seconds)
        {
            wait = Wait.Seconds(seconds);
        }

        step = Due;
        slot.Restart(owner, this);
    }

    public void Stop() => slot.Stop(owner);

    public bool MoveNext()
    {
        switch (step)
        {
            case Due:
                step = Waiting;
                return true;
            case Waiting:
                // Marked done first: the action may start this countdown again from inside it.
                step = Finished;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = Finished;
}
