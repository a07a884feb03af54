using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Frag = Cratermaker.Game.Content.City.CityTuning.Fragments;

namespace Cratermaker.Game.Content.City;

/// <summary>The building blocks of a map's objects: drawn parts, props and destroyable structures.</summary>
public static class CityParts
{
    public const string FragmentsName = "Fragments";

    public static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    /// <summary>A drawn object with the shared material.</summary>
    public static MeshRenderer Drawn(SceneObject target, Mesh mesh, Color tint, bool glows = false)
    {
        target.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = glows ? CityMaterials.Glow : CityMaterials.Lit;
        renderer.tint = tint;
        return renderer;
    }

    /// <summary>A unit box stretched to <paramref name="size"/>: streets, pads, poles.</summary>
    public static SceneObject Slab(Transform parent, string name, Vector3 centre, Vector3 size, Color color) =>
        Slab(parent, name, centre, size, color, CityMaterials.UnitBox);

    /// <summary>A unit box of <paramref name="box"/>'s shape stretched to <paramref name="size"/>.</summary>
    public static SceneObject Slab(Transform parent, string name, Vector3 centre, Vector3 size, Color color, Mesh box)
    {
        var slab = Child(parent, name);
        slab.transform.localPosition = centre;
        slab.transform.localScale = size;
        Drawn(slab, box, color);
        return slab;
    }

    /// <summary>
    /// Makes <paramref name="target"/> a destroyable structure: its collider box, and its pieces
    /// hidden under a fragment holder, each with a kinematic body and a box collider.
    /// </summary>
    public static Destroyable MakeDestroyable(SceneObject target, Vector3 colliderCentre, Vector3 colliderSize, int weight, bool useForEndMult, ReadOnlySpan<FragmentPiece> pieces)
    {
        var box = target.AddComponent<BoxCollider>();
        box.center = colliderCentre;
        box.size = colliderSize;

        var holder = Child(target.transform, FragmentsName);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = Slab(holder.transform, "Piece", pieces[i].centre, Shrunk(pieces[i].size), pieces[i].color, CityMaterials.UnitPieceBox);
            piece.transform.localRotation = Euler.ToQuaternion(Tilt(i, pieces[i].centre));
            piece.layer = CityPhysics.DebrisLayer;
            piece.AddComponent<BoxCollider>().size = Vector3.One;
            var body = piece.AddComponent<RigidBody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.mass = Frag.Mass;
            body.angularDrag = Frag.AngularDrag;
        }

        holder.SetActive(false);
        var destroyable = target.AddComponent<Destroyable>();
        destroyable.weight = weight;
        destroyable.useForEndMult = useForEndMult;
        destroyable.fragmentHolder = holder;
        destroyable.deathVFX = CityEffects.BuildingDeath.GetComponent<ParticleSystem>();
        destroyable.settledSpeed = Frag.SettledSpeed;
        destroyable.allAsleepAfterSeconds = Frag.AllAsleepAfterSeconds;
        return destroyable;
    }

    /// <summary>Splits a box into columns × layers × rows of equal pieces.</summary>
    public static void Split(List<FragmentPiece> into, Vector3 centre, Vector3 size, int columns, int layers, int rows, Color color)
    {
        var step = new Vector3(size.X / columns, size.Y / layers, size.Z / rows);
        var corner = centre - (size * 0.5f) + (step * 0.5f);
        for (var y = 0; y < layers; y++)
        {
            for (var z = 0; z < rows; z++)
            {
                for (var x = 0; x < columns; x++)
                {
                    into.Add(new FragmentPiece(corner + new Vector3(x * step.X, y * step.Y, z * step.Z), step, color));
                }
            }
        }
    }

    /// <summary>
    /// Each piece leans a little, the same way in every process, so a broken building topples
    /// and spreads instead of standing on in columns.
    /// </summary>
    private static Vector3 Tilt(int index, Vector3 centre)
    {
        var seed = (index * 12.9898f) + (centre.X * 78.233f) + (centre.Y * 37.719f) + (centre.Z * 4.581f);
        return new Vector3(Signed(seed), 0f, Signed(seed + 17.17f)) * Frag.MaxTiltDegrees;
    }

    // A fixed hash of a number into −1..1.
    private static float Signed(float x)
    {
        var h = MathF.Sin(x) * 43758.5453f;
        return ((h - MathF.Floor(h)) * 2f) - 1f;
    }

    private static Vector3 Shrunk(Vector3 size) => Vector3.Max(size - new Vector3(Frag.Gap), new Vector3(Frag.Gap));
}
