using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Puts its object under the physics simulation. The colliders on its object and on descendants without a
/// body of their own form one compound body. Dynamic bodies write their pose back to the transform after each
/// fixed step; kinematic bodies follow <see cref="MovePosition"/>/<see cref="MoveRotation"/> or their transform.
/// Values set while the body is not in the world (object inactive, not yet enabled) are kept and applied when it enters.
/// </summary>
public sealed class RigidBody : Component
{
    private const float DefaultMass = 1f;
    private const float DefaultAngularDrag = 0.05f;
    private const float MinimumMass = 1e-6f;

    private bool isKinematicValue;
    private bool useGravityValue = true;
    private float massValue = DefaultMass;
    private float dragValue;
    private float angularDragValue = DefaultAngularDrag;
    private RigidBodyConstraints constraintsValue;

    // Motion and requests belong to this body's life in the world; a copy starts at rest.
    [NotCopied]
    private Vector3 heldVelocity;
    [NotCopied]
    private Vector3 heldAngularVelocity;
    [NotCopied]
    private bool sleepRequested;

    // Continuous forces wait here for the next fixed step, which applies them over its length. (Jitter's own
    // force accumulator acts one step late.)
    [NotCopied]
    private Vector3 pendingForce;
    [NotCopied]
    private Vector3 pendingTorque;
    [NotCopied]
    private Vector3 pendingAngularAcceleration;

    /// <summary>Moved by code only: ignores gravity, forces and contacts, but pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value)
            {
                return;
            }

