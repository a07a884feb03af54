/*
 * Lists the orbitals as static records, each pairing a draw weight with the kinds of orb that
 * circle the meteor. Meshes are given as functions, so loading the class builds none of them;
 * OrbitalTemplateBuilder.Build calls them when it turns a design into a template. Designs that set
 * no spin take the defaults from OrbitalDesign.
 */
using Cratermaker.Platform.Rendering;
using S = Cratermaker.Game.Content.Unlockables.UnlockablesTuning.Spin;
using W = Cratermaker.Game.Content.Unlockables.UnlockablesTuning.Weights;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// Every orbital, in the order the customisation list shows them: each differs at a glance in
/// shape, colour and motion, from a calm pair of moons to a buzzing cloud of fireflies.
/// </summary>
public static class OrbitalDesigns
{
    public static readonly OrbitalDesign Moons = new("Moons", "Moons", W.Common,
        [new(OrbMeshes.Moon, Color.white, 0.42f, 2)])
    { spinSpeedX = S.Slow, spinSpeedY = S.Slow };

    /// <summary>
    /// The icon spaces both kinds round one ring, as 8 + 6 = 14 orbs. Each mesh name also becomes
    /// the name of that kind's material.
    /// </summary>
    public static readonly OrbitalDesign Pebbles = new("Pebbles", "Pebbles", W.Common,
    [
        new(static () => OrbMeshes.Pebble("Pebble", 4, new Color(0.62f, 0.5f, 0.4f), new Color(0.4f, 0.32f, 0.26f)), Color.white, 0.16f, 8),
        new(static () => OrbMeshes.Pebble("Rubble", 8, new Color(0.55f, 0.55f, 0.6f), new Color(0.34f, 0.34f, 0.4f)), Color.white, 0.22f, 6),
    ]);

    public static readonly OrbitalDesign Crystals = new("Crystals", "Crystals", W.Uncommon,
        [new(OrbMeshes.Crystal, Color.white, 0.4f, 6) { emission = new Color(0.1f, 0.3f, 0.45f) }]);

    public static readonly OrbitalDesign Satellite = new("Satellite", "Satellite", W.Uncommon,
        [new(OrbMeshes.Satellite, Color.white, 0.6f, 1)])
    { spinSpeedX = S.Slow, spinSpeedY = S.Slow };

    /// <summary>
    /// Spark meshes are plain white, so the kind's colour is the whole colour. Emission would
    /// change nothing here, since MaterialOf reads it only for lit kinds.
    /// </summary>
    public static readonly OrbitalDesign Fireflies = new("Fireflies", "Fireflies", W.Uncommon,
        [new(static () => OrbMeshes.Spark("Firefly"), new Color(0.75f, 1f, 0.3f), 0.13f, 12) { glowing = true }])
    { spinSpeedX = S.Lively, spinSpeedY = S.Lively };

    public static readonly OrbitalDesign Comets = new("Comets", "Comets", W.Rare,
        [new(OrbMeshes.Comet, Color.white, 0.5f, 2) { emission = new Color(0.2f, 0.45f, 0.7f) }])
    { spinSpeedX = 0f, spinSpeedY = S.Lively };

    public static readonly OrbitalDesign PlasmaOrbs = new("PlasmaOrbs", "Plasma", W.Rare,
    [
        new(static () => OrbMeshes.Spark("PlasmaOrb"), new Color(1f, 0.3f, 0.9f), 0.32f, 3) { glowing = true },
        new(static () => OrbMeshes.Spark("PlasmaSpark"), new Color(0.35f, 0.75f, 1f), 0.16f, 3) { glowing = true },
    ]);

    public static readonly OrbitalDesign Planetoid = new("Planetoid", "Planetoid", W.Legendary,
        [new(OrbMeshes.Planetoid, Color.white, 0.65f, 1) { emission = new Color(0.15f, 0.05f, 0.1f) }])
    { spinSpeedX = S.Slow, spinSpeedY = S.Slow };

    /// <summary>
    /// Static initialisers run from top to bottom, so this has to stay below the designs: one
    /// declared after it would enter the list as null.
    /// </summary>
    public static IReadOnlyList<OrbitalDesign> All { get; } = [Moons, Pebbles, Crystals, Satellite, Fireflies, Comets, PlasmaOrbs, Planetoid];
}
