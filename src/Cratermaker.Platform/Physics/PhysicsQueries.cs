using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Ray, sphere and overlap queries against the world's broad-phase tree. Filters and buffers are made once;
/// a query allocates nothing. A collider that contains the cast's origin is passed over (Jitter reports such
/// hits at distance 0), and the cast goes on to what lies beyond.
/// </summary>
internal static class PhysicsQueries
{
    // Below this a direction cannot be normalised.
    private const float MinimumDirectionSquared = 1e-12f;

    // Jitter's sphere support needs a radius; a zero-radius overlap is a point test.
    private const float MinimumRadius = 1e-6f;

    // Grown when the tree gets taller; a balanced tree of a city stays well below.
    private const int InitialStackDepth = 64;
    private const float MinimumComponent = 1e-30f;
    private const float HugeInverse = 1e30f;

    private static readonly DynamicTree.SweepCastFilterPre SweepCandidate = static proxy => Accepts(proxy);
    private static readonly DynamicTree.SweepCastFilterPost SweepResult = static result => result.Lambda > 0f;
    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);
    private static readonly List<IDynamicTreeProxy> Candidates = [];
    private static int queryMask;
    private static int[] rayStack = new int[InitialStackDepth];

    /// <summary>Hits of the last <see cref="RaycastAll"/>, nearest first.</summary>
    public static List<RaycastHit> Hits { get; } = [];

    /// <summary>Colliders found by the last <see cref="OverlapSphere"/>.</summary>
    public static List<Collider> Overlaps { get; } = [];

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        PhysicsWorld.Flush();
        queryMask = layerMask;
        var nearest = new RayState(maxDistance);
        CastRay(origin, dir, ref nearest, collectAll: false);
        if (nearest.Shape is not { } shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (dir * nearest.Distance), nearest.Normal, nearest.Distance);
        return true;
    }

    /// <summary>Every hit along the ray into <see cref="Hits"/>, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        Hits.Clear();
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return 0;
        }

        PhysicsWorld.Flush();
        queryMask = layerMask;
        var all = new RayState(maxDistance);
        CastRay(origin, dir, ref all, collectAll: true);
        Hits.Sort(NearestFirst);
        return Hits.Count;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        if (!(radius > 0f))
        {
            return Raycast(origin, dir, maxDistance, layerMask, out hit);
        }

        PhysicsWorld.Flush();
        queryMask = layerMask;
        JVector o = origin;
        JVector d = dir;
        if (!PhysicsWorld.World.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, SweepCandidate, SweepResult,
                out var proxy, out _, out var pointOnHit, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // Jitter's sweep normal points from the moving sphere into what it hit; a hit's normal faces back out.
        var surfaceNormal = Vector3.Normalize(-(Vector3)normal);
        hit = new RaycastHit(shape.Owner, pointOnHit, surfaceNormal, lambda);
        return true;
    }

    /// <summary>Colliders overlapping the sphere into <see cref="Overlaps"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        Overlaps.Clear();
        PhysicsWorld.Flush();
        queryMask = layerMask;
        var r = MathF.Max(radius, MinimumRadius);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        Candidates.Clear();
        var sink = new ProxySink(Candidates);
        PhysicsWorld.World.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        foreach (var proxy in Candidates)
        {
            if (!Accepts(proxy) || proxy is not ColliderShape shape)
            {
                continue;
            }

            ref var body = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position))
            {
                Overlaps.Add(shape.Owner);
            }
        }

        Candidates.Clear();
        return Overlaps.Count;
    }

    /// <summary>
    /// Walks the broad-phase tree along the ray, nearer child first, skipping boxes that start beyond the
    /// nearest hit so far (or beyond the ray's length when collecting all). Jitter's own walk divides for every
    /// box and calls filter delegates per shape; this one reuses the ray's inverse direction and filters inline.
    /// </summary>
    private static void CastRay(Vector3 origin, Vector3 direction, ref RayState state, bool collectAll)
    {
        var tree = PhysicsWorld.World.DynamicTree;
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;

        // A depth-first walk holds at most one pending sibling per level.
        var depth = nodes[root].Height + 2;
        if (rayStack.Length < depth)
        {
            rayStack = new int[depth * 2];
        }

        var stack = rayStack;

        // The fourth lane stays 0, so it adds the 0 floor to the entry test for free.
        var inverse = Vector128.Create(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z), 0f);
        var scaledOrigin = origin.AsVector128() * inverse;
        JVector o = origin;
        JVector d = direction;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy is { } proxy)
            {
                if (proxy is ColliderShape shape && (queryMask & shape.LayerBit) != 0
                    && shape.CastRay(o, d, out var normal, out var lambda)
                    && lambda > 0f && (collectAll ? lambda <= state.Distance : lambda < state.Distance))
                {
                    if (collectAll)
                    {
                        Hits.Add(new RaycastHit(shape.Owner, origin + (direction * lambda), normal, lambda));
                    }
                    else
                    {
                        state.Shape = shape;
                        state.Normal = normal;
                        state.Distance = lambda;
                    }
                }

                continue;
            }

            var left = node.Left;
            var right = node.Right;
            var hitLeft = Enters(nodes[left].ExpandedBox, scaledOrigin, inverse, state.Distance, out var enterLeft);
            var hitRight = Enters(nodes[right].ExpandedBox, scaledOrigin, inverse, state.Distance, out var enterRight);
            if (hitLeft && hitRight)
            {
                // The nearer child is popped first, so its hits can prune the other.
                var nearLeft = enterLeft <= enterRight;
                stack[top++] = nearLeft ? right : left;
                stack[top++] = nearLeft ? left : right;
            }
            else if (hitLeft)
            {
                stack[top++] = left;
            }
            else if (hitRight)
            {
                stack[top++] = right;
            }
        }
    }

    /// <summary>
    /// Slab test of a tree box against the ray (origin pre-multiplied by the inverse direction), all three axes
    /// at once; <paramref name="enter"/> is 0 when the origin is inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Enters(in TreeBox box, Vector128<float> scaledOrigin, Vector128<float> inverse, float limit, out float enter)
    {
        var t1 = (box.VectorMin * inverse) - scaledOrigin;
        var t2 = (box.VectorMax * inverse) - scaledOrigin;

        // The boxes' spare lanes hold 0; the near side's stays 0, the far side's becomes the limit.
        var near = Vector128.MinNative(t1, t2);
        var far = Vector128.MaxNative(t1, t2).WithElement(3, limit);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        enter = near.ToScalar();
        return enter <= far.ToScalar();
    }

    // A huge finite stand-in for 1/0 keeps the slab test free of 0 × ∞.
    private static float Inverse(float component) =>
        MathF.Abs(component) > MinimumComponent ? 1f / component : (component < 0f ? -HugeInverse : HugeInverse);

    private static bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && (queryMask & shape.LayerBit) != 0;

    private static bool TryNormalize(Vector3 direction, out Vector3 normalized)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > MinimumDirectionSquared) || float.IsInfinity(lengthSquared))
        {
            normalized = default;
            return false;
        }

        normalized = direction / MathF.Sqrt(lengthSquared);
        return true;
    }
}