            isKinematicValue = value;
            if (Body is { } body)
            {
                ApplyMotionType(body);
            }
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (Body is { } body)
            {
                body.Jitter.AffectedByGravity = value;
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Mass in kilograms (default 1); the colliders' shapes only set how it is spread.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, MinimumMass);
            Body?.RefreshMass();
        }
    }

    /// <summary>Linear damping per second: each fixed step v becomes v / (1 + drag · dt). 0 keeps velocity.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(value, 0f);
            Body?.ApplyDamping(Time.fixedDeltaTime);
        }
    }

    /// <summary>Angular damping per second, as <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(value, 0f);
            Body?.ApplyDamping(Time.fixedDeltaTime);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidBodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            Body?.ApplyConstraints(value);
        }
    }

    /// <summary>Linear velocity in world units per second. Kinematic bodies keep it but do not move by it.</summary>
    public Vector3 velocity
    {
        get => Body is { } body && !isKinematicValue ? body.Jitter.Velocity : heldVelocity;
        set
        {
            heldVelocity = value;
            if (Body is { } body && !isKinematicValue)
            {
                body.Jitter.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } body && !isKinematicValue ? body.Jitter.AngularVelocity : heldAngularVelocity;
        set
        {
            heldAngularVelocity = value;
            if (Body is { } body && !isKinematicValue)
            {
                body.Jitter.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => Body is { } body ? body.Jitter.Position : transform.position;
        set
        {
            transform.position = value;
            if (Body is { } body)
            {
                body.SetPose(value, body.Jitter.Orientation);
                transform.hasChanged = false;
            }
        }
    }

    /// <summary>The body's rotation; setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => Body is { } body ? body.Jitter.Orientation : transform.rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            transform.rotation = q;
            if (Body is { } body)
            {
                body.SetPose(body.Jitter.Position, q);
                transform.hasChanged = false;
            }
        }
    }

    [field: NotCopied]
    internal PhysicsBody? Body { get; set; }

    [field: NotCopied]
    internal bool Pending { get; set; }

    /// <summary>The body made ahead of time by <see cref="PrepareAhead"/>, waiting for the object to enter the world.</summary>
    [field: NotCopied]
    internal PhysicsBody? Prepared { get; set; }

    [field: NotCopied]
    internal bool HasMoveTarget { get; private set; }

    [field: NotCopied]
    internal Vector3 MoveTarget { get; private set; }

    [field: NotCopied]
    internal bool HasRotateTarget { get; private set; }

    [field: NotCopied]
    internal Quaternion RotateTarget { get; private set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                WakeUp();
                break;
            case ForceMode.Acceleration:
                pendingForce += force * massValue;
                WakeUp();
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Torque about world axes; <see cref="ForceMode.Impulse"/> changes angular velocity by I⁻¹ · torque.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                WakeUp();
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                WakeUp();
                break;
            case ForceMode.Impulse when Body is { } body:
                body.Jitter.AngularVelocity += JVector.Transform(torque, body.Jitter.Data.InverseInertiaWorld);
                break;
            case ForceMode.Impulse:
                // Out of the world there is no inertia yet; the mass stands in for it.
                heldAngularVelocity += torque / massValue;
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Kinematic: sweeps to the position over the next fixed step, pushing what is in the way. Dynamic: teleports there then.</summary>
    public void MovePosition(Vector3 target)
    {
        MoveTarget = target;
        HasMoveTarget = true;
    }

    /// <summary>Kinematic: turns to the rotation over the next fixed step. Dynamic: teleports to it then.</summary>
    public void MoveRotation(Quaternion target)
    {
        RotateTarget = Quaternion.Normalize(target);
        HasRotateTarget = true;
    }

    /// <summary>Stops the body and puts it (with whatever rests against it) to sleep until something wakes it.</summary>
    public void Sleep()
    {
        sleepRequested = true;
        if (Body is { } body)
        {
            PhysicsWorld.PutToSleep(body);
        }
    }

    /// <summary>
    /// Makes this body's physics (its Jitter body and its colliders' shapes) while its object is still inactive,
    /// so that the object entering the world later, as a building's pieces do all at once at its death,
    /// creates nothing then. Does nothing for a body that is in the world or about to enter it.
    /// </summary>
    public void PrepareAhead() => PhysicsWorld.Prepare(this);

    public void WakeUp()
    {
        sleepRequested = false;
        Body?.Jitter.SetActivationState(true);
    }

    public bool IsSleeping() => Body is { } body ? !body.Jitter.IsActive : sleepRequested;

    /// <summary>Turns the forces added since the last step into this step's velocity change.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (Body is not { } body || (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero && pendingAngularAcceleration == Vector3.Zero))
        {
            return;
        }

        var jitter = body.Jitter;
        if (!isKinematicValue)
        {
            jitter.Velocity += (JVector)(pendingForce * (dt / massValue));
            JVector torque = pendingTorque * dt;
            jitter.AngularVelocity += JVector.Transform(torque, jitter.Data.InverseInertiaWorld) + (JVector)(pendingAngularAcceleration * dt);
        }

        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    internal void ClearMoveTargets()
    {
        HasMoveTarget = false;
        HasRotateTarget = false;
    }

    /// <summary>Pushes every setting (and what was held while out of the world) into a fresh Jitter body.</summary>
    internal void ApplyTo(PhysicsBody body)
    {
        var jitter = body.Jitter;
        jitter.AffectedByGravity = useGravityValue;
        ApplyMotionType(body);
        body.RefreshMass();
        body.ApplyDamping(Time.fixedDeltaTime);
        body.ApplyConstraints(constraintsValue);
        if (!isKinematicValue)
        {
            jitter.Velocity = heldVelocity;
            jitter.AngularVelocity = heldAngularVelocity;
        }

        if (sleepRequested)
        {
            PhysicsWorld.PutToSleep(body);
        }
    }

    /// <summary>Keeps the velocities when the body leaves the world, so re-entering continues the motion.</summary>
    internal void KeepFrom(PhysicsBody body)
    {
        if (!isKinematicValue)
        {
            heldVelocity = body.Jitter.Velocity;
            heldAngularVelocity = body.Jitter.AngularVelocity;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.MarkPending(this);

    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    internal override void Discarded() => PhysicsWorld.Unprepare(this);

    private void ApplyMotionType(PhysicsBody body)
    {
        var jitter = body.Jitter;
        if (isKinematicValue)
        {
            // A kinematic body has no velocity of its own; it only moves where it is put.
            heldVelocity = Vector3.Zero;
            heldAngularVelocity = Vector3.Zero;
            jitter.MotionType = MotionType.Kinematic;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
        }
        else
        {
            jitter.MotionType = MotionType.Dynamic;
        }

        jitter.SetActivationState(true);
    }
}
