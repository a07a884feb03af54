using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>
/// Scripted headless runs of a returning player: steering with held keys and with a gamepad's
/// stick, pausing with Escape and by losing the focus, and quitting from the pause panel. Start is
/// pressed at 2.5 s (frame 150); unsteered, the first asteroid is swallowed some five seconds later.
/// </summary>
public sealed class DesktopControlsRunTests : IDisposable
{
    private const string Start = "{\"t\": 2.5, \"type\": \"tap\", \"target\": \"EnterOrbitBtn\"}\n";

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Steerings => new()
    {
        "{\"t\": 3.0, \"type\": \"keydown\", \"key\": \"D\"}\n",
        "{\"t\": 3.0, \"type\": \"keydown\", \"key\": \"Left\"}\n{\"t\": 3.0, \"type\": \"keydown\", \"key\": \"W\"}\n",
        "{\"t\": 3.0, \"type\": \"pad\", \"axis\": \"leftx\", \"value\": 0.8}\n",
    };

    [Theory]
    [MemberData(nameof(Steerings))]
    public void Held_keys_or_the_pads_stick_steer_the_meteor_off_its_straight_path_and_on_to_the_city(string steering)
    {
        var straight = Events(Run(Start, "2400"));
        ScriptedRun.AsReturningPlayer(folder);
        var steered = Events(ScriptedRun.Run(folder, Start + steering, "2400"));

        Assert.Contains("TransitionComplete", steered.Select(e => e.Type));
        Assert.Contains("TransitionComplete", straight.Select(e => e.Type));
        Assert.NotEqual(PickUps(straight), PickUps(steered));
    }

    [Fact]
    public void A_stick_at_rest_in_its_dead_zone_flies_as_no_stick_does()
    {
        var straight = Events(Run(Start, "900"));
        ScriptedRun.AsReturningPlayer(folder);
        var resting = Events(ScriptedRun.Run(folder, Start + "{\"t\": 3.0, \"type\": \"pad\", \"axis\": \"leftx\", \"value\": 0.1}\n", "900"));

        Assert.Equal(PickUps(straight), PickUps(resting));
    }

