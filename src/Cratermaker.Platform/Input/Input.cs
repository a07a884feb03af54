using System.Numerics;

namespace Cratermaker.Platform.Input;

/// <summary>
/// The input of the current frame, in screen pixels with (0, 0) at the bottom left. The snapshot is
/// taken at the start of each frame, so everything read here holds for the whole frame; Down, Up,
/// Began and Ended last exactly one frame. The mouse's left button and the first finger are one
/// primary pointer: mouse button 0 follows the first touch, and the held mouse is a touch.
/// </summary>
public static class Input
{
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Fire3 = "Fire3";
    public const string Jump = "Jump";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    private static InputState State => InputModule.State;

    public static int touchCount => State.touchCount;

    /// <summary>This frame's touches in the order they began, without copying.</summary>
    public static ReadOnlySpan<Touch> touches => State.touches;

    /// <summary>The primary pointer: the mouse, or the first finger while one is down.</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    /// <summary>Wheel movement this frame; +Y is away from the user.</summary>
    public static Vector2 mouseScrollDelta => State.scrollDelta;

    /// <summary>A key or mouse button is held.</summary>
    public static bool anyKey => State.anyKey;

    /// <summary>A key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => State.anyKeyDown;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)State.touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {State.touchCount} touches this frame.");
        }

        return State.GetTouch(index);
    }

    /// <summary>Button 0 is the left button (or the first finger), 1 the right, 2 the middle.</summary>
    public static bool GetMouseButton(int button) => State.GetButton(CheckButton(button));

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(CheckButton(button));

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(CheckButton(button));

    public static bool GetKey(KeyCode key) => State.GetKey(CheckKey(key));

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(CheckKey(key));

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(CheckKey(key));

    /// <summary>
    /// Named buttons: "Fire1" (left mouse button or first touch), "Fire2" (right button), "Fire3"
    /// (middle button), "Jump" (Space), "Submit" (Return), "Cancel" (Escape).
    /// </summary>
    public static bool GetButton(string buttonName) => Read(buttonName, held: true, down: false);

    public static bool GetButtonDown(string buttonName) => Read(buttonName, held: false, down: true);

    public static bool GetButtonUp(string buttonName) => Read(buttonName, held: false, down: false);

    /// <summary>Whether the primary pointer is held by a finger rather than the mouse.</summary>
    public static bool primaryIsTouch => State.primaryIsTouch;

    /// <summary>The window has the focus; a headless run always has it unless a script takes it away.</summary>
    public static bool isFocused => State.focused;

    /// <summary>The focus came or went this frame.</summary>
    public static bool focusChanged => State.focusChanged;

    /// <summary>The device of the player's latest press or push: prompts and cues follow it.</summary>
    public static InputDevice lastDevice => State.lastDevice;

    public static bool GetPadButton(GamepadButton button) => State.GetPad(button);

    public static bool GetPadButtonDown(GamepadButton button) => State.GetPadDown(button);

    public static bool GetPadButtonUp(GamepadButton button) => State.GetPadUp(button);

    /// <summary>An axis's value, -1..1; 0 with no gamepad.</summary>
    public static float GetPadAxis(GamepadAxis axis) => State.GetAxis(axis);

    private static bool Read(string buttonName, bool held, bool down)
    {
        var mouseButton = buttonName switch
        {
            Fire1 => 0,
            Fire2 => 1,
            Fire3 => 2,
            _ => -1,
        };
        if (mouseButton >= 0)
        {
            return held ? State.GetButton(mouseButton) : down ? State.GetButtonDown(mouseButton) : State.GetButtonUp(mouseButton);
        }

        var key = buttonName switch
        {
            Jump => KeyCode.Space,
            Submit => KeyCode.Return,
            Cancel => KeyCode.Escape,
            _ => throw new ArgumentException(
                $"Input button '{buttonName}' is not set up; the buttons are {Fire1}, {Fire2}, {Fire3}, {Jump}, {Submit} and {Cancel}.",
                nameof(buttonName)),
        };
        return held ? State.GetKey(key) : down ? State.GetKeyDown(key) : State.GetKeyUp(key);
    }

    /// <summary>A key's name as scripts and the store write it ("W", "Escape", "F12").</summary>
    public static string KeyName(KeyCode key) => KeyCodeNames.NameOf(CheckKey(key));

    /// <summary>A key by its name or a player's alias ("Left", "Enter"), ignoring letter case.</summary>
    public static bool TryParseKey(string name, out KeyCode key) => KeyCodeNames.TryParse(name, out key);

    internal static int CheckButton(int button) =>
        (uint)button < InputState.MouseButtonCount
            ? button
            : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle).");

    internal static KeyCode CheckKey(KeyCode key) =>
        KeyCodeNames.IsValid(key)
            ? key
            : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
}
