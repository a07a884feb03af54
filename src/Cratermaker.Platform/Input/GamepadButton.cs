namespace Cratermaker.Platform.Input;

/// <summary>Gamepad buttons by their place on an Xbox-style pad; values run without gaps so the input state can index them.</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}
