using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Space;

/// <summary>The objects of the space stage that other scenery (explosions, the flight) may want to reach.</summary>
public sealed record SpaceStageParts(
    MeshRenderer PlanetSurface,
    MeshRenderer Clouds,
    AtmosphereGlow Atmosphere,
    AtmosphereGlow EntryLimb,
    Light Sun,
    SceneObject Sky,
    SceneObject SunDisc);
