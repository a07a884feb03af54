using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Tune = Cratermaker.Desktop.Autoplay.AutoplayTuning;

namespace Cratermaker.Desktop.Autoplay;

/// <summary>
/// Plays the game like a person, through the engine's input feed only: waits for the menu,
/// presses the start control, steers the meteor with the finger's slide toward the nearest
/// asteroid it can still reach, then holds the joystick to bring each falling meteor down on the
/// densest part of the city, and on the end screens takes or leaves each offer and moves on, level
/// after level. Before each run it buys one upgrade it can afford, when there is one. It reads the scene (the interface's controls, positions, the main camera) but never
/// calls the game. Its hesitations, wobble and choices come from its own generator, seeded from the
/// run's seed: the same seed plays the same run.
/// </summary>
internal sealed class AutoplayBot
{
    private readonly RandomGenerator random;
    private readonly BotFinger finger = new();
    private readonly TapTarget taps = new();
    private readonly AsteroidAimer aimer = new();
    private readonly CityAimer cityAimer = new();
    private readonly EndScreenChooser screens = new();
    private readonly UpgradeChooser upgrades = new();
    private Phase phase;
    private float waitUntil = float.NaN;
    private bool flightSeen;
    private Scene? scene;

    // The scene's controllers, looked up once per load: a search walks the whole city.
    private CityPhaseController? cityPhase;
    private MeteorSpaceController? spaceFlight;
    private EntryPanelController? entryPanel;
    private MainMenuContoller? menu;
    private UpgradesView? upgradeRow;
    private BonusLevelToastController? bonusToast;
    private SceneObject? cursor;
    private SceneObject? pondering;
    private int liftIn;
    private float pressedAt = float.NaN;

    public AutoplayBot(int seed) => random = new RandomGenerator(seed);

    /// <summary>Levels the bot has got to play so far: flights it steered, or falls on a bonus-free city start.</summary>
    public int levelsPlayed { get; private set; }

    private enum Phase
    {
        WaitingForMenu,
        Flying,
        Watching,
    }

    /// <summary>Looks at the scene as the last frame left it and moves the finger for the next one.</summary>
    public void BeforeFrame()
    {
        if (!ReferenceEquals(scene, SceneManager.activeScene))
        {
            // A new load of the scene: everything starts over from its menu.
            scene = SceneManager.activeScene;
            cityPhase = scene.FindObjectOfType<CityPhaseController>(includeInactive: true);
            spaceFlight = scene.FindObjectOfType<MeteorSpaceController>(includeInactive: true);
            entryPanel = scene.FindObjectOfType<EntryPanelController>(includeInactive: true);
            bonusToast = scene.FindObjectOfType<BonusLevelToastController>(includeInactive: true);
            menu = scene.FindObjectOfType<MainMenuContoller>(includeInactive: true);
            upgradeRow = scene.FindObjectOfType<UpgradesView>(includeInactive: true);
            upgrades.Reset();
            cursor = null;
            finger.Lift();
            aimer.Reset();
            cityAimer.Reset();
            screens.Reset();
            phase = Phase.WaitingForMenu;
            waitUntil = float.NaN;
            flightSeen = false;
            pondering = null;
            liftIn = 0;
            pressedAt = float.NaN;
        }

        if (liftIn > 0)
        {
            // A tap in progress: the finger comes up after a couple of frames, as a click does.
            if (--liftIn == 0)
            {
                finger.Lift();
            }

            return;
        }

        var city = Live(cityPhase);
        if (city is not null && Steerable(city, out var meteor, out var joystick))
        {
            SteerFall(city, meteor, joystick);
            return;
        }

        switch (phase)
        {
            case Phase.WaitingForMenu:
                WaitForMenu();
                break;
            case Phase.Flying:
                Fly();
                break;
            default:
                break;
        }

        if (phase != Phase.Flying && finger.isDown)
        {
            // Nothing is steered now (the fall is over, or there never was one): the thumb comes up.
            finger.Lift();
        }

        if (phase != Phase.Flying && city is not null)
        {
            ChooseOnScreens(city);
        }
    }

    private void WaitForMenu()
    {
        if (!taps.TryFind(menu?.view?.EnterOrbitBtn?.gameObject, out var control))
        {
            waitUntil = float.NaN;
            return;
        }

        if (float.IsNaN(waitUntil))
        {
            waitUntil = Time.time + random.Range(Tune.MinReaction, Tune.MaxReaction);
            return;
        }

        if (Time.time < waitUntil)
        {
            return;
        }

        if (upgrades.TryChoose(upgradeRow, taps, random, out var upgrade))
        {
            // A click is a press and a release; the start control answers the press alone, later.
            finger.Press(TapTarget.PressPoint(upgrade, new Vector2(random.Value(), random.Value())));
            liftIn = Tune.TapFrames;
            waitUntil = float.NaN;
            return;
        }

        finger.Press(TapTarget.PressPoint(control, new Vector2(random.Value(), random.Value())));
        phase = Phase.Flying;
        waitUntil = float.NaN;
        pressedAt = Time.unscaledTime;
    }

