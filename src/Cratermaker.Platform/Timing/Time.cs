namespace Cratermaker.Platform.Timing;

/// <summary>
/// Frame and game time. Game time is kept in double precision internally so long runs and
/// waits compare exactly; the float views are what components read.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    private const int SmoothingFrames = 10;

    private static IClock clock = new ManualClock();
    private static double clockAtBoot;
    private static double gameTime;
    private static double unscaledGameTime;
    private static double fixedGameTime;
    private static float frameDelta;
    private static float unscaledFrameDelta;
    private static float smoothed;
    private static float smoothedWhole;
    private static bool hostMeasuresFrames;
    private static bool inFixedStep;
    private static float timeScaleValue = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public static float unscaledDeltaTime => unscaledFrameDelta;

    public static float smoothDeltaTime => smoothed;

    /// <summary>
    /// Smoothed wall seconds of the whole frame as the host measured it (drawing and the buffer swap
    /// too), for what adapts to how fast the machine really is: under a fixed step the frame time
    /// stays 1/60 s however slow the drawing. A host that reports none (headless) gives
    /// <see cref="smoothDeltaTime"/>, so those runs stay reproducible.
    /// </summary>
    public static float smoothWholeFrameTime => hostMeasuresFrames ? smoothedWhole : smoothed;

    public static float time => (float)(inFixedStep ? fixedGameTime : gameTime);

    public static float unscaledTime => (float)unscaledGameTime;

    public static float fixedTime => (float)fixedGameTime;

    public static float realtimeSinceStartup => (float)(clock.Seconds - clockAtBoot);

    public static int frameCount { get; private set; }

    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public static float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Frames per second the host should aim for; -1 leaves it to the display.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static float timeScale
    {
        get => timeScaleValue;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a non-negative number.");
            }

            timeScaleValue = value;
        }
    }

    internal static double TimeExact => gameTime;

    internal static double UnscaledTimeExact => unscaledGameTime;

    internal static double RealtimeExact => clock.Seconds - clockAtBoot;

    internal static IClock Clock => clock;

    internal static void Reset(IClock newClock)
    {
        clock = newClock;
        clockAtBoot = newClock.Seconds;
        gameTime = 0;
        unscaledGameTime = 0;
        fixedGameTime = 0;
        frameDelta = 0;
        unscaledFrameDelta = 0;
        smoothed = 0;
        smoothedWhole = 0;
        hostMeasuresFrames = false;
        inFixedStep = false;
        timeScaleValue = 1f;
        frameCount = 0;
        fixedDeltaTime = DefaultFixedDeltaTime;
        maximumDeltaTime = DefaultMaximumDeltaTime;
        targetFrameRate = -1;
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds and returns the scaled delta.</summary>
    internal static float BeginFrame(double realDelta)
    {
        var clamped = (float)Math.Clamp(realDelta, 0, maximumDeltaTime);
        unscaledFrameDelta = clamped;
        frameDelta = clamped * timeScaleValue;
        unscaledGameTime += clamped;
        gameTime += frameDelta;
        smoothed = frameCount == 0 ? clamped : smoothed + ((clamped - smoothed) / SmoothingFrames);
        frameCount++;
        return frameDelta;
    }

    /// <summary>The host's wall time of the frame before this one, from its start to the next one's (clamped like a frame's delta).</summary>
    public static void ReportWholeFrame(double seconds)
    {
        var clamped = (float)Math.Clamp(seconds, 0, maximumDeltaTime);
        smoothedWhole = hostMeasuresFrames ? smoothedWhole + ((clamped - smoothedWhole) / SmoothingFrames) : clamped;
        hostMeasuresFrames = true;
    }

    internal static void EnterFixedStep()
    {
        fixedGameTime += fixedDeltaTime;
        inFixedStep = true;
    }

    internal static void ExitFixedStep() => inFixedStep = false;
}
