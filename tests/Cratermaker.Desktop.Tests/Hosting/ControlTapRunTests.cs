using System.Globalization;
using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

public sealed class ControlTapRunTests : IDisposable
{
    // The menu is up well before frame 120 for a returning player.
    private const string MenuFrames = "120";
    private const string RunFrames = "200";

    private readonly TempDataFolder first = new();
    private readonly TempDataFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void A_tap_by_name_starts_the_run_and_taps_on_what_cannot_be_pressed_are_listed_while_the_run_goes_on()
    {
        var report = RunReturningPlayer(first, """
            {"t": 1.5, "type": "tap", "target": "NoSuchBtn"}
            {"t": 1.6, "type": "tap", "target": "EnterOrbitBtn"}

            {"t": 1.7, "type": "tap", "target": "CloseBtn"}
            """, RunFrames);

        // The meteor selector's close button is there, but hidden with the selector.
        var errors = report["inputErrors"]!.AsArray();
        Assert.Equal([1, 4], errors.Select(e => e!["line"]!.GetValue<int>()));
        Assert.Equal(["NoSuchBtn", "CloseBtn"], errors.Select(e => e!["target"]!.GetValue<string>()));
        Assert.Equal(["no such control", "not shown (inactive)"], errors.Select(e => e!["reason"]!.GetValue<string>()));

        // Pressed in frame 96: the start control acts on the press.
        Assert.Equal(96, FrameOf(report, "GameStart"));

        // In flight the menu is gone: nothing to press is listed.
        Assert.DoesNotContain(report["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "EnterOrbitBtn");
    }

    [Fact]
    public void The_menu_screen_lists_the_start_control_whose_middle_pressed_starts_the_run()
    {
        var menu = RunReturningPlayer(first, null, MenuFrames);
        var controls = menu["screen"]!.AsArray();
        var start = Assert.Single(controls, c => c!["name"]!.GetValue<string>() == "EnterOrbitBtn")!;
        Assert.Equal("ENTER ORBIT", start["text"]!.GetValue<string>());
        var (x, y, w, h) = (Read(start, "x"), Read(start, "y"), Read(start, "w"), Read(start, "h"));
        Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= 1 && y + h <= 1, start.ToJsonString());

        // Its listed place is where a press lands on it.
        var middle = string.Create(CultureInfo.InvariantCulture, $"\"x\": {x + (w / 2)}, \"y\": {y + (h / 2)}");
        var report = RunReturningPlayer(second, $$"""
            {"t": 2.0, "type": "down", {{middle}}}
            {"t": 2.1, "type": "up"}
            """, RunFrames);

        Assert.Equal(120, FrameOf(report, "GameStart"));
    }

    [Fact]
    public void A_recording_of_a_run_with_taps_replays_the_same_run()
    {
        var recordPath = first.InRoot("recorded.jsonl");
        var tapped = RunReturningPlayer(first, """
            {"t": 1.0, "type": "tap", "target": "MeteorSelectorBtn"}
            {"t": 1.5, "type": "tap", "target": "CloseBtn"}
            {"t": 2.0, "type": "tap", "target": "EnterOrbitBtn"}
            """, RunFrames, "--record", recordPath, "--now", PinnedNow);
        var replayed = RunReturningPlayer(second, File.ReadAllText(recordPath), RunFrames, "--now", PinnedNow);

        Assert.Empty(tapped["inputErrors"]!.AsArray());
        Assert.Contains(tapped["events"]!.AsArray(), e => e!["type"]!.GetValue<string>() == "OpenMeteorSelector");
        Assert.Equal(tapped["events"]!.ToJsonString(), replayed["events"]!.ToJsonString());
        Assert.Equal(tapped["prefs"]!.ToJsonString(), replayed["prefs"]!.ToJsonString());
    }

    [Theory]
    [InlineData("""{"t": 1, "type": "tap"}""", "missing \"target\"")]
    [InlineData("""{"t": 1, "type": "tap", "target": 5}""", "\"target\" must be a string")]
    [InlineData("""{"t": 1, "type": "tap", "target": ""}""", "\"target\" must name a control")]
    public void A_malformed_tap_refuses_the_run_naming_its_line(string line, string reason)
    {
        var path = first.InRoot("bad.jsonl");
        File.WriteAllText(path, "{\"t\": 0.5, \"type\": \"tap\", \"target\": \"EnterOrbitBtn\"}\n" + line + "\n");

        var result = ProgramRunner.Run("--headless", "--frames", "10", "--data-dir", first.DataPath, "--input", path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("line 2: " + reason, result.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(first.DataPath));
    }

    // The store holds the first session's date: runs compared with each other start their wall clock at the same moment.
    private const string PinnedNow = "2027-01-02T10:00:00Z";

    private static JsonNode RunReturningPlayer(TempDataFolder folder, string? script, string frames, params string[] extra)
    {
        ScriptedRun.AsReturningPlayer(folder);
        return ScriptedRun.Run(folder, script, frames, extra);
    }

    private static int FrameOf(JsonNode report, string type) =>
        report["events"]!.AsArray().First(e => e!["type"]!.GetValue<string>() == type)!["frame"]!.GetValue<int>();

    private static double Read(JsonNode control, string field) => control["rect"]![field]!.GetValue<double>();
}
