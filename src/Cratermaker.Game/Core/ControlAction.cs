namespace Cratermaker.Game.Core;

/// <summary>What the player can bind to a key and a gamepad button.</summary>
public enum ControlAction
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
    Pause,
}
