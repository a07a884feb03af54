using System.Globalization;
using Cratermaker.Platform.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cratermaker.Platform.Storage;

/// <summary>
/// Opens a store's file for the game. A damaged file is kept under a timestamped name and replaced
/// by an empty one, and the game goes on from defaults; a file that is only out of reach (locked,
/// read-only, disk full) is left alone: its rows are still played when they can be read, and the
/// session keeps its changes in memory.
/// </summary>
internal static class PreferenceFile
{
    private const string CorruptMarker = ".corrupt-";
    private const string TimestampFormat = "yyyyMMdd'T'HHmmss'Z'";
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// The opened file with its rows; rows without a database when the file can only be read; null
    /// when the session must run in memory from defaults.
    /// </summary>
    public static (PreferenceDatabase? Database, Dictionary<string, PreferenceValue> Values)? Open(string path, TimeProvider clock)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return OpenAndLoad(path);
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            return Replace(path, clock, ex);
        }
        catch (Exception ex) when (IsOutOfReach(ex))
        {
            // The game holds the data folder, so nothing else writes the file while it is read as it stands.
            if (File.Exists(path) && (TryRead(path, out var values, out _) || TryReadImmutable(path, out values, out _)))
            {
                Debug.LogWarning($"Preference store '{path}' cannot be written ({ex.Message}); the stored progress " +
                    "is played, but progress will not be saved.");
                return (null, values);
            }

            Debug.LogError($"Preference store '{path}' could not be opened ({ex.Message}); " +
                "the file is left as it is and this session keeps preferences in memory only.");
            return null;
        }
    }

    /// <summary>
    /// Reads an existing file's rows without writing, creating or moving anything; false with the
    /// reason when it cannot be read or is damaged.
    /// </summary>
    public static bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = [];
        problem = string.Empty;
        try
        {
            values = ReadOnce(path, immutable: false);
            return true;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is raw.SQLITE_CANTOPEN or raw.SQLITE_READONLY && IsOnReadOnlyDisk(path))
        {
            // Nobody can write there, so the file cannot change under the reader.
            return TryReadImmutable(path, out values, out problem);
        }
        catch (Exception ex) when (IsDamage(ex) || IsOutOfReach(ex))
        {
            problem = ex.Message;
            return false;
        }
    }

    private static bool TryReadImmutable(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = [];
        problem = string.Empty;
        try
        {
            values = ReadOnce(path, immutable: true);
            return true;
        }
        catch (Exception ex) when (IsDamage(ex) || IsOutOfReach(ex))
        {
            problem = ex.Message;
            return false;
        }
    }

    private static Dictionary<string, PreferenceValue> ReadOnce(string path, bool immutable)
    {
        using var database = PreferenceDatabase.OpenReadOnly(path, immutable);
        return database.Load();
    }

    /// <summary>True when the folder refuses a new file: a read-only mount or folder.</summary>
    private static bool IsOnReadOnlyDisk(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        var probe = Path.Combine(folder, ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static (PreferenceDatabase?, Dictionary<string, PreferenceValue>) OpenAndLoad(string path)
    {
        var database = PreferenceDatabase.Open(path);
        try
        {
            return (database, database.Load());
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    private static (PreferenceDatabase?, Dictionary<string, PreferenceValue>)? Replace(string path, TimeProvider clock, Exception cause)
    {
        string keptAs;
        try
        {
            keptAs = MoveAside(path, clock);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preference store '{path}' is damaged ({cause.Message}) and could not be moved aside " +
                $"({ex.Message}); this session keeps preferences in memory only.");
            return null;
        }

        Debug.LogError($"Preference store '{path}' is damaged ({cause.Message}); it was kept as '{keptAs}' " +
            "and a new empty store was created. The game starts from default values.");
        try
        {
            return OpenAndLoad(path);
        }
        catch (Exception ex) when (IsDamage(ex) || IsOutOfReach(ex))
        {
            Debug.LogError($"A new preference store '{path}' could not be created ({ex.Message}); " +
                "this session keeps preferences in memory only.");
            return null;
        }
    }

    /// <summary>Renames the file and its WAL companions so SQLite can still open the kept copy.</summary>
    internal static string MoveAside(string path, TimeProvider clock)
    {
        // The wall clock only names the kept file; it never reaches game state.
        var stamp = clock.GetUtcNow().UtcDateTime.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        var target = path + CorruptMarker + stamp;
        for (var attempt = 1; File.Exists(target); attempt++)
        {
            target = path + CorruptMarker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    private static bool IsDamage(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sqlite => !IsOutOfReachCode(sqlite.SqliteErrorCode),
        _ => false,
    };

    private static bool IsOutOfReach(Exception ex) => ex switch
    {
        SqliteException sqlite => IsOutOfReachCode(sqlite.SqliteErrorCode),
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    // Conditions of the file's surroundings, not of its content: moving the file would not help and
    // could take it away from another running copy of the game.
    private static bool IsOutOfReachCode(int code) =>
        code is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_CANTOPEN or raw.SQLITE_PERM
            or raw.SQLITE_READONLY or raw.SQLITE_FULL or raw.SQLITE_IOERR or raw.SQLITE_NOMEM or raw.SQLITE_AUTH;
}
