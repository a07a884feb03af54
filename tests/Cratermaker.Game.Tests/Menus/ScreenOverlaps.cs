using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// What the screen draws now, read from the canvases' own draw lists: shown labels and buttons
/// that overlap one another, and whether anything of a given view is drawn at all.
/// </summary>
public static class ScreenOverlaps
{
    /// <summary>Fainter than this a graphic is fading out or hidden by its group, not read.</summary>
    private const float ShownAlpha = 0.05f;

    /// <summary>Pixels two boxes may share at an edge (anti-aliased rims touch).</summary>
    private const float Slack = 2f;

    /// <summary>
    /// "A overlaps B" for every pair of shown labels and buttons that overlap, neither inside the
    /// other, and "A reaches out of the window" for each that does not fit in the window.
    /// </summary>
    public static List<string> Find(string screen)
    {
        var shown = Shown();
        var found = new List<string>();
        foreach (var (element, rect) in shown)
        {
            if (rect.xMin < -Slack || rect.yMin < -Slack || rect.xMax > Screen.width + Slack || rect.yMax > Screen.height + Slack)
            {
                found.Add($"{screen}: {Describe(element)} reaches out of the window");
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform))
                {
                    continue;
                }

                var w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                var h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w > Slack && h > Slack)
                {
                    found.Add($"{screen}: {Describe(a)} overlaps {Describe(b)}");
                }
            }
        }

        return found;
    }

    /// <summary>Whether any graphic under <paramref name="view"/> is drawn visibly now.</summary>
    public static bool Draws(SceneObject view)
    {
        foreach (var item in Items())
        {
            if (item.color.a > ShownAlpha && item.graphic.transform.IsChildOf(view.transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where <paramref name="o"/>'s graphic is drawn now, if it is drawn visibly.</summary>
    public static Rect? DrawnRect(SceneObject o)
    {
        foreach (var item in Items())
        {
            if (item.graphic.gameObject == o && item.color.a > ShownAlpha)
            {
                return item.rect;
            }
        }

        return null;
    }

    private static List<(SceneObject Element, Rect Rect)> Shown()
    {
        var shown = new List<(SceneObject, Rect)>();
        foreach (var item in Items())
        {
            if (item.color.a <= ShownAlpha)
            {
                continue;
            }

            var o = item.graphic.gameObject;
            var rect = item.clipped ? Clip(item.rect, item.clipRect) : item.rect;
            if (rect.width <= 0 || rect.height <= 0)
            {
                continue;
            }

            if (item.graphic is Label { text.Length: > 0 } || o.GetComponent<Button>() is not null)
            {
                shown.Add((o, rect));
            }
        }

        return shown;
    }

    private static List<UiDrawItem> Items()
    {
        Canvas.ForceUpdateCanvases();
        var canvases = new List<Canvas>();
        Canvas.GetRootCanvases(canvases);
        var all = new List<UiDrawItem>();
        var items = new List<UiDrawItem>();
        foreach (var canvas in canvases)
        {
            canvas.CollectDrawItems(items);
            all.AddRange(items);
        }

        return all;
    }

    private static Rect Clip(Rect r, Rect clip)
    {
        var xMin = MathF.Max(r.xMin, clip.xMin);
        var yMin = MathF.Max(r.yMin, clip.yMin);
        return new Rect(xMin, yMin, MathF.Min(r.xMax, clip.xMax) - xMin, MathF.Min(r.yMax, clip.yMax) - yMin);
    }

    private static string Describe(SceneObject o)
    {
        var parent = o.transform.parent;
        var text = o.GetComponent<Label>() is { } label ? $" \"{label.text}\"" : string.Empty;
        return parent is null ? o.name + text : $"{parent.gameObject.name}/{o.name}{text}";
    }
}
