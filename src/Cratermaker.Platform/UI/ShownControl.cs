using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.UI;

/// <summary>A button a player could press now, as tools list the screen.</summary>
/// <param name="name">Its object's name.</param>
/// <param name="text">The shown labels drawn on it, in order, joined by spaces; empty when it has none.</param>
/// <param name="rect">Its box in 0..1 of the window, (0, 0) at the bottom left.</param>
public readonly record struct ShownControl(string name, string text, Rect rect);
