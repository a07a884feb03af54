using System.Globalization;
using System.Text.Json.Nodes;
using Cratermaker.Desktop.Tests.Imaging;

namespace Cratermaker.Desktop.Tests.Hosting;

public sealed class WindowSmokeTests : IDisposable
{
    // A screenshot of one colour has none; the sky's gradient and the overlay's text give hundreds.
    private const double NotBlankVariance = 20.0;

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_window_runs_120_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = folder.InRoot("shot.png");

        var result = VirtualScreen.Run(
            "--fixed-step", "--frames", "120", "--screenshot", shot, "--screenshot-at", "2", "--debug", "--data-dir", folder.DataPath);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("Ran 120 frames; 0 exceptions", result.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was saved");
        var image = PngDecoder.Decode(shot);
        Assert.True(image.Height > image.Width, $"the window should be portrait, not {image.Width}x{image.Height}");
        Assert.True(image.BrightnessVariance() > NotBlankVariance, $"the screenshot is blank (variance {image.BrightnessVariance():0.0})");

        // Quitting saved the window as it was, for the next start.
        Assert.Equal(image.Width.ToString(CultureInfo.InvariantCulture), PrefsValue("Desktop.WindowWidth"));
        Assert.Equal(image.Height.ToString(CultureInfo.InvariantCulture), PrefsValue("Desktop.WindowHeight"));
        Assert.Equal("0", PrefsValue("Desktop.Fullscreen"));
    }

    [WindowFact]
    public void A_window_size_on_the_command_line_is_used_exactly_and_not_kept()
    {
        var shot = folder.InRoot("small.png");
        var report = folder.InRoot("report.json");

        var result = VirtualScreen.Run(
            "--fixed-step", "--window", "540x960", "--screenshot", shot, "--screenshot-at", "0.5", "--data-dir", folder.DataPath, "--report", report);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var image = PngDecoder.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Equal(30, JsonNode.Parse(File.ReadAllText(report))!["frames"]!.GetValue<int>());
        Assert.Null(PrefsValue("Desktop.WindowWidth"));
    }

    [WindowFact]
    public void Scripted_keys_reach_the_window_F12_saves_a_numbered_screenshot_and_Escape_asks_before_quitting()
    {
        // Escape on the menu asks "QUIT THE GAME?"; yes quits on the click's release, frame 91.
        var script = folder.InRoot("keys.jsonl");
        File.WriteAllText(script, """
            {"t": 0.25, "type": "key", "key": "F12"}
            {"t": 0.5, "type": "key", "key": "Escape"}
            {"t": 1.5, "type": "tap", "target": "QuitYesBtn"}
            """);

        var result = VirtualScreen.Run("--fixed-step", "--input", script, "--data-dir", folder.DataPath);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("Ran 91 frames", result.Output, StringComparison.Ordinal);
        var saved = Path.Combine(folder.DataPath, "screenshots", "screenshot-0001.png");
        Assert.True(File.Exists(saved), "F12 saved no screenshot");
        Assert.True(PngDecoder.Decode(saved).BrightnessVariance() > NotBlankVariance);
    }

    [WindowFact]
    public void F11_goes_fullscreen_and_the_next_start_opens_fullscreen_again()
    {
        var script = folder.InRoot("f11.jsonl");
        File.WriteAllText(script, "{\"t\": 0.2, \"type\": \"key\", \"key\": \"F11\"}\n");
        var first = folder.InRoot("first.png");
        var second = folder.InRoot("second.png");

        var toggled = VirtualScreen.Run("--fixed-step", "--input", script, "--screenshot", first, "--screenshot-at", "0.5", "--data-dir", folder.DataPath);
        var restored = VirtualScreen.Run("--fixed-step", "--screenshot", second, "--screenshot-at", "0.25", "--data-dir", folder.DataPath);

        Assert.True(toggled.ExitCode == 0, toggled.Error);
        Assert.True(restored.ExitCode == 0, restored.Error);
        Assert.Equal("1", PrefsValue("Desktop.Fullscreen"));
        var windowedWidth = int.Parse(PrefsValue("Desktop.WindowWidth")!, CultureInfo.InvariantCulture);
        var full = PngDecoder.Decode(first);
        Assert.True(full.Width > windowedWidth, $"fullscreen is {full.Width} wide, the window was {windowedWidth}");
        var again = PngDecoder.Decode(second);
        Assert.Equal((full.Width, full.Height), (again.Width, again.Height));
    }

    [LinuxFact]
    public void Without_a_display_the_window_run_is_refused_before_anything_is_written()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var result = ProgramRunner.Run("--frames", "10", "--data-dir", folder.DataPath);

            Assert.Equal(1, result.ExitCode);
            Assert.Contains("no display", result.Error, StringComparison.Ordinal);
            Assert.False(Directory.Exists(folder.DataPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    private string? PrefsValue(string key)
    {
        var get = ProgramRunner.Run("prefs", "get", key, "--data-dir", folder.DataPath);
        return get.ExitCode == 0 ? get.Output.Trim() : null;
    }
}
