using System.CommandLine;
using System.Globalization;
using Cratermaker.Desktop.Bench;
using Cratermaker.Desktop.Hosting;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Services.Ads;

namespace Cratermaker.Desktop.Cli;

/// <summary>The options of a game run and the rules between them.</summary>
internal sealed class RunOptions
{
    // Longer than any run anyone would ask for, and round(S × 60) still fits an int.
    private const double MaximumSeconds = 10_000_000;

    private const string ScreenshotPngExtension = ".png";

    public RunOptions()
    {
        Frames.CustomParser = static r => ValueParsers.ParseInt(r, "--frames", minimum: 0);
        Seed.CustomParser = static r => ValueParsers.ParseInt(r, "--seed", minimum: int.MinValue);
        Seconds.CustomParser = static r => ValueParsers.ParseSeconds(r, "--seconds", MaximumSeconds);
        DataDirectory.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--data-dir");
        Report.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--report");
        Language.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--language");
        Input.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--input");
        Record.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--record");
        Screenshot.CustomParser = static r => ValueParsers.ParseNonEmpty(r, "--screenshot");
        ScreenshotAt.CustomParser = static r => ValueParsers.ParseSeconds(r, "--screenshot-at", MaximumSeconds);
        Window.CustomParser = static r => ValueParsers.ParseWindowSize(r, "--window");
        BenchScene.CustomParser = static r => ValueParsers.ParseBenchScene(r, "--bench-scene");
        Ads.CustomParser = static r => ValueParsers.ParseAdFill(r, "--ads");
        Now.CustomParser = static r => ValueParsers.ParseUtcMoment(r, "--now");
        DrawEvery.CustomParser = static r => ValueParsers.ParseInt(r, "--draw-every", minimum: 1);
    }

    public Option<bool> Headless { get; } = new("--headless") { Description = "Run without a window, at a fixed step of 1/60 s." };

