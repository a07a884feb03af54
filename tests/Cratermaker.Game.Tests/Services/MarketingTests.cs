using Cratermaker.Game.Content;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Content.Debug;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Game.Tests.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.DebugConsole;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Tests.Services;

public sealed class MarketingTests : GameSceneTestBase
{
    private int sceneLoads;

    public MarketingTests() => SceneManager.sceneLoaded += CountLoad;

    private static Marketing Tools => SceneManager.activeScene.FindObjectOfType<Marketing>(includeInactive: true)
        ?? throw new InvalidOperationException("The game scene has no debug tools.");

    private static SceneObject Panel => Tools.transform.GetChild(0).gameObject;

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Choosing_a_map_in_the_level_dropdown_reloads_the_game_on_that_map(int map)
    {
        Keys.InitialSetComplete.Set(1);
        Keys.CurrMapIndex.Set(1);
        Marketing.debugMode = true;
        LaunchToMenu();
        var loads = sceneLoads;

        Choose(map);
        TickFrames(3);

        Assert.Equal(loads + 2, sceneLoads);
        Assert.True(Panel.activeInHierarchy);
        Assert.Equal(map, Marketing.currentLevel);
        Assert.Same(LevelSets.Regular, Manager.ChosenConfig);
        Assert.Equal(map, Manager.currentLevel);
        Assert.Equal(1, Keys.CurrMapIndex.Get());
        Assert.Equal(Keys.TemplateName(LevelSets.Regular.maps[map].name), Dropdown().valueLabel!.text);
    }

    [Fact]
    public void Choosing_the_map_already_forced_does_not_reload()
    {
        Marketing.currentLevel = 2;
        Marketing.debugMode = true;
        LaunchToMenu();
        var loads = sceneLoads;

        Choose(2);
        TickFrames(2);

        Assert.Equal(loads, sceneLoads);
        Assert.Equal(2, Manager.currentLevel);
    }

    [Theory]
    [InlineData("7", true)]
    [InlineData("5", false)]
    [InlineData("5.00001", false)]
    [InlineData("0.1", false)]
    public void A_new_meteor_size_reloads_the_game_and_the_same_or_a_refused_one_does_not(string size, bool reloads)
    {
        LaunchToMenu();
        var loads = sceneLoads;

        DebugConsole.Submit(nameof(Marketing.meteorSize), size);
        TickFrames(2);

        Assert.Equal(reloads ? loads + 2 : loads, sceneLoads);
        Assert.Equal(reloads ? 7f : 5f, Marketing.meteorSize, 0.001f);
    }

