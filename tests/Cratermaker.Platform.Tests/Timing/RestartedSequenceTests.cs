using System.Collections;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Tests.Timing;

public sealed class RestartedSequenceTests : EngineFixture
{
    private readonly Host host;

    public RestartedSequenceTests() => host = new SceneObject("Host").AddComponent<Host>();

    [Fact]
    public void A_restart_ends_the_countdown_under_way_and_counts_again_from_its_own_start()
    {
        var fired = 0;
        var delay = new DelayedAction(host, () => fired++);
        delay.Restart(0.5f);
        TickSeconds(0.4);
        delay.Restart(0.5f);
        TickSeconds(0.4);
        Assert.Equal(0, fired);

        TickSeconds(0.15);
        Assert.Equal(1, fired);
        TickSeconds(1);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_action_may_start_its_own_countdown_again()
    {
        var fired = 0;
        DelayedAction? delay = null;
        delay = new DelayedAction(host, () =>
        {
            fired++;
            delay!.Restart(0.25f);
        });
        delay.Restart(0.25f);
        TickSeconds(1.01);
        Assert.Equal(4, fired);
    }

    [Fact]
    public void Deactivating_the_owner_ends_the_countdown()
    {
        var fired = false;
        var delay = new DelayedAction(host, () => fired = true);
        delay.Restart(0.2f);
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        TickSeconds(0.5);
        Assert.False(fired);
    }

    [Fact]
    public void Restarting_every_frame_allocates_nothing_once_warm()
    {
        var slot = new SequenceSlot();
        var routine = new Countdown();
        for (var i = 0; i < 4; i++)
        {
            slot.Restart(host, routine.From(3));
            Tick();
        }

        // Only the restarts are counted: a frame may also run work other tests left posted.
        var allocated = 0L;
        for (var i = 0; i < 100; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            slot.Restart(host, routine.From(3));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Tick();
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prepared_slot_makes_its_first_start_without_allocating_and_runs_it_as_any()
    {
        // Warm: the first start of any slot on a fresh host in this process.
        new SequenceSlot().Restart(new SceneObject("Warm").AddComponent<Host>(), new Countdown().From(0));
        Tick();

        var slot = new SequenceSlot();
        var routine = new Countdown().From(2);
        slot.Prepare(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        slot.Restart(host, routine);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        TickFrames(3);

        Assert.Equal(0, allocated);
        Assert.Equal(3, routine.Steps);
        Assert.False(slot.isRunning);
    }

    [Fact]
    public void Two_restarts_in_one_frame_step_only_the_last()
    {
        var slot = new SequenceSlot();
        var first = new Countdown();
        var second = new Countdown();
        var third = new Countdown();
        slot.Restart(host, first.From(10));
        Tick();
        slot.Restart(host, second.From(10));
        slot.Restart(host, third.From(10));
        TickFrames(3);

        // Each ran its first step inside the call; only the last went on after it.
        Assert.Equal(2, first.Steps);
        Assert.Equal(1, second.Steps);
        Assert.Equal(4, third.Steps);
        Assert.True(slot.isRunning);
    }

    [Fact]
    public void A_handle_stopped_this_frame_is_not_run_twice_when_offered_again()
    {
        var counts = new int[2];
        var old = host.StartSequence(Count(counts, 0));
        host.StopSequence(old);
        var fresh = host.StartSequence(Count(counts, 1), old);
        TickFrames(2);

        Assert.NotSame(old, fresh);
        Assert.True(old.isDone);
        Assert.Equal([1, 3], counts);
    }

    private static IEnumerator Count(int[] counts, int index)
    {
        while (true)
        {
            counts[index]++;
            yield return null;
        }
    }

    private sealed class Countdown : IEnumerator
    {
        private int left;

        public int Steps { get; private set; }

        public object? Current => null;

        public Countdown From(int frames)
        {
            left = frames;
            return this;
        }

        public bool MoveNext()
        {
            Steps++;
            return left-- > 0;
        }

        public void Reset()
        {
        }
    }

    private sealed class Host : Component
    {
    }
}
