using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.UI;

/// <summary>What <see cref="ControlFinder"/> found for a button.</summary>
/// <param name="control">The button looked at (the closest to pressable of its name); null when there is none.</param>
/// <param name="screenRect">Its box in screen pixels, once the checks got as far as its place.</param>
/// <param name="cover">What is on top at its middle when <see cref="ControlState.Covered"/>.</param>
public readonly record struct ControlLookup(ControlState state, Button? control, Rect screenRect, SceneObject? cover)
{
    public bool isPressable => state == ControlState.Pressable;

    /// <summary>Where a press lands on it: the middle, in screen pixels.</summary>
    public Vector2 pressPoint => screenRect.center;

    /// <summary>Why it cannot be pressed, in a few words; empty when it can.</summary>
    public string reason => state switch
    {
        ControlState.Missing => "no such control",
        ControlState.Inactive => "not shown (inactive)",
        ControlState.Disabled => "button disabled",
        ControlState.NotInteractable => "not interactable",
        ControlState.GroupNotInteractable => "canvas group not interactable",
        ControlState.GroupPassesPointer => "canvas group does not block raycasts",
        ControlState.NoEventSystem => "no event system",
        ControlState.OffScreen => "off screen",
        ControlState.Covered when cover is not null => $"covered by {cover.name}",
        ControlState.Covered => "nothing catches the pointer at its middle",
        _ => string.Empty,
    };
}
