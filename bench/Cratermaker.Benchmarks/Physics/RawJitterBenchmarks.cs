using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cratermaker.Benchmarks.Physics;

/// <summary>
/// The baseline of <see cref="PhysicsBenchmarks"/>: the same scene in a bare Jitter2 world with the
/// engine's solver settings, stepped at the same fixed step, and the same rays through Jitter2's own
/// <see cref="DynamicTree.RayCast(JVector, JVector, float, DynamicTree.RayCastFilterPre?, DynamicTree.RayCastFilterPost?, out IDynamicTreeProxy?, out JVector, out float)"/>.
/// Bodies get the engine's friction, mass and drag, so the crates slide and settle as the engine's do.
/// The trigger volumes are in the tree, but no contact is made with them (the broad phase passes them
/// over) and the rays skip them, as the engine's layer mask does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RawJitterBenchmarks
{
    // The engine's world (Platform/Physics/PhysicsWorld.cs).
    private const int SolverIterations = 6;
    private const int RelaxationIterations = 4;
    private const int Substeps = 1;
    private const float FellOffHeight = -5f;

    // The engine's bodies (Platform/Physics/PhysicsBody.cs and RigidBody.cs): this friction on every body, and a
    // crate of mass 1 (inertia scaled to it) with no linear drag and the default angular drag of 0.05 per second,
    // lost per fixed step as v / (1 + drag · dt). Jitter's own defaults (friction 0.2, damping 0.002 and 0.005
    // per step, mass from unit density) make the crates slide and settle differently, and so do other work.
    private const float BodyFriction = 0.6f;
    private const float CrateMass = 1f;
    private const float CrateAngularDrag = 0.05f;

    private static readonly object TriggerTag = new();
    private static readonly DynamicTree.RayCastFilterPre NotATrigger = static proxy =>
        proxy is not RigidBodyShape shape || !ReferenceEquals(shape.RigidBody.Tag, TriggerTag);

    private readonly List<RigidBody> crates = [];
    private PhysicsBenchLayout layout = null!;
    private World world = null!;
    private double unstepped;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        GameRuntime.Report();
        layout = new PhysicsBenchLayout();
        world = new World
        {
            BroadPhaseFilter = new TriggerFilter(),
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
            Gravity = new JVector(0f, -9.81f, 0f),
        };

        for (var i = 0; i < layout.BuildingCentres.Count; i++)
        {
            var shape = new BoxShape(PhysicsBenchLayout.BuildingFootprint, layout.BuildingHeights[i], PhysicsBenchLayout.BuildingFootprint);
            AddStatic(layout.BuildingCentres[i], shape, tag: null);
        }

        foreach (var centre in layout.TriggerCentres)
        {
            var shape = new BoxShape(PhysicsBenchLayout.TriggerWidth, PhysicsBenchLayout.TriggerThickness, PhysicsBenchLayout.TriggerWidth);
            AddStatic(centre, shape, TriggerTag);
        }

        foreach (var start in layout.CrateStarts)
        {
            var crate = world.CreateRigidBody();
            crate.Position = start;
            var shape = new BoxShape(PhysicsBenchLayout.CrateEdge);
            crate.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shape.CalculateMassInertia(out var inertia, out _, out var volume);
            crate.SetMassInertia(JSymmetricMatrix.Multiply(inertia, CrateMass / volume), CrateMass);
            crate.Friction = BodyFriction;
            var angularLoss = CrateAngularDrag * PhysicsBenchLayout.FixedStepSeconds;
            crate.Damping = (0f, angularLoss / (1f + angularLoss));
            crates.Add(crate);
        }

        // The engine rebuilds the tree after a bulk insert; so does this, or every ray would pay for it.
        world.DynamicTree.Optimize();
        for (var i = 0; i < PhysicsBenchLayout.WarmUpFrames; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "raw Jitter2 frame (1/60 s): 2,000 static, 300 falling, 50 triggers")]
    public void Frame()
    {
        unstepped += PhysicsBenchLayout.FrameSeconds;
        while (unstepped >= PhysicsBenchLayout.FixedStepSeconds)
        {
            unstepped -= PhysicsBenchLayout.FixedStepSeconds;
            Lift();
            world.Step(PhysicsBenchLayout.FixedStepSeconds, multiThread: false);
        }
    }

    [Benchmark(Description = "raw Jitter2: 1,000 DynamicTree.RayCast into that scene")]
    public int Raycasts()
    {
        var hits = 0;
        var origins = layout.RayOrigins;
        var directions = layout.RayDirections;
        for (var i = 0; i < origins.Length; i++)
        {
            if (world.DynamicTree.RayCast(origins[i], directions[i], PhysicsBenchLayout.RayLength, NotATrigger, null, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    private void AddStatic(Vector3 centre, BoxShape shape, object? tag)
    {
        var body = world.CreateRigidBody();
        body.Position = centre;
        body.MotionType = MotionType.Static;
        body.Friction = BodyFriction;
        body.Tag = tag;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    // The rain of the engine's benchmark, before each step as its fixed update is.
    private void Lift()
    {
        var lifted = 0;
        for (var n = 0; n < crates.Count && lifted < PhysicsBenchLayout.LiftsPerStep; n++)
        {
            var crate = crates[next];
            next = (next + 1) % crates.Count;
            if (crate.IsActive && crate.Position.Y > FellOffHeight)
            {
                continue;
            }

            crate.Position = layout.NextDropPoint();
            crate.Velocity = JVector.Zero;
            crate.AngularVelocity = JVector.Zero;
            crate.SetActivationState(true);
            lifted++;
        }
    }

    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
            && !ReferenceEquals(a.RigidBody.Tag, TriggerTag) && !ReferenceEquals(b.RigidBody.Tag, TriggerTag);
    }
}
