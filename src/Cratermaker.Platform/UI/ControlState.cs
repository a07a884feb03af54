namespace Cratermaker.Platform.UI;

/// <summary>
/// How far a button is from taking a press at its middle right now, in the order the checks run:
/// a later state got further, so among buttons of one name the latest state is the closest to it.
/// </summary>
public enum ControlState
{
    /// <summary>No button of that name in the scene.</summary>
    Missing,

    /// <summary>Its object or one above it is switched off.</summary>
    Inactive,

    /// <summary>The button component itself is switched off.</summary>
    Disabled,

    /// <summary>Its own interactable switch is off.</summary>
    NotInteractable,

    /// <summary>A canvas group above it is not interactable.</summary>
    GroupNotInteractable,

    /// <summary>A canvas group above it lets the pointer pass through.</summary>
    GroupPassesPointer,

    /// <summary>Nothing dispatches the pointer to the interface.</summary>
    NoEventSystem,

    /// <summary>Its middle lies outside the window.</summary>
    OffScreen,

    /// <summary>Something else is on top at its middle (or nothing catches the pointer there).</summary>
    Covered,

    /// <summary>Shown, and a press at its middle lands on it.</summary>
    Pressable,
}
