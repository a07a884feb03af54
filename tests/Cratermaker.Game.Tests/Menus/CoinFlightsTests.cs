using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>A balance pill and its flying coins as Content builds them, on a canvas of their own.</summary>
public sealed class CoinFlightsTests : EngineTestBase
{
    private readonly CoinCounter counter;
    private readonly CoinFlights flights;

    public CoinFlightsTests()
    {
        GameEvents.Init();
        Keys.CurrentCurrency.Set(0);
        CoinCounter? madeCounter = null;
        CoinFlights? madeFlights = null;
        LoadScene("Hud", _ =>
        {
            var canvas = UiElements.RootCanvas("Canvas", 0);
            madeCounter = CoinCounterBuilder.Build(canvas.transform, "Total", new Vector2(0f, 1f), new Vector2(48f, -48f));
            madeFlights = CoinFlightsBuilder.Build(canvas.transform, canvas.rectTransform, madeCounter, followsPickUps: false);
        });
        counter = madeCounter!;
        flights = madeFlights!;
        Tick();
    }

    private int ShownFlyers() => flights.flyers.Count(f => f.gameObject.activeSelf);

    [Fact]
    public void A_run_of_coins_keeps_at_most_twelve_in_the_air_and_every_coin_arrives()
    {
        for (var i = 0; i < 30; i++)
        {
            Keys.CurrentCurrency.Add(10);
            flights.Fly(Vector2.Zero);
        }

        // The eighteen oldest made room as the last twelve took off.
        Assert.Equal(12, flights.flying);
        Assert.Equal(12, flights.flyers.Count);
        Assert.Equal(180, counter.total);
        Assert.Equal(120, counter.inFlight);

        TickFrames(90);

        Assert.Equal(0, flights.flying);
        Assert.Equal(0, ShownFlyers());
        Assert.Equal(300, counter.total);
        Assert.Equal("300", counter.number!.text);
        Assert.Equal(12, flights.flyers.Count);
    }

    [Theory]
    // coins paid → coins flying, first in the air
    [InlineData(100, 8, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(0, 0, 0)]
    public void A_collected_reward_flies_as_a_staggered_burst_of_at_most_eight_coins(int paid, int coins, int shownFirst)
    {
        Keys.CurrentCurrency.Set(paid);
        flights.Burst(counter.transform.parent!);

        Assert.Equal(coins, flights.flying);
        Assert.Equal(shownFirst, ShownFlyers());
        Assert.Equal(0, counter.total);

        TickFrames(120);

        Assert.Equal(0, flights.flying);
        Assert.Equal(paid, counter.total);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.number!.text);
    }

    [Fact]
    public void Hiding_the_layer_lands_every_coin_at_once()
    {
        Keys.CurrentCurrency.Set(50);
        flights.Burst(counter.transform.parent!);
        TickFrames(3);

        flights.gameObject.SetActive(false);

        Assert.Equal(0, flights.flying);
        Assert.Equal(50, counter.total);
        Assert.Equal(0, counter.inFlight);
    }

    [Fact]
    public void A_hidden_balance_sends_nothing_and_shows_the_store_when_it_comes_back()
    {
        counter.gameObject.SetActive(false);
        Keys.CurrentCurrency.Set(40);

        flights.Fly(Vector2.Zero);
        Assert.Equal(0, flights.flying);

        counter.gameObject.SetActive(true);
        Assert.Equal("40", counter.number!.text);
    }
}
