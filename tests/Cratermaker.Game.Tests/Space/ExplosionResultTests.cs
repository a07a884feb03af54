using Cratermaker.Game.City;
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Space;

public sealed class ExplosionResultTests : SpaceRunTestBase
{
    [Fact]
    public void Three_seconds_after_the_explosion_the_result_shows_and_the_planet_is_counted()
    {
        Keys.BlowUpPlanet.Set(1);
        Keys.PlanetsDestroyed.Set(2);
        LaunchAndStart();
        var panel = Hud.view!.explosionHolder!;

        GameEvents.Publish(new GameEvents.ExplodePlanet());
        TickSeconds(3 - (2 * Frame));
        Assert.False(panel.activeSelf);
        Assert.Equal(2, Keys.PlanetsDestroyed.Get());
        TickFrames(3);

        Assert.True(panel.activeSelf);
        Assert.Equal(3, Keys.PlanetsDestroyed.Get());
        Assert.Equal("x4.5", Hud.view.explosionMultTxt!.text);
        Assert.Equal(0, Keys.BlowUpPlanet.Get());
        Assert.False(Hud.view.counterHolder!.activeSelf);
    }

    [Theory]
    [InlineData(0, "x1.5 Coins", "Earth 2")]
    [InlineData(1, "x3 Coins", "Earth 3")]
    [InlineData(2, "x4.5 Coins", "Earth 4")]
    public void Continuing_from_the_result_shows_what_the_next_planet_pays(int destroyedBefore, string multiplier, string planet)
    {
        Keys.BlowUpPlanet.Set(1);
        Keys.PlanetsDestroyed.Set(destroyedBefore);
        LaunchAndStart();
        Release();
        GameEvents.Publish(new GameEvents.ExplodePlanet());
        TickSeconds(6.5);

        Click(Hud.view!.explosionContinue!);

        Assert.False(Hud.view.explosionHolder!.activeSelf);
        Assert.True(Hud.view.restoreHolder!.activeSelf);
        Assert.Equal(multiplier, Hud.view.bonusMultTxt!.text);
        Assert.Equal(planet, Hud.view.earthTxt!.text);
    }

    [Fact]
    public void In_German_the_panels_read_in_German_and_the_new_planet_has_its_German_name()
    {
        Localization.LanguageOverride = "de";
        try
        {
            Keys.BlowUpPlanet.Set(1);
            LaunchAndStart();
            Release();
            GameEvents.Publish(new GameEvents.ExplodePlanet());
            TickSeconds(6.5);
            var explosion = Hud.view!.explosionHolder!;
            Assert.Equal(["PLANET ZERSTÖRT!", "Münzen ab jetzt:", "x1.5", "WEITER"], Texts(explosion));

            Click(Hud.view.explosionContinue!);

            Assert.Equal(["EIN NEUER PLANET", "Erde 2", "x1.5 Münzen", "NÄCHSTER PLANET"], Texts(Hud.view.restoreHolder!));
        }
        finally
        {
            Localization.LanguageOverride = null;
        }
    }

    [Fact]
    public void A_planet_explosion_run_puts_no_city_inside_the_planet_for_its_burst_to_show()
    {
        Keys.BlowUpPlanet.Set(1);
        LaunchAndStart();
        TickSeconds(1);

        var city = SceneManager.activeScene.FindObjectOfType<CityPhaseController>(includeInactive: true)!;
        Assert.Null(city.mapInstance);
        Assert.Null(SceneManager.activeScene.FindObjectOfType<MapReferences>());
    }

    [Fact]
    public void The_restore_panels_continue_loads_the_game_scene_again()
    {
        Keys.BlowUpPlanet.Set(1);
        LaunchAndStart();
        Release();
        var before = Hud;
        GameEvents.Publish(new GameEvents.ExplodePlanet());
        TickSeconds(6.5);
        Click(Hud.view!.explosionContinue!);

        Click(Hud.view.restoreContinue!);
        TickFrames(3);

        Assert.Equal(GameScenes.Game, SceneManager.activeScene.name);
        Assert.True(before.destroyed);
        Assert.NotSame(before, Hud);
        Assert.Equal(1, Keys.PlanetsDestroyed.Get());
    }

    private static string[] Texts(SceneObject screen) => [.. screen.GetComponentsInChildren<Label>().Select(l => l.text)];

    private void Release()
    {
        InputFeed.PointerUp();
        Tick();
    }
}
