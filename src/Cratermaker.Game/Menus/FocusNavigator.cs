using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Menus;

/// <summary>
/// Works a panel's buttons without a mouse: Up and Down (keys, D-pad, bound keys) move a visible
/// ring from button to button, skipping those that are hidden or cannot be pressed; Confirm
/// presses the one in the ring. The ring shows only while the keyboard or a gamepad is in use.
/// Only the panel shown on top navigates: a later navigator that is active takes the keys.
/// </summary>
public sealed class FocusNavigator : Component
{
    [NotCopied]
    private static readonly List<FocusNavigator> Live = [];

    /// <summary>The panel's buttons, top to bottom.</summary>
    public List<Button> buttons = [];

    /// <summary>The ring drawn around the focused button; moved under it when the focus moves.</summary>
    public RectTransform? ring;

    /// <summary>The focused button's index in <see cref="buttons"/>.</summary>
    public int focused;

    /// <summary>The button in the ring, or none while none can be pressed.</summary>
    public Button? Focused => focused >= 0 && focused < buttons.Count && Pressable(buttons[focused]) ? buttons[focused] : null;

    /// <summary>The focus on <paramref name="button"/>, when it is one of the panel's.</summary>
    public void FocusOn(Button button)
    {
        var index = buttons.IndexOf(button);
        if (index >= 0)
        {
            focused = index;
            PlaceRing();
        }
    }

    protected override void OnEnable()
    {
        Live.Remove(this);
        Live.Add(this);
        if (Focused is null)
        {
            Move(1);
        }

        PlaceRing();
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void Update()
    {
        var onTop = Live.Count > 0 && ReferenceEquals(Live[^1], this);
        var device = PlatformInput.lastDevice;
        var showRing = onTop && device is InputDevice.Keyboard or InputDevice.Gamepad;
        if (ring is not null && ring.gameObject.activeSelf != showRing)
        {
            ring.gameObject.SetActive(showRing);
        }

        if (!onTop)
        {
            return;
        }

        if (ControlBindings.WasPressed(ControlAction.Down) || ControlBindings.WasPressed(ControlAction.Right))
        {
            Move(1);
        }
        else if (ControlBindings.WasPressed(ControlAction.Up) || ControlBindings.WasPressed(ControlAction.Left))
        {
            Move(-1);
        }
        else if (ControlBindings.WasPressed(ControlAction.Confirm) && Focused is { } button)
        {
            button.Submit();
        }
    }

    private static bool Pressable(Button button) => button.gameObject.activeInHierarchy && button.IsInteractable();

    private void Move(int step)
    {
        var count = buttons.Count;
        if (count == 0)
        {
            return;
        }

        var start = Math.Clamp(focused, 0, count - 1);
        for (var i = 1; i <= count; i++)
        {
            var next = ((start + (step * i)) % count + count) % count;
            if (Pressable(buttons[next]))
            {
                focused = next;
                break;
            }
        }

        PlaceRing();
    }

    private void PlaceRing()
    {
        if (ring is null || Focused is not { } button)
        {
            return;
        }

        if (!ReferenceEquals(ring.transform.parent, button.transform))
        {
            ring.transform.SetParent(button.transform, worldPositionStays: false);
        }
    }
}
