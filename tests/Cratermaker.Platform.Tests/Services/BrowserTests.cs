using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Services.Browser;

namespace Cratermaker.Platform.Tests.Services;

public sealed class BrowserTests : IDisposable
{
    private const string Link = "https://publisher.example/games?id=7";

    private readonly LogCapture log = Debug.Capture();
    private readonly RecordingBrowser browser = new();

    public BrowserTests()
    {
        WebAddress.ClearAllowed();
        WebAddress.Allow([Link]);
    }

    public void Dispose()
    {
        WebAddress.ClearAllowed();
        log.Dispose();
    }

    [Fact]
    public void An_https_link_of_the_game_opens_and_is_logged()
    {
        Assert.True(browser.Open(Link));

        Assert.Equal([Link], browser.Opened);
        Assert.True(log.Contains(LogLevel.Info, "Opened the web address https://publisher.example/games?id=7 in the browser."));
    }

    [Theory]
    [InlineData("http://publisher.example/games?id=7", "only https addresses open")]
    [InlineData("file:///etc/passwd", "only https addresses open")]
    [InlineData("javascript:alert(1)", "only https addresses open")]
    [InlineData("/usr/bin/xterm", "only https addresses open")]
    [InlineData("xterm -e sh", "only https addresses open")]
    [InlineData("https://user:secret@publisher.example/games?id=7", "only https addresses open")]
    [InlineData("https://publisher.example/games?id=7 --new-window", "only https addresses open")]
    [InlineData("https://publisher.example/games?id=8", "it is not one of the game's links")]
    [InlineData("", "only https addresses open")]
    public void Any_other_address_is_refused_and_logged(string address, string reason)
    {
        Assert.False(browser.Open(address));

        Assert.Empty(browser.Opened);
        Assert.True(log.Contains(LogLevel.Warning, $"Refused to open the web address \"{address}\": {reason}."));
    }

    [Fact]
    public void A_refused_address_is_logged_without_its_control_characters()
    {
        Assert.False(browser.Open("https://publisher.example/\nForged line"));

        Assert.True(log.Contains(LogLevel.Warning, "Refused to open the web address \"https://publisher.example/\\u000aForged line\": only https addresses open."));
    }

    [Fact]
    public void The_game_cannot_allow_a_link_that_is_not_https()
    {
        Assert.Throws<ArgumentException>(() => WebAddress.Allow(["http://publisher.example/"]));
    }
}
