using System.Runtime.InteropServices;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Platform.UI;

/// <summary>
/// Debug texts drawn over everything, immediate-mode style: components add labels every frame
/// they want them seen (from LateUpdate), and the window draws this frame's labels after the
/// canvases. The list empties itself when a new frame adds its first label, and reads as empty
/// in a frame that added none, so nothing stays on screen once its owner stops drawing it.
/// Adding and reading allocate nothing once the list has grown.
/// </summary>
public static class ImmediateOverlay
{
    private const int InitialCapacity = 8;

    private static readonly List<ImmediateOverlayLabel> Labels = new(InitialCapacity);
    private static int filledFrame = -1;

    /// <summary>This frame's labels in the order added (later ones draw on top).</summary>
    public static ReadOnlySpan<ImmediateOverlayLabel> labels =>
        filledFrame == Time.frameCount ? CollectionsMarshal.AsSpan(Labels) : [];

    /// <summary>Shows <paramref name="text"/> in <paramref name="rect"/> (pixels from the top left) for this frame.</summary>
    public static void Label(Rect rect, string text, int fontSize, Color color) => Label(rect, text, fontSize, color, Color.clear);

    /// <summary>As <see cref="Label(Rect, string, int, Color)"/>, on a <paramref name="plate"/> of colour that hugs the text, so it reads over any scene.</summary>
    public static void Label(Rect rect, string text, int fontSize, Color color, Color plate)
    {
        var frame = Time.frameCount;
        if (filledFrame != frame)
        {
            Labels.Clear();
            filledFrame = frame;
        }

        Labels.Add(new ImmediateOverlayLabel(rect, text ?? string.Empty, Math.Max(0, fontSize), color, plate));
    }

    /// <summary>Drops every label now (hosts after a boot, tests).</summary>
    public static void Clear()
    {
        Labels.Clear();
        filledFrame = -1;
    }
}
