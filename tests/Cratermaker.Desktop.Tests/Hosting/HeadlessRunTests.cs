using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempDataFolder first = new();
    private readonly TempDataFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void A_run_on_an_empty_folder_starts_the_game_and_reports_it()
    {
        var reportPath = first.InRoot("r.json");

        var result = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--frames", "120", "--report", reportPath);

        Assert.True(result.ExitCode == 0, result.Error);
        var report = ReadReport(reportPath);
        Assert.Equal(120, report["frames"]!.GetValue<int>());
        Assert.Equal(2.0, report["seconds"]!.GetValue<double>(), 9);
        Assert.Equal(0, report["seed"]!.GetValue<int>());
        Assert.Empty(report["exceptions"]!.AsArray());
        Assert.Equal(0, report["prefs"]!["InitialSetComplete"]!.GetValue<int>());
        Assert.True(report["sceneLoads"]!.GetValue<int>() >= 1);
        Assert.Equal(0, report["levelsCompleted"]!.GetValue<int>());
        Assert.Null(report["events"]);
        var frameMs = report["frameMs"]!.AsObject();
        Assert.True(frameMs["p50"]!.GetValue<double>() <= frameMs["p95"]!.GetValue<double>());
        Assert.True(frameMs["p95"]!.GetValue<double>() <= frameMs["p99"]!.GetValue<double>());
        Assert.True(frameMs["p99"]!.GetValue<double>() <= frameMs["max"]!.GetValue<double>());
        Assert.True(File.Exists(first.PrefsPath));
        Assert.True(File.Exists(Path.Combine(first.DataPath, "Player.log")));
    }

    [Fact]
    public void Every_scene_load_is_listed_with_its_frame_and_with_measure_heap_the_heap_after_it()
    {
        var reportPath = first.InRoot("r.json");

        var result = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--frames", "30", "--measure-heap", "--report", reportPath);

        Assert.True(result.ExitCode == 0, result.Error);
        var report = ReadReport(reportPath);
        var loads = report["sceneLoadList"]!.AsArray();
        Assert.Equal(report["sceneLoads"]!.GetValue<int>(), loads.Count);

        // The start-up scene loads before the first frame; the game scene in a measured one.
        Assert.Equal(-1, loads[0]!["frame"]!.GetValue<int>());
        Assert.Null(loads[0]!["frameMs"]);
        var game = loads[^1]!;
        Assert.InRange(game["frame"]!.GetValue<int>(), 0, 29);
        Assert.True(game["frameMs"]!.GetValue<double>() > 0);
        Assert.All(loads, load => Assert.True(load!["heapBytes"]!.GetValue<long>() > 0));

        // The menu (the game scene) is shown no sooner than the first frame, both after the process started.
        var startup = report["startup"]!;
        var firstFrame = startup["firstFrameSeconds"]!.GetValue<double>();
        Assert.True(firstFrame > 0);
        Assert.True(startup["menuSeconds"]!.GetValue<double>() >= firstFrame);
    }

    [Fact]
    public void The_report_lists_the_store_exactly_as_it_is_on_disk()
    {
        var reportPath = first.InRoot("r.json");
        ProgramRunner.Run("prefs", "set", "CoinBonus", "1.5", "--type", "float", "--data-dir", first.DataPath);
        ProgramRunner.Run("prefs", "set", "CurrentOrbital", "Halo", "--type", "text", "--data-dir", first.DataPath);

        var run = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--frames", "30", "--report", reportPath);

        Assert.True(run.ExitCode == 0, run.Error);
        var prefs = ReadReport(reportPath)["prefs"]!.AsObject();
        Assert.Equal(1.5, prefs["CoinBonus"]!.GetValue<double>());
        Assert.Equal(JsonValueKind.String, prefs["CurrentOrbital"]!.GetValueKind());
        var dump = ProgramRunner.Run("prefs", "dump", "--data-dir", first.DataPath).Output;
        var dumpedKeys = dump.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t')[0]);
        Assert.Equal(dumpedKeys, prefs.Select(p => p.Key));
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_is_refused_before_anything_is_created()
    {
        var reportPath = first.InRoot("taken");
        Directory.CreateDirectory(reportPath);

        var result = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--frames", "10", "--report", reportPath);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--report", result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(first.DataPath));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_start_with_one_line_and_exit_1()
    {
        File.WriteAllText(first.DataPath, "not a folder");

        var result = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--frames", "10");

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("is a file, not a folder", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Seconds_are_turned_into_frames_at_60_per_second()
    {
        var reportPath = first.InRoot("r.json");

        var result = ProgramRunner.Run("--headless", "--data-dir", first.DataPath, "--seconds", "0.51", "--report", reportPath);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Equal(31, ReadReport(reportPath)["frames"]!.GetValue<int>());
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_wall_clock_leave_the_same_store_and_publish_the_same_messages()
    {
        var a = RunLogged(first, seed: 7);
        var b = RunLogged(second, seed: 7);

        Assert.Equal(a["prefs"]!.ToJsonString(), b["prefs"]!.ToJsonString());
        Assert.Equal(a["events"]!.ToJsonString(), b["events"]!.ToJsonString());
    }

    // The store holds the first session's date, so both runs start their wall clock at the same moment.
    private const string PinnedNow = "2027-01-02T10:00:00Z";

    private static JsonObject RunLogged(TempDataFolder folder, int seed)
    {
        var reportPath = folder.InRoot("r.json");
        var result = ProgramRunner.Run(
            "--headless", "--data-dir", folder.DataPath, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "180", "--log-events", "--report", reportPath, "--now", PinnedNow);
        Assert.True(result.ExitCode == 0, result.Error);
        var report = ReadReport(reportPath);
        Assert.NotNull(report["events"]);
        return report;
    }

    private static JsonObject ReadReport(string path) => JsonNode.Parse(File.ReadAllText(path))!.AsObject();
}
