using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Platform.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private static readonly DateTimeOffset DamageFound = new(2031, 4, 5, 6, 7, 8, TimeSpan.Zero);
    private const string KeptName = "prefs.db.corrupt-20310405T060708Z";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The live journal of another database, copied while its writer still had it open.</summary>
    private string ForeignJournal()
    {
        var other = folder.File("other.db");
        var copy = folder.File("other.db-wal.copy");
        using var connection = RawPrefs.Connect(other, Microsoft.Data.Sqlite.SqliteOpenMode.ReadWriteCreate);
        foreach (var sql in (ReadOnlySpan<string>)[
            "PRAGMA journal_mode = WAL", "PRAGMA wal_autocheckpoint = 0",
            "CREATE TABLE scores (name TEXT, points INTEGER)", "INSERT INTO scores VALUES ('someone', 12)"])
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        File.Copy(other + "-wal", copy);
        return copy;
    }

    public enum Damage
    {
        Garbage,
        ForeignTable,
        OverwrittenPages,
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.ForeignTable)]
    [InlineData(Damage.OverwrittenPages)]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_takes_its_place(Damage damage)
    {
        Spoil(damage);
        var damagedBytes = File.ReadAllBytes(folder.PrefsPath);

        using (var capture = Debug.Capture())
        using (var store = PreferenceStore.Open(folder.PrefsPath, new FixedClock(DamageFound)))
        {
            var kept = folder.File(KeptName);
            Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
            var error = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(folder.PrefsPath + "'", error.Message, StringComparison.Ordinal);
            Assert.Contains(kept, error.Message, StringComparison.Ordinal);

            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            store.SetInt("CurrentCurrency", 5);
        }

        using var reopened = PreferenceStore.Open(folder.PrefsPath);
        Assert.Equal(5, reopened.GetInt("CurrentCurrency"));
    }

    [Fact]
    public void A_journal_of_another_database_replayed_over_the_store_is_noticed_and_the_file_kept_aside()
    {
        using (var store = PreferenceStore.Open(folder.PrefsPath))
        {
            store.SetInt("CurrentCurrency", 140);
        }

        File.Copy(ForeignJournal(), folder.PrefsPath + "-wal");

        using (var capture = Debug.Capture())
        using (var store = PreferenceStore.Open(folder.PrefsPath, new FixedClock(DamageFound)))
        {
            var error = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("damaged", error.Message, StringComparison.Ordinal);
            Assert.Contains(folder.File(KeptName), error.Message, StringComparison.Ordinal);
            Assert.Equal(0, store.Count);
        }

        Assert.True(File.Exists(folder.File(KeptName)));
    }

    [Fact]
    public void A_kept_file_never_overwrites_an_earlier_one()
    {
        File.WriteAllBytes(folder.PrefsPath, Garbage(4096));
        File.WriteAllBytes(folder.File(KeptName), [1, 2, 3]);

        PreferenceStore.Open(folder.PrefsPath, new FixedClock(DamageFound)).Dispose();

        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.File(KeptName)));
        Assert.Equal(4096, new FileInfo(folder.File(KeptName + "-1")).Length);
    }

    [Fact]
    public void The_write_ahead_files_move_with_the_kept_file_so_it_still_opens_whole()
    {
        File.WriteAllBytes(folder.PrefsPath, [1]);
        File.WriteAllBytes(folder.PrefsPath + "-wal", [2]);
        File.WriteAllBytes(folder.PrefsPath + "-shm", [3]);

        var kept = PreferenceFile.MoveAside(folder.PrefsPath, new FixedClock(DamageFound));

        Assert.Equal(folder.File(KeptName), kept);
        Assert.Equal([1], File.ReadAllBytes(kept));
        Assert.Equal([2], File.ReadAllBytes(kept + "-wal"));
        Assert.Equal([3], File.ReadAllBytes(kept + "-shm"));
        Assert.Equal([kept, kept + "-shm", kept + "-wal"], Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_row_whose_value_does_not_fit_its_type_is_reported_by_name_and_skipped()
    {
        using (var store = PreferenceStore.Open(folder.PrefsPath))
        {
            store.SetInt("Good", 1);
        }

        RawPrefs.Execute(folder.PrefsPath, "INSERT INTO prefs (key, kind, text_value) VALUES ('BadKind', 9, 'x'), ('NoInt', 1, 'x')");

        using var capture = Debug.Capture();
        using var reopened = PreferenceStore.Open(folder.PrefsPath);
        Assert.Equal(1, reopened.GetInt("Good"));
        Assert.False(reopened.HasKey("BadKind"));
        Assert.Equal(7, reopened.GetInt("NoInt", 7));
        Assert.True(capture.ContainsFragment(LogLevel.Warning, "'BadKind'"));
        Assert.True(capture.ContainsFragment(LogLevel.Warning, "'NoInt'"));
        Assert.Equal(0, capture.Count(LogLevel.Error));
    }

    private void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(folder.PrefsPath, Garbage(5000));
                break;
            case Damage.ForeignTable:
                RawPrefs.Execute(folder.PrefsPath, "CREATE TABLE prefs (name TEXT, value BLOB)");
                break;
            case Damage.OverwrittenPages:
                using (var store = PreferenceStore.Open(folder.PrefsPath))
                {
                    for (var i = 0; i < 2000; i++)
                    {
                        store.SetString("key" + i, new string('v', 40));
                    }
                }

                // Keep the header and first page, wreck the b-tree pages after them.
                using (var file = File.OpenWrite(folder.PrefsPath))
                {
                    file.Position = 4096;
                    file.Write(Garbage(16384));
                }

                break;
        }
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
