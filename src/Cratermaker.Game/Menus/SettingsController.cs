using System.Collections;
using System.Globalization;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Browser;
using Cratermaker.Platform.Services.Consent;
using Cratermaker.Platform.Services.Display;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The settings panel's logic: the vibration, sound and music switches (stored, applied at once,
/// each slid over a tenth of a second), privacy, the mediation debugger, the link buttons, the
/// hidden trigger that unlocks the debug tools after fifteen quick taps, and the desktop's volume
/// levels, comfort, display and language rows.
/// </summary>
public class SettingsController : Component
{
    /// <summary>Taps on the hidden trigger that unlock the debug tools.</summary>
    public const int DebugUnlockClicks = 15;

    /// <summary>Real seconds from the first counted tap within which the taps must come.</summary>
    public const float DebugWindowSeconds = 5f;

    /// <summary>A slide covers its way in a tenth of a second of game time.</summary>
    public const float SlideSpeed = 10f;

    public const string PrivacyCalledLine = "Privacy button called";
    public const string PercentKey = "SETTINGS_PERCENT";
    public const string WindowedKey = "SETTINGS_WINDOWED";
    public const string FullscreenKey = "SETTINGS_FULLSCREEN";
    public const string LanguageNameKey = "LANGUAGE_NAME";

    /// <summary>The label of each frame cap, in the order of <see cref="FrameCap"/>.</summary>
    public static readonly string[] FrameCapKeys = ["SETTINGS_VSYNC", "SETTINGS_FPS_30", "SETTINGS_FPS_60", "SETTINGS_FPS_120", "SETTINGS_UNLIMITED"];

    public SettingsView? view;

    public int debugClicks;

    public float clickTime;

    public string websiteLink = string.Empty;
    public string facebookLink = string.Empty;
    public string instagramLink = string.Empty;
    public string youtubeLink = string.Empty;
    public string tiktokLink = string.Empty;


    // One slide per switch: a press stops its own switch's slide where it is, never another's,
    // which would leave that switch stuck half-way.
    private SequenceHandle? rumbleSlide;
    private SequenceHandle? soundSlide;
    private SequenceHandle? musicSlide;
    private SequenceHandle? reduceFlashingSlide;
    private SequenceHandle? impactReplaySlide;
    private SequenceHandle? msaaSlide;

    /// <summary>Called once per load of the game scene, right after the main menu's.</summary>
    public virtual void Init()
    {
        GameEvents.Receive<GameEvents.UiEvents.OpenSettings>()?.Subscribe(_ => OnOpenSettings());
        var v = view;
        if (v is null)
        {
            Debug.LogError("The settings screen has no view.");
            return;
        }

        v.privacyBtn?.gameObject.SetActive(ConsentService.Current.RulesApply);
        var rumble = Keys.Rumble.Get();
        v.rumbleToggle?.SetValueWithoutNotify(rumble == 1 ? 1f : 0f);
        Vibrations.SetHapticsActive(rumble == 1);
        v.soundToggle?.SetValueWithoutNotify(Keys.EffectsVolume.Get() == 1 ? 1f : 0f);
        v.musicToggle?.SetValueWithoutNotify(Keys.MusicVolume.Get() == 1 ? 1f : 0f);

        v.rumbleBtn?.onClick.Add(this, static c => ((SettingsController)c).RumbleButton());
        v.soundBtn?.onClick.Add(this, static c => ((SettingsController)c).SoundButton());
        v.musicBtn?.onClick.Add(this, static c => ((SettingsController)c).MusicButton());
        v.closeBtn?.onClick.Add(this, static c => ((SettingsController)c).Close());
        v.mediationDebugger?.onClick.Add(this, static _ => AdMediation.Current.ShowMediationDebugger());
        v.privacyBtn?.onClick.Add(this, static _ => OpenPrivacy());
        v.debugTrigger?.onClick.Add(this, static c => ((SettingsController)c).DebugTap());
        v.debugPanelBtn?.onClick.Add(this, static _ => GameEvents.Publish(new GameEvents.DebugMode()));
        v.controlsBtn?.onClick.Add(this, static _ => GameEvents.Publish(new GameEvents.UiEvents.OpenControls()));
        if (Marketing.debugMode)
        {
            v.debugHolder?.SetActive(true);
            debugClicks = DebugUnlockClicks;
        }

        v.btnWebsite?.onClick.Add(this, static c => OpenLink(((SettingsController)c).websiteLink));
        v.btnFacebook?.onClick.Add(this, static c => OpenLink(((SettingsController)c).facebookLink));
        v.btnInstagram?.onClick.Add(this, static c => OpenLink(((SettingsController)c).instagramLink));
        v.btnYoutube?.onClick.Add(this, static c => OpenLink(((SettingsController)c).youtubeLink));
        v.btnTiktok?.onClick.Add(this, static c => OpenLink(((SettingsController)c).tiktokLink));
        InitDesktopRows(v);
    }

