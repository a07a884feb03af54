using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using R3;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The rebinding screen: press an action's key (or pad) slot, then the key (or gamepad button) it
/// should have. A key another action holds is swapped with it, never lost. Opened by
/// <see cref="GameEvents.UiEvents.OpenControls"/> or <see cref="Open"/>; Back or DONE closes it.
/// The choices are kept in the store at once.
/// </summary>
public sealed class ControlsController : Component
{
    [NotCopied]
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    [NotCopied]
    private static readonly GamepadButton[] AllPads = Enum.GetValues<GamepadButton>();

    [NotCopied]
    private static readonly string[] PadLabels = BuildPadLabels();

    public ControlsView? view;

    /// <summary>The slot awaiting a key or button: the action's index, or -1.</summary>
    public int waitingFor = -1;

    /// <summary>The awaited slot is the pad's, not the key's.</summary>
    public bool waitingForPad;

    [NotCopied]
    private int waitFrame;

    public bool isOpen => view?.panel is { activeSelf: true };

    public void Open()
    {
        ControlBindings.Load();
        waitingFor = -1;
        view?.waiting?.SetActive(false);
        view?.panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        waitingFor = -1;
        view?.panel?.SetActive(false);
    }

    public void ResetToDefaults()
    {
        ControlBindings.ResetToDefaults();
        Refresh();
    }

    /// <summary>Waits for the key (or, with <paramref name="pad"/>, the button) of <paramref name="action"/>.</summary>
    public void Listen(ControlAction action, bool pad)
    {
        waitingFor = (int)action;
        waitingForPad = pad;

        // The press that opened the slot is not its answer.
        waitFrame = Platform.Timing.Time.frameCount;
        view?.waiting?.SetActive(true);
        if (view?.navigator is { } navigator)
        {
            navigator.frozen = true;
        }
    }

    protected override void Awake()
    {
        _ = GameEvents.Receive<GameEvents.UiEvents.OpenControls>()?.Subscribe(this, static (_, c) => c.Open());
        if (view is null)
        {
            return;
        }

        for (var i = 0; i < view.keyButtons.Count; i++)
        {
            view.keyButtons[i].onClick.Add(this, KeySlot(i));
            view.padButtons[i].onClick.Add(this, PadSlot(i));
        }

        view.resetBtn?.onClick.Add(this, static c => ((ControlsController)c).ResetToDefaults());
        view.doneBtn?.onClick.Add(this, static c => ((ControlsController)c).Close());
    }

    protected override void Update()
    {
        if (!isOpen)
        {
            return;
        }

        if (waitingFor < 0)
        {
            if (ControlBindings.WasPressed(ControlAction.Back))
            {
                Close();
            }

            return;
        }

        if (Platform.Timing.Time.frameCount <= waitFrame)
        {
            return;
        }

        var action = (ControlAction)waitingFor;
        if (waitingForPad)
        {
            foreach (var pad in AllPads)
            {
                if (PlatformInput.GetPadButtonDown(pad))
                {
                    ControlBindings.Bind(action, pad);
                    StopListening();
                    return;
                }
            }
        }
        else
        {
            foreach (var key in AllKeys)
            {
                if (key != KeyCode.None && PlatformInput.GetKeyDown(key))
                {
                    ControlBindings.Bind(action, key);
                    StopListening();
                    return;
                }
            }
        }

        // A click elsewhere gives up waiting.
        if (PlatformInput.GetMouseButtonDown(0))
        {
            StopListening();
        }
    }

    private static Action<Component> KeySlot(int i) => c => ((ControlsController)c).Listen((ControlAction)i, pad: false);

    private static Action<Component> PadSlot(int i) => c => ((ControlsController)c).Listen((ControlAction)i, pad: true);

    private static string[] BuildPadLabels()
    {
        var labels = new string[AllPads.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = GamepadNames.NameOf(AllPads[i]).ToUpperInvariant();
        }

        return labels;
    }

    private void StopListening()
    {
        waitingFor = -1;
        view?.waiting?.SetActive(false);
        if (view?.navigator is { } navigator)
        {
            navigator.frozen = false;
        }

        Refresh();
    }

    private void Refresh()
    {
        if (view is null)
        {
            return;
        }

        for (var i = 0; i < view.keyLabels.Count; i++)
        {
            var action = (ControlAction)i;
            view.keyLabels[i].text = PlatformInput.KeyName(ControlBindings.KeyOf(action)).ToUpperInvariant();
            view.padLabels[i].text = PadLabels[(int)ControlBindings.PadOf(action)];
        }
    }
}
