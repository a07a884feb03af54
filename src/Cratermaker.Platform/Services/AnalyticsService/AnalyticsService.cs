namespace Cratermaker.Platform.Services.AnalyticsService;

/// <summary>Where the game reaches the analytics service; lives for the process, hosts and tests replace it.</summary>
public static class AnalyticsService
{
    private static readonly ServiceSlot<IAnalyticsService> Slot = new(static () => new LocalAnalyticsService());

    public static IAnalyticsService Current
    {
        get => Slot.Current;
        set => Slot.Current = value;
    }

    public static void Reset() => Slot.Reset();
}
