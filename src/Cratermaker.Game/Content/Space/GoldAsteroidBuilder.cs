using System.Numerics;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using static Cratermaker.Game.Content.SceneParts;
using Colors = Cratermaker.Game.Content.Space.ExplosionTuning.Colors;
using Tune = Cratermaker.Game.Content.Space.ExplosionTuning.Gold;

namespace Cratermaker.Game.Content.Space;

/// <summary>
/// The bonus stage's gold asteroid, in the bonus scenery just beyond the edge of space: a huge
/// faceted gold rock in a double halo, its fragments ready to stand in for it (with the cracks'
/// glow and sparks between them), the gold and coin burst of the release, and the explosion
/// camera's framing of it all.
/// </summary>
public static class GoldAsteroidBuilder
{
    public const string RootName = "GoldAsteroid";
    public const string RockName = "GoldRock";
    public const string ShatteredName = "ShatteredGoldRock";
    public const string HaloName = "Atmosphere";
    public const string SeparateName = "SeparateFX";
    public const string ExplosionName = "ExplosionFX";

    /// <summary>Where the rock sits: on the flight's line, just past its edge of space.</summary>
    public static Vector3 Centre(Vector3 meteorSpot) =>
        SpaceFlightBuilder.AlongPath(meteorSpot, SpaceFlightBuilder.Heading, SpaceFlightTuning.Path.Length + Tune.BeyondEdge);

    public static GoldAsteroidExplosion Build(SceneObject hyperSpace, Vector3 meteorSpot, SceneObject explosionCamera)
    {
        var art = ExplosionArt.Shared;
        var root = new SceneObject(RootName);
        root.transform.SetParent(hyperSpace.transform, worldPositionStays: false);
        root.transform.position = Centre(meteorSpot);

        var rock = Drawn(root, RockName, art.GoldRock, art.GoldMaterial);
        rock.gameObject.AddComponent<Rotator>().rotationSpeed = Tune.Spin;

        var halo = Child(root, HaloName);
        Halo(halo, "Outer", Tune.Radius * Tune.HaloShare, Colors.GoldHalo);
        Halo(halo, "Inner", Tune.Radius * Tune.InnerHaloShare, Colors.GoldCore.WithAlpha(0.35f));

        // Built after the push sphere's owner knows its fragments, and hidden there.
        var shattered = Child(root, ShatteredName);
        shattered.AddComponent<MatchPose>().source = rock.transform;
        var pieces = art.GoldPieces;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var fragment = Drawn(shattered, "Fragment" + i, piece.Crust, art.GoldMaterial);
            fragment.transform.localPosition = piece.Centre;
            Drawn(fragment.gameObject, "Sides", piece.Core, art.GoldCoreMaterial);
            var body = fragment.gameObject.AddComponent<RigidBody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.mass = Tune.FragmentMass;
            fragment.gameObject.AddComponent<SphereCollider>().radius = piece.Crust.bounds.extents.Length() * 0.5f;
            fragment.gameObject.layer = SpacePhysics.GoldFragmentLayer;
        }

        SpacePhysics.Configure();

        var separate = Child(shattered, SeparateName);
        var cracks = Drawn(separate, "Cracks", art.GoldSeams, art.GoldSeamMaterial);

        // The cracks glow until the fragments fly (three seconds after they show), then go out with them.
        cracks.gameObject.AddComponent<DisableTimed>().disableAfterSeconds = GoldAsteroidExplosion.SeparateSeconds + Tune.CracksAfterReleaseSeconds;
        ParticleSetup.Add(Child(separate, "Sparks"), new ParticleLook
        {
            rate = 60f,
            looping = true,
            maxParticles = 120,
            minLifetime = 0.6f,
            maxLifetime = 1.4f,
            minSpeed = 8f,
            maxSpeed = 30f,
            minSize = 1.5f,
            maxSize = 4f,
            color = Colors.GoldCore,
            colorMax = Colors.GoldLight,
            radius = Tune.Radius,
            sizeAtDeath = 0.2f,
        }, art.SparkMaterial);
        separate.SetActive(false);

        var explosion = Child(root, ExplosionName);
        ParticleSetup.Add(FlashGuard.Guard(explosion, Child(explosion, "Flash")), new ParticleLook
        {
            burst = 1,
            maxParticles = 1,
            duration = 0.05f,
            minLifetime = 1.2f,
            maxLifetime = 1.2f,
            minSize = Tune.Radius * 3f,
            maxSize = Tune.Radius * 3f,
            color = Colors.GoldCore.WithAlpha(0.8f),
            sizeAtBirth = 0.5f,
            sizeAtDeath = 2.2f,
        }, art.HaloMaterial);
        ParticleSetup.Add(Child(explosion, "Sparks"), new ParticleLook
        {
            burst = Tune.SparkCount,
            maxParticles = Tune.SparkCount,
            duration = 0.05f,
            minLifetime = 1f,
            maxLifetime = 2.5f,
            minSpeed = Tune.SparkMinSpeed,
            maxSpeed = Tune.SparkMaxSpeed,
            minSize = 2f,
            maxSize = 6f,
            color = Colors.GoldCore,
            colorMax = Colors.GoldMid,
            radius = Tune.Radius * 0.5f,
            sizeAtDeath = 0.2f,
        }, art.SparkMaterial);
        ParticleSetup.Add(Child(explosion, "Coins"), new ParticleLook
        {
            burst = Tune.CoinCount,
            maxParticles = Tune.CoinCount,
            duration = 0.05f,
            minLifetime = 2f,
            maxLifetime = 3.5f,
            minSpeed = Tune.CoinMinSpeed,
            maxSpeed = Tune.CoinMaxSpeed,
            minSize = 4f,
            maxSize = 7f,
            color = Colors.Coin,
            radius = Tune.Radius * 0.5f,
            maxStartRotation = 360f,
        }, ParticleSetup.Hazy("GoldCoins", MenuSprites.Coin.texture));
        explosion.SetActive(false);

        var gold = root.AddComponent<GoldAsteroidExplosion>();
        gold.GoldRock = rock.gameObject;
        gold.shatteredGoldRock = shattered;
        gold.atmosphere = halo;
        gold.SeparateFX = separate;
        gold.explosionVFX = explosion;
        gold.forceColliderRadius = Tune.ForceColliderRadius;
        gold.meteorCollisionVFX = ExplosionEffects.MeteorHit;

        var framing = root.AddComponent<BonusCameraFraming>();
        framing.explosionCamera = explosionCamera.transform;
        framing.position = root.transform.position + Tune.CameraOffset;
        framing.rotation = Transform.LookRotation(-Tune.CameraOffset, Vector3.UnitY);
        framing.hitDelay = Tune.CameraHitDelay;
        framing.shakeAmount = Tune.CameraShake;
        framing.pullBack = Tune.CameraPullBack;
        return gold;
    }

    /// <summary>A soft glow that faces whichever camera draws it: one still particle that lives as long as the scene.</summary>
    private static void Halo(SceneObject parent, string name, float size, Color color) =>
        ParticleSetup.Add(Child(parent, name), new ParticleLook
        {
            burst = 1,
            maxParticles = 1,
            looping = true,
            duration = 3600f,
            minLifetime = 3600f,
            maxLifetime = 3600f,
            minSize = size,
            maxSize = size,
            color = color,
            fadeOut = false,
            local = true,
        }, ExplosionArt.Shared.HaloMaterial);


}
