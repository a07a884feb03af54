using Cratermaker.Game.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Game.Tests.City;

public sealed class EndOfRunResultTests : EndOfRunTestBase
{
    [Theory]
    // damage, health, stored best (-1: first play), coin bonus, planets destroyed → percent, new best?, coins paid, count-up shows
    [InlineData(0f, 100f, -1f, 1f, 0, "0%", false, 0, 0)]
    [InlineData(0f, 0f, -1f, 1f, 0, "0%", false, 0, 0)]
    [InlineData(50f, 100f, -1f, 1f, 0, "50%", true, 100, 100)]
    [InlineData(30f, 100f, 0.6f, 1f, 0, "30%", false, 60, 60)]
    [InlineData(1f, 3f, -1f, 1f, 0, "34%", true, 66, 66)]
    [InlineData(50f, 100f, -1f, 1.25f, 0, "50%", true, 125, 125)]
    [InlineData(50f, 100f, -1f, 1f, 1, "50%", true, 150, 100)]
    [InlineData(50f, 100f, -1f, 1f, 2, "50%", true, 300, 300)]
    public void The_result_screen_shows_stores_and_pays_the_run(
        float damage, float health, float storedBest, float coinBonus, int planets, string percent, bool newBest, int paid, int shown)
    {
        Keys.PlanetsDestroyed.Set(planets);
        FinishRun(damage, health);
        Keys.CurrentCurrency.Set(1000);
        Keys.CoinBonus.Set(coinBonus);
        City.mapInstance!.coinReward = 200f;
        if (storedBest >= 0f)
        {
            Keys.HighScore(MapName).Set(storedBest);
        }

        var updates = Record<GameEvents.UiEvents.UpdateCurrency>();
        City.StartSequence(City.PresentEndScreen());
        var view = City.gameOverView!;
        Assert.False(view.continueBtn!.gameObject.activeSelf);

        TickSeconds(4.1);

        Assert.Equal(percent, City.hudView!.percent!.text);
        Assert.Equal(Localization.Get(newBest ? "NEW_HIGH_SCORE" : "KEEP_TRYING"), view.title!.text);
        Assert.Equal(newBest ? "NEW HIGH SCORE!" : "KEEP TRYING!", view.title.text);
        Assert.Equal(Math.Max(damage > 0 ? damage / health : 0f, storedBest), Keys.HighScore(MapName).Get(), 5);
        Assert.Equal(1000 + paid, Keys.CurrentCurrency.Get());
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), view.coinReward!.text);
        Assert.Equal(0, Assert.Single(updates.messages).amountToAdd);
        Assert.True(view.continueBtn.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 1)]
    public void Recording_the_run_moves_to_the_next_map_and_a_full_cycle_blows_the_planet_up(int fromEnd, int expectedIndexOffset, int cycleDone)
    {
        Keys.TotalClearedLevels.Set(3);
        FinishRun(5f, 10f);
        var maps = Manager.ChosenConfig!.maps.Count;
        var index = fromEnd < 0 ? maps - 1 : 0;
        FinishRunAt(index);

        City.StartSequence(City.PresentEndScreen());
        TickSeconds(1.1);

        Assert.Equal(cycleDone == 1 ? 0 : index + expectedIndexOffset, Keys.CurrMapIndex.Get());
        Assert.Equal(cycleDone, Keys.BlowUpPlanet.Get());
        Assert.Equal(cycleDone, Keys.InitialSetComplete.Get());
        Assert.Equal(4, Keys.TotalClearedLevels.Get());
        var complete = Assert.Single(Kit.LoggedEvents, e => e.Name == AnalyticsEvents.LevelCompleteEvent);
        Assert.Equal(4, complete.Parameters![AnalyticsEvents.TotalLevelsParameter]);
        Assert.Equal(true, complete.Parameters[AnalyticsEvents.BrokeHighscoreParameter]);
        Assert.Equal(Manager.ChosenConfig.maps[index].name, complete.Parameters[AnalyticsEvents.MapParameter]);
        Assert.DoesNotContain(Kit.LoggedEvents, e => e.Name == "OBEvent");
    }

    [Fact]
    public void The_first_result_ever_reports_the_end_of_the_lesson_and_continue_reloads_the_game()
    {
        FinishRun(40f, 100f);
        City.StartSequence(City.PresentEndScreen());
        TickSeconds(4.1);
        var onboarding = Assert.Single(Kit.LoggedEvents, e => e.Name == "OBEvent");
        Assert.Equal("Complete", onboarding.Parameters!["End UI"]);
        var before = City;

        var hits = 0;
        City.gameOverView!.continueBtn!.clicked += () => hits++;
        Tap(City.gameOverView!.continueBtn!);
        Assert.Equal(1, hits);
        Tick();
        Tick();

        Assert.True(before.destroyed);
        Assert.NotSame(before, SceneManager.activeScene.FindObjectOfType<CityPhaseController>());
    }

    private void FinishRunAt(int index)
    {
        var city = City;
        city.currMapIndex = index;
        city.mapInstance = EngineObject.Instantiate(Manager.ChosenConfig!.maps[index]);
        city.levelsConfig = Manager.ChosenConfig;
        city.cityHealth = 10f;
        city.cityDamage = 5f;
    }
}
