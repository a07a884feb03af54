/*
 * Tests a controller that steers the pipeline's render scale so that the measured frame rate meets
 * a set point. Each test builds it in a scene through Controller, then feeds it frames of a chosen
 * length. The frame rate is measured every frame, but the PID update runs on every tenth physics
 * step of 0.02 s, so frame counts here are chosen by how many steps they hold. The render scale
 * lives in the current pipeline asset and the stats label in a static overlay, both outside the
 * controller.
 */
using System.Numerics;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Presentation;

/// <summary>On the default display: 60 Hz with vertical sync, so a target of 60 starts at a set point of 45.</summary>
public sealed class DynamicResolutionFPSTests : EngineTestBase
{
    private const double FrameAt30 = 1.0 / 30;
    /// <summary>
    /// Equal to the starting set point, so frames of this length give an error of zero.
    /// </summary>
    private const double FrameAt45 = 1.0 / 45;

    private static RenderPipelineAsset Pipeline => RenderPipelineAsset.current;

    /// <summary>
    /// The overlay is static, and a label left in it would be counted by the next test.
    /// </summary>
    protected override void OnTearDown() => ImmediateOverlay.Clear();

    private DynamicResolutionFPS Controller(Action<DynamicResolutionFPS>? setUp = null)
    {
        DynamicResolutionFPS? made = null;
        // The fields are filled while the scene loads, before the controller's first frame reads
        // them. The test's own setup comes last and can override any of these values.
        LoadScene("Resolution", _ =>
        {
            made = new SceneObject("DynamicResolution").AddComponent<DynamicResolutionFPS>();
            made.targetFps = 60;
            made.setPlayerTargetFps = true;
            made.asset = Pipeline;
            made.integratorBounds = new Vector2(-0.5f, 0.5f);
            setUp?.Invoke(made);
        });
        return made!;
    }

    /// <summary>Frames of <paramref name="dt"/> until the controller next changes the render scale.</summary>
    private void UntilTheRenderScaleChanges(double dt)
    {
        var before = Pipeline.renderScale;
        // The limit of 60 frames ends the loop when the scale doesn't move, and the caller's
        // assertion then fails instead of the test hanging.
        for (var frame = 0; frame < 60 && Pipeline.renderScale == before; frame++)
        {
            Tick(dt);
        }
    }

    [Fact]
    public void On_a_60_hz_display_with_vertical_sync_a_target_of_60_aims_at_45_and_sets_the_engines_frame_rate()
    {
        // A scale other than 1 shows that the controller resets it when it starts.
        Pipeline.renderScale = 0.7f;

        var controller = Controller();
        Tick();

        Assert.Equal((60, 45), (controller.targetFps, controller.setPoint));
        Assert.Equal(60, Time.targetFrameRate);
        Assert.Equal(1f, Pipeline.renderScale);
    }

    /// <summary>
    /// With vertical sync, 30 Hz gives 22, three quarters of the refresh rate without the fraction.
    /// At 144 Hz the target of 60 stays and the set point is 66, above it. Without vertical sync
    /// the set point equals the target.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 30, 22)]
    [InlineData(144, 1, 60, 66)]
    [InlineData(60, 0, 60, 60)]
    [InlineData(50, 0, 50, 50)]
    public void A_display_slower_than_the_target_lowers_the_target_and_vertical_sync_lowers_the_set_point(int refreshRate, int vSync, int target, int setPoint)
    {
        Screen.SetDisplay(Screen.DefaultDpi, refreshRate, vSync);

        var controller = Controller();
        Tick();

        Assert.Equal((target, setPoint), (controller.targetFps, controller.setPoint));
        Assert.Equal(target, Time.targetFrameRate);
    }

    [Fact]
    public void The_frame_rate_is_measured_from_the_smoothed_frame_time()
    {
        var controller = Controller();

        Tick(FrameAt45);
        // The first frame is taken as it is, with no earlier value to smooth it. The 60 frames
        // that follow bring the average to the new rate.
        Assert.Equal(45, controller._fps);
        TickFrames(60);
        Assert.Equal(60, controller._fps);
    }

