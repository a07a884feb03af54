using System.Numerics;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The few assets every map shares: one white lit material (colours come from vertex colours
/// and renderer tints, so everything of one mesh draws as one instanced batch) and the unit
/// shapes that props and fragments scale.
/// </summary>
public static class CityMaterials
{
    private static readonly Lazy<Material> LitMade = new(() => new Material("City") { color = Color.white });
    private static readonly Lazy<Material> GlowMade = new(() => new Material("CityGlow") { color = Color.white, unlit = true });
    private static readonly Lazy<Mesh> UnitBoxMade = new(() => MeshBuilder.Box(Vector3.One));
    private static readonly Lazy<Mesh> UnitPieceBoxMade = new(() => MeshBuilder.CornerBox(Vector3.One));
    private static readonly Lazy<Mesh> UnitGroundBoxMade = new(() => MeshBuilder.OpenBox(Vector3.One));
    private static readonly Lazy<Mesh> UnitGroundPlaneMade = new(() => MeshBuilder.Plane(Vector2.One));

    public static Material Lit => LitMade.Value;

    /// <summary>Unlit, for what shines by itself: lamps and their light on the ground.</summary>
    public static Material Glow => GlowMade.Value;

    /// <summary>A 1 × 1 × 1 box centred on its origin.</summary>
    public static Mesh UnitBox => UnitBoxMade.Value;

    /// <summary>
    /// A 1 × 1 × 1 box centred on its origin on its eight corners, for the pieces of a broken
    /// building: hundreds fly at once, and a software renderer shades each of their vertices.
    /// </summary>
    public static Mesh UnitPieceBox => UnitPieceBoxMade.Value;

    /// <summary>A 1 × 1 × 1 box centred on its origin with no bottom face, for scenery that stands on the ground.</summary>
    public static Mesh UnitGroundBox => UnitGroundBoxMade.Value;

    /// <summary>A 1 × 1 square in XZ facing up, centred on its origin.</summary>
    public static Mesh UnitGroundPlane => UnitGroundPlaneMade.Value;
}
