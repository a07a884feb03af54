using System.Globalization;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Game.Core;

/// <summary>
/// The one rule every value read from the store passes: a value of another kind, a text that is not
/// a number, a float that is NaN or infinite or a number outside the key's range is replaced by the
/// nearest valid value (or the key's default where there is none), with one warning, and the valid
/// value is stored so the warning is not repeated. A valid value costs one lookup and no allocation.
/// </summary>
public static class StoredValueRule
{
    public static int ReadInt(in IntKey key)
    {
        if (!Prefs.TryGetEntry(key.Name, out var entry))
        {
            return key.Default;
        }

        if (entry.Kind == PreferenceKind.Int && key.Range.Contains(entry.IntValue))
        {
            return entry.IntValue;
        }

        var used = entry.Kind switch
        {
            PreferenceKind.Int => OutsideRange(key, entry.IntValue),
            PreferenceKind.Float => FromReal(key, entry.FloatValue),
            _ => FromText(key, entry.TextValue),
        };
        Prefs.SetInt(key.Name, used);
        Warn(entry, used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    public static float ReadFloat(in FloatKey key, float defaultValue)
    {
        if (!Prefs.TryGetEntry(key.Name, out var entry))
        {
            return defaultValue;
        }

        if (entry.Kind == PreferenceKind.Float && float.IsFinite(entry.FloatValue) &&
            entry.FloatValue >= key.Minimum && entry.FloatValue <= key.Maximum)
        {
            return entry.FloatValue;
        }

        var used = entry.Kind switch
        {
            PreferenceKind.Float => FromReal(key, entry.FloatValue),
            PreferenceKind.Int => FromReal(key, entry.IntValue),
            _ => double.TryParse(entry.TextValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
                ? FromReal(key, parsed)
                : key.Default,
        };
        Prefs.SetFloat(key.Name, used);
        Warn(entry, used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    public static string ReadText(in TextKey key)
    {
        if (!Prefs.TryGetEntry(key.Name, out var entry))
        {
            return key.Default;
        }

        if (entry.Kind == PreferenceKind.Text)
        {
            return entry.TextValue!;
        }

        Prefs.SetString(key.Name, key.Default);
        Warn(entry, $"\"{key.Default}\"");
        return key.Default;
    }

    private static int OutsideRange(in IntKey key, long value) => key.Range.Outside switch
    {
        OutsideRule.Default => key.Default,
        OutsideRule.Minimum => key.Range.Minimum,
        _ => key.Range.Clamp(value),
    };

    private static int FromReal(in IntKey key, double value)
    {
        if (!double.IsFinite(value))
        {
            return key.Default;
        }

        // Clamped to the long range first: beyond it the cast is undefined.
        var rounded = Math.Clamp(Math.Round(value, MidpointRounding.AwayFromZero), long.MinValue, long.MaxValue);
        var whole = (long)rounded;
        return key.Range.Contains(whole) ? (int)whole : OutsideRange(key, whole);
    }

    private static int FromText(in IntKey key, string? text)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return key.Range.Contains(whole) ? (int)whole : OutsideRange(key, whole);
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? FromReal(key, real) : key.Default;
    }

    private static float FromReal(in FloatKey key, double value)
    {
        // As stored: a double beyond the float range is infinite to the game.
        var single = (float)value;
        return float.IsFinite(single) ? Math.Clamp(single, key.Minimum, key.Maximum) : key.Default;
    }

    private static void Warn(in PreferenceEntry entry, string used) =>
        Debug.LogWarning($"Stored \"{entry.Key}\" {Describe(entry)} is not valid; {used} is used and stored instead.");

    private static string Describe(in PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Text => $"\"{entry.TextValue}\" (text)",
        PreferenceKind.Float => entry.FormatValue() + " (float)",
        _ => entry.FormatValue() + " (int)",
    };
}
