/*
 * Tests the camera rig, a chain of pivot, lower arm and upper arm with the camera at its end. The
 * constructor builds one rig around the main camera and runs a frame, and each test then moves a
 * part of it and steps frames of 1/60 s. Following is read from the pivot, pull-backs from the
 * upper arm and shakes from the camera's own local position, so these effects can be checked apart
 * from each other.
 */
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Tests.Presentation;

public sealed class CameraManagerTests : EngineTestBase
{
    private readonly CameraManager rig;
    private readonly Camera camera;

    public CameraManagerTests()
    {
        var cameraObject = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        camera = cameraObject.AddComponent<Camera>();
        // Kept inactive while the rig is added and given its offsets, so that its start-up code
        // finds them already set.
        cameraObject.SetActive(false);
        rig = cameraObject.AddComponent<CameraManager>();
        rig.lowerArmOffSet = new Vector3(0, 2, 0);
        rig.upperArmOffSet = new Vector3(0, 0, -5);
        cameraObject.SetActive(true);
        Tick();
    }

    [Fact]
    public void The_rig_hangs_the_camera_on_pivot_lower_arm_and_upper_arm()
    {
        Assert.True(rig.rigIsSetUp);
        Assert.Same(CameraManager.instance, rig);
        Assert.Equal("CameraPivot", rig.pivot!.name);
        Assert.Same(rig.upperArm!.transform, camera.transform.parent);
        Assert.Same(rig.lowerArm!.transform, rig.upperArm.transform.parent);
        Assert.Equal(new Vector3(0, 0, -10), rig.pivot.transform.position);
        // The pivot takes the camera's first position and the arms add their offsets: (0, 0, -10)
        // + (0, 2, 0) + (0, 0, -5).
        Assert.Equal(new Vector3(0, 2, -15), camera.transform.position);
    }

    [Fact]
    public void An_empty_target_list_leaves_the_pivot_where_it_is_and_a_target_is_followed()
    {
        var before = rig.pivot!.transform.position;
        TickFrames(10);
        Assert.Equal(before, rig.pivot.transform.position);

        var target = new SceneObject("Meteor").transform;
        target.position = new Vector3(5, 0, 0);
        rig.targets.Add(target);
        // At a strength of 1 the pivot covers the whole distance in one frame, which lets a single
        // Tick prove the follow.
        rig.lerpStrengh = 1f;
        Tick();
        Assert.True(Vector3.Distance(target.position, rig.pivot.transform.position) < 1e-3f);
    }

    [Fact]
    public void Smoothed_follow_closes_in_without_overshooting()
    {
        var target = new SceneObject("Meteor").transform;
        target.position = new Vector3(10, 0, -10);
        rig.targets.Add(target);
        rig.lerpStrengh = 0.5f;
        // The largest float lets the first frame pass, as there is no earlier distance to compare
        // with.
        var last = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            Tick();
            var distance = Vector3.Distance(target.position, rig.pivot!.transform.position);
            Assert.True(distance <= last + 1e-4f);
            last = distance;
        }

