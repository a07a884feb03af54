/*
 * Checks what the game does between launch and menu: it waits for the publisher kit, waits half a
 * second more, then reads the remote values into the player config, stores the coin bonus, sets
 * the camera, reports the experiment group and starts the menus. The tests follow this through the
 * log, whose lines mark the stages, and through the state left in the manager, the keys and the
 * kit's events. Remote values are put on the kit before the launch, because the sequence reads
 * them on its way to the menu.
 */
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Tests.Core;

public sealed class StartupSequenceTests : GameSceneTestBase
{
    private const string Confirmation = "PLAYER CONFIG CONFIRMATION";
    private const string GotInitialized = "Got Initialized";

    [Fact]
    public void Nothing_of_the_start_up_happens_before_the_kit_is_ready()
    {
        // Set before the launch so that the game waits for this slow kit. At 4.5 s it is still
        // starting; at 6 s its 5 s and the further half second are both over.
        PublisherKit.Current = new LocalPublisherKit { StartupSeconds = 5f };

        Launch();
        TickSeconds(4.5);

        Assert.True(Log.Contains(LogLevel.Info, Confirmation));
        Assert.False(Log.Contains(LogLevel.Info, GotInitialized));
        Assert.False(Log.ContainsFragment(LogLevel.Info, "ONBOARDING PANEL VALUE"));
        Assert.False(Keys.CoinBonus.Exists);
        // The menu view is still in place, as the sequence has not yet set its own.
        Assert.Equal(Tuning.Space.MenuFieldOfView, CameraManager.instance!.CurrentFieldOfView);
        Assert.Empty(Kit.LoggedEvents);

        TickSeconds(1.5);

        Assert.True(Log.Contains(LogLevel.Info, GotInitialized));
        Assert.True(Log.Contains(LogLevel.Info, "ONBOARDING PANEL VALUE = False"));
    }

    [Fact]
    public void The_sequence_runs_half_a_second_after_the_kit_is_ready_and_starts_the_menus_once()
    {
        var calls = new List<string>();
        // The probes replace the real menu and settings and share one list, which makes the order
        // between the two visible as well as the number of calls.
        LoadGameVariant(manager =>
        {
            var probes = new SceneObject("MenuProbes");
            manager.ui!.mainMenuController = probes.AddComponent<MenuProbe>();
            manager.ui.settings = probes.AddComponent<SettingsProbe>();
            ((MenuProbe)manager.ui.mainMenuController).calls = calls;
            ((SettingsProbe)manager.ui.settings).calls = calls;
        });

        var readyFrame = TickUntil(GotInitialized);
        Assert.False(Log.ContainsFragment(LogLevel.Info, "ONBOARDING PANEL VALUE"));
        Assert.Empty(calls);
        var sequenceFrame = TickUntil("ONBOARDING PANEL VALUE = False");
        // Runs on well past the sequence, so that a second start of the menus would show in the
        // list.
        TickSeconds(2);

        Assert.Equal(30, sequenceFrame - readyFrame); // 0.5 s of 60 frames a second
        Assert.Equal(["menu", "settings"], calls);
        var order = new[] { Confirmation, GotInitialized, "ONBOARDING PANEL VALUE = False", "EXPERIMENT GROUP VALUE = default" };
        // Compares each line with the one before it, which proves the whole order.
        for (var i = 1; i < order.Length; i++)
        {
            Assert.True(IndexOfLine(order[i - 1]) < IndexOfLine(order[i]), $"'{order[i - 1]}' before '{order[i]}'");
        }
    }

    [Fact]
    public void The_sequence_sets_the_coin_bonus_the_view_and_the_camera_home_and_reports_the_group()
    {
        LaunchToMenu();

        Assert.Equal(1f, Keys.CoinBonus.Get());
        // The default of the key is 1 as well, so only Exists shows that the sequence really
        // stored the bonus.
        Assert.True(Keys.CoinBonus.Exists);
        // Set at once, not eased.
        Assert.Equal(70f, CameraManager.instance!.CurrentFieldOfView);
        // The camera home is taken from the explosion camera, and the next line pins that camera
        // to its tuned position.
        Assert.Equal(Manager.explosionCam!.transform.position, Manager.ogCamPos);
        Assert.Equal(Tuning.Space.ExplosionCameraPosition, Manager.ogCamPos);
        var sent = Assert.Single(Kit.LoggedEvents);
        Assert.Equal("ab_experiment_group", sent.Name);
        Assert.Equal("default", sent.Parameters!["Group"]);
    }

