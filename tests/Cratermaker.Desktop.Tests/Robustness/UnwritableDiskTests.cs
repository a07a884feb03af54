using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Cratermaker.Desktop.Tests.Robustness;

/// <summary>Runs on a data folder whose disk is full or read-only, as real processes: the game plays on and says what it could not keep.</summary>
public sealed partial class UnwritableDiskTests : IDisposable
{
    private readonly TempDataFolder elsewhere = new();

    public void Dispose() => elsewhere.Dispose();

    [SmallDiskFact]
    public void A_run_on_a_full_disk_exits_0_with_its_report_written_elsewhere_and_its_lost_changes_counted()
    {
        using var disk = new SmallDisk(512);
        var data = Path.Combine(disk.Path, "data");
        Assert.Equal(0, ProgramRunner.Run("prefs", "set", "CurrentCurrency", "77", "--type", "int", "--data-dir", data).ExitCode);
        disk.Fill();
        var report = elsewhere.InRoot("r.json");

        using var game = GameProcess.Start("--headless", "--autoplay", "--seconds", "5", "--data-dir", data, "--report", report);
        var result = game.WaitForExit();

        Assert.True(result.ExitCode == 0, result.Error);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(written["exceptions"]!.AsArray());
        Assert.Equal(77, written["prefs"]!["CurrentCurrency"]!.GetValue<int>());
        Assert.Matches(LostChanges(), result.Output);
    }

    [SmallDiskFact]
    public void A_read_only_folder_plays_the_stored_progress_warns_once_and_counts_what_was_not_saved()
    {
        using var disk = new SmallDisk(1024);
        var data = Path.Combine(disk.Path, "data");
        Assert.Equal(0, ProgramRunner.Run("prefs", "set", "CurrentCurrency", "77", "--type", "int", "--data-dir", data).ExitCode);
        Assert.Equal(0, ProgramRunner.Run("prefs", "set", "FirstOBDone", "1", "--type", "int", "--data-dir", data).ExitCode);
        disk.MakeReadOnly();
        var report = elsewhere.InRoot("r.json");

        using var game = GameProcess.Start("--headless", "--autoplay", "--seconds", "5", "--data-dir", data, "--report", report);
        var result = game.WaitForExit();

        Assert.True(result.ExitCode == 0, result.Error);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(written["exceptions"]!.AsArray());
        Assert.Equal(77, written["prefs"]!["CurrentCurrency"]!.GetValue<int>());
        Assert.Single(Regex.Matches(result.Output, "progress will not be saved"));
        Assert.Matches(LostChanges(), result.Output);
        Assert.Equal("77", ProgramRunner.Run("prefs", "get", "CurrentCurrency", "--data-dir", data).Output.Trim());
    }

    [SmallDiskFact]
    public void A_record_file_on_a_read_only_disk_is_refused_before_anything_is_created()
    {
        using var disk = new SmallDisk(64);
        disk.MakeReadOnly();

        var result = ProgramRunner.Run("--headless", "--frames", "10", "--data-dir", elsewhere.DataPath, "--record", Path.Combine(disk.Path, "in.jsonl"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--record", result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(elsewhere.DataPath));
    }

    [GeneratedRegex(@"[1-9][0-9]* preference changes (of this session were not saved|could not be saved)")]
    private static partial Regex LostChanges();
}
