namespace Cratermaker.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        Environment.SetEnvironmentVariable("HOME", savedHome);
        folder.Dispose();
    }

    [Fact]
    public void An_override_is_used_as_given_and_created()
    {
        var wanted = Path.Combine(folder.Path, "custom", "data");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [LinuxFact]
    public void On_linux_the_xdg_data_home_is_used_when_it_is_absolute()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.Path);
        var resolved = DataFolder.Resolve(null);
        Assert.Equal(Path.Combine(folder.Path, "Cratermaker"), resolved);
        Assert.True(Directory.Exists(resolved));

        // A relative value is invalid and falls back to ~/.local/share (home moved into the temp folder).
        var home = Path.Combine(folder.Path, "home");
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
        var standard = Path.Combine(home, ".local", "share", "Cratermaker");
        Assert.Equal(standard, DataFolder.Resolve(null));
    }
}