    /// <summary>
    /// The words true and false count in any case. Of the whole numbers only 1 is true; 2, -7 and
    /// even a number too large for a long are false. Text such as "yes" converts to neither, so
    /// each field keeps the value it was created with: false for the panel, true for the
    /// atmosphere.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true, true)]
    [InlineData("false", false, false)]
    [InlineData("1", true, true)]
    [InlineData("0", false, false)]
    [InlineData("2", false, false)]
    [InlineData("-7", false, false)]
    [InlineData("12345678901234567890", false, false)]
    [InlineData("yes", false, true)]
    [InlineData("", false, true)]
    public void Remote_flags_convert_or_leave_the_field(string remote, bool panel, bool firstOnAtmosphere)
    {
        // One field created false, one created true: a value left alone shows on both.
        Kit.RemoteValues["instructionsObPanel"] = remote;
        Kit.RemoteValues["firstOBOnAtmosphere"] = remote;

        LaunchToMenu();

        Assert.Equal(panel, Manager.playerConfig.instructionsObPanel);
        Assert.Equal(firstOnAtmosphere, Manager.playerConfig.firstOBOnAtmosphere);
        Assert.True(Log.Contains(LogLevel.Info, "ONBOARDING PANEL VALUE = " + (panel ? "True" : "False")));
    }

    [Fact]
    public void Every_field_reads_the_variable_of_its_own_name()
    {
        Kit.RemoteValues["instructionsObPanel"] = "true";
        // The spaces are deliberate: the group is taken over untrimmed, which is why the expected
        // log line below has two spaces after the equals sign.
        Kit.RemoteValues["ab_experiment_group"] = " Group B ";
        Kit.RemoteValues["hideExtraMeteorAd"] = "false";
        Kit.RemoteValues["firstOBOnAtmosphere"] = "0";
        Kit.RemoteValues["multipleMeteorShots"] = "FALSE";

        LaunchToMenu();

        var config = Manager.playerConfig;
        Assert.True(config.instructionsObPanel);
        Assert.Equal(" Group B ", config.ab_experiment_group);
        Assert.False(config.hideExtraMeteorAd);
        Assert.False(config.firstOBOnAtmosphere);
        Assert.False(config.multipleMeteorShots);
        Assert.True(Log.Contains(LogLevel.Info, "EXPERIMENT GROUP VALUE =  Group B "));
        // The event carries the same untrimmed text, so reports and config name one group.
        Assert.Equal(" Group B ", Assert.Single(Kit.LoggedEvents).Parameters!["Group"]);
    }

    [Fact]
    public void An_empty_remote_text_keeps_the_default_group()
    {
        Kit.RemoteValues["ab_experiment_group"] = string.Empty;

        LaunchToMenu();

        Assert.Equal(PlayerConfig.DefaultExperimentGroup, Manager.playerConfig.ab_experiment_group);
    }

    [Fact]
    public void A_bad_remote_value_is_reported_once_with_its_name_and_value()
    {
        Kit.RemoteValues["multipleMeteorShots"] = "yes";

        LaunchToMenu();
        // Loads the game scene a second time, so the same bad value is read twice. The two panel
        // lines at the end prove that the sequence ran again, while the warning count stays at
        // one.
        SceneManager.LoadScene(GameScenes.Game);
        Tick();
        TickSeconds(UntilMenuSeconds);

        // The field was created true and a value that cannot be converted must not change it.
        Assert.True(Manager.playerConfig.multipleMeteorShots);
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.ContainsFragment(LogLevel.Warning, "\"yes\" of multipleMeteorShots"));
        Assert.Equal(2, CountLines(LogLevel.Info, "ONBOARDING PANEL VALUE = False"));
    }

    /// <summary>Steps frames until a line with exactly this text is logged; returns that frame.</summary>
    private int TickUntil(string line)
    {
        // 600 frames are ten seconds, enough for the default start-up and the delay after it.
        const int limit = 600;
        // The log is checked before each tick, so a line that is already there returns the current
        // frame without a step.
        for (var i = 0; i < limit && !Log.Contains(LogLevel.Info, line); i++)
        {
            Tick();
        }

        Assert.True(Log.Contains(LogLevel.Info, line), $"'{line}' was never logged");
        return Time.frameCount;
    }

    private sealed class MenuProbe : MainMenuContoller
    {
        public List<string> calls = [];

        /// <summary>
        /// Does not call the base, so the real menu never starts and the call is only noted.
        /// </summary>
        public override void Init() => calls.Add("menu");
    }

    private sealed class SettingsProbe : SettingsController
    {
        public List<string> calls = [];

        /// <summary>
        /// Leaves out the base for the same reason, and notes its own name so the two calls can be
        /// told apart.
        /// </summary>
        public override void Init() => calls.Add("settings");
    }
}
