namespace Cratermaker.Platform.Storage;

/// <summary>
/// The game's preference store, like Unity's PlayerPrefs. Until a store is set with <see cref="Use"/>,
/// an in-memory one is used.
/// </summary>
public static class Prefs
{
    private static PreferenceStore? current;
    private static bool exitHooked;

    /// <summary>The store behind the calls; an in-memory one is made on first use when none was set.</summary>
    public static PreferenceStore Store => current ??= PreferenceStore.InMemory();

    /// <summary>Makes this store the current one. Prefs owns it from now on: the previous store is disposed.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (ReferenceEquals(store, current))
        {
            return;
        }

        var previous = current;
        current = store;
        HookProcessExit();
        previous?.Dispose();
    }

    /// <summary>
    /// Opens "prefs.db" in the data folder and uses it, or an in-memory store when no folder is given.
    /// </summary>
    public static PreferenceStore UseDataFolder(string? dataFolder)
    {
        var store = dataFolder is null
            ? PreferenceStore.InMemory()
            : PreferenceStore.Open(Path.Combine(dataFolder, DataFolder.PreferencesFileName));
        Use(store);
        return store;
    }

    /// <summary>Flushes and disposes the current store; later calls use a fresh in-memory store.</summary>
    public static void Close()
    {
        var previous = current;
        current = null;
        previous?.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static bool TryGetEntry(string key, out PreferenceEntry entry) => Store.TryGetEntry(key, out entry);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Blocks until every write so far is on disk. The engine calls it on scene switches and on quit.</summary>
    public static void Flush() => current?.Flush();

    private static void HookProcessExit()
    {
        if (exitHooked)
        {
            return;
        }

        exitHooked = true;

        // A safety net for a quit that skipped the engine's own flush.
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => current?.Flush();
    }
}
