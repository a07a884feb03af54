using System.Numerics;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Platform.Rendering;
using Colors = Cratermaker.Game.Content.Space.ExplosionTuning.Colors;
using Gold = Cratermaker.Game.Content.Space.ExplosionTuning.Gold;
using Planet = Cratermaker.Game.Content.Space.ExplosionTuning.Planet;
using Tune = Cratermaker.Game.Content.Space.SpaceStageTuning;

namespace Cratermaker.Game.Content.Space;

/// <summary>The explosions' meshes and materials, made once per process: the cracked planet, the gold rock and its fragments, the glows.</summary>
public sealed class ExplosionArt
{
    private static readonly Lazy<ExplosionArt> Made = new(() => new ExplosionArt());

    private ExplosionArt()
    {
        (PlanetPieces, PlanetSeams) = ShatterMesh.Split(
            SpaceArt.Shared.PlanetSurface, Planet.PieceCount, Planet.Seed, Planet.PieceDepth, Planet.CrackWobble, Planet.SeamWidth, Colors.HotEdge, Colors.DeepCore);

        GoldRock = MeshBuilder.Flatten(MeshBuilder.Icosphere(Gold.Radius, Gold.Subdivisions, new SphereNoise(Gold.Roughness, Gold.Seed)));
        GoldRock.name = "GoldRock";
        MeshBuilder.ColorFaces(GoldRock, static (face, _, _) => (face % 3) switch
        {
            0 => Colors.GoldLight,
            1 => Colors.GoldMid,
            _ => Colors.GoldDeep,
        });
        (GoldPieces, GoldSeams) = ShatterMesh.Split(
            GoldRock, Gold.PieceCount, Gold.Seed, Gold.PieceDepth, Gold.CrackWobble, Gold.SeamWidth, Colors.GoldCore, Colors.GoldMid);

        Sphere = MeshBuilder.Icosphere(1f, 3);
        Rock = MeshBuilder.Flatten(MeshBuilder.Icosphere(1f, 1, new SphereNoise(0.3f, 3)));

        var glow = SpaceTextures.Glow(Tune.Textures.GlowSize);
        CoreMaterial = new Material("PlanetCoreSides") { doubleSided = true, emission = Colors.SidesGlow };
        MoltenMaterial = new Material("MoltenCore") { color = Colors.Core, emission = Colors.CoreGlow };
        SeamMaterial = ParticleSetup.Glowing("Seams", null);
        SeamMaterial.color = Colors.Seam;
        HaloMaterial = ParticleSetup.Glowing("ExplosionHalo", glow);
        RingMaterial = ParticleSetup.Glowing("ShockRing", EffectTextures.Ring);
        SparkMaterial = ParticleSetup.Glowing("ExplosionSparks", EffectTextures.Sparkle);
        GoldMaterial = new Material("GoldRock") { emission = Colors.GoldEmission };
        GoldCoreMaterial = new Material("GoldCore") { unlit = true, doubleSided = true };
        GoldSeamMaterial = ParticleSetup.Glowing("GoldSeams", null);
        GoldSeamMaterial.color = Colors.GoldSeam;
        DebrisMaterial = new Material("Debris");
    }

    public static ExplosionArt Shared => Made.Value;

    public ShatterPiece[] PlanetPieces { get; }

    public Mesh PlanetSeams { get; }

    public Mesh GoldRock { get; }

    public ShatterPiece[] GoldPieces { get; }

    public Mesh GoldSeams { get; }

    /// <summary>A smooth unit sphere for flashes and glows.</summary>
    public Mesh Sphere { get; }

    /// <summary>A faceted unit rock for loose debris.</summary>
    public Mesh Rock { get; }

    public Material CoreMaterial { get; }

    public Material MoltenMaterial { get; }

    public Material SeamMaterial { get; }

    public Material HaloMaterial { get; }

    public Material RingMaterial { get; }

    public Material SparkMaterial { get; }

    public Material GoldMaterial { get; }

    public Material GoldCoreMaterial { get; }

    public Material GoldSeamMaterial { get; }

    public Material DebrisMaterial { get; }

    /// <summary>The sphere's vertices are unit length: a sphere of <paramref name="radius"/> is this scale.</summary>
    public static Vector3 SphereScale(float radius) => Vector3.One * radius;
}
