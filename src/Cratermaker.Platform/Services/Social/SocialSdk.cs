namespace Cratermaker.Platform.Services.Social;

/// <summary>Where the game reaches the social SDK; lives for the process, hosts and tests replace it.</summary>
public static class SocialSdk
{
    private static readonly ServiceSlot<ISocialSdk> Slot = new(static () => new LocalSocialSdk());

    public static ISocialSdk Current
    {
        get => Slot.Current;
        set => Slot.Current = value;
    }

    public static void Reset() => Slot.Reset();
}
