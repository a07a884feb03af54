using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.City;

/// <summary>
/// A blast's deaths, nearest its centre first, as many a frame as a budget of work allows: a blast
/// that fells a whole city runs outward over a few frames, like a shock front too quick to see as
/// anything but one blast, instead of every building and its pieces in one frame. A blast that fits
/// the budget dies at once, in the call. Deaths still waiting when the front is switched off wait on
/// for it; whoever reads the toll calls <see cref="Finish"/> first.
/// </summary>
public sealed class ShockFront : Component
{
    /// <summary>The work of one death before its pieces, so buildings without pieces and people count too.</summary>
    public const int WorkPerDeath = 1;

    /// <summary>Work a frame, in pieces freed (each death adds <see cref="WorkPerDeath"/>).</summary>
    public int workPerFrame = int.MaxValue;

    // Waiting deaths, nearest first from `next` on; kept between blasts so a later one grows nothing.
    [NotCopied]
    private readonly List<Pending> waiting = [];

    [NotCopied]
    private int next;

    // The frame the budget was last spent in: a blast in a frame's Update is not followed by a second share.
    [NotCopied]
    private int spentInFrame = -1;

    /// <summary>Deaths handed over and not yet dealt.</summary>
    public int Waiting => waiting.Count - next;

    /// <summary>Room for this many waiting deaths, so a blast that takes them all grows nothing (the map calls it at its start).</summary>
    public void MakeRoom(int deaths) => waiting.EnsureCapacity(deaths);

    /// <summary>
    /// Everything in <paramref name="victims"/> dies, nearest <paramref name="centre"/> (on the ground) first; this
    /// frame's share dies now. Deaths still waiting from an earlier blast keep their place ahead.
    /// </summary>
    public void Spread(Vector3 centre, List<iDestroyable> victims)
    {
        Compact();
        var from = waiting.Count;
        var flatCentre = centre with { Y = 0f };
        foreach (var victim in victims)
        {
            var distance = Vector3.DistanceSquared(victim.OwnerObject.transform.position with { Y = 0f }, flatCentre);
            waiting.Add(new Pending(victim, distance));
            if (victim is Destroyable building)
            {
                building.IsDoomed = true;
            }
        }

        SortNearestFirst(from);
        if (spentInFrame != Time.frameCount)
        {
            Deal(workPerFrame);
        }
    }

    /// <summary>The victims die through <paramref name="front"/>, or all at once where there is none.</summary>
    public static void Strike(ShockFront? front, Vector3 centre, List<iDestroyable> victims)
    {
        if (front is not null)
        {
            front.Spread(centre, victims);
            return;
        }

        foreach (var victim in victims)
        {
            Kill(victim);
        }
    }

    /// <summary>Every waiting death now.</summary>
    public void Finish() => Deal(int.MaxValue);

    protected override void Update()
    {
        if (next < waiting.Count && spentInFrame != Time.frameCount)
        {
            Deal(workPerFrame);
        }
    }

    private void Deal(int budget)
    {
        spentInFrame = Time.frameCount;

        // At least one death a frame, however much it costs, so the front always moves on.
        while (next < waiting.Count && budget > 0)
        {
            var victim = waiting[next].victim;
            waiting[next] = default;
            next++;
            budget -= WorkPerDeath + (victim is Destroyable { HasFallen: false } building ? building.fragments.Count : 0);
            Kill(victim);
        }

        if (next == waiting.Count)
        {
            waiting.Clear();
            next = 0;
        }
    }

    // A blast's death: struck where it stands, thrown upward.
    private static void Kill(iDestroyable victim) =>
        victim.Death(new DestructionHit(victim.OwnerObject.transform.position, Vector3.UnitY));

    // Drops the dealt head so a new blast sorts only what still waits.
    private void Compact()
    {
        if (next == 0)
        {
            return;
        }

        waiting.RemoveRange(0, next);
        next = 0;
    }

    // A heap sort of the list from `from` on, nearest first: the front's own code, compiled ahead with the
    // game's methods, where a library sort over this struct would be compiled in the blast's frame.
    private void SortNearestFirst(int from)
    {
        var length = waiting.Count - from;
        for (var i = (length / 2) - 1; i >= 0; i--)
        {
            SiftDown(from, i, length);
        }

        for (var end = length - 1; end > 0; end--)
        {
            Swap(from, from + end);
            SiftDown(from, 0, end);
        }
    }

    private void SiftDown(int from, int root, int length)
    {
        while (true)
        {
            var child = (2 * root) + 1;
            if (child >= length)
            {
                return;
            }

            if (child + 1 < length && waiting[from + child + 1].distanceSquared > waiting[from + child].distanceSquared)
            {
                child++;
            }

            if (waiting[from + root].distanceSquared >= waiting[from + child].distanceSquared)
            {
                return;
            }

            Swap(from + root, from + child);
            root = child;
        }
    }

    private void Swap(int a, int b) => (waiting[a], waiting[b]) = (waiting[b], waiting[a]);

    private readonly record struct Pending(iDestroyable victim, float distanceSquared);
}
