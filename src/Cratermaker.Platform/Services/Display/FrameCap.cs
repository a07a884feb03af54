namespace Cratermaker.Platform.Services.Display;

/// <summary>How the window paces its frames.</summary>
public enum FrameCap
{
    /// <summary>In step with the display's refresh.</summary>
    VSync,
    Fps30,
    Fps60,
    Fps120,

    /// <summary>As fast as it draws.</summary>
    Unlimited,
}
