using System.Numerics;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Animation;
using Tune = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Animations;

namespace Cratermaker.Game.Content.SpaceHud;

/// <summary>The overlay's animator controllers, made once per process and shared by every load of the scene.</summary>
public static class SpaceHudAnimations
{
    public const string IdleState = "Idle";
    public const string HiddenState = "Hidden";
    public const string ShownState = "Shown";

    private static readonly Lazy<AnimatorController> BounceMade = new(MakeBounce);
    private static readonly Lazy<AnimatorController> AppearMade = new(MakeAppear);

    /// <summary>The meteors label: still, or a quick swell and back ("Bounce").</summary>
    public static AnimatorController Bounce => BounceMade.Value;

    /// <summary>The extra-meteor banner: hidden (scale 0), or popping in, holding and shrinking away ("Appear").</summary>
    public static AnimatorController Appear => AppearMade.Value;

    private static AnimatorController MakeBounce()
    {
        var controller = new AnimatorController("MeteorsLabel");
        controller.AddState(IdleState, ScaleClip(IdleState, new AnimationCurve(new Keyframe(0f, 1f))));
        controller.AddState(EntryPanelController.BounceState, ScaleClip(
            EntryPanelController.BounceState,
            new AnimationCurve(new(0f, 1f), new(Tune.BounceSeconds * 0.4f, Tune.BouncePeak), new(Tune.BounceSeconds, 1f))))
            .nextStateName = IdleState;
        controller.defaultStateName = IdleState;
        return controller;
    }

    private static AnimatorController MakeAppear()
    {
        var controller = new AnimatorController("ExtraMeteorBanner");
        controller.AddState(HiddenState, ScaleClip(HiddenState, new AnimationCurve(new Keyframe(0f, 0f))));
        controller.AddState(EntryPanelController.AppearState, ScaleClip(
            EntryPanelController.AppearState,
            new AnimationCurve(new(0f, 0f), new(Tune.PopSeconds, Tune.PopPeak), new(Tune.SettleSeconds, 1f), new(Tune.HoldUntil, 1f), new(Tune.GoneAt, 0f))))
            .nextStateName = HiddenState;
        controller.defaultStateName = HiddenState;
        return controller;
    }

    private static AnimationClip ScaleClip(string name, AnimationCurve curve)
    {
        var clip = new AnimationClip(name);
        clip.AddTrack(AnimationTrack.ForScale(string.Empty, Vector3.Zero, Vector3.One, curve));
        return clip;
    }
}
