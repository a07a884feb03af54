using System.Numerics;
using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Services;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content.Meteors;

/// <summary>
/// Makes a meteor template from its design: a faceted rock (a noise-displaced icosphere) whose
/// facets take the palette's shades and whose crack faces glow (a second, unlit sub-mesh), a fire
/// halo round its flight axis (white-hot inside, the palette's fire, a darker edge fading out)
/// that stays at scale 0 until the heat of the atmosphere builds it up, and a smoke trail,
/// off until then. The meteor's play values come from the design's stats. The model's animator
/// and the crash mound are left to the phases that play them.
/// </summary>
public static class MeteorTemplateBuilder
{
    public const string ModelName = "Model";
    public const string HolderName = "MeteorHolder";
    public const string RockName = "Rock";
    public const string FireRingName = "FireRing";
    public const string SmokeTrailName = "SmokeTrail";

    /// <summary>Sub-mesh (and material slot) of the rock's plain facets and of its cracks.</summary>
    public const int RockSubMesh = 0;
    public const int CrackSubMesh = 1;

    public static Meteor Build(MeteorDesign design)
    {
        var root = SceneObject.CreateTemplate(design.name);
        var model = Child(root.transform, ModelName);
        model.transform.localScale = new Vector3(Marketing.DefaultMeteorSize);
        var collider = model.AddComponent<SphereCollider>();
        collider.radius = Tune.RockRadius;
        collider.isTrigger = true;
        var holder = Child(model.transform, HolderName);
        var rock = Child(holder.transform, RockName);
        rock.AddComponent<MeshFilter>().sharedMesh = MeteorRocks.For(design);
        var rockRenderer = rock.AddComponent<MeshRenderer>();
        rockRenderer.sharedMaterials = RockMaterials(design);
        var refs = model.AddComponent<ModelRefs>();
        refs.Mesh = rockRenderer;
        refs.Collider = collider;
        refs.meteorHolder = holder.transform;

        // The halo lies across the flight axis (+Z), so a camera behind or above the fall sees it round the rock.
        var ring = Child(root.transform, FireRingName);
        ring.transform.localScale = Vector3.Zero;
        ring.AddComponent<MeshFilter>().sharedMesh = FireHalo(design.palette.fire);
        // Blended, not added: added light turns white over the bright limb and keeps no fire colour.
        ring.AddComponent<MeshRenderer>().sharedMaterial = new Material(design.name + "Fire")
        {
            renderMode = MaterialRenderMode.Transparent,
            unlit = true,
            doubleSided = true,
        };

        var smoke = Child(root.transform, SmokeTrailName);
        var trail = smoke.AddComponent<TrailRenderer>();
        trail.time = Tune.TrailSeconds;
        trail.startWidth = Tune.TrailStartWidth;
        trail.endWidth = 0f;
        trail.minVertexDistance = Tune.TrailVertexDistance;
        trail.colorGradient = Gradient.TwoColors(design.palette.trailHead, design.palette.trailTail);
        trail.sharedMaterial = new Material(design.name + "Smoke") { renderMode = MaterialRenderMode.Transparent, unlit = true };
        smoke.SetActive(false);

        var meteor = root.AddComponent<Meteor>();
        var stats = design.stats;
        meteor.maxSize = stats.maxSize;
        meteor.rotationSpeed = stats.rotationSpeed;
        meteor.scalingFactor = stats.scalingFactor;
        meteor.MaxRingSize = stats.MaxRingSize;
        meteor.model = refs;
        meteor.fireRing = ring;
        meteor.smokeTrail = smoke;
        return meteor;
    }

    /// <summary>The rock with its facets coloured and its crack faces moved to their own sub-mesh.</summary>
    public static Mesh RockMesh(MeteorDesign design)
    {
        var shape = design.shape;
        var palette = design.palette;
        var mesh = MeshBuilder.Icosphere(Tune.RockRadius, Tune.Subdivisions, new SphereNoise(shape.bumpiness, shape.seed, shape.bumpFrequency));
        mesh.name = design.name + "Rock";
        var vertices = mesh.vertexData;
        var indices = mesh.GetIndexData(0);
        var colors = new Color[vertices.Length];
        var plain = new List<int>(indices.Length);
        var cracks = new List<int>(indices.Length / 4);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var centre = (vertices[indices[i]] + vertices[indices[i + 1]] + vertices[indices[i + 2]]) / 3f;
            var isCrack = IsCrack(shape, Vector3.Normalize(centre));
            var color = isCrack ? CrackShade(palette, shape, centre) : RockShade(palette, shape, centre);
            for (var k = 0; k < 3; k++)
            {
                colors[indices[i + k]] = color;
                (isCrack ? cracks : plain).Add(indices[i + k]);
            }
        }

