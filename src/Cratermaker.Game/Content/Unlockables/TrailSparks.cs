using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>Particles a trail sheds into the world behind the meteor: colour range, rate, size and life (sizes in the meteor's units).</summary>
public sealed record TrailSparks(Color color, Color colorMax, float rate, float size, float lifetime)
{
    /// <summary>The small star image instead of a round dot.</summary>
    public bool star { get; init; }

    /// <summary>Drift speed in the meteor's units per second.</summary>
    public float speed { get; init; } = UnlockablesTuning.Sparks.Speed;
}
