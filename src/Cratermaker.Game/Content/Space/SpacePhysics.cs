using Cratermaker.Platform.Physics;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// Space's physics layers. The gold fragments pass through one another: the push sphere alone
/// drives them apart, and the fragments knocking together would tie every piece into one island
/// whose bookkeeping grows in the very frame they are released.
/// </summary>
public static class SpacePhysics
{
    /// <summary>The gold asteroid's fragments.</summary>
    public const int GoldFragmentLayer = 13;

    public static void Configure() => Physics.IgnoreLayerCollision(GoldFragmentLayer, GoldFragmentLayer);
}
