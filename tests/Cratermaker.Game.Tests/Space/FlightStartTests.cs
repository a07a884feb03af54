/*
 * Checks the passage from menu to flight: what is published and handed over when the start control
 * is pressed, how mover, magnet and camera behave before and after it, and how an upgrade shows on
 * the menu's meteor. The tests load the game scene through the inherited helpers, advance it frame
 * by frame, and then read the controller, the camera manager and the joystick. A recorder only
 * sees messages published after it subscribes, so where it is created among the launch and tick
 * calls matters.
 */
using System.Numerics;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Space;

public sealed class FlightStartTests : SpaceRunTestBase
{
    [Fact]
    public void Pressing_start_publishes_GameStart_with_the_selectors_meteor_and_the_flight_takes_it()
    {
        AsReturningPlayer();
        Launch();
        // The recorders go in between loading the scene and waiting for the menu, because the
        // selection is published during that wait.
        var selections = Record<GameEvents.MeteorSelected>();
        var starts = Record<GameEvents.GameStart>();
        TickSeconds(UntilMenuSeconds);
        var shown = Assert.Single(selections).meteorInstance;

        PressStart();

        var start = Assert.Single(starts);
        Assert.NotNull(shown);
        Assert.Same(shown, start.selectedMeteor);
        Assert.Same(Controller.transform, shown.transform.parent);
        Assert.Same(shown.transform, Controller.meteor);
        Assert.Same(Controller.magnet!.meteorTrail, shown.trailVFX);
        Assert.True(Controller.magnet.magnetVFX!.gameObject.activeInHierarchy);
        Assert.True(OnscreenJoyStick.Instance!.transform.parent!.gameObject.activeInHierarchy);
        // PressStart puts the pointer down and does not lift it, so the joystick has to come up
        // already held by the same finger.
        Assert.True(OnscreenJoyStick.Instance.pointerDown);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_mover_carries_the_meteor_forward_ever_faster_and_the_magnet_and_camera_follow()
    {
        LaunchAndStart();
        var mover = Controller.mover!;
        var meteor = Controller.meteor!;
        var from = mover.position;
        Tick();
        var firstStep = Vector3.Distance(from, mover.position);

        TickSeconds(3);

        var travelled = mover.position - from;
        // The dot product is the part of the travel along the forward axis; above 0.99 of the
        // length means within about 8 degrees of it. The strict comparison also fails if the mover
        // has not moved at all.
        Assert.True(Vector3.Dot(travelled, mover.forward) > 0.99f * travelled.Length(), "the mover keeps to its own forward axis");
        Assert.True(Controller.currentSpeed > 1f && Controller.currentSpeed <= Controller.maxMeteorSpeed);
        // One frame at the present speed must cover more than the first frame did, which holds
        // only if the mover has sped up since.
        Assert.True(firstStep < Controller.currentSpeed * (float)Frame);
        Assert.Equal(meteor.position, Controller.magnet!.transform.position);
        Assert.Equal(75f, Camera.main!.fieldOfView, 3);
        Assert.Equal(0.75f, CameraManager.instance!.lerpStrengh);
        Assert.Contains(mover, CameraManager.instance.targets);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void Before_the_run_nothing_moves_and_the_camera_holds_the_menus_framing()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var mover = Controller.mover!;
        var at = mover.position;

        TickSeconds(1);

        Assert.Equal(at, mover.position);
        Assert.DoesNotContain(mover, CameraManager.instance!.targets);
        Assert.Empty(LiveAsteroids());
        Assert.Equal(1f, CameraManager.instance.lerpStrengh);
    }

    [Fact]
    public void The_forward_speed_never_drops_below_one_even_without_acceleration()
    {
        LaunchAndStart();
        // With both values at zero, neither acceleration nor leftover speed can produce the 1
        // expected after the frame.
        Controller.acceleration = 0f;
        Controller.currentSpeed = 0f;

        Tick();

        Assert.Equal(1f, Controller.currentSpeed);
    }

    [Theory]
    [InlineData(Types.UpgradeType.Coins)]
    [InlineData(Types.UpgradeType.DebrisAmount)]
    [InlineData(Types.UpgradeType.PullForce)]
    [InlineData(Types.UpgradeType.ImpactRadius)]
    [InlineData(Types.UpgradeType.None)]
    public void An_upgrade_plays_its_effect_on_the_menus_meteor_in_the_upgrades_colour(Types.UpgradeType type)
    {
        AsReturningPlayer();
        LaunchToMenu();
        var meteor = Controller.meteor!;

        GameEvents.Publish(new GameEvents.Upgrade(type));

        var effects = new List<ParticleSystem>();
        SceneManager.activeScene.FindObjectsOfType(effects);
        // Matching on the clone's name leaves out the scene's other particle systems, and Single
        // also fails if one upgrade spawns two effects.
        var effect = Assert.Single(effects, e => e.name == UpgradeEffectTemplate.TemplateName + "(Clone)");
        Assert.Equal(meteor.position, effect.transform.position);
        // The upgrade's colour is checked on the effect's first child, not on its root.
        var rings = effect.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>()!;
        var expected = type switch
        {
            Types.UpgradeType.Coins => Controller.coinUpgrade,
            Types.UpgradeType.ImpactRadius => Controller.impactUpgrade,
            Types.UpgradeType.PullForce => Controller.gravityUpgrade,
            Types.UpgradeType.DebrisAmount => Controller.debrisUpgrade,
            _ => Color.white,
        };
        Assert.Equal(expected, rings.main.startColor.color);
        Assert.True(rings.isPlaying);
    }
}
