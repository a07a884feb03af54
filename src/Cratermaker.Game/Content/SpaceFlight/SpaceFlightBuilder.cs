using System.Numerics;
using Cratermaker.Game.Content.Asteroids;
using Cratermaker.Game.Content.Effects;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using static Cratermaker.Game.Content.SceneParts;
using Tune = Cratermaker.Game.Content.SpaceFlight.SpaceFlightTuning;

namespace Cratermaker.Game.Content.SpaceFlight;

/// <summary>
/// Lays out the run's flight in the game scene: the mover at the menu's meteor spot, carrying
/// the flight controller, heading down toward the planet (the camera follows it in flight); the
/// magnet; the asteroid field along the way; the edge of space at its end, with the build-up
/// of heat and sparks on the stretch before it. The bonus-stage
/// scenery gets its own field and edge along the same path.
/// </summary>
public static class SpaceFlightBuilder
{
    public const string MoverName = "Mover";
    public const string ControllerName = "MeteorSpaceController";
    public const string FieldName = "AsteroidField";
    public const string EdgeName = "EdgeOfSpace";
    public const string HyperFieldName = "HyperAsteroidField";
    public const string HyperEdgeName = "HyperEdgeOfSpace";
    public const string SparksName = "EntrySparks";

    /// <summary>The way the flight heads: ahead along +Z, tilted down by the path's pitch.</summary>
    public static Quaternion Heading => Euler.ToQuaternion(Tune.Path.Pitch, 0f, 0f);

    /// <summary>
    /// Builds the flight under <paramref name="spaceObjects"/> (switched off after the atmosphere
    /// entry) and the bonus field and edge under <paramref name="hyperSpace"/>.
    /// </summary>
    public static SpaceFlightParts Build(SceneObject spaceObjects, SceneObject hyperSpace, Vector3 meteorSpot, OnscreenJoyStick joystick)
    {
        var heading = Heading;
        var mover = Child(spaceObjects, MoverName);
        mover.transform.SetPositionAndRotation(meteorSpot, heading);
        var controller = Child(mover, ControllerName).AddComponent<MeteorSpaceController>();
        var magnet = MagnetBuilder.Build(spaceObjects, meteorSpot);
        controller.joystick = joystick;
        controller.mover = mover.transform;
        controller.magnet = magnet;
        controller.maxMeteorSpeed = Tune.Flight.MaxMeteorSpeed;
        controller.acceleration = Tune.Flight.Acceleration;
        controller.speed = Tune.Flight.Speed;
        controller.upgradeVFX = UpgradeEffectTemplate.Template;
        controller.coinUpgrade = Tune.Upgrade.Coins;
        controller.debrisUpgrade = Tune.Upgrade.Debris;
        controller.gravityUpgrade = Tune.Upgrade.Gravity;
        controller.impactUpgrade = Tune.Upgrade.Impact;

        var spawner = Field(spaceObjects, FieldName, meteorSpot, heading, forHyper: false);
        var edge = Edge(spaceObjects, EdgeName, meteorSpot, heading, forHyper: false);
        var approach = Approach(edge, controller);
        var hyperSpawner = Field(hyperSpace, HyperFieldName, meteorSpot, heading, forHyper: true);
        var hyperEdge = Edge(hyperSpace, HyperEdgeName, meteorSpot, heading, forHyper: true);
        _ = Approach(hyperEdge, controller);
        return new SpaceFlightParts(mover.transform, controller, magnet, spawner, edge, approach, hyperSpawner, hyperEdge);
    }

    /// <summary>A point <paramref name="distance"/> along the flight from <paramref name="start"/>.</summary>
    public static Vector3 AlongPath(Vector3 start, Quaternion heading, float distance) =>
        start + Vector3.Transform(new Vector3(0f, 0f, distance), heading);

    private static AsteriodSpawner Field(SceneObject parent, string name, Vector3 start, Quaternion heading, bool forHyper)
    {
        var field = Child(parent, name);
        var length = Tune.Field.End - Tune.Field.Start;
        field.transform.SetPositionAndRotation(AlongPath(start, heading, Tune.Field.Start + (length * 0.5f)), heading);
        field.transform.localScale = new Vector3(Tune.Field.Width, Tune.Field.Height, length);
        var spawner = field.AddComponent<AsteriodSpawner>();
        var templates = AsteroidTemplates.Shared;
        spawner.asteroidPrefab = templates.Plain;
        spawner.asteroidCoinPrefab = templates.Coin;
        spawner.minAsteroidAmount = Tune.Field.MinAsteroidAmount;
        spawner.bonusPerLevel = Tune.Field.BonusPerLevel;
        spawner.forHyper = forHyper;
        return spawner;
    }

    private static EdgeApproach Approach(SpaceEnd edge, MeteorSpaceController controller)
    {
        var approach = edge.gameObject.AddComponent<EdgeApproach>();
        approach.controller = controller;
        approach.range = Tune.Approach.Range;
        approach.fireAtStart = Tune.Approach.FireAtStart;
        approach.fireAtEdge = Tune.Approach.FireAtEdge;
        approach.sparkRate = Tune.Approach.SparkRate;
        approach.fadeSeconds = Tune.Approach.LimbFadeSeconds;
        var sparks = Child(edge.gameObject, SparksName);
        approach.sparks = ParticleSetup.Add(sparks, SparkLook, SparkMaterial);
        approach.sparks.emission.rateOverTime = 0f;
        return approach;
    }

    private static readonly ParticleLook SparkLook = new()
    {
        looping = true,
        rate = 0f,
        minLifetime = Tune.Approach.SparkMinLifetime,
        maxLifetime = Tune.Approach.SparkMaxLifetime,
        minSpeed = Tune.Approach.SparkMinSpeed,
        maxSpeed = Tune.Approach.SparkMaxSpeed,
        minSize = Tune.Approach.SparkMinSize,
        maxSize = Tune.Approach.SparkMaxSize,
        color = Tune.Approach.SparkHot,
        colorMax = Tune.Approach.SparkWarm,
        colorOverLife = Gradient.TwoColors(Color.white, Tune.Approach.SparkCooled),
        radius = 1f,
        sizeAtDeath = Tune.Approach.SparkShrink,
        maxParticles = Tune.Approach.SparkMaxParticles,
    };

    private static Material SparkMaterial => SparkMade.Value;

    private static readonly Lazy<Material> SparkMade = new(static () => ParticleSetup.Glowing("EntrySpark", EffectTextures.Sparkle));

    private static SpaceEnd Edge(SceneObject parent, string name, Vector3 start, Quaternion heading, bool forHyper)
    {
        var edge = Child(parent, name);
        edge.transform.SetPositionAndRotation(AlongPath(start, heading, Tune.Path.Length), heading);
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Tune.Path.EdgeSize;
        var end = edge.AddComponent<SpaceEnd>();
        end.forHyper = forHyper;
        return end;
    }

}