    public static TheoryData<string> Pauses => new()
    {
        "{\"t\": 6.0, \"type\": \"key\", \"key\": \"Escape\"}\n",
        "{\"t\": 6.0, \"type\": \"key\", \"key\": \"P\"}\n",
        "{\"t\": 6.0, \"type\": \"pad\", \"button\": \"start\", \"down\": true}\n{\"t\": 6.1, \"type\": \"pad\", \"button\": \"start\", \"down\": false}\n",
        "{\"t\": 6.0, \"type\": \"focus\", \"focused\": false}\n{\"t\": 7.0, \"type\": \"focus\", \"focused\": true}\n",
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_pause_mid_flight_stops_time_until_the_player_resumes(string pause)
    {
        // Long enough for the straight flight's first asteroid whatever the field's seeded layout.
        var unpaused = PickUps(Events(Run(Start, "2400")));
        ScriptedRun.AsReturningPlayer(folder);
        var script = Start + pause + "{\"t\": 9.0, \"type\": \"tap\", \"target\": \"ResumeBtn\"}\n";
        var events = Events(ScriptedRun.Run(folder, script, "2400"));

        // Paused from frame 360 to the resume at 540: nothing happens, and the flight picks up
        // exactly where it stopped, three seconds late.
        Assert.DoesNotContain(events, e => e.Frame > 361 && e.Frame <= 540);
        Assert.True(unpaused[0] > 361, "the flight swallows its first asteroid before the pause");
        Assert.InRange(PickUps(events)[0], unpaused[0] + 180, unpaused[0] + 181);
    }

    [Fact]
    public void Regaining_the_focus_leaves_the_run_paused()
    {
        ScriptedRun.AsReturningPlayer(folder);
        var script = Start + "{\"t\": 6.0, \"type\": \"focus\", \"focused\": false}\n{\"t\": 6.5, \"type\": \"focus\", \"focused\": true}\n";
        var report = ScriptedRun.Run(folder, script, "900");

        Assert.DoesNotContain(Events(report), e => e.Type == "AsteroidPickUp");
        Assert.Contains(report["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "ResumeBtn");
    }

    [Fact]
    public void Quit_from_the_pause_panel_saves_the_store_and_exits_cleanly()
    {
        ScriptedRun.AsReturningPlayer(folder);
        ScriptedRun.SetInt(folder, "CurrentCurrency", 0);
        var script = Start + "{\"t\": 6.0, \"type\": \"key\", \"key\": \"Escape\"}\n" +
            "{\"t\": 6.5, \"type\": \"tap\", \"target\": \"QuitBtn\"}\n{\"t\": 7.0, \"type\": \"tap\", \"target\": \"QuitYesBtn\"}\n";
        var report = ScriptedRun.Run(folder, script, "3000");

        Assert.InRange(report["frames"]!.GetValue<int>(), 420, 425);
        var stored = ProgramRunner.Run("prefs", "get", "OBDone", "--data-dir", folder.DataPath);
        Assert.Equal(0, stored.ExitCode);
        Assert.Contains("1", stored.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("RestartBtn", 2)]
    [InlineData("MainMenuBtn", 1)]
    public void Restart_reloads_and_flies_again_while_main_menu_reloads_to_the_menu(string button, int starts)
    {
        ScriptedRun.AsReturningPlayer(folder);
        var script = Start + "{\"t\": 6.0, \"type\": \"key\", \"key\": \"Escape\"}\n" +
            "{\"t\": 6.5, \"type\": \"tap\", \"target\": \"" + button + "\"}\n";
        var report = ScriptedRun.Run(folder, script, "900");

        Assert.Equal(starts, Events(report).Count(e => e.Type == "GameStart"));
        Assert.True(report["sceneLoads"]!.GetValue<int>() >= 3, "no reload");
        Assert.DoesNotContain(report["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "ResumeBtn");
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_before_quitting_and_no_keeps_the_game_going()
    {
        ScriptedRun.AsReturningPlayer(folder);
        var script = "{\"t\": 2.0, \"type\": \"key\", \"key\": \"Escape\"}\n{\"t\": 2.5, \"type\": \"tap\", \"target\": \"QuitNoBtn\"}\n" + Start.Replace("2.5", "3.0", StringComparison.Ordinal);
        var report = ScriptedRun.Run(folder, script, "400");

        Assert.Equal(400, report["frames"]!.GetValue<int>());
        Assert.Contains(Events(report), e => e.Type == "GameStart");
    }

    [Fact]
    public void Malformed_pad_and_focus_lines_are_refused_with_their_line_number()
    {
        foreach (var line in new[]
        {
            "{\"t\": 1, \"type\": \"pad\", \"axis\": \"leftx\", \"value\": 2}",
            "{\"t\": 1, \"type\": \"pad\", \"button\": \"z\", \"down\": true}",
            "{\"t\": 1, \"type\": \"pad\", \"button\": \"a\"}",
            "{\"t\": 1, \"type\": \"focus\", \"focused\": \"no\"}",
            "{\"t\": 1, \"type\": \"keydown\", \"key\": \"Banana\"}",
        })
        {
            var path = folder.InRoot("bad.jsonl");
            File.WriteAllText(path, "{\"t\": 0.5, \"type\": \"keyup\", \"key\": \"Escape\"}\n" + line + "\n");
            var result = ProgramRunner.Run("--headless", "--frames", "5", "--input", path, "--data-dir", folder.DataPath);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("line 2", result.Error, StringComparison.Ordinal);
        }
    }

    private JsonNode Run(string script, string frames)
    {
        using var other = new TempDataFolder();
        ScriptedRun.AsReturningPlayer(other);
        return ScriptedRun.Run(other, script, frames);
    }

    private static List<(int Frame, string Type)> Events(JsonNode report) =>
        [.. report["events"]!.AsArray().Select(e => (e!["frame"]!.GetValue<int>(), e["type"]!.GetValue<string>())).Where(e => e.Item2 != "MeteorGrowth")];

    private static List<int> PickUps(List<(int Frame, string Type)> events) => [.. events.Where(e => e.Type == "AsteroidPickUp").Select(e => e.Frame)];
}
