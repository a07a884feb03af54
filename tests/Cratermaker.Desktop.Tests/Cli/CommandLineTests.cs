namespace Cratermaker.Desktop.Tests.Cli;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--headless --frames -1", "--frames must be 0 or more")]
    [InlineData("--headless --frames ten", "--frames expects a whole number")]
    [InlineData("--headless --frames", "--frames")]
    [InlineData("--headless --frames 1.5", "--frames expects a whole number")]
    [InlineData("--headless --frames 3000000000", "--frames expects a whole number")]
    [InlineData("--headless --frames 10 --frames 20", "--frames")]
    [InlineData("--headless --seed x7", "--seed expects a whole number")]
    [InlineData("--headless --seed 99999999999", "--seed expects a whole number")]
    [InlineData("--headless --seconds -2", "--seconds must be between")]
    [InlineData("--headless --seconds NaN", "--seconds expects a number")]
    [InlineData("--headless --seconds 1e12", "--seconds must be between")]
    [InlineData("--headless --frames 10 --seconds 1", "not both")]
    [InlineData("--headless", "--headless needs a length")]
    [InlineData("--headless --frames 10 --report", "--report")]
    [InlineData("--headless --frames 10 --bogus", "--bogus")]
    [InlineData("--headless --frames 10 extra", "extra")]
    [InlineData("--window 540", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 540x-960", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 100x960", "--window sides must be between 120 and 16384")]
    [InlineData("--window", "--window")]
    [InlineData("--headless --frames 10 --window 540x960", "--window needs the window")]
    [InlineData("--headless --frames 10 --screenshot s.png --screenshot-at 1", "--screenshot needs the window")]
    [InlineData("--screenshot s.png", "--screenshot needs --screenshot-at")]
    [InlineData("--screenshot-at 1", "--screenshot-at needs --screenshot")]
    [InlineData("--screenshot s.jpg --screenshot-at 1", "ending in .png")]
    [InlineData("--screenshot s.png --screenshot-at -1", "--screenshot-at must be between")]
    [InlineData("--screenshot s.png --screenshot-at soon", "--screenshot-at expects a number")]
    [InlineData("--fixed-step --frames 100 --screenshot s.png --screenshot-at 2", "after the run's last frame (100)")]
    [InlineData("--screenshot no-such-folder/s.png --screenshot-at 1", "does not exist")]
    [InlineData("--headless --frames 1 --record no-such-folder/r.jsonl", "does not exist")]
    [InlineData("--headless --frames 1 --input no-such-script.jsonl", "cannot be read")]
    [InlineData("--headless --frames 10 --bench-scene", "--bench-scene")]
    [InlineData("--headless --frames 10 --bench-scene spheres:10", "--bench-scene expects boxes or boxes:COUNT")]
    [InlineData("--headless --frames 10 --bench-scene Boxes", "--bench-scene expects boxes or boxes:COUNT")]
    [InlineData("--headless --frames 10 --bench-scene boxes:", "--bench-scene expects a whole number of boxes")]
    [InlineData("--headless --frames 10 --bench-scene boxes:-5", "--bench-scene expects a whole number of boxes")]
    [InlineData("--headless --frames 10 --bench-scene boxes:1e3", "--bench-scene expects a whole number of boxes")]
    [InlineData("--headless --frames 10 --bench-scene boxes:99999999999", "--bench-scene expects a whole number of boxes")]
    [InlineData("--headless --frames 10 --bench-scene boxes:0", "--bench-scene box count must be between 1 and 100000")]
    [InlineData("--headless --frames 10 --bench-scene boxes:100001", "--bench-scene box count must be between 1 and 100000")]
    [InlineData("--headless --frames 10 --uncapped", "--uncapped is for the window")]
    [InlineData("--headless --frames 10 --ads sometimes", "--ads expects always, never or flaky, not 'sometimes'")]
    [InlineData("--headless --frames 10 --ads Always", "--ads expects always, never or flaky")]
    [InlineData("--headless --frames 10 --ads", "--ads")]
    [InlineData("--headless --frames 10 --now tomorrow", "--now expects a date and time with its zone, like 2027-01-02T10:00:00Z, not 'tomorrow'")]
    [InlineData("--headless --frames 10 --now 2027-01-02T10:00:00", "--now expects a date and time with its zone")]
    [InlineData("--headless --frames 10 --now 2027-13-02T10:00:00Z", "--now expects a date and time with its zone")]
    [InlineData("--headless --frames 10 --now 2027-01-02", "--now expects a date and time with its zone")]
    [InlineData("--headless --frames 10 --now", "--now")]
    [InlineData("prefs", "command")]
    [InlineData("prefs set Key 1 --type bool", "bool")]
    [InlineData("prefs set Key 1", "--type")]
    [InlineData("prefs get", "KEY")]
    [InlineData("--headless --frames 10 --draw-every 0", "--draw-every must be 1 or more")]
    [InlineData("gallery", "--out")]
    [InlineData("gallery --out g --size 540", "--size expects WIDTHxHEIGHT")]
    [InlineData("gallery --out g --size 540x960,50x50", "--size sides must be between")]
    [InlineData("gallery --out g --size ,", "--size needs at least one size")]
    [InlineData("gallery --out g --language en,../x", "--language expects codes like en or de, not '../x'")]
    [InlineData("gallery --out g --jobs 0", "--jobs must be 1 or more")]
    public void Invalid_command_lines_exit_2_with_a_message_and_touch_nothing(string commandLine, string expected)
    {
        string[] args = ["--data-dir", folder.DataPath, .. commandLine.Split(' ')];

        var result = ProgramRunner.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.NotEqual(string.Empty, result.Error.Trim());
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder.DataPath), "a refused command line must not create the data folder");
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var result = ProgramRunner.Run("--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--data-dir", "--seed", "--fixed-step", "--frames", "--seconds", "--report", "--log-events", "--language", "--debug", "--input", "--record", "--screenshot", "--screenshot-at", "--window", "--bench-scene", "--uncapped", "prefs" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }
}
