namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>The settings panel the way a player works it: named taps through the real headless host.</summary>
public sealed class SettingsTapRunTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Music_turned_off_in_the_panel_is_stored_and_stays_off_on_the_next_start()
    {
        ScriptedRun.AsReturningPlayer(data);

        var report = ScriptedRun.Run(data, """
            {"t": 1.5, "type": "tap", "target": "SettingsBtn"}
            {"t": 1.8, "type": "tap", "target": "MusicBtn"}
            {"t": 2.1, "type": "tap", "target": "CloseBtn"}
            """, "180");

        Assert.Empty(report["inputErrors"]!.AsArray());
        Assert.Equal(0, report["prefs"]!["MusicVolume"]!.GetValue<int>());
        var types = report["events"]!.AsArray().Select(e => e!["type"]!.GetValue<string>()).ToList();
        Assert.Equal(["OpenSettings", "MuteMusic", "SettingsMenuClosed"], types.Where(t => t is "OpenSettings" or "MuteMusic" or "UnmuteMusic" or "SettingsMenuClosed"));

        // The next start opens the panel with the music switch still off: one more press turns it back on.
        var next = ScriptedRun.Run(data, """
            {"t": 1.5, "type": "tap", "target": "SettingsBtn"}
            {"t": 1.8, "type": "tap", "target": "MusicBtn"}
            """, "150");
        Assert.Equal(1, next["prefs"]!["MusicVolume"]!.GetValue<int>());
        Assert.Contains(next["events"]!.AsArray(), e => e!["type"]!.GetValue<string>() == "UnmuteMusic");
    }

    [Theory]
    [InlineData(null, "FERTIG")]
    [InlineData("en", "DONE")]
    public void The_language_chosen_in_the_settings_holds_unless_the_command_line_names_one(string? commandLine, string doneText)
    {
        ScriptedRun.AsReturningPlayer(data);
        var stored = ProgramRunner.Run("prefs", "set", "Desktop.Language", "de", "--type", "text", "--data-dir", data.DataPath);
        Assert.True(stored.ExitCode == 0, stored.Error);

        string[] extra = commandLine is null ? [] : ["--language", commandLine];
        var report = ScriptedRun.Run(data, """{"t": 1.5, "type": "tap", "target": "SettingsBtn"}""", "120", extra);

        var close = Assert.Single(report["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "CloseBtn")!;
        Assert.Equal(doneText, close["text"]!.GetValue<string>());
    }

    [Fact]
    public void Fifteen_quick_taps_on_the_hidden_trigger_unlock_the_debug_tools()
    {
        ScriptedRun.AsReturningPlayer(data);
        var lines = new List<string> { """{"t": 1.5, "type": "tap", "target": "SettingsBtn"}""" };
        for (var i = 0; i < 15; i++)
        {
            lines.Add($$"""{"t": {{(1.8 + (i * 0.1)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}}, "type": "tap", "target": "DebugTrigger"}""");
        }

        var report = ScriptedRun.Run(data, string.Join('\n', lines), "270");

        Assert.Empty(report["inputErrors"]!.AsArray());
        Assert.Contains(report["events"]!.AsArray(), e => e!["type"]!.GetValue<string>() == "DebugMode");
    }
}
