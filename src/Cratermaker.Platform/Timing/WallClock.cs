namespace Cratermaker.Platform.Timing;

/// <summary>
/// The one place the game reads the date and time of day. Hosts may set it to start at another
/// moment (to check dated behaviour such as retention); tests give it a fixed one.
/// </summary>
public static class WallClock
{
    // The only read of the system's clock; everything else goes through Provider.
#pragma warning disable RS0030
    private static TimeProvider provider = TimeProvider.System;

    /// <summary>The clock in use.</summary>
    public static TimeProvider Provider
    {
        get => provider;
        set => provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Now, in UTC.</summary>
    public static DateTimeOffset UtcNow => provider.GetUtcNow();

    /// <summary>Back to the system's own clock.</summary>
    public static void Reset() => provider = TimeProvider.System;
#pragma warning restore RS0030
}
