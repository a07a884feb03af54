using System.Globalization;
using System.Reflection;
using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>
/// The debug console: shows and edits the static fields marked <see cref="DebugConsoleFieldAttribute"/>.
/// A registered provider may offer a field's values as a list of choices (the value is the
/// choice's index); a registered handler hears of every accepted change as (field name, value as
/// text) while the field still holds its old value, and the console stores the new one after it.
/// A value is checked where it enters: one that does not parse, lies out of range or names no
/// choice is logged with the field's name and changes nothing.
/// </summary>
public static class DebugConsole
{
    private static readonly List<Func<string, IReadOnlyList<string>?>> Providers = [];
    private static readonly List<Action<string, string>> Handlers = [];
    private static DebugConsoleField[]? fields;

    /// <summary>Every marked field of the game's assemblies, found once.</summary>
    public static IReadOnlyList<DebugConsoleField> Fields => fields ??= Discover();

    public static DebugConsoleField? Find(string fieldName)
    {
        foreach (var field in Fields)
        {
            if (field.name == fieldName)
            {
                return field;
            }
        }

        return null;
    }

    public static void RegisterDropdownProvider(Func<string, IReadOnlyList<string>?> provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        Providers.Add(provider);
    }

    public static void UnregisterDropdownProvider(Func<string, IReadOnlyList<string>?> provider) => Providers.Remove(provider);

    public static void RegisterValueChangeHandler(Action<string, string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Handlers.Add(handler);
    }

    public static void UnregisterValueChangeHandler(Action<string, string> handler) => Handlers.Remove(handler);

    /// <summary>The choices a provider offers for <paramref name="fieldName"/>, or null when it is a plain number.</summary>
    public static IReadOnlyList<string>? Choices(string fieldName)
    {
        foreach (var provider in Providers)
        {
            if (provider(fieldName) is { Count: > 0 } choices)
            {
                return choices;
            }
        }

        return null;
    }

    /// <summary>Enters <paramref name="text"/> as the new value of <paramref name="fieldName"/>; false when it was refused.</summary>
    public static bool Submit(string fieldName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var field = Find(fieldName);
        if (field is null)
        {
            Debug.LogWarning($"The debug console has no field \"{fieldName}\"; \"{text}\" is ignored.");
            return false;
        }

        if (!field.TryParse(text, out var canonical, out var reason))
        {
            Debug.LogWarning($"The debug console refused \"{text}\" for {fieldName}: {reason}.");
            return false;
        }

        if (Choices(fieldName) is { } choices)
        {
            var index = int.Parse(canonical, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if ((uint)index >= (uint)choices.Count)
            {
                Debug.LogWarning($"The debug console refused \"{text}\" for {fieldName}: not one of its {choices.Count} choices.");
                return false;
            }
        }

        // A handler may unregister itself (a scene reload destroys its owner) while it runs.
        foreach (var handler in Handlers.ToArray())
        {
            handler(fieldName, canonical);
        }

        field.Write(canonical);
        return true;
    }

    /// <summary>Drops every provider and handler (an engine shut down, tests).</summary>
    public static void Clear()
    {
        Providers.Clear();
        Handlers.Clear();
    }

    private static DebugConsoleField[] Discover()
    {
        var platform = typeof(DebugConsole).Assembly;
        var found = new List<DebugConsoleField>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != platform && !References(assembly, platform.GetName().Name))
            {
                continue;
            }

            foreach (var type in assembly.GetTypes())
            {
                foreach (var info in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (info.GetCustomAttribute<DebugConsoleFieldAttribute>() is not { } mark)
                    {
                        continue;
                    }

                    if (DebugConsoleField.Supports(info))
                    {
                        found.Add(new DebugConsoleField(info, mark));
                    }
                    else
                    {
                        Debug.LogWarning($"The debug console cannot edit {type.Name}.{info.Name}: only static int and float fields can be marked.");
                    }
                }
            }
        }

        return [.. found];
    }

    private static bool References(Assembly assembly, string? name)
    {
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
