using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Space;

/// <summary>Slides the texture of its object's renderer and trail renderer, so a pattern flows along them.</summary>
public sealed class ScrollUVs : Component
{
    public float horizontalScrollSpeed = 0.25f;

    public float verticalScrollSpeed = 0.25f;

    public bool scroll = true;

    [NotCopied]
    private Material? rendererMaterial;

    [NotCopied]
    private Material? trailMaterial;

    /// <summary>For controls and animation events: stops or resumes the scrolling.</summary>
    public void DoActivateTrigger() => scroll = !scroll;

    protected override void Start()
    {
        // Own copies, so scrolling one trail leaves the template and the other copies alone.
        rendererMaterial = GetComponent<MeshRenderer>()?.material;
        trailMaterial = GetComponent<TrailRenderer>()?.material;
    }

    protected override void Update()
    {
        if (!scroll)
        {
            return;
        }

        var t = Time.time;
        var offset = new Vector2(t * horizontalScrollSpeed, t * verticalScrollSpeed);
        rendererMaterial?.SetTextureOffset(Material.BaseMapProperty, offset);
        trailMaterial?.SetTextureOffset(Material.BaseMapProperty, offset);
    }
}
