using System.Globalization;
using System.Text.Json;

namespace Cratermaker.Platform.Input;

/// <summary>
/// A parsed input script: one JSON object per line, in time order, for example
/// {"t": 1.25, "type": "down", "x": 0.5, "y": 0.2} or {"t": 2, "type": "tap", "target": "SettingsBtn"}.
/// Blank lines are skipped; anything else that is not a well-formed event stops the parse with its
/// line number and the reason.
/// </summary>
public sealed class InputScript
{
    public const string TimeField = "t";
    public const string TypeField = "type";
    public const string XField = "x";
    public const string YField = "y";
    public const string KeyField = "key";
    public const string TargetField = "target";
    public const string DownType = "down";
    public const string MoveType = "move";
    public const string UpType = "up";
    public const string KeyType = "key";
    public const string TapType = "tap";
    public const string KeyDownType = "keydown";
    public const string KeyUpType = "keyup";
    public const string PadType = "pad";
    public const string FocusType = "focus";
    public const string ButtonField = "button";
    public const string DownField = "down";
    public const string AxisField = "axis";
    public const string ValueField = "value";
    public const string FocusedField = "focused";

    private readonly ScriptedInput[] entries;

    private InputScript(ScriptedInput[] entries) => this.entries = entries;

    public IReadOnlyList<ScriptedInput> events => entries;

    /// <summary>Time of the last event; 0 for an empty script.</summary>
    public double duration => entries.Length == 0 ? 0 : entries[^1].t;

    internal ReadOnlySpan<ScriptedInput> Span => entries;