    [Fact]
    public void A_host_that_measures_whole_frames_is_followed_not_the_fixed_step()
    {
        var controller = Controller();

        // A window at a fixed step of 1/60 s whose frames really take 1/30 s to draw: twelve
        // frames hold the ten physics steps of the first update, whose error of 30 - 45 moves the
        // scale by 0.1 × -15, down to the floor of 0.65.
        for (var frame = 0; frame < 12; frame++)
        {
            Time.ReportWholeFrame(FrameAt30);
            Tick();
        }

        // The step passed by Tick alone would read as 60.
        Assert.Equal(30, controller._fps);
        Assert.Equal(0.65f, Pipeline.renderScale);
    }

    [Fact]
    public void With_no_error_each_controller_update_moves_the_render_scale_by_the_bias_alone()
    {
        var controller = Controller(c =>
        {
            // The gains are well above zero on purpose: with no error their terms must still come
            // to nothing, leaving 1 - 0.05 = 0.95 and then 0.9.
            c.kp = 3f;
            c.ki = 2f;
            c.kd = 0.5f;
            c.bias = -0.05f;
        });

        UntilTheRenderScaleChanges(FrameAt45);
        Assert.Equal(0, controller._oldEerror);
        Assert.Equal(0.95f, Pipeline.renderScale, 5);
        var steps = Time.fixedTime;

        UntilTheRenderScaleChanges(FrameAt45);
        Assert.Equal(0.9f, Pipeline.renderScale, 5);
        Assert.Equal(0.2f, Time.fixedTime - steps, 3); // ten steps of 0.02 s
        Assert.Equal(0f, controller._oldIntegral);
    }

    [Fact]
    public void The_controller_runs_every_tenth_physics_step_with_the_pid_terms()
    {
        var controller = Controller(c =>
        {
            c.kp = 0.01f;
            c.ki = 0.1f;
            c.kd = 0.001f;
            c.bias = 0.002f;
            c.integratorBounds = new Vector2(-10f, 10f);
        });
        Pipeline.renderScale = 1f;

        TickFrames(11); // 9 physics steps at 1/60 s frames and 0.02 s steps
        // Nine steps must not have run the controller, so its output is untouched.
        Assert.Equal(0f, controller._output);
        Tick(); // the tenth
        // Error 60 - 45 = 15 over a step of 0.02 s: integral 0.3;
        // output 0.002 + 0.1 × 0.3 + 0.01 × 15 + 0.001 × 15 / 0.02 = 0.002 + 0.03 + 0.15 + 0.75.

        Assert.Equal(15, controller._oldEerror);
        Assert.Equal(0.932f, controller._output, 5);
        Assert.Equal(0.3f, controller._oldIntegral, 5);
    }

    /// <summary>
    /// The cases push far past both ends of the range: a bias of -5 alone would take the scale from
    /// 1 to -4 in one update.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, FrameAt30)]
    [InlineData(1000f, 0f, 1.0 / 60)]
    [InlineData(-1000f, 5f, 1.0 / 60)]
    [InlineData(0f, -5f, 1.0 / 60)]
    [InlineData(0f, 5f, FrameAt30)]
    public void The_render_scale_never_leaves_its_range_whatever_the_gains(float kp, float bias, double dt)
    {
        var controller = Controller(c =>
        {
            c.kp = kp;
            c.ki = kp;
            c.kd = kp;
            c.bias = bias;
        });

        for (var frame = 0; frame < 300; frame++)
        {
            Tick(dt);
            Assert.InRange(Pipeline.renderScale, controller.minResolutionScale, 1f);
        }
    }

    [Fact]
    public void Too_slow_with_the_integral_pinned_low_halves_the_set_point_rounding_half_to_even()
    {
        var controller = Controller();
        // Begins with the starting set point, so the loop records a value each time it moves.
        var setPoints = new List<int> { 45 };

        for (var frame = 0; frame < 120; frame++)
        {
            // An error of 30 - 45 = -15 over 0.02 s adds -0.3 to the integral, which therefore
            // meets its bound of -0.5 at the second update.
            Tick(FrameAt30);
            if (controller.setPoint != setPoints[^1])
            {
                setPoints.Add(controller.setPoint);
                Assert.Equal(0f, controller._oldIntegral); // cleared with every move
            }
        }

        // 30 fps: below 45, pinned low, 45 → 22; then above 22, pinned high, doubled to 44; then below again.
        Assert.Equal([45, 22, 44, 22], setPoints[..4]);
    }

