/*
 * Drives the main menu through a launched game and checks what it shows, publishes and stores.
 * Onboarding keys, remote values and the balance are set before the launch, because the menu reads
 * them as it initialises. Events are recorded before the step expected to publish them, and time
 * advances by ticks, so moments can be checked to the frame. TickUntil finds the frame on which
 * something happened, and TickUntilFrame then runs to frames counted from it.
 */
using Cratermaker.Game.City;
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

public sealed class MainMenuTests : MenuTestBase
{
    /// <summary>
    /// The states the menu can come up in, told apart by what is active: Lesson publishes the
    /// transition to Earth and has no start button, Simple pairs the start button with the simple
    /// instructions, and Normal adds the tracker, upgrades, offer and side doors.
    /// </summary>
    public enum Screen
    {
        Lesson,
        Simple,
        Normal,
    }

    [Fact]
    public void The_start_button_starts_the_run_with_the_selectors_meteor_on_the_press()
    {
        LaunchToMenu();
        var starts = Record<GameEvents.GameStart>();
        var meteor = Selector.currentMeteor;
        // Without this check, two null meteors would pass as the same one.
        Assert.NotNull(meteor);
        Assert.Same(meteor, Menu.currentMeteor);

        PressOn(View.EnterOrbitBtn!);

        // Down, not yet up: the run has started.
        Assert.Same(meteor, Assert.Single(starts.messages).selectedMeteor);
        Assert.False(View.Holder!.activeSelf);
        var audio = AudioManager.instance!;
        Assert.Same(audio.musicClips[0], audio.gameMusicSource!.clip);
        Assert.True(audio.gameMusicSource.isPlaying);
        Assert.False(audio.mainMenuSource!.isPlaying);

        // Releasing the button and waiting a second must not start a second run.
        InputFeed.PointerUp(CentreOf(View.EnterOrbitBtn!));
        TickSeconds(1);
        Assert.Single(starts.messages);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_start_prompt_stays_light_on_a_dark_pill_through_its_whole_pulse()
    {
        LaunchToMenu();
        var prompt = View.TapTxt!;
        var pill = prompt.GetComponent<Image>()!;
        var label = prompt.GetComponentInChildren<Label>()!;
        Assert.True(pill.color.a >= 0.75f, $"pill {pill.color}");
        // The three channels together may reach 0.45, an average of 0.15 each, which keeps the
        // pill close to black.
        Assert.True(pill.color.r + pill.color.g + pill.color.b <= 0.45f, $"pill {pill.color}");

        // Two seconds cover the pulse both ways; every step of it reads as light text.
        for (var i = 0; i < 40; i++)
        {
            TickSeconds(0.05);
            var c = label.color;
            // Blue is left unchecked, so a warm tint passes. Alpha must stay practically full, so
            // a pulse that faded the text would fail.
            Assert.True(c.a >= 0.99f && c.r >= 0.8f && c.g >= 0.75f, $"at {i * 0.05:0.00}s the prompt is {c}");
        }
    }

    /// <summary>
    /// The rows follow one rule: with firstObDone null and the remote flag true the lesson comes
    /// up, whatever obDone is. Otherwise obDone 1 gives Normal, and null or 0 gives Simple. For
    /// example, (null, false, 1) skips the lesson because the flag is off and lands on Normal.
    /// </summary>
    [Theory]
    [InlineData(null, true, null, Screen.Lesson)]
    [InlineData(null, true, 1, Screen.Lesson)]
    [InlineData(null, false, null, Screen.Simple)]
    [InlineData(null, false, 1, Screen.Normal)]
    [InlineData(1, true, null, Screen.Simple)]
    [InlineData(1, false, 0, Screen.Simple)]
    [InlineData(1, true, 1, Screen.Normal)]
    [InlineData(1, false, 1, Screen.Normal)]
    public void Init_sets_the_menu_up_for_the_onboarding_state(int? firstObDone, bool lessonOnAtmosphere, int? obDone, Screen expected)
    {
        StoreOnboarding(firstObDone, obDone);
        Kit.RemoteValues["firstOBOnAtmosphere"] = lessonOnAtmosphere ? "true" : "false";
        Launch();
        var transitions = Record<GameEvents.TransitionToEarth>();
        TickSeconds(UntilMenuSeconds);

        var v = View;
        Assert.Equal(expected == Screen.Lesson, transitions.Count == 1);
        // Passes on an empty list, so it binds just the lesson rows, where the single transition
        // must carry size zero.
        Assert.All(transitions.messages, t => Assert.Equal(0f, t.meteorSize));
        // Showing the lesson marks it as done by itself. When the remote flag skips it, as in
        // (null, false, 1), the key stays unset.
        Assert.Equal(expected == Screen.Lesson || firstObDone == 1, Keys.FirstOBDone.IsSet);
        Assert.Equal(expected == Screen.Normal, v.TopHolder!.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.InitialTrackerHolder!.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.UpgradesHolder!.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.SuperMeteorAd!.gameObject.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.MeteorSelectorBtn!.gameObject.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.CustomizeBtn!.gameObject.activeInHierarchy);
        Assert.Equal(expected == Screen.Normal, v.TapTxt!.activeInHierarchy);
        // The start button is on in both Simple and Normal; only the lesson, which begins the
        // descent by itself, goes without it.
        Assert.Equal(expected != Screen.Lesson, v.EnterOrbitBtn!.gameObject.activeInHierarchy);
        Assert.Equal(expected == Screen.Simple, v.ObHolder!.activeInHierarchy);
        Assert.Equal(expected == Screen.Simple, v.ObSimpleInstructions!.activeInHierarchy);
        Assert.False(v.TrackerHolder!.activeInHierarchy);
        Assert.True(v.Holder!.activeInHierarchy);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void The_first_launch_lesson_fades_the_cover_slows_time_to_a_stop_and_waits_for_a_touch()
    {
        Launch();
        var transitions = Record<GameEvents.TransitionToEarth>();
        // The frame of the transition is the zero point for the deadlines below.
        var initFrame = TickUntil(() => transitions.Count > 0);
        var cover = View.LoadingScreen!;
        var animator = cover.GetComponent<Animator>()!;

        // Stops one frame short of the deadline and then ticks once, which pins the fade to its
        // exact frame. The cover's removal at 1.5 seconds is checked the same way.
        TickUntilFrame(initFrame + SecondsToFrames(1) - 1);
        Assert.True(cover.activeSelf);
        Assert.False(animator.IsInState(MainMenuContoller.LoadingFadeState));
        Tick();
        Assert.True(animator.IsInState(MainMenuContoller.LoadingFadeState));
        TickUntilFrame(initFrame + SecondsToFrames(1.5) - 1);
        Assert.True(cover.activeSelf);
        Tick();
        Assert.False(cover.activeSelf);

        TickUntilFrame(initFrame + SecondsToFrames(2));
        Assert.Equal(1f, Time.timeScale);
        TickSeconds(0.25);
        Assert.InRange(Time.timeScale, 0.01f, 0.99f);
        Assert.False(View.SteerOB!.activeSelf);
        // The slowdown takes half a second from the two-second mark. A quarter has passed, this
        // adds the other, and two more frames give the last step room to land.
        TickSeconds(0.25 + (2 * Frame));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(View.SteerOB.activeInHierarchy);

        // Stopped, it stays stopped until the finger comes.
        TickSeconds(3);
        Assert.Equal(0f, Time.timeScale);
        InputFeed.PointerDown(new System.Numerics.Vector2(270f, 300f));
        Tick();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(View.SteerOB.activeSelf);
        Assert.True(Keys.FirstOBDone.IsSet);

        // The next launch shows the simple instructions instead of the lesson.
        InputFeed.PointerUp();
        // Reloading the scene stands in for a new launch: the stored key carries over. The finger
        // is lifted first so that no held touch reaches the new menu.
        SceneManager.LoadScene(GameScenes.Game);
        Tick();
        // A fresh recorder is needed, since the first one already holds the lesson's transition.
        var again = Record<GameEvents.TransitionToEarth>();
        TickSeconds(UntilMenuSeconds);
        Assert.Equal(0, again.Count);
        Assert.True(View.ObSimpleInstructions!.activeInHierarchy);
        Assert.Empty(exceptions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_a_run_finishes_the_onboarding_once(bool obDone)
    {
        StoreOnboarding(1, obDone ? 1 : 0);
        Launch();
        TickSeconds(UntilMenuSeconds);

        PressOn(View.EnterOrbitBtn!);

        // Just the run that completes the onboarding may send this event; a player who had
        // finished it before sends none.
        var onboardingEvents = Kit.LoggedEvents.Where(e => e.Name == "OBEvent").ToList();
        if (obDone)
        {
            Assert.Empty(onboardingEvents);
        }
        else
        {
            var sent = Assert.Single(onboardingEvents);
            Assert.Equal("Complete", Assert.Single(sent.Parameters!, p => p.Key == "Tap Start").Value);
            // The press hides the whole holder in both cases, so activeInHierarchy would prove
            // nothing here; activeSelf shows that these two were switched off themselves.
            Assert.False(View.EnterOrbitBtn!.gameObject.activeSelf);
            Assert.False(View.ObHolder!.activeSelf);
        }

        Assert.True(Menu.ObDone);
        Assert.True(Keys.OBDone.IsSet);
        Assert.False(View.Holder!.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_bonus_level_hides_the_tracker_and_the_offer_and_shows_its_title_also_during_onboarding(int obDone)
    {
        // Storing 1 for the first step keeps the lesson away, so the menu itself comes up in both
        // cases.
        StoreOnboarding(1, obDone);
        var bonus = SceneObject.CreateTemplate("Map_Bonus_Menu").AddComponent<MapReferences>();
        bonus.isBonus = true;

        // The bonus map is the sole entry, so this config offers the menu no other level.
        LoadGameVariant(manager => manager.obLevelsConfig = new LevelsConfig { name = "OnlyBonus", maps = { bonus } });
        TickSeconds(UntilMenuSeconds);

        // With obDone 1 the tracker and the offer would normally be on, so their absence is the
        // bonus level's doing. With 0 they are off anyway, and the title is what that case adds.
        Assert.True(View.BonusStageTitle!.activeInHierarchy);
        Assert.False(View.InitialTrackerHolder!.activeInHierarchy);
        Assert.False(View.SuperMeteorAd!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_balance_is_shown_at_init_and_counts_up_to_every_new_balance_even_while_paused()
    {
        Keys.CurrentCurrency.Set(120);
        LaunchToMenu();
        var label = View.CurrencyTxt!;
        Assert.Equal("120", label.text);

        Keys.CurrentCurrency.Set(620);
        Time.timeScale = 0f;
        // The event carries 0 while the key holds 620, so the assertion below shows that the menu
        // takes the balance from the key. Time is already stopped, so the count has to run without
        // scaled time.
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));
        Assert.Equal(620, Menu.currentCurrency);
        var shown = new List<int>();
        // The limit of 60 ticks ends the loop if the label never arrives; the check after it then
        // fails.
        for (var i = 0; i < 60 && label.text != "620"; i++)
        {
            Tick();
            // Balances here stay below 1000, so the label has no group separator, which this parse
            // would reject.
            shown.Add(int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(620, shown[^1]);
        Assert.True(shown.Count >= 10, $"counted in {shown.Count} frames");
        // Starting the range at 121 requires the very first tick to move the label off the old
        // 120.
        Assert.All(shown, s => Assert.InRange(s, 121, 620));
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] >= shown[i - 1], "the balance never goes back while counting");
        }
    }

    [Fact]
    public void The_meteor_door_hides_the_menu_until_the_selector_closes()
    {
        LaunchToMenu();
        var opened = Record<GameEvents.UiEvents.OpenMeteorSelector>();
        var closed = Record<GameEvents.UiEvents.CloseMeteorSelector>();

        Tap(View.MeteorSelectorBtn!);
        Assert.Equal(1, opened.Count);
        Assert.False(View.Holder!.activeSelf);
        Assert.True(Selector.view!.Holder!.activeInHierarchy);
        // Gives the camera time to finish its turn before its angles are compared; the same wait
        // follows the closing.
        TickSeconds(0.6);
        AssertAngles(MeteorSelectorController.OpenCameraAngles, CameraManager.instance!.transform.localRotation);

        Tap(Selector.view.CloseBtn!);
        Assert.Equal(1, closed.Count);
        Assert.False(Selector.view.Holder.activeSelf);
        Assert.True(View.Holder.activeInHierarchy);
        TickSeconds(0.6);
        AssertAngles(System.Numerics.Vector3.Zero, CameraManager.instance.transform.localRotation);
    }

    [Fact]
    public void Settings_open_over_the_menu_and_the_customise_door_opens_the_customisation_menu()
    {
        LaunchToMenu();
        var settings = Record<GameEvents.UiEvents.OpenSettings>();
        var customize = Record<GameEvents.UiEvents.OpenCustomizationMenu>();

        Tap(View.SettingsBtn!);
        Assert.Equal(1, settings.Count);
        // Settings leave the menu visible beneath them, unlike the customise door below, which
        // hides it.
        Assert.True(View.Holder!.activeSelf);

        // The settings are modal over the menu; closed, the menu answers again.
        var panel = Find<SettingsController>().view!;
        Assert.True(panel.holder!.activeSelf);
        Tap(panel.CloseBtn!);

        Tap(View.CustomizeBtn!);
        Assert.Equal(1, customize.Count);
        Assert.False(View.Holder.activeSelf);
        Assert.True(Find<CustomizationController>().view!.Panel!.activeSelf);

        // Published directly, without tapping a close button, to show that the menu returns on the
        // event alone.
        GameEvents.Publish(new GameEvents.UiEvents.CloseCustomizationMenu());
        Assert.True(View.Holder.activeSelf);
    }

    private static void AssertAngles(System.Numerics.Vector3 expected, System.Numerics.Quaternion actual)
    {
        var want = Euler.ToQuaternion(expected);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product of 0.9999 corresponds to about 1.6 degrees, which is the tolerance.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(want, actual)) > 0.9999f, $"rotation {Euler.FromQuaternion(actual)}, expected {expected}");
    }

    /// <summary>
    /// Rounds because the division can land just under a whole number, and a plain cast would then
    /// lose a frame.
    /// </summary>
    private static int SecondsToFrames(double seconds) => (int)Math.Round(seconds / Frame);

    private int TickUntil(Func<bool> condition)
    {
        // The condition is tested before each tick, so one that already holds costs no frame. It
        // is evaluated once more after the loop, so it must not change anything. After 600 ticks
        // without success the assertion fails instead of hanging.
        for (var i = 0; i < 600 && !condition(); i++)
        {
            Tick();
        }

        Assert.True(condition());
        return Time.frameCount;
    }

    private void TickUntilFrame(int frame)
    {
        // Takes an absolute frame number, and does nothing if that frame has already been reached.
        while (Time.frameCount < frame)
        {
            Tick();
        }
    }
}