    /// <summary>
    /// A press on start that started no flight: after a moment the finger comes up and the menu is
    /// looked at again, as a person would press once more.
    /// </summary>
    private bool GaveUpOnPress()
    {
        if (flightSeen || float.IsNaN(pressedAt) || Time.unscaledTime - pressedAt < Tune.RetryPressSeconds)
        {
            return false;
        }

        finger.Lift();
        phase = Phase.WaitingForMenu;
        waitUntil = float.NaN;
        pressedAt = float.NaN;
        return true;
    }

    private void Fly()
    {
        if (cursor is null or { destroyed: true })
        {
            // The flight makes its cursor when it starts.
            cursor = SceneObject.Find(MeteorSpaceController.CursorName);
        }

        if (Live(spaceFlight) is not { meteor: { } meteor, mover: not null } flight || cursor is not { activeInHierarchy: true } pointer || Camera.main is not { } view || !StillFlying(meteor))
        {
            // Until the press has started the flight there is nothing to steer; once it has, this is its end.
            if (flightSeen)
            {
                finger.Lift();
                phase = Phase.Watching;
            }
            else
            {
                _ = GaveUpOnPress();
            }

            return;
        }

        if (!flightSeen)
        {
            levelsPlayed++;
        }

        flightSeen = true;
        pressedAt = float.NaN;
        if (aimer.NeedsTarget(flight, view))
        {
            if (float.IsNaN(waitUntil))
            {
                waitUntil = Time.time + random.Range(Tune.MinRetarget, Tune.MaxRetarget);
            }

            if (Time.time >= waitUntil)
            {
                aimer.PickTarget(flight, view);
                waitUntil = float.NaN;
            }
        }

        var slide = aimer.Slide(pointer.transform, view);
        if (slide != Vector2.Zero)
        {
            var wobble = Tune.Wobble * Screen.width;
            slide += new Vector2(random.Range(-wobble, wobble), random.Range(-wobble, wobble));
        }

        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        if (slide != Vector2.Zero || !finger.isDown)
        {
            finger.Slide(slide, middle);
        }
    }

    /// <summary>Thumb on the joystick, held toward where the meteor should come down.</summary>
    private void SteerFall(CityPhaseController city, Meteor meteor, TovikLibrary.OnscreenJoyStick joystick)
    {
        if (!flightSeen)
        {
            // A level straight in the city (the first launch's lesson) is played too.
            levelsPlayed++;
            flightSeen = true;
        }

        phase = Phase.Watching;
        cityAimer.AimFor(city, meteor, city.mapInstance!, random);
        var rest = new Vector2(Screen.width * Tune.City.ThumbX, Screen.height * Tune.City.ThumbY);
        if (!finger.isDown)
        {
            finger.Press(rest);
            return;
        }

        var centre = joystick.rectTrans is { } rect ? rect.transform.position : new Vector3(rest, 0f);
        var wanted = new Vector2(centre.X, centre.Y) + cityAimer.Hold(meteor, joystick);
        var step = wanted - finger.position;
        var longest = Tune.MaxDragPerFrame * Screen.width;
        finger.Slide(step.Length() > longest ? Vector2.Normalize(step) * longest : step, rest);
    }

    private void ChooseOnScreens(CityPhaseController city)
    {
        var next = screens.Next(city, Live(entryPanel)?.view, Live(bonusToast)?.view, random);
        if (next is null || !taps.TryFind(next, out var rect))
        {
            pondering = null;
            return;
        }

        if (!ReferenceEquals(next, pondering))
        {
            // A person takes a moment to read a screen before pressing.
            pondering = next;
            waitUntil = Time.unscaledTime + random.Range(Tune.MinReaction, Tune.MaxReaction);
            return;
        }

        if (Time.unscaledTime < waitUntil)
        {
            return;
        }

        finger.Press(TapTarget.PressPoint(rect, new Vector2(random.Value(), random.Value())));
        screens.Pressed(next);
        pondering = null;
        liftIn = Tune.TapFrames;
    }

    /// <summary>The component while its object is active, as a search of the scene would find it.</summary>
    private static T? Live<T>(T? component)
        where T : Component =>
        component is { gameObject.activeInHierarchy: true } ? component : null;

    /// <summary>A meteor is falling and the joystick is up for it.</summary>
    private static bool Steerable(CityPhaseController city, out Meteor meteor, out TovikLibrary.OnscreenJoyStick joystick)
    {
        meteor = city.meteorInstance!;
        joystick = city.JoyStick!;
        return city.meteorInstance is { canMove: true, HasLanded: false } falling
            && falling.gameObject.activeInHierarchy
            && city.mapInstance is not null
            && city.JoyStick is { } stick && stick.gameObject.activeInHierarchy;
    }

    /// <summary>The meteor is still out in space: the edge of space switches its trigger off.</summary>
    private static bool StillFlying(Transform meteor) =>
        meteor.gameObject.activeInHierarchy && meteor.gameObject.GetComponent<Meteor>()?.model?.Collider is { enabled: true };
}
