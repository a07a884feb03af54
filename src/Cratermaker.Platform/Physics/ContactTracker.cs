using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Keeps the set of touching collision pairs and overlapping trigger pairs and turns their changes into
/// enter and exit events, each exactly once. Collision pairs follow Jitter's arbiters (begin and end of
/// contact); trigger pairs follow the overlaps the broad-phase filter finds each step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly HashSet<ColliderPair> triggers = [];
    private readonly HashSet<ColliderPair> seenTriggers = [];
    private readonly HashSet<ColliderPair> collisions = [];
    private readonly List<ColliderPair> ended = [];

    public ContactTracker()
    {
        BeginCollide = OnBeginCollide;
        EndCollide = OnEndCollide;
    }

    /// <summary>Events of the current step (and of colliders that left the world since), in order.</summary>
    public List<ContactEvent> Events { get; } = [];

    /// <summary>Collider of each shape in the world, by Jitter shape id (arbiters name their shapes by id).</summary>
    public Dictionary<ulong, Collider> Owners { get; } = [];

    /// <summary>Handlers for moving bodies' contact events, made once.</summary>
    public Action<Arbiter> BeginCollide { get; }

    public Action<Arbiter> EndCollide { get; }

    /// <summary>The broad-phase filter found a trigger pair overlapping during this step.</summary>
    public void NoteTriggerOverlap(Collider a, Collider b) => seenTriggers.Add(new ColliderPair(a, b));

    /// <summary>
    /// After a step: pairs seen for the first time enter; known pairs not seen again exit unless they still
    /// overlap (the broad phase drops pairs of sleeping bodies, which keep overlapping).
    /// </summary>
    public void FinishStep()
    {
        foreach (var pair in seenTriggers)
        {
            if (triggers.Add(pair))
            {
                Hold(pair);
                Events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair));
            }
        }

        ended.Clear();
        foreach (var pair in triggers)
        {
            if (!seenTriggers.Contains(pair) && !ContactFilter.TriggerPairOverlaps(pair.A, pair.B))
            {
                ended.Add(pair);
            }
        }

        foreach (var pair in ended)
        {
            triggers.Remove(pair);
            Release(pair, ContactEventKind.TriggerExit);
        }

        seenTriggers.Clear();
    }

    /// <summary>A collider leaves the world: every pair it is part of exits now.</summary>
    public void Drop(Collider collider)
    {
        if (collider.PairCount == 0)
        {
            return;
        }

        DropFrom(triggers, collider, ContactEventKind.TriggerExit);
        DropFrom(collisions, collider, ContactEventKind.CollisionExit);
    }

    /// <summary>Forgets everything without events (the world is being replaced).</summary>
    public void Clear()
    {
        foreach (var pair in triggers)
        {
            pair.A.PairCount = 0;
            pair.B.PairCount = 0;
        }

        foreach (var pair in collisions)
        {
            pair.A.PairCount = 0;
            pair.B.PairCount = 0;
        }

        triggers.Clear();
        seenTriggers.Clear();
        collisions.Clear();
        Owners.Clear();
        Events.Clear();
    }

    /// <summary>
    /// Keeps room for <paramref name="pairs"/> pairs touching and reported in one step; grows by doubling, so it
    /// may be called for each of many bodies as they are made.
    /// </summary>
    public void MakeRoom(int pairs)
    {
        if (collisions.Capacity < pairs)
        {
            collisions.EnsureCapacity(Math.Max(pairs, 2 * collisions.Capacity));
        }

        Events.EnsureCapacity(pairs);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised for both bodies of the pair; the set keeps the second call from counting.
        ref var data = ref arbiter.Handle.Data;
        if (!Owners.TryGetValue(data.Key.Key1, out var first) || !Owners.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        var pair = new ColliderPair(first, second);
        if (!collisions.Add(pair))
        {
            return;
        }

        Hold(pair);
        var e = new ContactEvent(ContactEventKind.CollisionEnter, pair);

        // Jitter's normal points from body 1 to body 2; events keep it pointing from B toward A.
        var body1IsA = ReferenceEquals(first, pair.A);
        var origin = arbiter.Body1.Position;
        AddContact(ref e, data.UsageMask, ContactData.MaskContact0, data.Contact0, origin, body1IsA);
        AddContact(ref e, data.UsageMask, ContactData.MaskContact1, data.Contact1, origin, body1IsA);
        AddContact(ref e, data.UsageMask, ContactData.MaskContact2, data.Contact2, origin, body1IsA);
        AddContact(ref e, data.UsageMask, ContactData.MaskContact3, data.Contact3, origin, body1IsA);
        Events.Add(e);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!Owners.TryGetValue(data.Key.Key1, out var first) || !Owners.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        var pair = new ColliderPair(first, second);
        if (collisions.Remove(pair))
        {
            Release(pair, ContactEventKind.CollisionExit);
        }
    }

    private static void AddContact(ref ContactEvent e, uint usage, uint mask, in ContactData.Contact contact, in JVector body1Position, bool body1IsA)
    {
        if ((usage & mask) == 0)
        {
            return;
        }

        var normal = body1IsA ? -contact.Normal : contact.Normal;
        e.Contacts[e.ContactCount++] = new ContactSample(body1Position + contact.RelativePosition1, normal);
    }

    private static void Hold(in ColliderPair pair)
    {
        pair.A.PairCount++;
        pair.B.PairCount++;
    }

    private void Release(in ColliderPair pair, ContactEventKind kind)
    {
        pair.A.PairCount--;
        pair.B.PairCount--;
        Events.Add(new ContactEvent(kind, pair));
    }

    private void DropFrom(HashSet<ColliderPair> pairs, Collider collider, ContactEventKind kind)
    {
        ended.Clear();
        foreach (var pair in pairs)
        {
            if (pair.Contains(collider))
            {
                ended.Add(pair);
            }
        }

        foreach (var pair in ended)
        {
            pairs.Remove(pair);
            Release(pair, kind);
        }
    }
}
