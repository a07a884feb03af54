namespace Cratermaker.Game.Content.Unlockables;

/// <summary>An orbital as authored: its unlock name, its shown name, its roulette weight, its orbs and their spin.</summary>
public sealed record OrbitalDesign(string name, string displayName, int weight, OrbKind[] orbs)
{
    public float spinSpeedX { get; init; } = UnlockablesTuning.Spin.DefaultX;

    public float spinSpeedY { get; init; } = UnlockablesTuning.Spin.DefaultY;
}
