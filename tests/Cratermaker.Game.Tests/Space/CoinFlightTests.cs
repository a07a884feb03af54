using Cratermaker.Game.Content.SpaceHud;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

/// <summary>Coin asteroids picked up on the real space scene: the pop where it happened and the coin flying to the HUD's balance.</summary>
public sealed class CoinFlightTests : SpaceRunTestBase
{
    private static CoinCounter Counter() =>
        SceneManager.activeScene.Find(SpaceHudBuilder.CoinCounterName)!.GetComponent<CoinCounter>()!;

    private static CoinFlights Flights() => SceneManager.activeScene.FindObjectOfType<CoinFlights>()!;

    private static List<CoinGet> ShownPops()
    {
        var pops = new List<CoinGet>();
        SceneManager.activeScene.FindObjectsOfType(pops);
        pops.RemoveAll(p => !p.gameObject.activeInHierarchy);
        return pops;
    }

    [Theory]
    // coin bonus, planets destroyed → the pop's text, the balance once the coin has landed (from 100)
    [InlineData(1f, 0, "+5", 105)]
    [InlineData(1.5f, 2, "+7", 122)]
    public void A_paying_asteroid_pops_its_amount_and_its_coin_lands_on_the_balance(float coinBonus, int planets, string pop, int landed)
    {
        Keys.CurrentCurrency.Set(100);
        LaunchAndStart();
        Keys.CoinBonus.Set(coinBonus);
        Keys.PlanetsDestroyed.Set(planets);
        var counter = Counter();
        Assert.True(counter.gameObject.activeInHierarchy);
        Assert.Equal("100", counter.number!.text);

        TouchMeteor(LiveAsteroids().First(a => a.isCoin), Flown());

        Assert.Equal(pop, Assert.Single(ShownPops()).CoinAmountTxt!.text);
        Assert.Equal(1, Flights().flying);
        Assert.Equal(100, counter.total);
        Assert.Equal("100", counter.number.text);
        Assert.Equal(landed, Keys.CurrentCurrency.Get());

        TickSeconds(1.5);

        Assert.Equal(0, Flights().flying);
        Assert.Equal(landed, counter.total);
        Assert.Equal(landed.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.number.text);
        Assert.Equal(1f, counter.bumped!.localScale.X);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_balance_punches_as_the_coin_lands_and_counts_on_in_steps()
    {
        Keys.CurrentCurrency.Set(100);
        LaunchAndStart();
        var counter = Counter();
        TouchMeteor(LiveAsteroids().First(a => a.isCoin), Flown());

        var texts = new List<string>();
        var largest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            Tick();
            largest = MathF.Max(largest, counter.bumped!.localScale.X);
            if (texts.Count == 0 || texts[^1] != counter.number!.text)
            {
                texts.Add(counter.number!.text);
            }
        }

        Assert.Equal(["100", "101", "102", "103", "104", "105"], texts);
        Assert.InRange(largest, 1.2f, 1.25f);
    }

    [Fact]
    public void Ending_the_scene_with_a_coin_in_the_air_loses_nothing()
    {
        Keys.CurrentCurrency.Set(100);
        LaunchAndStart();
        TouchMeteor(LiveAsteroids().First(a => a.isCoin), Flown());
        TickFrames(5);
        Assert.Equal(1, Flights().flying);

        SceneManager.LoadScene(0);
        TickSeconds(1.5);

        Assert.Equal(105, Keys.CurrentCurrency.Get());
        Assert.Equal("105", SceneManager.activeScene.FindObjectOfType<MainMenuView>()!.currencyTxt!.text);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_balance_hides_with_the_hand_over_and_its_coins_land_on_the_way()
    {
        Keys.CurrentCurrency.Set(100);
        LaunchAndStart();
        var counter = Counter();
        TouchMeteor(LiveAsteroids().First(a => a.isCoin), Flown());

        FlyToTheEdge();
        TickSeconds(3.0);

        Assert.False(counter.gameObject.activeInHierarchy);
        Assert.Equal(0, Flights().flying);
        Assert.Equal(105, counter.total);
        Assert.Equal(0, counter.inFlight);
    }

    [Fact]
    public void On_a_bonus_stage_the_balance_shows_through_the_flight_and_goes_as_the_gold_asteroid_shatters()
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(4);
        LaunchAndStart();
        Assert.True(Manager.isBonusStage);
        var counter = Counter();
        Assert.True(counter.gameObject.activeInHierarchy);

        FlyToTheEdge();
        TickSeconds(0.5);

        Assert.False(counter.gameObject.activeInHierarchy);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void Once_warm_the_frames_of_a_pop_and_its_flight_allocate_nothing()
    {
        LaunchAndStart();
        var meteor = Flown();
        var coins = LiveAsteroids().Where(a => !a.isCoin).Take(2).ToList();
        coins.ForEach(c => c.isCoin = true);

        // The first pick-up and its whole flight warm everything up.
        TouchMeteor(coins[0], meteor);
        TickSeconds(1.5);
        TouchMeteor(coins[1], meteor);
        Assert.Equal(1, Flights().flying);

        var allocating = new List<(int Frame, long Bytes)>(16);
        for (var frame = 0; frame < 90; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tick();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && allocating.Count < allocating.Capacity)
            {
                allocating.Add((frame, bytes));
            }
        }

        Assert.Empty(allocating);
        Assert.Equal(0, Flights().flying);
        Assert.Equal(Keys.CurrentCurrency.Get(), Counter().total);
    }
}
