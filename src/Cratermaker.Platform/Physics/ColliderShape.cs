using System.Runtime.CompilerServices;
using Cratermaker.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// The Jitter shape of one collider: a primitive (sphere, box, capsule) placed at an offset in its body's
/// frame. It carries its collider, so filters and queries map a proxy back to the collider with a type check.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    // Offsets below this (squared length, or quaternion difference) count as none.
    private const float OffsetEpsilon = 1e-12f;
    private const float RotationEpsilon = 1e-7f;

    private JVector offset;
    private JQuaternion rotation = JQuaternion.Identity;
    private bool hasOffset;
    private bool hasRotation;

    // Set when the primitive is a plain box: the narrow phase asks for support points many times per pair, and
    // answering those here saves a second virtual call each time.
    private readonly BoxShape? box;

    public ColliderShape(Collider owner, RigidBodyShape primitive)
    {
        Owner = owner;
        Object = owner.gameObject;
        IsTrigger = owner.isTrigger;
        Primitive = primitive;
        box = primitive.GetType() == typeof(BoxShape) ? (BoxShape)primitive : null;
        IsSphere = primitive is SphereShape;
        UpdateWorldBoundingBox();
    }

    public Collider Owner { get; }

    /// <summary>
    /// The collider's object, held here for the layer tests of the broad phase and of queries: one hop fewer
    /// through memory for every shape they look at.
    /// </summary>
    public SceneObject Object { get; }

    /// <summary>The collider's trigger flag as of the last sync (copied for the same reason).</summary>
    public bool IsTrigger { get; set; }

    public int LayerBit => 1 << Object.layer;

    /// <summary>The Jitter primitive centred on the shape's own origin; resized in place.</summary>
    public RigidBodyShape Primitive { get; }

    /// <summary>Whether the primitive is a sphere, asked of every pair the broad phase offers.</summary>
    public bool IsSphere { get; }

    public JVector Offset => offset;

    public JQuaternion Rotation => rotation;

    /// <summary>Places the primitive in the body's frame. Returns false when nothing changed.</summary>
    public bool SetOffset(in JVector translation, in JQuaternion localRotation)
    {
        var moved = (translation - offset).LengthSquared() > OffsetEpsilon;
        var turned = !SameRotation(localRotation, rotation);
        if (!moved && !turned)
        {
            return false;
        }

        offset = translation;
        rotation = localRotation;
        hasOffset = translation.LengthSquared() > OffsetEpsilon;
        hasRotation = !SameRotation(localRotation, JQuaternion.Identity);
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!hasRotation)
        {
            PrimitiveSupport(direction, out result);
            result += offset;
            return;
        }

        var local = JVector.ConjugatedTransform(direction, rotation);
        PrimitiveSupport(local, out var support);
        result = JVector.Transform(support, rotation) + offset;
    }

    public override void GetCenter(out JVector point) => point = offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!hasOffset && !hasRotation)
        {
            Primitive.CalculateBoundingBox(orientation, position, out box);
            return;
        }

        Primitive.CalculateBoundingBox(orientation * rotation, position + JVector.Transform(offset, orientation), out box);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!hasOffset && !hasRotation)
        {
            return Primitive.LocalRayCast(origin, direction, out normal, out lambda);
        }

        var localOrigin = JVector.ConjugatedTransform(origin - offset, rotation);
        var localDirection = JVector.ConjugatedTransform(direction, rotation);
        var hit = Primitive.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, rotation);
        return hit;
    }

    /// <summary>
    /// The world-space ray test of Jitter's shapes, reaching the primitive in one virtual call instead of two
    /// (queries test every shape whose box the ray enters).
    /// </summary>
    public bool CastRay(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref var body = ref RigidBody.Data;
        var localOrigin = JVector.ConjugatedTransform(origin - body.Position, body.Orientation);
        var localDirection = JVector.ConjugatedTransform(direction, body.Orientation);
        var hit = LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, body.Orientation);
        return hit;
    }

    /// <summary>Mass properties at unit density, about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Primitive.CalculateMassInertia(out var local, out _, out mass);
        inertia = hasRotation ? JSymmetricMatrix.Transform(local, JMatrix.CreateFromQuaternion(rotation)) : local;
        com = offset;
        if (hasOffset)
        {
            // Parallel axes: m (|d|² E - d dᵀ).
            var shift = JSymmetricMatrix.Subtract(
                JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, offset.LengthSquared()),
                JSymmetricMatrix.Outer(offset));
            inertia = JSymmetricMatrix.Add(inertia, JSymmetricMatrix.Multiply(shift, mass));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PrimitiveSupport(in JVector direction, out JVector result)
    {
        if (box is null)
        {
            Primitive.SupportMap(direction, out result);
            return;
        }

        // The corner on the direction's side, as Jitter's box answers (a zero component picks the positive side).
        var half = box.Size * 0.5f;
        result = new JVector(MathF.CopySign(half.X, direction.X), MathF.CopySign(half.Y, direction.Y), MathF.CopySign(half.Z, direction.Z));
    }

    private static bool SameRotation(in JQuaternion a, in JQuaternion b)
    {
        // q and -q are the same rotation.
        var dot = (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);
        return 1f - MathF.Abs(dot) < RotationEpsilon;
    }
}
