using System.Globalization;
using System.Reflection;

namespace Cratermaker.Platform.Services.DebugConsole;

/// <summary>One static field marked for the debug console: its name, its current value as text, and the check of a new one.</summary>
public sealed class DebugConsoleField
{
    private readonly FieldInfo info;
    private readonly double min;
    private readonly double max;

    internal DebugConsoleField(FieldInfo field, DebugConsoleFieldAttribute mark)
    {
        info = field;
        name = field.Name;
        isInteger = field.FieldType == typeof(int);
        min = mark.Min;
        max = mark.Max;
    }

    /// <summary>The field's own name ("currentLevel"): what handlers and providers are asked by.</summary>
    public string name { get; }

    public bool isInteger { get; }

    /// <summary>The value now, as the console shows it (invariant culture).</summary>
    public string text => isInteger
        ? IntValue.ToString(CultureInfo.InvariantCulture)
        : FloatValue.ToString("0.###", CultureInfo.InvariantCulture);

    public int IntValue => isInteger ? (int)info.GetValue(null)! : (int)FloatValue;

    public float FloatValue => isInteger ? IntValue : (float)info.GetValue(null)!;

    internal static bool Supports(FieldInfo field) =>
        field.IsStatic && !field.IsInitOnly && !field.IsLiteral && (field.FieldType == typeof(int) || field.FieldType == typeof(float));

    /// <summary>
    /// Reads <paramref name="input"/> as this field's type, in range; the canonical text of the
    /// value in <paramref name="canonical"/>, or the reason it was refused.
    /// </summary>
    public bool TryParse(string input, out string canonical, out string reason)
    {
        canonical = string.Empty;
        var trimmed = input.Trim();
        double value;
        if (isInteger)
        {
            if (!int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            {
                reason = "not a whole number";
                return false;
            }

            value = whole;
        }
        else if (!float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) || !float.IsFinite(real))
        {
            reason = "not a finite number";
            return false;
        }
        else
        {
            value = real;
        }

        if (value < min || value > max)
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"outside {min}..{max}");
            return false;
        }

        canonical = isInteger
            ? ((int)value).ToString(CultureInfo.InvariantCulture)
            : ((float)value).ToString("R", CultureInfo.InvariantCulture);
        reason = string.Empty;
        return true;
    }

    /// <summary>Stores a value <see cref="TryParse"/> accepted.</summary>
    internal void Write(string canonical)
    {
        if (isInteger)
        {
            info.SetValue(null, int.Parse(canonical, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        else
        {
            info.SetValue(null, float.Parse(canonical, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
    }
}
