/*
 * Checks what happens when the flown meteor picks up an asteroid: the coins paid and shown, the
 * growth of the meteor and its trail, the magnet's pull, and the burst left behind. Most tests
 * start a run, note the values from before, subscribe to messages, and then call TouchMeteor to
 * hold an asteroid on the meteor until it is swallowed. Coin and plain asteroids are told apart by
 * isCoin, so each test picks the kind it needs from those alive.
 */
using System.Numerics;
using Cratermaker.Game.Core;

namespace Cratermaker.Game.Tests.Space;

public sealed class PickUpTests : SpaceRunTestBase
{
    [Theory]
    [InlineData(1.5f, 2, 22, 7)]
    [InlineData(1f, 0, 5, 5)]
    [InlineData(1.25f, 1, 9, 6)]
    [InlineData(1.75f, 3, 39, 8)]
    public void A_coin_asteroid_pays_base_times_bonus_times_the_planet_multiplier_and_shows_it_without(float coinBonus, int planets, int paid, int shown)
    {
        LaunchAndStart();
        Keys.CoinBonus.Set(coinBonus);
        Keys.PlanetsDestroyed.Set(planets);
        var balance = Coins.Balance;
        var meteor = Flown();
        var coin = LiveAsteroids().First(a => a.isCoin);
        var from = coin.transform.position;
        var currency = Record<GameEvents.UiEvents.UpdateCurrency>();
        var labels = Record<GameEvents.UiEvents.CoinGet>();
        var pickUps = Record<GameEvents.UiEvents.AsteroidPickUp>();
        // The list is not needed, but subscribing puts the growth message on the Timeline, whose
        // order is checked below.
        Record<GameEvents.MeteorGrowth>();

        var where = TouchMeteor(coin, meteor);

        Assert.Equal(balance + paid, Coins.Balance);
        // The balance has already been raised, yet the currency message carries 0 as the amount to
        // add.
        Assert.Equal(0, Assert.Single(currency).amountToAdd);
        var label = Assert.Single(labels);
        Assert.Equal(shown, label.amount);
        Assert.Equal(where, label.point);
        // The label belongs where the coin was swallowed, not where it was floating before the
        // test moved it.
        Assert.NotEqual(from, label.point);
        Assert.Equal(shown, Assert.Single(pickUps).coinAmount);
        Assert.Equal(["MeteorGrowth", "UpdateCurrency", "CoinGet", "AsteroidPickUp"], Timeline);
        // The run's own tally follows the shown amount, without the planet multiplier.
        Assert.Equal(shown, meteor.currentSpaceCoins);
        Assert.True(coin.destroyed);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void A_plain_asteroid_pays_nothing_but_counts_and_makes_the_meteor_grow()
    {
        LaunchAndStart();
        var balance = Coins.Balance;
        var meteor = Flown();
        var model = meteor.model!.transform;
        var size = model.localScale.X;
        var rock = LiveAsteroids().First(a => !a.isCoin);
        var pickUps = Record<GameEvents.UiEvents.AsteroidPickUp>();
        var labels = Record<GameEvents.UiEvents.CoinGet>();
        var growth = Record<GameEvents.MeteorGrowth>();

        TouchMeteor(rock, meteor);

        Assert.Equal(balance, Coins.Balance);
        Assert.Equal(0, Assert.Single(pickUps).coinAmount);
        Assert.Empty(labels);
        Assert.Single(growth);
        // One pick-up adds scalingFactor to the model's scale; the trail's width and time are then
        // checked against the new scale, not the old one.
        Assert.Equal(size + meteor.scalingFactor, model.localScale.X, 5);
        Assert.Equal(0.6f * model.localScale.X, meteor.trailVFX!.widthMultiplier, 5);
        Assert.Equal(0.1f * model.localScale.X, meteor.trailVFX.time, 5);
        Assert.Equal("1", Hud.view!.counterTxt!.text);
        Assert.True(rock.destroyed);
    }

    [Fact]
    public void A_meteor_at_its_largest_still_swallows_but_no_longer_grows()
    {
        LaunchAndStart();
        var meteor = Flown();
        var model = meteor.model!.transform;
        // Set directly to the limit, so one more pick-up would go past it if growth were not
        // stopped.
        model.localScale = Vector3.One * meteor.maxSize;
        var pickUps = Record<GameEvents.UiEvents.AsteroidPickUp>();
        var growth = Record<GameEvents.MeteorGrowth>();

        TouchMeteor(LiveAsteroids().First(a => !a.isCoin), meteor);

        Assert.Single(pickUps);
        Assert.Empty(growth);
        Assert.Equal(meteor.maxSize, model.localScale.X);
    }

    [Fact]
    public void The_magnet_pulls_an_asteroid_that_comes_within_its_reach_onto_the_meteor()
    {
        LaunchAndStart();
        var meteor = Flown();
        var magnet = Controller.magnet!;
        var rock = LiveAsteroids().First(a => !a.isCoin);
        var pickUps = Record<GameEvents.UiEvents.AsteroidPickUp>();
        // Four fifths of the current reach to the side: inside the magnet's range, but put there
        // by position alone, without the touch helper.
        rock.transform.position = meteor.transform.position + (Controller.mover!.right * (magnet.currentRadius * 0.8f));

        TickSeconds(1);

        Assert.Single(pickUps);
        Assert.True(rock.destroyed);
    }

    [Fact]
    public void The_pick_up_effect_is_left_behind_and_puts_itself_away()
    {
        LaunchAndStart();
        var meteor = Flown();
        var rock = LiveAsteroids().First(a => !a.isCoin);

        TouchMeteor(rock, meteor);
        // Found by its clone name after the asteroid has been swallowed, and kept so that the same
        // object can be checked once it has switched itself off.
        var burst = Platform.Scenes.SceneObject.Find(rock.crashVfx!.name + "(Clone)");
        Assert.NotNull(burst);
        Assert.True(burst.activeSelf);

        TickSeconds(2);

        Assert.False(burst.activeSelf);
    }

}
