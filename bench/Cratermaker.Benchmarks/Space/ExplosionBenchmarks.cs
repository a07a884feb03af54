using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.SpaceFlight;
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
/// The frames of the real game scene from the meteor reaching the edge of space through the ten
/// seconds of a planet explosion (crack, burst, flash, debris) or of the gold asteroid's shattering
/// (fragments flung and pushed apart) and its toast. Each iteration loads the scene afresh and flies
/// to the edge. Targets: at most 2 ms (median), nothing over 8 ms (each iteration prints its worst
/// frame), nothing allocated per frame once the sequence's steps have run. As in the game, the methods
/// are compiled before the frames (the game does it on spare threads at start-up), and two warm-up
/// iterations run the whole sequence first, so the measured ones are the frames of a later explosion.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 6, invocationCount: FramesAfter)]
public class ExplosionBenchmarks
{
    public enum Climax
    {
        Planet,
        GoldAsteroid,
    }

    private const int FramesAfter = 600;
    private const double FrameSeconds = 1.0 / 60;
    private const int UntilMenuFrames = 90;

    private readonly ManualClock clock = new();

    private double worstMs;

    /// <summary>Garbage collections that ran inside the worst frame, which tells a collection from a compile.</summary>
    private int worstFrameCollections;

    [Params(Climax.Planet, Climax.GoldAsteroid)]
    public Climax climax;

    /// <summary>0: from the edge on; 6: the afterglow only, once every step of the sequence has run.</summary>
    [Params(0, 6)]
    public int skipSeconds;

    [GlobalSetup]
    public void Setup()
    {
        Precompiler.CompileNow(typeof(Platform.Engine).Assembly, typeof(Jitter2.World).Assembly, typeof(GameEvents).Assembly);
        Platform.Engine.Boot(new EngineSettings { Seed = 1, Clock = clock });
        Prefs.Use(PreferenceStore.InMemory());
        PublisherKit.Reset();
        GameScenes.Register();
    }

    [IterationSetup]
    public void FlyToTheEdge()
    {
        Keys.FirstOBDone.Set(1);
        Keys.OBDone.Set(1);
        Keys.InitialSetComplete.Set(1);
        Keys.BlowUpPlanet.Set(climax == Climax.Planet ? 1 : 0);
        Keys.CurrMapIndex.Set(climax == Climax.Planet ? 0 : 4);
        SceneManager.LoadSceneNow(GameScenes.Startup);
        Frames(UntilMenuFrames);
        var control = SceneObject.Find(MainMenuBuilder.EnterOrbitName) ?? throw new InvalidOperationException("No start control.");
        var at = RectTransformUtility.ScreenRect(control.GetComponent<RectTransform>()!).center;
        InputFeed.PointerMove(at);
        InputFeed.PointerDown(at);
        Frames(2);

        var manager = GameManager.Instance!;
        var holder = manager.isBonusStage ? manager.hyperSpace! : manager.spaceObjects[0];
        var edge = holder.transform.Find(manager.isBonusStage ? SpaceFlightBuilder.HyperEdgeName : SpaceFlightBuilder.EdgeName)!;
        var mover = SceneManager.activeScene.FindObjectOfType<MeteorSpaceController>()!.mover!;
        mover.position = edge.position - (mover.forward * (SpaceFlightTuning.Path.EdgeSize.Z + 1f));
        InputFeed.PointerUp(at);
        Frame();
        Frames(skipSeconds * 60);
        worstMs = 0;
        worstFrameCollections = 0;
    }

    /// <summary>The slowest single frame of the iteration, which the averages hide.</summary>
    [IterationCleanup]
    public void ReportWorstFrame() => Console.WriteLine($"// worst frame {worstMs:F3} ms, {worstFrameCollections} collections in it ({climax}, from {skipSeconds} s)");

    [GlobalCleanup]
    public void Cleanup() => Platform.Engine.Shutdown();

    [Benchmark(Description = "frame of the explosion's first 10 s")]
    public void Frame()
    {
        var collections = GC.CollectionCount(0);
        var started = Stopwatch.GetTimestamp();
        clock.Advance(FrameSeconds);
        Platform.Engine.Tick(FrameSeconds);
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (ms > worstMs)
        {
            worstMs = ms;
            worstFrameCollections = GC.CollectionCount(0) - collections;
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }
}
