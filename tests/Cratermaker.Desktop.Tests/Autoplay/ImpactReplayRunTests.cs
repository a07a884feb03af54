using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Autoplay;

public sealed class ImpactReplayRunTests : IDisposable
{
    // The first launch's run: two meteors, the end of the run, and its replay well inside.
    private const string RunSeconds = "20";

    private readonly TempDataFolder withReplay = new();
    private readonly TempDataFolder withoutReplay = new();

    public void Dispose()
    {
        withReplay.Dispose();
        withoutReplay.Dispose();
    }

    [Fact]
    public void The_replay_changes_nothing_of_a_seeded_run_the_same_store_and_the_same_messages_with_it_on_or_off()
    {
        ProgramRunner.Run("prefs", "set", "ImpactReplay", "0", "--type", "int", "--data-dir", withoutReplay.DataPath);

        var on = Run(withReplay);
        var off = Run(withoutReplay);

        Assert.Contains("Impact replay (", File.ReadAllText(Path.Combine(withReplay.DataPath, "Player.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("Impact replay (", File.ReadAllText(Path.Combine(withoutReplay.DataPath, "Player.log")), StringComparison.Ordinal);
        Assert.Empty(on["exceptions"]!.AsArray());
        Assert.Equal(on["events"]!.ToJsonString(), off["events"]!.ToJsonString());
        var offPrefs = off["prefs"]!.AsObject();
        offPrefs.Remove("ImpactReplay");
        Assert.Equal(on["prefs"]!.ToJsonString(), offPrefs.ToJsonString());
    }

    private static JsonNode Run(TempDataFolder folder)
    {
        var reportPath = folder.InRoot("r.json");
        var result = ProgramRunner.Run(
            "--headless", "--autoplay", "--seed", "3", "--seconds", RunSeconds, "--data-dir", folder.DataPath, "--report", reportPath, "--log-events", "--now", "2027-01-02T10:00:00Z");
        Assert.True(result.ExitCode == 0, result.Error);
        return JsonNode.Parse(File.ReadAllText(reportPath))!;
    }
}
