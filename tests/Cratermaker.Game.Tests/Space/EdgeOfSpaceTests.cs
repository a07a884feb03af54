using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Timing;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Space;

public sealed class EdgeOfSpaceTests : SpaceRunTestBase
{
    public enum LevelKind
    {
        Normal,
        PlanetExplosion,
        BonusStage,
    }

    [Theory]
    [InlineData(LevelKind.Normal, nameof(GameEvents.TransitionToEarth))]
    [InlineData(LevelKind.PlanetExplosion, nameof(GameEvents.ExplodePlanet))]
    [InlineData(LevelKind.BonusStage, nameof(GameEvents.ExplodeBonus))]
    public void The_edge_of_space_publishes_exactly_one_of_its_three_messages(LevelKind kind, string expected)
    {
        StartRun(kind);
        RecordEndings();

        FlyToTheEdge();
        TickSeconds(2);

        var endings = Timeline.Where(t => t != nameof(GameEvents.BonusStageCompleted)).ToList();
        Assert.Equal([expected], endings);
        Assert.Equal(kind == LevelKind.BonusStage ? 1 : 0, Timeline.Count(t => t == nameof(GameEvents.BonusStageCompleted)));
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_atmosphere_entry_grows_the_fire_ring_for_about_0_75_s_then_hands_over_the_meteors_size()
    {
        StartRun(LevelKind.Normal);
        var entries = Record<GameEvents.TransitionToEarth>();
        var meteor = Flown();

        FlyToTheEdge();
        var touched = Time.time;
        Assert.False(meteor.model!.Collider!.enabled);
        Assert.True(meteor.smokeTrail!.activeSelf);
        Assert.True(meteor.fireRing!.transform.localScale.X < meteor.MaxRingSize);
        while (entries.Count == 0 && Time.time - touched < 2f)
        {
            Tick();
        }

        var entry = Assert.Single(entries);
        Assert.InRange(Time.time - touched, 0.75f, 0.75f + (3 * Frame));
        Assert.Equal(meteor.model.transform.localScale.X, entry.meteorSize);
        Assert.Equal(meteor.MaxRingSize, meteor.fireRing.transform.localScale.X);
        Assert.Equal(meteor.MaxRingSize * 1.1f, meteor.smokeTrail.transform.localScale.X, 4);
        Assert.True(AudioManager.instance!.gameplaySource!.loop);
        Assert.Same(AudioManager.instance.gameplayClips[1], AudioManager.instance.gameplaySource.clip);
    }

    [Fact]
    public void After_the_entry_the_space_scenery_goes_off_and_the_asteroids_with_it()
    {
        StartRun(LevelKind.Normal);
        var field = LiveAsteroids();

        FlyToTheEdge();
        TickSeconds(2.5);

        Assert.All(field, a => Assert.True(a.destroyed || !a.gameObject.activeSelf));
        Assert.False(Manager.spaceObjects[0].activeSelf);
    }

    [Theory]
    [InlineData(LevelKind.PlanetExplosion)]
    [InlineData(LevelKind.BonusStage)]
    public void An_explosion_hides_the_joystick_and_puts_the_meteor_away_3_s_after_the_ring_is_full(LevelKind kind)
    {
        StartRun(kind);
        var meteor = Flown();

        FlyToTheEdge();
        Assert.False(OnscreenJoyStick.Instance!.transform.parent!.gameObject.activeSelf);
        TickSeconds(0.75 + 1 + 0.2);
        Assert.Empty(CameraManager.instance!.targets);
        Assert.True(meteor.gameObject.activeSelf);
        TickSeconds(2);

        Assert.False(meteor.gameObject.activeSelf);
    }

    [Fact]
    public void The_bonus_stage_hands_the_coins_of_its_flight_to_the_toast()
    {
        StartRun(LevelKind.BonusStage);
        var completed = Record<GameEvents.BonusStageCompleted>();
        var meteor = Flown();
        var balance = Coins.Balance;
        foreach (var coin in LiveAsteroids().Take(4))
        {
            TouchMeteor(coin, meteor);
        }

        FlyToTheEdge();

        Assert.Equal(12, Assert.Single(completed).collectedAmount);
        Assert.Equal(balance + 12, Coins.Balance);
    }

    [Fact]
    public void On_a_bonus_stage_the_normal_edge_steps_aside_for_the_bonus_scenerys_own()
    {
        StartRun(LevelKind.BonusStage);

        Assert.False(Manager.spaceObjects[0].transform.Find(SpaceFlightBuilder.EdgeName)!.gameObject.activeSelf);
        Assert.True(Manager.hyperSpace!.transform.Find(SpaceFlightBuilder.HyperEdgeName)!.gameObject.activeInHierarchy);
    }

    private void StartRun(LevelKind kind)
    {
        switch (kind)
        {
            case LevelKind.BonusStage:
                AsReturningPlayer();
                AsteroidFieldTests.LoadBonusStage();
                TickSeconds(UntilMenuSeconds);
                PressStart();
                break;
            case LevelKind.PlanetExplosion:
                Keys.BlowUpPlanet.Set(1);
                LaunchAndStart();
                break;
            default:
                LaunchAndStart();
                break;
        }
    }

    private void RecordEndings()
    {
        Record<GameEvents.TransitionToEarth>();
        Record<GameEvents.ExplodePlanet>();
        Record<GameEvents.ExplodeBonus>();
        Record<GameEvents.BonusStageCompleted>();
    }
}
