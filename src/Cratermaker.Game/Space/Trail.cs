using System.Collections;
using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using TovikLibrary;

namespace Cratermaker.Game.Space;

/// <summary>
/// A trail behind the meteor a copy is attached to. Once it has a parent it resets its placement
/// and, unless it is a showcase, follows the meteor's size.
/// </summary>
public sealed class Trail : Component
{
    /// <summary>Width multiplier per unit of the meteor model's scale.</summary>
    public const float WidthPerScale = 0.5f;

    /// <summary>Seconds of trail per unit of the meteor model's scale, unless the template says otherwise.</summary>
    public const float DefaultSecondsPerScale = 1f / 20f;

    /// <summary>A showcase copy is drawn at this uniform scale.</summary>
    public const float DisplayScale = 0.5f;

    /// <summary>Render layer of a showcase copy.</summary>
    public int layer;

    /// <summary>The copy is the roulette's showcase; set before the copy starts.</summary>
    public bool isDisplay;

    /// <summary>The template draws with the trail renderer on its own object.</summary>
    public bool usingTrailRenderer;

    public TrailRenderer? trail;

    /// <summary>
    /// Seconds of trail per unit of the meteor model's scale. A template sets it for the speeds it
    /// is seen at: the trail starts at the meteor's middle, so too short a one stays inside the rock.
    /// </summary>
    public float secondsPerScale = DefaultSecondsPerScale;

    /// <summary>Must come before the copy sets itself up.</summary>
    public void SetLayerTo(int newLayer) => layer = newLayer;

    /// <summary>Sets the copy up under its current parent; the argument is not used.</summary>
    public void ParentTo(Transform? parent)
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
        if (usingTrailRenderer)
        {
            trail?.Clear();
        }

        if (!isDisplay)
        {
            StartSequence(FollowSize());
            return;
        }

        gameObject.SetLayerRecursively(layer);
        transform.localScale = Vector3.One * DisplayScale;
    }

    protected override void Start()
    {
        trail = GetComponent<TrailRenderer>();
        StartSequence(SetUpOnceParented());
    }

    private IEnumerator SetUpOnceParented()
    {
        yield return Wait.Until(HasParent);
        ParentTo(transform.parent);
    }

    private bool HasParent() => transform.parent is not null;

    /// <summary>A growing meteor gets a wider, longer trail.</summary>
    private IEnumerator FollowSize()
    {
        while (true)
        {
            if (trail is not null && transform.parent is { } meteor)
            {
                var size = meteor.localScale.X;
                trail.widthMultiplier = WidthPerScale * size;
                trail.time = size * secondsPerScale;
            }

            yield return null;
        }
    }
}