        mesh.SetColors(colors);
        mesh.subMeshCount = 2;
        mesh.SetTriangles(plain.ToArray(), RockSubMesh);
        mesh.SetTriangles(cracks.ToArray(), CrackSubMesh);
        return mesh;
    }

    /// <summary>Whether the rock's surface in <paramref name="direction"/> lies on a crack: the same test paints the icons.</summary>
    public static bool IsCrack(MeteorShape shape, Vector3 direction) =>
        MathF.Abs(ValueNoise.Fractal(direction * shape.crackFrequency, shape.seed + Tune.CrackSeedOffset, Tune.CrackOctaves)) < shape.crackWidth;

    /// <summary>Facet shade 0 (the palette's dark) to 1 (its light) at a point of the rock.</summary>
    public static float ShadeAt(MeteorShape shape, Vector3 point) =>
        Math.Clamp(0.5f + (Tune.ShadeContrast * ValueNoise.Sample(point * Tune.ShadeFrequency, shape.seed + Tune.ShadeSeedOffset)), 0f, 1f);

    private static Color RockShade(MeteorPalette palette, MeteorShape shape, Vector3 centre)
    {
        var t = ShadeAt(shape, centre);
        return t < 0.5f ? Color.Lerp(palette.rockDark, palette.rock, t * 2f) : Color.Lerp(palette.rock, palette.rockLight, (t - 0.5f) * 2f);
    }

    // Cracks burn brighter toward their middle.
    private static Color CrackShade(MeteorPalette palette, MeteorShape shape, Vector3 centre)
    {
        var depth = MathF.Abs(ValueNoise.Fractal(Vector3.Normalize(centre) * shape.crackFrequency, shape.seed + Tune.CrackSeedOffset, Tune.CrackOctaves)) / shape.crackWidth;
        return Color.Lerp(palette.crack, palette.crack * Tune.CrackEdgeDimming, depth) with { a = 1f };
    }

    private static Material[] RockMaterials(MeteorDesign design)
    {
        var rock = new Material(design.name + "Rock");
        var cracks = new Material(design.name + "Cracks") { unlit = true, emission = design.palette.crack * Tune.CrackEmission };
        var slots = new Material[2];
        slots[RockSubMesh] = rock;
        slots[CrackSubMesh] = cracks;
        return slots;
    }

    /// <summary>The fire halo's mesh: its colours run from a white-hot inside through <paramref name="fire"/> to a darker, fading edge.</summary>
    public static Mesh FireHalo(Color fire)
    {
        var core = Color.Lerp(fire, Color.white, Tune.HaloCoreWhiteness);
        var edge = fire * Tune.HaloEdgeShade;
        ReadOnlySpan<(float Radius, Color Color)> profile =
        [
            (Tune.HaloInner, core with { a = 0f }),
            (Tune.HaloCore, core with { a = Tune.HaloCoreStrength }),
            (Tune.HaloBody, fire with { a = Tune.HaloBodyStrength }),
            (Tune.HaloEdge, edge with { a = Tune.HaloEdgeStrength }),
            (Tune.HaloOuter, edge with { a = 0f }),
        ];
        var mesh = GlowRingBuilder.Build(profile, Tune.HaloSegments, 1f, 1f);
        mesh.name = "FireHalo";
        return mesh;
    }

    private static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    /// <summary>Sizes in the model's own units (the model is scaled by the meteor's size).</summary>
    private static class Tune
    {
        public const float RockRadius = 1f;
        public const int Subdivisions = 3;

        public const int CrackSeedOffset = 7;
        public const int CrackOctaves = 3;
        public const float CrackEdgeDimming = 0.7f;
        public const float CrackEmission = 0.25f;

        public const int ShadeSeedOffset = 3;
        public const float ShadeFrequency = 3f;
        public const float ShadeContrast = 0.9f;

        /// <summary>
        /// The fire halo's radii at scale 1 (the meteor scales it to its <c>MaxRingSize</c>, a little
        /// under the rock's largest radius): clear inside the rock, white-hot at its rim, the fire's
        /// body, a dim edge, clear again outside.
        /// </summary>
        public const float HaloInner = 0.8f;
        public const float HaloCore = 1f;
        public const float HaloBody = 1.25f;
        public const float HaloEdge = 1.6f;
        public const float HaloOuter = 2.1f;

        public const float HaloCoreStrength = 0.75f;
        public const float HaloBodyStrength = 0.55f;
        public const float HaloEdgeStrength = 0.25f;

        /// <summary>How far the core's colour goes from the fire toward white.</summary>
        public const float HaloCoreWhiteness = 0.25f;

        /// <summary>The edge is the fire's colour, darker and redder.</summary>
        public static readonly Color HaloEdgeShade = new(0.9f, 0.45f, 0.4f);

        public const int HaloSegments = 48;

        public const float TrailSeconds = 0.8f;
        public const float TrailStartWidth = 6f;
        public const float TrailVertexDistance = 0.5f;
    }
}
