using System.Globalization;
using Cratermaker.Desktop.Autoplay;
using Cratermaker.Desktop.Bench;
using Cratermaker.Desktop.Cli;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Desktop.Reporting;
using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Platform;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.AnalyticsService;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Services.Browser;
using Cratermaker.Platform.Services.Consent;
using Cratermaker.Platform.Services.DebugConsole;
using Cratermaker.Platform.Services.Display;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Services.RatePrompt;
using Cratermaker.Platform.Services.Social;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using TovikLibrary;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// One run of the game, whatever host drives it: sets up the data folder, log, store, services
/// and engine, measures every frame the host marks with <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/>, and tears it all down into a report. What a frame is belongs to the
/// host: the tick alone headless, everything the player waits for in the window.
/// </summary>
internal sealed class GameSession
{
    /// <summary>Stands for the engine itself in the report when the run stopped on an exception.</summary>
    public const string CrashObjectName = "(engine)";

    /// <summary>Seconds in which an autoplay run must have started a level, or it says so.</summary>
    public const double SoakGraceSeconds = 120;

    private readonly RunSettings settings;
    private readonly IClock clock;
    private readonly FrameSamples samples;
    private readonly FrameMeter meter;
    private readonly Action<Scene> onSceneLoaded;
    private readonly ExceptionCollector exceptions = new();
    private readonly StartupMarks startup = new();
    private readonly List<ShownControl> screen = [];
    private readonly List<string> warnings = [];
    private EventLog? eventLog;
    private PreferenceStore? store;
    private InputScriptPlayer? scriptPlayer;
    private InputRecorder? recorder;
    private AutoplayBot? autoplay;
    private bool engineBooted;
    private bool finished;
    private bool soakChecked;
    private bool loadingFirstScene;
    private readonly SceneLoadLog sceneLoads;
    private int clearedLevelsAtStart;
    private double clockAtBegin;

    public GameSession(RunSettings settings, IClock clock)
    {
        this.settings = settings;
        this.clock = clock;
        samples = new FrameSamples(settings.Frames ?? 0);
        meter = new FrameMeter(samples);
        sceneLoads = new SceneLoadLog(settings.MeasureHeap);

        // Later loads happen inside a frame's tick, before it is counted: its index is the count so far.
        onSceneLoaded = scene =>
        {
            LoadCollection.AfterLoad();
            sceneLoads.Loaded(scene, loadingFirstScene ? -1 : FramesRun);
        };
    }

    public RunSettings Settings => settings;

    /// <summary>The language chosen in the settings, or null for the system's.</summary>
    private static string? StoredLanguage()
    {
        var stored = Keys.Language.Get();
        return stored.Length > 0 ? stored : null;
    }

    /// <summary>The data folder in use, once <see cref="Begin"/> resolved it.</summary>
    public string? DataFolderPath { get; private set; }

    /// <summary>Frames ticked so far (the one in progress too, once its tick has run).</summary>
    public int FramesRun { get; private set; }

    /// <summary>Whether an <c>--input</c> script still has events to play, or the <c>--autoplay</c> bot plays: either way the real pointer is left out.</summary>
    public bool IsPlayingScript => scriptPlayer is { isDone: false } || autoplay is not null;

    /// <summary>
    /// Sets everything up and loads the start-up scene. <paramref name="beforeFirstScene"/> runs once
    /// the engine has booted and the store is open, so the scene is built against the host's screen.
    /// </summary>
    public void Begin(Action<GameSession>? beforeFirstScene = null)
    {
        // The fonts' questions to the system take longer than the store and the engine: asked first.
        Fontconfig.System.AskAhead(FontLocator.RegularPattern, FontLocator.BoldPattern);
        DataFolderPath = DataFolder.Resolve(settings.DataDirectory);
        WallClock.Reset();
        if (settings.Now is { } now)
        {
            WallClock.Provider = new ShiftedWallClock(now, clock);
        }

        Debug.Configure(DataFolderPath, console: true);
        store = PreferenceStore.Open(Path.Combine(DataFolderPath, DataFolder.PreferencesFileName));
        Prefs.Use(store);
        clearedLevelsAtStart = Keys.TotalClearedLevels.Get();

        // Before the boot: retiring the previous kit posts its clean-up to the main thread queue the boot clears.
        PublisherKit.Current = new LocalPublisherKit { DataFolderPath = DataFolderPath };
        UseLocalServices(DataFolderPath);
        AdsSetting.Apply(AdsSetting.Resolve(settings.AdFill), settings.Seed);
        Localization.Fonts = new MachineLanguageFonts(Fontconfig.System);
        // The command line's language wins over the one chosen in the settings.
        Localization.LanguageOverride = settings.Language ?? StoredLanguage();

        // The debug tools' statics live for a process: each run starts as a fresh one would.
        Marketing.ResetStatics();
        Marketing.debugMode = settings.Debug;

        exceptions.Attach();
        clockAtBegin = clock.Seconds;
        Engine.Boot(new EngineSettings { Seed = settings.Seed, Clock = clock });
        engineBooted = true;
        SceneManager.sceneLoaded += onSceneLoaded;
        if (settings.LogEvents)
        {
            eventLog = new EventLog();
            GameEvents.Tap = eventLog;
        }

        RegisterScenes();
        beforeFirstScene?.Invoke(this);
        StartScriptedInput();
        loadingFirstScene = true;
        SceneManager.LoadSceneNow(0);
        loadingFirstScene = false;
    }

