using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Reporting;

/// <summary>Writes a <see cref="RunReport"/> as the one JSON object tools read.</summary>
internal static class ReportWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        // The report is a file, not a web page: keep names and texts readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void WriteFile(string path, RunReport report)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = File.Create(path);
        Write(stream, report);
    }

    public static string ToJson(RunReport report)
    {
        using var stream = new MemoryStream();
        Write(stream, report);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Stream stream, RunReport report)
    {
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WriteNumber("frames", report.Frames);
        json.WriteNumber("seconds", report.Seconds);
        json.WriteNumber("seed", report.Seed);

        json.WriteStartObject("frameMs");
        json.WriteNumber("p50", report.FrameMs.P50);
        json.WriteNumber("p95", report.FrameMs.P95);
        json.WriteNumber("p99", report.FrameMs.P99);
        json.WriteNumber("max", report.FrameMs.Max);
        json.WriteEndObject();

        json.WriteStartObject("allocBytesPerFrame");
        json.WriteNumber("p50", report.AllocBytesPerFrame.P50);
        json.WriteNumber("max", report.AllocBytesPerFrame.Max);
        json.WriteEndObject();

        json.WriteNumber("levelsCompleted", report.LevelsCompleted);
        json.WriteNumber("sceneLoads", report.SceneLoads);
        WriteSceneLoads(json, report.SceneLoadList);
        json.WriteStartObject("startup");
        WriteNumberOrNull(json, "firstFrameSeconds", report.Startup.FirstFrameSeconds);
        WriteNumberOrNull(json, "menuSeconds", report.Startup.MenuSeconds);
        json.WriteEndObject();
        WriteWorstFrames(json, report.WorstFrames);
        WriteExceptions(json, report.Exceptions);
        WriteInputErrors(json, report.InputErrors);
        json.WriteStartArray("warnings");
        foreach (var warning in report.Warnings)
        {
            json.WriteStringValue(warning);
        }

        json.WriteEndArray();
        WriteScreen(json, report.Screen);
        WritePrefs(json, report.Prefs);
        if (report.Events is { } events)
        {
            WriteEvents(json, events);
        }

        json.WriteEndObject();
    }

    private static void WriteWorstFrames(Utf8JsonWriter json, IReadOnlyList<WorstFrame> frames)
    {
        json.WriteStartArray("worstFrames");
        foreach (var frame in frames)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame.Frame);
            json.WriteString("scene", frame.Scene);
            json.WriteNumber("frameMs", frame.FrameMs);
            json.WriteNumber("allocBytes", frame.AllocBytes);
            json.WriteBoolean("sceneLoad", frame.SceneLoad);
            json.WriteNumber("collections", frame.Collections);
            json.WriteStartArray("events");
            foreach (var type in frame.Events)
            {
                json.WriteStringValue(type);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteSceneLoads(Utf8JsonWriter json, IReadOnlyList<SceneLoadRecord> loads)
    {
        json.WriteStartArray("sceneLoadList");
        foreach (var load in loads)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", load.Frame);
            json.WriteString("scene", load.Scene);
            WriteNumberOrNull(json, "frameMs", load.FrameMs);
            if (load.HeapBytes is { } heap)
            {
                json.WriteNumber("heapBytes", heap);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteNumberOrNull(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } number)
        {
            json.WriteNumber(name, number);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private static void WriteExceptions(Utf8JsonWriter json, IReadOnlyList<ExceptionRecord> exceptions)
    {
        json.WriteStartArray("exceptions");
        foreach (var exception in exceptions)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", exception.Frame);
            json.WriteString("object", exception.Object);
            json.WriteString("message", exception.Message);
            json.WriteString("stack", exception.Stack);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteInputErrors(Utf8JsonWriter json, IReadOnlyList<InputScriptError> errors)
    {
        json.WriteStartArray("inputErrors");
        foreach (var error in errors)
        {
            json.WriteStartObject();
            json.WriteNumber("line", error.line);
            json.WriteString("target", error.target);
            json.WriteString("reason", error.reason);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteScreen(Utf8JsonWriter json, IReadOnlyList<ShownControl> controls)
    {
        json.WriteStartArray("screen");
        foreach (var control in controls)
        {
            json.WriteStartObject();
            json.WriteString("name", control.name);
            json.WriteString("text", control.text);
            json.WriteStartObject("rect");
            WriteFloat(json, "x", control.rect.x);
            WriteFloat(json, "y", control.rect.y);
            WriteFloat(json, "w", control.rect.width);
            WriteFloat(json, "h", control.rect.height);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WritePrefs(Utf8JsonWriter json, IReadOnlyList<PreferenceEntry> entries)
    {
        json.WriteStartObject("prefs");
        foreach (var entry in entries)
        {
            json.WritePropertyName(entry.Key);
            switch (entry.Kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumberValue(entry.IntValue);
                    break;
                case PreferenceKind.Float:
                    WriteFloat(json, entry.FloatValue);
                    break;
                default:
                    json.WriteStringValue(entry.TextValue ?? string.Empty);
                    break;
            }
        }

        json.WriteEndObject();
    }

    private static void WriteEvents(Utf8JsonWriter json, IReadOnlyList<LoggedEvent> events)
    {
        json.WriteStartArray("events");
        foreach (var logged in events)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", logged.Frame);
            json.WriteString("type", logged.Type);
            json.WriteStartObject("fields");
            foreach (var field in logged.Fields)
            {
                json.WritePropertyName(field.Name);
                WriteFieldValue(json, field.Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteFieldValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case long whole:
                json.WriteNumberValue(whole);
                break;
            case double number:
                WriteDouble(json, number);
                break;
            case float[] vector:
                json.WriteStartArray();
                foreach (var component in vector)
                {
                    WriteFloat(json, component);
                }

                json.WriteEndArray();
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }

    // JSON has no NaN or infinity; null says "no number" without breaking the file.
    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private static void WriteFloat(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        WriteFloat(json, value);
    }

    private static void WriteDouble(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }
}
