using Cratermaker.Game.City;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;
using Tune = Cratermaker.Game.Content.City.CityPhaseTuning;

namespace Cratermaker.Game.Content.City;

/// <summary>Puts the city phase's controller into the game scene and wires what it reaches.</summary>
public static class CityPhaseBuilder
{
    public const string ControllerName = "CityPhaseController";

    public static CityPhaseController Build(OnscreenJoyStick joystick)
    {
        var controller = new SceneObject(ControllerName).AddComponent<CityPhaseController>();
        controller.JoyStick = joystick;
        controller.meteors = MeteorCatalog.Config;
        controller.normalMeteorCount = Tune.NormalMeteorCount;
        controller.baseSpeed = Tune.BaseSpeed;
        controller.currentSpeed = Tune.BaseSpeed;
        controller.accelerationMult = Tune.AccelerationMult;
        controller.inputMult = Tune.InputMult;
        controller.angle = Tune.Angle;
        controller.fallFrameRadius = CityTuning.Rig.FallFrameRadius;
        controller.fallFrameLargestShare = CityTuning.Rig.FallFrameLargestShare;
        controller.fallFrameMargin = CityTuning.Rig.FallFrameMargin;
        WireLooks(controller);
        return controller;
    }

    /// <summary>The effects, markers, HUD, labels and end screens the controller drives.</summary>
    private static void WireLooks(CityPhaseController controller)
    {
        controller.mainExplosionVfx = CityEffects.MainExplosion.GetComponent<ParticleSystem>();
        controller.blastReferenceRadius = CityEffectTuning.MainExplosion.ReferenceRadius;
        controller.maxBlastScale = CityEffectTuning.MainExplosion.MaxScale;
        var impact = controller.gameObject.AddComponent<ImpactMoment>();
        impact.craterTemplate = CraterTemplate.Template;
        impact.craterPerRadius = CityEffectTuning.Crater.PerImpactRadius;
        impact.hitStopSeconds = CityEffectTuning.HitStop.Seconds;
        controller.impactMoment = impact;
        var replay = controller.gameObject.AddComponent<ImpactReplay>();
        replay.city = controller;
        replay.capacity = CityEffectTuning.Replay.Capacity;
        replay.secondsBefore = CityEffectTuning.Replay.SecondsBefore;
        replay.secondsAfter = CityEffectTuning.Replay.SecondsAfter;
        replay.slowMotion = CityEffectTuning.Replay.SlowMotion;
        replay.cameraDistance = CityEffectTuning.Replay.CameraDistance;
        replay.cameraHeight = CityEffectTuning.Replay.CameraHeight;
        replay.orbitDegreesPerSecond = CityEffectTuning.Replay.OrbitDegreesPerSecond;
        replay.lookToGround = CityEffectTuning.Replay.LookToGround;
        replay.sideDegrees = CityEffectTuning.Replay.SideDegrees;
        controller.impactReplay = replay;
        controller.fireVFX = CityEffects.Fire.GetComponent<ParticleSystem>();
        controller.smallImpactVFX = CityEffects.SecondaryBlast.GetComponent<ParticleSystem>();
        controller.coinVFX = CityEffects.CoinBurst.GetComponent<ParticleSystem>();
        controller.impactMarker = CityMarkers.ImpactMarker();
        controller.buildingMarker = CityMarkers.BuildingMarker();
        (controller.screenSpaceView, controller.screenSpaceIndicator) = CityMarkers.ScreenReticle();
        controller.multiplierUIPrefab = MultiplierLabelTemplate.Template;
        controller.floatingNumbersCanvas = CityHudBuilder.FloatingNumbers();
        controller.hudView = CityHudBuilder.Build();
        var screens = CityScreensBuilder.Build();
        controller.progressView = screens.Progress;
        controller.meteorUnlockView = screens.Unlock;
        controller.gameOverView = screens.Result;
        controller.adOfferView = screens.Offer;
        WireUnlockScreen(controller);
    }

    /// <summary>The unlock screen's rewarded collect, wired on the view to the controller.</summary>
    private static void WireUnlockScreen(CityPhaseController controller)
    {
        controller.meteorUnlockView?.collectAdBtn?.onClick.Add(controller, static c => ((CityPhaseController)c).TryCollectMeteorSkin());
    }
}
