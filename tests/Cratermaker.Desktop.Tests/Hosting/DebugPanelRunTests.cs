using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

public sealed class DebugPanelRunTests : IDisposable
{
    private const string MenuFrames = "150";
    private const string PanelControl = "UnlockAllBtn";
    private const string F1 = """{"t": 1.5, "type": "key", "key": "F1"}""";
    private const string F1Again = """{"t": 2.0, "type": "key", "key": "F1"}""";

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, false)]
    public void Debug_opens_with_the_panel_shown_and_each_F1_hides_or_shows_it(bool debug, int presses, bool shown)
    {
        ScriptedRun.AsReturningPlayer(folder);
        var script = presses switch
        {
            0 => null,
            1 => F1,
            _ => F1 + "\n" + F1Again,
        };

        var report = debug ? ScriptedRun.Run(folder, script, MenuFrames, "--debug") : ScriptedRun.Run(folder, script, MenuFrames);

        Assert.Equal(shown, Lists(report, PanelControl));

        // The menu's start control stays reachable either way.
        Assert.True(Lists(report, "EnterOrbitBtn"));
    }

    [Fact]
    public void A_tap_on_give_money_adds_a_million_coins()
    {
        ScriptedRun.AsReturningPlayer(folder);
        ScriptedRun.SetInt(folder, "CurrentCurrency", 40);

        var report = ScriptedRun.Run(folder, """{"t": 1.5, "type": "tap", "target": "GiveMoneyBtn"}""", MenuFrames, "--debug");

        Assert.Empty(report["inputErrors"]!.AsArray());
        Assert.Equal(1_000_040, report["prefs"]!["CurrentCurrency"]!.GetValue<int>());
    }

    private static bool Lists(JsonNode report, string name) =>
        report["screen"]!.AsArray().Any(c => c!["name"]!.GetValue<string>() == name);
}
