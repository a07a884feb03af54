using System.Numerics;
using Cratermaker.Game.Content;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Tests.Core;
using Cratermaker.Platform;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using TovikLibrary;

namespace Cratermaker.Game.Tests.Content;

public sealed class GameUiTests : GameSceneTestBase
{
    private readonly List<EngineException> exceptions = [];

    public GameUiTests()
    {
        DeviceManager.hasRun = false;
        Engine.ExceptionRaised += exceptions.Add;
    }

    protected override void OnTearDown()
    {
        Engine.ExceptionRaised -= exceptions.Add;
        DebugOverlays.frameStats = false;
        DeviceManager.hasRun = false;
        ImmediateOverlay.Clear();
        base.OnTearDown();
    }

    private static T Find<T>()
        where T : Component => SceneManager.activeScene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    [Fact]
    public void The_start_up_scene_shows_the_title_over_a_dark_backdrop_with_a_spinner()
    {
        SceneManager.LoadSceneNow(GameScenes.Startup);

        var canvas = SceneManager.activeScene.Find(LoadingScreenLook.CanvasName)!.GetComponent<Canvas>()!;
        var drawn = new List<UiDrawItem>();
        canvas.CollectDrawItems(drawn);
        var backdrop = drawn[0];
        Assert.Equal(new Vector2(540f, 960f), backdrop.rect.size);
        Assert.True(backdrop.color.grayscale < 0.1f);
        var title = Assert.Single(drawn, d => d.graphic is Label { text: "CRATERMAKER" }).graphic as Label;
        Assert.True(title!.bold);
        Assert.NotEqual(0f, canvas.GetComponentInChildren<Rotator>()!.rotationSpeed.Z);
    }

    [Fact]
    public void The_game_scene_boots_with_its_event_system_joystick_coin_labels_device_tier_and_frame_keeper()
    {
        LaunchToMenu();

        Assert.Equal(GameScenes.Game, SceneManager.activeScene.name);
        Assert.Empty(exceptions);
        Assert.NotNull(EventSystem.current);
        var joystick = OnscreenJoyStick.Instance;
        Assert.True(EngineObject.IsAlive(joystick));
        Assert.Same(Find<UITouchTracker>(), joystick!.touchTracker);
        Assert.Same(CoinLabelTemplate.Template, Find<UiEvents>().coinGetPrefab);
        Assert.True(DeviceManager.hasRun);
        var frames = Find<DynamicResolutionFPS>();
        Assert.Equal((60, true, false), (frames.targetFps, frames.setPlayerTargetFps, frames.showStats));
        Assert.Equal(60, Time.targetFrameRate);
    }

    [Fact]
    public void In_the_game_scene_a_press_brings_the_joystick_up_under_the_finger_and_a_release_hides_it()
    {
        LaunchToMenu();
        var joystick = OnscreenJoyStick.Instance!;
        var knob = joystick.knob!.GetComponent<Image>()!;
        var taps = new List<Vector2>();
        joystick.OnTap += taps.Add;
        Assert.Equal(0f, knob.drawAlpha);

        // Over the planet, clear of the menu's controls (the upgrade row lies lower).
        var finger = new Vector2(200f, 420f);
        InputFeed.TouchDown(1, finger);
        Tick();

        Assert.Equal([finger], taps);
        Assert.Equal(new Vector3(finger, 0f), joystick.transform.position);
        Assert.True(knob.drawAlpha > 0.9f);

        InputFeed.TouchUp(1, finger);
        Tick();
        Assert.Equal(0f, knob.drawAlpha);
    }

    [Fact]
    public void The_game_scene_appears_under_a_black_cover_that_fades_off_in_0_3_s()
    {
        Launch();
        var fade = Find<SceneFadeIn>();
        var cover = fade.group!;
        Assert.Equal(1f, cover.alpha);

        var alphas = new List<float>();
        for (var frame = 0; frame < 24 && fade.gameObject.activeSelf; frame++)
        {
            Tick();
            alphas.Add(cover.alpha);
        }

        // One frame showing only the cover, then 0.3 s at 60 frames a second.
        Assert.Equal(1 + 18, alphas.Count);
        Assert.Equal(1f, alphas[0]);
        for (var i = 1; i < alphas.Count; i++)
        {
            Assert.True(alphas[i] < alphas[i - 1]);
        }

        Assert.Equal(0f, alphas[^1]);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void A_coin_pick_up_in_the_game_scene_floats_a_label_on_the_game_canvas()
    {
        LaunchToMenu();
        var canvas = SceneManager.activeScene.Find(GameUi.CanvasName)!;

        GameEvents.Publish(new GameEvents.UiEvents.CoinGet(Vector3.Zero, 12));

        var label = canvas.GetComponentInChildren<CoinGet>()!;
        Assert.Equal("+12", label.CoinAmountTxt!.text);
        TickSeconds(2.1);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void The_hosts_debug_switch_shows_the_frame_stats_in_the_overlay()
    {
        DebugOverlays.frameStats = true;
        LaunchToMenu();

        Assert.True(Find<DynamicResolutionFPS>().showStats);
        var label = Assert.Single(ImmediateOverlay.labels.ToArray());
        Assert.StartsWith("FPS: 60\n", label.text, StringComparison.Ordinal);
    }
}
