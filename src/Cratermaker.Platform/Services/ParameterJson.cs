using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cratermaker.Platform.Services;

/// <summary>How the local services write event parameters: numbers and flags as JSON values, anything else as its text.</summary>
internal static class ParameterJson
{
    /// <summary>One JSON object built by <paramref name="write"/>, as text.</summary>
    public static string Line<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer, state);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A property holding the parameters as an object, or null when there are none.</summary>
    public static void WriteParameters<TValue>(Utf8JsonWriter writer, string propertyName, IEnumerable<KeyValuePair<string, TValue>>? parameters)
    {
        writer.WritePropertyName(propertyName);
        if (parameters is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        foreach (var (key, value) in parameters)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value);
        }

        writer.WriteEndObject();
    }

    /// <summary>A "utc" property with the wall clock's time, in round-trip form.</summary>
    public static void WriteUtcNow(Utf8JsonWriter writer) =>
        writer.WriteString("utc", Timing.WallClock.UtcNow.UtcDateTime.ToString("o", CultureInfo.InvariantCulture));

    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // JSON has no NaN or infinities; those fall through to their text form.
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal exact:
                writer.WriteNumberValue(exact);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
