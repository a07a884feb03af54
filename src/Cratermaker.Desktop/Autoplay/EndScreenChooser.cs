using Cratermaker.Game.City;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.UI;

namespace Cratermaker.Desktop.Autoplay;

/// <summary>
/// Reads the end-of-run screens as a person does and says which control to press next: an offer
/// it has made up its mind to take (a seeded coin flip, once per offer), otherwise the control that
/// moves on; after a planet explosion, the result and restore panels' continues; after a bonus
/// stage, the toast's video or its no-thanks. While a rewarded
/// video plays it waits, or now and then closes it early.
/// </summary>
internal sealed class EndScreenChooser
{
    private readonly Dictionary<Button, bool> minds = [];
    private RewardedVideoOverlay? video;
    private bool closeThisVideo;

    public void Reset()
    {
        minds.Clear();
        video = null;
    }

    /// <summary>The control to press now, or none (nothing to press, or a video to sit through).</summary>
    public SceneObject? Next(CityPhaseController city, EntryPanelView? spaceEnd, BonusLevelToastView? toast, RandomGenerator random)
    {
        if (PlayingVideo() is { } playing)
        {
            if (!ReferenceEquals(playing, video))
            {
                video = playing;
                closeThisVideo = random.Value() < AutoplayTuning.Screens.CloseVideoEarly;
            }

            return closeThisVideo ? playing.CloseButton?.gameObject : null;
        }

        return Offer(city.adOfferView?.accept, random)
            ?? Shown(city.adOfferView?.decline)
            ?? Offer(city.meteorUnlockView?.collectAdBtn, random)
            ?? Shown(city.meteorUnlockView?.continueBtn)
            ?? Shown(city.meteorUnlockView?.collectBtn)
            ?? Offer(city.progressView?.bonusProgressbtn, random)
            ?? Shown(city.progressView?.skip)
            ?? Offer(city.gameOverView?.multiplyOffer, random)
            ?? Shown(city.gameOverView?.continueBtn)
            ?? Shown(spaceEnd?.ExplosionContinue)
            ?? Shown(spaceEnd?.RestoreContinue)
            ?? Offer(toast?.BonusBtn, random)
            ?? Shown(toast?.NoThanksBtn);
    }

    /// <summary>The video on screen, from whichever local service showed it.</summary>
    private static RewardedVideoOverlay? PlayingVideo() =>
        ((AdsKit.Current as LocalAdsKit)?.Overlay ?? (AdMediation.Current as LocalAdMediation)?.Overlay) is { gameObject.activeInHierarchy: true } shown
            ? shown
            : null;

    /// <summary>An offer is taken at most once: a video that failed is not asked for again.</summary>
    public void Pressed(SceneObject control)
    {
        if (control.GetComponent<Button>() is { } button && minds.ContainsKey(button))
        {
            minds[button] = false;
        }
    }

    private SceneObject? Offer(Button? offer, RandomGenerator random)
    {
        if (Shown(offer) is not { } shown)
        {
            return null;
        }

        if (!minds.TryGetValue(offer!, out var take))
        {
            take = random.Value() < AutoplayTuning.Screens.TakeOffer;
            minds[offer!] = take;
        }

        return take ? shown : null;
    }

    private static SceneObject? Shown(Button? button) =>
        button is { interactable: true } && button.gameObject.activeInHierarchy ? button.gameObject : null;
}
