using System.Numerics;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// World settings and queries. Layer masks are bit masks of layers (512 = layer 9 only, -257 = all but layer 8).
/// Triggers are hit by queries unless masked out; a collider that contains a cast's origin is not reported by
/// that cast, which goes on to what lies beyond. Queries see the world as of the last fixed step or
/// <see cref="SyncTransforms"/>, plus every collider enabled or disabled since.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) at boot.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>
    /// Makes room in the world for every body and collider prepared ahead (<see cref="RigidBody.PrepareAhead"/>)
    /// to enter at once; call it when the last of them is prepared. Until then they may grow the world as they enter.
    /// </summary>
    public static void MakeRoomForPrepared() => PhysicsWorld.MakeRoomForPrepared();

    /// <summary>
    /// <see cref="MakeRoomForPrepared"/> in parts, one a call, for work spread over frames; true while a part is
    /// left for the next call.
    /// </summary>
    public static bool MakeMoreRoomForPrepared() => PhysicsWorld.MakeMoreRoomForPrepared();

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Every hit along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var count = PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask);
        var hits = count == 0 ? [] : new RaycastHit[count];
        PhysicsQueries.Hits.CopyTo(hits);
        return hits;
    }

    /// <summary>The nearest hits along the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var count = Math.Min(PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask), results.Length);
        PhysicsQueries.Hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Sweeps a sphere along the ray; the hit is the first surface it would touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsQueries.SphereCast(origin, radius, direction, maxDistance, layerMask, out hitInfo);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsQueries.SphereCast(origin, radius, direction, maxDistance, layerMask, out _);

    /// <summary>Every collider touching or inside the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var count = PhysicsQueries.OverlapSphere(position, radius, layerMask);
        var found = count == 0 ? [] : new Collider[count];
        PhysicsQueries.Overlaps.CopyTo(found);
        return found;
    }

    /// <summary>Colliders touching or inside the sphere into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
    {
        var count = Math.Min(PhysicsQueries.OverlapSphere(position, radius, layerMask), results.Length);
        PhysicsQueries.Overlaps.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Whether colliders on the two layers touch (and report triggers) at all; every pair does at boot.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Layers.Set(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerCollisionMatrix.Check(layer1, nameof(layer1));
        LayerCollisionMatrix.Check(layer2, nameof(layer2));
        return !PhysicsWorld.Layers.Collides(layer1, layer2);
    }

    /// <summary>Pushes transforms moved since the last fixed step into the world now, for queries that follow.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();
}
