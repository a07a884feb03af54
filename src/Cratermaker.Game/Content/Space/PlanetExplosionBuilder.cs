using System.Numerics;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using static Cratermaker.Game.Content.SceneParts;
using Colors = Cratermaker.Game.Content.Space.ExplosionTuning.Colors;
using Tune = Cratermaker.Game.Content.Space.ExplosionTuning.Planet;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The planet's end, prepared beside the planet and switched by its sequencer: the cracked planet
/// (crust plates with molten sides, the seams between them, a copy of the clouds) that stands in
/// for the planet, the molten core under it, a copy of the atmosphere, the core's flash with its
/// shock ring, sparks and glow, and the loose debris. The burst is one clip on the root.
/// </summary>
public static class PlanetExplosionBuilder
{
    public const string RootName = "PlanetExplosion";
    public const string CrackedName = "CrackedPlanet";
    public const string SeamsName = "Seams";
    public const string CloudsName = "Clouds";
    public const string CoreName = "MoltenCore";
    public const string AtmosphereName = "Atmosphere";
    public const string BlastName = "CoreBlast";
    public const string DebrisName = "Debris";
    public const string BurstClipName = "Burst";

    public static Planet_Explosion_Slow Build(SceneObject earth, SpaceStageParts planet, Camera explosionCamera)
    {
        var art = ExplosionArt.Shared;
        var root = new SceneObject(RootName);
        root.transform.position = earth.transform.position;
        root.AddComponent<HiddenOnBonusStage>();
        var sequencer = root.AddComponent<Planet_Explosion_Slow>();
        var clip = new AnimationClip(BurstClipName);

        var cracked = Child(root, CrackedName);
        cracked.AddComponent<MatchPose>().source = planet.PlanetSurface.transform;
        var random = new RandomGenerator(Tune.Seed);
        var pieces = art.PlanetPieces;
        var radius = SpaceStageTuning.Planet.Radius;
        var fly = new AnimationCurve(new(0f, 0f), new(0.5f, 0.22f), new(1.6f, 0.48f), new(6f, 0.72f), new(Tune.BurstClipSeconds, 1f));
        var tumble = new AnimationCurve(new(0f, 0f), new(1.5f, 0.12f), new(Tune.BurstClipSeconds, 1f));
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var name = "Plate" + i;
            var plate = Drawn(cracked, name, piece.Crust, SpaceArt.Shared.PlanetMaterial);
            plate.transform.localPosition = piece.Centre;
            Drawn(plate.gameObject, "Sides", piece.Core, art.CoreMaterial);
            var path = CrackedName + "/" + name;
            var reach = Tune.BurstDistance * random.Range(0.7f, 1.3f) * radius;
            clip.AddTrack(AnimationTrack.ForPosition(path, piece.Centre, piece.Centre + (piece.Direction * reach), fly));
            var turn = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * Tune.MaxTumble;
            clip.AddTrack(AnimationTrack.ForRotation(path, Vector3.Zero, turn, tumble));
        }

        // The seams glow from their showing until the plates part (a second later), then the gaps take over.
        var seams = Drawn(cracked, SeamsName, art.PlanetSeams, art.SeamMaterial);
        seams.gameObject.AddComponent<DisableTimed>().disableAfterSeconds = Planet_Explosion_Slow.SeparateSeconds + Tune.SeamsAfterBurstSeconds;
        seams.gameObject.SetActive(false);

        // The clouds turn at their own rate; under the cracked planet they take their own pose after its.
        var clouds = Drawn(cracked, CloudsName, SpaceArt.Shared.Clouds, SpaceArt.Shared.CloudMaterial);
        clouds.gameObject.AddComponent<MatchPose>().source = planet.Clouds.transform;

        // The clouds blow away as the plates part: from the swap, through the crack, to the burst.
        clouds.gameObject.AddComponent<DisableTimed>().disableAfterSeconds =
            Planet_Explosion_Slow.SwapSeconds + Planet_Explosion_Slow.SeparateSeconds + Tune.SeamsAfterBurstSeconds;
        cracked.SetActive(false);

        var core = Drawn(root, CoreName, art.Sphere, art.MoltenMaterial);
        core.transform.localScale = ExplosionArt.SphereScale(radius * Tune.CoreRadiusShare);

        var atmosphere = BuildAtmosphere(root, planet);

        var burst = root.AddComponent<Animation>();
        burst.playAutomatically = false;
        burst.AddClip(clip, BurstClipName);
        burst.clip = clip;

