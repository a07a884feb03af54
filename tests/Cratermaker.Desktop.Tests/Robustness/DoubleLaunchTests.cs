using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Robustness;

/// <summary>Two games on one data folder, as real processes: exactly one plays; the other leaves the folder alone.</summary>
public sealed class DoubleLaunchTests : IDisposable
{
    // Long enough that the first is still playing when the second has started.
    private const string LongRunFrames = "1800";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_games_started_at_once_one_plays_and_the_other_exits_with_its_code(bool firstIsA)
    {
        var reportA = folder.InRoot("a.json");
        var reportB = folder.InRoot("b.json");
        var startA = () => GameProcess.Start("--headless", "--autoplay", "--seed", "1", "--frames", LongRunFrames, "--data-dir", folder.DataPath, "--report", reportA);
        var startB = () => GameProcess.Start("--headless", "--autoplay", "--seed", "2", "--frames", LongRunFrames, "--data-dir", folder.DataPath, "--report", reportB);

        using var first = firstIsA ? startA() : startB();
        using var second = firstIsA ? startB() : startA();
        var resultFirst = first.WaitForExit();
        var resultSecond = second.WaitForExit();
        var (a, b) = firstIsA ? (resultFirst, resultSecond) : (resultSecond, resultFirst);

        var codes = new[] { a.ExitCode, b.ExitCode }.Order().ToArray();
        Assert.True(codes is [0, 3], $"exit codes {a.ExitCode} and {b.ExitCode}; {a.Error} {b.Error}");
        var (played, refused, playedReport, refusedReport) = a.ExitCode == 0 ? (a, b, reportA, reportB) : (b, a, reportB, reportA);
        Assert.Contains("Another game is already running on the data folder", refused.Error, StringComparison.Ordinal);
        Assert.Single(refused.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(refusedReport));

        // The refused start neither rotated the log nor wrote a key: the store is the played game's.
        Assert.False(File.Exists(Path.Combine(folder.DataPath, "Player-prev.log")));
        Assert.Equal(ReportedPrefs(playedReport), DumpedPrefs());
        Assert.True(played.Output.Length > 0);
    }

    [Fact]
    public void After_a_game_is_killed_hard_a_new_start_takes_the_folder()
    {
        using (var killed = GameProcess.Start("--headless", "--frames", "1000000", "--data-dir", folder.DataPath))
        {
            WaitUntilPlaying();

            // While it plays, the folder is read but not edited from outside.
            var set = ProgramRunner.Run("prefs", "set", "Rumble", "0", "--type", "int", "--data-dir", folder.DataPath);
            Assert.Equal(3, set.ExitCode);
            Assert.Contains("A game is running on the data folder", set.Error, StringComparison.Ordinal);
            Assert.Equal(0, ProgramRunner.Run("prefs", "dump", "--data-dir", folder.DataPath).ExitCode);

            killed.KillHard();
        }

        using var next = GameProcess.Start("--headless", "--frames", "60", "--data-dir", folder.DataPath);
        var result = next.WaitForExit();

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Equal(0, ProgramRunner.Run("prefs", "set", "Rumble", "0", "--type", "int", "--data-dir", folder.DataPath).ExitCode);
    }

    private void WaitUntilPlaying()
    {
        // The log is opened only once the lock is held.
        var log = Path.Combine(folder.DataPath, "Player.log");
        var deadline = DateTime.UtcNow + StartTimeout;
        while (!(File.Exists(log) && new FileInfo(log).Length > 0))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game never started playing");
            Thread.Sleep(50);
        }
    }

    private static SortedDictionary<string, string> ReportedPrefs(string reportPath)
    {
        var prefs = JsonNode.Parse(File.ReadAllText(reportPath))!["prefs"]!.AsObject();
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in prefs)
        {
            values[key] = value!.ToJsonString().Trim('"');
        }

        return values;
    }

    private SortedDictionary<string, string> DumpedPrefs()
    {
        var dump = ProgramRunner.Run("prefs", "dump", "--data-dir", folder.DataPath);
        Assert.Equal(0, dump.ExitCode);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in dump.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('\t');
            values[fields[0]] = fields[2];
        }

        return values;
    }
}
