namespace Cratermaker.Platform.Input;

/// <summary>Key names both ways, built once, so recording and parsing never format enums.</summary>
internal static class KeyCodeNames
{
    // Before the lookup, which reads it as it is built.
    private static readonly (string Alias, KeyCode Key)[] Aliases =
    [
        ("Left", KeyCode.LeftArrow),
        ("Right", KeyCode.RightArrow),
        ("Up", KeyCode.UpArrow),
        ("Down", KeyCode.DownArrow),
        ("Enter", KeyCode.Return),
        ("Esc", KeyCode.Escape),
        ("Shift", KeyCode.LeftShift),
        ("Ctrl", KeyCode.LeftControl),
        ("Alt", KeyCode.LeftAlt),
    ];

    private static readonly string[] Names = BuildNames();
    private static readonly Dictionary<string, KeyCode> ByName = BuildLookup();

    /// <summary>Number of key codes, <see cref="KeyCode.None"/> included.</summary>
    public static int Count => Names.Length;

    public static string NameOf(KeyCode key) => Names[(int)key];

    public static bool IsValid(KeyCode key) => key > KeyCode.None && (int)key < Names.Length;

    /// <summary>A key by its name, ignoring letter case; <see cref="KeyCode.None"/> is not a key.</summary>
    public static bool TryParse(string name, out KeyCode key) =>
        ByName.TryGetValue(name, out key) && key != KeyCode.None;

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<KeyCode>();
        var names = new string[values.Length];
        foreach (var value in values)
        {
            names[(int)value] = Enum.GetName(value)!;
        }

        return names;
    }

    private static Dictionary<string, KeyCode> BuildLookup()
    {
        var lookup = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < Names.Length; i++)
        {
            lookup[Names[i]] = (KeyCode)i;
        }

        // The names players write besides the engine's own.
        foreach (var (alias, key) in Aliases)
        {
            lookup[alias] = key;
        }

        return lookup;
    }
}
