using Cratermaker.Platform.Input;
using Cratermaker.Platform.Storage;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Core;

/// <summary>
/// The key and the gamepad button of each <see cref="ControlAction"/>, kept in the store under
/// "Desktop.Bind.{action}.Key" and "Desktop.Bind.{action}.Pad". Binding a key or button that
/// another action holds swaps the two, so no action is ever left without one. Besides the bound
/// ones, the arrow keys always steer, P always pauses, Enter and Space always confirm, and the
/// D-pad always moves: the player cannot lock themself out. Reads allocate nothing.
/// </summary>
public static class ControlBindings
{
    public const string KeyPrefix = "Desktop.Bind.";
    public const string KeySuffix = ".Key";
    public const string PadSuffix = ".Pad";

    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static readonly string[] KeyNames = BuildNames(KeySuffix);
    private static readonly string[] PadNames = BuildNames(PadSuffix);

    private static readonly KeyCode[] DefaultKeys = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Return, KeyCode.Backspace, KeyCode.Escape];
    private static readonly GamepadButton[] DefaultPads =
        [GamepadButton.Y, GamepadButton.X, GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.A, GamepadButton.B, GamepadButton.Start];

    // The fixed second key of each action.
    private static readonly KeyCode[] FixedKeys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Escape, KeyCode.P];
    private static readonly GamepadButton[] FixedPads =
        [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.A, GamepadButton.B, GamepadButton.Start];

    private static readonly KeyCode[] Keys = [.. DefaultKeys];
    private static readonly GamepadButton[] Pads = [.. DefaultPads];

    public static ReadOnlySpan<ControlAction> All => Actions;

    public static KeyCode KeyOf(ControlAction action) => Keys[(int)action];

    public static GamepadButton PadOf(ControlAction action) => Pads[(int)action];

    public static KeyCode DefaultKeyOf(ControlAction action) => DefaultKeys[(int)action];

    public static GamepadButton DefaultPadOf(ControlAction action) => DefaultPads[(int)action];

    /// <summary>Reads the stored bindings; a stored name that is no key or button is reported and the default kept.</summary>
    public static void Load()
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            Keys[i] = DefaultKeys[i];
            Pads[i] = DefaultPads[i];
        }

        for (var i = 0; i < Actions.Length; i++)
        {
            var keyName = Prefs.GetString(KeyNames[i]);
            if (keyName.Length > 0)
            {
                if (PlatformInput.TryParseKey(keyName, out var key))
                {
                    Assign(Keys, i, key);
                }
                else
                {
                    Platform.Logging.Debug.LogWarning($"The stored key \"{keyName}\" of {KeyNames[i]} is not a key; the default stays.");
                }
            }

            var padName = Prefs.GetString(PadNames[i]);
            if (padName.Length > 0)
            {
                if (GamepadNames.TryParseButton(padName, out var pad))
                {
                    Assign(Pads, i, pad);
                }
                else
                {
                    Platform.Logging.Debug.LogWarning($"The stored button \"{padName}\" of {PadNames[i]} is not a gamepad button; the default stays.");
                }
            }
        }
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action that had it takes this one's old key.</summary>
    public static void Bind(ControlAction action, KeyCode key)
    {
        Assign(Keys, (int)action, key);
        SaveAll();
    }

    public static void Bind(ControlAction action, GamepadButton button)
    {
        Assign(Pads, (int)action, button);
        SaveAll();
    }

    /// <summary>Every action back on its default key and button; the store forgets the player's choices.</summary>
    public static void ResetToDefaults()
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            Keys[i] = DefaultKeys[i];
            Pads[i] = DefaultPads[i];
            Prefs.DeleteKey(KeyNames[i]);
            Prefs.DeleteKey(PadNames[i]);
        }
    }

    /// <summary>The action's key or button (bound or fixed) is held.</summary>
    public static bool IsHeld(ControlAction action)
    {
        var i = (int)action;
        return PlatformInput.GetKey(Keys[i]) || PlatformInput.GetKey(FixedKeys[i]) ||
            PlatformInput.GetPadButton(Pads[i]) || PlatformInput.GetPadButton(FixedPads[i]);
    }

    /// <summary>The action's key or button (bound or fixed) went down this frame.</summary>
    public static bool WasPressed(ControlAction action)
    {
        var i = (int)action;
        return PlatformInput.GetKeyDown(Keys[i]) || PlatformInput.GetKeyDown(FixedKeys[i]) ||
            PlatformInput.GetPadButtonDown(Pads[i]) || PlatformInput.GetPadButtonDown(FixedPads[i]);
    }

    private static void Assign<T>(T[] bound, int action, T value)
        where T : struct, Enum
    {
        var old = bound[action];
        for (var i = 0; i < bound.Length; i++)
        {
            if (i != action && EqualityComparer<T>.Default.Equals(bound[i], value))
            {
                // Swapped, never lost: the other action takes the key this one gives up.
                bound[i] = old;
            }
        }

        bound[action] = value;
    }

    private static void SaveAll()
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            Prefs.SetString(KeyNames[i], PlatformInput.KeyName(Keys[i]));
            Prefs.SetString(PadNames[i], GamepadNames.NameOf(Pads[i]));
        }
    }

    private static string[] BuildNames(string suffix)
    {
        var names = new string[Actions.Length];
        for (var i = 0; i < Actions.Length; i++)
        {
            names[i] = KeyPrefix + Enum.GetName(Actions[i]) + suffix;
        }

        return names;
    }
}
