using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Consent;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The settings panel's scene objects: the three switches drawn as sliders with their buttons,
/// the privacy, mediation-debugger, link and close buttons, the hidden debug trigger and the
/// debug row it unlocks, and the desktop's own rows (volume levels, comfort, display, language).
/// </summary>
public sealed class SettingsView : Component
{
    /// <summary>The panel.</summary>
    public SceneObject? holder;

    public Slider? rumbleToggle;
    public Slider? soundToggle;
    public Slider? musicToggle;
    public Button? rumbleBtn;
    public Button? soundBtn;
    public Button? musicBtn;
    public Button? privacyBtn;
    public Button? closeBtn;
    public Button? btnWebsite;
    public Button? btnFacebook;
    public Button? btnInstagram;
    public Button? btnYoutube;
    public Button? btnTiktok;

    /// <summary>Opens the ad-mediation service's debugging screen; may be absent.</summary>
    public Button? mediationDebugger;

    /// <summary>The debug row, hidden until the debug tools are unlocked.</summary>
    public SceneObject? debugHolder;

    /// <summary>The hidden tap target that unlocks the debug tools.</summary>
    public Button? debugTrigger;

    /// <summary>The debug row's button, which opens the debug panel.</summary>
    public Button? debugPanelBtn;

    /// <summary>Opens the key and button bindings.</summary>
    public Button? controlsBtn;

    public Slider? musicLevel;
    public Slider? effectsLevel;
    public Slider? shakeLevel;
    public Label? musicLevelText;
    public Label? effectsLevelText;
    public Label? shakeLevelText;
    public Slider? reduceFlashingToggle;
    public Button? reduceFlashingBtn;

    /// <summary>The slow-motion replay of a run's last impact, on or off.</summary>
    public Slider? impactReplayToggle;
    public Button? impactReplayBtn;
    public Button? windowModeBtn;
    public Label? windowModeText;
    public Slider? msaaToggle;
    public Button? msaaBtn;

    /// <summary>Says that a change of multisampling shows after a restart, where it does.</summary>
    public SceneObject? msaaRestartNote;

    public Button? frameCapBtn;
    public Label? frameCapText;
    public Button? languageBtn;
    public Label? languageText;

    public Slider? RumbleToggle => rumbleToggle;
    public Slider? SoundToggle => soundToggle;
    public Slider? MusicToggle => musicToggle;
    public Button? RumbleBtn => rumbleBtn;
    public Button? SoundBtn => soundBtn;
    public Button? MusicBtn => musicBtn;
    public Button? PrivacyBtn => privacyBtn;
    public Button? CloseBtn => closeBtn;
    public Button? BtnWebsite => btnWebsite;
    public Button? BtnFacebook => btnFacebook;
    public Button? BtnInstagram => btnInstagram;
    public Button? BtnYoutube => btnYoutube;
    public Button? BtnTiktok => btnTiktok;
    public Button? MediationDebugger => mediationDebugger;
    public SceneObject? DebugHolder => debugHolder;
    public Button? DebugTrigger => debugTrigger;
    public Button? DebugPanelBtn => debugPanelBtn;

    public Button? ControlsBtn => controlsBtn;
    public Slider? MusicLevel => musicLevel;
    public Slider? EffectsLevel => effectsLevel;
    public Slider? ShakeLevel => shakeLevel;
    public Label? MusicLevelText => musicLevelText;
    public Label? EffectsLevelText => effectsLevelText;
    public Label? ShakeLevelText => shakeLevelText;
    public Slider? ReduceFlashingToggle => reduceFlashingToggle;
    public Button? ReduceFlashingBtn => reduceFlashingBtn;

    public Slider? ImpactReplayToggle => impactReplayToggle;
    public Button? ImpactReplayBtn => impactReplayBtn;
    public Button? WindowModeBtn => windowModeBtn;
    public Label? WindowModeText => windowModeText;
    public Slider? MsaaToggle => msaaToggle;
    public Button? MsaaBtn => msaaBtn;
    public SceneObject? MsaaRestartNote => msaaRestartNote;
    public Button? FrameCapBtn => frameCapBtn;
    public Label? FrameCapText => frameCapText;
    public Button? LanguageBtn => languageBtn;
    public Label? LanguageText => languageText;

    /// <summary>The privacy button only where consent rules apply, asked again on every open; then the panel.</summary>
    public void Show()
    {
        var consent = ConsentService.Current;
        privacyBtn?.gameObject.SetActive(consent.RulesApply);
        Debug.Log("Status: " + consent.Status);
        holder?.SetActive(true);
    }

    public void Hide() => holder?.SetActive(false);
}
