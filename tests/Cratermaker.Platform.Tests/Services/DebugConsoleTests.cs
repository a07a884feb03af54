using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.DebugConsole;

namespace Cratermaker.Platform.Tests.Services;

public sealed class DebugConsoleTests : IDisposable
{
    [DebugConsoleField(Min = -1, Max = 3)]
    private static int testLevel = -1;

    [DebugConsoleField(Min = 0.5, Max = 20)]
    private static float testSize = 5f;

    private readonly LogCapture log = Debug.Capture();
    private readonly List<(string Field, string Value, string OldText)> heard = [];
    private readonly Action<string, string> handler;
    private readonly Func<string, IReadOnlyList<string>?> provider =
        static field => field == nameof(testLevel) ? ["Day", "Dusk", "Night"] : null;

    public DebugConsoleTests()
    {
        handler = (field, value) => heard.Add((field, value, DebugConsole.Find(field)!.text));
        DebugConsole.RegisterValueChangeHandler(handler);
        DebugConsole.RegisterDropdownProvider(provider);
    }

    [Fact]
    public void Marked_statics_are_found_with_their_values_and_unmarked_ones_are_not()
    {
        Assert.Equal("-1", DebugConsole.Find(nameof(testLevel))!.text);
        Assert.Equal("5", DebugConsole.Find(nameof(testSize))!.text);
        Assert.Null(DebugConsole.Find(nameof(heard)));
        Assert.Equal(["Day", "Dusk", "Night"], DebugConsole.Choices(nameof(testLevel)));
        Assert.Null(DebugConsole.Choices(nameof(testSize)));
    }

    [Fact]
    public void The_handler_hears_an_accepted_value_before_the_field_takes_it()
    {
        Assert.True(DebugConsole.Submit(nameof(testSize), " 7.5 "));

        Assert.Equal([(nameof(testSize), "7.5", "5")], heard);
        Assert.Equal(7.5f, testSize);
    }

    [Theory]
    [InlineData(nameof(testSize), "abc", "not a finite number")]
    [InlineData(nameof(testSize), "NaN", "not a finite number")]
    [InlineData(nameof(testSize), "0.25", "outside 0.5..20")]
    [InlineData(nameof(testSize), "1e9", "outside 0.5..20")]
    [InlineData(nameof(testLevel), "1.5", "not a whole number")]
    [InlineData(nameof(testLevel), "3", "not one of its 3 choices")]
    [InlineData(nameof(testLevel), "-1", "not one of its 3 choices")]
    public void A_bad_value_is_logged_with_the_field_and_changes_nothing(string field, string text, string reason)
    {
        Assert.False(DebugConsole.Submit(field, text));

        Assert.Empty(heard);
        Assert.Equal(-1, testLevel);
        Assert.Equal(5f, testSize);
        Assert.True(log.ContainsFragment(LogLevel.Warning, $"refused \"{text}\" for {field}: {reason}"));
    }

    [Fact]
    public void A_choice_is_entered_as_its_index_and_an_unknown_field_is_refused()
    {
        Assert.True(DebugConsole.Submit(nameof(testLevel), "2"));
        Assert.False(DebugConsole.Submit("noSuchField", "1"));

        Assert.Equal(2, testLevel);
        Assert.Single(heard);
        Assert.True(log.ContainsFragment(LogLevel.Warning, "no field \"noSuchField\""));
    }

    [Fact]
    public void An_unregistered_handler_and_provider_are_asked_no_more()
    {
        DebugConsole.UnregisterValueChangeHandler(handler);
        DebugConsole.UnregisterDropdownProvider(provider);

        Assert.True(DebugConsole.Submit(nameof(testLevel), "3"));

        Assert.Empty(heard);
        Assert.Equal(3, testLevel);
        Assert.Null(DebugConsole.Choices(nameof(testLevel)));
    }

    public void Dispose()
    {
        DebugConsole.Clear();
        testLevel = -1;
        testSize = 5f;
        log.Dispose();
    }
}
