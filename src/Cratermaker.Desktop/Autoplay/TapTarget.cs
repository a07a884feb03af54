using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Autoplay;

/// <summary>
/// Sees a control the way a person does: shown, pressable, and on top at its own middle (not under
/// a cover, a panel or a video).
/// </summary>
internal sealed class TapTarget
{
    private readonly ControlFinder controls = new();

    /// <summary>The control's screen rectangle when a press would land on it now.</summary>
    public bool TryFind(SceneObject? control, out Rect screenRect)
    {
        screenRect = default;
        if (control?.GetComponent<Button>() is not { } button)
        {
            return false;
        }

        var found = controls.Check(button);
        screenRect = found.screenRect;
        return found.isPressable;
    }

    /// <summary>Somewhere inside the middle of <paramref name="rect"/>, as a thumb lands.</summary>
    public static Vector2 PressPoint(Rect rect, Vector2 spread01) =>
        rect.center + new Vector2((spread01.X - 0.5f) * rect.width, (spread01.Y - 0.5f) * rect.height) * AutoplayTuning.PressSpread;
}
