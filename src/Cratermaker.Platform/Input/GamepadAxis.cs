namespace Cratermaker.Platform.Input;

/// <summary>Gamepad axes, each -1..1 (triggers 0..1); +Y is up, as on the screen.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
