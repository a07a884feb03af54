using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// A trail as authored: a ribbon (width at the meteor and at the tail, colours along its length, a
/// pattern that scrolls along it) and, for some, a stream of particles shed behind the meteor.
/// Widths are shares of the meteor's size; the copy scales them as the meteor grows.
/// </summary>
public sealed record TrailDesign(string name, string displayName, int weight, Gradient colors, TrailPattern pattern)
{
    public float startWidth { get; init; } = UnlockablesTuning.Ribbon.StartWidth;

    public float endWidth { get; init; } = UnlockablesTuning.Ribbon.EndWidth;

    /// <summary>Light added over what is behind (fire, plasma), rather than blended (smoke, rainbow).</summary>
    public bool additive { get; init; } = true;

    /// <summary>Pattern scroll, in pattern lengths per second along and across the ribbon.</summary>
    public float scrollAlong { get; init; } = UnlockablesTuning.Ribbon.Scroll;

    public float scrollAcross { get; init; }

    /// <summary>How many times the pattern repeats along the ribbon.</summary>
    public float repeats { get; init; } = UnlockablesTuning.Ribbon.Repeats;

    /// <summary>Particles shed behind the meteor (embers, snow, sparkles), or none.</summary>
    public TrailSparks? sparks { get; init; }
}
