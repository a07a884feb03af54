using System.Globalization;
using System.Numerics;
using System.Text;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using TovikLibrary;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// Keeps the frame rate near a target by changing the render scale with a PID controller, run
/// every <see cref="interationPeriod"/> physics steps. When the controller stays saturated the set
/// point halves (too slow) or doubles (fast enough, never above the display's rate). Optionally
/// shows its numbers in the immediate overlay.
/// </summary>
public sealed class DynamicResolutionFPS : Component
{
    public const float DefaultMinResolutionScale = 0.65f;
    public const int DefaultInterationPeriod = 10;
    public const float DefaultFontSizeScale = 0.25f;
    public const float DefaultKp = 0.1f;

    /// <summary>The overlay text is rebuilt every this many frames.</summary>
    public const int StatsRebuildFrames = 5;

    /// <summary>How close the integral must be to a bound to count as pinned there.</summary>
    public const float SaturationTolerance = 0.0001f;

    /// <summary>The overlay's label, in pixels from the top left.</summary>
    public static readonly Rect StatsRect = new(10f, 50f, 400f, 300f);

    /// <summary>Light text on a dark translucent plate: it reads over space and city alike.</summary>
    public static readonly Color StatsColor = new(0.9f, 1f, 0.9f);

    public static readonly Color StatsPlate = new(0f, 0f, 0f, 0.63f);

    private static readonly CompositeFormat FpsLine = CompositeFormat.Parse("FPS: {0}\n");
    private static readonly CompositeFormat TargetLine = CompositeFormat.Parse("Target FPS: {0}\n");
    private static readonly CompositeFormat SetPointLine = CompositeFormat.Parse("Set Point: {0}\n");
    private static readonly CompositeFormat RefreshLine = CompositeFormat.Parse("Refresh Rate: {0}\n");
    private static readonly CompositeFormat FrameTimeLine = CompositeFormat.Parse("Frame Time: {0}\n");
    private static readonly CompositeFormat ScaleLine = CompositeFormat.Parse("Render Scale: {0}\n");
    private static readonly CompositeFormat ErrorLine = CompositeFormat.Parse("Error: {0}\n");
    private static readonly CompositeFormat IntegralLine = CompositeFormat.Parse("Integral: {0}\n");
    private static readonly CompositeFormat OutputLine = CompositeFormat.Parse("Output: {0}");

    /// <summary>Desired frame rate; lowered to the display's refresh rate if higher.</summary>
    public int targetFps;

    /// <summary>Also set the engine's target frame rate to <see cref="targetFps"/> at start.</summary>
    public bool setPlayerTargetFps;

    public float minResolutionScale = DefaultMinResolutionScale;

    /// <summary>Physics steps between two controller updates.</summary>
    public int interationPeriod = DefaultInterationPeriod;

    public bool showStats;

    /// <summary>Overlay font size in pixels per dot per inch of the screen.</summary>
    public float fontSizeScale = DefaultFontSizeScale;

    /// <summary>Whose render scale is controlled; the pipeline in use when unset.</summary>
    public RenderPipelineAsset? asset;

    public float kp = DefaultKp;
    public float ki;
    public float kd;
    public float bias;

    /// <summary>x: lower, y: upper bound of the integral.</summary>
    public Vector2 integratorBounds;

    /// <summary>Measured frame rate.</summary>
    public int _fps;

    /// <summary>Error of the previous controller update.</summary>
    public int _oldEerror;

    public float _oldIntegral;

    /// <summary>Last controller output.</summary>
    public float _output;

    public string textUI = string.Empty;

    /// <summary>Frames since the overlay text was rebuilt.</summary>
    public int count;

    /// <summary>Physics steps since the last controller update.</summary>
    public int fixedCount;

    /// <summary>Frame rate the controller aims at.</summary>
    public int setPoint;

    [NotCopied]
    private readonly StringBuilder stats = new();

    private RenderPipelineAsset pipeline => asset ?? RenderPipelineAsset.current;

    public void ClearIntegrator() => _oldIntegral = 0f;

    protected override void Start()
    {
        pipeline.renderScale = 1f;
        var refreshRate = Screen.currentRefreshRate;
        if (refreshRate < targetFps)
        {
            targetFps = refreshRate;
        }

        setPoint = Screen.vSyncCount != 0
            ? targetFps - (int)MathF.Round((targetFps - (refreshRate * 0.5f)) * 0.5f)
            : targetFps;
        if (setPlayerTargetFps)
        {
            Time.targetFrameRate = targetFps;
        }
    }

    protected override void Update()
    {
        // The wall time of whole frames: the game's frame time says nothing of a slow renderer under a fixed step.
        var smoothed = Time.smoothWholeFrameTime;
        if (smoothed > 0f)
        {
            _fps = (int)MathF.Round(1f / smoothed);
        }

        if (!showStats || ++count < StatsRebuildFrames)
        {
            return;
        }

        count = 0;
        RebuildStats();
    }

    protected override void LateUpdate()
    {
        if (showStats)
        {
            ImmediateOverlay.Label(StatsRect, textUI, (int)MathF.Round(Screen.dpi * fontSizeScale), StatsColor, StatsPlate);
        }
    }

    protected override void FixedUpdate()
    {
        if (++fixedCount < interationPeriod)
        {
            return;
        }

        fixedCount = 0;
        var dt = Time.fixedDeltaTime;
        var e = _fps - setPoint;
        var integral = _oldIntegral + (dt * e);
        _output = bias + (ki * integral) + (kp * e) + (kd * (e - _oldEerror) / dt);
        _oldEerror = e;
        _oldIntegral = Clamp(integral, integratorBounds.X, integratorBounds.Y);

        var target = pipeline;
        target.renderScale = Clamp(target.renderScale + _output, minResolutionScale, 1f);

        if (_fps < setPoint && _oldIntegral.IsAboutEqualTo(integratorBounds.X, SaturationTolerance))
        {
            setPoint = (int)MathF.Round(setPoint * 0.5f);
            _oldIntegral = 0f;
        }

        if (_fps > setPoint && _oldIntegral.IsAboutEqualTo(integratorBounds.Y, SaturationTolerance))
        {
            setPoint = Math.Clamp(setPoint * 2, 0, Math.Max(0, Screen.currentRefreshRate));
            _oldIntegral = 0f;
        }
    }

    // Bounds set the wrong way round on the scene object must not throw every physics step.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));

    private void RebuildStats()
    {
        var culture = CultureInfo.InvariantCulture;
        stats.Clear()
            .AppendFormat(culture, FpsLine, _fps)
            .AppendFormat(culture, TargetLine, targetFps)
            .AppendFormat(culture, SetPointLine, setPoint)
            .AppendFormat(culture, RefreshLine, Screen.currentRefreshRate)
            .AppendFormat(culture, FrameTimeLine, Time.deltaTime)
            .AppendFormat(culture, ScaleLine, pipeline.renderScale)
            .AppendFormat(culture, ErrorLine, _oldEerror)
            .AppendFormat(culture, IntegralLine, _oldIntegral)
            .AppendFormat(culture, OutputLine, _output);
        textUI = stats.ToString();
    }
}