    public void RumbleButton()
    {
        var r = Keys.Rumble.Get();
        Slide(ref rumbleSlide, view?.rumbleToggle, r == 1 ? 0f : 1f);
        Vibrations.SetHapticsActive(r != 1);
        Vibrations.MediumVibration();
        Keys.Rumble.Set(r != 1 ? 1 : 0);
    }

    public void SoundButton()
    {
        Vibrations.LightVibration();
        var e = Keys.EffectsVolume.Get();
        Slide(ref soundSlide, view?.soundToggle, e == 1 ? 0f : 1f);
        if (e == 1)
        {
            GameEvents.Publish(new GameEvents.MuteEffect());
        }
        else
        {
            GameEvents.Publish(new GameEvents.UnmuteEffect());
        }
    }

    public void MusicButton()
    {
        Vibrations.LightVibration();
        var m = Keys.MusicVolume.Get();
        Slide(ref musicSlide, view?.musicToggle, m == 1 ? 0f : 1f);
        if (m == 1)
        {
            GameEvents.Publish(new GameEvents.MuteMusic());
        }
        else
        {
            GameEvents.Publish(new GameEvents.UnmuteMusic());
        }
    }

    /// <summary>Slides <paramref name="slider"/> from where it is to <paramref name="newVal"/> in a tenth of a second.</summary>
    public IEnumerator LerpSlider(Slider? slider, float newVal)
    {
        if (slider is null)
        {
            yield break;
        }

        var old = slider.value;
        var t = 0f;
        slider.value = float.Lerp(old, newVal, t);
        yield return null;
        while (true)
        {
            t += Time.deltaTime * SlideSpeed;
            if (t < 1f)
            {
                slider.value = float.Lerp(old, newVal, t);
                yield return null;
            }
            else
            {
                slider.value = newVal;
                yield break;
            }
        }
    }

    private void Slide(ref SequenceHandle? running, Slider? slider, float newVal)
    {
        StopSequence(running);
        running = StartSequence(LerpSlider(slider, newVal));
    }

    /// <summary>One press of the hidden trigger: fifteen within five real seconds of the first unlock the debug tools.</summary>
    public void DebugTap()
    {
        var now = Time.realtimeSinceStartup;
        if (clickTime == 0f)
        {
            clickTime = now;
        }

        if (now - clickTime < DebugWindowSeconds)
        {
            debugClicks++;
            if (debugClicks >= DebugUnlockClicks)
            {
                Vibrations.SuccessVibration();
                GameEvents.Publish(new GameEvents.DebugMode());
                view?.debugHolder?.SetActive(true);
            }
        }
        else
        {
            debugClicks = 0;
            clickTime = 0f;
        }
    }

    /// <summary>A fresh process keeps vibration off before the menus start when the player turned it off.</summary>
    protected override void Awake() => Vibrations.RestoreHapticsActive(Keys.Rumble.Get() == 1);

    private static void OpenPrivacy()
    {
        // Left for the consent kit; the game itself never reads it.
        Keys.DirectToDataControl.Set(1);
        ConsentService.Current.ShowConsentDialog();
    }

    private static void OpenLink(string address) => Browser.Current.Open(address);

    private void OnOpenSettings()
    {
        view?.Show();
        Debug.Log(PrivacyCalledLine);
        if (view is { } v)
        {
            // The window may have gone fullscreen by its own key since the last look.
            ShowWindowMode(v);
        }
    }

    private void Close()
    {
        view?.Hide();
        GameEvents.Publish(new GameEvents.SettingsMenuClosed());
    }

    private void InitDesktopRows(SettingsView v)
    {
        InitLevel(v.musicLevel, v.musicLevelText, Keys.MusicLevel.Get());
        InitLevel(v.effectsLevel, v.effectsLevelText, Keys.EffectsLevel.Get());
        InitLevel(v.shakeLevel, v.shakeLevelText, Keys.ShakeLevel.Get());
        v.musicLevel?.onValueChanged.Add(this, static (c, value) => ((SettingsController)c).MusicLevelChanged(value));
        v.effectsLevel?.onValueChanged.Add(this, static (c, value) => ((SettingsController)c).EffectsLevelChanged(value));
        v.shakeLevel?.onValueChanged.Add(this, static (c, value) => ((SettingsController)c).ShakeLevelChanged(value));

        v.reduceFlashingToggle?.SetValueWithoutNotify(ComfortSettings.ReduceFlashing ? 1f : 0f);
        v.reduceFlashingBtn?.onClick.Add(this, static c => ((SettingsController)c).ReduceFlashingButton());
        v.impactReplayToggle?.SetValueWithoutNotify(Keys.ImpactReplay.Get() == 1 ? 1f : 0f);
        v.impactReplayBtn?.onClick.Add(this, static c => ((SettingsController)c).ImpactReplayButton());
        v.msaaToggle?.SetValueWithoutNotify(Keys.Multisampling.Get() == 0 ? 0f : 1f);
        v.msaaBtn?.onClick.Add(this, static c => ((SettingsController)c).MsaaButton());
        v.msaaRestartNote?.SetActive(DisplaySettings.Current.MultisamplingNeedsRestart);
        v.windowModeBtn?.onClick.Add(this, static c => ((SettingsController)c).WindowModeButton());
        v.frameCapBtn?.onClick.Add(this, static c => ((SettingsController)c).FrameCapButton());
        v.languageBtn?.onClick.Add(this, static c => ((SettingsController)c).LanguageButton());
        ShowDesktopTexts(v);
    }

