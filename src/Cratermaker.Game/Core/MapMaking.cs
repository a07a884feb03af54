using Cratermaker.Game.City;

namespace Cratermaker.Game.Core;

/// <summary>
/// A map's template, made once: either all at once when it is first read, or a step at a time
/// ahead of that reading, a few steps a frame. A reading that comes before the steps are done
/// runs the rest of them at once, so both ways end with the same template.
/// </summary>
public sealed class MapMaking
{
    private readonly Func<IEnumerator<MapReferences>>? start;
    private readonly Lock gate = new();
    private IEnumerator<MapReferences>? steps;
    private MapReferences? inMaking;
    private MapReferences? made;

    /// <summary>
    /// A template made by the steps <paramref name="start"/> begins: each step but the last yields
    /// the template so far, and the sequence ends once it is finished.
    /// </summary>
    public MapMaking(Func<IEnumerator<MapReferences>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        this.start = start;
    }

    /// <summary>A template made in one step by <paramref name="build"/> when it is first read.</summary>
    public MapMaking(Lazy<MapReferences> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        start = () => Once(build);
    }

    /// <summary>A template made already.</summary>
    public MapMaking(MapReferences made)
    {
        ArgumentNullException.ThrowIfNull(made);
        this.made = made;
    }

    public bool IsMade => Volatile.Read(ref made) is not null;

    /// <summary>Steps run so far, the finishing one included.</summary>
    public int StepsTaken { get; private set; }

    /// <summary>The template, its remaining steps run now if there are any.</summary>
    public MapReferences Value
    {
        get
        {
            if (Volatile.Read(ref made) is { } done)
            {
                return done;
            }

            lock (gate)
            {
                while (!StepLocked())
                {
                }

                return made!;
            }
        }
    }

    /// <summary>Runs the next step; true once the template is made (then nothing more runs).</summary>
    public bool Step()
    {
        if (IsMade)
        {
            return true;
        }

        lock (gate)
        {
            return StepLocked();
        }
    }

    private static IEnumerator<MapReferences> Once(Lazy<MapReferences> build)
    {
        yield return build.Value;
    }

    private bool StepLocked()
    {
        if (made is not null)
        {
            return true;
        }

        steps ??= start!();
        StepsTaken++;
        if (steps.MoveNext())
        {
            inMaking = steps.Current;
            return false;
        }

        steps.Dispose();
        steps = null;
        Volatile.Write(ref made, inMaking ?? throw new InvalidOperationException("A map's steps ended without a template."));
        inMaking = null;
        return true;
    }
}
