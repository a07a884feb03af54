using Cratermaker.Game.Space;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.SpaceFlight;

/// <summary>What <see cref="SpaceFlightBuilder"/> put into the game scene.</summary>
public sealed record SpaceFlightParts(
    Transform Mover,
    MeteorSpaceController Controller,
    Magnet Magnet,
    AsteriodSpawner Spawner,
    SpaceEnd Edge,
    EdgeApproach Approach,
    AsteriodSpawner HyperSpawner,
    SpaceEnd HyperEdge);
