using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Library;

public sealed class AnimationCurveTests : EngineTestBase
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1.5f, 15f)]
    [InlineData(2f, 20f)]
    [InlineData(9f, 20f)]
    public void A_linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 20f).Evaluate(time), Tolerance);

    [Fact]
    public void Ease_in_out_starts_and_ends_flat_and_passes_the_middle()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), Tolerance);
        Assert.Equal(0.84375f, curve.Evaluate(0.75f), Tolerance);
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
    }

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_holds_the_value()
    {
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 4f, 0f));
        var step = new AnimationCurve(new Keyframe(0f, 3f, 0f, float.PositiveInfinity), new Keyframe(1f, 7f));

        // With slopes of 4 at both ends the curve leaves the line between them.
        Assert.Equal(0.5f, overshoot.Evaluate(0.5f), Tolerance);
        Assert.True(overshoot.Evaluate(0.25f) > 0.25f + 0.1f);
        Assert.Equal(3f, step.Evaluate(0.99f));
        Assert.Equal(7f, step.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_empty_curve_is_zero()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));

        var index = curve.AddKey(new Keyframe(1f, 5f));

        Assert.Equal(1, index);
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(static k => k.time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));
    }

    [Fact]
    public void Keys_that_share_a_time_keep_the_order_they_were_given_in()
    {
        var curve = new AnimationCurve(new Keyframe(3f, 1f), new Keyframe(1f, 2f), new Keyframe(3f, 3f), new Keyframe(0f, 4f), new Keyframe(1f, 5f));

        Assert.Equal([4f, 2f, 5f, 1f, 3f], curve.keys.Select(static k => k.value));

        curve.keys = [new Keyframe(2f, 6f), new Keyframe(2f, 7f), new Keyframe(-1f, 8f)];
        Assert.Equal([8f, 6f, 7f], curve.keys.Select(static k => k.value));
    }

    [Fact]
    public void A_copied_object_gets_its_own_curve()
    {
        var template = SceneObject.CreateTemplate("Game");
        var original = template.AddComponent<TimingMiniGame>();
        original.moveSpeed = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        var copy = EngineObject.Instantiate(original);

        Assert.NotSame(original.moveSpeed, copy.moveSpeed);
        Assert.Equal(original.moveSpeed.Evaluate(0.3f), copy.moveSpeed.Evaluate(0.3f));
    }
}
