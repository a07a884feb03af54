using Cratermaker.Game.Core;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>The orbitals and trails the roulette can win, made once per process.</summary>
public static class UnlockablesCatalog
{
    public const string ConfigName = "Unlockables";

    private static readonly Lazy<UnlockablesConfig> Made = new(Make);

    public static UnlockablesConfig Config => Made.Value;

    private static UnlockablesConfig Make() => new() { name = ConfigName };
}
