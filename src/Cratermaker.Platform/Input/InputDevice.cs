namespace Cratermaker.Platform.Input;

/// <summary>The kind of device the player used last; prompts and cues follow it.</summary>
public enum InputDevice
{
    Mouse,
    Touch,
    Keyboard,
    Gamepad,
}
