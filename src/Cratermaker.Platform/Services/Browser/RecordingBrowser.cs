namespace Cratermaker.Platform.Services.Browser;

/// <summary>The browser of headless runs and tests: what would have opened is only remembered.</summary>
public sealed class RecordingBrowser : BrowserBase
{
    private readonly List<string> opened = [];

    /// <summary>Addresses opened, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    protected override bool Launch(string address)
    {
        opened.Add(address);
        return true;
    }
}
