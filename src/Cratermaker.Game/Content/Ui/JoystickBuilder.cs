using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.UI;
using TovikLibrary;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.Joystick;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// The on-screen joystick: a full-screen touch zone and, over it, the base with a translucent
/// ring background and a solid knob. Idle it is invisible; a finger on the zone brings it up
/// under the finger.
/// </summary>
public static class JoystickBuilder
{
    /// <summary>The parent the phases show and hide.</summary>
    public const string RootName = "Joystick";
    public const string TouchZoneName = "TouchZone";
    public const string BaseName = "JoystickBase";
    public const string BackgroundName = "Background";
    public const string DiscName = "Disc";
    public const string RingName = "Ring";
    public const string KnobName = "Knob";

    public static OnscreenJoyStick Build(Canvas canvas)
    {
        var root = UiElements.Stretched(canvas.transform, RootName);

        var zone = UiElements.Stretched(root.transform, TouchZoneName);
        var catcher = zone.gameObject.AddComponent<Image>();
        catcher.color = Color.clear; // invisible, but it catches the pointer
        var tracker = zone.gameObject.AddComponent<UITouchTracker>();

        var joystickBase = UiElements.Element(root.transform, BaseName, new Vector2(Tune.BaseSize), Tune.RestPosition);
        joystickBase.gameObject.AddComponent<CanvasGroup>();
        var background = UiElements.Stretched(joystickBase.transform, BackgroundName);
        background.gameObject.AddComponent<CanvasGroup>().alpha = Tune.BackgroundAlpha;
        UiElements.Shape(UiElements.Stretched(background.transform, DiscName), ImageShape.Circle, UiPalette.Joystick.Idle);
        var ring = UiElements.Shape(UiElements.Stretched(background.transform, RingName), ImageShape.Ring, UiPalette.Joystick.Idle);
        ring.ringThickness = Tune.RingThickness;

        var knob = UiElements.Element(joystickBase.transform, KnobName, new Vector2(Tune.KnobSize));
        var knobFace = UiElements.Shape(knob, ImageShape.Circle, UiPalette.Joystick.Idle);
        knobFace.outlineColor = UiPalette.Joystick.KnobRim;
        knobFace.outlineWidth = Tune.KnobRimWidth;

        // Wired while inactive: it takes its touch zone when it wakes, also when built into a running scene.
        joystickBase.gameObject.SetActive(false);
        var joystick = joystickBase.gameObject.AddComponent<OnscreenJoyStick>();
        joystick.touchTracker = tracker;
        joystick.knob = knob;
        joystick.rectTrans = joystickBase;
        joystick.moveOnTouch = Tune.MoveOnTouch;
        joystick.moveOnDrag = Tune.MoveOnDrag;
        joystick.dragSmooth = Tune.DragSmooth;
        joystick.resetOnRelease = Tune.ResetOnRelease;
        joystick.maxMagnitude = Tune.MaxMagnitude;
        joystick.deadZone = Tune.DeadZone;
        joystick.noInput = UiPalette.Joystick.Idle;
        joystick.input = UiPalette.Joystick.Held;
        joystickBase.gameObject.SetActive(true);
        return joystick;
    }
}
