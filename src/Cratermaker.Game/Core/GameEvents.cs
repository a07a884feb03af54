using System.Runtime.ExceptionServices;
using R3;

namespace Cratermaker.Game.Core;

/// <summary>
/// The game's message bus: one type-keyed broker per load of the game scene. Delivery is
/// synchronous, in subscription order, re-entrant, with nothing queued; without a live broker,
/// publishing is dropped and there is no stream to subscribe to.
/// </summary>
public static partial class GameEvents
{
    private static Broker? broker;

    // Once per message type and process: the first close of a type's stream compiles its code.
    private static readonly Queue<Action> PendingRehearsals = new();
    private static readonly object RehearsalState = new();

    public static bool IsInitialized => broker is not null;

    /// <summary>Sees every published message while set; only the event log of scripted runs uses it.</summary>
    public static IMessageTap? Tap { get; set; }

    public static void Init()
    {
        // A handler's failure must reach the publisher's call (and so the engine's report of the
        // component that published), not R3's default sink.
        ObservableSystem.RegisterUnhandledExceptionHandler(static ex => ExceptionDispatchInfo.Throw(ex));
        broker = new Broker();
    }

    public static void Dispose()
    {
        var old = broker;
        broker = null;
        old?.Dispose();
    }

    public static void Publish<T>(T message)
        where T : struct
    {
        var live = broker;
        if (live is null)
        {
            return;
        }

        Tap?.OnPublished(message);
        Channel<T>.For(live)?.OnNext(message);
    }

    /// <summary>
    /// Closes a throwaway stream of up to <paramref name="count"/> message types that have had a
    /// stream but were never closed before, so that closing the bus at the next reload runs code
    /// already compiled. Returns whether any type is still waiting.
    /// </summary>
    public static bool RehearseClosing(int count)
    {
        for (var i = 0; i < count && PendingRehearsals.Count > 0; i++)
        {
            PendingRehearsals.Dequeue()();
        }

        return PendingRehearsals.Count > 0;
    }

    /// <summary>The stream of messages of exactly type T, or none while no broker is live.</summary>
    public static Observable<T>? Receive<T>()
        where T : struct
    {
        var live = broker;
        return live is null ? null : Channel<T>.GetOrCreate(live);
    }

    /// <summary>One subject per message type, cached per broker so publishing needs no lookup.</summary>
    private static class Channel<T>
        where T : struct
    {
        private static Broker? owner;
        private static Subject<T>? subject;
        private static bool rehearsalQueued;

        public static Subject<T>? For(Broker live) => owner == live ? subject : null;

        public static Subject<T> GetOrCreate(Broker live)
        {
            if (owner != live || subject is null)
            {
                owner = live;
                subject = new Subject<T>();
                live.Track(subject);
                if (!rehearsalQueued)
                {
                    rehearsalQueued = true;
                    PendingRehearsals.Enqueue(Rehearse);
                }
            }

            return subject;
        }

        /// <summary>The same kinds of subscriber the game makes, completed by the dispose as at a reload.</summary>
        private static void Rehearse()
        {
            using var stream = new Subject<T>();
            _ = stream.Subscribe(static _ => { });
            _ = stream.Subscribe(RehearsalState, static (_, _) => { });
        }
    }

    private sealed class Broker : IDisposable
    {
        private readonly List<IDisposable> subjects = [];

        public void Track(IDisposable subject) => subjects.Add(subject);

        public void Dispose()
        {
            foreach (var s in subjects)
            {
                s.Dispose();
            }

            subjects.Clear();
        }
    }
}
