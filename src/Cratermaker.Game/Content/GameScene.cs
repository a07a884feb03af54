using Cratermaker.Game.Content.Audio;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Content.Debug;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.Space;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Content.SpaceHud;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using static Cratermaker.Game.Content.SceneParts;

namespace Cratermaker.Game.Content;

/// <summary>The game scene: menu, space phase and city phase share it.</summary>
public static class GameScene
{
    public const string GameManagerName = "GameManager";
    public const string DeviceSteeringName = "DeviceSteering";
    public const string UiName = "UI";
    public const string MainMenuName = "MainMenu";
    public const string SettingsName = "Settings";
    public const string CameraManagerName = "CameraManager";
    public const string KitInitializerName = "MarloKit";
    public const string SpaceObjectsName = "SpaceObjects";
    public const string ExplosionObjectsName = "ExplosionObjects";
    public const string EarthName = "Earth";
    public const string ExplosionCameraName = "ExplosionCamera";
    public const string HyperSpaceName = "HyperSpace";

    public static void Build(Scene scene)
    {
        var manager = new SceneObject(GameManagerName).AddComponent<GameManager>();
        manager.coinMultBase = Tuning.Economy.CoinMultBase;
        manager.levelsConfig = LevelSets.Regular;
        manager.randomLevelsConfig = LevelSets.Random;
        manager.obLevelsConfig = LevelSets.Onboarding;
        var preparation = manager.gameObject.AddComponent<ReloadPreparation>();
        preparation.manager = manager;
        preparation.rehearsalsPerFrame = Tuning.Levels.ReloadRehearsalsPerFrame;
        preparation.mapStepBudgetMs = Tuning.Levels.ReloadMapStepBudgetMs;

        // Before the menus, whose controllers read their texts when they wake.
        Localization.StringTable.Build();
        manager.ui = BuildUi();

        BuildCamera();
        new SceneObject(KitInitializerName).AddComponent<MarloKitInitializer>();
        SdkSetup.Build();
        var joystick = GameUi.Build();
        DeviceSetup.Build();
        AudioSetup.Build();
        CityStage.Build();

        var space = new SceneObject(SpaceObjectsName);
        var explosion = new SceneObject(ExplosionObjectsName);
        var earth = Child(explosion, EarthName);
        earth.transform.localPosition = Tuning.Space.EarthPosition;
        var explosionCam = Child(explosion, ExplosionCameraName);
        explosionCam.transform.localPosition = Tuning.Space.ExplosionCameraPosition;
        var explosionLens = SpaceStage.FrameExplosionCamera(explosionCam, Tuning.Space.EarthPosition);
        PlanetExplosionBuilder.AddCameraMotion(explosionCam);
        explosionCam.SetActive(false);
        var stage = SpaceStage.Build(space, earth);
        PlanetExplosionBuilder.Build(earth, stage, explosionLens);
        var hyperSpace = new SceneObject(HyperSpaceName);
        hyperSpace.SetActive(false);
        var flight = SpaceFlightBuilder.Build(space, hyperSpace, Tuning.Space.CameraStart, joystick);
        stage.EntryLimb.drivenBy = flight.Approach;
        GameUi.FollowFlight(flight.Controller);
        manager.goldAsteroid = GoldAsteroidBuilder.Build(hyperSpace, Tuning.Space.CameraStart, explosionCam).gameObject;
        var spaceHud = SpaceHudBuilder.Build();
        BonusToastBuilder.Build();
        var city = CityPhaseBuilder.Build(joystick);
        var pause = PauseBuilder.Build();
        pause.cityPhase = city;
        // A canvas's draw starts at the canvas, so the groups go on the canvases themselves.
        if (spaceHud.GetComponentInChildren<Canvas>(includeInactive: true) is { } spaceCanvas)
        {
            pause.hudsUnderPanel.Add(spaceCanvas.gameObject.AddComponent<CanvasGroup>());
        }

        if (city.hudView is { } cityHud)
        {
            pause.hudsUnderPanel.Add(cityHud.gameObject.AddComponent<CanvasGroup>());
        }
        pause.menu = manager.ui.mainMenuController;
        ControlsBuilder.Build();
        new SceneObject(DeviceSteeringName).AddComponent<DeviceSteering>();
        DebugPanelBuilder.Build(scene);
        PhotoModeBuilder.Build();

        manager.earth = earth;
        manager.explosionCam = explosionCam;
        manager.hyperSpace = hyperSpace;
        manager.spaceObjects.Add(space);
        manager.explosionObjects.Add(explosion);
        manager.hyperSpaceObjects.Add(hyperSpace);
    }

    /// <summary>The game's one camera; the camera manager builds its rig around it.</summary>
    private static void BuildCamera()
    {
        var cameraObject = new SceneObject(CameraManagerName) { tag = Camera.MainCameraTag };
        cameraObject.transform.position = Tuning.Space.CameraStart;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = Tuning.Space.MenuFieldOfView;
        SpaceStage.FrameMenu(camera, cameraObject.AddComponent<CameraManager>());
    }

    private static UiManager BuildUi()
    {
        var root = new SceneObject(UiName);
        var ui = root.AddComponent<UiManager>();
        ui.mainMenuController = Child(root, MainMenuName).AddComponent<MainMenuContoller>();
        MainMenuBuilder.Build(ui.mainMenuController);
        ui.settings = Child(root, SettingsName).AddComponent<SettingsController>();
        SettingsBuilder.Build(ui.settings);
        MeteorSelectorBuilder.Build(root.transform);
        CustomizationBuilder.Build(root.transform);
        return ui;
    }

}
