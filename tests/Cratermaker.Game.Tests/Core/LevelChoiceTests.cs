using Cratermaker.Game.City;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Game.Space;
using Cratermaker.Platform;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Core;

public sealed class LevelChoiceTests : GameSceneTestBase
{
    private readonly List<EngineException> exceptions = [];

    public LevelChoiceTests() => Engine.ExceptionRaised += exceptions.Add;

    [Fact]
    public void The_very_first_start_stores_the_flag_and_plays_the_first_onboarding_level()
    {
        Launch();

        Assert.Equal(GameScenes.Game, SceneManager.activeScene.name);
        Assert.True(Keys.InitialSetComplete.Exists);
        Assert.Equal(0, Keys.InitialSetComplete.Get());
        Assert.Same(LevelSets.Onboarding, Manager.ChosenConfig);
        Assert.Equal(0, Manager.currentLevel);
        Assert.False(Manager.isBonusStage);
        Assert.True(Manager.earth!.activeSelf);
        Assert.False(Manager.hyperSpace!.activeSelf);
    }

    [Theory]
    [InlineData(0, 4, LevelSets.OnboardingName)]
    [InlineData(1, 7, LevelSets.RegularName)]
    [InlineData(1, 14, LevelSets.RegularName)]
    [InlineData(2, 3, LevelSets.OnboardingName)]
    public void The_stored_flag_chooses_the_set_and_the_stored_index_the_level(int initialSetComplete, int storedIndex, string expectedSet)
    {
        Keys.InitialSetComplete.Set(initialSetComplete);
        Keys.CurrMapIndex.Set(storedIndex);

        Launch();

        Assert.Equal(expectedSet, Manager.ChosenConfig!.name);
        Assert.Equal(storedIndex, Manager.currentLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_debug_override_plays_that_level_of_the_regular_set(int initialSetComplete)
    {
        Keys.InitialSetComplete.Set(initialSetComplete);
        Keys.CurrMapIndex.Set(5);
        Marketing.currentLevel = 3;

        Launch();

        Assert.Same(LevelSets.Regular, Manager.ChosenConfig);
        Assert.Equal(3, Manager.currentLevel);
        Assert.Equal(5, Keys.CurrMapIndex.Get());
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(1, 99)]
    [InlineData(1, -1)]
    public void A_stored_index_outside_the_set_is_brought_back_to_zero_with_a_warning(int initialSetComplete, int storedIndex)
    {
        Keys.InitialSetComplete.Set(initialSetComplete);
        Keys.CurrMapIndex.Set(storedIndex);

        Launch();

        Assert.Equal(0, Manager.currentLevel);
        Assert.Equal(0, Keys.CurrMapIndex.Get());
        Assert.True(Log.ContainsFragment(LogLevel.Warning, $"\"CurrMapIndex\" {storedIndex} "));
        Assert.Empty(exceptions);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_debug_override_that_names_no_level_is_brought_back_to_zero_with_a_warning()
    {
        Marketing.currentLevel = 99;

        Launch();

        Assert.Equal(0, Manager.currentLevel);
        Assert.Equal(0, Marketing.currentLevel);
        Assert.True(Log.ContainsFragment(LogLevel.Warning, "override 99 "));
        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_bonus_map_hides_the_planet_and_switches_the_bonus_scenery_on_at_creation()
    {
        var bonusMap = SceneObject.CreateTemplate("Map_Bonus_Test").AddComponent<MapReferences>();
        bonusMap.isBonus = true;
        var set = new LevelsConfig { name = "TestSet" };
        set.maps.Add(LevelSets.Onboarding.maps[0]);
        set.maps.Add(bonusMap);
        Keys.CurrMapIndex.Set(1);

        LoadGameVariant(manager => manager.obLevelsConfig = set);

        Assert.True(Manager.isBonusStage);
        Assert.False(Manager.earth!.activeSelf);
        Assert.True(Manager.hyperSpace!.activeInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_missing_level_set_is_an_error_and_plays_a_normal_level(bool missing)
    {
        LoadGameVariant(manager => manager.obLevelsConfig = missing ? null : new LevelsConfig { name = "EmptySet" });

        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.False(Manager.isBonusStage);
        Assert.Equal(0, Manager.currentLevel);
        Assert.True(Manager.earth!.activeSelf);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_game_manager_is_created_before_every_other_component()
    {
        AwakeProbe? probe = null;

        LoadGameVariant(_ => { }, before: () => probe = new SceneObject("Probe").AddComponent<AwakeProbe>());

        // The probe's object comes first in the scene: only the execution order puts the manager ahead.
        Assert.Same(probe!.gameObject, SceneManager.activeScene.rootObjects[0]);
        Assert.True(probe.sawBus);
        Assert.Same(Manager, probe.sawManager);
    }

    [Fact]
    public void The_content_sets_have_their_sizes_and_the_regular_set_its_two_bonus_stages()
    {
        Assert.Equal(10, LevelSets.Onboarding.maps.Count);
        Assert.Equal(15, LevelSets.Regular.maps.Count);
        Assert.Equal(15, LevelSets.Random.maps.Count);
        Assert.NotSame(LevelSets.Regular.maps, LevelSets.Random.maps);
        Assert.Equal(CityMaps.TemplateName(MapTheme.Day, 1), LevelSets.Onboarding.maps[0].name);
        Assert.All(LevelSets.Regular.maps, map => Assert.True(map.gameObject.isTemplate));
        var bonusPlaces = LevelSets.Regular.maps.Select((map, i) => (map, i)).Where(p => p.map.IsBonus).Select(p => p.i);
        Assert.Equal([4, 9], bonusPlaces);
        Assert.DoesNotContain(LevelSets.Onboarding.maps, map => map.IsBonus);
        Assert.DoesNotContain(LevelSets.Random.maps, map => map.IsBonus);

        // Every city once, in the table's order, around the bonus stages.
        var cities = LevelSets.Regular.maps.Where(map => !map.IsBonus).Select(map => map.name).ToArray();
        Assert.Equal(CityMaps.Regular.Take(13).Select(map => map.name), cities);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_stored_index_at_a_bonus_place_makes_the_load_a_bonus_stage_without_a_planet(int index)
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(index);
        Launch();
        TickFrames(1);

        Assert.True(Manager.isBonusStage);
        Assert.False(Manager.earth!.activeSelf);
        Assert.All(Manager.hyperSpaceObjects, o => Assert.True(o.activeSelf));
        Assert.True(Manager.goldAsteroid!.activeInHierarchy);
        Assert.False(SceneManager.activeScene.FindObjectOfType<Planet_Explosion_Slow>(includeInactive: true)!.gameObject.activeSelf);
    }

    protected override void OnTearDown()
    {
        Engine.ExceptionRaised -= exceptions.Add;
        base.OnTearDown();
    }

    private sealed class AwakeProbe : Component
    {
        public bool sawBus;
        public GameManager? sawManager;

        protected override void Awake()
        {
            sawBus = GameEvents.IsInitialized;
            sawManager = GameManager.Instance;
        }
    }
}
