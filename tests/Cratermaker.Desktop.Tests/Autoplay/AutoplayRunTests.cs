using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Autoplay;

public sealed class AutoplayRunTests : IDisposable
{
    // Long enough for the menu, the press and a whole flight to the edge of space.
    private const string RunSeconds = "45";

    private readonly TempDataFolder first = new();
    private readonly TempDataFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void The_bot_starts_a_run_swallows_asteroids_and_reaches_the_edge_of_space()
    {
        var report = RunReturningPlayer(first, seed: 3);

        Assert.Empty(report["exceptions"]!.AsArray());
        var types = EventTypes(report);
        var start = types.IndexOf("GameStart");
        Assert.True(start >= 0, "the bot never pressed start");
        Assert.True(types.Count(t => t == "AsteroidPickUp") >= 8, $"only {types.Count(t => t == "AsteroidPickUp")} asteroids swallowed");
        Assert.True(types.IndexOf("TransitionToEarth") > start);
        Assert.Single(types, t => t == "TransitionToEarth");
        Assert.True(types.IndexOf("TransitionComplete") > types.IndexOf("TransitionToEarth"));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var once = RunReturningPlayer(first, seed: 7);
        var again = RunReturningPlayer(second, seed: 7);

        Assert.Equal(once["events"]!.ToJsonString(), again["events"]!.ToJsonString());
        Assert.Equal(once["prefs"]!.ToJsonString(), again["prefs"]!.ToJsonString());
    }

    [Fact]
    public void The_bot_buys_one_upgrade_it_can_afford_before_it_starts_the_run()
    {
        // 200 covers any first level; the bot buys once a visit.
        var report = RunReturningPlayer(first, seed: 5, balance: 200);

        Assert.Empty(report["exceptions"]!.AsArray());
        var types = EventTypes(report);
        Assert.Single(types, t => t == "Upgrade");
        Assert.True(types.IndexOf("Upgrade") < types.IndexOf("GameStart"));
        Assert.True(report["prefs"]!["CurrentCurrency"]!.GetValue<int>() < 200);
    }

    [Fact]
    public void The_bot_and_an_input_script_do_not_share_the_pointer()
    {
        var script = first.InRoot("in.jsonl");
        File.WriteAllText(script, "{\"t\": 0.5, \"type\": \"down\", \"x\": 0.5, \"y\": 0.5}\n");

        var result = ProgramRunner.Run("--headless", "--autoplay", "--input", script, "--frames", "10", "--data-dir", first.DataPath);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--autoplay", result.Error, StringComparison.Ordinal);
    }

    // The store holds the first session's date: runs compared with each other start their wall clock at the same moment.
    private const string PinnedNow = "2027-01-02T10:00:00Z";

    private static JsonNode RunReturningPlayer(TempDataFolder folder, int seed, int balance = 0)
    {
        ProgramRunner.Run("prefs", "set", "FirstOBDone", "1", "--type", "int", "--data-dir", folder.DataPath);
        ProgramRunner.Run("prefs", "set", "OBDone", "1", "--type", "int", "--data-dir", folder.DataPath);
        ProgramRunner.Run("prefs", "set", "CurrentCurrency", balance.ToString(System.Globalization.CultureInfo.InvariantCulture), "--type", "int", "--data-dir", folder.DataPath);
        var reportPath = folder.InRoot("r.json");
        var result = ProgramRunner.Run(
            "--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", RunSeconds, "--data-dir", folder.DataPath, "--report", reportPath, "--log-events", "--now", PinnedNow);
        Assert.True(result.ExitCode == 0, result.Error);
        return JsonNode.Parse(File.ReadAllText(reportPath))!;
    }

    private static List<string> EventTypes(JsonNode report) =>
        report["events"]!.AsArray().Select(e => e!["type"]!.GetValue<string>()).ToList();
}
