using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Autoplay;

/// <summary>
/// Two minutes of autoplay on a returning player's store, for every seed from 0 to 49: each must
/// start a run and get to a city. The seeds run as separate processes of the real program, side by
/// side, as the engine is one per process.
/// </summary>
public sealed class ReturningPlayerSoakTests : IDisposable
{
    private const int Seeds = 50;
    private readonly List<TempDataFolder> folders = [];

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            folder.Dispose();
        }
    }

    [Fact]
    public async Task Every_seed_leaves_the_menu_and_reaches_a_city()
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) };
        for (var i = 0; i < Seeds; i++)
        {
            folders.Add(new TempDataFolder());
        }

        await Parallel.ForAsync(0, Seeds, options, async (seed, token) =>
        {
            var folder = folders[seed];
            var failure = await RunSeed(folder, seed, token);
            if (failure is not null)
            {
                failures.Add($"seed {seed}: {failure}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    private static async Task<string?> RunSeed(TempDataFolder folder, int seed, CancellationToken token)
    {
        foreach (var key in new[] { "FirstOBDone", "OBDone" })
        {
            var set = await RunProgram(token, "prefs", "set", key, "1", "--type", "int", "--data-dir", folder.DataPath);
            if (set.ExitCode != 0)
            {
                return set.Error;
            }
        }

        var reportPath = folder.InRoot("r.json");
        var run = await RunProgram(
            token, "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--seconds", "120",
            "--data-dir", folder.DataPath, "--report", reportPath, "--log-events");
        if (run.ExitCode != 0)
        {
            return $"exit code {run.ExitCode}: {run.Error}";
        }

        var report = JsonNode.Parse(await File.ReadAllTextAsync(reportPath, token))!;
        var types = report["events"]!.AsArray().Select(e => e!["type"]!.GetValue<string>()).ToList();
        var start = types.IndexOf("GameStart");
        if (start < 0)
        {
            return "never left the menu";
        }

        if (types.IndexOf("TransitionComplete") < start)
        {
            return "started a run but never reached the city";
        }

        return report["warnings"]!.AsArray().Count > 0 ? "warned: " + report["warnings"]!.ToJsonString() : null;
    }

    private static async Task<ProgramResult> RunProgram(CancellationToken token, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "cratermaker.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync(token);
        var error = process.StandardError.ReadToEndAsync(token);
        await process.WaitForExitAsync(token);
        return new ProgramResult(process.ExitCode, await output, await error);
    }
}
