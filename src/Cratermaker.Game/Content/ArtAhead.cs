using Cratermaker.Game.Content.City;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Core;
using Log = Cratermaker.Platform.Logging.Debug;

namespace Cratermaker.Game.Content;

/// <summary>
/// Makes the game scene's painted textures and generated meshes on spare threads while the window
/// opens and the loading screen shows, so building the scene finds them made. Each is made once
/// per process behind its own lazy value: whichever thread asks first makes it, the other waits
/// for it, and it comes out the same either way (every generator is seeded from its tuning). The
/// menu's come first in each lane; what only later screens show follows.
/// </summary>
public static class ArtAhead
{
    private static readonly Action[][] Lanes =
    [
        [.. MeteorRocks.Designs.Select(static design => (Action)(() => _ = MeteorRocks.For(design)))],
        [
            static () => _ = SpaceArt.Shared,
            static () => _ = ExplosionArt.Shared,
        ],
        [
            static () => _ = UpgradeSprites.Active,
            static () => _ = UpgradeSprites.Inactive,
            static () => _ = UpgradeSprites.Alert,
            static () => _ = UpgradeSprites.Icon(Types.UpgradeType.ImpactRadius),
            static () => _ = UpgradeSprites.Icon(Types.UpgradeType.PullForce),
            static () => _ = UpgradeSprites.Icon(Types.UpgradeType.DebrisAmount),
            static () => _ = UpgradeSprites.Icon(Types.UpgradeType.Coins),
            static () => _ = MenuSprites.Gear,
            static () => _ = MenuSprites.Coin,
            static () => _ = MenuSprites.PlayVideo,
            static () => _ = MenuSprites.Orbit,
            static () => _ = MenuSprites.ArrowDown,
            static () => _ = MenuSprites.Touch,
            static () => _ = MenuSprites.MeteorButtonUnselected,
            static () => _ = MenuSprites.MeteorButtonSelected,
            static () => _ = MenuSprites.MeteorButtonLocked,
            static () => _ = CustomizationSprites.EntryUnlocked,
            static () => _ = CustomizationSprites.EntrySelected,
            static () => _ = CustomizationSprites.EntryLocked,
            static () => _ = CustomizationSprites.Tab,
            static () => _ = CityMarkerTextures.Reticle,
            static () => _ = CityMarkerTextures.Target,
            static () => _ = CityMarkerTextures.Blast,
        ],
    ];

    private static int started;

    /// <summary>Starts the lanes, once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        foreach (var lane in Lanes)
        {
            new Thread(() => Run(lane)) { IsBackground = true, Name = "ArtAhead" }.Start();
        }
    }

    private static void Run(Action[] lane)
    {
        foreach (var make in lane)
        {
            try
            {
                make();
            }
            catch (Exception ex)
            {
                // The lazy value keeps the failure: the scene's own use of it throws it where it belongs.
                Log.LogWarning($"Art made ahead failed: {ex.Message}");
                return;
            }
        }
    }
}
