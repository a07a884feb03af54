using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Content;

/// <summary>The start-up scene: a loading screen that moves straight on to the game scene, and looks the part while it builds.</summary>
public static class StartupScene
{
    public const string LoadingScreenName = "LoadingScreen";

    public static void Build(Scene scene)
    {
        // The loading screen's texts come from the table too.
        Localization.StringTable.Build();
        LoadingScreenLook.Build();
        var loading = new SceneObject(LoadingScreenName).AddComponent<LoadingScreen>();
        loading.sceneName = GameScenes.Game;
    }
}
