using System.Numerics;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.Space.SpaceStageTuning;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The space stage's meshes, textures and materials, made once per process on first use and
/// shared by every load of the game scene (it is reloaded after each run). Shared meshes and
/// materials also keep each kind of object in one instancing batch.
/// </summary>
public sealed class SpaceArt
{
    private static readonly Lazy<SpaceArt> Made = new(() => new SpaceArt());

    private SpaceArt()
    {
        PlanetSurface = PlanetBuilder.BuildSurface(Tune.Planet.Radius, Tune.Planet.Subdivisions, Tune.Planet.Seed);
        Clouds = PlanetBuilder.BuildClouds(Tune.Planet.Radius * Tune.Clouds.RadiusScale, Tune.Clouds.Subdivisions, Tune.Planet.Seed);
        AtmosphereRing = GlowRingBuilder.Build(
            SpacePalette.Atmosphere.Rim,
            Tune.Atmosphere.Profile,
            Tune.Atmosphere.Segments,
            Tune.Atmosphere.NightSideStrength,
            Tune.Atmosphere.SunSidePower);
        EntryLimbRing = GlowRingBuilder.Build(
            SpacePalette.Atmosphere.Limb,
            Tune.EntryLimb.Profile,
            Tune.Atmosphere.Segments,
            Tune.EntryLimb.NightSideStrength,
            Tune.EntryLimb.SunSidePower);

        var sphere = Tune.Stars.SphereRadius;
        SmallStars = StarLayer("StarsSmall", Tune.Stars.SmallCount, Tune.Stars.SmallPixels, Tune.Stars.BandShare, Tune.Stars.Seed);
        MediumStars = StarLayer("StarsMedium", Tune.Stars.MediumCount, Tune.Stars.MediumPixels, 0f, Tune.Stars.Seed + 1);
        LargeStars = StarLayer("StarsLarge", Tune.Stars.LargeCount, Tune.Stars.LargePixels, 0f, Tune.Stars.Seed + 2);
        TwinklingStars = StarfieldBuilder.Scatter(Tune.Stars.TwinkleCount, StarfieldBuilder.WorldSize(Tune.Stars.TwinklePixels, sphere), 0f, Tune.Stars.Seed + 3);
        Quad = MeshBuilder.Quad(Vector2.One);

        var dot = SpaceTextures.StarDot(Tune.Textures.StarSize);
        var sparkle = SpaceTextures.Sparkle(Tune.Textures.SparkleSize);
        var glow = SpaceTextures.Glow(Tune.Textures.GlowSize);
        var nebula = SpaceTextures.Nebula(Tune.Textures.NebulaSize, Tune.Nebulae.Seed, Tune.Textures.NebulaFrequency, Tune.Textures.NebulaOctaves);

        PlanetMaterial = new Material("PlanetSurface");
        CloudMaterial = new Material("PlanetClouds") { renderMode = MaterialRenderMode.Transparent, emission = SpacePalette.Clouds.Glow };
        AtmosphereMaterial = Glowing("Atmosphere", null, Color.white);
        SmallStarMaterial = Glowing("StarsSmall", null, Color.white);
        MediumStarMaterial = Glowing("StarsMedium", dot, Color.white);
        LargeStarMaterial = Glowing("StarsLarge", sparkle, Color.white);
        NebulaMaterial = Glowing("Nebula", nebula, Color.white);
        SunCoreMaterial = Glowing("SunCore", glow, SpacePalette.Sun.Core);
        SunHaloMaterial = Glowing("SunHalo", glow, SpacePalette.Sun.Halo);
    }

    public static SpaceArt Shared => Made.Value;

    public Mesh PlanetSurface { get; }

    public Mesh Clouds { get; }

    public Mesh AtmosphereRing { get; }

    /// <summary>The brighter, wider band of air that comes up on the limb as the meteor nears the edge of space.</summary>
    public Mesh EntryLimbRing { get; }

    public Mesh SmallStars { get; }

    public Mesh MediumStars { get; }

    public Mesh LargeStars { get; }

    /// <summary>Where the twinkling stars go; each is its own object drawing <see cref="Quad"/>.</summary>
    public StarfieldBuilder.Star[] TwinklingStars { get; }

    /// <summary>A unit quad facing −Z: twinkling stars, nebulae, the sun.</summary>
    public Mesh Quad { get; }

    public Material PlanetMaterial { get; }

    public Material CloudMaterial { get; }

    public Material AtmosphereMaterial { get; }

    public Material SmallStarMaterial { get; }

    public Material MediumStarMaterial { get; }

    public Material LargeStarMaterial { get; }

    public Material NebulaMaterial { get; }

    public Material SunCoreMaterial { get; }

    public Material SunHaloMaterial { get; }

    private static Mesh StarLayer(string name, int count, float pixels, float bandShare, int seed)
    {
        var radius = Tune.Stars.SphereRadius;
        var stars = StarfieldBuilder.Scatter(count, StarfieldBuilder.WorldSize(pixels, radius), bandShare, seed);
        return StarfieldBuilder.Bake(name, stars, radius);
    }

    // Unlit light added over what is behind: stars, glows, nebulae.
    private static Material Glowing(string name, Texture2D? texture, Color color) => new(name)
    {
        renderMode = MaterialRenderMode.Additive,
        unlit = true,
        doubleSided = true,
        mainTexture = texture,
        color = color,
    };
}
