using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// One kind of orb of an orbital design: its mesh (about one unit across its radius, coloured by
/// vertex), how it is lit, its size in the meteor model's units (the orbit's radius is 1) and how
/// many circle the meteor.
/// </summary>
public sealed record OrbKind(Func<Mesh> mesh, Color color, float scale, int instances)
{
    /// <summary>Glows additively instead of being lit: energy things (fireflies, plasma).</summary>
    public bool glowing { get; init; }

    /// <summary>Light given off on top of the lit colour; black for none.</summary>
    public Color emission { get; init; } = Color.black;
}
