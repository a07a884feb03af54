using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;

namespace Cratermaker.Game.Tests.City;

public sealed class EndOfRunProgressTests : EndOfRunTestBase
{
    // The second meteor is the first to unlock; one level is half its bar.
    private const float SecondMeteorNeeds = 30f;

    [Theory]
    [InlineData(0f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, 1f, 0f, true)]
    [InlineData(0.9f, 1f, 0f, true)]
    public void A_level_fills_the_bar_and_a_full_bar_unlocks_the_next_meteor(float stored, float final, float storedAfter, bool unlocks)
    {
        Keys.MeteorBarProg.Set(stored);
        FinishRun(50f, 100f);
        var next = MeteorCatalog.Config.GetNextMeteorToUnlock()!;
        Assert.Equal(SecondMeteorNeeds, next.neededPercent);
        var unlocked = Record<GameEvents.UnlockNextMeteor>();
        var view = City.progressView!;

        City.StartSequence(City.PresentProgressScreen());
        Assert.Equal(Keys.TemplateName(next.meteor.name), view.nextMeteorName!.text);
        Assert.Same(next.unlockedIcon, view.meteorIcon!.sprite);
        Assert.Equal(stored, view.meteorProgSlider!.value);
        Assert.Equal(!unlocks, view.bonusProgressbtn!.gameObject.activeSelf);
        Assert.False(view.skip!.gameObject.activeSelf);
        TickSeconds(2.1);

        Assert.Equal(final, view.meteorProgSlider.value);
        Assert.Equal(storedAfter, Keys.MeteorBarProg.Get(), 5);
        Assert.True(view.skip.gameObject.activeSelf);
        Assert.Equal(unlocks ? 1 : 0, unlocked.Count);
        var unlockEvents = Kit.LoggedEvents.Where(e => e.Name == AnalyticsEvents.ContentUnlockedEvent).ToList();
        if (unlocks)
        {
            var unlockView = City.meteorUnlockView!;
            Assert.True(unlockView.gameObject.activeSelf);
            Assert.Equal(Keys.TemplateName(next.meteor.name), unlockView.unlockName!.text);
            var shown = Assert.Single(unlockView.meteorSpawnPoint!.gameObject.GetComponentsInChildren<Cratermaker.Game.Space.Meteor>());
            Assert.Equal(10, shown.gameObject.layer);
            Assert.True(unlockView.continueBtn!.gameObject.activeSelf);
            Assert.False(unlockView.noThanks!.gameObject.activeSelf);
            Assert.Equal(1, Keys.MeteorUnlocked(next.meteor.name).Get());
            var unlockEvent = Assert.Single(unlockEvents);
            Assert.Equal(Keys.TemplateName(next.meteor.name), unlockEvent.Parameters![AnalyticsEvents.MeteorUnlockedParameter]);

            Tap(unlockView.continueBtn);
            Assert.False(unlockView.gameObject.activeSelf);
        }
        else
        {
            Assert.Empty(unlockEvents);
            Assert.Equal(1f, view.bonusMeteorProgSlider!.value);
            Assert.False(City.meteorUnlockView!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void With_every_meteor_unlocked_only_skip_shows_and_it_leads_to_the_result_screen()
    {
        MeteorCatalog.Config.UnlockAllMeteors();
        FinishRun(50f, 100f);
        MeteorCatalog.Config.SetUnlockedMeteors();
        Keys.MeteorBarProg.Set(0.3f);
        var view = City.progressView!;

        City.StartSequence(City.PresentProgressScreen());
        Tick();

        Assert.True(view.skip!.gameObject.activeSelf);
        Assert.False(view.bonusProgressbtn!.gameObject.activeSelf);
        TickSeconds(2);
        Assert.Equal(0.3f, view.meteorProgSlider!.value);
        Assert.Equal(0.3f, Keys.MeteorBarProg.Get());

        Tap(view.skip);
        Assert.False(view.gameObject.activeSelf);
        Assert.True(City.gameOverView!.gameObject.activeSelf);
    }
}
