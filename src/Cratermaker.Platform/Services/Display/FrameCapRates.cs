namespace Cratermaker.Platform.Services.Display;

/// <summary>The frame rates the fixed caps stand for.</summary>
public static class FrameCapRates
{
    public const int Low = 30;
    public const int Standard = 60;
    public const int High = 120;

    /// <summary>Frames a second a fixed cap holds; 0 for none (vsync paces by the display, unlimited never waits).</summary>
    public static int FramesPerSecond(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => Low,
        FrameCap.Fps60 => Standard,
        FrameCap.Fps120 => High,
        _ => 0,
    };
}
