using Cratermaker.Desktop.Audio;
using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Input;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Game.Content;
using Cratermaker.Game.Services;
using Cratermaker.Platform;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Services.Browser;
using Cratermaker.Platform.Services.Display;
using Cratermaker.Platform.Services.Haptics;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using Raylib_cs;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window: portrait and sized to the monitor (or as the player left it),
/// resizable, vsynced (not with <c>--uncapped</c>), with 4× multisampling as the stored setting
/// says, or else on a graphics card and off on a software renderer. Each frame: the window's input into the engine, one tick (the real frame time
/// clamped to the engine's maximum, or exactly 1/60 s with a fixed step), the sound topped up,
/// then the 3D view, the canvases and the debug overlay; the report measures all of it. F11
/// switches to borderless fullscreen on the window's monitor and back, F12 saves a screenshot,
/// the game decides what Escape and the close button do (it asks before quitting during a run). The session, the store and the report are the headless run's.
/// </summary>
internal sealed class WindowHost : IGameHost, ISessionDriver, IDisplaySettings
{
    public const string Title = "Cratermaker";

    private const ConfigFlags BaseFlags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;

    // Raylib's target frame rate that means no waiting at all.
    private const int NoFrameCap = 0;

    // Asking which monitor the window is on takes several round trips to the display server (the
    // window's position, every monitor's place and mode), as long as a tenth of a frame on a busy
    // machine; so it is asked every this many frames, and at once when the window changes size or mode.
    private const int MonitorCheckIntervalFrames = 30;

    private const string NoWindowMessage =
        "The window could not be opened (is there a display?). Run with --headless, or under a virtual screen such as xvfb-run.";

    private const string NoDisplayMessage =
        "There is no display to open the window on (DISPLAY is not set). Run with --headless, or under a virtual screen such as xvfb-run.";

    private readonly ManualClock fixedClock = new();
    private readonly StopwatchClock realClock = new();
    private readonly WindowInputFeed input = new();
    private RunSettings settings = new();
    private bool windowOpen;
    private AudioOutput? audio;
    private FontLibrary? fonts;
    private CanvasRenderer? canvases;
    private WorldRenderer? world;
    private WindowDebugOverlay? overlay;
    private ScreenshotNames? playerShots;
    private WindowSize windowedSize = WindowPlacement.Fallback;
    private bool fullscreen;
    private int monitor = -1;
    private int framesToMonitorCheck;
    private int targetFps = -1;
    private FrameCap frameCap = FrameCap.VSync;
    private bool vsyncOn;
    private bool multisampling;
    private double previousSeconds;
    private bool shotTaken;

