using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Core;

/// <summary>
/// Copies of one template, kept under a folder object. A copy is free exactly when its object is
/// inactive; the pool grows by one copy when every copy is busy and never shrinks. A pool told how
/// many copies it will need (<see cref="Reserve"/>) is grown toward that ahead of time, a few copies
/// a frame, so a moment that needs them all does not pay for making them.
/// </summary>
public sealed class Pool
{
    public const string FolderSuffix = " Pool";

    private readonly List<SceneObject> elementList;

    public Pool(SceneObject prefab, int count)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        this.prefab = prefab;
        folder = new SceneObject(prefab.name + FolderSuffix).transform;
        elementList = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            var copy = MakeCopy();
            copy.SetActive(false);
            elementList.Add(copy);
        }
    }

    public SceneObject prefab { get; }

    /// <summary>Every copy ever made, in creation order.</summary>
    public IReadOnlyList<SceneObject> elements => elementList;

    /// <summary>Copies made on demand beyond the initial count.</summary>
    public int additionals { get; private set; }

    /// <summary>How many copies the pool is to hold before they are needed.</summary>
    public int reserved { get; private set; }

    /// <summary>The root object under which the copies live.</summary>
    public Transform folder { get; }

    /// <summary>
    /// The oldest free copy, or a new one when all are busy, activated. The caller places it and,
    /// for an <see cref="iPoolable"/>, calls Initialize.
    /// </summary>
    public SceneObject GetAvailableElement()
    {
        SceneObject? element = null;
        foreach (var candidate in elementList)
        {
            // A copy destroyed by someone else is never handed out again.
            if (!candidate.activeSelf && !candidate.destroyed)
            {
                element = candidate;
                break;
            }
        }

        if (element is null)
        {
            element = MakeCopy();
            elementList.Add(element);
            additionals++;
        }

        element.SetActive(true);
        return element;
    }

    /// <summary>Asks for at least <paramref name="count"/> copies ahead of need; a smaller count than before changes nothing.</summary>
    public void Reserve(int count) => reserved = Math.Max(reserved, count);

    /// <summary>Makes one free copy when the pool holds fewer than it has reserved; false when it holds enough.</summary>
    public bool GrowTowardReserve()
    {
        if (elementList.Count >= reserved)
        {
            return false;
        }

        var copy = MakeCopy();
        copy.SetActive(false);
        elementList.Add(copy);
        return true;
    }

    private SceneObject MakeCopy()
    {
        var copy = EngineObject.Instantiate(prefab, folder);
        if (copy.GetComponent<iPoolable>() is { } poolable)
        {
            poolable.PoolFolder = folder;
        }

        return copy;
    }
}
