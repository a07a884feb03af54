using System.Numerics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Tests.Scenes;

public sealed class TransformTests : EngineFixture
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Child_world_pose_composes_parent_scale_rotation_and_position()
    {
        var parent = new SceneObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z to +X in the left-handed frame.
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(1, 0, 0), child.forward);
        AssertNear(new Vector3(2, 2, 2), child.lossyScale);

        parent.position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var parent = new SceneObject("P").transform;
        parent.position = new Vector3(5, 5, 5);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("C").transform;
        child.position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), child.position);

        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), child.position);
        Assert.Contains(child.gameObject, SceneManager.activeScene.rootObjects);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 10)]
    [InlineData(80, 10, 300)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 1 - 1e-5f, $"{Euler.FromQuaternion(q)}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Roll 90 then yaw 90: +X goes to +Y, and +Y stays under yaw.
        var q = Euler.ToQuaternion(0, 90, 90);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        var t = new SceneObject("Eye").transform;
        t.position = new Vector3(0, 0, -10);
        t.LookAt(new Vector3(10, 0, 0));

        AssertNear(Vector3.Normalize(new Vector3(10, 0, 10)), t.forward);
        AssertNear(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Rotate_in_self_space_follows_the_object_axes()
    {
        var t = new SceneObject("R").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0), Space.Self);
        // Pitching about the object's own +X (now world -Z) tips forward down.
        AssertNear(-Vector3.UnitY, t.forward);
    }

    [Fact]
    public void Points_transform_to_world_and_back()
    {
        var t = new SceneObject("T").transform;
        t.position = new Vector3(1, 2, 3);
        t.eulerAngles = new Vector3(10, 20, 30);
        t.localScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, -1, 4);
        AssertNear(p, t.InverseTransformPoint(t.TransformPoint(p)));
    }

    // A child stretched (2, 3, 4), turned yaw 90 (+X to -Z, +Z to +X) and placed at (1, 2, 3):
    // its matrix rows are its scaled axes in the world, then its origin, moved by the parent's offset.
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void Local_to_world_matrix_rows_are_the_scaled_axes_and_the_origin(float parentX)
    {
        var parent = new SceneObject("P").transform;
        parent.position = new Vector3(parentX, 0, 0);
        var child = new SceneObject("C").transform;
        child.SetParent(parent, false);
        child.localScale = new Vector3(2, 3, 4);
        child.localEulerAngles = new Vector3(0, 90, 0);
        child.localPosition = new Vector3(1, 2, 3);

        var m = child.localToWorldMatrix;
        AssertNear(new Vector3(0, 0, -2), new Vector3(m.M11, m.M12, m.M13));
        AssertNear(new Vector3(0, 3, 0), new Vector3(m.M21, m.M22, m.M23));
        AssertNear(new Vector3(4, 0, 0), new Vector3(m.M31, m.M32, m.M33));
        AssertNear(new Vector3(1 + parentX, 2, 3), m.Translation);
        Assert.Equal(new Vector4(0, 0, 0, 1), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("A").transform;
        var b = new SceneObject("B").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
