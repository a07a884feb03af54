namespace Cratermaker.Platform.Input;

/// <summary>One line of an input script.</summary>
/// <param name="t">Seconds since start (or frame / 60 under a fixed step).</param>
/// <param name="x">0..1 across the window from the left; only with <paramref name="hasPosition"/>.</param>
/// <param name="y">0..1 up the window from the bottom.</param>
/// <param name="line">1-based line of the file it came from.</param>
/// <param name="target">The control's name for a <see cref="ScriptedInputKind.Tap"/>; null otherwise.</param>
/// <param name="pad">The button of a <see cref="ScriptedInputKind.PadButton"/>.</param>
/// <param name="axis">The axis of a <see cref="ScriptedInputKind.PadAxis"/>.</param>
/// <param name="value">The axis's value, -1..1.</param>
/// <param name="on">A pad button's "down", or a focus line's "focused".</param>
public readonly record struct ScriptedInput(
    double t,
    ScriptedInputKind type,
    bool hasPosition,
    float x,
    float y,
    KeyCode key,
    int line,
    string? target = null,
    GamepadButton pad = GamepadButton.A,
    GamepadAxis axis = GamepadAxis.LeftX,
    float value = 0f,
    bool on = false);
