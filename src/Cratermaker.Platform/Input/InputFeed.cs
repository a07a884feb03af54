using System.Numerics;

namespace Cratermaker.Platform.Input;

/// <summary>
/// Where hosts, tests and scripted runs put input in: positions in screen pixels with (0, 0) at the
/// bottom left. Events may be fed at any time; they take effect in the next frame's snapshot, in the
/// order fed (a down and an up fed together show as a down in one frame and an up in the next; the
/// pointer and each key keep their own order).
/// </summary>
public static class InputFeed
{
    private static InputModule Module => InputModule.Instance;

    /// <summary>A mouse button pressed at <paramref name="position"/>; button 0 also starts the mouse's touch.</summary>
    public static void PointerDown(Vector2 position, int button = 0) =>
        Module.Enqueue(InputEvent.Pointer(InputEvent.Kind.PointerDown, position, true, Input.CheckButton(button)));

    /// <summary>The mouse moved (held or hovering).</summary>
    public static void PointerMove(Vector2 position) =>
        Module.Enqueue(InputEvent.Pointer(InputEvent.Kind.PointerMove, position, true, 0));

    public static void PointerUp(Vector2 position, int button = 0) =>
        Module.Enqueue(InputEvent.Pointer(InputEvent.Kind.PointerUp, position, true, Input.CheckButton(button)));

    /// <summary>A mouse button released wherever the pointer is.</summary>
    public static void PointerUp(int button = 0) =>
        Module.Enqueue(InputEvent.Pointer(InputEvent.Kind.PointerUp, default, false, Input.CheckButton(button)));

    public static void KeyDown(KeyCode key) => Module.Enqueue(InputEvent.Key(InputEvent.Kind.KeyDown, Input.CheckKey(key)));

    public static void KeyUp(KeyCode key) => Module.Enqueue(InputEvent.Key(InputEvent.Kind.KeyUp, Input.CheckKey(key)));

    /// <summary>A key pressed and released: down in one frame, up in the next.</summary>
    public static void KeyPress(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public static void PadButtonDown(GamepadButton button) => Module.Enqueue(InputEvent.Pad(InputEvent.Kind.PadDown, CheckPad(button)));

    public static void PadButtonUp(GamepadButton button) => Module.Enqueue(InputEvent.Pad(InputEvent.Kind.PadUp, CheckPad(button)));

    /// <summary>A gamepad axis moved to <paramref name="value"/>, clamped to -1..1.</summary>
    public static void PadAxis(GamepadAxis axis, float value)
    {
        if (!GamepadNames.IsValid(axis))
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "Not a gamepad axis.");
        }

        Module.Enqueue(InputEvent.Axis(axis, float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f));
    }

    /// <summary>The window gained or lost the keyboard's focus.</summary>
    public static void Focus(bool focused) => Module.Enqueue(InputEvent.Focus(focused));

    /// <summary>Wheel movement; the frame's deltas add up.</summary>
    public static void Scroll(Vector2 delta) =>
        Module.Enqueue(InputEvent.Pointer(InputEvent.Kind.Scroll, delta, true, 0));

    /// <summary>A finger touched; <paramref name="touchId"/> is the host's own id for it.</summary>
    public static void TouchDown(long touchId, Vector2 position) =>
        Module.Enqueue(InputEvent.Touch(InputEvent.Kind.TouchDown, touchId, position, true));

    public static void TouchMove(long touchId, Vector2 position) =>
        Module.Enqueue(InputEvent.Touch(InputEvent.Kind.TouchMove, touchId, position, true));

    public static void TouchUp(long touchId, Vector2 position) =>
        Module.Enqueue(InputEvent.Touch(InputEvent.Kind.TouchUp, touchId, position, true));

    /// <summary>The system took the finger away (a gesture, a lost window).</summary>
    public static void TouchCancel(long touchId) =>
        Module.Enqueue(InputEvent.Touch(InputEvent.Kind.TouchCancel, touchId, default, false));

    private static GamepadButton CheckPad(GamepadButton button) =>
        GamepadNames.IsValid(button) ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button.");

    /// <summary>Plays a script from the next frame on, replacing any script playing; the engine's boot stops it.</summary>
    public static void Play(InputScriptPlayer player) => Module.player = player;

    public static void StopPlaying() => Module.player = null;

    /// <summary>Writes every applied pointer and key event to <paramref name="recorder"/> until stopped or the engine boots again.</summary>
    public static void Record(InputRecorder recorder) => Module.recorder = recorder;

    public static void StopRecording() => Module.recorder = null;
}
