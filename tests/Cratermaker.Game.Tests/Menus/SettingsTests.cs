using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Browser;
using Cratermaker.Platform.Services.Consent;
using Cratermaker.Platform.Services.Display;
using Cratermaker.Platform.Services.Haptics;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>The settings panel on the real game scene, opened from the menu's gear and worked through the pointer.</summary>
public sealed class SettingsTests : MenuTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the service that was
    /// current before any set-up of this test, and the tear-down can put that one back.
    /// </summary>
    private readonly IHaptics previousHaptics = HapticsService.Current;
    private readonly CountingHaptics device = new();

    /// <summary>
    /// Vibration is forced on and the counting device installed before any scene loads, so a test
    /// that finds vibration off knows the game itself switched it off.
    /// </summary>
    public SettingsTests()
    {
        Vibrations.RestoreHapticsActive(true);
        HapticsService.Current = device;
        ConsentService.Reset();
        DisplaySettings.Reset();
        Browser.Reset();
    }

    /// <summary>
    /// ButtonOf, ToggleOf and AssertOff treat Music as their fallback arm, so a member added here
    /// is handled as Music until it gets an arm of its own in all three.
    /// </summary>
    public enum Switch
    {
        Vibration,
        Effects,
        Music,
    }

    /// <summary>
    /// Looked up anew on each use, because the restart test launches the scene a second time and a
    /// kept reference would belong to the scene that was left.
    /// </summary>
    private static SettingsController Settings => Find<SettingsController>();

    private static SettingsView Panel => Settings.view!;

    /// <summary>
    /// Reads a mixer parameter in decibels, where 0 is full level and -80 is what these tests take
    /// as silent. GetFloat must report success, or the number it hands back would mean nothing.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(AudioManager.instance!.masterMixer!.GetFloat(parameter, out var decibels));
        return decibels;
    }

    [Fact]
    public void With_nothing_stored_all_three_switches_are_on_and_vibration_plays()
    {
        LaunchToMenu();
        Tap(View.SettingsBtn!);

        Assert.True(Panel.holder!.activeSelf);
        Assert.Equal(1f, Panel.RumbleToggle!.value);
        Assert.Equal(1f, Panel.SoundToggle!.value);
        Assert.Equal(1f, Panel.MusicToggle!.value);
        Assert.True(Vibrations.canVibrate);
        Assert.True(Log.Contains(LogLevel.Info, "Privacy button called"));
        Assert.Empty(exceptions);
    }

    /// <summary>
    /// A slide lasts six frames. The first press leaves the slider at 1 and one frame takes it to
    /// 5/6. The second press starts a new full-length slide over the remaining 1/6, so one frame
    /// adds 1/36 and gives 31/36, not a jump back to 1. After two presses the stored value and the
    /// mixer level are both back to on.
    /// </summary>
    [Fact]
    public void A_second_press_within_the_slide_stops_the_first_where_it_is_and_slides_back_from_there()
    {
        LaunchToMenu();
        var slider = Panel.SoundToggle!;

        Settings.SoundButton();
        Assert.Equal(1f, slider.value);
        Tick();
        Assert.Equal(5f / 6f, slider.value, 4);

        // Back on after one frame of six: from 5/6 a sixth of the way up to 1.
        Settings.SoundButton();
        Assert.Equal(5f / 6f, slider.value, 4);
        Tick();
        Assert.Equal((5f / 6f) + (1f / 36f), slider.value, 4);
        TickFrames(10);
        Assert.Equal(1f, slider.value);
        Assert.Equal(1, Keys.EffectsVolume.Get());
        Assert.Equal(0f, Level("SFXVolume"));
    }

    /// <summary>
    /// Slides belong to their own slider. If the two switches shared one running slide, the music
    /// press would strand the effects slider at 5/6 instead of letting it reach 0.
    /// </summary>
    [Fact]
    public void Another_switch_pressed_during_a_slide_leaves_that_slide_to_finish()
    {
        LaunchToMenu();
        Settings.SoundButton();
        Tick();
        Settings.MusicButton();
        TickFrames(10);

        Assert.Equal(0f, Panel.SoundToggle!.value);
        Assert.Equal(0f, Panel.MusicToggle!.value);
    }

    /// <summary>
    /// After five of the six frames about 1/6 is left, so the value is still above 0. Two more
    /// frames pass the end, where the value must be exactly 0 with no overshoot or rounding
    /// remainder.
    /// </summary>
    [Fact]
    public void A_slide_takes_a_tenth_of_a_second_and_ends_exactly_on_its_value()
    {
        LaunchToMenu();
        Settings.MusicButton();
        TickFrames(5);
        Assert.True(Panel.MusicToggle!.value > 0f);
        TickFrames(2);
        Assert.Equal(0f, Panel.MusicToggle.value);
    }

    public static TheoryData<double[], bool> TapTimings => new()
    {
        // Fifteen taps a fifth of a second apart: the last at 2.8 s.
        { Spaced(15, 0.2), true },
        { Spaced(14, 0.2), false },

        // Fifteen taps 0.36 s apart: the fifteenth comes 5.04 s after the first and resets.
        { Spaced(15, 0.36), false },

        // Fourteen quick ones, a reset 5 s after the first, then fifteen quick ones in a new window.
        { [.. Spaced(14, 0.2), 5.5, .. Spaced(15, 0.2, 6.0)], true },
    };

    /// <summary>
    /// Times in seconds, the first at from itself, so the last falls at from + (count - 1) × gap:
    /// 15 taps 0.2 apart end at 2.8, and the same from 6.0 end at 8.8.
    /// </summary>
    private static double[] Spaced(int count, double gap, double from = 0)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            times[i] = from + (i * gap);
        }

        return times;
    }

    [Theory]
    [MemberData(nameof(TapTimings))]
    public void Fifteen_taps_within_five_seconds_of_the_first_unlock_the_debug_row(double[] tapTimes, bool unlocks)
    {
        // The debug flag is static and outlives the scene, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var wasDebug = Marketing.debugMode;
        try
        {
            LaunchToMenu();
            Tap(View.SettingsBtn!);
            var unlocked = Record<GameEvents.DebugMode>();
            // The window is measured in real time, and the clock starts after the panel is open,
            // so opening it does not count towards the tap times.
            var start = Platform.Timing.Time.realtimeSinceStartup;
            foreach (var at in tapTimes)
            {
                // Waits for the difference between the planned time and the time already gone, so
                // frames spent on earlier taps do not add up to a drift. Math.Max keeps the wait
                // from going negative when a tap is already due.
                TickSeconds(Math.Max(0, at - (Platform.Timing.Time.realtimeSinceStartup - start)));
                Tap(Panel.DebugTrigger!);
            }

            Assert.Equal(unlocks, Panel.DebugHolder!.activeSelf);
            Assert.Equal(unlocks, unlocked.Count > 0);
            if (unlocks)
            {
                // The debug row's own button asks for the panel again.
                Panel.DebugPanelBtn!.onClick.Invoke();
                // The unlock has published one event already, so the button's own request makes it
                // at least two.
                Assert.True(unlocked.Count >= 2);
            }
        }
        finally
        {
            Marketing.debugMode = wasDebug;
        }
    }

    /// <summary>
    /// The service is installed before launch, and its status is then changed between two openings
    /// of the same panel. A panel that read the status once at start would keep the button hidden
    /// on the second opening.
    /// </summary>
    [Fact]
    public void The_privacy_button_follows_the_consent_status_on_every_open()
    {
        var consent = new LocalConsentService { Status = ConsentStatus.NotRequired };
        ConsentService.Current = consent;
        LaunchToMenu();

        Tap(View.SettingsBtn!);
        Assert.False(Panel.PrivacyBtn!.gameObject.activeSelf);
        Assert.True(Log.Contains(LogLevel.Info, "Status: NotRequired"));
        Tap(Panel.CloseBtn!);

        consent.Status = ConsentStatus.Required;
        Tap(View.SettingsBtn!);
        Assert.True(Panel.PrivacyBtn.gameObject.activeSelf);
        Assert.True(Log.Contains(LogLevel.Info, "Status: Required"));
        Panel.PrivacyBtn.onClick.Invoke();
        Assert.Equal(1, consent.DialogsShown);
        Assert.Equal(1, Keys.DirectToDataControl.Get());
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_says_so()
    {
        LaunchToMenu();
        var closed = Record<GameEvents.SettingsMenuClosed>();
        Tap(View.SettingsBtn!);
        Tap(Panel.CloseBtn!);

        Assert.False(Panel.holder!.activeSelf);
        Assert.Equal(1, closed.Count);
    }

    /// <summary>
    /// Follows a switched-off setting through the two moments that could bring it back: the end of
    /// a rewarded video, which restores the sound, and a new launch, which has to read the choice
    /// from disk.
    /// </summary>
    [Theory]
    [InlineData(Switch.Vibration)]
    [InlineData(Switch.Effects)]
    [InlineData(Switch.Music)]
    public void A_switch_turned_off_acts_at_once_and_stays_off_after_a_video_and_a_restart(Switch which)
    {
        // The store has to be on disk before the launch, since ReopenFileStore later reads back
        // what the tap wrote.
        UseFileStore();
        LaunchToMenu();
        Tap(View.SettingsBtn!);
        Tap(ButtonOf(which));

        AssertOff(which);
        Tap(Panel.CloseBtn!);

        Tap(View.SuperMeteorAd!);
        // The video runs five seconds, so seven leave time for it to close and for time and sound
        // to be restored before the checks.
        TickSeconds(7);
        Assert.Equal(1f, Platform.Timing.Time.timeScale);
        AssertOff(which);

        // A fresh process: the store from disk, audible groups and haptics on until the game says otherwise.
        ReopenFileStore();
        // Both groups are made audible and vibration is turned on by hand, so the off state found
        // after the launch can come only from the stored setting and not from values left over in
        // memory.
        AudioManager.instance!.masterMixer!.SetFloat("Music", 0f);
        AudioManager.instance.masterMixer.SetFloat("SFXVolume", 0f);
        Vibrations.RestoreHapticsActive(true);
        // Counted before the launch, so a buzz made while the scene starts or the intro runs would
        // show up in the comparison below.
        var buzzes = device.TotalCount;
        Launch();
        if (which == Switch.Vibration)
        {
            // Off from the scene's first frame, and switched off without the warning buzz.
            Assert.False(Vibrations.canVibrate);
        }

        TickSeconds(UntilMenuSeconds);
        if (which == Switch.Vibration)
        {
            Assert.Equal(buzzes, device.TotalCount);
        }

        AssertOff(which);
        Assert.Equal(0f, ToggleOf(which).value);
        Assert.Empty(exceptions);
    }

    /// <summary>
    /// The level maps to 20 × log10(level / 100) dB: 50 gives -6.02, 10 gives -20, 100 gives 0. At
    /// 0 the logarithm has no finite value, so -80 is used. While the switch is off a slider move
    /// leaves the group at -80, yet the new level is kept: switching music back on gives 0 dB for
    /// the 100 set while muted.
    /// </summary>
    [Fact]
    public void The_volume_sliders_set_the_group_levels_at_once_and_a_muted_group_stays_silent()
    {
        LaunchToMenu();
        Tap(View.SettingsBtn!);

        // The middle of the track is half the level: 20 × log10(0.5) dB.
        Tap(Panel.MusicLevel!);
        Assert.Equal(50, Keys.MusicLevel.Get());
        Assert.Equal(-6.0206f, Level("Music"), 3);
        Assert.Equal("50%", Panel.MusicLevelText!.text);

        Panel.EffectsLevel!.value = 10;
        Assert.Equal(-20f, Level("SFXVolume"), 3);
        Panel.EffectsLevel.value = 0;
        Assert.Equal(-80f, Level("SFXVolume"));

        Tap(Panel.MusicBtn!);
        Assert.Equal(-80f, Level("Music"));
        Panel.MusicLevel!.value = 100;
        Assert.Equal(-80f, Level("Music"));
        Tap(Panel.MusicBtn!);
        Assert.Equal(0f, Level("Music"));
    }

    [Fact]
    public void The_website_button_opens_the_publishers_https_page_through_the_browser_service()
    {
        var browser = new RecordingBrowser();
        Browser.Current = browser;
        LaunchToMenu();

        Panel.BtnWebsite!.onClick.Invoke();
        Panel.BtnTiktok!.onClick.Invoke();

        Assert.Equal(["https://cratermaker.example/", "https://www.tiktok.com/@cratermakergame"], browser.Opened);
        Assert.True(Log.Contains(LogLevel.Info, "Opened the web address https://cratermaker.example/ in the browser."));
    }

    /// <summary>
    /// The recorder is installed before launch. From an empty store, two presses of the frame cap
    /// button reach the stored value 2, which is 60 FPS; each press is applied and saved without
    /// waiting for the panel to close.
    /// </summary>
    [Fact]
    public void The_display_rows_reach_the_display_service_and_the_store_at_once()
    {
        var display = new RecordingDisplaySettings();
        DisplaySettings.Current = display;
        LaunchToMenu();

        Panel.WindowModeBtn!.onClick.Invoke();
        Assert.True(display.Fullscreen);
        Assert.Equal("FULLSCREEN", Panel.WindowModeText!.text);

        Panel.FrameCapBtn!.onClick.Invoke();
        Panel.FrameCapBtn!.onClick.Invoke();
        Assert.Equal(FrameCap.Fps60, display.FrameCap);
        Assert.Equal(2, Keys.FrameCap.Get());
        Assert.Equal("60 FPS", Panel.FrameCapText!.text);

        Panel.MsaaBtn!.onClick.Invoke();
        Assert.False(display.Multisampling);
        Assert.Equal(0, Keys.Multisampling.Get());
    }

    [Fact]
    public void The_language_row_steps_to_the_next_language_and_stores_it()
    {
        LaunchToMenu();
        GameEvents.Publish(new GameEvents.UiEvents.OpenSettings());
        var before = Localization.CurrentLanguage;
        // The expected texts are picked from the language that was stored, so the test holds
        // whichever language it starts from. The finally block clears the static override so that
        // the change does not reach later tests.
        try
        {
            Panel.LanguageBtn!.onClick.Invoke();

            var chosen = Keys.Language.Get();
            Assert.NotEqual(before, chosen);
            Assert.Equal(chosen, Localization.CurrentLanguage);
            Assert.Equal(chosen == "de" ? "DEUTSCH" : "ENGLISH", Panel.LanguageText!.text);

            // The panel's fixed texts follow at once (screens not shown take theirs when they show).
            Assert.Equal(chosen == "de" ? "FERTIG" : "DONE", Panel.CloseBtn!.GetComponentInChildren<Label>(includeInactive: true)!.text);
        }
        finally
        {
            Localization.LanguageOverride = null;
        }
    }

    /// <summary>
    /// Each read passes the opposite of the expected value as its default, so a key that was never
    /// written fails the test. The 0.2 s wait outlasts the tenth-of-a-second slide.
    /// </summary>
    [Fact]
    public void The_replay_switch_turns_the_impact_replay_off_and_on_and_stores_it()
    {
        LaunchToMenu();
        Assert.Equal(1f, Panel.ImpactReplayToggle!.value);

        Panel.ImpactReplayBtn!.onClick.Invoke();
        TickSeconds(0.2);
        Assert.Equal(0, Prefs.GetInt("ImpactReplay", 1));
        Assert.Equal(0f, Panel.ImpactReplayToggle.value);

        Panel.ImpactReplayBtn.onClick.Invoke();
        TickSeconds(0.2);
        Assert.Equal(1, Prefs.GetInt("ImpactReplay", 0));
        Assert.Equal(1f, Panel.ImpactReplayToggle.value);
    }

    [Fact]
    public void The_controls_button_opens_the_rebinding_screen()
    {
        LaunchToMenu();
        var controls = Find<ControlsController>();
        Assert.False(controls.isOpen);

        Panel.ControlsBtn!.onClick.Invoke();

        Assert.True(controls.isOpen);
    }

    [Fact]
    public void The_mediation_debugger_button_opens_the_services_screen()
    {
        LaunchToMenu();
        Panel.MediationDebugger!.onClick.Invoke();
        Assert.Equal(1, ((LocalAdMediation)AdMediation.Current).DebuggerShown);
    }

    /// <summary>
    /// The statics are restored before the base tear-down runs, so the next test does not inherit
    /// this one's counting device or recorders.
    /// </summary>
    protected override void OnTearDown()
    {
        HapticsService.Current = previousHaptics;
        Vibrations.RestoreHapticsActive(true);
        ConsentService.Reset();
        DisplaySettings.Reset();
        Browser.Reset();
        base.OnTearDown();
    }

    private static Button ButtonOf(Switch which) => which switch
    {
        Switch.Vibration => Panel.RumbleBtn!,
        Switch.Effects => Panel.SoundBtn!,
        _ => Panel.MusicBtn!,
    };

    private static Slider ToggleOf(Switch which) => which switch
    {
        Switch.Vibration => Panel.RumbleToggle!,
        Switch.Effects => Panel.SoundToggle!,
        _ => Panel.MusicToggle!,
    };

    /// <summary>
    /// Checks the stored key and the effect behind it. For vibration it also asks for a heavy buzz
    /// and requires the device count to stay put, since a cleared flag alone would not show that
    /// requests are held back.
    /// </summary>
    private void AssertOff(Switch which)
    {
        switch (which)
        {
            case Switch.Vibration:
                Assert.Equal(0, Keys.Rumble.Get());
                Assert.False(Vibrations.canVibrate);
                var before = device.TotalCount;
                Vibrations.HeavyVibration();
                Assert.Equal(before, device.TotalCount);
                break;
            case Switch.Effects:
                Assert.Equal(0, Keys.EffectsVolume.Get());
                Assert.Equal(-80f, Level("SFXVolume"));
                break;
            default:
                Assert.Equal(0, Keys.MusicVolume.Get());
                Assert.Equal(-80f, Level("Music"));
                break;
        }
    }
}
