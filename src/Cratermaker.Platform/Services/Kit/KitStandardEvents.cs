namespace Cratermaker.Platform.Services.Kit;

/// <summary>The names the kit gives its standard events towards the services.</summary>
public static class KitStandardEvents
{
    public const string LevelComplete = "LevelComplete";
    public const string ContentUnlocked = "ContentUnlocked";
    public const string UpgradePurchase = "UpgradePurchase";
    public const string RewardVideoStart = "RewardVideoStart";
    public const string RewardVideoEnd = "RewardVideoEnd";
}
