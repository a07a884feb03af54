using Cratermaker.Game.Content.Audio;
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

        // The game's sounds are pure arithmetic (a good half second of it): the menu's are made on
        // other threads while this screen shows and the game scene builds; the rest once the menu shows.
        _ = Task.Run(GameSounds.PreloadMenu);
        // Its art is most of the game scene's build: made on spare threads from here on.
        ArtAhead.Start();
        LoadingScreenLook.Build();
        var loading = new SceneObject(LoadingScreenName).AddComponent<LoadingScreen>();
        loading.sceneName = GameScenes.Game;
    }
}
