using System.Runtime.InteropServices;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Live objects of one kind for the renderer: adding and removing are O(1) (removal moves the last
/// item into the gap, so the order is not kept) and neither allocates once the set has grown.
/// </summary>
internal sealed class RegistrySet<T>
    where T : class
{
    private readonly List<T> items;
    private readonly Dictionary<T, int> positions;

    /// <param name="capacity">How many the set holds before it first grows.</param>
    public RegistrySet(int capacity = 0)
    {
        items = new List<T>(capacity);
        positions = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => items.Count;

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(items);

    public T this[int index] => items[index];

    public bool Contains(T item) => positions.ContainsKey(item);

    /// <summary>Grows the set to hold <paramref name="capacity"/> items without growing again.</summary>
    public void EnsureCapacity(int capacity)
    {
        items.EnsureCapacity(capacity);
        positions.EnsureCapacity(capacity);
    }

    public bool Add(T item)
    {
        if (!positions.TryAdd(item, items.Count))
        {
            return false;
        }

        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!positions.Remove(item, out var index))
        {
            return false;
        }

        var last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            positions[moved] = index;
        }

        items.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        items.Clear();
        positions.Clear();
    }
}
