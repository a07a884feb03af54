using Cratermaker.Game.Core;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// The player's comfort settings as the presentation reads them: how strongly the camera may
/// shake, and whether flashes and heavy haptics are held back. Read from the store each time, so
/// a change in the settings shows on the next shake or flash.
/// </summary>
public static class ComfortSettings
{
    public const int FullLevel = 100;

    /// <summary>With reduced flashing, shakes go no further than this share.</summary>
    public const float ReducedShakeCap = 0.25f;

    public static bool ReduceFlashing => Keys.ReduceFlashing.Get() == 1;

    /// <summary>0..1: the shake setting, capped while flashing is reduced.</summary>
    public static float ShakeScale
    {
        get
        {
            // The key's range keeps the level within 0..100.
            var share = Keys.ShakeLevel.Get() / (float)FullLevel;
            return ReduceFlashing ? MathF.Min(share, ReducedShakeCap) : share;
        }
    }
}
