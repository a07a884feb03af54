using System.Numerics;
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

/// <summary>A bonus stage reached through the stored level index, flown to its gold asteroid and collected, on the real game scene.</summary>
public sealed class BonusStageTests : SpaceRunTestBase
{
    private GoldAsteroidExplosion Gold => Manager.goldAsteroid!.GetComponent<GoldAsteroidExplosion>()!;

    private BonusLevelToastController Toast => SceneManager.activeScene.FindObjectOfType<BonusLevelToastController>()!;

    [Fact]
    public void The_fifth_regular_level_is_flown_in_space_to_the_gold_asteroid_and_its_toast_pays_and_moves_on()
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(4);
        Keys.PlanetsDestroyed.Set(1);
        Keys.TotalClearedLevels.Set(20);
        LaunchAndStart();
        Assert.True(Manager.isBonusStage);
        var completed = Record<GameEvents.BonusStageCompleted>();
        var toEarth = Record<GameEvents.TransitionToEarth>();
        var meteor = Flown();
        foreach (var coin in LiveAsteroids().Take(4))
        {
            TouchMeteor(coin, meteor);
        }

        var balance = Coins.Balance;
        FlyToTheEdge();
        InputFeed.PointerUp();

        // Four coin asteroids of 3 each.
        Assert.Equal(12, Assert.Single(completed).collectedAmount);
        Assert.False(Gold.GoldRock!.activeSelf);
        Assert.True(Gold.shatteredGoldRock!.activeSelf);
        Assert.All(Gold.fragments, f => Assert.True(f.isKinematic));

        var centre = Gold.transform.position;
        var spreadBefore = Gold.fragments.Average(f => Vector3.Distance(f.transform.position, centre));
        TickSeconds(5.5);
        Assert.All(Gold.fragments, f => Assert.False(f.isKinematic));
        TickSeconds(1);
        Assert.True(Gold.fragments.Average(f => Vector3.Distance(f.transform.position, centre)) > spreadBefore + 20f);
        Assert.True(Toast.view!.holder!.gameObject.activeSelf);
        Assert.Equal("12", Toast.view.collectedAmount!.text);
        Assert.False(Toast.view.noThanksBtn!.gameObject.activeSelf);
        TickSeconds(4.1);

        var before = Toast;
        Click(Toast.view.noThanksBtn!);
        TickFrames(3);

        // 12 × 1.5 for the one destroyed planet.
        Assert.Equal(balance + 18, Coins.Balance);
        Assert.Equal(5, Keys.CurrMapIndex.Get());
        Assert.Equal(21, Keys.TotalClearedLevels.Get());
        Assert.Equal(0, Keys.BlowUpPlanet.Get());
        var complete = Assert.Single(Kit.LoggedEvents, e => e.Name == "LevelComplete");
        Assert.Equal("BONUS STAGE", complete.Parameters!["Map"]);
        Assert.Equal(12, complete.Parameters["Coins Collected"]);
        Assert.Equal(21, complete.Parameters["TotalLevels"]);
        Assert.Empty(toEarth);
        Assert.Equal(GameScenes.Game, SceneManager.activeScene.name);
        Assert.True(before.destroyed);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_fragments_are_released_five_and_a_quarter_seconds_after_the_bonus_explosion_and_the_push_sphere_comes_on()
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(9);
        LaunchAndStart();
        var gold = Gold;
        Assert.False(gold.forceCollider!.activeSelf);

        GameEvents.Publish(new GameEvents.ExplodeBonus());
        Assert.True(gold.atmosphere!.activeSelf);
        TickSeconds(2.3);
        Assert.False(gold.atmosphere.activeSelf);
        Assert.True(gold.SeparateFX!.activeSelf);
        TickSeconds(2.9);
        Assert.All(gold.fragments, f => Assert.True(f.isKinematic));
        TickSeconds(0.1);

        Assert.All(gold.fragments, f => Assert.False(f.isKinematic));
        Assert.All(gold.fragments, f => Assert.Null(f.transform.parent));
        Assert.True(gold.forceCollider.activeSelf);
        Assert.True(gold.explosionVFX!.activeSelf);
    }
}
