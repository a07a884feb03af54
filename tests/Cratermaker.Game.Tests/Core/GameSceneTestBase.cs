using Cratermaker.Game.Content;
using Cratermaker.Game.Core;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.AnalyticsService;
using Cratermaker.Platform.Services.Attribution;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Services.RatePrompt;
using Cratermaker.Platform.Services.Social;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Core;

/// <summary>
/// The real scenes from Content, reached as the player reaches them: the start-up scene, then the
/// game scene. A fresh, not yet started publisher kit and mediation service for every test.
/// </summary>
public abstract class GameSceneTestBase : EngineTestBase
{
    /// <summary>Long enough for the scene switch, the kit's start-up and the start-up sequence's wait.</summary>
    protected const double UntilMenuSeconds = 1.0;

    private const string VariantSceneName = "GameVariant";

    protected GameSceneTestBase()
    {
        PublisherKit.Reset();
        AdMediation.Reset();
        ResetAnalyticsServices();
        SDKInitializer.InitializeOnLoad();
        GameScenes.Register();
    }

    protected static LocalPublisherKit Kit => (LocalPublisherKit)PublisherKit.Current;

    protected static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager is live.");

    protected void TickSeconds(double seconds) => TickFrames((int)Math.Round(seconds / Frame));

    /// <summary>Loads the start-up scene; its loading screen switches to the game scene by the end of the first frame.</summary>
    protected void Launch()
    {
        SceneManager.LoadSceneNow(GameScenes.Startup);
        Tick();
    }

    /// <summary>
    /// Launches as a returning player and waits for the menu. The first launches (no onboarding
    /// keys stored) go straight to the city or show the onboarding overlay instead; a test that
    /// stored its own onboarding keys keeps them.
    /// </summary>
    protected void LaunchToMenu()
    {
        if (!Keys.FirstOBDone.Exists)
        {
            Keys.FirstOBDone.Set(1);
        }

        if (!Keys.OBDone.Exists)
        {
            Keys.OBDone.Set(1);
        }

        Launch();
        TickSeconds(UntilMenuSeconds);
    }

    /// <summary>
    /// Loads the game scene as Content builds it, after <paramref name="before"/> has added its own
    /// objects and with <paramref name="customize"/> applied before anything in it wakes.
    /// </summary>
    protected static void LoadGameVariant(Action<GameManager> customize, Action? before = null) =>
        LoadScene(VariantSceneName, scene =>
        {
            before?.Invoke();
            GameScene.Build(scene);
            customize(scene.FindObjectOfType<GameManager>()!);
        });

    /// <summary>Where in the log the first line with exactly this text is.</summary>
    protected int IndexOfLine(string text)
    {
        var entries = Log.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Message == text)
            {
                return i;
            }
        }

        return -1;
    }

    protected int CountLines(LogLevel level, string text)
    {
        var count = 0;
        foreach (var entry in Log.Entries)
        {
            if (entry.Level == level && entry.Message == text)
            {
                count++;
            }
        }

        return count;
    }

    protected override void OnTearDown()
    {
        Marketing.currentLevel = Marketing.NoLevelOverride;
        PublisherKit.Reset();
        ResetAnalyticsServices();
    }

    /// <summary>Fresh local services in memory and empty queues, as in a new process.</summary>
    protected static void ResetAnalyticsServices()
    {
        AnalyticsService.Reset();
        SocialSdk.Reset();
        AttributionService.Reset();
        RatePrompt.Reset();
        SDKInitializer.ClearQueues();
    }
}
