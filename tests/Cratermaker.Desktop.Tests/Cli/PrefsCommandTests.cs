using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Tests.Cli;

public sealed class PrefsCommandTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Set_values_read_back_through_get_dump_and_the_store_itself()
    {
        Assert.Equal(0, Prefs("set", "CurrentCurrency", "140", "--type", "int").ExitCode);
        Assert.Equal(0, Prefs("set", "CoinBonus", "1.25", "--type", "float").ExitCode);
        Assert.Equal(0, Prefs("set", "CurrentOrbital", "Ring of Fire", "--type", "text").ExitCode);
        Assert.Equal(0, Prefs("set", "Debt", "--type", "int", "--", "-5").ExitCode);

        Assert.Equal("140", Prefs("get", "CurrentCurrency").Output.TrimEnd('\n'));
        Assert.Equal("1.25", Prefs("get", "CoinBonus").Output.TrimEnd('\n'));
        Assert.Equal("Ring of Fire", Prefs("get", "CurrentOrbital").Output.TrimEnd('\n'));

        var dump = Prefs("dump");
        Assert.Equal(0, dump.ExitCode);
        Assert.Equal(
            "CoinBonus\tfloat\t1.25\nCurrentCurrency\tint\t140\nCurrentOrbital\ttext\tRing of Fire\nDebt\tint\t-5\n",
            dump.Output);

        // What the commands wrote is on disk, typed, for the game to read.
        using var store = PreferenceStore.Open(folder.PrefsPath);
        Assert.Equal(140, store.GetInt("CurrentCurrency"));
        Assert.Equal(1.25f, store.GetFloat("CoinBonus"));
        Assert.Equal("Ring of Fire", store.GetString("CurrentOrbital"));
        Assert.Equal(-5, store.GetInt("Debt"));
    }

    [Fact]
    public void Set_replaces_a_value_and_its_kind()
    {
        Prefs("set", "MusicVolume", "1", "--type", "int");
        Prefs("set", "MusicVolume", "0.5", "--type", "float");

        Assert.Equal("MusicVolume\tfloat\t0.5\n", Prefs("dump").Output);
    }

    [Fact]
    public void Get_of_a_missing_key_exits_1_and_names_it()
    {
        Prefs("set", "Present", "1", "--type", "int");

        var result = Prefs("get", "Absent");

        Assert.Equal(1, result.ExitCode);
        Assert.Equal(string.Empty, result.Output);
        Assert.Equal("no such key: Absent", result.Error.Trim());
    }

    [Fact]
    public void Reset_deletes_every_key()
    {
        Prefs("set", "A", "1", "--type", "int");
        Prefs("set", "B", "x", "--type", "text");

        Assert.Equal(0, Prefs("reset").ExitCode);

        Assert.Equal(string.Empty, Prefs("dump").Output);
        using var store = PreferenceStore.Open(folder.PrefsPath);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Dump_keeps_one_entry_per_line_when_a_text_holds_tabs_or_line_breaks()
    {
        Prefs("set", "Note", "a\tb\nc\\d", "--type", "text");

        Assert.Equal("Note\ttext\ta\\tb\\nc\\\\d\n", Prefs("dump").Output);
        Assert.Equal("a\tb\nc\\d\n", Prefs("get", "Note").Output);
    }

    [Theory]
    [InlineData("int", "1.5")]
    [InlineData("int", "abc")]
    [InlineData("int", "")]
    [InlineData("int", "1,000")]
    [InlineData("int", "99999999999")]
    [InlineData("float", "1,5")]
    [InlineData("float", "NaN")]
    [InlineData("float", "Infinity")]
    [InlineData("float", "1e39")]
    public void Set_refuses_a_value_that_does_not_parse_and_writes_nothing(string kind, string value)
    {
        Prefs("set", "CoinBonus", "2", "--type", "float");
        var before = File.ReadAllBytes(folder.PrefsPath);

        var result = Prefs("set", "CoinBonus", "--type", kind, "--", value);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Nothing was written", result.Error, StringComparison.Ordinal);
        Assert.Equal("CoinBonus\tfloat\t2\n", Prefs("dump").Output);
        Assert.Equal(before, File.ReadAllBytes(folder.PrefsPath));
    }

    [Fact]
    public void A_refused_value_on_an_empty_folder_creates_no_store()
    {
        var result = Prefs("set", "CurrentCurrency", "lots", "--type", "int");

        Assert.Equal(2, result.ExitCode);
        Assert.False(File.Exists(folder.PrefsPath));
    }

    [Fact]
    public void A_damaged_store_is_reported_on_stderr_by_a_dump_and_set_aside_by_the_next_change()
    {
        Directory.CreateDirectory(folder.DataPath);
        const string Damaged = "this is not a database, just some text that is long enough to look like a header";
        File.WriteAllText(folder.PrefsPath, Damaged);

        var dump = Prefs("dump");

        // Reading never changes the folder: a game may be running on it.
        Assert.Equal(1, dump.ExitCode);
        Assert.Contains("damaged", dump.Error, StringComparison.Ordinal);
        Assert.Equal(Damaged, File.ReadAllText(folder.PrefsPath));

        var set = Prefs("set", "Rumble", "0", "--type", "int");

        Assert.Equal(0, set.ExitCode);
        Assert.Contains("damaged", set.Error, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.DataPath, "prefs.db.corrupt-*"));
    }

    [Theory]
    [InlineData("dump")]
    [InlineData("get", "CurrentCurrency")]
    [InlineData("set", "CurrentCurrency", "5", "--type", "int")]
    [InlineData("reset")]
    public void A_data_folder_that_is_a_file_is_refused_with_one_line_and_exit_1(params string[] command)
    {
        File.WriteAllText(folder.DataPath, "not a folder");

        var result = Prefs(command);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("is a file, not a folder", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(folder.DataPath));
    }

    [Theory]
    [InlineData("set", "CurrentCurrency", "5", "--type", "int")]
    [InlineData("reset")]
    public void A_data_folder_that_cannot_be_created_is_refused_with_one_line_and_exit_1(params string[] command)
    {
        File.WriteAllText(folder.InRoot("file"), "in the way");
        var below = Path.Combine(folder.InRoot("file"), "data");

        var result = ProgramRunner.Run(["prefs", "--data-dir", below, .. command]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot be created", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("dump")]
    [InlineData("get", "CurrentCurrency")]
    public void Reading_a_folder_that_does_not_exist_creates_nothing(params string[] command)
    {
        var result = Prefs(command);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("There is no data folder", result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder.DataPath));
    }

    [Fact]
    public void Reading_a_folder_without_a_store_creates_no_store()
    {
        Directory.CreateDirectory(folder.DataPath);

        Assert.Equal(0, Prefs("dump").ExitCode);
        Assert.Equal(1, Prefs("get", "CurrentCurrency").ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(folder.DataPath));
    }

    private ProgramResult Prefs(params string[] args) =>
        ProgramRunner.Run(["prefs", "--data-dir", folder.DataPath, .. args]);
}
