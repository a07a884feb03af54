using Cratermaker.Game.City;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// Walks the screens a player meets, portrait and landscape: a first run's end panels, the pause
/// panel and the quit question, the planet's explosion and the new planet, and the bonus stage's
/// menu and toast. Fails on any shown label or button that overlaps another or reaches out of the
/// window, or the city's destruction bar left over an offer or the meteor progress (the result
/// panel has its own place for the bar).
/// </summary>
public sealed class ScreenLayoutTests : MenuTestBase
{
    private const double LongestWaitSeconds = 90;
    private const int ChangeChecks = 10;
    private const int ChangeCheckFrames = 6;
    private const int BonusCountdownChecks = 10;

    private readonly List<string> faults = [];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_screen_of_a_run_keeps_its_labels_and_buttons_apart(int width, int height)
    {
        Screen.SetSize(width, height);
        LaunchToMenu();
        TickSeconds(1.5);
        Check("main menu");

        Press("MeteorSelectorBtn", "selector");
        Press("CloseBtn", "main menu again");
        Press("CustomizeBtn", "customisation, orbitals");
        Press("TrailsTab", "customisation, trails");
        Press("CloseButton", "main menu after customising");

        Press("EnterOrbitBtn", null);
        TickSeconds(8);
        Check("space flight");

        WaitFor("Decline");
        var hud = City.hudView!.destructionBar!;
        CheckOverEndPanel("extra-meteor offer", hud);
        Press("Decline", null);
        CheckWhileChanging("offer to meteor progress");
        WaitFor("Skip");
        CheckOverEndPanel("meteor progress", hud);
        Press("Skip", null);
        CheckWhileChanging("meteor progress to result");
        WaitFor("MultiplyOffer");
        Check("result");

        Assert.Empty(exceptions);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_new_meteor_panel_stands_alone(int width, int height)
    {
        Screen.SetSize(width, height);
        Cratermaker.Game.Core.Keys.MeteorBarProg.Set(0.99f);
        LaunchToMenu();
        Press("EnterOrbitBtn", null);
        WaitFor("Decline");
        Press("Decline", null);
        WaitFor("CollectBtn");
        CheckOverEndPanel("new meteor", City.hudView!.destructionBar!);

        Assert.Empty(exceptions);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_pause_panel_and_the_quit_question_keep_their_buttons_apart(int width, int height)
    {
        Screen.SetSize(width, height);
        LaunchToMenu();
        Press("EnterOrbitBtn", null);
        TickSeconds(5);
        PressKey(KeyCode.Escape, "pause");
        foreach (var button in (ReadOnlySpan<string>)["ResumeBtn", "PhotoModeBtn", "PauseSettingsBtn", "RestartBtn", "MainMenuBtn", "QuitBtn"])
        {
            Assert.True(new ControlFinder().Find(button).isPressable, button);
        }

        Press("QuitBtn", "quit question");

        Assert.Empty(exceptions);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_planet_explosion_panels_keep_their_labels_and_buttons_apart(int width, int height)
    {
        Screen.SetSize(width, height);
        Cratermaker.Game.Core.Keys.BlowUpPlanet.Set(1);
        LaunchToMenu();
        Press("EnterOrbitBtn", null);
        WaitFor("ContinueBtn");
        Check("planet destroyed");
        Press("ContinueBtn", null);
        CheckWhileChanging("planet destroyed to new planet");
        WaitFor("ContinueBtn");
        Check("new planet");

        Assert.Empty(exceptions);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bonus_stage_menu_and_toast_keep_their_labels_and_buttons_apart(int width, int height)
    {
        Screen.SetSize(width, height);
        Cratermaker.Game.Core.Keys.InitialSetComplete.Set(1);
        Cratermaker.Game.Core.Keys.CurrMapIndex.Set(4);
        LaunchToMenu();
        TickSeconds(1.5);
        Check("bonus stage menu");
        Press("EnterOrbitBtn", null);
        WaitFor("BonusBtn");
        Check("bonus toast");

        // The countdown swells the video button as its multiplier drops: look until it is down to the last.
        for (var step = 0; step < BonusCountdownChecks; step++)
        {
            TickSeconds(1.0);
            Check("bonus toast counting down");
        }

        Assert.Empty(exceptions);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // The caption fits its text in its box, so a box clear of the badge keeps every language's caption clear of it.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Upgrade_captions_stay_clear_of_their_badges(int width, int height)
    {
        Screen.SetSize(width, height);
        Cratermaker.Game.Core.Keys.CurrentCurrency.Set(5000);
        LaunchToMenu();
        TickSeconds(1.5);

        foreach (var button in (ReadOnlySpan<string>)["ImpactBtn", "GravityBtn", "DebrisBtn", "CoinsBtn"])
        {
            var face = new ControlFinder().Find(button).control!.transform.Find("Face")!;
            var caption = ScreenOverlaps.DrawnRect(face.Find("Caption")!.gameObject);
            var badge = ScreenOverlaps.DrawnRect(face.Find("Alert")!.gameObject);
            Assert.True(caption is not null && badge is not null, $"{button}: caption or badge not drawn");
            Assert.True(caption.Value.xMax <= badge.Value.xMin, $"{button}: caption ends at {caption.Value.xMax}, badge starts at {badge.Value.xMin}");
        }

        Assert.Empty(exceptions);
    }

    private static CityPhaseController City =>
        SceneManager.activeScene.FindObjectOfType<CityPhaseController>(includeInactive: true) ?? throw new InvalidOperationException("No city controller.");

    private void Check(string screen) => faults.AddRange(ScreenOverlaps.Find(screen));

    private void CheckOverEndPanel(string screen, SceneObject hud)
    {
        Check(screen);
        if (ScreenOverlaps.Draws(hud))
        {
            faults.Add($"{screen}: the city's destruction bar shows over the panel");
        }
    }

    /// <summary>Taps the control and, when <paramref name="screen"/> is named, checks what it opened once it has settled.</summary>
    private void Press(string control, string? screen)
    {
        var found = new ControlFinder().Find(control);
        Assert.True(found.isPressable, $"{control}: {found.reason}");
        Tap(found.control!);
        if (screen is not null)
        {
            TickSeconds(1.5);
            Check(screen);
        }
    }

    private void PressKey(KeyCode key, string screen)
    {
        InputFeed.KeyPress(key);
        Tick();
        TickSeconds(1.0);
        Check(screen);
    }

    /// <summary>Looks a few times a second while one panel fades out and the next comes in.</summary>
    private void CheckWhileChanging(string change)
    {
        for (var step = 0; step < ChangeChecks; step++)
        {
            TickFrames(ChangeCheckFrames);
            var before = faults.Count;
            Check(change);
            if (faults.Count > before)
            {
                return;
            }
        }
    }

    /// <summary>Runs until the control can be pressed, then lets its panel finish coming in.</summary>
    private void WaitFor(string control)
    {
        var finder = new ControlFinder();
        for (var frames = 0; frames < LongestWaitSeconds * 60; frames++)
        {
            if (finder.Find(control).isPressable)
            {
                TickSeconds(1.0);
                return;
            }

            Tick();
        }

        Assert.Fail($"{control} never came.");
    }
}
