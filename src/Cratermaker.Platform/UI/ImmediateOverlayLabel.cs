using Cratermaker.Platform.Rendering;

namespace Cratermaker.Platform.UI;

/// <summary>
/// One text of the immediate overlay.
/// </summary>
/// <param name="rect">Screen pixels from the top-left corner, +Y down, as immediate-mode screens lay out.</param>
/// <param name="text">Shown as typed (no colour tags), wrapped inside the rectangle's width.</param>
/// <param name="fontSize">Pixels.</param>
/// <param name="color">Text colour.</param>
/// <param name="plate">Drawn under the text, hugging it; clear for none.</param>
public readonly record struct ImmediateOverlayLabel(Rect rect, string text, int fontSize, Color color, Color plate);
