namespace Cratermaker.Platform.Services.Display;

/// <summary>The display of headless runs and tests: there is no window, the values are only kept.</summary>
public sealed class RecordingDisplaySettings : IDisplaySettings
{
    public bool Fullscreen { get; set; }

    public bool Multisampling { get; set; } = true;

    public bool MultisamplingNeedsRestart => false;

    public FrameCap FrameCap { get; set; } = FrameCap.VSync;
}
