using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Core;

/// <summary>
/// One pool per template, built once per scene load from <see cref="poolEntries"/>. Each frame it
/// makes up to <see cref="copiesAheadPerFrame"/> copies for pools below what they reserved.
/// </summary>
public sealed class PoolManager : Component
{
    public const int DefaultCopiesAheadPerFrame = 1;

    /// <summary>Which pools to build; set on the scene object.</summary>
    public List<PoolEntry> poolEntries = [];

    /// <summary>Copies made ahead of need in one frame, over all pools: each costs a copy of its template.</summary>
    public int copiesAheadPerFrame = DefaultCopiesAheadPerFrame;

    private Dictionary<SceneObject, Pool> poolsByTemplate = [];

    /// <summary>The live pool manager of the scene; none when the scene has none.</summary>
    public static PoolManager? instance { get; private set; }

    public IReadOnlyDictionary<SceneObject, Pool> pools => poolsByTemplate;

    /// <summary>The pool of a template; every template asked for must be listed in <see cref="poolEntries"/>.</summary>
    public Pool GetPool(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return poolsByTemplate.TryGetValue(template, out var pool)
            ? pool
            : throw new KeyNotFoundException($"No pool for template '{template.name}': add it to the pool entries of '{name}'.");
    }

    protected override void Awake()
    {
        instance = this;
        poolsByTemplate = new Dictionary<SceneObject, Pool>(poolEntries.Count);
        foreach (var entry in poolEntries)
        {
            // A bad entry is reported and skipped so the rest of the scene still gets its pools.
            if (poolsByTemplate.ContainsKey(entry.prefab))
            {
                var duplicate = new ArgumentException($"Template '{entry.prefab.name}' is listed twice in the pool entries; only its first entry is used.", nameof(poolEntries));
                Debug.LogException(duplicate, name);
                continue;
            }

            poolsByTemplate.Add(entry.prefab, new Pool(entry.prefab, entry.count));
        }
    }

    /// <summary>Whether every pool holds at least what it reserved.</summary>
    public bool AllReserved()
    {
        foreach (var pool in poolsByTemplate.Values)
        {
            if (pool.elements.Count < pool.reserved)
            {
                return false;
            }
        }

        return true;
    }

    protected override void Update()
    {
        var budget = copiesAheadPerFrame;
        foreach (var pool in poolsByTemplate.Values)
        {
            while (budget > 0 && pool.GrowTowardReserve())
            {
                budget--;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
