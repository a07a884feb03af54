using System.Numerics;
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

public sealed class MagnetTests : SpaceRunTestBase
{
    // Long enough for a pull to bring an asteroid onto the meteor (a pull takes 3 s).
    private const double PullSeconds = 3.5;

    // Small enough that the asteroid's own size adds nothing worth counting to the magnet's reach.
    private const float SpeckScale = 0.01f;

    [Fact]
    public void Every_pull_force_level_widens_the_reach_by_the_same_step_and_a_stored_level_gives_the_same_reach()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var magnet = Controller.magnet!;
        var reaches = new List<float>();
        for (var level = 1; level <= 4; level++)
        {
            Keys.UpgradeLevel(Types.UpgradeType.PullForce).Set(level);
            GameEvents.Publish(new GameEvents.Upgrade(Types.UpgradeType.PullForce));
            reaches.Add(magnet.col!.radius);
            Assert.Equal(magnet.col.radius, magnet.magnetVFX!.transform.localScale.X, 4);
            Assert.Equal(level, magnet.magnetVFX.emission.rateOverTime);
        }

        // The first level reaches as far as the magnet is built to; each level after adds one step.
        Assert.Equal(magnet.baseRadius, reaches[0]);
        var step = reaches[1] - reaches[0];
        Assert.True(step > 0f, $"the second level reaches {reaches[1]}, the first {reaches[0]}");
        Assert.Equal(step, reaches[2] - reaches[1], 4);
        Assert.Equal(step, reaches[3] - reaches[2], 4);

        SceneManager.LoadScene(GameScenes.Game);
        Tick();
        TickSeconds(UntilMenuSeconds);

        Assert.Equal(reaches[3], Controller.magnet!.col!.radius, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_asteroid_beyond_the_first_levels_reach_is_pulled_in_only_once_the_magnet_is_upgraded(bool upgraded, bool pulled)
    {
        LaunchAndStart();
        var magnet = Controller.magnet!;
        if (upgraded)
        {
            Keys.UpgradeLevel(Types.UpgradeType.PullForce).Set(3);
            GameEvents.Publish(new GameEvents.Upgrade(Types.UpgradeType.PullForce));
        }

        // One step past the first level's reach: outside at level 1, inside at level 3.
        var rock = Beside(magnet.baseRadius + magnet.bonusPerLevel);

        TickSeconds(PullSeconds);

        Assert.Equal(pulled, rock.destroyed);
    }

    [Theory]
    [InlineData(false, 45f, false)]
    [InlineData(true, 45f, true)]
    [InlineData(true, 55f, false)]
    public void The_super_meteors_magnet_reaches_50_units(bool super, float distance, bool pulled)
    {
        AsReturningPlayer();
        LaunchToMenu();
        if (super)
        {
            // Granted in the menu, as the offer grants it: the selector puts the super meteor up for the run.
            GameEvents.Publish(new GameEvents.GrantedSuperMeteor(null, null));
            TickSeconds(1);
        }

        PressStart();
        var rock = Beside(distance);

        TickSeconds(PullSeconds);

        Assert.Equal(pulled, rock.destroyed);
    }

    [Fact]
    public void After_the_super_meteor_a_pull_force_upgrade_resizes_the_effect_but_the_reach_stays_50()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var magnet = Controller.magnet!;
        var before = magnet.magnetVFX!.transform.localScale.X;
        GameEvents.Publish(new GameEvents.GrantedSuperMeteor(null, null));
        Assert.Equal(50f, magnet.col!.radius);

        Keys.UpgradeLevel(Types.UpgradeType.PullForce).Set(3);
        GameEvents.Publish(new GameEvents.Upgrade(Types.UpgradeType.PullForce));

        Assert.Equal(50f, magnet.col.radius);
        Assert.True(magnet.magnetVFX.transform.localScale.X > before, "the effect keeps showing the upgraded reach");
        Assert.Equal(3f, magnet.magnetVFX.emission.rateOverTime);
    }

    /// <summary>A plain asteroid shrunk to a speck, <paramref name="distance"/> to the side of the flown meteor.</summary>
    private Asteroid Beside(float distance)
    {
        var meteor = Controller.meteor!;
        var rock = LiveAsteroids().First(a => !a.isCoin);
        rock.transform.localScale = Vector3.One * SpeckScale;
        rock.transform.position = meteor.position + (Controller.mover!.right * distance);
        return rock;
    }
}