    [Theory]
    [InlineData(0, 1_000_000)]
    [InlineData(250, 1_000_250)]
    [InlineData(2_146_000_000, 2_147_000_000)]
    [InlineData(2_147_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Give_money_adds_a_million_coins_saturating_at_the_int_maximum(int balance, int expected)
    {
        LaunchToMenu();
        Keys.CurrentCurrency.Set(balance);
        var updates = 0;
        using var subscription = GameEvents.Receive<GameEvents.UiEvents.UpdateCurrency>()!.Subscribe(_ => updates++);

        Press(DebugPanelBuilder.MoneyName);

        Assert.Equal(expected, Keys.CurrentCurrency.Get());
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Reset_returns_every_stored_value_to_its_default_in_the_store_file()
    {
        UseFileStore();
        Keys.InitialSetComplete.Set(1);
        Keys.CurrentCurrency.Set(4321);
        Keys.CurrMapIndex.Set(6);
        Keys.Rumble.Set(0);
        Keys.MusicVolume.Set(0);
        Keys.EffectsVolume.Set(0);
        Keys.CurrentTrail.Set("Fire");
        Keys.MeteorUnlocked("Rock").Set(1);
        Keys.UpgradeLevel(Types.UpgradeType.Coins).Set(5);
        LaunchToMenu();

        Press(DebugPanelBuilder.ResetName);
        TickFrames(2);
        Prefs.Flush();
        ReopenFileStore();

        foreach (var key in new[] { "FirstOBDone", "OBDone", "CurrentCurrency", "CurrMapIndex", "Rumble", "MusicVolume", "EffectsVolume", "CurrentTrail", "Rock", "CoinsLevel" })
        {
            Assert.False(Prefs.HasKey(key), key);
        }

        // The very first start again: only what a first start writes.
        Assert.Equal(0, Keys.InitialSetComplete.Get());
        Assert.Equal(1, Keys.Rumble.Get());
        Assert.Equal(1, Keys.MusicVolume.Get());
        Assert.Equal(0, Keys.CurrentCurrency.Get());
    }

    [Fact]
    public void Unlock_everything_stores_every_meteor_orbital_and_trail_and_reloads()
    {
        LaunchToMenu();
        var loads = sceneLoads;

        Press(DebugPanelBuilder.UnlockName);
        TickFrames(2);

        Assert.Equal(loads + 2, sceneLoads);
        foreach (var info in Tools.meteorsConfig!.Meteors)
        {
            Assert.Equal(1, Keys.MeteorUnlocked(info.meteor.name).Get());
        }

        Assert.All(Tools.unlockablesConfig!.orbitals, o => Assert.Equal(1, Keys.OrbitalUnlocked(o.orbitalPrefab.name).Get()));
        Assert.All(Tools.unlockablesConfig!.trails, t => Assert.Equal(1, Keys.TrailUnlocked(t.prefab.name).Get()));
    }

    [Fact]
    public void With_debug_mode_unlocked_a_scene_reload_shows_the_panel_again_at_once()
    {
        Marketing.debugMode = true;
        LaunchToMenu();
        Assert.True(Panel.activeInHierarchy);
        Press(DebugPanelBuilder.CloseName);
        Assert.False(Panel.activeInHierarchy);

        SceneManager.LoadScene(GameScenes.Startup);
        TickFrames(3);

        Assert.True(Panel.activeInHierarchy);
    }

    [Fact]
    public void The_panel_stays_hidden_until_the_debug_mode_message_shows_it()
    {
        LaunchToMenu();
        Assert.False(Panel.activeSelf);

        GameEvents.Publish(new GameEvents.DebugMode());

        Assert.True(Marketing.debugMode);
        Assert.True(Panel.activeInHierarchy);
    }

    [Fact]
    public void Hide_interface_fades_every_game_canvas_and_show_brings_them_back()
    {
        Marketing.debugMode = true;
        LaunchToMenu();
        var groups = Tools.groups;
        Assert.Contains(groups, g => g.gameObject.name == MainMenuBuilder.CanvasName);
        Assert.DoesNotContain(groups, g => g.gameObject == Tools.gameObject);

        Press(DebugPanelBuilder.HideName);
        Assert.All(groups, g => Assert.Equal(0f, g.alpha));
        Assert.True(Panel.activeInHierarchy);

        Press(DebugPanelBuilder.ShowName);
        Assert.All(groups, g => Assert.Equal(1f, g.alpha));
    }

    protected override void OnTearDown()
    {
        SceneManager.sceneLoaded -= CountLoad;
        Marketing.ResetStatics();
        DebugConsole.Clear();
        base.OnTearDown();
    }

    private void CountLoad(Scene scene) => sceneLoads++;

    private static DebugConsoleDropdown Dropdown() =>
        Tools.GetComponentInChildren<DebugConsoleDropdown>(includeInactive: true)!;

    private static Button Find(string name)
    {
        var buttons = Tools.GetComponentsInChildren<Button>(includeInactive: true);
        return Array.Find(buttons, b => b.gameObject.name == name) ?? throw new InvalidOperationException($"No button {name}.");
    }

    private static void Press(string name) => Find(name).onClick.Invoke();

    /// <summary>Opens the level list as a press of the dropdown does and presses the entry of <paramref name="map"/>.</summary>
    private static void Choose(int map)
    {
        Dropdown().openButton!.onClick.Invoke();
        Assert.True(Dropdown().isOpen);
        Press(DebugPanelBuilder.LevelOptionName + map);
        Assert.False(Dropdown().isOpen);
    }
}
