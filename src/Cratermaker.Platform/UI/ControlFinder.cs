using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.UI;

/// <summary>
/// Finds buttons of the active scene the way a player sees them: shown (active, enabled), pressable
/// (interactable, and every canvas group above lets the pointer in and through) and on top at
/// their own middle. Scripts press controls by name through it and reports list the screen with it,
/// so both agree on what can be pressed. Its lists are kept between calls: looking up allocates
/// nothing but the reason texts.
/// </summary>
public sealed class ControlFinder
{
    private readonly List<Button> buttons = [];
    private readonly List<Label> labels = [];
    private readonly List<RaycastResult> hits = [];

    /// <summary>
    /// The button named <paramref name="name"/> that can be pressed now; when none can, the one that
    /// came closest, with the reason (<see cref="ControlState.Missing"/> when no button has the name).
    /// </summary>
    public ControlLookup Find(string name)
    {
        Canvas.ForceUpdateCanvases();
        buttons.Clear();
        SceneManager.activeScene.FindObjectsOfType(buttons, includeInactive: true);
        var best = new ControlLookup(ControlState.Missing, null, default, null);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!string.Equals(button.gameObject.name, name, StringComparison.Ordinal))
            {
                continue;
            }

            var found = Check(button);
            if (found.state > best.state)
            {
                best = found;
                if (best.isPressable)
                {
                    break;
                }
            }
        }

        buttons.Clear();
        return best;
    }

    /// <summary>Whether a press at the middle of <paramref name="button"/> would land on it now, and if not, why.</summary>
    public ControlLookup Check(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var o = button.gameObject;
        if (button.destroyed || !o.activeInHierarchy)
        {
            return new ControlLookup(ControlState.Inactive, button, default, null);
        }

        if (!button.enabled)
        {
            return new ControlLookup(ControlState.Disabled, button, default, null);
        }

        if (!button.interactable)
        {
            return new ControlLookup(ControlState.NotInteractable, button, default, null);
        }

        var groups = CanvasGroup.Resolve(o);
        if (!groups.interactable)
        {
            return new ControlLookup(ControlState.GroupNotInteractable, button, default, null);
        }

        if (!groups.blocksRaycasts)
        {
            return new ControlLookup(ControlState.GroupPassesPointer, button, default, null);
        }

        if (EventSystem.current is not { } events)
        {
            return new ControlLookup(ControlState.NoEventSystem, button, default, null);
        }

        var rect = button.rectTransform.GetScreenRect();
        var middle = rect.center;
        if (!(middle.X >= 0f && middle.X <= Screen.width && middle.Y >= 0f && middle.Y <= Screen.height))
        {
            return new ControlLookup(ControlState.OffScreen, button, rect, null);
        }

        events.RaycastAll(middle, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        return top is not null && top.transform.IsChildOf(button.transform)
            ? new ControlLookup(ControlState.Pressable, button, rect, null)
            : new ControlLookup(ControlState.Covered, button, rect, top);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every button that can be pressed now,
    /// top to bottom, then left to right.
    /// </summary>
    public void CollectShown(List<ShownControl> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Canvas.ForceUpdateCanvases();
        buttons.Clear();
        SceneManager.activeScene.FindObjectsOfType(buttons);
        var screen = new Vector2(Screen.width, Screen.height);
        for (var i = 0; i < buttons.Count; i++)
        {
            var found = Check(buttons[i]);
            if (!found.isPressable)
            {
                continue;
            }

            var r = found.screenRect;
            var rect = new Rect(r.x / screen.X, r.y / screen.Y, r.width / screen.X, r.height / screen.Y);
            results.Add(new ShownControl(buttons[i].gameObject.name, TextOf(buttons[i], r), rect));
        }

        buttons.Clear();
        results.Sort(static (a, b) =>
        {
            var byTop = b.rect.yMax.CompareTo(a.rect.yMax);
            if (byTop != 0)
            {
                return byTop;
            }

            var byLeft = a.rect.xMin.CompareTo(b.rect.xMin);
            return byLeft != 0 ? byLeft : string.CompareOrdinal(a.name, b.name);
        });
    }

    // What a player reads on it: every shown label with any text drawn on it, in order. A hint
    // hung under the control but drawn beside it is not its text.
    private string TextOf(Button button, Rect on)
    {
        labels.Clear();
        button.gameObject.GetComponentsInChildren(labels);
        var text = string.Empty;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.enabled && label.gameObject.activeInHierarchy && !string.IsNullOrWhiteSpace(label.displayText)
                && on.Contains(label.rectTransform.GetScreenRect().center))
            {
                text = text.Length == 0 ? label.displayText : text + " " + label.displayText;
            }
        }

        labels.Clear();
        return text;
    }
}
