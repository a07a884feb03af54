using Cratermaker.Desktop.Hosting;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Storage;

namespace Cratermaker.Desktop.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly LogCapture log = Debug.Capture();

    public WindowSettingsTests()
    {
        Directory.CreateDirectory(folder.DataPath);
        Prefs.Use(PreferenceStore.Open(folder.PrefsPath));
    }

    public void Dispose()
    {
        Prefs.Close();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Saved_settings_are_read_back_after_the_store_is_reopened()
    {
        new WindowSettings(new WindowSize(612, 1088), Fullscreen: true).Save();
        Prefs.Close();
        Prefs.Use(PreferenceStore.Open(folder.PrefsPath));

        var read = WindowSettings.Read();

        Assert.Equal(new WindowSettings(new WindowSize(612, 1088), true), read);
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Nothing_stored_reads_as_no_size_and_windowed_without_a_warning()
    {
        Assert.Equal(new WindowSettings(null, false), WindowSettings.Read());
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(50, 900, "Desktop.WindowWidth is 50")]
    [InlineData(600, 99999, "Desktop.WindowHeight is 99999")]
    [InlineData(-600, 900, "Desktop.WindowWidth is -600")]
    public void A_size_outside_the_window_limits_is_reported_by_its_key_and_ignored(int width, int height, string warning)
    {
        Prefs.SetInt(WindowSettings.WidthKey, width);
        Prefs.SetInt(WindowSettings.HeightKey, height);
        Prefs.SetInt(WindowSettings.FullscreenKey, 1);

        var read = WindowSettings.Read();

        Assert.Null(read.Size);
        Assert.True(read.Fullscreen);
        Assert.True(log.ContainsFragment(LogLevel.Warning, warning));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Values_of_the_wrong_type_or_half_a_size_are_reported_and_ignored()
    {
        Prefs.SetString(WindowSettings.WidthKey, "wide");
        Prefs.SetInt(WindowSettings.HeightKey, 900);
        Prefs.SetInt(WindowSettings.FullscreenKey, 2);

        var read = WindowSettings.Read();

        Assert.Equal(new WindowSettings(null, false), read);
        Assert.True(log.ContainsFragment(LogLevel.Warning, "Desktop.WindowWidth is not stored as a whole number"));
        Assert.True(log.ContainsFragment(LogLevel.Warning, "Desktop.WindowHeight is stored without Desktop.WindowWidth"));
        Assert.True(log.ContainsFragment(LogLevel.Warning, "Desktop.Fullscreen is 2"));
    }

    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "softpipe", false)]
    [InlineData(null, "Mesa Software Rasterizer SWRAST", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", true)]
    [InlineData(null, null, true)]
    [InlineData(1, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisampling_follows_the_stored_choice_else_is_off_only_on_a_software_renderer(int? stored, string? renderer, bool expected)
    {
        if (stored is { } flag)
        {
            Prefs.SetInt(WindowSettings.MultisamplingKey, flag);
        }

        var chosen = WindowSettings.ReadMultisampling();

        Assert.Equal(expected, WindowSettings.WantsMultisampling(chosen, GlRenderer.IsSoftware(renderer)));
    }

    [Fact]
    public void A_multisampling_value_other_than_0_or_1_is_reported_and_leaves_it_to_the_renderer()
    {
        Prefs.SetInt(WindowSettings.MultisamplingKey, 4);

        Assert.Null(WindowSettings.ReadMultisampling());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Desktop.Msaa is 4", StringComparison.Ordinal));
    }
}
