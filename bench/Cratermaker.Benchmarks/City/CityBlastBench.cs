using BenchmarkDotNet.Attributes;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Benchmarks.City;

/// <summary>
/// The largest city map with its people and pools, wholly destroyed by one blast: every building dies
/// in one blast, spread outward over a few frames by the map's front, and its pieces (about 1,550 on
/// the largest map, the last) fly, tumble and come to rest.
/// </summary>
public abstract class CityBlastBench
{
    private const string SceneName = "Bench City Blast";
    private const double FrameSeconds = 1.0 / 60;
    private const int SettleFrames = 30;

    private readonly ManualClock clock = new();
    private readonly List<iDestroyable> victims = [];
    private MapReferences city = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameRuntime.Report();
        Prefs.Use(PreferenceStore.InMemory());
        Platform.Engine.Boot(new EngineSettings { Seed = 1, Clock = clock });
        SceneManager.Register(SceneName, _ => Build());
    }

    [GlobalCleanup]
    public void Cleanup() => Platform.Engine.Shutdown();

    /// <summary>
    /// The city afresh, its people walking for half a second and on until its pools hold what it
    /// reserved and its pieces' bodies are made, as they are long before a meteor in the game reaches the ground.
    /// </summary>
    protected void Load()
    {
        SceneManager.LoadSceneNow(SceneName);
        for (var i = 0; i < SettleFrames || !city.PiecesPrepared || PoolManager.instance is { } pools && !pools.AllReserved(); i++)
        {
            Frame();
        }
    }

    /// <summary>Every building dies, the front runs its course, then the frames up to and including the first fixed step after.</summary>
    protected void Blast()
    {
        Strike();
        Frame();
        while (city.shockFront!.Waiting > 0)
        {
            Frame();
        }

        // A fixed step is 0.02 s: the second frame always holds one.
        Frame();
    }

    /// <summary>The blast itself: every building is handed to the map's front, which fells this frame's share at once.</summary>
    protected void Strike()
    {
        victims.Clear();
        victims.AddRange(city.destroyables!);
        city.destroyables!.Clear();
        city.shockFront!.Spread(city.transform.position, victims);
    }

    /// <summary>Deaths the front has not dealt yet.</summary>
    protected int StillWaiting => city.shockFront!.Waiting;

    protected void Frame()
    {
        clock.Advance(FrameSeconds);
        Platform.Engine.Tick(FrameSeconds);
    }

    private void Build()
    {
        CityStage.Build();
        city = EngineObject.Instantiate(CityMaps.Regular[^1]);
        city.lighting!.SetLighting();
        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.SetPositionAndRotation(city.CameraSpawnPos!.position, city.CameraSpawnPos.rotation);
        camera.AddComponent<Camera>();
    }
}
