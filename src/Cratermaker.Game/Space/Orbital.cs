using System.Collections;
using System.Numerics;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using TovikLibrary;

namespace Cratermaker.Game.Space;

/// <summary>
/// Small orbs circling the meteor a copy is attached to. The copy builds its orbs once it has a
/// parent, so it works the same under a menu meteor, a flying one, a falling one or a showcase.
/// </summary>
public sealed class Orbital : Component
{
    public const string OrbSuffix = "_Orb";
    public const string PivotName = "Pivot";

    /// <summary>Each pivot's spin about the vertical adds a whole number of degrees below this to the base.</summary>
    public const int SpinSpread = 80;

    public List<OrbitalRefs> orbRefs = [];

    /// <summary>Bound of the random spin about a pivot's x axis, degrees per second.</summary>
    public float spinSpeedX = 100f;

    /// <summary>Base spin about a pivot's y axis, degrees per second.</summary>
    public float spinSpeedY = 100f;

    /// <summary>Render layer of the orbital and everything under it.</summary>
    public int layer;

    /// <summary>Must come before the copy sets itself up (a showcase copy asks for the showcase layer).</summary>
    public void SetLayerTo(int newLayer) => layer = newLayer;

    /// <summary>Builds the orbs under the current parent; the argument is not used.</summary>
    public void ParentTo(Transform? parent)
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
        if (GetComponent<MeshRenderer>() is { } preview)
        {
            preview.enabled = false;
        }

        var right = EngineRandom.Range(0, 2) == 0;
        foreach (var kind in orbRefs)
        {
            for (var i = 0; i < kind.instances; i++)
            {
                right = !right;
                BuildOrb(kind, right);
            }
        }

        gameObject.SetLayerRecursively(layer);
    }

    protected override void Start() => StartSequence(SetUpOnceParented());

    // Taking the orbital off takes its orbs too.
    protected override void OnDestroy() => Destroy(gameObject);

    private IEnumerator SetUpOnceParented()
    {
        yield return Wait.Until(HasParent);
        ParentTo(transform.parent);
    }

    private bool HasParent() => transform.parent is not null;

    private void BuildOrb(OrbitalRefs kind, bool right)
    {
        var orb = new SceneObject((kind.mesh?.name ?? string.Empty) + OrbSuffix);
        orb.AddComponent<MeshFilter>().sharedMesh = kind.mesh;
        orb.AddComponent<MeshRenderer>().sharedMaterial = kind.mat;

        var pivot = new SceneObject(PivotName);
        pivot.transform.SetParent(transform, worldPositionStays: false);
        pivot.transform.localScale = Vector3.One;
        pivot.transform.localPosition = Vector3.Zero;
        orb.transform.SetParent(pivot.transform, worldPositionStays: false);

        orb.transform.localPosition = (right ? Vector3.UnitZ : OnHorizontalCircle()) * (1f + kind.offset);
        orb.transform.localScale = Vector3.One * kind.scale;

        var rotator = pivot.AddComponent<Rotator>();
        var k = EngineRandom.Range(0, SpinSpread);
        var spinY = right ? -(spinSpeedY + k) : spinSpeedY + k;
        rotator.RotationSpeed = new Vector3(EngineRandom.Range(-spinSpeedX, spinSpeedX), spinY, 0f);
        rotator.RotationSpace = Platform.Scenes.Space.Self;
    }

    // A point drawn at the very centre has no direction; it goes forward instead of nowhere.
    private static Vector3 OnHorizontalCircle()
    {
        var flat = EngineRandom.insideUnitCircle.ToVector3XZ();
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>One kind of orb.</summary>
    [CopiedByValue]
    public sealed class OrbitalRefs
    {
        /// <summary>The orb's mesh; its name also names the orb objects.</summary>
        public Mesh? mesh;

        public Material? mat;

        public float scale = 1f;

        public int instances;

        /// <summary>How far past the unit orbit these orbs circle, in the model's units: the meteor's rock reaches the unit orbit, so a large orb needs room to clear it. 0 keeps them on it.</summary>
        public float offset;
    }
}
