/*
 * Builds a trail template in one pass. Build puts a TrailRenderer on a new template object, gives
 * it a material carrying the design's pattern, and adds a ScrollUVs and a sparks child only where
 * the design calls for them. The Trail component comes last and is returned holding a reference to
 * the ribbon. Each call paints a new pattern texture.
 */
using System.Numerics;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Services;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Tune = Cratermaker.Game.Content.Unlockables.UnlockablesTuning;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>
/// Makes a trail template from its design: a trail renderer with the design's colours and
/// scrolling pattern, sized for a meteor of the starting size (what a showcase keeps), and the
/// design's particles on a child that sheds them into the world.
/// </summary>
public static class TrailTemplateBuilder
{
    /// <summary>
    /// Names the child that Build adds only when the design has sparks.
    /// </summary>
    public const string SparksName = "Sparks";

    public static Trail Build(TrailDesign design)
    {
        var root = SceneObject.CreateTemplate(design.name);
        var ribbon = root.AddComponent<TrailRenderer>();
        ribbon.startWidth = design.startWidth;
        ribbon.endWidth = design.endWidth;
        ribbon.widthMultiplier = Trail.WidthPerScale * Marketing.DefaultMeteorSize;
        ribbon.time = Tune.Ribbon.TemplateSeconds;
        ribbon.minVertexDistance = Tune.Ribbon.MinVertexDistance;
        ribbon.colorGradient = design.colors;
        var texture = TrailPatterns.Texture(design.pattern);
        var material = design.additive ? ParticleSetup.Glowing(design.name + "Trail", texture) : ParticleSetup.Hazy(design.name + "Trail", texture);
        // Tiles the pattern along the ribbon and shows it once across. More than one repeat relies
        // on the Repeat wrap mode that TrailPatterns.Texture sets.
        material.mainTextureScale = new Vector2(design.repeats, 1f);
        ribbon.sharedMaterial = material;

        // A ribbon that scrolls in neither direction, such as Rainbow, goes without the component.
        if (design.scrollAlong != 0f || design.scrollAcross != 0f)
        {
            var scroll = root.AddComponent<ScrollUVs>();
            scroll.horizontalScrollSpeed = design.scrollAlong;
            scroll.verticalScrollSpeed = design.scrollAcross;
        }

        if (design.sparks is { } sparks)
        {
            AddSparks(root, design.name, sparks);
        }

        var trail = root.AddComponent<Trail>();
        trail.usingTrailRenderer = true;
        trail.secondsPerScale = Tune.Ribbon.SecondsPerScale;
        trail.trail = ribbon;
        return trail;
    }

    private static void AddSparks(SceneObject root, string name, TrailSparks sparks)
    {
        var holder = new SceneObject(SparksName);
        // Keeps the holder's local transform rather than its world position, so it is placed
        // relative to the trail.
        holder.transform.SetParent(root.transform, worldPositionStays: false);
        // The design's lifetime and size are upper bounds: Fire's 0.9 and 0.35 give lives of 0.54
        // to 0.9 and sizes of 0.175 to 0.35. Only stars get a start rotation, as a round dot looks
        // the same at any angle.
        ParticleSetup.Add(
            holder,
            new ParticleLook
            {
                looping = true,
                rate = sparks.rate,
                minLifetime = sparks.lifetime * 0.6f,
                maxLifetime = sparks.lifetime,
                minSpeed = 0f,
                maxSpeed = sparks.speed,
                minSize = sparks.size * 0.5f,
                maxSize = sparks.size,
                color = sparks.color,
                colorMax = sparks.colorMax,
                sizeAtDeath = 0.3f,
                radius = Tune.Sparks.Radius,
                maxParticles = Tune.Sparks.MaxParticles,
                maxStartRotation = sparks.star ? 90f : 0f,
            },
            ParticleSetup.Glowing(name + "Sparks", sparks.star ? EffectTextures.Sparkle : null));
    }
}
