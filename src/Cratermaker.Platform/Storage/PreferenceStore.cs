using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.Storage;

/// <summary>
/// Typed preferences by key. Reads come from an in-process copy, so a write is seen by the next read at
/// once; writes are queued in order to a background writer that commits them to the SQLite file
/// within a few milliseconds. Reading a key with another type than it was written with gives the
/// default. Use it from one thread (the main thread); <see cref="Flush"/> may be called from any.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceWriter? writer;
    private readonly string? unsavedPath;
    private long memoryWrites;
    private bool disposed;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, PreferenceWriter? writer, string? filePath, string? unsavedPath = null)
    {
        this.values = values;
        this.writer = writer;
        FilePath = filePath;
        this.unsavedPath = unsavedPath;
    }

    /// <summary>The file behind the store, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Changes made since the store opened that will never reach its file (it could not be written).</summary>
    public long UnsavedWrites => unsavedPath is null ? 0 : memoryWrites;

    /// <summary>True when writes reach a file.</summary>
    public bool IsPersistent => writer is not null;

    /// <summary>Writes (set, delete, delete all) issued so far.</summary>
    public long IssuedWrites => writer?.IssuedWrites ?? memoryWrites;

    /// <summary>Writes committed to the file so far; a write is durable once this reaches its number in <see cref="IssuedWrites"/>.</summary>
    public long CommittedWrites => writer?.CommittedWrites ?? memoryWrites;

    /// <summary>True while saving fails (the changes are kept in order and retried).</summary>
    public bool IsFailingToSave => writer?.IsFailing ?? false;

    public int Count => values.Count;

    /// <summary>
    /// Opens the store at this path, creating the folder and the file when missing. A damaged file is
    /// moved aside and replaced by an empty store; a file out of reach leaves the store in memory. Both
    /// are logged as errors.
    /// </summary>
    public static PreferenceStore Open(string path) => Open(path, WallClock.Provider);

    /// <summary>
    /// Reads the store at this path without creating, converting or moving anything: an empty store
    /// when there is no file, null (after one error in the log) when the file cannot be read.
    /// Changes to it stay in memory.
    /// </summary>
    public static PreferenceStore? OpenForReading(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            return InMemory();
        }

        if (!PreferenceFile.TryRead(fullPath, out var loaded, out var problem))
        {
            Debug.LogError($"Preference store '{fullPath}' cannot be read: it is damaged or out of reach ({problem}); it is left as it is.");
            return null;
        }

        return new PreferenceStore(loaded, null, null);
    }

    /// <summary>A store with the same behaviour that keeps nothing beyond the process.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null);

    internal static PreferenceStore Open(string path, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        return PreferenceFile.Open(fullPath, clock) switch
        {
            ({ } database, var loaded) => new PreferenceStore(loaded, new PreferenceWriter(database), fullPath),
            (null, var loaded) => new PreferenceStore(loaded, null, null, fullPath),
            null => new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null, fullPath),
        };
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored entry whatever its kind, for readers that check what they find.</summary>
    public bool TryGetEntry(string key, out PreferenceEntry entry)
    {
        if (values.TryGetValue(key, out var value))
        {
            entry = value.ToEntry(key);
            return true;
        }

        entry = default;
        return false;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromText(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Remove(key);
        Issue(WriteOperation.Delete(key));
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        Issue(WriteOperation.DeleteAll());
    }

    /// <summary>
    /// Blocks until every write issued so far is committed to disk (or, while the disk fails, until one
    /// more attempt has failed; the writes stay queued).
    /// </summary>
    public void Flush()
    {
        if (!disposed)
        {
            writer?.Flush();
        }
    }

    /// <summary>Every entry with its type, ordered by key.</summary>
    public IReadOnlyList<PreferenceEntry> Snapshot()
    {
        var entries = new List<PreferenceEntry>(values.Count);
        foreach (var (key, value) in values)
        {
            entries.Add(value.ToEntry(key));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Commits what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        writer?.Stop();
        if (UnsavedWrites > 0)
        {
            Debug.LogWarning($"{UnsavedWrites} preference changes of this session were not saved to '{unsavedPath}'.");
        }
    }

    private void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        values[key] = value;
        Issue(WriteOperation.Set(key, value));
    }

    private void Issue(in WriteOperation operation)
    {
        if (writer is null)
        {
            memoryWrites++;
        }
        else
        {
            writer.Enqueue(operation);
        }
    }
}
