using System.Numerics;
using Cratermaker.Game.Content.Space;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Tests.Content;

/// <summary>The space builders on their own: seeded, so the same seed always gives the same sky and planet.</summary>
public sealed class SpaceBuildersTests
{
    private const int SmallSubdivisions = 3;

    [Fact]
    public void The_same_seed_gives_the_same_planet_and_another_seed_another()
    {
        var first = PlanetBuilder.BuildSurface(100f, SmallSubdivisions, seed: 7);
        var again = PlanetBuilder.BuildSurface(100f, SmallSubdivisions, seed: 7);
        var other = PlanetBuilder.BuildSurface(100f, SmallSubdivisions, seed: 8);

        Assert.True(first.colorData.SequenceEqual(again.colorData));
        Assert.True(first.vertexData.SequenceEqual(again.vertexData));
        Assert.False(first.colorData.SequenceEqual(other.colorData));
    }

    [Fact]
    public void The_same_seed_gives_the_same_stars_and_clouds()
    {
        Assert.Equal(StarfieldBuilder.Scatter(300, 5f, 0.4f, seed: 3), StarfieldBuilder.Scatter(300, 5f, 0.4f, seed: 3));
        Assert.NotEqual(StarfieldBuilder.Scatter(300, 5f, 0.4f, seed: 3), StarfieldBuilder.Scatter(300, 5f, 0.4f, seed: 4));
        Assert.True(PlanetBuilder.BuildClouds(100f, SmallSubdivisions, 7).colorData.SequenceEqual(PlanetBuilder.BuildClouds(100f, SmallSubdivisions, 7).colorData));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void About_the_chosen_share_of_the_planet_is_sea_and_the_rest_has_land_of_several_kinds(int seed)
    {
        var surface = PlanetBuilder.BuildSurface(100f, 4, seed);
        var facets = FacetBiomes(surface);
        var sea = facets.Count(IsSea);
        var ice = facets.Count(b => b == PlanetBiome.Ice);

        // The sea level sits at the ocean share of all facets; polar ice covers some of either.
        Assert.InRange((double)sea / facets.Count, SpaceStageTuning.Planet.OceanFraction - 0.12, SpaceStageTuning.Planet.OceanFraction + 0.02);
        Assert.InRange((double)ice / facets.Count, 0.04, 0.14);
        Assert.True(facets.Distinct().Count() >= 7, $"Only {facets.Distinct().Count()} kinds of facet.");
    }

    [Fact]
    public void Land_rises_above_the_sea_and_the_sea_is_a_true_sphere()
    {
        const float radius = 100f;
        var surface = PlanetBuilder.BuildSurface(radius, SmallSubdivisions, 7);
        var vertices = surface.vertexData;
        var lowest = float.MaxValue;
        var highest = 0f;
        foreach (var v in vertices)
        {
            lowest = MathF.Min(lowest, v.Length());
            highest = MathF.Max(highest, v.Length());
        }

        Assert.Equal(radius, lowest, 0.01f);
        // The highest corners sit around the highest facet, a little below its peak.
        Assert.InRange(highest, radius * (1f + (SpaceStageTuning.Planet.Relief * 0.8f)), radius * (1f + SpaceStageTuning.Planet.Relief) + 1e-3f);
        Assert.True(surface.hasNormals && surface.hasColors);
    }

    [Theory]
    [InlineData(-0.9f, 0f, 0f, PlanetBiome.DeepOcean)]
    [InlineData(-0.3f, 0f, 0.2f, PlanetBiome.Ocean)]
    [InlineData(-0.05f, 0f, 0.2f, PlanetBiome.Shallows)]
    [InlineData(0.02f, 0.5f, 0f, PlanetBiome.Beach)]
    [InlineData(0.2f, -0.5f, 0.1f, PlanetBiome.Desert)]
    [InlineData(0.2f, -0.5f, 0.7f, PlanetBiome.Grass)]
    [InlineData(0.2f, 0.5f, 0.3f, PlanetBiome.Forest)]
    [InlineData(0.6f, 0f, 0.3f, PlanetBiome.Hills)]
    [InlineData(0.75f, 0f, 0.3f, PlanetBiome.Mountain)]
    [InlineData(0.95f, -0.5f, 0f, PlanetBiome.Snow)]
    [InlineData(-0.9f, 0f, -0.95f, PlanetBiome.Ice)]
    [InlineData(0.3f, 0f, 0.95f, PlanetBiome.Ice)]
    [InlineData(0.3f, 0.5f, 0.9f, PlanetBiome.Forest)]
    public void Each_place_gets_its_biome(float elevation, float moisture, float latitude, PlanetBiome expected) =>
        Assert.Equal(expected, PlanetBiomes.Classify(elevation, moisture, latitude));

    [Fact]
    public void A_star_layer_is_one_mesh_with_a_quad_facing_the_centre_per_star()
    {
        var stars = StarfieldBuilder.Scatter(50, 10f, 0f, seed: 9);
        var mesh = StarfieldBuilder.Bake("Stars", stars, 1000f);

        Assert.Equal(50 * 4, mesh.vertexCount);
        var vertices = mesh.vertexData;
        var normals = mesh.normalData;
        for (var s = 0; s < stars.Length; s++)
        {
            var corner = vertices[s * 4];
            Assert.InRange(corner.Length(), 999f, 1001f);
            Assert.True(Vector3.Dot(normals[s * 4], stars[s].Direction) < -0.99f, $"Star {s} does not face the centre.");
        }
    }

    [Fact]
    public void The_glow_ring_peaks_on_radius_one_and_fades_to_nothing_at_both_edges()
    {
        (float, float)[] profile = [(0.8f, 0f), (1f, 1f), (1.2f, 0f)];
        var ring = GlowRingBuilder.Build(Color.white, profile, 16, 0.25f, 1f);
        var vertices = ring.vertexData;
        var colors = ring.colorData;
        var brightestTop = 0f;
        for (var i = 0; i < vertices.Length; i++)
        {
            var r = vertices[i].Length();
            if (MathF.Abs(r - 1f) > 1e-3f)
            {
                Assert.Equal(0f, colors[i].a);
            }
            else if (vertices[i].Y > 0.99f)
            {
                brightestTop = colors[i].a;
            }
            else if (vertices[i].Y < -0.99f)
            {
                Assert.Equal(0.25f, colors[i].a, 1e-3f);
            }
        }

        Assert.Equal(1f, brightestTop, 1e-3f);
    }

    private static List<PlanetBiome> FacetBiomes(Mesh surface)
    {
        var biomes = new List<PlanetBiome>();
        var colors = surface.colorData;
        for (var i = 0; i < colors.Length; i += 3)
        {
            biomes.Add(Nearest(colors[i]));
        }

        return biomes;
    }

    // Facet colours are a biome's palette colour, slightly shaded.
    private static PlanetBiome Nearest(Color c)
    {
        var best = PlanetBiome.DeepOcean;
        var bestDistance = float.MaxValue;
        foreach (var biome in Enum.GetValues<PlanetBiome>())
        {
            var p = PlanetBiomes.ColorOf(biome);
            var d = new Vector3(p.r - c.r, p.g - c.g, p.b - c.b).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = biome;
            }
        }

        return best;
    }

    private static bool IsSea(PlanetBiome b) => b is PlanetBiome.DeepOcean or PlanetBiome.Ocean or PlanetBiome.Shallows;
}
