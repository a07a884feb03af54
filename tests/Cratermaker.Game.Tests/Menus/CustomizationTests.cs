using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// The customisation menu on the real game scene, with a small catalog of its own (orbitals OrbA,
/// OrbB, ... and trails TrailA, TrailB, ...) put in before the scene wakes.
/// </summary>
public sealed class CustomizationTests : MenuTestBase
{
    private const string FixtureScene = "CustomizationFixture";

    private readonly EquipTap equips = new();

    public CustomizationTests() => GameEvents.Tap = equips;

    public enum Kind
    {
        Orbital,
        Trail,
    }

    public enum Outcome
    {
        Watched,
        Closed,
        Failed,
    }

    private static CustomizationController Customize => Find<CustomizationController>();

    private static CustomizationView Screen => Customize.view!;

    [Fact]
    public void With_nothing_stored_both_no_item_entries_are_selected_and_nothing_is_announced()
    {
        var config = Fixture(orbitalWeights: [1, 1], trails: 2);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        LaunchWith(config);
        OpenMenu();

        Assert.Empty(equips.orbitals);
        Assert.Empty(equips.trails);
        var c = Customize;
        Assert.Equal("NoOrbitalBtn", c.orbDeselectbtn!.name);
        Assert.Equal("NoTrailBtn", c.trailDeselectbtn!.name);
        Assert.Same(c.selectedBackground, c.orbDeselectbtn.Background!.sprite);
        Assert.Same(c.selectedBackground, c.trailDeselectbtn.Background!.sprite);
        Assert.False(c.orbDeselectbtn.Icon!.enabled);
        Assert.Equal("NONE", c.orbDeselectbtn.Text!.text);
        Assert.Same(c.unlockedBackground, c.orbitalButtons[config.orbitals[0]].Background!.sprite);
        Assert.Same(c.lockedBackground, c.orbitalButtons[config.orbitals[1]].Background!.sprite);
        Assert.Equal(["NoOrbitalBtn", "OrbA", "OrbB"], ChildNames(Screen.OrbitalContentHolder!));
        Assert.Equal(Keys.None, Keys.CurrentOrbital.Get());
        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_click_equips_and_stores_once_and_a_locked_item_only_logs()
    {
        var config = Fixture(orbitalWeights: [1, 1], trails: 1);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        LaunchWith(config);
        OpenMenu();
        var a = Customize.orbitalButtons[config.orbitals[0]];
        var locked = Customize.orbitalButtons[config.orbitals[1]];

        Tap(a.Btn!);
        Assert.Same(config.orbitals[0].orbitalPrefab, Assert.Single(equips.orbitals));
        Assert.Equal("OrbA", Keys.CurrentOrbital.Get());
        Assert.Same(Customize.selectedBackground, a.Background!.sprite);
        Assert.Same(Customize.unlockedBackground, Customize.orbDeselectbtn!.Background!.sprite);
        Assert.Equal("OrbA(Clone)", Selector.currentMeteor!.model!.orbitalInstance!.name);

        Tap(a.Btn!);
        Tap(locked.Btn!);

        Assert.Single(equips.orbitals);
        Assert.True(Log.Contains(LogLevel.Info, "Orbital OrbB not unlocked"));
        Assert.Equal("OrbA", Keys.CurrentOrbital.Get());
        Assert.Same(Customize.selectedBackground, a.Background.sprite);
        Assert.Same(Customize.lockedBackground, locked.Background!.sprite);
        Assert.Empty(exceptions);
    }

    [Theory]
    [InlineData(Kind.Orbital)]
    [InlineData(Kind.Trail)]
    public void Unequipping_announces_an_empty_item_and_stores_None(Kind kind)
    {
        var config = Fixture(orbitalWeights: [1], trails: 1);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        Keys.TrailUnlocked("TrailA").Set(1);
        Keys.CurrentOrbital.Set("OrbA");
        Keys.CurrentTrail.Set("TrailA");
        LaunchWith(config);
        OpenMenu();
        equips.Clear();

        if (kind == Kind.Orbital)
        {
            Tap(Customize.orbDeselectbtn!.Btn!);
            Assert.Null(Assert.Single(equips.orbitals));
            Assert.Empty(equips.trails);
            Assert.Equal(Keys.None, Keys.CurrentOrbital.Get());
            Assert.Same(Customize.selectedBackground, Customize.orbDeselectbtn.Background!.sprite);
            Assert.Same(Customize.unlockedBackground, Customize.orbitalButtons[config.orbitals[0]].Background!.sprite);
            Assert.Null(Selector.currentMeteor!.model!.orbitalInstance);
        }
        else
        {
            Tap(Screen.TrailsTab!);
            Tap(Customize.trailDeselectbtn!.Btn!);
            Assert.Null(Assert.Single(equips.trails));
            Assert.Empty(equips.orbitals);
            Assert.Equal(Keys.None, Keys.CurrentTrail.Get());
            Assert.Same(Customize.selectedBackground, Customize.trailDeselectbtn.Background!.sprite);
        }

        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_new_meteor_is_given_the_equipped_trail_when_only_a_trail_is_equipped()
    {
        var config = Fixture(orbitalWeights: [1], trails: 2);
        Keys.TrailUnlocked("TrailB").Set(1);
        Keys.CurrentTrail.Set("TrailB");
        LaunchWith(config);
        equips.Clear();

        GameEvents.Publish(new GameEvents.MeteorSelected(Selector.currentMeteor, null));

        Assert.Same(config.trails[1].prefab, Assert.Single(equips.trails));
        Assert.Empty(equips.orbitals);
        Assert.Equal("TrailB(Clone)", Selector.currentMeteor!.model!.trailInstance!.name);
        Assert.Same(Customize.selectedBackground, Customize.trailButtons[config.trails[1]].Background!.sprite);
        Assert.Same(Customize.unlockedBackground, Customize.trailDeselectbtn!.Background!.sprite);
    }

    [Fact]
    public void A_stored_name_that_no_item_has_counts_as_None_with_one_warning()
    {
        var config = Fixture(orbitalWeights: [1], trails: 1);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        Keys.CurrentOrbital.Set("RemovedOrbital");
        Keys.CurrentTrail.Set("RemovedTrail");
        LaunchWith(config);
        GameEvents.Publish(new GameEvents.MeteorSelected(Selector.currentMeteor, null));
        OpenMenu();

        Assert.Empty(equips.orbitals);
        Assert.Empty(equips.trails);
        Assert.Equal(Keys.None, Customize.currentOrbital);
        Assert.Equal(Keys.None, Customize.currentTrail);
        Assert.Same(Customize.selectedBackground, Customize.orbDeselectbtn!.Background!.sprite);
        Assert.Same(Customize.selectedBackground, Customize.trailDeselectbtn!.Background!.sprite);
        Assert.Same(Customize.unlockedBackground, Customize.orbitalButtons[config.orbitals[0]].Background!.sprite);
        Assert.Equal(1, CountLines(LogLevel.Warning, "Stored \"CurrentOrbital\" \"RemovedOrbital\" names no configured orbital; none is equipped."));
        Assert.Equal(1, CountLines(LogLevel.Warning, "Stored \"CurrentTrail\" \"RemovedTrail\" names no configured trail; none is equipped."));
        Assert.Empty(exceptions);
    }

    [Fact]
    public void Each_coin_spin_raises_its_own_kind_s_price_by_the_step()
    {
        var config = Fixture(orbitalWeights: [1, 1, 1, 1], trails: 2);
        Keys.CurrentCurrency.Set(10000);
        LaunchWith(config);
        OpenMenu();
        var prices = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            prices.Add(Screen.CostLabel!.text);
            Tap(Screen.UnlockWithCoins!);
            Tap(Screen.RoulleteView.continueBtn!);
        }

        prices.Add(Screen.CostLabel!.text);
        Assert.Equal(["500", "750", "1,000", "1,250"], prices);
        Assert.Equal(10000 - 500 - 750 - 1000, Keys.CurrentCurrency.Get());
        Assert.Equal(3, Keys.OrbitalsPurchased.Get());
        Assert.Equal(3, CountUnlocked(config));

        Tap(Screen.TrailsTab!);
        Assert.Equal("500", Screen.CostLabel.text);
        Tap(Screen.UnlockWithCoins!);
        Assert.Equal("750", Screen.CostLabel.text);
        Assert.Equal(1, Keys.TrailsPurchased.Get());
        Assert.Equal(3, Keys.OrbitalsPurchased.Get());
        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_price_past_the_int_range_saturates_instead_of_wrapping()
    {
        Keys.OrbitalsPurchased.Set(int.MaxValue);
        LaunchWith(Fixture(orbitalWeights: [1], trails: 1));

        Assert.Equal(int.MaxValue, Customize.orbitalCost);
        Assert.Equal(500, Customize.trailCost);
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Exactly_the_price_buys_the_spin_and_leaves_nothing(int balance, bool bought)
    {
        var config = Fixture(orbitalWeights: [1, 1], trails: 1);
        Keys.CurrentCurrency.Set(balance);
        LaunchWith(config);
        OpenMenu();
        var currency = Record<GameEvents.UiEvents.UpdateCurrency>();

        Customize.TryToUnlockWithCoins();

        Assert.False(Screen.UnlockWithCoins!.interactable);
        Assert.Equal(bought ? 0 : 499, Keys.CurrentCurrency.Get());
        Assert.Equal(bought ? 1 : 0, currency.Count);
        Assert.Equal(bought ? 1 : 0, CountUnlocked(config));
        Assert.Equal(bought ? 1 : 0, Keys.OrbitalsPurchased.Get());
        Assert.Equal(bought, Screen.RoulleteView.root!.activeSelf);
        Assert.True(Screen.UnlockWithAd!.interactable);
    }

    [Fact]
    public void The_won_item_is_stored_equipped_and_shown_at_once_until_the_player_carries_on()
    {
        var config = Fixture(orbitalWeights: [1], trails: 1);
        config.orbitals[0].displayName = "Moon Dust";
        Keys.CurrentCurrency.Set(800);
        LaunchWith(config);
        OpenMenu();

        Tap(Screen.UnlockWithCoins!);

        var won = config.orbitals[0];
        Assert.True(won.isUnlocked);
        Assert.Equal("OrbA", Keys.CurrentOrbital.Get());
        Assert.Same(won.orbitalPrefab, Assert.Single(equips.orbitals));
        Assert.Same(Customize.selectedBackground, Customize.orbitalButtons[won].Background!.sprite);
        var showcase = Screen.RoulleteView;
        Assert.True(showcase.root!.activeInHierarchy);
        Assert.True(showcase.orbitalSpawnPos!.gameObject.activeInHierarchy);
        Assert.False(showcase.trailSpawnPos!.gameObject.activeSelf);
        Assert.True(Screen.RouletteCam!.isActiveAndEnabled);
        var copy = showcase.orbitalSpawnPos.gameObject.GetComponentInChildren<Orbital>();
        Assert.NotNull(copy);
        Assert.Equal(10, copy.layer);
        Assert.Equal(1 << 10, Screen.RouletteCam.cullingMask);
        Assert.Equal("Moon Dust", showcase.unlockableName!.text);

        // The unlocked entry now equips on a click: unequip, then pick it again.
        Tap(showcase.continueBtn!);
        TickFrames(1);
        Assert.False(showcase.root.activeSelf);
        Assert.True(copy.destroyed);
        Assert.Equal(0, showcase.continueBtn!.onClick.Count);
        Tap(Customize.orbDeselectbtn!.Btn!);
        Tap(Customize.orbitalButtons[won].Btn!);
        Assert.Equal([won.orbitalPrefab, null, won.orbitalPrefab], equips.orbitals);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void A_single_locked_item_is_always_won_and_then_both_buttons_stay_off_on_that_tab()
    {
        var config = Fixture(orbitalWeights: [1, 1, 1], trails: 1);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        Keys.OrbitalUnlocked("OrbC").Set(1);
        Keys.CurrentCurrency.Set(5000);
        LaunchWith(config);
        OpenMenu();
        Assert.True(Screen.UnlockWithCoins!.interactable);

        Tap(Screen.UnlockWithCoins);

        Assert.Same(config.orbitals[1].orbitalPrefab, Assert.Single(equips.orbitals));
        Assert.False(Screen.UnlockWithCoins.interactable);
        Assert.False(Screen.UnlockWithAd!.interactable);
        Tap(Screen.RoulleteView.continueBtn!);
        Tap(Screen.TrailsTab!);
        Assert.True(Screen.UnlockWithCoins.interactable);
        Assert.True(Screen.UnlockWithAd.interactable);
        Tap(Screen.OrbitalsTab!);
        Assert.False(Screen.UnlockWithCoins.interactable);
        Assert.False(Screen.UnlockWithAd.interactable);
        Assert.Equal(4500, Keys.CurrentCurrency.Get());
    }

    [Fact]
    public void Neither_an_unlocked_item_nor_one_of_weight_zero_is_ever_won()
    {
        // B would win almost every spin were it a candidate.
        var config = Fixture(orbitalWeights: [1, 100, 1, 0], trails: 1);
        Keys.OrbitalUnlocked("OrbB").Set(1);
        Keys.CurrentCurrency.Set(1_000_000);
        LaunchWith(config);
        var wins = new Dictionary<string, int>(StringComparer.Ordinal);

        for (var i = 0; i < 60; i++)
        {
            equips.Clear();
            Customize.TryToUnlockWithCoins();
            var won = Assert.Single(equips.orbitals)!.name;
            wins[won] = wins.GetValueOrDefault(won) + 1;
            Keys.OrbitalUnlocked(won).Set(0);
        }

        Assert.Equal(["OrbA", "OrbC"], wins.Keys.Order(StringComparer.Ordinal));
        Assert.InRange(wins["OrbA"], 15, 45);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void When_only_weightless_items_are_locked_nothing_can_be_bought_or_charged()
    {
        var config = Fixture(orbitalWeights: [1, 0], trails: 1);
        Keys.OrbitalUnlocked("OrbA").Set(1);
        Keys.CurrentCurrency.Set(5000);
        LaunchWith(config);
        OpenMenu();
        Assert.False(Screen.UnlockWithCoins!.interactable);
        Assert.False(Screen.UnlockWithAd!.interactable);

        Customize.TryToUnlockWithCoins();
        Customize.UnlockRandomOrbital([config.orbitals[1]]);

        Assert.Empty(equips.orbitals);
        Assert.False(config.orbitals[1].isUnlocked);
        Assert.Equal(5000, Keys.CurrentCurrency.Get());
        Assert.Equal(0, Keys.OrbitalsPurchased.Get());
        Assert.True(Log.ContainsFragment(LogLevel.Warning, "No locked orbital can be won"));
    }

    [Theory]
    [InlineData(Outcome.Watched, "Orbitals")]
    [InlineData(Outcome.Watched, "Trails")]
    [InlineData(Outcome.Closed, "Orbitals")]
    [InlineData(Outcome.Failed, "Trails")]
    public void A_video_spin_unlocks_only_when_watched_and_never_touches_price_or_coins(Outcome outcome, string tab)
    {
        var config = Fixture(orbitalWeights: [1, 1], trails: 2);
        Keys.CurrentCurrency.Set(2000);
        Keys.OrbitalsPurchased.Set(1);
        Keys.TrailsPurchased.Set(1);
        LaunchWith(config);
        OpenMenu();
        if (tab == "Trails")
        {
            Tap(Screen.TrailsTab!);
        }

        Ads.Fill = outcome == Outcome.Failed ? AdFill.Never : AdFill.Always;
        var unmutes = Record<GameEvents.UnmuteAll>();

        Tap(Screen.UnlockWithAd!);

        var request = Assert.Single(Ads.Requests);
        Assert.Equal("Spin Roulette for " + tab, request.placement);
        Assert.Equal("Spin Roulette " + tab, request.eventParameterName);
        Assert.Equal(true, request.eventParameterValue);
        Assert.Equal("Spin Roulette " + tab, Assert.Single(Kit.LoggedEvents, e => e.Name == RewardedVideoAnalytics.StartEvent).Parameters!["RV Start"]);
        for (var i = 0; i < 60 * 7; i++)
        {
            if (outcome == Outcome.Closed && i == 60 && Ads.Overlay is { } overlay)
            {
                Tap(overlay.CloseButton!);
            }

            Tick();
        }

        var ends = Kit.LoggedEvents.Where(e => e.Name == RewardedVideoAnalytics.EndEvent).ToList();
        var watched = outcome == Outcome.Watched;
        Assert.Equal(watched ? 1 : 0, CountUnlocked(config));
        Assert.Equal(watched, Screen.RoulleteView.root!.activeSelf);
        Assert.Equal(watched ? ["Spin Roulette " + tab] : [], ends.Select(e => (string)e.Parameters!["RV End"]));
        Assert.Equal("750", Screen.CostLabel!.text);
        Assert.Equal(1, Keys.OrbitalsPurchased.Get());
        Assert.Equal(1, Keys.TrailsPurchased.Get());
        Assert.Equal(2000, Keys.CurrentCurrency.Get());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(unmutes.Count >= 1);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_purchase_counters_and_prices_survive_a_restart()
    {
        UseFileStore();
        var config = Fixture(orbitalWeights: [1, 1, 1], trails: 2);
        Keys.CurrentCurrency.Set(5000);
        LaunchWith(config);
        OpenMenu();
        Tap(Screen.UnlockWithCoins!);
        Tap(Screen.RoulleteView.continueBtn!);
        Tap(Screen.UnlockWithCoins!);
        Tap(Screen.RoulleteView.continueBtn!);
        Tap(Screen.TrailsTab!);
        Tap(Screen.UnlockWithCoins!);
        var equipped = Keys.CurrentOrbital.Get();

        ReopenFileStore();
        SceneManager.LoadSceneNow(FixtureScene);
        TickSeconds(UntilMenuSeconds);
        OpenMenu();

        Assert.Equal(2, Customize.orbitalPurchases);
        Assert.Equal(1, Customize.trailPurchases);
        Assert.Equal("1,000", Screen.CostLabel!.text);
        Tap(Screen.TrailsTab!);
        Assert.Equal("750", Screen.CostLabel.text);
        Assert.Equal(5000 - 500 - 750 - 500, Keys.CurrentCurrency.Get());
        Assert.Equal(equipped, Customize.currentOrbital);
        Assert.Equal(3, CountUnlocked(config));
        Assert.Empty(exceptions);
    }

    [Fact]
    public void Opening_turns_the_camera_down_and_closing_turns_it_back_and_shows_the_main_menu()
    {
        LaunchWith(Fixture(orbitalWeights: [1], trails: 1));
        var closed = Record<GameEvents.UiEvents.CloseCustomizationMenu>();

        OpenMenu();
        TickSeconds(0.6);
        Assert.True(System.Numerics.Quaternion.Dot(Euler.ToQuaternion(14f, 0f, 0f), CameraManager.instance!.transform.localRotation) > 0.9999f);

        Tap(Screen.CloseButton!);
        TickSeconds(0.6);

        Assert.Equal(1, closed.Count);
        Assert.False(Screen.Panel!.activeSelf);
        Assert.True(View.Holder!.activeSelf);
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, CameraManager.instance.transform.localRotation) > 0.9999f);
    }

    protected override void OnTearDown()
    {
        GameEvents.Tap = null;
        base.OnTearDown();
    }

    /// <summary>Orbitals OrbA, OrbB, ... with the given weights and trails TrailA, TrailB, ..., all plain templates.</summary>
    private static UnlockablesConfig Fixture(int[] orbitalWeights, int trails)
    {
        var config = new UnlockablesConfig { name = "FixtureUnlockables" };
        for (var i = 0; i < orbitalWeights.Length; i++)
        {
            var letter = (char)('A' + i);
            var orbital = SceneObject.CreateTemplate("Orb" + letter).AddComponent<Orbital>();
            config.orbitals.Add(new OrbitalInfo { orbitalPrefab = orbital, displayName = "Orb " + letter, weight = orbitalWeights[i] });
        }

        for (var i = 0; i < trails; i++)
        {
            var letter = (char)('A' + i);
            var trail = SceneObject.CreateTemplate("Trail" + letter).AddComponent<Trail>();
            config.trails.Add(new TrailInfo { prefab = trail, displayName = "Trail " + letter });
        }

        return config;
    }

    private static int CountUnlocked(UnlockablesConfig config) =>
        config.orbitals.Count(o => o.isUnlocked) + config.trails.Count(t => t.isUnlocked);

    private static List<string> ChildNames(Transform parent)
    {
        var names = new List<string>();
        for (var i = 0; i < parent.childCount; i++)
        {
            names.Add(parent.GetChild(i).gameObject.name);
        }

        return names;
    }

    /// <summary>Loads the game scene with <paramref name="config"/> in the customisation menu, as a returning player, and waits for the menu.</summary>
    private void LaunchWith(UnlockablesConfig config)
    {
        StoreOnboarding(1, 1);
        LoadScene(FixtureScene, scene =>
        {
            GameScene.Build(scene);
            scene.FindObjectOfType<CustomizationController>()!.config = config;
        });
        TickSeconds(UntilMenuSeconds);
    }

    private void OpenMenu()
    {
        Tap(View.CustomizeBtn!);
        TickSeconds(0.3);
    }

    /// <summary>Every equip message from the very start of the scene, before any component could subscribe.</summary>
    private sealed class EquipTap : IMessageTap
    {
        public List<Orbital?> orbitals { get; } = [];

        public List<Trail?> trails { get; } = [];

        public void OnPublished<T>(in T message)
            where T : struct
        {
            if (message is GameEvents.EquipOrbital orbital)
            {
                orbitals.Add(orbital.orbital);
            }
            else if (message is GameEvents.EquipTrail trail)
            {
                trails.Add(trail.trail);
            }
        }

        public void Clear()
        {
            orbitals.Clear();
            trails.Clear();
        }
    }
}
