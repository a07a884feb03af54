using System.Numerics;

namespace Cratermaker.Platform.Input;

/// <summary>One fed event waiting for the next frame's snapshot.</summary>
internal readonly record struct InputEvent(InputEvent.Kind kind, Vector2 position, bool hasPosition, int button, KeyCode key, long touchId)
{
    public enum Kind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyDown,
        KeyUp,
        Scroll,
        TouchDown,
        TouchMove,
        TouchUp,
        TouchCancel,
        PadDown,
        PadUp,
        PadAxis,
        Focus,
    }

    public static InputEvent Pointer(Kind kind, Vector2 position, bool hasPosition, int button) =>
        new(kind, position, hasPosition, button, KeyCode.None, 0);

    public static InputEvent Key(Kind kind, KeyCode key) => new(kind, default, false, 0, key, 0);

    /// <summary>A gamepad button's change; the button rides in <see cref="button"/>.</summary>
    public static InputEvent Pad(Kind kind, GamepadButton pad) => new(kind, default, false, (int)pad, KeyCode.None, 0);

    /// <summary>An axis's new value, in the x of <see cref="position"/>.</summary>
    public static InputEvent Axis(GamepadAxis axis, float value) => new(Kind.PadAxis, new System.Numerics.Vector2(value, 0f), true, (int)axis, KeyCode.None, 0);

    /// <summary>The window gained (<paramref name="focused"/>) or lost the focus.</summary>
    public static InputEvent Focus(bool focused) => new(Kind.Focus, default, focused, 0, KeyCode.None, 0);

    public static InputEvent Touch(Kind kind, long touchId, Vector2 position, bool hasPosition) =>
        new(kind, position, hasPosition, 0, KeyCode.None, touchId);
}
