using System.Numerics;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using R3;

namespace Cratermaker.Game.Tests.Core;

public sealed class GameManagerEventsTests : GameSceneTestBase
{
    [Fact]
    public void The_coin_bonus_follows_the_stored_coins_upgrade_level()
    {
        Keys.UpgradeLevel(Types.UpgradeType.Coins).Set(4);

        LaunchToMenu();

        Assert.Equal(0.25f, Manager.coinMultBase);
        Assert.Equal(1.75f, Keys.CoinBonus.Get());
    }

    [Theory]
    [InlineData(Types.UpgradeType.None, 1.75f)]
    [InlineData(Types.UpgradeType.DebrisAmount, 1.75f)]
    [InlineData(Types.UpgradeType.PullForce, 1.75f)]
    [InlineData(Types.UpgradeType.ImpactRadius, 1.75f)]
    [InlineData(Types.UpgradeType.Coins, 2f)]
    public void Only_a_coins_upgrade_recomputes_the_bonus(Types.UpgradeType upgraded, float expectedBonus)
    {
        Keys.UpgradeLevel(Types.UpgradeType.Coins).Set(4);
        LaunchToMenu();
        Keys.UpgradeLevel(Types.UpgradeType.Coins).Set(5);

        GameEvents.Publish(new GameEvents.Upgrade(upgraded));

        Assert.Equal(expectedBonus, Keys.CoinBonus.Get());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(10, true)]
    public void A_planet_explosion_shuffles_the_random_set_only_from_the_fourth_planet(int planetsDestroyed, bool shuffles)
    {
        var random = LevelSets.Random;
        var before = random.maps.ToList();
        var regularBefore = LevelSets.Regular.maps.ToList();
        try
        {
            LaunchToMenu();
            Keys.PlanetsDestroyed.Set(planetsDestroyed);

            GameEvents.Publish(new GameEvents.ExplodePlanet());

            Assert.Equal(shuffles, !before.SequenceEqual(random.maps));
            Assert.Equal(regularBefore, LevelSets.Regular.maps);
        }
        finally
        {
            random.maps.Clear();
            random.maps.AddRange(before);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_explosion_frees_the_explosion_camera_after_a_second_and_flies_it_home_in_two(bool bonus)
    {
        LaunchToMenu();
        var cam = Manager.explosionCam!;
        var home = Manager.ogCamPos;
        // The group carrying the camera has moved on since start-up.
        cam.transform.parent!.position += new Vector3(40f, 0f, 300f);
        var start = cam.transform.position;

        PublishExplosion(bonus);
        TickSeconds(1 - Frame);

        Assert.False(cam.activeSelf);
        Assert.NotNull(cam.transform.parent);

        Tick();

        Assert.True(cam.activeInHierarchy);
        Assert.Null(cam.transform.parent);
        Assert.Equal(start, cam.transform.position);

        TickSeconds(1);

        AssertNear(Vector3.Lerp(start, home, 0.5f), cam.transform.position);

        TickSeconds(1);

        Assert.Equal(home, cam.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_explosion_switches_the_explosion_objects_off_on_the_next_frame(bool bonus)
    {
        LaunchToMenu();
        var group = Manager.explosionObjects[0];

        PublishExplosion(bonus);

        Assert.True(group.activeSelf);

        Tick();

        Assert.False(group.activeSelf);
        Assert.False(Manager.earth!.activeInHierarchy);
    }

    [Fact]
    public void The_atmosphere_entry_switches_the_space_objects_off_a_second_later()
    {
        LaunchToMenu();
        var group = Manager.spaceObjects[0];

        GameEvents.Publish(new GameEvents.TransitionToEarth(1f));
        TickSeconds(1 - Frame);

        Assert.True(group.activeSelf);

        Tick();

        Assert.False(group.activeSelf);
    }

    [Fact]
    public void A_reload_disposes_the_old_bus_and_the_new_scene_brings_up_a_fresh_one()
    {
        LaunchToMenu();
        var oldManager = Manager;
        var oldStream = GameEvents.Receive<GameEvents.MeteorGrowth>()!;
        var heard = 0;
        var completed = false;
        oldStream.Subscribe(_ => heard++, _ => completed = true);

        SceneManager.LoadScene(GameScenes.Game);
        Tick();
        GameEvents.Publish(new GameEvents.MeteorGrowth());

        Assert.True(completed);
        Assert.True(oldManager.destroyed);
        Assert.NotSame(oldManager, Manager);
        Assert.True(GameEvents.IsInitialized);
        Assert.NotSame(oldStream, GameEvents.Receive<GameEvents.MeteorGrowth>());
        Assert.Equal(0, heard);

        // The kit stays ready across the reload: the new scene starts up without waiting for it again.
        Tick();
        Assert.Equal(2, CountLines(Platform.Logging.LogLevel.Info, "Got Initialized"));
        TickSeconds(0.5);
        Keys.UpgradeLevel(Types.UpgradeType.Coins).Set(3);
        GameEvents.Publish(new GameEvents.Upgrade(Types.UpgradeType.Coins));
        Assert.Equal(1.5f, Keys.CoinBonus.Get());
    }

    [Theory]
    [InlineData(0, 0, 1_000_000)]
    [InlineData(1, 7, 107)]
    [InlineData(2, 0, 500)]
    [InlineData(0, int.MaxValue - 10, int.MaxValue)]
    public void The_debug_money_controls_add_coins_and_announce_the_balance(int control, int balance, int expected)
    {
        LaunchToMenu();
        Keys.CurrentCurrency.Set(balance);
        var announced = new List<int>();
        GameEvents.Receive<GameEvents.UiEvents.UpdateCurrency>()!.Subscribe(m => announced.Add(m.amountToAdd));

        Action give = control switch
        {
            0 => Manager.GiveMoney,
            1 => Manager.GiveSmallMoney,
            _ => Manager.GiveMediumMoney,
        };
        give();

        Assert.Equal(expected, Keys.CurrentCurrency.Get());
        Assert.Equal([0], announced);
    }

    private static void PublishExplosion(bool bonus)
    {
        if (bonus)
        {
            GameEvents.Publish(new GameEvents.ExplodeBonus());
        }
        else
        {
            GameEvents.Publish(new GameEvents.ExplodePlanet());
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        const float tolerance = 1e-3f;
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");
    }
}