    public static InputScript Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader);
    }

    public static InputScript Parse(string text)
    {
        using var reader = new StringReader(text);
        return Parse(reader);
    }

    /// <exception cref="InputScriptException">A line is malformed.</exception>
    public static InputScript Parse(TextReader reader)
    {
        var list = new List<ScriptedInput>();
        var lineNumber = 0;
        var previousTime = 0.0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            var entry = ParseLine(line, lineNumber);
            if (entry.t < previousTime)
            {
                throw new InputScriptException(lineNumber, $"\"t\" goes back in time ({Format(entry.t)} after {Format(previousTime)})");
            }

            previousTime = entry.t;
            list.Add(entry);
        }

        return new InputScript([.. list]);
    }

    private static ScriptedInput ParseLine(string line, int lineNumber)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException ex)
        {
            throw new InputScriptException(lineNumber, $"not valid JSON (at character {ex.BytePositionInLine + 1})", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InputScriptException(lineNumber, "expected a JSON object");
            }

            var t = ReadNumber(root, TimeField, lineNumber);
            if (!double.IsFinite(t) || t < 0)
            {
                throw new InputScriptException(lineNumber, $"\"t\" must be 0 or more seconds (got {Format(t)})");
            }

            var type = ReadString(root, TypeField, lineNumber);
            switch (type)
            {
                case DownType:
                case MoveType:
                    var (x, y) = ReadPoint(root, lineNumber);
                    return new ScriptedInput(t, type == DownType ? ScriptedInputKind.Down : ScriptedInputKind.Move, true, x, y, KeyCode.None, lineNumber);
                case UpType:
                    if (!root.TryGetProperty(XField, out _) && !root.TryGetProperty(YField, out _))
                    {
                        return new ScriptedInput(t, ScriptedInputKind.Up, false, 0, 0, KeyCode.None, lineNumber);
                    }

                    var (ux, uy) = ReadPoint(root, lineNumber);
                    return new ScriptedInput(t, ScriptedInputKind.Up, true, ux, uy, KeyCode.None, lineNumber);
                case KeyType:
                case KeyDownType:
                case KeyUpType:
                    var name = ReadString(root, KeyField, lineNumber);
                    if (!KeyCodeNames.TryParse(name, out var key))
                    {
                        throw new InputScriptException(lineNumber, $"unknown key name \"{name}\"");
                    }

                    var keyKind = type == KeyType ? ScriptedInputKind.Key : type == KeyDownType ? ScriptedInputKind.KeyDown : ScriptedInputKind.KeyUp;
                    return new ScriptedInput(t, keyKind, false, 0, 0, key, lineNumber);
                case PadType:
                    return ParsePad(root, t, lineNumber);
                case FocusType:
                    return new ScriptedInput(t, ScriptedInputKind.Focus, false, 0, 0, KeyCode.None, lineNumber, on: ReadBool(root, FocusedField, lineNumber));
                case TapType:
                    var target = ReadString(root, TargetField, lineNumber);
                    if (string.IsNullOrWhiteSpace(target))
                    {
                        throw new InputScriptException(lineNumber, "\"target\" must name a control");
                    }

                    return new ScriptedInput(t, ScriptedInputKind.Tap, false, 0, 0, KeyCode.None, lineNumber, target);
                default:
                    throw new InputScriptException(lineNumber, $"unknown type \"{type}\" (expected down, move, up, key, keydown, keyup, tap, pad or focus)");
            }
        }
    }

    private static ScriptedInput ParsePad(JsonElement root, double t, int lineNumber)
    {
        var hasButton = root.TryGetProperty(ButtonField, out _);
        var hasAxis = root.TryGetProperty(AxisField, out _);
        if (hasButton == hasAxis)
        {
            throw new InputScriptException(lineNumber, "a \"pad\" line names either a \"button\" or an \"axis\"");
        }

        if (hasButton)
        {
            var name = ReadString(root, ButtonField, lineNumber);
            if (!GamepadNames.TryParseButton(name, out var button))
            {
                throw new InputScriptException(lineNumber, $"unknown gamepad button \"{name}\"");
            }

            return new ScriptedInput(t, ScriptedInputKind.PadButton, false, 0, 0, KeyCode.None, lineNumber, pad: button, on: ReadBool(root, DownField, lineNumber));
        }

        var axisName = ReadString(root, AxisField, lineNumber);
        if (!GamepadNames.TryParseAxis(axisName, out var axis))
        {
            throw new InputScriptException(lineNumber, $"unknown gamepad axis \"{axisName}\"");
        }

        var value = ReadNumber(root, ValueField, lineNumber);
        if (!(value >= -1 && value <= 1))
        {
            throw new InputScriptException(lineNumber, $"\"{ValueField}\" must lie between -1 and 1 (got {Format(value)})");
        }

        return new ScriptedInput(t, ScriptedInputKind.PadAxis, false, 0, 0, KeyCode.None, lineNumber, axis: axis, value: (float)value);
    }

    private static bool ReadBool(JsonElement root, string field, int lineNumber)
    {
        var value = Require(root, field, lineNumber);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InputScriptException(lineNumber, $"\"{field}\" must be true or false"),
        };
    }

    private static (float X, float Y) ReadPoint(JsonElement root, int lineNumber) =>
        (ReadFraction(root, XField, lineNumber), ReadFraction(root, YField, lineNumber));

    private static float ReadFraction(JsonElement root, string field, int lineNumber)
    {
        var value = ReadNumber(root, field, lineNumber);
        if (!(value >= 0 && value <= 1))
        {
            throw new InputScriptException(lineNumber, $"\"{field}\" must lie between 0 and 1 (got {Format(value)})");
        }

        return (float)value;
    }

    private static double ReadNumber(JsonElement root, string field, int lineNumber)
    {
        var value = Require(root, field, lineNumber);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            throw new InputScriptException(lineNumber, $"\"{field}\" must be a number");
        }

        return number;
    }

    private static string ReadString(JsonElement root, string field, int lineNumber)
    {
        var value = Require(root, field, lineNumber);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new InputScriptException(lineNumber, $"\"{field}\" must be a string");
        }

        return value.GetString()!;
    }

    private static JsonElement Require(JsonElement root, string field, int lineNumber) =>
        root.TryGetProperty(field, out var value)
            ? value
            : throw new InputScriptException(lineNumber, $"missing \"{field}\"");

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
