using System.Numerics;
using Cratermaker.Platform.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders that make it up: either a single static collider, or every collider
/// that belongs to a <see cref="RigidBody"/> component (a compound).
/// </summary>
internal sealed class PhysicsBody
{
    // Inertia never drops below that of a solid sphere of this radius with the body's mass: tiny fragments
    // with near-zero inertia spin up without bound.
    private const float MinimumInertiaRadius = 0.05f;
    private const float SolidSphereInertiaFactor = 0.4f;
    private const float BodyFriction = 0.6f;

    public PhysicsBody(JitterBody jitter, RigidBody? component, Transform transform)
    {
        Jitter = jitter;
        Component = component;
        Transform = transform;
        Jitter.Friction = BodyFriction;
    }

    public JitterBody Jitter { get; }

    /// <summary>The transform the body follows: the component's, or the static collider's own.</summary>
    public Transform Transform { get; }

    /// <summary>The component driving this body; none for a static collider.</summary>
    public RigidBody? Component { get; }

    public List<Collider> Colliders { get; } = new(1);

    public bool IsStatic => Component is null;

    /// <summary>The collider a static body made ahead of time is waiting for; none once it is in use.</summary>
    public Collider? Waiting { get; set; }

    /// <summary>Position in the world's static, moving or prepared body list, for removal in constant time.</summary>
    public int Index { get; set; }

    /// <summary>The fixed step the damping factors were worked out for.</summary>
    public float DampingStep { get; set; }

    public Vector3 Velocity => Jitter.Velocity;

    /// <summary>Mass and inertia from the solid colliders (triggers weigh nothing), scaled to the component's mass.</summary>
    public void RefreshMass()
    {
        if (Component is not { } rb)
        {
            return;
        }

        var mass = rb.mass;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.isTrigger || c.Shape is not { } shape)
            {
                continue;
            }

            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }

        inertia = volume > 0f ? JSymmetricMatrix.Multiply(inertia, mass / volume) : JSymmetricMatrix.Zero;
        var floor = SolidSphereInertiaFactor * mass * MinimumInertiaRadius * MinimumInertiaRadius;
        inertia.M11 = MathF.Max(inertia.M11, floor);
        inertia.M22 = MathF.Max(inertia.M22, floor);
        inertia.M33 = MathF.Max(inertia.M33, floor);
        Jitter.SetMassInertia(inertia, mass);
    }

    /// <summary>Velocity kept per step: drag d gives v' = v / (1 + d·dt).</summary>
    public void ApplyDamping(float step)
    {
        if (Component is not { } rb)
        {
            return;
        }

        DampingStep = step;
        Jitter.Damping = (StepLoss(rb.drag, step), StepLoss(rb.angularDrag, step));
    }

    public void ApplyConstraints(RigidBodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidBodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        if (Jitter.AllowedMotion != allowed)
        {
            Jitter.AllowedMotion = allowed;
        }
    }

    /// <summary>Moves the Jitter body (and its shapes in the broad phase) to a pose.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        // The orientation setter refreshes the shapes' bounds once for both.
        Jitter.Data.Position = position;
        Jitter.Orientation = rotation;
    }

    private static float StepLoss(float drag, float step) => drag <= 0f ? 0f : drag * step / (1f + (drag * step));
}
