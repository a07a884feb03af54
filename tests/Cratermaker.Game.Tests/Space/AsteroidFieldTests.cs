using Cratermaker.Game.City;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

public sealed class AsteroidFieldTests : SpaceRunTestBase
{
    [Theory]
    [InlineData(1, 30)]
    [InlineData(3, 40)]
    [InlineData(5, 50)]
    public void The_field_has_30_plus_5_per_debris_level_above_the_first_and_announces_its_size(int level, int expected)
    {
        Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Set(level);
        AsReturningPlayer();
        LaunchToMenu();
        var announced = Record<GameEvents.SpaceAsteroidsSet>();

        PressStart();

        var field = LiveAsteroids();
        Assert.Equal(expected, field.Count);
        Assert.Equal(expected, Assert.Single(announced).amount);
        var coins = field.Count(a => a.isCoin);
        Assert.InRange(coins, 1, (expected / 4) - 1);
        Assert.All(field, a => Assert.Equal(5, a.baseValue));
        var box = SceneObject.Find(SpaceFlightBuilder.FieldName)!.transform;
        Assert.All(field, a =>
        {
            var local = box.InverseTransformPoint(a.transform.position);
            Assert.InRange(MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z))), 0f, 0.5001f);
        });
    }

    [Fact]
    public void A_field_of_40_draws_between_1_and_9_coin_asteroids_and_every_count_in_between_occurs()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            seen.Add(AsteriodSpawner.DrawGoldAmount(40));
        }

        Assert.Equal(Enumerable.Range(1, 9), seen.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(11)]
    public void A_field_too_small_for_the_share_gets_one_coin_asteroid(int amount)
    {
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(1, AsteriodSpawner.DrawGoldAmount(amount));
        }
    }

    [Fact]
    public void A_debris_upgrade_bought_in_the_menu_sizes_the_next_field()
    {
        AsReturningPlayer();
        LaunchToMenu();
        Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Set(2);
        GameEvents.Publish(new GameEvents.Upgrade(Types.UpgradeType.DebrisAmount));

        PressStart();

        Assert.Equal(35, LiveAsteroids().Count);
    }

    [Fact]
    public void A_bonus_stage_fills_space_with_twice_as_many_coin_asteroids_worth_3_and_announces_nothing()
    {
        Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Set(3);
        AsReturningPlayer();
        LoadBonusStage();
        var announced = Record<GameEvents.SpaceAsteroidsSet>();
        TickSeconds(UntilMenuSeconds);

        PressStart();

        var field = LiveAsteroids();
        Assert.Equal(80, field.Count);
        Assert.All(field, a =>
        {
            Assert.True(a.isCoin);
            Assert.Equal(3, a.baseValue);
        });
        Assert.Empty(announced);
        Assert.False(Manager.spaceObjects[0].transform.Find(SpaceFlightBuilder.FieldName)!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_asteroid_leaves_with_the_end_of_the_space_phase(int ending)
    {
        LaunchAndStart();
        var field = LiveAsteroids();

        PublishEnding(ending);

        Assert.All(field, a => Assert.False(a.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_deactivated_asteroid_no_longer_hears_the_end_of_the_space_phase(int ending)
    {
        LaunchAndStart();
        var field = LiveAsteroids();
        var away = field[0];
        away.gameObject.SetActive(false);
        away.gameObject.SetActive(true);

        PublishEnding(ending);

        Assert.True(away.gameObject.activeSelf);
        Assert.All(field.Skip(1), a => Assert.False(a.gameObject.activeSelf));
    }

    [Fact]
    public void A_planet_explosion_switches_the_spawner_off()
    {
        LaunchAndStart();
        var spawner = SceneObject.Find(SpaceFlightBuilder.FieldName)!;

        GameEvents.Publish(new GameEvents.ExplodePlanet());

        Assert.False(spawner.activeSelf);
    }

    private static void PublishEnding(int ending)
    {
        switch (ending)
        {
            case 0:
                GameEvents.Publish(new GameEvents.TransitionToEarth(5f));
                break;
            case 1:
                GameEvents.Publish(new GameEvents.ExplodePlanet());
                break;
            default:
                GameEvents.Publish(new GameEvents.ExplodeBonus());
                break;
        }
    }

    /// <summary>Loads the game scene on a level whose map is a bonus stage.</summary>
    internal static void LoadBonusStage()
    {
        var bonusMap = SceneObject.CreateTemplate("Map_Bonus_Space").AddComponent<MapReferences>();
        bonusMap.isBonus = true;
        var set = new LevelsConfig { name = "BonusSet" };
        set.maps.Add(bonusMap);
        Keys.CurrMapIndex.Set(0);
        LoadGameVariant(manager => manager.obLevelsConfig = set);
    }
}
