using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// A shape in the physics world. Without a <see cref="RigidBody"/> on its object or an ancestor it is static;
/// with one it is part of that body (all colliders of a body's object and its descendants form one compound).
/// Shapes follow the object's lossy scale. Only enabled colliders of active objects are in the world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Jitter rejects zero-sized shapes; degenerate scales are clamped to this extent.</summary>
    internal const float MinimumExtent = 1e-4f;

    private Vector3 centerValue;
    private bool isTriggerValue;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetShapeValue(ref centerValue, value);
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set => SetShapeValue(ref isTriggerValue, value);
    }

    /// <summary>The body on this object or the nearest ancestor, or none.</summary>
    public RigidBody? attachedRigidbody => Body is { } body ? body.Component : PhysicsWorld.FindRigidBody(transform);

    /// <summary>World-space box around the shape as the physics world sees it; empty while not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.Flush();
            if (Shape is not { } shape)
            {
                return new Bounds(transform.TransformPoint(centerValue), Vector3.Zero);
            }

            var box = shape.WorldBoundingBox;
            Vector3 min = box.Min;
            Vector3 max = box.Max;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    [field: NotCopied]
    internal PhysicsBody? Body { get; set; }

    [field: NotCopied]
    internal ColliderShape? Shape { get; set; }

    /// <summary>Registration number, unique while the collider is in the world; orders contact pairs.</summary>
    [field: NotCopied]
    internal int Id { get; set; }

    /// <summary>How many contact or trigger pairs hold this collider, so leaving the world skips a scan when 0.</summary>
    [field: NotCopied]
    internal int PairCount { get; set; }

    [field: NotCopied]
    internal bool Pending { get; set; }

    /// <summary>A shape made ahead of time while the collider was out of the world, used when it enters.</summary>
    [field: NotCopied]
    internal ColliderShape? PreparedShape { get; set; }

    /// <summary>The static body made ahead for a collider that no rigid body will own.</summary>
    [field: NotCopied]
    internal PhysicsBody? PreparedStatic { get; set; }

    /// <summary>The lossy scale the shape was last sized for.</summary>
    [field: NotCopied]
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Turns the shape's local +Y to its long axis (capsules); identity for the others.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>A shape that looks the same however it is turned (a sphere): turning its object changes nothing.</summary>
    internal virtual bool IgnoresRotation => false;

    /// <summary>The point on the shape nearest to <paramref name="position"/>; the point itself when inside or not in the world.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsWorld.Flush();
        if (Shape is not { RigidBody: not null } shape)
        {
            return position;
        }

        var point = SupportPrimitives.CreatePoint();
        JVector origin = position;
        return shape.Distance(point, JQuaternion.Identity, origin, out _, out var nearest, out _, out _) ? nearest : position;
    }

    internal void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        position = t.TransformPoint(centerValue);
        rotation = Quaternion.Normalize(t.rotation * AxisRotation);
    }

    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    internal static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    internal static float LargestAxis(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>
    /// Makes this collider's physics (its shape, and its static body or its rigid body's) while its object is
    /// still inactive, so that entering the world later creates nothing then. Does nothing for a collider
    /// that is in the world or about to enter it.
    /// </summary>
    public void PrepareAhead() => PhysicsWorld.Prepare(this);

    protected internal sealed override void OnEnable() => PhysicsWorld.MarkPending(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Remove(this);

    internal override void Discarded() => PhysicsWorld.Unprepare(this);

    /// <summary>Sets a size, centre or trigger field; a change reshapes the collider in place at the next sync.</summary>
    protected void SetShapeValue<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (EnabledActive)
        {
            PhysicsWorld.MarkPending(this);
        }
    }
}
