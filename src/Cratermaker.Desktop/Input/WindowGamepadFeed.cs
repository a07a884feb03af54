using Cratermaker.Platform.Input;
using Raylib_cs;
using PadAxis = Cratermaker.Platform.Input.GamepadAxis;
using PadButton = Cratermaker.Platform.Input.GamepadButton;

namespace Cratermaker.Desktop.Input;

/// <summary>
/// Reads the first gamepad once a frame and feeds its buttons and axes into <see cref="InputFeed"/>:
/// presses and releases as they change, axes when they move (the stick's Y made +up, as the screen
/// is). A pad unplugged lets go of everything it held. Allocates nothing.
/// </summary>
internal sealed class WindowGamepadFeed
{
    private const int Pad = 0;

    // Axis changes smaller than this are the stick's own noise.
    private const float AxisEpsilon = 0.002f;

    private static readonly (PadButton Engine, Raylib_cs.GamepadButton Window)[] Buttons =
    [
        (PadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    private static readonly (PadAxis Engine, Raylib_cs.GamepadAxis Window, float Sign)[] Axes =
    [
        (PadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX, 1f),
        (PadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY, -1f),
        (PadAxis.RightX, Raylib_cs.GamepadAxis.RightX, 1f),
        (PadAxis.RightY, Raylib_cs.GamepadAxis.RightY, -1f),
        (PadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger, 1f),
        (PadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger, 1f),
    ];

    private readonly bool[] held = new bool[GamepadNames.ButtonCount];
    private readonly float[] values = new float[GamepadNames.AxisCount];

    public void Feed()
    {
        var present = Raylib.IsGamepadAvailable(Pad);
        foreach (var (engine, window) in Buttons)
        {
            var down = present && Raylib.IsGamepadButtonDown(Pad, window);
            if (down != held[(int)engine])
            {
                held[(int)engine] = down;
                if (down)
                {
                    InputFeed.PadButtonDown(engine);
                }
                else
                {
                    InputFeed.PadButtonUp(engine);
                }
            }
        }

        foreach (var (engine, window, sign) in Axes)
        {
            var value = present ? sign * Raylib.GetGamepadAxisMovement(Pad, window) : 0f;
            if (MathF.Abs(value - values[(int)engine]) > AxisEpsilon)
            {
                values[(int)engine] = value;
                InputFeed.PadAxis(engine, value);
            }
        }
    }

    /// <summary>Rumble on the first pad, both motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    public static void Rumble(float strength, float seconds)
    {
        if (Raylib.IsGamepadAvailable(Pad))
        {
            Raylib.SetGamepadVibration(Pad, strength, strength, seconds);
        }
    }
}
