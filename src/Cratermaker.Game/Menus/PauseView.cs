using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>The pause panel and the quit question, as the scene holds them.</summary>
public sealed class PauseView : Component
{
    public SceneObject? pausePanel;
    public Button? resumeBtn;
    public Button? photoModeBtn;
    public Button? settingsBtn;
    public Button? restartBtn;
    public Button? mainMenuBtn;
    public Button? quitBtn;

    public SceneObject? quitPanel;
    public Button? quitYesBtn;
    public Button? quitNoBtn;

    public SceneObject? PausePanel => pausePanel;

    public SceneObject? QuitPanel => quitPanel;
}
