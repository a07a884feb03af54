namespace Cratermaker.Platform.Input;

/// <summary>The script names of gamepad buttons and axes ("a", "start", "leftx"), both ways, built once.</summary>
public static class GamepadNames
{
    private static readonly string[] ButtonNames = ["a", "b", "x", "y", "start", "back", "dpadup", "dpaddown", "dpadleft", "dpadright", "lb", "rb"];
    private static readonly string[] AxisNames = ["leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger"];

    public static int ButtonCount => ButtonNames.Length;

    public static int AxisCount => AxisNames.Length;

    public static string NameOf(GamepadButton button) => ButtonNames[(int)button];

    public static string NameOf(GamepadAxis axis) => AxisNames[(int)axis];

    public static bool TryParseButton(string name, out GamepadButton button)
    {
        var index = IndexOf(ButtonNames, name);
        button = (GamepadButton)Math.Max(index, 0);
        return index >= 0;
    }

    public static bool TryParseAxis(string name, out GamepadAxis axis)
    {
        var index = IndexOf(AxisNames, name);
        axis = (GamepadAxis)Math.Max(index, 0);
        return index >= 0;
    }

    public static bool IsValid(GamepadButton button) => (uint)button < (uint)ButtonNames.Length;

    public static bool IsValid(GamepadAxis axis) => (uint)axis < (uint)AxisNames.Length;

    private static int IndexOf(string[] names, string name)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
