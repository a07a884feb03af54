using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>
/// Small orbs circling the meteor a copy is attached to. The copy builds its orbs once it has a
/// parent, so it works the same under a menu meteor, a flying one, a falling one or a showcase.
/// </summary>
public sealed class Orbital : Component
{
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

        /// <summary>Unused.</summary>
        public float offset;
    }
}