    private static void InitLevel(Slider? slider, Label? text, int percent)
    {
        slider?.SetValueWithoutNotify(Math.Clamp(percent, 0, ComfortSettings.FullLevel));
        ShowPercent(text, slider);
    }

    private void MusicLevelChanged(float value)
    {
        var percent = (int)MathF.Round(value);
        if (AudioManager.instance is { } audio)
        {
            audio.SetMusicLevel(percent);
        }
        else
        {
            Keys.MusicLevel.Set(percent);
        }

        ShowPercent(view?.musicLevelText, view?.musicLevel);
    }

    private void EffectsLevelChanged(float value)
    {
        var percent = (int)MathF.Round(value);
        if (AudioManager.instance is { } audio)
        {
            audio.SetEffectsLevel(percent);
        }
        else
        {
            Keys.EffectsLevel.Set(percent);
        }

        ShowPercent(view?.effectsLevelText, view?.effectsLevel);
    }

    private void ShakeLevelChanged(float value)
    {
        Keys.ShakeLevel.Set((int)MathF.Round(value));
        ShowPercent(view?.shakeLevelText, view?.shakeLevel);
    }

    private void ReduceFlashingButton()
    {
        var on = ComfortSettings.ReduceFlashing;
        Vibrations.LightVibration();
        Slide(ref reduceFlashingSlide, view?.reduceFlashingToggle, on ? 0f : 1f);
        Keys.ReduceFlashing.Set(on ? 0 : 1);
    }

    private void ImpactReplayButton()
    {
        var on = Keys.ImpactReplay.Get() == 1;
        Vibrations.LightVibration();
        Slide(ref impactReplaySlide, view?.impactReplayToggle, on ? 0f : 1f);
        Keys.ImpactReplay.Set(on ? 0 : 1);
    }

    private void MsaaButton()
    {
        var on = Keys.Multisampling.Get() != 0;
        Vibrations.LightVibration();
        Slide(ref msaaSlide, view?.msaaToggle, on ? 0f : 1f);
        Keys.Multisampling.Set(on ? 0 : 1);
        DisplaySettings.Current.Multisampling = !on;
    }

    private void WindowModeButton()
    {
        var display = DisplaySettings.Current;
        display.Fullscreen = !display.Fullscreen;
        if (view is { } v)
        {
            ShowWindowMode(v);
        }
    }

    private void FrameCapButton()
    {
        var next = (StoredFrameCap() + 1) % FrameCapKeys.Length;
        Keys.FrameCap.Set(next);
        DisplaySettings.Current.FrameCap = (FrameCap)next;
        if (view?.frameCapText is { } text)
        {
            text.text = Localization.Get(FrameCapKeys[next]);
        }
    }

    private void LanguageButton()
    {
        // Only the languages a font on this machine can show; fixed texts follow the change themselves.
        var offered = Localization.Languages;
        if (offered.Count == 0)
        {
            return;
        }

        var at = IndexOf(offered, Localization.CurrentLanguage);
        var next = offered[(at + 1) % offered.Count];
        Keys.Language.Set(next);
        Localization.LanguageOverride = next;
        if (view is { } v)
        {
            ShowDesktopTexts(v);
        }
    }

    private static int IndexOf(IReadOnlyList<string> languages, string language)
    {
        for (var i = 0; i < languages.Count; i++)
        {
            if (string.Equals(languages[i], language, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    // The key's range holds it to the five paces.
    private static int StoredFrameCap() => Keys.FrameCap.Get();

    private static void ShowDesktopTexts(SettingsView v)
    {
        ShowPercent(v.musicLevelText, v.musicLevel);
        ShowPercent(v.effectsLevelText, v.effectsLevel);
        ShowPercent(v.shakeLevelText, v.shakeLevel);
        ShowWindowMode(v);
        if (v.frameCapText is { } cap)
        {
            cap.text = Localization.Get(FrameCapKeys[StoredFrameCap()]);
        }

        if (v.languageText is { } language)
        {
            language.text = Localization.Get(LanguageNameKey);
        }
    }

    private static void ShowWindowMode(SettingsView v)
    {
        if (v.windowModeText is { } text)
        {
            text.text = Localization.Get(DisplaySettings.Current.Fullscreen ? FullscreenKey : WindowedKey);
        }
    }

    private static void ShowPercent(Label? text, Slider? slider)
    {
        if (text is not null && slider is not null)
        {
            text.text = string.Format(CultureInfo.InvariantCulture, Localization.Get(PercentKey), (int)MathF.Round(slider.value));
        }
    }
}
