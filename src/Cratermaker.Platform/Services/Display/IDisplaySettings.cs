namespace Cratermaker.Platform.Services.Display;

/// <summary>
/// The window's display settings as the settings screen changes them. Each setter takes effect
/// at once, except where <see cref="MultisamplingNeedsRestart"/> says otherwise.
/// </summary>
public interface IDisplaySettings
{
    /// <summary>Borderless fullscreen on the window's monitor, else windowed.</summary>
    bool Fullscreen { get; set; }

    bool Multisampling { get; set; }

    /// <summary>A change of <see cref="Multisampling"/> shows only after the next start.</summary>
    bool MultisamplingNeedsRestart { get; }

    FrameCap FrameCap { get; set; }
}
