using System.Numerics;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using TovikLibrary;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Core;

/// <summary>
/// Turns the keyboard and the gamepad into the steering stick, before the joystick reads it: the
/// bound direction keys (and the arrows) ease the stick toward their direction and back, as a
/// thumb would, rather than switching it on and off; the gamepad's left stick goes through a dead
/// zone and a response curve. Whichever pushes further wins. Allocates nothing.
/// </summary>
[ExecutionOrder(FrameOrder)]
public sealed class DeviceSteering : Component
{
    /// <summary>Before the joystick (-1010), which reads the stick in its own update.</summary>
    public const int FrameOrder = -1020;

    /// <summary>Share of the way to the keys' direction the stick covers per second.</summary>
    public float keyEaseRate = 6f;

    /// <summary>Stick travel below this counts as the pad at rest.</summary>
    public float padDeadZone = 0.2f;

    /// <summary>Power of the pad's response curve: above 1, small pushes steer finely.</summary>
    public float padCurve = 1.6f;

    /// <summary>The keys' eased stick, kept between frames.</summary>
    public Vector2 keyStick;

    /// <summary>The stick's value for the pad's raw left stick (exposed for tests of the curve).</summary>
    public static Vector2 ShapePad(Vector2 raw, float deadZone, float curve)
    {
        var length = MathF.Min(raw.Length(), 1f);
        if (length <= deadZone || deadZone >= 1f)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Pow((length - deadZone) / (1f - deadZone), curve);
        return raw / raw.Length() * scaled;
    }

    protected override void Awake() => ControlBindings.Load();

    protected override void Update()
    {
        var wanted = new Vector2(Axis(ControlAction.Left, ControlAction.Right), Axis(ControlAction.Down, ControlAction.Up));
        if (wanted != Vector2.Zero)
        {
            wanted = Vector2.Normalize(wanted);
        }

        // Eased on real time: a paused game keeps no stick, a resumed one starts from rest.
        var t = Math.Clamp(keyEaseRate * Time.unscaledDeltaTime, 0f, 1f);
        keyStick = Vector2.Lerp(keyStick, wanted, t);
        if (wanted == Vector2.Zero && keyStick.LengthSquared() < RestSquared)
        {
            keyStick = Vector2.Zero;
        }

        var pad = ShapePad(new Vector2(PlatformInput.GetPadAxis(GamepadAxis.LeftX), PlatformInput.GetPadAxis(GamepadAxis.LeftY)), padDeadZone, padCurve);
        StickInput.Set(pad.LengthSquared() > keyStick.LengthSquared() ? pad : keyStick);
    }

    protected override void OnDisable() => StickInput.Clear();

    private const float RestSquared = 1e-4f;

    private static float Axis(ControlAction negative, ControlAction positive) =>
        (ControlBindings.IsHeld(positive) ? 1f : 0f) - (ControlBindings.IsHeld(negative) ? 1f : 0f);
}
