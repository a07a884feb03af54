using System.Numerics;
using Cratermaker.Platform.Scenes;
using Jitter2;
using Jitter2.Dynamics;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// The engine's side of the Jitter world: which colliders and bodies are in it, keeping it in step with the
/// scene's transforms, and one fixed step (sync in, step, write dynamic poses back, report contacts).
/// Colliders and bodies that become enabled wait in a queue until the next sync or query, so a body added after
/// its colliders, or a whole scene being built, is placed once; leaving the world happens at once.
/// </summary>
internal static class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private const int SolverIterations = 6;
    private const int RelaxationIterations = 4;
    private const int Substeps = 1;

    // A flush that brings in this many static shapes (a scene or a map being built) rebuilds the broad-phase
    // tree: shapes inserted one by one leave it lopsided, and every ray pays for that. Moving shapes do not
    // count: their boxes are moved in the tree every step anyway, and a blast that frees a city's pieces
    // would otherwise rebuild the whole tree in its busiest frame.
    private const int BulkInsertShapes = 256;

    // A piece landing in rubble touches the ground and a few neighbours at once; about two pairs of its own.
    private const int ContactsPerPreparedBody = 4;
    private const int PairsPerPreparedBody = 2;

    // Rotations closer than this (1 - |dot|) count as equal when turning a kinematic body.
    private const float SameRotationEpsilon = 1e-9f;

    private static readonly List<PhysicsBody> StaticBodies = [];
    private static readonly List<PhysicsBody> MovingBodies = [];

    // Bodies made ahead of time for objects not yet in the world: static and shapeless, so the step never sees them.
    private static readonly List<PhysicsBody> PreparedBodies = [];

    // Shapes made ahead since the broad phase last made room for them.
    private static readonly List<ColliderShape> UnroomedShapes = [];
    private static readonly List<Collider> PendingColliders = [];
    private static readonly List<RigidBody> PendingBodies = [];
    private static readonly List<Collider> LeavingColliders = [];
    private static readonly List<Collider> SubtreeColliders = [];

    // Initialised in this order: the filter needs the tracker and the matrix, the world needs the filter.
    private static readonly LayerCollisionMatrix LayerMatrix = new();
    private static readonly ContactTracker Tracker = new();
    private static readonly ContactFilter Filter = new(Tracker, LayerMatrix);
    private static Vector3 gravity = DefaultGravity;
    private static int nextColliderId;

    // Contact pairs the prepared bodies are expected to make when they enter together.
    private static int expectedPairs;

    private static int staticShapesPlaced;
    private static RoomSteps roomStep;
    private static World world = CreateWorld();

    // A world nothing has entered is as good as new; resets skip rebuilding it.
    private static bool pristine = true;

    static PhysicsWorld() => SceneManager.sceneUnloaded += static _ => ResetWorld();

    public static LayerCollisionMatrix Layers => LayerMatrix;

    public static World World => world;

    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value;
            for (var i = 0; i < MovingBodies.Count; i++)
            {
                MovingBodies[i].Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>A fresh engine: default gravity and layer matrix, an empty world, nothing waiting (and, once per process, the solver warmed up).</summary>
    public static void ResetForBoot()
    {
        PhysicsWarmUp.RunOnce(SolverIterations, RelaxationIterations);
        ResetWorld();
        foreach (var c in PendingColliders)
        {
            c.Pending = false;
        }

        foreach (var rb in PendingBodies)
        {
            rb.Pending = false;
        }

        PendingColliders.Clear();
        PendingBodies.Clear();
        gravity = DefaultGravity;
        world.Gravity = gravity;
        Layers.Reset();
        nextColliderId = 0;
    }

    /// <summary>
    /// Replaces the world with an empty one (scene unload, boot). Anything still in it leaves without events;
    /// colliders and bodies that are still enabled will enter the new world at the next sync.
    /// </summary>
    public static void ResetWorld()
    {
        // A map left while making room starts over in the next.
        roomStep = RoomSteps.Tree;
        if (pristine)
        {
            return;
        }

        Forget(StaticBodies);
        Forget(MovingBodies);
        ForgetPrepared();
        UnroomedShapes.Clear();

        // The old scene's moved statics have left; holding them would keep that scene alive until the next sync.
        Transform.MovedStatics.Clear();
        expectedPairs = 0;
        Tracker.Clear();
        world.Dispose();
        world = CreateWorld();
        pristine = true;
    }

    public static void MarkPending(Collider collider)
    {
        if (!collider.Pending)
        {
            collider.Pending = true;
            PendingColliders.Add(collider);
        }
    }

    public static void MarkPending(RigidBody body)
    {
        if (!body.Pending)
        {
            body.Pending = true;
            PendingBodies.Add(body);
        }
    }

    /// <summary>
    /// Makes the Jitter body of <paramref name="rb"/> and the shapes of its colliders while its object is out of
    /// the world, so that entering later costs no allocation. The body waits static and without shapes.
    /// </summary>
    public static void Prepare(RigidBody rb)
    {
        if (rb.Body is not null || rb.Prepared is not null || rb.destroyed || rb.EnabledActive)
        {
            return;
        }

        pristine = false;
        var jitter = world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(jitter, rb, rb.transform);
        jitter.BeginCollide += Tracker.BeginCollide;
        jitter.EndCollide += Tracker.EndCollide;
        rb.Prepared = body;
        AddTo(PreparedBodies, body);

        // Room for its first contacts, so a whole city's pieces landing in one step grow nothing then.
        ContactRoom.ForBody(jitter, ContactsPerPreparedBody);
        expectedPairs += PairsPerPreparedBody;
        ContactRoom.FillArbiterPool(expectedPairs);
        Tracker.MakeRoom(expectedPairs);

        SubtreeColliders.Clear();
        rb.gameObject.GetComponentsInChildren(SubtreeColliders, includeInactive: true);
        foreach (var c in SubtreeColliders)
        {
            if (c.Shape is null && c.PreparedShape is null && !c.destroyed && FindRigidBody(c.transform) == rb)
            {
                c.PreparedShape = new ColliderShape(c, c.CreatePrimitive(c.transform.lossyScale));
                UnroomedShapes.Add(c.PreparedShape);
            }
        }

        SubtreeColliders.Clear();
    }

    /// <summary>
    /// As for a body: a collider out of the world gets its shape made now, and, when no body will own it, the
    /// static Jitter body it will sit on.
    /// </summary>
    public static void Prepare(Collider c)
    {
        if (c.Body is not null || c.PreparedShape is not null || c.destroyed || c.EnabledActive)
        {
            return;
        }

        if (FindRigidBody(c.transform) is { } rb)
        {
            Prepare(rb);
            return;
        }

        pristine = false;
        c.PreparedShape = new ColliderShape(c, c.CreatePrimitive(c.transform.lossyScale));
        UnroomedShapes.Add(c.PreparedShape);
        var jitter = world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(jitter, null, c.transform) { Waiting = c };
        c.PreparedStatic = body;
        AddTo(PreparedBodies, body);
    }

    /// <summary>
    /// Grows what every shape and body made ahead passes through when they all enter at once (a city's pieces at a
    /// blast), so it does not grow then: the broad phase's tree and the lists here, then the contact table.
    /// </summary>
    public static void MakeRoomForPrepared()
    {
        while (MakeMoreRoomForPrepared())
        {
        }
    }

    /// <summary>
    /// One part of <see cref="MakeRoomForPrepared"/> a call, so that each can have a frame of its own; true while
    /// a part is left for the next call.
    /// </summary>
    public static bool MakeMoreRoomForPrepared()
    {
        if (roomStep == RoomSteps.Tree)
        {
            MakeTreeRoom();
            roomStep = RoomSteps.Contacts;
            return true;
        }

        // The table finds its arbiters without growing; the pool and the sets were grown as the bodies were made.
        ContactRoom.ForArbiterTable(world, expectedPairs);
        roomStep = RoomSteps.Tree;
        return false;
    }

    private static void MakeTreeRoom()
    {
        // Everything made ahead may enter in one frame: the lists it passes through take it without growing.
        var bodies = PreparedBodies.Count;
        PendingBodies.EnsureCapacity(PendingBodies.Count + bodies);
        MovingBodies.EnsureCapacity(MovingBodies.Count + bodies);
        StaticBodies.EnsureCapacity(StaticBodies.Count + bodies);
        PendingColliders.EnsureCapacity(PendingColliders.Count + UnroomedShapes.Count);
        LeavingColliders.EnsureCapacity(LeavingColliders.Count + bodies);
        Tracker.Owners.EnsureCapacity(Tracker.Owners.Count + UnroomedShapes.Count);

        // A shape already in a body is in the tree and needs no more room.
        var shapes = 0;
        foreach (var shape in UnroomedShapes)
        {
            if (shape.RigidBody is null)
            {
                shapes++;
            }
        }

        TreeRoom.ForShapes(world.DynamicTree, shapes);
        UnroomedShapes.Clear();
    }

    /// <summary>A prepared static body whose collider goes away without ever entering the world.</summary>
    public static void Unprepare(Collider c)
    {
        c.PreparedShape = null;
        if (c.PreparedStatic is not { } body)
        {
            return;
        }

        RemoveFrom(PreparedBodies, body);
        world.Remove(body.Jitter);
        c.PreparedStatic = null;
    }

    /// <summary>A prepared body whose object goes away without ever entering the world.</summary>
    public static void Unprepare(RigidBody rb)
    {
        if (rb.Prepared is not { } body)
        {
            return;
        }

        RemoveFrom(PreparedBodies, body);
        world.Remove(body.Jitter);
        rb.Prepared = null;
    }

    /// <summary>Places what is waiting: new bodies first, so colliders find them.</summary>
    public static void Flush()
    {
        if (PendingBodies.Count == 0 && PendingColliders.Count == 0)
        {
            return;
        }

        pristine = false;
        for (var i = 0; i < PendingBodies.Count; i++)
        {
            var rb = PendingBodies[i];
            rb.Pending = false;
            if (rb.EnabledActive && !rb.destroyed && rb.Body is null)
            {
                AddBody(rb);
            }
        }

        PendingBodies.Clear();

        // Placing a collider never queues another, but a new body above queued its subtree.
        staticShapesPlaced = 0;
        for (var i = 0; i < PendingColliders.Count; i++)
        {
            var c = PendingColliders[i];
            c.Pending = false;
            if (c.EnabledActive && !c.destroyed)
            {
                Place(c);
            }
        }

        PendingColliders.Clear();
        if (staticShapesPlaced >= BulkInsertShapes)
        {
            world.DynamicTree.Optimize();
        }
    }

    /// <summary>A collider left (disabled, deactivated, destroyed): out of the world now, its pairs exit.</summary>
    public static void Remove(Collider collider) => Detach(collider);

    /// <summary>A body left: its colliders fall back to an ancestor's body, or become static, at the next sync.</summary>
    public static void Remove(RigidBody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        rb.KeepFrom(body);
        LeavingColliders.Clear();
        LeavingColliders.AddRange(body.Colliders);
        foreach (var c in LeavingColliders)
        {
            Detach(c);
            if (c.EnabledActive && !c.destroyed)
            {
                MarkPending(c);
            }
        }

        LeavingColliders.Clear();
        RemoveFrom(MovingBodies, body);
        world.Remove(body.Jitter);
        rb.Body = null;
    }

    /// <summary>Jitter only lets slow bodies fall asleep on their own; this one is stopped and its island put to sleep.</summary>
    public static void PutToSleep(PhysicsBody body)
    {
        var jitter = body.Jitter;
        if (jitter.MotionType == MotionType.Dynamic)
        {
            jitter.Velocity = Vector3.Zero;
            jitter.AngularVelocity = Vector3.Zero;
        }

        world.ForceSleepIsland(jitter.Island);
    }

    /// <summary>The nearest enabled <see cref="RigidBody"/> on <paramref name="from"/> or an ancestor.</summary>
    public static RigidBody? FindRigidBody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { enabled: true, destroyed: false } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Pushes transforms moved since the last sync into the world (and places what is waiting).</summary>
    public static void SyncTransforms()
    {
        Flush();

        // Only static colliders whose transforms changed; the others have not moved.
        var moved = Transform.MovedStatics;
        for (var i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            if (t.StaticColliders > 0 && t.hasChanged)
            {
                SyncStatics(t);
            }
        }

        moved.Clear();

        for (var i = 0; i < MovingBodies.Count; i++)
        {
            SyncMoving(MovingBodies[i]);
        }

        // Colliders found under a different body since the last sync.
        Flush();
    }

    /// <summary>One fixed step: sync in, step, write dynamic poses back, then report this step's contacts.</summary>
    public static void Step(float dt)
    {
        SyncTransforms();
        for (var i = 0; i < MovingBodies.Count; i++)
        {
            PrepareMoving(MovingBodies[i], dt);
        }

        pristine = false;
        world.Step(dt, multiThread: false);
        for (var i = 0; i < MovingBodies.Count; i++)
        {
            WriteBack(MovingBodies[i]);
        }

        Tracker.FinishStep();
        ContactDispatcher.Dispatch(Tracker.Events);
    }

    private static World CreateWorld() => new()
    {
        BroadPhaseFilter = Filter,
        NarrowPhaseFilter = null,
        SubstepCount = Substeps,
        SolverIterations = (SolverIterations, RelaxationIterations),
        Gravity = gravity,
    };

    private static void AddBody(RigidBody rb)
    {
        var t = rb.transform;
        var body = rb.Prepared;
        if (body is not null)
        {
            RemoveFrom(PreparedBodies, body);
            rb.Prepared = null;
        }
        else
        {
            var created = world.CreateRigidBody();
            body = new PhysicsBody(created, rb, t);
            created.BeginCollide += Tracker.BeginCollide;
            created.EndCollide += Tracker.EndCollide;
        }

        var jitter = body.Jitter;
        jitter.Data.Position = t.position;
        jitter.Orientation = t.rotation;
        t.hasChanged = false;
        AddTo(MovingBodies, body);
        rb.Body = body;
        rb.ApplyTo(body);

        // Colliders below that now belong to this body move over to it.
        SubtreeColliders.Clear();
        rb.gameObject.GetComponentsInChildren(SubtreeColliders);
        foreach (var c in SubtreeColliders)
        {
            if (c.EnabledActive && FindRigidBody(c.transform) == rb)
            {
                MarkPending(c);
            }
        }

        SubtreeColliders.Clear();
    }

    private static void Place(Collider c)
    {
        var owner = FindRigidBody(c.transform)?.Body;
        if (c.Body is { } current)
        {
            if (current == owner || (owner is null && current.IsStatic))
            {
                Refresh(c, current);
                return;
            }

            Detach(c);
        }

        Attach(c, owner);
    }

    private static void Attach(Collider c, PhysicsBody? owner)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var shape = TakePreparedShape(c, scale) ?? new ColliderShape(c, c.CreatePrimitive(scale));
        c.BuiltScale = scale;
        c.Shape = shape;
        c.Id = ++nextColliderId;
        Tracker.Owners[shape.ShapeId] = c;
        if (owner is null)
        {
            var body = c.PreparedStatic;
            if (body is not null)
            {
                RemoveFrom(PreparedBodies, body);
                c.PreparedStatic = null;
                body.Waiting = null;
            }
            else
            {
                var created = world.CreateRigidBody();
                created.MotionType = MotionType.Static;
                body = new PhysicsBody(created, null, t);
            }

            var jitter = body.Jitter;
            c.GetWorldPose(out var position, out var rotation);
            jitter.Data.Position = position;
            jitter.Data.Orientation = rotation;
            jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            staticShapesPlaced++;
            body.Colliders.Add(c);
            AddTo(StaticBodies, body);
            c.Body = body;
            t.hasChanged = false;
            t.StaticColliders++;
            return;
        }

        PlaceInBody(c, owner);
        owner.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.Colliders.Add(c);
        c.Body = owner;
        owner.RefreshMass();
        owner.Jitter.SetActivationState(true);
        if (t != owner.Transform)
        {
            t.hasChanged = false;
        }
    }

    /// <summary>The shape made ahead for <paramref name="c"/>, brought up to date; none if there is none.</summary>
    private static ColliderShape? TakePreparedShape(Collider c, Vector3 scale)
    {
        if (c.PreparedShape is not { } shape)
        {
            return null;
        }

        // The size, scale or trigger flag may have changed since it was made.
        c.PreparedShape = null;
        shape.IsTrigger = c.isTrigger;
        c.ResizePrimitive(shape.Primitive, scale);
        return shape;
    }

    /// <summary>Size, centre, trigger flag or scale changed: the shape is updated where it is, keeping its pairs.</summary>
    private static void Refresh(Collider c, PhysicsBody body)
    {
        var shape = c.Shape!;
        shape.IsTrigger = c.isTrigger;
        var scale = c.transform.lossyScale;
        c.ResizePrimitive(shape.Primitive, scale);
        c.BuiltScale = scale;
        if (body.IsStatic)
        {
            c.GetWorldPose(out var position, out var rotation);
            body.SetPose(position, rotation);
            return;
        }

        PlaceInBody(c, body);
        shape.UpdateWorldBoundingBox();
        world.DynamicTree.Update(shape);
        body.RefreshMass();
        body.Jitter.SetActivationState(true);
    }

    private static void Detach(Collider c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        var shape = c.Shape!;
        Tracker.Drop(c);
        Tracker.Owners.Remove(shape.ShapeId);
        if (body.IsStatic)
        {
            RemoveFrom(StaticBodies, body);
            body.Transform.StaticColliders--;
            world.Remove(body.Jitter);
        }
        else
        {
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(c);
            body.RefreshMass();
            body.Jitter.SetActivationState(true);
        }

        c.Body = null;
        c.Shape = null;
        c.Id = 0;
    }

    /// <summary>Where a collider sits in its body's frame; returns false when that did not change.</summary>
    private static bool PlaceInBody(Collider c, PhysicsBody body)
    {
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.rotation);
        c.GetWorldPose(out var position, out var rotation);
        var offset = Vector3.Transform(position - bodyTransform.position, inverse);
        var turn = c.IgnoresRotation ? Quaternion.Identity : Quaternion.Normalize(inverse * rotation);
        return c.Shape!.SetOffset(offset, turn);
    }

    /// <summary>Follows a moved transform with every static collider on it.</summary>
    private static void SyncStatics(Transform t)
    {
        t.hasChanged = false;

        // Re-parented under a body: they join the compound.
        var joinsBody = FindRigidBody(t) is { Body: not null };
        var components = t.gameObject.Components;
        // The world scale walks the parents: read once for all the transform's colliders.
        Vector3? worldScale = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Body: { IsStatic: true } body } c || body.Transform != t)
            {
                continue;
            }

            if (joinsBody)
            {
                MarkPending(c);
                continue;
            }

            var scale = worldScale ??= t.lossyScale;
            if (scale != c.BuiltScale)
            {
                c.ResizePrimitive(c.Shape!.Primitive, scale);
                c.BuiltScale = scale;
            }

            c.GetWorldPose(out var position, out var rotation);
            body.SetPose(position, rotation);
        }
    }

    private static void SyncMoving(PhysicsBody body)
    {
        var t = body.Transform;
        var moved = t.hasChanged;
        if (moved)
        {
            // Set by code since the last write-back: teleport, keeping the velocity.
            t.hasChanged = false;
            body.SetPose(t.position, t.rotation);
        }

        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.transform;
            if (ct == t)
            {
                if (moved && ct.lossyScale != c.BuiltScale)
                {
                    MarkPending(c);
                }

                continue;
            }

            // Children are marked whenever the body moves; their own offset may or may not have changed.
            if (!ct.hasChanged)
            {
                continue;
            }

            ct.hasChanged = false;
            if (FindRigidBody(ct)?.Body != body || ct.lossyScale != c.BuiltScale)
            {
                MarkPending(c);
                continue;
            }

            if (PlaceInBody(c, body))
            {
                var shape = c.Shape!;
                shape.UpdateWorldBoundingBox();
                if (!body.Jitter.IsActive)
                {
                    world.DynamicTree.Update(shape);
                }

                body.RefreshMass();
                body.Jitter.SetActivationState(true);
            }
        }
    }

    private static void PrepareMoving(PhysicsBody body, float dt)
    {
        if (body.DampingStep != dt)
        {
            body.ApplyDamping(dt);
        }

        var rb = body.Component!;
        rb.ApplyPendingForces(dt);
        if (!rb.HasMoveTarget && !rb.HasRotateTarget)
        {
            return;
        }

        var jitter = body.Jitter;
        if (!rb.isKinematic)
        {
            body.SetPose(rb.HasMoveTarget ? rb.MoveTarget : jitter.Position, rb.HasRotateTarget ? rb.RotateTarget : jitter.Orientation);
            rb.ClearMoveTargets();
            return;
        }

        // A kinematic body gets the velocity that carries it there in one step, so it pushes what it meets.
        if (rb.HasMoveTarget)
        {
            jitter.Velocity = (rb.MoveTarget - (Vector3)jitter.Position) / dt;
        }

        if (rb.HasRotateTarget)
        {
            jitter.AngularVelocity = AngularVelocityTo(jitter.Orientation, rb.RotateTarget, dt);
        }
    }

    private static void WriteBack(PhysicsBody body)
    {
        var rb = body.Component!;
        var jitter = body.Jitter;
        if (rb.HasMoveTarget || rb.HasRotateTarget)
        {
            jitter.Velocity = Vector3.Zero;
            jitter.AngularVelocity = Vector3.Zero;
            rb.ClearMoveTargets();
        }
        else if (!jitter.IsActive)
        {
            // Asleep: it has not moved since the last write-back.
            return;
        }

        var t = body.Transform;
        t.SetPositionAndRotation(jitter.Position, jitter.Orientation);
        t.hasChanged = false;
    }

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            // The short way round.
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf * sinHalf < SameRotationEpsilon)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private static void AddTo(List<PhysicsBody> bodies, PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
    }

    private static void RemoveFrom(List<PhysicsBody> bodies, PhysicsBody body)
    {
        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
    }

    private static void ForgetPrepared()
    {
        foreach (var body in PreparedBodies)
        {
            if (body.Component is { } rb)
            {
                rb.Prepared = null;
            }
            else if (body.Waiting is { } c)
            {
                c.PreparedStatic = null;
                body.Waiting = null;
            }
        }

        PreparedBodies.Clear();
    }

    private static void Forget(List<PhysicsBody> bodies)
    {
        foreach (var body in bodies)
        {
            if (body.IsStatic)
            {
                body.Transform.StaticColliders--;
            }

            foreach (var c in body.Colliders)
            {
                c.Body = null;
                c.Shape = null;
                c.Id = 0;
                c.PairCount = 0;
                if (c.EnabledActive && !c.destroyed)
                {
                    MarkPending(c);
                }
            }

            if (body.Component is { } rb)
            {
                rb.KeepFrom(body);
                rb.Body = null;
                if (rb.EnabledActive && !rb.destroyed)
                {
                    MarkPending(rb);
                }
            }
        }

        bodies.Clear();
    }

    // The parts of making room, in order.
    private enum RoomSteps
    {
        Tree,
        Contacts,
    }
}
