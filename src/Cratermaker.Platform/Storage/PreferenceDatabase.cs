using Cratermaker.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cratermaker.Platform.Storage;

/// <summary>
/// The SQLite file behind a store: one connection, WAL journal with full sync, one table. After
/// opening, only the background writer touches it.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    // Seconds a statement waits for another connection's lock before it fails.
    private const int BusyTimeoutSeconds = 1;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "int_value INTEGER, real_value REAL, text_value TEXT)";

    private const string SelectAll = "SELECT key, kind, int_value, real_value, text_value FROM prefs";

    private const string Upsert =
        "INSERT INTO prefs (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value";

    private static readonly string[] ExpectedColumns = ["key", "kind", "int_value", "real_value", "text_value"];

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertInt;
    private readonly SqliteParameter upsertReal;
    private readonly SqliteParameter upsertText;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;
    private bool hasTable = true;

    private PreferenceDatabase(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;

        upsert = connection.CreateCommand();
        upsert.CommandText = Upsert;
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upsertReal = upsert.Parameters.Add("$real", SqliteType.Real);
        upsertText = upsert.Parameters.Add("$text", SqliteType.Text);

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";

        foreach (var command in (ReadOnlySpan<SqliteCommand>)[upsert, delete, deleteAll])
        {
            command.CommandTimeout = BusyTimeoutSeconds;
        }
    }

    public string Path { get; }

    /// <summary>
    /// Opens (creating when missing) and checks the file: it must be an SQLite database that passes
    /// the integrity check and whose table has the expected columns. Throws <see cref="SqliteException"/>
    /// or <see cref="InvalidDataException"/> when it is not.
    /// </summary>
    public static PreferenceDatabase Open(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // Checked before anything is written, so a damaged file is kept exactly as it was found.
            CheckIntegrity(connection);
            CheckTableKept(connection);

            // SQLite quietly opens a file it may not write read-only; the game must know now, not at the first save.
            Execute(connection, "BEGIN IMMEDIATE");
            Execute(connection, "ROLLBACK");
            Execute(connection, CreateTable);
            CheckColumns(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            var database = new PreferenceDatabase(path, connection);
            foreach (var command in (ReadOnlySpan<SqliteCommand>)[database.upsert, database.delete, database.deleteAll])
            {
                command.Prepare();
            }

            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens an existing file only to read it: nothing is created, converted or written. Throws as
    /// <see cref="Open"/> does when the file is not a sound store.
    /// </summary>
    /// <remarks>
    /// With <paramref name="immutable"/> SQLite needs no shared-memory file beside a WAL store, which a
    /// read-only disk cannot give it; only right where nothing can write to the file meanwhile.
    /// </remarks>
    public static PreferenceDatabase OpenReadOnly(string path, bool immutable = false)
    {
        var connection = Connect(immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            // An empty file (a store created but never written) reads as no rows.
            var tableFound = CheckTableKept(connection);
            if (tableFound)
            {
                CheckColumns(connection);
            }

            return new PreferenceDatabase(path, connection) { hasTable = tableFound };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads every row. A row whose value does not fit its kind is reported by name and skipped.</summary>
    public Dictionary<string, PreferenceValue> Load()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!hasTable)
        {
            return values;
        }

        using var command = connection.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                Debug.LogWarning($"A preference without a key in '{Path}' is ignored.");
            }
            else if (TryReadValue(reader, out var value))
            {
                values[key] = value;
            }
            else
            {
                Debug.LogWarning($"Preference '{key}' in '{Path}' holds a value that does not fit its type; it is ignored.");
            }
        }

        return values;
    }

    /// <summary>Applies the operations in order as one transaction: all of them or none.</summary>
    public void Commit(List<WriteOperation> operations)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        foreach (var operation in operations)
        {
            Apply(operation);
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static bool TryReadValue(SqliteDataReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.GetValue(1) is not long kind)
        {
            return false;
        }

        switch ((PreferenceKind)kind)
        {
            case PreferenceKind.Int when reader.GetValue(2) is long number and >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.FromInt((int)number);
                return true;
            case PreferenceKind.Float:
                switch (reader.GetValue(3))
                {
                    case double real:
                        value = PreferenceValue.FromFloat((float)real);
                        return true;
                    case DBNull:
                        value = PreferenceValue.FromFloat(float.NaN);
                        return true;
                    default:
                        return false;
                }

            case PreferenceKind.Text when reader.GetValue(4) is string text:
                value = PreferenceValue.FromText(text);
                return true;
            default:
                return false;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose, blocking a move aside.
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString());

    /// <summary>
    /// A file that holds a schema but not our table lost it: SQLite replayed a journal that belonged
    /// to another database over it. Creating an empty table there would silently drop the player's rows.
    /// </summary>
    private static bool CheckTableKept(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*), count(CASE WHEN type = 'table' AND name = 'prefs' THEN 1 END) FROM sqlite_master";
        using var reader = command.ExecuteReader();
        reader.Read();
        var objects = reader.GetInt64(0);
        var prefsTables = reader.GetInt64(1);
        if (objects > 0 && prefsTables == 0)
        {
            throw new InvalidDataException("the file holds other tables but not the prefs table");
        }

        return prefsTables > 0;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new InvalidDataException($"integrity check failed: {result}");
        }
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var index = 0;
        var matches = true;
        while (reader.Read())
        {
            matches &= index < ExpectedColumns.Length && reader.GetString(0) == ExpectedColumns[index];
            index++;
        }

        if (!matches || index != ExpectedColumns.Length)
        {
            throw new InvalidDataException("the prefs table has unexpected columns");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Apply(in WriteOperation operation)
    {
        switch (operation.Kind)
        {
            case WriteKind.Set:
                var value = operation.Value;
                upsertKey.Value = operation.Key;
                upsertKind.Value = (long)value.Kind;
                upsertInt.Value = value.Kind == PreferenceKind.Int ? value.Int : DBNull.Value;
                // SQLite has no NaN (it would keep NULL); a NULL float reads back as NaN.
                upsertReal.Value = value.Kind == PreferenceKind.Float && !float.IsNaN(value.Float) ? value.Float : DBNull.Value;
                upsertText.Value = value.Kind == PreferenceKind.Text ? value.Text : DBNull.Value;
                upsert.ExecuteNonQuery();
                break;
            case WriteKind.Delete:
                deleteKey.Value = operation.Key;
                delete.ExecuteNonQuery();
                break;
            case WriteKind.DeleteAll:
                deleteAll.ExecuteNonQuery();
                break;
        }
    }
}
