namespace Cratermaker.Platform.Services.RatePrompt;

/// <summary>Where the game reaches the rate prompt; lives for the process, tests replace it.</summary>
public static class RatePrompt
{
    private static readonly ServiceSlot<IRatePrompt> Slot = new(static () => new LocalRatePrompt());

    public static IRatePrompt Current
    {
        get => Slot.Current;
        set => Slot.Current = value;
    }

    public static void Reset() => Slot.Reset();
}