    /// <summary>Marks where a measured frame begins: its wall time and this thread's managed allocations count from here.</summary>
    public void BeginFrame() => meter.Begin(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0));

    /// <summary>Advances the engine by one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Tick(double deltaSeconds)
    {
        autoplay?.BeforeFrame();
        Engine.Tick(deltaSeconds);

        FramesRun++;
        CheckSoakPlays();
    }

    /// <summary>Warnings so far, in the order they came.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    // A soak that never gets past the menu must not pass for a good one.
    private void CheckSoakPlays()
    {
        if (autoplay is null || soakChecked || Time.unscaledTime < SoakGraceSeconds)
        {
            return;
        }

        soakChecked = true;
        if (autoplay.levelsPlayed == 0)
        {
            var warning = string.Create(CultureInfo.InvariantCulture, $"The autoplay run played no level in its first {SoakGraceSeconds:0} seconds.");
            warnings.Add(warning);
            Debug.LogWarning(warning);
        }
    }

    /// <summary>Marks where the frame begun last ends, and records it for the report.</summary>
    public void EndFrame()
    {
        meter.End(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0));
        var menuShown = startup.MenuSeconds is not null;
        startup.FrameShown(sceneLoads.Count);
        if (!menuShown && startup.MenuSeconds is not null)
        {
            Precompiler.Release();
        }
    }

    /// <summary>Marks the host's showing of a frame outside the measured ones (the window's first, of the start-up scene).</summary>
    public void FrameShown() => startup.FrameShown(sceneLoads.Count);

    /// <summary>Lists the controls that can be pressed now, for the report; the last call counts.</summary>
    public void CaptureScreen()
    {
        screen.Clear();
        if (engineBooted && !finished)
        {
            new ControlFinder().CollectShown(screen);
        }
    }

    /// <summary>Records an exception that stopped the run; it is logged and listed in the report.</summary>
    public void RecordCrash(Exception exception)
    {
        Debug.LogException(exception, CrashObjectName);
        exceptions.Add(new ExceptionRecord(Time.frameCount, CrashObjectName, exception.Message, exception.StackTrace ?? string.Empty));
    }

    /// <summary>Shuts the engine down, closes the store, the services and the log, and reports the run.</summary>
    public RunReport Finish()
    {
        if (finished)
        {
            throw new InvalidOperationException("The session has already finished.");
        }

        finished = true;
        recorder?.Dispose();
        if (ReferenceEquals(GameEvents.Tap, eventLog))
        {
            GameEvents.Tap = null;
        }

        SceneManager.sceneLoaded -= onSceneLoaded;
        if (engineBooted)
        {
            Engine.Shutdown();
        }

        exceptions.Dispose();
        IReadOnlyList<PreferenceEntry> entries = [];
        var levelsCompleted = 0;
        if (store is not null)
        {
            levelsCompleted = Keys.TotalClearedLevels.Get() - clearedLevelsAtStart;
            entries = store.Snapshot();
            Prefs.Flush();
            Prefs.Close();
        }

        // Replacing the services writes out what they still hold.
        PublisherKit.Reset();
        AnalyticsService.Reset();
        SocialSdk.Reset();
        AttributionService.Reset();
        RatePrompt.Reset();
        SDKInitializer.ClearQueues();
        AdsKit.Reset();
        AdMediation.Reset();
        WallClock.Reset();
        Localization.LanguageOverride = null;
        Marketing.ResetStatics();
        DebugConsole.Clear();
        Browser.Reset();
        ConsentService.Reset();
        DisplaySettings.Reset();
        Localization.Fonts = null;
        Debug.Shutdown();
        var loads = sceneLoads.Records(samples);
        return new RunReport
        {
            Frames = FramesRun,
            Seconds = settings.FixedStep ? FramesRun * RunSettings.FixedFrameSeconds : clock.Seconds - clockAtBegin,
            Seed = settings.Seed,
            FrameMs = samples.SummarizeTimes(),
            AllocBytesPerFrame = samples.SummarizeAllocations(),
            LevelsCompleted = levelsCompleted,
            SceneLoads = sceneLoads.Count,
            SceneLoadList = loads,
            Startup = startup,
            WorstFrames = WorstFrames.Find(samples, loads, eventLog?.Events),
            Exceptions = exceptions.Records,
            InputErrors = scriptPlayer is null ? [] : [.. scriptPlayer.errors],
            Warnings = [.. warnings],
            Screen = [.. screen],
            Prefs = entries,
            Events = eventLog?.Events,
        };
    }

    // Each service's own file under the data folder; events sent before this process had an instance wait in the queues.
    private static void UseLocalServices(string dataFolder)
    {
        AnalyticsService.Current = new LocalAnalyticsService { DataFolderPath = dataFolder };
        SocialSdk.Current = new LocalSocialSdk { DataFolderPath = dataFolder };
        AttributionService.Current = new LocalAttributionService { DataFolderPath = dataFolder };
        RatePrompt.Reset();
        SDKInitializer.ClearQueues();
        SDKInitializer.InitializeOnLoad();
    }

    // A benchmark scene stands in for the game's scenes: nothing else is registered, so it is the start-up scene.
    private void RegisterScenes()
    {
        if (settings.BenchScene is { CityMap: { } map })
        {
            CityBenchScene.Register(map);
        }
        else if (settings.BenchScene is { } bench)
        {
            BoxesBenchScene.Register(bench.BoxCount);
        }
        else
        {
            GameScenes.Register();
        }
    }

    // After the boot, which stops any playing and recording.
    private void StartScriptedInput()
    {
        if (settings.InputScript is { } script)
        {
            scriptPlayer = new InputScriptPlayer(script, settings.ScriptTiming);
            InputFeed.Play(scriptPlayer);
        }

        if (settings.Autoplay)
        {
            autoplay = new AutoplayBot(settings.Seed);
        }

        if (settings.RecordPath is { } path)
        {
            recorder = InputRecorder.Create(path, settings.ScriptTiming);
            InputFeed.Record(recorder);
        }
    }
}
