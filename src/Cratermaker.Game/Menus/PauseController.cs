using Cratermaker.Game.City;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform;
using Cratermaker.Platform.Audio;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Storage;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using R3;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Game.Menus;

/// <summary>
/// Pausing as a desktop game does it. During a run, the pause key (Escape, P, a gamepad's Start)
/// stops time and ducks the sound under a panel: resume, photo mode, settings, restart the level,
/// back to the main menu, quit. Photo mode taken from the panel leaves back to it. On the main menu the same key asks before quitting; the window's close button
/// asks during a run and quits at once otherwise. A rewarded video or an end screen is never paused
/// over. Losing the window's focus pauses a run and mutes; the focus coming back brings the sound
/// back and leaves the run paused until the player resumes.
/// </summary>
public sealed class PauseController : Component
{
    /// <summary>Share of the volume left while the pause panel is up.</summary>
    public const float DuckedVolume = 0.3f;

    public PauseView? view;

    /// <summary>The city phase, whose end screens are never paused over.</summary>
    public CityPhaseController? cityPhase;

    /// <summary>The menu, which a restart presses start on once it is ready.</summary>
    public MainMenuContoller? menu;

    /// <summary>A run has started in this load of the scene.</summary>
    public bool runUnderWay;

    public bool paused;

    /// <summary>Run HUDs that go away while the pause panel or the quit question is up, so none shows beside or through them.</summary>
    public readonly List<CanvasGroup> hudsUnderPanel = [];

    // Survives the reload a restart makes: the new scene's menu starts the run again.
    [NotCopied]
    private static bool restartPending;

    [NotCopied]
    private float timeScaleBefore = 1f;

    [NotCopied]
    private float volumeBefore = 1f;

    [NotCopied]
    private bool soundChanged;

    [NotCopied]
    private bool unfocused;

    [NotCopied]
    private Func<bool>? guard;

    [NotCopied]
    private bool photoFromPause;

    /// <summary>A pause would land now: a run is under way, not at its end, with no video showing.</summary>
    public bool CanPause => runUnderWay && !RewardedVideoFlow.IsVideoInProgress && !EndScreenShown();

    public void Pause()
    {
        // Photo mode holds time already, and gives it back on leaving.
        if (paused || !CanPause || PhotoMode.instance is { active: true })
        {
            return;
        }

        paused = true;
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        view?.QuitPanel?.SetActive(false);
        view?.PausePanel?.SetActive(true);
        ApplySound();
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        view?.PausePanel?.SetActive(false);
        view?.QuitPanel?.SetActive(false);
        Time.timeScale = timeScaleBefore;
        ApplySound();
    }

    /// <summary>Puts the panel away and takes the picture as F10 does; leaving photo mode brings the panel back.</summary>
    public void EnterPhotoMode()
    {
        if (!paused || PhotoMode.instance is not { active: false } photo)
        {
            return;
        }

        view?.PausePanel?.SetActive(false);
        photoFromPause = true;
        photo.Toggle();
    }

    public void OpenSettings() => GameEvents.Publish(new GameEvents.UiEvents.OpenSettings());

    public void Restart()
    {
        restartPending = true;
        Reload();
    }

    public void BackToMainMenu() => Reload();

    public void AskToQuit()
    {
        view?.PausePanel?.SetActive(false);
        view?.QuitPanel?.SetActive(true);
    }

    /// <summary>No to the quit question: back where the player was.</summary>
    public void StayInGame()
    {
        view?.QuitPanel?.SetActive(false);
        if (paused)
        {
            view?.PausePanel?.SetActive(true);
        }
    }

    /// <summary>Saves the store and asks the host to end the run.</summary>
    public void Quit()
    {
        Prefs.Flush();
        Application.Quit();
    }