        sequencer.planet = earth;
        sequencer.planetRotateNode = cracked;
        sequencer.planetSeparateFX = seams.gameObject;
        sequencer.planetExplodeAnim = root;
        sequencer.glowSphere = core.gameObject;
        sequencer.planetAtmos = atmosphere;
        sequencer.planetExplodeFX = BuildBlast(root, explosionCamera.transform.position, radius);
        sequencer.debris = BuildDebris(root, radius);
        sequencer.meteorCollisionVFX = ExplosionEffects.MeteorHit;
        return sequencer;
    }

    /// <summary>The explosion's camera motion: the shake and pull-back at the core's flash.</summary>
    public static ExplosionCameraMotion AddCameraMotion(SceneObject explosionCamera)
    {
        var motion = explosionCamera.AddComponent<ExplosionCameraMotion>();
        motion.hitDelay = Tune.CameraHitDelay;
        motion.shakeAmount = Tune.CameraShake;
        motion.pullBack = Tune.CameraPullBack;
        motion.pullBackSeconds = Tune.CameraPullBackSeconds;
        return motion;
    }

    private static SceneObject BuildAtmosphere(SceneObject root, SpaceStageParts planet)
    {
        var ring = Drawn(root, AtmosphereName, SpaceArt.Shared.AtmosphereRing, SpaceArt.Shared.AtmosphereMaterial);
        var glow = ring.gameObject.AddComponent<AtmosphereGlow>();
        glow.planet = root.transform;
        glow.radius = planet.Atmosphere.radius;
        glow.frontMargin = planet.Atmosphere.frontMargin;
        glow.hideInside = planet.Atmosphere.hideInside;
        glow.sun = planet.Sun;
        return ring.gameObject;
    }

    private static SceneObject BuildBlast(SceneObject root, Vector3 cameraAt, float radius)
    {
        var art = ExplosionArt.Shared;
        var blast = Child(root, BlastName);

        FlashGuard.Guard(blast, Glow(blast, "Flash", radius * Tune.FlashStartShare, radius * Tune.FlashEndShare, Tune.FlashSeconds, Colors.Flash).gameObject);
        Glow(blast, "EmberGlow", radius * Tune.EmberGlowShare, radius * Tune.EmberGlowShare * 1.15f, Tune.EmberGlowSeconds, Colors.Ember);

        var ring = Drawn(blast, "ShockRing", SpaceArt.Shared.Quad, art.RingMaterial);
        ring.tint = Colors.Ring;
        ring.transform.rotation = Transform.LookRotation(root.transform.position - cameraAt, Vector3.UnitY);
        Play(ring.gameObject, "Ring",
            AnimationTrack.ForScale(string.Empty, Vector3.One * (2f * radius * Tune.RingStartShare), Vector3.One * (2f * radius * Tune.RingEndShare), new AnimationCurve(new(0f, 0f), new(Tune.RingSeconds * 0.4f, 0.55f), new(Tune.RingSeconds, 1f))),
            AnimationTrack.ForAlpha(string.Empty, Colors.Ring.a, 0f, AnimationCurve.EaseInOut(0f, 0f, Tune.RingSeconds, 1f)));

        var sparks = Child(blast, "Sparks");
        ParticleSetup.Add(sparks, new ParticleLook
        {
            burst = Tune.SparkCount,
            maxParticles = Tune.SparkCount,
            duration = 0.1f,
            minLifetime = Tune.SparkLifetime * 0.5f,
            maxLifetime = Tune.SparkLifetime,
            minSpeed = Tune.SparkMinSpeed,
            maxSpeed = Tune.SparkMaxSpeed,
            minSize = Tune.SparkMinSize,
            maxSize = Tune.SparkMaxSize,
            color = Colors.SparkHot,
            colorMax = Colors.SparkCool,
            radius = radius * 0.6f,
            sizeAtDeath = 0.3f,
        }, art.SparkMaterial);

        blast.SetActive(false);
        return blast;
    }

    private static SceneObject BuildDebris(SceneObject root, float radius)
    {
        var art = ExplosionArt.Shared;
        var debris = Child(root, DebrisName);
        var random = new RandomGenerator(Tune.Seed + 1);
        var drift = debris.AddComponent<DebrisDrift>();
        drift.pieces = new Transform[Tune.DebrisCount];
        drift.velocities = new Vector3[Tune.DebrisCount];
        drift.spins = new Vector4[Tune.DebrisCount];
        Color[] shades = [Colors.RockDark, Colors.RockBurnt, Colors.HotEdge];
        for (var i = 0; i < Tune.DebrisCount; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(0.001f));
            var rock = Drawn(debris, "Rock", art.Rock, art.DebrisMaterial);
            rock.tint = shades[i % shades.Length];
            var t = rock.transform;
            t.localPosition = direction * (radius * random.Range(0.3f, 0.9f));
            t.localScale = Vector3.One * random.Range(Tune.DebrisMinSize, Tune.DebrisMaxSize);
            drift.pieces[i] = t;
            drift.velocities[i] = direction * random.Range(Tune.DebrisMinSpeed, Tune.DebrisMaxSpeed);
            var axis = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(0.001f));
            drift.spins[i] = new Vector4(axis, random.Range(-Tune.DebrisMaxSpin, Tune.DebrisMaxSpin));
        }

        debris.SetActive(false);
        return debris;
    }

    /// <summary>A soft glow facing whichever camera draws it, swelling from one size to another as it fades.</summary>
    private static ParticleSystem Glow(SceneObject parent, string name, float fromSize, float toSize, float seconds, Color color) =>
        ParticleSetup.Add(Child(parent, name), new ParticleLook
        {
            burst = 1,
            maxParticles = 1,
            duration = 0.05f,
            minLifetime = seconds,
            maxLifetime = seconds,
            minSize = toSize,
            maxSize = toSize,
            color = color,
            sizeAtBirth = fromSize / toSize,
            local = true,
        }, ExplosionArt.Shared.HaloMaterial);

    /// <summary>A clip that plays once each time <paramref name="target"/> is shown.</summary>
    private static void Play(SceneObject target, string name, params AnimationTrack[] tracks)
    {
        var clip = new AnimationClip(name);
        foreach (var track in tracks)
        {
            clip.AddTrack(track);
        }

        target.AddComponent<Animation>().clip = clip;
    }


}
