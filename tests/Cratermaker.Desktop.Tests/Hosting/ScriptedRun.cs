using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>A headless run of the real program on a data folder, with an optional input script, read back from its report.</summary>
public static class ScriptedRun
{
    /// <summary>Marks the store's player as one who has launched and played before, so the game opens on the menu.</summary>
    public static void AsReturningPlayer(TempDataFolder folder)
    {
        SetInt(folder, "FirstOBDone", 1);
        SetInt(folder, "OBDone", 1);
    }

    public static void SetInt(TempDataFolder folder, string key, int value)
    {
        var result = ProgramRunner.Run("prefs", "set", key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), "--type", "int", "--data-dir", folder.DataPath);
        Assert.True(result.ExitCode == 0, result.Error);
    }

    /// <summary>Runs <paramref name="frames"/> frames with events logged; the run must end cleanly, without exceptions.</summary>
    public static JsonNode Run(TempDataFolder folder, string? script, string frames, params string[] extra)
    {
        var reportPath = folder.InRoot("r.json");
        List<string> args = ["--headless", "--frames", frames, "--data-dir", folder.DataPath, "--report", reportPath, "--log-events", .. extra];
        if (script is not null)
        {
            var scriptPath = folder.InRoot("in.jsonl");
            File.WriteAllText(scriptPath, script);
            args.AddRange(["--input", scriptPath]);
        }

        var result = ProgramRunner.Run([.. args]);
        Assert.True(result.ExitCode == 0, result.Error);
        var report = JsonNode.Parse(File.ReadAllText(reportPath))!;
        Assert.Empty(report["exceptions"]!.AsArray());
        return report;
    }
}