        Assert.True(last < 0.05f);
    }

    [Fact]
    public void Field_of_view_and_lower_arm_changes_of_zero_time_take_effect_at_once()
    {
        rig.ChangeFieldOfView(60f, 0f);
        Assert.Equal(60f, camera.fieldOfView);

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        rig.SetLowerArm(new Vector3(1, 2, 3), rotation, 0f);
        Assert.Equal(new Vector3(1, 2, 3), rig.lowerArm!.transform.localPosition);
        // A dot product near 1 means the same rotation within rounding.
        Assert.True(Quaternion.Dot(rotation, rig.lowerArm.transform.localRotation) > 0.9999f);
    }

    [Fact]
    public void An_eased_field_of_view_change_ends_exactly_on_its_value()
    {
        rig.ChangeFieldOfView(75f, 3f);
        TickFrames(90);
        // 90 frames are half of the 3 s. The wide range leaves the shape of the easing open, while
        // the end value, read after 185 frames or about 3.08 s, must be exact.
        Assert.InRange(camera.fieldOfView, 61f, 74f);
        TickFrames(95);
        Assert.Equal(75f, camera.fieldOfView);
    }

    [Fact]
    public void Two_quick_pull_backs_add_up()
    {
        var start = rig.upperArm!.transform.localPosition.Z;
        rig.StartCameraPullBack(3f, 0.25f);
        Tick();
        // Starts while the first pull-back is still under way. If it took its goal from the arm's
        // position at that moment, part of the first 3 units would be lost and the sum would fall
        // short of 6.
        rig.StartCameraPullBack(3f, 0.25f);
        TickFrames(30);
        Assert.Equal(start - 6f, rig.upperArm.transform.localPosition.Z, 4);
    }

    [Fact]
    public void A_heavy_shake_lasts_three_quarters_of_a_second_and_stops_at_rest()
    {
        var (duration, amount) = CameraManager.ShakeOf(CameraShakeType.Heavy);
        Assert.Equal((0.75f, 1f), (duration, amount));
        var rest = camera.transform.localPosition;

        rig.Shake(CameraShakeType.Heavy);
        var maxOffset = 0f;
        // 40 frames are about 0.67 s, still inside the 0.75 s. The ten after them bring the total
        // to 0.83 s, when the camera must be exactly at rest again.
        for (var i = 0; i < 40; i++)
        {
            Tick();
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(rest, camera.transform.localPosition));
        }

        Assert.InRange(maxOffset, 0.01f, 1f);
        Assert.NotEqual(rest, camera.transform.localPosition);
        TickFrames(10);
        Assert.Equal(rest, camera.transform.localPosition);
    }

    /// <summary>
    /// The reach is the amount of 1 times level / 100, held to 0.25 when flashing is reduced. Level
    /// 20 gives 0.2, which is under the cap and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1f)]
    [InlineData(50, 0, 0.5f)]
    [InlineData(100, 1, 0.25f)]
    [InlineData(20, 1, 0.2f)]
    [InlineData(0, 0, 0f)]
    public void The_players_shake_setting_scales_every_shake_and_reduced_flashing_caps_it_at_a_quarter(int level, int reduceFlashing, float reach)
    {
        Keys.ShakeLevel.Set(level);
        Keys.ReduceFlashing.Set(reduceFlashing);
        var rest = camera.transform.localPosition;

        rig.Shake(0.5f, 1f);
        var maxOffset = 0f;
        for (var i = 0; i < 30; i++)
        {
            Tick();
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(rest, camera.transform.localPosition));
        }

        // The largest offset seen in 30 frames need not touch the full reach, so 30 percent of it
        // is enough. At level 0 both ends close in on no movement.
        Assert.InRange(maxOffset, reach * 0.3f, reach + 1e-4f);
    }

    [Fact]
    public void A_shake_does_not_end_while_the_game_is_paused()
    {
        var rest = camera.transform.localPosition;
        rig.Shake(0.2f, 0.3f);
        Time.timeScale = 0f;
        // Two seconds of frames, ten times the length of the shake, pass without using any of it
        // up because its time is scaled.
        TickFrames(120);
        Assert.NotEqual(rest, camera.transform.localPosition);
        Time.timeScale = 1f;
        TickFrames(20);
        Assert.Equal(rest, camera.transform.localPosition);
    }

    [Fact]
    public void Reset_and_detach_put_the_camera_back_where_the_rig_says()
    {
        rig.ResetRig();
        Assert.Equal(Vector3.Zero, rig.upperArm!.transform.localPosition);
        // The camera can sit on the pivot only if the lower arm's offset of 2 is cleared as well
        // as the upper arm's.
        Assert.Equal(rig.pivot!.transform.position, camera.transform.position);

        rig.DetachFromRig();
        Assert.Null(camera.transform.parent);
        Assert.False(rig.enabled);
        // Called while the component is disabled by the detach, and must still put the camera back
        // under the upper arm.
        rig.AttachToRig();
        Assert.Same(rig.upperArm.transform, camera.transform.parent);
    }
}
