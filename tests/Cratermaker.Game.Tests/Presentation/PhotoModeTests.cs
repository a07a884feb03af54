/*
 * Tests that photo mode freezes the game, hides the interface and aims the camera at the rig's
 * target, then gives everything back. The constructor sets up a camera rig following a meteor, one
 * canvas and the photo mode, and runs a frame. Toggle both enters and leaves, so each test calls
 * it twice.
 */
using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Presentation;

public sealed class PhotoModeTests : EngineTestBase
{
    private readonly Camera camera;
    private readonly Canvas hud;
    private readonly PhotoMode photo;
    private readonly Transform meteor;

    public PhotoModeTests()
    {
        var cameraObject = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 20, -30);
        camera = cameraObject.AddComponent<Camera>();
        var rig = cameraObject.AddComponent<CameraManager>();
        meteor = new SceneObject("Meteor").transform;
        meteor.position = new Vector3(0, 5, 0);
        rig.targets.Add(meteor);
        hud = UiElements.RootCanvas("Hud", 0);
        photo = PhotoModeBuilder.Build();
        // Lets the rig take over the camera first, so that the pose a test saves is the one photo
        // mode must restore.
        Tick();
    }

    [Fact]
    public void Entering_freezes_time_hides_the_interface_and_turns_the_camera_on_its_subject_leaving_puts_all_back()
    {
        var position = camera.transform.position;
        var rotation = camera.transform.rotation;

        photo.Toggle();
        TickFrames(3);

        Assert.Equal(0f, Time.timeScale);
        Assert.False(hud.enabled);
        var toSubject = Vector3.Normalize(meteor.position - camera.transform.position);
        // A dot product above 0.999 keeps the view within about 2.6 degrees of the meteor.
        Assert.True(Vector3.Dot(toSubject, camera.transform.forward) > 0.999f);

        // Checked at once: from the next frame on, the rig is free to follow its target again.
        photo.Toggle();

        Assert.Equal(1f, Time.timeScale);
        Assert.True(hud.enabled);
        Assert.True(Vector3.Distance(position, camera.transform.position) < 1e-3f);
        Assert.True(Quaternion.Dot(rotation, camera.transform.rotation) > 0.9999f);
        Assert.False(photo.vignette!.enabled);
    }

    [Fact]
    public void A_game_set_going_while_in_photo_mode_stays_frozen_and_gets_its_speed_on_leaving()
    {
        photo.Toggle();
        Tick();
        // Stands for other code setting the speed meanwhile. Photo mode must force it back to 0
        // yet remember the 0.5 for leaving.
        Time.timeScale = 0.5f;
        TickFrames(2);
        Assert.Equal(0f, Time.timeScale);

        photo.Toggle();
        Assert.Equal(0.5f, Time.timeScale);
    }
}
