using System.Numerics;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using TovikLibrary;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// A small reticle under the mouse while it steers (the left button held during the flight or a
/// city fall), in place of the phone's joystick, which is drawn only while a finger is the device
/// in use. Allocates nothing.
/// </summary>
public sealed class MouseReticle : Component
{
    public RectTransform? reticle;

    public OnscreenJoyStick? joystick;

    /// <summary>Fades the joystick's drawing out for every device but a finger.</summary>
    public CanvasGroup? joystickLook;

    public MeteorSpaceController? spaceFlight;

    protected override void LateUpdate()
    {
        var touch = PlatformInput.lastDevice == InputDevice.Touch;
        if (joystickLook is not null)
        {
            joystickLook.alpha = touch ? 1f : 0f;
        }

        var steering = (joystick is { gameObject.activeInHierarchy: true }) ||
            (spaceFlight is { isFlying: true, isActiveAndEnabled: true });
        var shown = steering && !touch && !PlatformInput.primaryIsTouch && PlatformInput.GetMouseButton(0);
        if (reticle is null)
        {
            return;
        }

        if (reticle.gameObject.activeSelf != shown)
        {
            reticle.gameObject.SetActive(shown);
        }

        if (shown)
        {
            var at = PlatformInput.mousePosition;
            reticle.transform.position = new Vector3(at.X, at.Y, 0f);
        }
    }
}