    protected override void Awake()
    {
        _ = GameEvents.Receive<GameEvents.GameStart>()?.Subscribe(this, static (_, p) => p.runUnderWay = true);

        // The first launch's lesson drops straight into the city: that is a run too.
        _ = GameEvents.Receive<GameEvents.TransitionToEarth>()?.Subscribe(this, static (_, p) => p.runUnderWay = true);
        Bind(view?.resumeBtn, static c => ((PauseController)c).Resume());
        Bind(view?.photoModeBtn, static c => ((PauseController)c).EnterPhotoMode());
        Bind(view?.settingsBtn, static c => ((PauseController)c).OpenSettings());
        Bind(view?.restartBtn, static c => ((PauseController)c).Restart());
        Bind(view?.mainMenuBtn, static c => ((PauseController)c).BackToMainMenu());
        Bind(view?.quitBtn, static c => ((PauseController)c).AskToQuit());
        Bind(view?.quitYesBtn, static c => ((PauseController)c).Quit());
        Bind(view?.quitNoBtn, static c => ((PauseController)c).StayInGame());
        guard = OnCloseButton;
        Application.closeGuard = guard;
    }

    protected override void Update()
    {
        if (PlatformInput.focusChanged)
        {
            FocusChanged(PlatformInput.isFocused);
        }

        if (restartPending && menu?.view?.EnterOrbitBtn is { } start && start.gameObject.activeInHierarchy && start.IsInteractable())
        {
            restartPending = false;
            start.Submit();
        }

        var pausePressed = ControlBindings.WasPressed(ControlAction.Pause);
        var backPressed = ControlBindings.WasPressed(ControlAction.Back);
        if (PhotoMode.instance is { active: true } photo)
        {
            // The way out of the picture is the way out of a panel; the run stays as photo mode found it.
            if (backPressed || pausePressed)
            {
                photo.Toggle();
                ReturnFromPhotoMode();
            }

            return;
        }

        ReturnFromPhotoMode();
        if (view?.QuitPanel is { activeSelf: true })
        {
            if (backPressed || pausePressed)
            {
                StayInGame();
            }

            return;
        }

        if (paused)
        {
            if (backPressed || pausePressed)
            {
                Resume();
            }

            return;
        }

        if (!pausePressed)
        {
            return;
        }

        if (CanPause)
        {
            Pause();
        }
        else if (!runUnderWay)
        {
            AskToQuit();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Application.closeGuard, guard))
        {
            Application.closeGuard = null;
        }

        if (paused)
        {
            Time.timeScale = 1f;
        }

        if (soundChanged)
        {
            AudioEngine.MasterVolume = volumeBefore;
        }
    }

    /// <summary>Once photo mode taken from the panel is left (by F10 or the back key), the panel is up again.</summary>
    private void ReturnFromPhotoMode()
    {
        if (!photoFromPause)
        {
            return;
        }

        photoFromPause = false;
        if (paused)
        {
            view?.PausePanel?.SetActive(true);
        }
    }

    private void FocusChanged(bool focused)
    {
        unfocused = !focused;
        if (unfocused)
        {
            Pause();
        }

        ApplySound();
    }

    /// <summary>During a run the close button pauses and asks; otherwise it closes.</summary>
    private bool OnCloseButton()
    {
        if (!runUnderWay)
        {
            return false;
        }

        Pause();
        AskToQuit();
        return true;
    }

    private void ApplySound()
    {
        if (!soundChanged)
        {
            volumeBefore = AudioEngine.MasterVolume;
            soundChanged = true;
        }

        AudioEngine.MasterVolume = unfocused ? 0f : paused ? volumeBefore * DuckedVolume : volumeBefore;
    }

    private void Reload()
    {
        paused = false;
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.activeScene.buildIndex);
    }

    private bool EndScreenShown()
    {
        if (cityPhase is not { } city)
        {
            return false;
        }

        return Shown(city.gameOverView) || Shown(city.progressView) || Shown(city.meteorUnlockView) || Shown(city.adOfferView);
    }

    // After every Update, so a pause pressed this frame hides them in this frame's picture.
    protected override void LateUpdate() => ShowHuds(!paused && view?.QuitPanel is not { activeSelf: true });

    private void ShowHuds(bool shown)
    {
        var alpha = shown ? 1f : 0f;
        for (var i = 0; i < hudsUnderPanel.Count; i++)
        {
            hudsUnderPanel[i].alpha = alpha;
        }
    }

    private static bool Shown(Component? screen) => screen is { gameObject.activeInHierarchy: true };

    private void Bind(Button? button, Action<Component> call) => button?.onClick.Add(this, call);
}
