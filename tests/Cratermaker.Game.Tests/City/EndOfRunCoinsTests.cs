using Cratermaker.Game.Core;

namespace Cratermaker.Game.Tests.City;

/// <summary>The result screen's paid coins flying from the reward to the balance at the top.</summary>
public sealed class EndOfRunCoinsTests : EndOfRunTestBase
{
    [Fact]
    public void Once_counted_up_the_reward_flies_to_the_balance_which_ends_on_the_stored_coins()
    {
        FinishRun(50f, 100f);
        Keys.CurrentCurrency.Set(500);
        Keys.CoinBonus.Set(1f);
        City.mapInstance!.coinReward = 200f;
        var view = City.gameOverView!;

        City.StartSequence(City.PresentEndScreen());
        TickSeconds(1.5);

        // Paid and counting up on the reward; the balance waits for the coins.
        Assert.Equal(600, Keys.CurrentCurrency.Get());
        Assert.Equal("500", view.coinTotal!.number!.text);
        Assert.Equal(0, view.coinFlights!.flying);

        TickSeconds(0.6);
        Assert.Equal(8, view.coinFlights.flying);
        Assert.Equal(500, view.coinTotal.total);

        TickSeconds(2.0);
        Assert.Equal(0, view.coinFlights.flying);
        Assert.Equal(600, view.coinTotal.total);
        Assert.Equal("600", view.coinTotal.number.text);
        Assert.Equal("100", view.coinReward!.text);
    }

    [Fact]
    public void A_taken_multiplier_sends_its_coins_after_the_base_ones()
    {
        FinishRun(50f, 100f);
        Keys.CurrentCurrency.Set(500);
        Keys.CoinBonus.Set(1f);
        City.mapInstance!.coinReward = 200f;
        var view = City.gameOverView!;
        City.StartSequence(City.PresentEndScreen());
        TickSeconds(4.1);
        Assert.Equal("600", view.coinTotal!.number!.text);

        City.coinMult = 4;
        City.StartSequence(City.GrantCoinMult());
        Assert.Equal(1000, Keys.CurrentCurrency.Get());
        Assert.Equal(8, view.coinFlights!.flying);

        TickSeconds(2.0);
        Assert.Equal("1,000", view.coinTotal.number.text);
        Assert.Equal(0, view.coinTotal.inFlight);
    }
}
