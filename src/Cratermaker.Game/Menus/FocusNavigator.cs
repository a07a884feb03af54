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

    /// <summary>The player has moved the focus since the ring came up.</summary>
    public bool chosen;

    /// <summary>Stays on top but leaves the keys alone (a screen awaiting a key to bind).</summary>
    public bool frozen;

    /// <summary>The button in the ring, or none while none can be pressed.</summary>
    public Button? Focused => focused >= 0 && focused < buttons.Count && Pressable(buttons[focused]) ? buttons[focused] : null;

    /// <summary>The focus on <paramref name="button"/>, when it is one of the panel's.</summary>
    public void FocusOn(Button button)
    {
        var index = buttons.IndexOf(button);
        if (index >= 0)
        {
            focused = index;
            chosen = true;
            PlaceRing();
        }
    }

    protected override void OnEnable()
    {
        Live.Remove(this);
        Live.Add(this);
        chosen = false;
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
            if (showRing)
            {
                // The first key or button press starts from the top: the mouse may have left the focus anywhere.
                chosen = false;
            }

            ring.gameObject.SetActive(showRing);
        }

        if (!onTop || frozen)
        {
            return;
        }

        if (!chosen && showRing)
        {
            // Until the player moves it, the focus sits on the first button that can be pressed.
            var before = focused;
            focused = -1;
            Move(1);
            if (focused != before)
            {
                PlaceRing();
            }
        }

        if (ControlBindings.WasPressed(ControlAction.Down) || ControlBindings.WasPressed(ControlAction.Right))
        {
            chosen = true;
            Move(1);
        }
        else if (ControlBindings.WasPressed(ControlAction.Up) || ControlBindings.WasPressed(ControlAction.Left))
        {
            chosen = true;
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

        // From "none" (-1) the first step lands on the first button.
        var start = focused < 0 ? -step : Math.Clamp(focused, 0, count - 1);
        for (var i = 1; i <= count; i++)
        {
            var next = (((start + (step * i)) % count) + count) % count;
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