    [Fact]
    public void Fast_enough_with_the_integral_pinned_high_doubles_the_set_point_but_never_past_the_display()
    {
        var controller = Controller();

        TickFrames(120);

        // Doubling 45 would give 90, which the 60 Hz display holds down to 60.
        Assert.Equal(60, controller.setPoint);
    }

    [Fact]
    public void Clearing_the_integrator_zeroes_the_integral()
    {
        var controller = Controller();
        // Twelve frames hold ten physics steps and so one update. The integral is then 0.3, short
        // of the 0.5 bound at which a move of the set point would clear it.
        TickFrames(12);
        Assert.NotEqual(0f, controller._oldIntegral);

        controller.ClearIntegrator();

        Assert.Equal(0f, controller._oldIntegral);
    }

    [Fact]
    public void The_stats_text_is_rebuilt_every_fifth_frame_in_its_format()
    {
        var controller = Controller(c => c.showStats = true);

        TickFrames(4);
        Assert.Equal(string.Empty, controller.textUI);
        Tick();

        // Error, integral and output are still 0 because five frames hold just four physics steps,
        // too few for an update.
        Assert.Equal(
            "FPS: 60\nTarget FPS: 60\nSet Point: 45\nRefresh Rate: 60\nFrame Time: 0.016666668\nRender Scale: 1\nError: 0\nIntegral: 0\nOutput: 0",
            controller.textUI);

        var fifth = controller.textUI;
        TickFrames(4);
        // Compares references, not contents: the same string object shows that no text was built
        // in between.
        Assert.Same(fifth, controller.textUI);
        Tick();
        Assert.NotSame(fifth, controller.textUI);

        TickFrames(5); // the controller's first update (the tenth physics step) lies between
        Assert.Contains("Error: 15\n", controller.textUI, StringComparison.Ordinal);
    }

    /// <summary>
    /// The font size is a quarter of the dpi, so 110 gives 27.5, rounded to 28.
    /// </summary>
    [Theory]
    [InlineData(96f, 24)]
    [InlineData(144f, 36)]
    [InlineData(110f, 28)]
    public void Shown_stats_are_a_light_label_on_a_dark_plate_at_10_50_sized_by_the_screens_dpi(float dpi, int fontSize)
    {
        Screen.SetDisplay(dpi, 60, 1);
        var controller = Controller(c => c.showStats = true);

        TickFrames(5);

        // One label after five frames shows that they don't pile up from frame to frame.
        var label = Assert.Single(ImmediateOverlay.labels.ToArray());
        Assert.Equal(new Rect(10f, 50f, 400f, 300f), label.rect);
        Assert.Equal(fontSize, label.fontSize);
        Assert.True(label.color.grayscale > 0.8f, $"text {label.color}");
        Assert.True(label.plate.grayscale < 0.1f && label.plate.a is > 0.4f and < 1f, $"plate {label.plate}");
        Assert.Same(controller.textUI, label.text);
    }

    [Fact]
    public void Stats_switched_off_leave_the_overlay_from_the_next_frame_on()
    {
        var controller = Controller(c => c.showStats = true);
        TickFrames(5);
        Assert.Equal(1, ImmediateOverlay.labels.Length);

        controller.showStats = false;
        Tick();

        Assert.True(ImmediateOverlay.labels.IsEmpty);
    }

    [Fact]
    public void Hidden_stats_draw_nothing_and_build_no_text()
    {
        var controller = Controller();

        // Ten frames pass two points at which shown stats would have been rebuilt, so the empty
        // text isn't a matter of too few frames.
        TickFrames(10);

        Assert.True(ImmediateOverlay.labels.IsEmpty);
        Assert.Equal(string.Empty, controller.textUI);
    }
}
