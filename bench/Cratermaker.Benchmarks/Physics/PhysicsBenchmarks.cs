using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cratermaker.Platform;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using PhysicsApi = Cratermaker.Platform.Physics.Physics;

namespace Cratermaker.Benchmarks.Physics;

/// <summary>
/// A city-sized headless scene: a grid of 2,000 static boxes, 300 dynamic boxes raining onto it (each one that
/// has come to rest is lifted back up, a few per frame, so the rain never stops) and 50 trigger volumes in
/// their way. Targets: a frame at most 2 ms (median) and no allocation; 1,000 ray casts at most 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private readonly ManualClock clock = new();
    private PhysicsBenchLayout layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameRuntime.Report();
        layout = new PhysicsBenchLayout();
        Platform.Engine.Boot(new EngineSettings { Seed = 1, Clock = clock });
        for (var i = 0; i < layout.BuildingCentres.Count; i++)
        {
            var building = new SceneObject("Building");
            building.transform.position = layout.BuildingCentres[i];
            building.AddComponent<BoxCollider>().size = new Vector3(PhysicsBenchLayout.BuildingFootprint, layout.BuildingHeights[i], PhysicsBenchLayout.BuildingFootprint);
        }

        foreach (var centre in layout.TriggerCentres)
        {
            var zone = new SceneObject("Zone") { layer = PhysicsBenchLayout.TriggerLayer };
            zone.transform.position = centre;
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(PhysicsBenchLayout.TriggerWidth, PhysicsBenchLayout.TriggerThickness, PhysicsBenchLayout.TriggerWidth);
            box.isTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }

        var rain = new SceneObject("Rain").AddComponent<Rain>();
        rain.layout = layout;
        foreach (var start in layout.CrateStarts)
        {
            var crate = new SceneObject("Crate");
            crate.transform.position = start;
            crate.AddComponent<BoxCollider>().size = new Vector3(PhysicsBenchLayout.CrateEdge);
            rain.bodies.Add(crate.AddComponent<RigidBody>());
        }

        for (var i = 0; i < PhysicsBenchLayout.WarmUpFrames; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Platform.Engine.Shutdown();

    [Benchmark(Description = "frame Tick (1/60 s): 2,000 static, 300 falling, 50 triggers")]
    public void Frame()
    {
        clock.Advance(PhysicsBenchLayout.FrameSeconds);
        Platform.Engine.Tick(PhysicsBenchLayout.FrameSeconds);
    }

    [Benchmark(Description = "1,000 raycasts into that scene")]
    public int Raycasts()
    {
        var hits = 0;
        var origins = layout.RayOrigins;
        var directions = layout.RayDirections;
        for (var i = 0; i < origins.Length; i++)
        {
            if (PhysicsApi.Raycast(origins[i], directions[i], out _, PhysicsBenchLayout.RayLength, PhysicsBenchLayout.RayMask))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>Lifts boxes that have come to rest (or fallen off) back above the city, a few per frame.</summary>
    private sealed class Rain : Component
    {
        public readonly List<RigidBody> bodies = [];
        public PhysicsBenchLayout layout = null!;
        private int next;

        protected internal override void FixedUpdate()
        {
            var lifted = 0;
            for (var n = 0; n < bodies.Count && lifted < PhysicsBenchLayout.LiftsPerStep; n++)
            {
                var body = bodies[next];
                next = (next + 1) % bodies.Count;
                if (!body.IsSleeping() && body.position.Y > -5f)
                {
                    continue;
                }

                body.position = layout.NextDropPoint();
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.WakeUp();
                lifted++;
            }
        }
    }

    private sealed class TriggerCounter : Component
    {
        public int inside;

        protected internal override void OnTriggerEnter(Collider other) => inside++;

        protected internal override void OnTriggerExit(Collider other) => inside--;
    }
}