    /// <summary>Shared by every command, the prefs ones too.</summary>
    public Option<string?> DataDirectory { get; } = new("--data-dir")
    {
        Description = "Keep the player's data in this folder instead of the platform's default.",
        HelpName = "DIR",
        Recursive = true,
    };

    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the game's random numbers.",
        HelpName = "N",
        DefaultValueFactory = static _ => 0,
    };

    public Option<bool> FixedStep { get; } = new("--fixed-step") { Description = "Advance every frame by exactly 1/60 s (always on with --headless)." };

    public Option<int?> Frames { get; } = new("--frames") { Description = "Run this many frames, then quit.", HelpName = "N" };

    public Option<double?> Seconds { get; } = new("--seconds")
    {
        Description = "Run this many seconds of frames (round(S × 60) frames), then quit.",
        HelpName = "S",
    };

    public Option<string?> Report { get; } = new("--report") { Description = "Write a JSON report of the run to this file.", HelpName = "FILE" };

    public Option<bool> LogEvents { get; } = new("--log-events") { Description = "Add every message published on the game's bus to the report." };

    public Option<bool> MeasureHeap { get; } = new("--measure-heap") { Description = "After each scene load, collect garbage fully and add the managed heap's size to the report (for finding leaks; it slows the load frames)." };

    public Option<string?> Language { get; } = new("--language") { Description = "Use this language instead of the system's.", HelpName = "CODE" };

    public Option<bool> Debug { get; } = new("--debug") { Description = "Start with the debug tools on (and the window's frame-time overlay)." };

    public Option<string?> Input { get; } = new("--input")
    {
        Description = "Play this input script (one JSON event a line) as the player's pointer and keys.",
        HelpName = "FILE",
    };

    public Option<string?> Record { get; } = new("--record")
    {
        Description = "Record the session's pointer and key events to this file, in the --input format.",
        HelpName = "FILE",
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Save the window as a PNG to this file after --screenshot-at seconds, then quit.",
        HelpName = "FILE",
    };

    public Option<double?> ScreenshotAt { get; } = new("--screenshot-at")
    {
        Description = "Seconds of the run (frames / 60 with --fixed-step) after which --screenshot is taken.",
        HelpName = "SECONDS",
    };

    public Option<WindowSize?> Window { get; } = new("--window")
    {
        Description = "Open the window at this size in pixels instead of the stored one, like 540x960.",
        HelpName = "WxH",
    };

    public Option<BenchSceneRequest?> BenchScene { get; } = new("--bench-scene")
    {
        Description = $"Run a render benchmark scene instead of the game: boxes:N, N boxes sharing one mesh and material (default {BenchSceneRequest.DefaultBoxCount}); city:N, city map N (onboarding maps first) seen from the meteor's start, blasted after {CityBenchScene.BlastAtSeconds} s.",
        HelpName = "boxes[:N]",
    };

    public Option<bool> Autoplay { get; } = new("--autoplay")
    {
        Description = "Let a bot play like a person through the input (start, then steer toward the asteroids); --seed makes it repeat.",
    };

    public Option<AdFill?> Ads { get; } = new("--ads")
    {
        Description = $"Rewarded videos are {AdsSetting.Choices} (at random, from --seed) available; kept for later runs.",
        HelpName = "always|never|flaky",
    };

    public Option<DateTimeOffset?> Now { get; } = new("--now")
    {
        Description = "Run as if the wall clock showed this UTC date and time at start (it moves on from there), like 2027-01-02T10:00:00Z.",
        HelpName = "DATETIME",
    };

    public Option<bool> Uncapped { get; } = new("--uncapped") { Description = "Run the window as fast as it draws: no vsync, no frame-rate cap (for measuring)." };

    public Option<int> DrawEvery { get; } = new("--draw-every")
    {
        Description = "Draw only every Nth frame, and each frame that saves a screenshot (fast-forwards scripted runs; the game ticks every frame).",
        HelpName = "N",
        DefaultValueFactory = static _ => 1,
    };

    public void AddTo(Command command)
    {
        command.Add(Headless);
        command.Add(DataDirectory);
        command.Add(Seed);
        command.Add(FixedStep);
        command.Add(Frames);
        command.Add(Seconds);
        command.Add(Report);
        command.Add(LogEvents);
        command.Add(MeasureHeap);
        command.Add(Language);
        command.Add(Debug);
        command.Add(Input);
        command.Add(Record);
        command.Add(Screenshot);
        command.Add(ScreenshotAt);
        command.Add(Window);
        command.Add(BenchScene);
        command.Add(Uncapped);
        command.Add(Autoplay);
        command.Add(Ads);
        command.Add(Now);
        command.Add(DrawEvery);
    }

    /// <summary>Reads a parse without errors into settings, or explains which rule between options it breaks.</summary>
    public bool TryRead(ParseResult parse, out RunSettings settings, out string error)
    {
        settings = new RunSettings();
        var frames = parse.GetValue(Frames);
        var seconds = parse.GetValue(Seconds);
        if (frames is not null && seconds is not null)
        {
            error = "Give either --frames or --seconds, not both.";
            return false;
        }

        var headless = parse.GetValue(Headless);
        var frameCount = frames ?? (seconds is { } s ? RunSettings.FramesIn(s) : null);
        if (headless && frameCount is null)
        {
            error = "--headless needs a length: --frames N or --seconds S.";
            return false;
        }

        var fixedStep = headless || parse.GetValue(FixedStep);
        var screenshot = parse.GetValue(Screenshot);
        var screenshotAt = parse.GetValue(ScreenshotAt);
        var window = parse.GetValue(Window);
        var recordPath = parse.GetValue(Record);
        var uncapped = parse.GetValue(Uncapped);
        var autoplay = parse.GetValue(Autoplay);
        if (autoplay && parse.GetValue(Input) is not null)
        {
            error = "Give either --input or --autoplay, not both: each plays the pointer.";
            return false;
        }

        if (!CheckWindowOptions(headless, window, screenshot, screenshotAt, uncapped, out error) ||
            !CheckScreenshot(screenshot, screenshotAt, fixedStep, frameCount, out error) ||
            !CheckOutputFile(recordPath, "--record", out error) ||
            !CheckOutputFile(parse.GetValue(Report), "--report", out error) ||
            !TryLoadScript(parse.GetValue(Input), out var script, out error))
        {
            return false;
        }

        settings = new RunSettings
        {
            Headless = headless,
            DataDirectory = parse.GetValue(DataDirectory),
            Seed = parse.GetValue(Seed),
            FixedStep = fixedStep,
            Frames = frameCount,
            ReportPath = parse.GetValue(Report),
            LogEvents = parse.GetValue(LogEvents),
            MeasureHeap = parse.GetValue(MeasureHeap),
            Language = parse.GetValue(Language),
            Debug = parse.GetValue(Debug),
            InputScript = script,
            RecordPath = recordPath is null ? null : Path.GetFullPath(recordPath),
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            ScreenshotAtSeconds = screenshotAt ?? 0,
            WindowSize = window,
            BenchScene = parse.GetValue(BenchScene),
            Uncapped = uncapped,
            Autoplay = autoplay,
            AdFill = parse.GetValue(Ads),
            Now = parse.GetValue(Now),
            DrawEvery = parse.GetValue(DrawEvery),
        };
        error = string.Empty;
        return true;
    }

    private static bool CheckWindowOptions(bool headless, WindowSize? window, string? screenshot, double? screenshotAt, bool uncapped, out string error)
    {
        error = string.Empty;
        if (headless && window is not null)
        {
            error = "--window needs the window; leave out --headless.";
        }
        else if (headless && uncapped)
        {
            error = "--uncapped is for the window (headless runs never wait); leave out --headless.";
        }
        else if (headless && (screenshot is not null || screenshotAt is not null))
        {
            error = "--screenshot needs the window; leave out --headless.";
        }

        return error.Length == 0;
    }

    private static bool CheckScreenshot(string? path, double? seconds, bool fixedStep, int? frames, out string error)
    {
        error = string.Empty;
        if (path is null && seconds is null)
        {
            return true;
        }

        if (path is null)
        {
            error = "--screenshot-at needs --screenshot FILE.";
            return false;
        }

        if (seconds is not { } at)
        {
            error = "--screenshot needs --screenshot-at SECONDS.";
            return false;
        }

        if (!path.EndsWith(ScreenshotPngExtension, StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot saves a PNG; give a file name ending in {ScreenshotPngExtension}, not '{path}'.";
            return false;
        }

        // Under a fixed step the frame is known now; a run that ends before it would quit without the picture.
        var shotFrame = Math.Max(1, RunSettings.FramesIn(at));
        if (fixedStep && frames is { } n && shotFrame > n)
        {
            error = $"--screenshot-at {at.ToString(CultureInfo.InvariantCulture)} is frame {shotFrame}, after the run's last frame ({n}).";
            return false;
        }

        return CheckOutputFile(path, "--screenshot", out error);
    }

    /// <summary>
    /// Refuses a file the run could not write, before anything (the data folder, the store, the log)
    /// is created: the folder must exist and the file must open for writing.
    /// </summary>
    private static bool CheckOutputFile(string? path, string optionName, out string error)
    {
        error = string.Empty;
        if (path is null)
        {
            return true;
        }

        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is not null && !Directory.Exists(folder))
        {
            error = $"{optionName}: the folder '{folder}' does not exist.";
            return false;
        }

        if (Directory.Exists(fullPath))
        {
            error = $"{optionName}: '{path}' is a folder; give a file name.";
            return false;
        }

        // Opening is the only sure test (permissions, a read-only disk); a file made just for it is removed again.
        var existed = File.Exists(fullPath);
        try
        {
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(fullPath);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{optionName}: '{path}' cannot be written ({ex.Message}).";
            return false;
        }
    }

    private static bool TryLoadScript(string? path, out InputScript? script, out string error)
    {
        script = null;
        error = string.Empty;
        if (path is null)
        {
            return true;
        }

        try
        {
            script = InputScript.Load(path);
            return true;
        }
        catch (InputScriptException ex)
        {
            error = $"--input '{path}': {ex.Message}.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"--input: '{path}' cannot be read: {ex.Message}";
        }

        return false;
    }
}
