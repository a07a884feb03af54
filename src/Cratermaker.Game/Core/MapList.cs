using System.Collections;
using Cratermaker.Game.City;

namespace Cratermaker.Game.Core;

/// <summary>
/// A level set's maps in play order. A map can be listed before its template is made: it is built
/// the first time it is read, so a start that plays one city builds one city, not the whole set,
/// or a step at a time ahead of that. Names and bonus flags are known without building.
/// </summary>
public sealed class MapList : IList<MapReferences>, IReadOnlyList<MapReferences>
{
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    public bool IsReadOnly => false;

    /// <summary>The map at <paramref name="index"/>, its template made now if it was not yet.</summary>
    public MapReferences this[int index]
    {
        get => entries[index].Map.Value;
        set => entries[index] = Entry.Of(value);
    }

    /// <summary>Lists a map whose template <paramref name="build"/> makes when it is first read.</summary>
    public void Add(string name, bool isBonus, Lazy<MapReferences> build) => entries.Add(new Entry(name, isBonus, new MapMaking(build)));

    /// <summary>Lists a map whose template <paramref name="making"/> makes, at once or in steps.</summary>
    public void Add(string name, bool isBonus, MapMaking making)
    {
        ArgumentNullException.ThrowIfNull(making);
        entries.Add(new Entry(name, isBonus, making));
    }

    public void Add(MapReferences item) => entries.Add(Entry.Of(item));

    public void AddRange(IEnumerable<MapReferences> items)
    {
        foreach (var item in items)
        {
            Add(item);
        }
    }

    /// <summary>The template's name of the map at <paramref name="index"/>, without building it.</summary>
    public string NameAt(int index) => entries[index].Name;

    /// <summary>The making of the map at <paramref name="index"/>, to run its steps ahead of its reading.</summary>
    public MapMaking MakingAt(int index) => entries[index].Map;

    /// <summary>Whether the map at <paramref name="index"/> is a bonus stage, without building it.</summary>
    public bool IsBonusAt(int index) => entries[index].IsBonus;

    /// <summary>Swaps two places, building neither map.</summary>
    public void Swap(int a, int b) => (entries[a], entries[b]) = (entries[b], entries[a]);

    public void Clear() => entries.Clear();

    public bool Contains(MapReferences item) => IndexOf(item) >= 0;

    public int IndexOf(MapReferences item)
    {
        // A map not built yet cannot be the one asked for: looking does not build the set.
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Map is { IsMade: true } map && ReferenceEquals(map.Value, item))
            {
                return i;
            }
        }

        return -1;
    }

    public void Insert(int index, MapReferences item) => entries.Insert(index, Entry.Of(item));

    public bool Remove(MapReferences item)
    {
        var index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        entries.RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index) => entries.RemoveAt(index);

    public void CopyTo(MapReferences[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (var i = 0; i < entries.Count; i++)
        {
            array[arrayIndex + i] = this[i];
        }
    }

    public IEnumerator<MapReferences> GetEnumerator()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly record struct Entry(string Name, bool IsBonus, MapMaking Map)
    {
        public static Entry Of(MapReferences map)
        {
            ArgumentNullException.ThrowIfNull(map);
            return new Entry(map.name, map.IsBonus, new MapMaking(map));
        }
    }
}
