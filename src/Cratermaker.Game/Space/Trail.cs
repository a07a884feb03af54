using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>
/// A trail behind the meteor a copy is attached to. Once it has a parent it resets its placement
/// and, unless it is a showcase, follows the meteor's size.
/// </summary>
public sealed class Trail : Component
{
    /// <summary>Render layer of a showcase copy.</summary>
    public int layer;

    /// <summary>The copy is the roulette's showcase; set before the copy starts.</summary>
    public bool isDisplay;

    /// <summary>The template draws with the trail renderer on its own object.</summary>
    public bool usingTrailRenderer;

    public TrailRenderer? trail;

    /// <summary>Must come before the copy sets itself up.</summary>
    public void SetLayerTo(int newLayer) => layer = newLayer;

    /// <summary>Sets the copy up under its current parent; the argument is not used.</summary>
    public void ParentTo(Transform? parent)
    {
    }
}
