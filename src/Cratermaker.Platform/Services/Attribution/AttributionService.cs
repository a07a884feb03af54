namespace Cratermaker.Platform.Services.Attribution;

/// <summary>Where the game reaches the attribution service; lives for the process, hosts and tests replace it.</summary>
public static class AttributionService
{
    private static readonly ServiceSlot<IAttributionService> Slot = new(static () => new LocalAttributionService());

    public static IAttributionService Current
    {
        get => Slot.Current;
        set => Slot.Current = value;
    }

    public static void Reset() => Slot.Reset();
}
