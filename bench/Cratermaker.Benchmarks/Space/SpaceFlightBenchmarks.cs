using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Kit;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Benchmarks.Space;

/// <summary>
/// A frame of the real game scene in flight: a returning player pressed start with the debris
/// upgrade at the level that fills space with 200 asteroids, the magnet following the meteor and
/// the finger held on the screen. Every iteration puts the mover back at the start of its path,
/// so the meteor always flies through open space short of the field. Target: at most 0.5 ms
/// (median) and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: FramesPerIteration)]
public class SpaceFlightBenchmarks
{
    // 40 s at the slowest speed: 40 units, short of the field's start 50 units ahead.
    private const int FramesPerIteration = 2400;

    /// <summary>30 + 5 per level above the first: 200 asteroids.</summary>
    private const int DebrisLevel = 35;

    private const int Asteroids = 200;

    private const double FrameSeconds = 1.0 / 60;
    private const int UntilMenuFrames = 90;
    private const int WarmUpFrames = 120;

    private readonly ManualClock clock = new();
    private MeteorSpaceController controller = null!;
    private Vector3 start;

    [GlobalSetup]
    public void Setup()
    {
        Platform.Engine.Boot(new EngineSettings { Seed = 1, Clock = clock });
        Prefs.Use(PreferenceStore.InMemory());
        Keys.FirstOBDone.Set(1);
        Keys.OBDone.Set(1);
        Keys.UpgradeLevel(Types.UpgradeType.DebrisAmount).Set(DebrisLevel);
        PublisherKit.Reset();
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Startup);
        Frames(UntilMenuFrames);
        Dress();

        var control = SceneObject.Find(MainMenuBuilder.EnterOrbitName) ?? throw new InvalidOperationException("No start control.");
        var at = RectTransformUtility.ScreenRect(control.GetComponent<RectTransform>()!).center;
        InputFeed.PointerMove(at);
        InputFeed.PointerDown(at);
        Frames(2);
        controller = SceneManager.activeScene.FindObjectOfType<MeteorSpaceController>()!;
        // Slow, so an iteration never reaches the field and every frame sees all 200 rocks.
        controller.acceleration = 0f;
        controller.currentSpeed = 0f;
        start = controller.mover!.position;
        var field = new List<Asteroid>();
        SceneManager.activeScene.FindObjectsOfType(field);
        if (field.Count != Asteroids)
        {
            throw new InvalidOperationException($"The field has {field.Count} asteroids, not {Asteroids}.");
        }

        Frames(WarmUpFrames);
    }

    [IterationSetup]
    public void BackToTheStart() => controller.mover!.position = start;

    [GlobalCleanup]
    public void Cleanup() => Platform.Engine.Shutdown();

    [Benchmark(Description = "space flight frame, 200 asteroids + magnet")]
    public void Frame()
    {
        clock.Advance(FrameSeconds);
        Platform.Engine.Tick(FrameSeconds);
    }

    /// <summary>What the meteor wears into the flight; nothing here.</summary>
    protected virtual void Dress()
    {
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }
}