    public int Run(RunSettings runSettings, TextWriter output, TextWriter error)
    {
        if (HasNoDisplay())
        {
            // Raylib's window crashes the process rather than fail when X has no display to offer.
            error.WriteLine(NoDisplayMessage);
            return ExitCodes.Failure;
        }

        settings = runSettings;
        IClock clock = settings.FixedStep ? fixedClock : realClock;
        try
        {
            return GameRunner.Run(settings, clock, this, output, error);
        }
        finally
        {
            CloseWindow();
        }
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (windowOpen && value != fullscreen)
            {
                ToggleFullscreen();
            }
        }
    }

    /// <summary>The window's framebuffer is made with or without multisampling; the stored choice shows at the next start.</summary>
    public bool Multisampling
    {
        get => multisampling;
        set => multisampling = value;
    }

    public bool MultisamplingNeedsRestart => true;

    public FrameCap FrameCap
    {
        get => frameCap;
        set
        {
            frameCap = value;
            PaceFrames();
        }
    }

    public void Prepare(GameSession session)
    {
        frameCap = WindowSettings.ReadFrameCap();
        OpenWindow(WindowSettings.Read());
        DisplaySettings.Current = this;
        Browser.Current = new SystemBrowser();
        audio = AudioOutput.Open();
        fonts = new FontLibrary();
        canvases = new CanvasRenderer(fonts);
        world = new WorldRenderer();
        overlay = settings.Debug ? new WindowDebugOverlay(canvases, fonts) : null;
        DebugOverlays.frameStats = settings.Debug;
        if (HapticsService.Current is not GamepadHaptics)
        {
            HapticsService.Current = new GamepadHaptics(HapticsService.Current);
        }

        playerShots = new ScreenshotNames(Path.Combine(session.DataFolderPath ?? ".", ScreenshotNames.FolderName));
        ImmediateOverlay.Clear();
        SyncScreen();

        // The window shows at once in the loading screen's colour, before anything of the game is
        // built; the loading screen itself follows a few tenths later.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(CanvasColors.ToWindow(Game.Content.Ui.UiPalette.Loading.Backdrop));
        Raylib.EndDrawing();
        session.FrameShown();
    }

    public void DriveFrames(GameSession session)
    {
        // One frame of the start-up scene before the first tick replaces it with the game scene.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Draw();
        Raylib.EndDrawing();
        session.FrameShown();

        previousSeconds = realClock.Seconds;
        while (true)
        {
            // The close button asks the game first: during a run it asks the player instead.
            if (Raylib.WindowShouldClose() && Application.RequestClose())
            {
                break;
            }

            if (settings.Frames is { } limit && session.FramesRun >= limit)
            {
                break;
            }

            // The report's frame is the whole of it, as the player waits for it: from the input
            // through the buffer swap and the pacing wait (inside EndDrawing) to the next frame.
            session.BeginFrame();
            var goOn = RunFrame(session);
            session.EndFrame();
            if (!goOn)
            {
                break;
            }
        }
    }

    /// <summary>Keeps the window as the player left it; a run with <c>--window</c> is a one-off and keeps nothing.</summary>
    public void Conclude(GameSession session)
    {
        if (windowOpen && settings.WindowSize is null)
        {
            new WindowSettings(windowedSize, fullscreen).Save();
        }
    }

    /// <summary>One frame: input, tick, sound, drawing, screenshots and the window's own keys; false to quit.</summary>
    private bool RunFrame(GameSession session)
    {
        SyncScreen();
        input.Feed(Screen.height, followReal: !session.IsPlayingScript);
        var now = realClock.Seconds;
        var realSeconds = now - previousSeconds;
        previousSeconds = now;
        double delta;
        if (settings.FixedStep)
        {
            delta = RunSettings.FixedFrameSeconds;
            fixedClock.Advance(delta);
        }
        else
        {
            delta = Math.Min(realSeconds, Time.maximumDeltaTime);
        }

        // What the player waited for since the last frame began, whatever step the game takes.
        Time.ReportWholeFrame(realSeconds);
        session.Tick(delta);
        audio?.Pump();

        var shotDue = ScreenshotDue(session);
        var playerShot = PlatformInput.GetKeyDown(KeyCode.F12);
        Raylib.BeginDrawing();
        if (shotDue || playerShot || session.FramesRun % settings.DrawEvery == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Draw();
            if (overlay is not null)
            {
                overlay.Measure(realSeconds);
            }

            // F1 shows and hides the numbers with the debug panel.
            if (overlay is not null && Marketing.panelShown)
            {
                overlay.Draw(Screen.width, Screen.height);
            }
        }

        if (shotDue)
        {
            SaveRequestedScreenshot();
            shotTaken = true;
        }

        if (playerShot)
        {
            SavePlayerScreenshot();
        }

        Raylib.EndDrawing();
        if (shotTaken || Application.isQuitting)
        {
            return false;
        }

        if (PlatformInput.GetKeyDown(KeyCode.F11))
        {
            ToggleFullscreen();
        }

        PaceFrames();
        return true;
    }

    private void Draw()
    {
        var scene = world ?? throw new InvalidOperationException("The window is not open.");
        var interfaces = canvases ?? throw new InvalidOperationException("The window is not open.");
        scene.Render(Screen.width, Screen.height);
        interfaces.Draw(Screen.width, Screen.height);
    }

    private static bool HasNoDisplay() =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private void OpenWindow(WindowSettings stored)
    {
        // Raylib's own start-up chatter stays off the console; its warnings and errors do not.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = BaseFlags;
        vsyncOn = !settings.Uncapped && frameCap == FrameCap.VSync;
        if (vsyncOn)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Without the player's choice the renderer decides, and it is known only once a window
        // exists: opened without multisampling, the window is opened again with it on a graphics
        // card. The window is still hidden, so nothing shows of the first one.
        var chosen = WindowSettings.ReadMultisampling();
        multisampling = chosen == true;
        InitWindow(chosen == true ? flags | ConfigFlags.Msaa4xHint : flags);
        if (chosen is null)
        {
            var renderer = GlRenderer.CurrentName();
            var software = GlRenderer.IsSoftware(renderer);
            if (WindowSettings.WantsMultisampling(chosen, software))
            {
                Raylib.CloseWindow();
                InitWindow(flags | ConfigFlags.Msaa4xHint);
                multisampling = true;
            }
            else
            {
                Debug.Log($"Multisampling is off on the software renderer '{renderer}'; a stored {WindowSettings.MultisamplingKey} of 1 turns it on.");
            }
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinimumSide, WindowSize.MinimumSide);
        var current = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(current);
        var monitorHeight = Raylib.GetMonitorHeight(current);
        var size = WindowPlacement.Choose(settings.WindowSize, stored.Size, monitorWidth, monitorHeight);
        Raylib.SetWindowSize(size.Width, size.Height);
        var origin = Raylib.GetMonitorPosition(current);
        Raylib.SetWindowPosition(
            (int)origin.X + Math.Max(0, (monitorWidth - size.Width) / 2),
            (int)origin.Y + Math.Max(0, (monitorHeight - size.Height) / 2));
        windowedSize = size;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (stored.Fullscreen && settings.WindowSize is null)
        {
            ToggleFullscreen();
        }
    }

    // Opened hidden at a stand-in size: the monitor can only be asked once the window exists.
    private static void InitWindow(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowPlacement.Fallback.Width, WindowPlacement.Fallback.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(NoWindowMessage);
        }
    }

    /// <summary>Keeps the engine's screen in step with the window: its size, and the display it is on.</summary>
    private void SyncScreen()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            if (width != Screen.width || height != Screen.height)
            {
                framesToMonitorCheck = 0;
            }

            Screen.SetSize(width, height);
            if (!fullscreen && WindowSize.IsValidSide(width) && WindowSize.IsValidSide(height))
            {
                windowedSize = new WindowSize(width, height);
            }
        }

        if (--framesToMonitorCheck > 0)
        {
            return;
        }

        framesToMonitorCheck = MonitorCheckIntervalFrames;
        var current = Raylib.GetCurrentMonitor();
        if (current != monitor)
        {
            monitor = current;
            var dpi = Raylib.GetWindowScaleDPI().X * Screen.DefaultDpi;
            Screen.SetDisplay(dpi, Raylib.GetMonitorRefreshRate(current), syncCount: settings.Uncapped ? 0 : 1);
        }
    }

    /// <summary>
    /// Borderless fullscreen: the window covers its monitor at the desktop's own mode, so switching
    /// is instant and other windows stay where they were.
    /// </summary>
    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.SetFullScreen(fullscreen);
        framesToMonitorCheck = 0;
    }

    /// <summary>
    /// The player's frame cap: vsync at the game's target frame rate (or the display's when it sets
    /// none), a fixed rate without vsync, or no wait at all. An uncapped run (for measuring) never waits.
    /// </summary>
    private void PaceFrames()
    {
        if (!windowOpen)
        {
            return;
        }

        var vsync = !settings.Uncapped && frameCap == FrameCap.VSync;
        if (vsync != vsyncOn)
        {
            vsyncOn = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        var wanted = settings.Uncapped || frameCap == FrameCap.Unlimited ? NoFrameCap
            : frameCap != FrameCap.VSync ? FrameCapRates.FramesPerSecond(frameCap)
            : Time.targetFrameRate > 0 ? Time.targetFrameRate : Screen.currentRefreshRate;
        if (wanted != targetFps)
        {
            targetFps = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    /// <summary>
    /// Under a fixed step, at the end of frame round(S × 60); otherwise once S seconds of unscaled
    /// time have passed, which a paused game's frozen clock cannot hold back. A run cut short by
    /// <c>--frames</c> takes it on its last frame.
    /// </summary>
    private bool ScreenshotDue(GameSession session)
    {
        if (settings.ScreenshotPath is null || shotTaken)
        {
            return false;
        }

        if (settings.FixedStep)
        {
            return session.FramesRun >= settings.ScreenshotFrame;
        }

        return Time.unscaledTime >= settings.ScreenshotAtSeconds ||
            (settings.Frames is { } limit && session.FramesRun >= limit);
    }

    private void SaveRequestedScreenshot()
    {
        var path = settings.ScreenshotPath!;
        if (!ScreenshotWriter.Save(path))
        {
            throw new IOException($"The screenshot could not be saved to '{path}'.");
        }

        Debug.Log($"Saved the screenshot '{path}'.");
    }

    private void SavePlayerScreenshot()
    {
        if (playerShots is not { } names)
        {
            return;
        }

        string path;
        try
        {
            path = names.Next();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No screenshot: the folder '{names.folder}' cannot be made: {ex.Message}");
            return;
        }

        if (ScreenshotWriter.Save(path))
        {
            Debug.Log($"Saved the screenshot '{path}'.");
        }
        else
        {
            Debug.LogWarning($"The screenshot could not be saved to '{path}'.");
        }
    }

    private void CloseWindow()
    {
        if (ReferenceEquals(DisplaySettings.Current, this))
        {
            DisplaySettings.Reset();
        }

        Browser.Reset();
        audio?.Dispose();
        audio = null;
        canvases?.Dispose();
        canvases = null;
        fonts?.Dispose();
        fonts = null;
        world?.Dispose();
        world = null;
        if (windowOpen)
        {
            windowOpen = false;
            Raylib.CloseWindow();
        }
    }
}
