using System.Text.Json.Nodes;

namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>Buying upgrades the way a player does: named taps on the menu's row, through the real headless host.</summary>
public sealed class UpgradeTapRunTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Four_taps_on_the_coins_upgrade_buy_four_levels_at_each_price_and_the_next_run_pays_the_bonus()
    {
        ScriptedRun.AsReturningPlayer(data);
        SetInt("CurrentCurrency", 10_000);

        var report = Run("""
            {"t": 1.5, "type": "tap", "target": "CoinsBtn"}
            {"t": 1.7, "type": "tap", "target": "CoinsBtn"}
            {"t": 1.9, "type": "tap", "target": "CoinsBtn"}
            {"t": 2.1, "type": "tap", "target": "CoinsBtn"}
            """);

        Assert.Empty(report["inputErrors"]!.AsArray());
        var prefs = report["prefs"]!;

        // 160, then +⌊44.8 × 2⌋ = 249, +⌊44.8 × 3⌋ = 383, +⌊44.8 × 4⌋ = 562, +⌊44.8 × 5⌋ = 786.
        Assert.Equal(5, prefs["CoinsLevel"]!.GetValue<int>());
        Assert.Equal(786, prefs["CoinsCost"]!.GetValue<int>());
        Assert.Equal(10_000 - 160 - 249 - 383 - 562, prefs["CurrentCurrency"]!.GetValue<int>());
        Assert.Equal(2f, prefs["CoinBonus"]!.GetValue<float>());

        var upgrades = report["events"]!.AsArray().Where(e => e!["type"]!.GetValue<string>() == "Upgrade").ToList();
        Assert.Equal(4, upgrades.Count);
        Assert.All(upgrades, e => Assert.Equal("Coins", e!["fields"]!["type"]!.GetValue<string>()));

        // The fifth level of one visit is the free offer.
        var coins = Assert.Single(report["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "CoinsBtn")!;
        Assert.Contains("FREE", coins["text"]!.GetValue<string>(), StringComparison.Ordinal);

        // The next load keeps the levels and shows the price the fifth level costs.
        var next = Run(null);
        Assert.Equal(5, next["prefs"]!["CoinsLevel"]!.GetValue<int>());
        Assert.Equal(2f, next["prefs"]!["CoinBonus"]!.GetValue<float>());
        var shown = Assert.Single(next["screen"]!.AsArray(), c => c!["name"]!.GetValue<string>() == "CoinsBtn")!;
        Assert.DoesNotContain("FREE", shown["text"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_one_coin_short_of_the_price_leaves_the_upgrade_unpressable()
    {
        ScriptedRun.AsReturningPlayer(data);
        SetInt("CurrentCurrency", 159);

        var report = Run("""{"t": 1.5, "type": "tap", "target": "CoinsBtn"}""");

        var error = Assert.Single(report["inputErrors"]!.AsArray())!;
        Assert.Equal("CoinsBtn", error["target"]!.GetValue<string>());
        Assert.Equal(1, report["prefs"]!["CoinsLevel"]?.GetValue<int>() ?? 1);
        Assert.Equal(159, report["prefs"]!["CurrentCurrency"]!.GetValue<int>());
        Assert.DoesNotContain(report["events"]!.AsArray(), e => e!["type"]!.GetValue<string>() == "Upgrade");
    }

    private void SetInt(string key, int value) => ScriptedRun.SetInt(data, key, value);

    private JsonNode Run(string? script) => ScriptedRun.Run(data, script, "180");
}
