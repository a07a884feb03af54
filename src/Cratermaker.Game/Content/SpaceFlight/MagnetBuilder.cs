using System.Numerics;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using static Cratermaker.Game.Content.SceneParts;
using Tune = Cratermaker.Game.Content.SpaceFlight.SpaceFlightTuning;

namespace Cratermaker.Game.Content.SpaceFlight;

/// <summary>
/// The magnet: a kinematic trigger sphere that follows the flown meteor, with its range shown as
/// rings closing in on the meteor (one a second per pull-force level) and the meteor's fiery
/// space trail.
/// </summary>
public static class MagnetBuilder
{
    public const string MagnetName = "Magnet";
    public const string RangeName = "MagnetRange";
    public const string TrailName = "MeteorTrail";

    public static Magnet Build(SceneObject parent, Vector3 position)
    {
        var root = new SceneObject(MagnetName);
        root.transform.SetParent(parent.transform, worldPositionStays: false);
        root.transform.position = position;
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = Tune.Magnet.BaseRadius;

        var magnet = root.AddComponent<Magnet>();
        magnet.col = sphere;
        magnet.constraint = root.AddComponent<PositionConstraint>();
        magnet.baseRadius = Tune.Magnet.BaseRadius;
        magnet.bonusPerLevel = Tune.Magnet.BonusPerLevel;
        magnet.magnetVFX = BuildRange(root);
        magnet.meteorTrail = BuildTrail(root);
        return magnet;
    }

    // Sized in radii: the magnet scales the effect's object by its radius.
    private static ParticleSystem BuildRange(SceneObject magnet)
    {
        var range = Child(magnet, RangeName);
        var system = ParticleSetup.Add(
            range,
            new ParticleLook
            {
                looping = true,
                rate = 1f,
                minLifetime = Tune.Magnet.RingLifetime,
                maxLifetime = Tune.Magnet.RingLifetime,
                minSize = Tune.Magnet.RingStartSize,
                maxSize = Tune.Magnet.RingStartSize,
                color = Tune.Magnet.RingColor,
                fadeOut = false,
                sizeAtDeath = Tune.Magnet.RingEndShare,
                local = true,
                maxParticles = 16,
            },
            ParticleSetup.Glowing("MagnetRing", EffectTextures.Ring));
        // Fade in as the ring forms, out as it reaches the meteor.
        system.colorOverLifetime.enabled = true;
        var fade = new Gradient();
        fade.SetKeys([new(Color.white, 0f), new(Color.white, 1f)], [new(0f, 0f), new(1f, 0.3f), new(0f, 1f)]);
        system.colorOverLifetime.color = fade;
        range.SetActive(false);
        return system;
    }

    private static TrailRenderer BuildTrail(SceneObject magnet)
    {
        var trail = Child(magnet, TrailName).AddComponent<TrailRenderer>();
        trail.time = Tune.Trail.StartSeconds;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        trail.widthMultiplier = Tune.Trail.StartWidthMultiplier;
        trail.minVertexDistance = Tune.Trail.MinVertexDistance;
        trail.colorGradient = Gradient.TwoColors(Tune.Trail.Head, Tune.Trail.Tail);
        trail.sharedMaterial = ParticleSetup.Glowing("MeteorSpaceTrail", null);
        return trail;
    }

}
