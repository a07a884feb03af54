using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using Tune = Cratermaker.Game.Content.City.CityTuning.People;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The pedestrian shared by every map: a small capsule figure in bright clothes (one of several
/// outfits at random), walking with a sway and toppling over on death.
/// </summary>
public static class PersonTemplate
{
    public const string TemplateName = "Person";
    public const string ModelName = "Model";
    public const string BodyName = "Body";
    public const string WalkState = "Walk";
    public const string DeadState = "Dead";

    private static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.35f);

    private static readonly Color[] Outfits =
    [
        new(1f, 0.25f, 0.3f),
        new(0.2f, 0.6f, 1f),
        new(1f, 0.82f, 0.1f),
        new(0.3f, 0.85f, 0.35f),
        new(1f, 0.5f, 0.1f),
        new(0.75f, 0.35f, 0.95f),
        new(0.1f, 0.85f, 0.8f),
    ];

    private static readonly Lazy<Person> Made = new(Build);

    /// <summary>The template; the game scene's object pool holds its copies.</summary>
    public static Person Template => Made.Value;

    private static Person Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.layer = CityPhysics.PeopleLayer;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.radius = Tune.ColliderRadius;
        collider.height = Tune.ColliderHeight;
        collider.center = new Vector3(0f, Tune.ColliderLift + (Tune.ColliderHeight * 0.5f), 0f);
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.mass = Tune.Mass;

        var model = CityParts.Child(root.transform, ModelName);
        var refs = model.AddComponent<ModelRefs>();
        var figure = CityParts.Child(model.transform, BodyName);
        var meshes = new List<Mesh>(Outfits.Length);
        foreach (var outfit in Outfits)
        {
            meshes.Add(FigureMesh(outfit));
        }

        refs.Mesh = CityParts.Drawn(figure, meshes[0], Color.white);
        figure.AddComponent<MeshSwitcher>().meshes = meshes;
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller.Value;
        refs.Animator = animator;
        refs.Collider = collider;

        var person = root.AddComponent<Person>();
        person.model = refs;
        person.forwardForce = Tune.ForwardForce;
        return person;
    }

    private static Mesh FigureMesh(Color outfit)
    {
        var legs = MeshBuilder.Box(new Vector3(Tune.LegWidth, Tune.LegHeight, Tune.LegWidth));
        var torso = MeshBuilder.Capsule(Tune.BodyRadius, Tune.BodyHeight, CityTuning.Props.RoundSegments, 1);
        var head = MeshBuilder.Icosphere(Tune.HeadRadius, Tune.HeadSubdivisions);
        var legSpread = Tune.LegWidth * 0.75f;
        var torsoMiddle = Tune.LegHeight + (Tune.BodyHeight * 0.5f);
        return MeshBuilder.ShareCorners(MeshBuilder.Combine("Person", [
            new MeshPart(legs, Matrix4x4.CreateTranslation(-legSpread, Tune.LegHeight * 0.5f, 0f), Trousers),
            new MeshPart(legs, Matrix4x4.CreateTranslation(legSpread, Tune.LegHeight * 0.5f, 0f), Trousers),
            new MeshPart(torso, Matrix4x4.CreateTranslation(0f, torsoMiddle, 0f), outfit),
            new MeshPart(head, Matrix4x4.CreateTranslation(0f, Tune.LegHeight + Tune.BodyHeight + Tune.HeadRadius, 0f), Skin),
        ]), keepUvs: false);
    }

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var controller = new AnimatorController("Person");
        var walk = new AnimationClip(WalkState, WrapMode.PingPong);
        walk.AddTrack(AnimationTrack.ForRotation(BodyName, new Vector3(0f, 0f, -Tune.SwayDegrees), new Vector3(0f, 0f, Tune.SwayDegrees), AnimationCurve.EaseInOut(0f, 0f, Tune.SwaySeconds, 1f)));
        var fall = new AnimationClip(DeadState, WrapMode.ClampForever);
        fall.AddTrack(AnimationTrack.ForRotation(BodyName, Vector3.Zero, new Vector3(-90f, 0f, 0f), AnimationCurve.EaseInOut(0f, 0f, Tune.FallSeconds, 1f)));
        controller.AddState(WalkState, walk);
        controller.AddState(DeadState, fall);
        controller.defaultStateName = WalkState;
        controller.AddParameter(Person.DeathTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddAnyStateTransition(DeadState).AddCondition(AnimatorConditionMode.If, 0f, Person.DeathTrigger);
        return controller;
    });
}
