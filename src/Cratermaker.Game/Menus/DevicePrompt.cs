using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Menus;

/// <summary>
/// A prompt that names the device in use: a tap for a finger, a click for the mouse, Enter for the
/// keyboard, the pad's button for a gamepad. The text changes only when the device does.
/// </summary>
public sealed class DevicePrompt : Component
{
    public Label? label;

    public string touchKey = "PROMPT_TAP";
    public string mouseKey = "PROMPT_CLICK";
    public string keyboardKey = "PROMPT_ENTER";
    public string gamepadKey = "PROMPT_PAD";

    [NotCopied]
    private InputDevice shown;

    [NotCopied]
    private bool any;

    protected override void Start() => Show(PlatformInput.lastDevice);

    protected override void Update()
    {
        var device = PlatformInput.lastDevice;
        if (!any || device != shown)
        {
            Show(device);
        }
    }

    private void Show(InputDevice device)
    {
        shown = device;
        any = true;
        if (label is null)
        {
            return;
        }

        label.text = Localization.Get(device switch
        {
            InputDevice.Touch => touchKey,
            InputDevice.Keyboard => keyboardKey,
            InputDevice.Gamepad => gamepadKey,
            _ => mouseKey,
        });
    }
}
