using System.Globalization;
using System.Text.Json;

namespace Cratermaker.Desktop.Tests.Hosting;

/// <summary>Two launches of the real program on one data folder, the second one some hours later by --now.</summary>
public sealed class RetentionRunTests : IDisposable
{
    private const string FirstStart = "2027-01-02T10:00:00Z";

    // Long enough for the scene switch and the services' start-ups.
    private const string Frames = "120";

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("2027-01-03T09:00:00Z", null)]
    [InlineData("2027-01-03T16:00:00Z", "d1_retained")]
    [InlineData("2027-01-06T14:00:00Z", "d3_retained")]
    [InlineData("2027-01-10T18:00:00Z", "d7_retained")]
    [InlineData("2027-01-19T02:00:00Z", "d14_retained")]
    public void A_later_start_sends_the_retention_event_of_the_hours_since_the_first(string laterStart, string? expected)
    {
        var first = ScriptedRun.Run(folder, null, Frames, "--now", FirstStart);

        var stored = first["prefs"]!["FirstSessionDate"]!.GetValue<string>();
        var firstSession = DateTimeOffset.Parse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.InRange((firstSession - DateTimeOffset.Parse(FirstStart, CultureInfo.InvariantCulture)).TotalSeconds, 0, 2);
        Assert.Empty(RetentionEvents());

        ScriptedRun.Run(folder, null, Frames, "--now", laterStart);

        Assert.Equal(expected is null ? [] : [expected], RetentionEvents());
        var again = ScriptedRun.Run(folder, null, Frames, "--now", laterStart);
        Assert.Equal(stored, again["prefs"]!["FirstSessionDate"]!.GetValue<string>());
    }

    private List<string> RetentionEvents()
    {
        var path = Path.Combine(folder.DataPath, "analytics", "attribution.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        return [.. File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!)
            .Where(name => name.EndsWith("_retained", StringComparison.Ordinal))];
    }
}
