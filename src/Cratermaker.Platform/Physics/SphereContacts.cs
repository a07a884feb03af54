using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Contacts of a sphere with a box, a sphere or a capsule, worked out in closed form. Jitter's general
/// test refines deep overlaps with an expanding polytope, which creeps towards a round surface in many
/// small steps: a piece deep inside a sphere costs it a hundred times a closed-form test. Results
/// follow Jitter's own: the normal points from the first shape to the second, each point is the first
/// (or second) shape's deepest point inside the other, the penetration is positive when they overlap.
/// </summary>
internal static class SphereContacts
{
    // A sphere centre this close to the other's core has no direction of its own to leave by.
    private const float CoincidentEpsilon = 1e-6f;

    /// <summary>Whether the pair is a solid sphere with a shape this class knows.</summary>
    public static bool Handles(ColliderShape a, ColliderShape b) =>
        (a.IsSphere && Known(b.Primitive)) || (b.IsSphere && Known(a.Primitive));

    /// <summary>
    /// Jitter's contact step for a pair <see cref="Handles"/> accepts: nothing when neither side is awake
    /// and dynamic, else the contact of the overlap, if any, registered under Jitter's order of the pair.
    /// </summary>
    public static void Detect(World world, ColliderShape a, ColliderShape b)
    {
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if ((!bodyA.Data.IsActive && !bodyB.Data.IsActive)
            || (bodyA.Data.MotionType != MotionType.Dynamic && bodyB.Data.MotionType != MotionType.Dynamic))
        {
            return;
        }

        if (Collide(a, b, out var pointA, out var pointB, out var normal, out _))
        {
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }
    }

    /// <summary>The overlap of two shapes in the world, one of them a sphere; false when apart.</summary>
    public static bool Collide(ColliderShape a, ColliderShape b, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        if (a.Primitive is SphereShape sphere)
        {
            return SphereAgainst(a, sphere.Radius, b, out pointA, out pointB, out normal, out penetration);
        }

        var hit = SphereAgainst(b, ((SphereShape)b.Primitive).Radius, a, out pointB, out pointA, out normal, out penetration);
        normal = -normal;
        return hit;
    }

    private static bool Known(RigidBodyShape primitive) => primitive is SphereShape or BoxShape or CapsuleShape;

    private static bool SphereAgainst(ColliderShape sphere, float radius, ColliderShape other, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var centre = WorldCentre(sphere);
        ref var otherBody = ref other.RigidBody.Data;
        var otherRotation = otherBody.Orientation * other.Rotation;
        var otherCentre = otherBody.Position + JVector.Transform(other.Offset, otherBody.Orientation);

        // The other shape as a core (a point, a segment or a box) grown by a radius; all in its own frame.
        var local = JVector.ConjugatedTransform(centre - otherCentre, otherRotation);
        float grow;
        JVector nearest;
        switch (other.Primitive)
        {
            case SphereShape s:
                grow = s.Radius;
                nearest = JVector.Zero;
                break;
            case CapsuleShape c:
                grow = c.Radius;
                var half = c.Length * 0.5f;
                nearest = new JVector(0f, Math.Clamp(local.Y, -half, half), 0f);
                break;
            default:
                var box = (BoxShape)other.Primitive;
                grow = 0f;
                var halfSize = box.Size * 0.5f;
                nearest = new JVector(
                    Math.Clamp(local.X, -halfSize.X, halfSize.X),
                    Math.Clamp(local.Y, -halfSize.Y, halfSize.Y),
                    Math.Clamp(local.Z, -halfSize.Z, halfSize.Z));
                if (nearest == local)
                {
                    return InsideBox(local, halfSize, radius, otherRotation, otherCentre, out pointA, out pointB, out normal, out penetration);
                }

                break;
        }

        var toCore = nearest - local;
        var distance = toCore.Length();
        penetration = radius + grow - distance;
        if (penetration <= 0f)
        {
            pointA = pointB = normal = JVector.Zero;
            return false;
        }

        var localNormal = distance > CoincidentEpsilon ? toCore * (1f / distance) : JVector.UnitY;
        normal = JVector.Transform(localNormal, otherRotation);
        pointA = centre + (normal * radius);
        pointB = otherCentre + JVector.Transform(nearest - (localNormal * grow), otherRotation);
        return true;
    }

    /// <summary>The centre is inside the box: the sphere leaves through the nearest face.</summary>
    private static bool InsideBox(in JVector local, in JVector halfSize, float radius, in JQuaternion boxRotation, in JVector boxCentre, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var depthX = halfSize.X - MathF.Abs(local.X);
        var depthY = halfSize.Y - MathF.Abs(local.Y);
        var depthZ = halfSize.Z - MathF.Abs(local.Z);
        JVector outward;
        JVector face;
        float depth;
        if (depthX <= depthY && depthX <= depthZ)
        {
            depth = depthX;
            outward = new JVector(MathF.CopySign(1f, local.X), 0f, 0f);
            face = new JVector(outward.X * halfSize.X, local.Y, local.Z);
        }
        else if (depthY <= depthZ)
        {
            depth = depthY;
            outward = new JVector(0f, MathF.CopySign(1f, local.Y), 0f);
            face = new JVector(local.X, outward.Y * halfSize.Y, local.Z);
        }
        else
        {
            depth = depthZ;
            outward = new JVector(0f, 0f, MathF.CopySign(1f, local.Z));
            face = new JVector(local.X, local.Y, outward.Z * halfSize.Z);
        }

        penetration = radius + depth;
        normal = JVector.Transform(-outward, boxRotation);
        pointA = boxCentre + JVector.Transform(local, boxRotation) + (normal * radius);
        pointB = boxCentre + JVector.Transform(face, boxRotation);
        return true;
    }

    private static JVector WorldCentre(ColliderShape shape)
    {
        ref var body = ref shape.RigidBody.Data;
        return body.Position + JVector.Transform(shape.Offset, body.Orientation);
    }
}
