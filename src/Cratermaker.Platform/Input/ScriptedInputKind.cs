namespace Cratermaker.Platform.Input;

/// <summary>The "type" of a scripted input line.</summary>
public enum ScriptedInputKind
{
    /// <summary>"down": the primary pointer pressed at x, y.</summary>
    Down,

    /// <summary>"move": the pointer moved to x, y (held or hovering).</summary>
    Move,

    /// <summary>"up": released where it is (or at x, y when given).</summary>
    Up,

    /// <summary>"key": a key pressed and released.</summary>
    Key,

    /// <summary>"tap": a press and release on the middle of the control named by "target".</summary>
    Tap,

    /// <summary>"keydown": a key goes down and stays held.</summary>
    KeyDown,

    /// <summary>"keyup": a held key is released.</summary>
    KeyUp,

    /// <summary>"pad" with "button" and "down": a gamepad button pressed or released.</summary>
    PadButton,

    /// <summary>"pad" with "axis" and "value": a gamepad axis moved.</summary>
    PadAxis,

    /// <summary>"focus": the window gains or loses the focus.</summary>
    Focus,
}
