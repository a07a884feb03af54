using Cratermaker.Desktop.Bench;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Services.Ads;

namespace Cratermaker.Desktop.Cli;

/// <summary>How a game run was asked for on the command line, checked and resolved.</summary>
internal sealed record RunSettings
{
    public const double FramesPerSecond = 60.0;

    /// <summary>The step of a fixed-step frame.</summary>
    public const double FixedFrameSeconds = 1.0 / FramesPerSecond;

    public bool Headless { get; init; }

    /// <summary>The data folder asked for, or null for the platform's default.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; }

    /// <summary>Every frame advances exactly <see cref="FixedFrameSeconds"/>; always on headless.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Frames to run, or null to run until the player quits.</summary>
    public int? Frames { get; init; }

    public string? ReportPath { get; init; }

    public bool LogEvents { get; init; }

    /// <summary>After each scene load the heap is fully collected and its size reported.</summary>
    public bool MeasureHeap { get; init; }

    /// <summary>A language code that overrides the system's, or null.</summary>
    public string? Language { get; init; }

    public bool Debug { get; init; }

    /// <summary>The script played as the player's input, already parsed, or null.</summary>
    public InputScript? InputScript { get; init; }

    /// <summary>Where the session's pointer and key events are recorded, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The PNG the window is saved to once <see cref="ScreenshotAtSeconds"/> have passed, or null.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAtSeconds { get; init; }

    /// <summary>A bot plays through the input feed instead of the person at the keyboard.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The window's size asked for on the command line; null restores the stored one.</summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>A benchmark scene that replaces the game's scenes, or null to play the game.</summary>
    public BenchSceneRequest? BenchScene { get; init; }

    /// <summary>The window neither waits for vsync nor holds a frame rate: frames come as fast as they are drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window draws every Nth frame (and every frame that saves a screenshot); 1 draws them all.</summary>
    public int DrawEvery { get; init; } = 1;

    /// <summary>Whether rewarded videos are available, asked for on the command line; null keeps the stored setting.</summary>
    public AdFill? AdFill { get; init; }

    /// <summary>The UTC moment the wall clock starts at, or null for the system's clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>How the times of scripts played and recorded map to this run's frames.</summary>
    public InputScriptTiming ScriptTiming => FixedStep ? InputScriptTiming.FixedStep : InputScriptTiming.RealTime;

    /// <summary>Under a fixed step, the frame at whose end the screenshot is taken (never before the first).</summary>
    public int ScreenshotFrame => Math.Max(1, FramesIn(ScreenshotAtSeconds));

    /// <summary>Frames of a fixed-step run that fill <paramref name="seconds"/>.</summary>
    public static int FramesIn(double seconds) => (int)Math.Round(seconds * FramesPerSecond, MidpointRounding.AwayFromZero);
}
