/*
 * Turns each event that LocalPublisherKit writes into the text appended to its JSON-lines file.
 */
namespace Cratermaker.Platform.Services.Kit;

/// <summary>One recorded event as a single JSON object: name, kind, parameters, realtime.</summary>
internal static class KitEventLine
{
    public const string CustomKind = "custom";
    public const string StandardKind = "standard";

    /// <summary>
    /// The event is handed through as an argument, so the static lambda captures nothing.
    /// </summary>
    public static string Format(KitEvent kitEvent) =>
        ParameterJson.Line(kitEvent, static (writer, e) =>
        {
            writer.WriteString("name", e.Name);
            // Only the flag decides: a custom event named "LevelComplete" still reads "custom".
            writer.WriteString("kind", e.Standard ? StandardKind : CustomKind);
            ParameterJson.WriteParameters(writer, "parameters", e.Parameters);
            writer.WriteNumber("realtime", e.Realtime);
        });
}
