using System.Numerics;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Game.Tests.Core;
using Cratermaker.Platform;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Tests.Space;

/// <summary>
/// The real game scene as a returning player meets it, up to the menu; a run starts the way the
/// player starts it, by pressing the start control. Every message a test asks for is recorded,
/// in order, and every exception a component lets escape fails nothing silently.
/// </summary>
public abstract class SpaceRunTestBase : GameSceneTestBase
{
    private const int MaxFramesToTouch = 4;

    protected SpaceRunTestBase() => Engine.ExceptionRaised += Exceptions.Add;

    protected List<EngineException> Exceptions { get; } = [];

    /// <summary>Every recorded message, in the order published, by its type's name.</summary>
    protected List<string> Timeline { get; } = [];

    protected MeteorSpaceController Controller => SceneManager.activeScene.FindObjectOfType<MeteorSpaceController>()!;

    protected EntryPanelController Hud => SceneManager.activeScene.FindObjectOfType<EntryPanelController>()!;

    protected static void AsReturningPlayer()
    {
        Keys.FirstOBDone.Set(1);
        Keys.OBDone.Set(1);
    }

    /// <summary>Records every <typeparamref name="T"/> published from now on (subscribe after the scene is loaded).</summary>
    protected List<T> Record<T>()
        where T : struct
    {
        var seen = new List<T>();
        _ = GameEvents.Receive<T>()!.Subscribe(m =>
        {
            seen.Add(m);
            Timeline.Add(typeof(T).Name);
        });
        return seen;
    }

    /// <summary>The centre of the menu's start control, in screen pixels.</summary>
    protected static Vector2 StartControlCentre()
    {
        var start = SceneObject.Find(MainMenuBuilder.EnterOrbitName) ?? throw new InvalidOperationException("The menu has no start control.");
        return RectTransformUtility.ScreenRect(start.GetComponent<RectTransform>()!).center;
    }

    /// <summary>The finger goes down on the start control and stays there; one more frame starts what the run spawned.</summary>
    protected void PressStart()
    {
        var at = StartControlCentre();
        InputFeed.PointerMove(at);
        InputFeed.PointerDown(at);
        Tick();
        Tick();
    }

    protected void LaunchAndStart()
    {
        AsReturningPlayer();
        LaunchToMenu();
        PressStart();
    }

    /// <summary>The held finger moves by <paramref name="pixels"/> in one frame.</summary>
    protected void Drag(Vector2 pixels)
    {
        var at = Input.mousePosition;
        InputFeed.PointerMove(new Vector2(at.X, at.Y) + pixels);
        Tick();
    }

    protected static List<Asteroid> LiveAsteroids()
    {
        var all = new List<Asteroid>();
        SceneManager.activeScene.FindObjectsOfType(all);
        all.RemoveAll(a => a.destroyed || !a.gameObject.activeInHierarchy);
        return all;
    }

    /// <summary>
    /// Holds <paramref name="asteroid"/> on the flown meteor until physics has seen the touch (a
    /// frame without a fixed step sees nothing); returns where it was when it was picked up.
    /// </summary>
    protected Vector3 TouchMeteor(Asteroid asteroid, Meteor meteor)
    {
        var at = meteor.transform.position;
        for (var frame = 0; frame < MaxFramesToTouch && !asteroid.destroyed; frame++)
        {
            at = meteor.transform.position;
            asteroid.transform.position = at;
            Tick();
        }

        return at;
    }

    /// <summary>Puts the mover just short of the edge, and flies on until the meteor has touched it.</summary>
    protected void FlyToTheEdge()
    {
        var edgeName = Manager.isBonusStage ? SpaceFlightBuilder.HyperEdgeName : SpaceFlightBuilder.EdgeName;
        var holder = Manager.isBonusStage ? Manager.hyperSpace! : Manager.spaceObjects[0];
        var edge = holder.transform.Find(edgeName)!;
        var mover = Controller.mover!;
        var meteor = Flown();
        mover.position = edge.position - (mover.forward * (SpaceFlightTuning.Path.EdgeSize.Z + 1f));
        for (var frame = 0; frame < 120 && meteor.model!.Collider!.enabled; frame++)
        {
            Tick();
        }
    }

    protected Meteor Flown() => Controller.meteor!.gameObject.GetComponent<Meteor>()!;

    /// <summary>A press and release on <paramref name="button"/>, a frame each, as a finger would.</summary>
    protected void Click(Button button)
    {
        var at = RectTransformUtility.ScreenRect(button.rectTransform).center;
        InputFeed.PointerMove(at);
        InputFeed.PointerDown(at);
        Tick();
        InputFeed.PointerUp(at);
        Tick();
        TickSeconds(0.3);
    }
}
