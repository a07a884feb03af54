using System.Numerics;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using TovikLibrary;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// The game scene's own interface plumbing: the event system, the game canvas (behind every
/// other screen) with the joystick and the floating coin labels, and the fade that lifts as the
/// scene appears.
/// </summary>
public static class GameUi
{
    public const string EventSystemName = "EventSystem";
    public const string CanvasName = "GameCanvas";
    public const string ReticleName = "Reticle";

    public static OnscreenJoyStick Build()
    {
        new SceneObject(EventSystemName).AddComponent<EventSystem>();

        var canvas = UiElements.RootCanvas(CanvasName, UiTuning.SortingOrders.GameCanvas);
        var joystick = JoystickBuilder.Build(canvas);
        BuildReticle(canvas, joystick);

        // Labels go straight onto the canvas, after the joystick, so they draw over it.
        var labels = canvas.gameObject.AddComponent<UiEvents>();
        labels.canvas = canvas.rectTransform;
        labels.coinGetPrefab = CoinLabelTemplate.Template;
        labels.poolSize = UiTuning.CoinLabel.PoolSize;

        SceneFadeBuilder.Build();
        return joystick;
    }

    /// <summary>The reticle also shows during the space flight, where the joystick is only a cue.</summary>
    public static void FollowFlight(MeteorSpaceController flight)
    {
        if (SceneObject.Find(CanvasName)?.GetComponent<MouseReticle>() is { } reticle)
        {
            reticle.spaceFlight = flight;
        }
    }

    /// <summary>The mouse's reticle: a thin ring with a dot, on the game canvas over the joystick.</summary>
    private static void BuildReticle(Canvas canvas, OnscreenJoyStick joystick)
    {
        var reticle = UiElements.Element(canvas.transform, ReticleName, new Vector2(UiTuning.Reticle.Size));
        var ring = UiElements.Shape(UiElements.Stretched(reticle.transform, "Ring"), ImageShape.Ring, UiPalette.Reticle);
        ring.ringThickness = UiTuning.Reticle.RingThickness;
        UiElements.Shape(UiElements.Element(reticle.transform, "Dot", new Vector2(UiTuning.Reticle.DotSize)), ImageShape.Circle, UiPalette.Reticle);
        reticle.gameObject.SetActive(false);
        var follower = canvas.gameObject.AddComponent<MouseReticle>();
        follower.reticle = reticle;
        follower.joystick = joystick;
        follower.joystickLook = joystick.gameObject.GetComponent<CanvasGroup>();
    }
}
