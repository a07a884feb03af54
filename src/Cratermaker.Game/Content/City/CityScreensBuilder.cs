using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.Audio;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using TovikLibrary;
using Offer = Cratermaker.Game.Content.City.CityHudTuning.Offer;
using Palette = Cratermaker.Game.Content.City.CityHudPalette;
using Progress = Cratermaker.Game.Content.City.CityHudTuning.Progress;
using Result = Cratermaker.Game.Content.City.CityHudTuning.Result;
using Screens = Cratermaker.Game.Content.City.CityHudTuning.Screens;
using Showcase = Cratermaker.Game.Content.City.CityHudTuning.Showcase;
using Texts = Cratermaker.Game.Content.City.CityHudTuning.Texts;
using Unlock = Cratermaker.Game.Content.City.CityHudTuning.Unlock;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The end-of-run screens on one canvas, all hidden until the run's end shows them: the progress
/// screen toward the next meteor, the unlock screen over it (the meteor shows through its clear
/// window from a showcase camera), the result screen with the coins and the multiplier offer,
/// and the extra-meteor offer. The destruction bar of the HUD comes to rest in the slot at the
/// top of the big panels.
/// </summary>
public static class CityScreensBuilder
{
    public const string CanvasName = "CityScreensCanvas";
    public const string ProgressName = "MeteorUnlockProgress";
    public const string UnlockName = "MeteorUnlock";
    public const string ResultName = "GameOver";
    public const string OfferName = "ExtraMeteorOffer";
    public const string ShowcaseName = "UnlockShowcase";
    public const string SpawnPointName = "MeteorSpawnPoint";

    public sealed record Views(MeteorUnlockProgressView Progress, MeteorUnlockView Unlock, GameOverView Result, AdOfferView Offer, Canvas Canvas);

    public static Views Build()
    {
        var canvas = UiElements.RootCanvas(CanvasName, CityHudTuning.SortingOrders.Screens);
        var area = canvas.transform;
        var progress = BuildProgress(area, out var progressGroup);
        var unlock = BuildUnlock(area, progressGroup);
        var result = BuildResult(area);
        var offer = BuildOffer(area);
        return new Views(progress, unlock, result, offer, canvas);
    }

    private static MeteorUnlockProgressView BuildProgress(Transform area, out CanvasGroup group)
    {
        var screen = CityScreenWidgets.Screen(area, ProgressName);
        var view = screen.gameObject.AddComponent<MeteorUnlockProgressView>();
        var panel = CityScreenWidgets.Panel(screen, Screens.PanelSize);
        group = screen.gameObject.GetComponent<CanvasGroup>()!;
        CityScreenWidgets.Line(panel, "Caption", Texts.NextMeteor, Progress.CaptionY, MenuPalette.SoftText);
        view.nextMeteorName = CityScreenWidgets.Title(panel, "NextMeteorName", string.Empty, Progress.NameY);

        UiElements.Shape(UiElements.Element(panel, "Halo", new Vector2(Progress.HaloSize), new Vector2(0f, Progress.IconY)), ImageShape.Circle, Palette.IconHalo);
        view.meteorIcon = MenuWidgets.Icon(panel, "MeteorIcon", MenuSprites.Coin, Progress.IconSize, new Vector2(0f, Progress.IconY));

        var bar = UiElements.Element(panel, "ProgressBar", Progress.SliderSize, new Vector2(0f, Progress.SliderY));
        var track = UiElements.Shape(bar, ImageShape.RoundedRect, Palette.ProgressTrack);
        track.cornerRadius = Progress.SliderCorner;
        track.outlineColor = MenuPalette.PanelRim;
        track.outlineWidth = Progress.SliderRim;

        // The bonus preview is made first, so the real progress is drawn over it.
        view.bonusMeteorProgSlider = FillSlider(bar, "BonusMeteorProgSlider", Palette.BonusFill);
        view.meteorProgSlider = FillSlider(bar, "MeteorProgSlider", Palette.ProgressFill);

        view.bonusProgressbtn = CityScreenWidgets.Video(panel, "BonusProgressBtn", Texts.BonusProgress, Progress.BonusY);
        view.skip = CityScreenWidgets.Secondary(panel, "Skip", Texts.Skip, Progress.SkipY);
        return view;
    }

    private static MeteorUnlockView BuildUnlock(Transform area, CanvasGroup progressGroup)
    {
        var screen = UiElements.Stretched(area, UnlockName);
        var view = screen.gameObject.AddComponent<MeteorUnlockView>();
        WindowedBackdrop(screen);
        var body = UiElements.Stretched(screen.transform, "Body");
        CityScreenWidgets.FadesIn(screen, body);

        var ring = UiElements.Shape(UiElements.Element(body.transform, "Window", new Vector2(Unlock.WindowSize), new Vector2(0f, Unlock.WindowY)), ImageShape.Ring, MenuPalette.PanelRim);
        ring.ringThickness = Unlock.WindowRing;
        CityScreenWidgets.Title(body.transform, "Title", Texts.Unlocked, Unlock.TitleY);
        view.unlockName = MenuWidgets.Text(body.transform, "UnlockName", string.Empty, Screens.TitleSize, new Vector2(0f, Unlock.NameY), Unlock.NameFontSize, MenuPalette.Text, Screens.TextOutline);
        view.collectAdBtn = CityScreenWidgets.Video(body.transform, "CollectAdBtn", Texts.CollectAd, Unlock.CollectAdY);
        view.collectBtn = CityScreenWidgets.Primary(body.transform, "CollectBtn", Texts.Collect, Unlock.CollectY);
        // Beside COLLECT it is the quiet way on, so it must not look like the way to take the meteor.
        view.continueBtn = CityScreenWidgets.Secondary(body.transform, "ContinueBtn", Texts.Continue, Unlock.ContinueY);
        view.continueBtn.gameObject.SetActive(false);
        view.noThanks = CityScreenWidgets.Secondary(body.transform, "NoThanks", Texts.NoThanks, Unlock.NoThanksY);

        // A plain collect keeps the meteor (it is unlocked already) and closes the screen.
        view.collectBtn.onClick.Add(view, static v => ((MeteorUnlockView)v).gameObject.SetActive(false));

        var showcase = screen.gameObject.AddComponent<ShowcaseWhileShown>();
        showcase.rig = ShowcaseRig(out var spawnPoint);
        showcase.covered.Add(progressGroup);
        view.meteorSpawnPoint = spawnPoint;
        CitySounds.OnActivation(screen.gameObject, GameSounds.UnlockFanfare, CitySounds.FanfareVolume, 1f, 1f);
        screen.gameObject.SetActive(false);
        return view;
    }

    private static GameOverView BuildResult(Transform area)
    {
        var screen = CityScreenWidgets.Screen(area, ResultName);
        var view = screen.gameObject.AddComponent<GameOverView>();
        var panel = CityScreenWidgets.Panel(screen, Screens.PanelSize);
        view.title = CityScreenWidgets.Title(panel, "Title", string.Empty, Result.TitleY);
        view.coinReward = CityScreenWidgets.CoinAmount(panel, "CoinReward", new Vector2(0f, Result.CoinRowY), Result.CoinIconSize, Result.CoinFontSize, Result.CoinTextWidth);
        CitySounds.CountTicks(view.coinReward);
        view.rewardCoin = view.coinReward.transform.parent!.Find(CityScreenWidgets.CoinIconName);

        var offer = CityScreenWidgets.VideoFace(panel, "MultiplyOffer", Result.OfferY);
        view.multiplyOffer = offer;
        view.multiplier = MenuWidgets.Text(offer.transform, "Multiplier", Texts.Offer, new Vector2(Result.MultiplierWidth, Screens.ButtonSize.Y), new Vector2(Result.MultiplierX, 0f), Result.MultiplierFontSize, MenuPalette.Text, Screens.ButtonOutline);
        view.multipliedCoins = CityScreenWidgets.CoinAmount(offer.transform, "MultipliedCoins", new Vector2(Result.OfferCoinX, 0f), Result.OfferCoinIconSize, Result.OfferCoinFontSize, Result.OfferCoinTextWidth);
        view.multipliedCoins.color = MenuPalette.Text;

        // Says what the video button does; a child of the offer, so it shows and hides with it.
        var caption = MenuWidgets.Text(offer.transform, "OfferCaption", string.Empty, new Vector2(Screens.LineSize.X, Result.OfferCaptionHeight), new Vector2(0f, Result.OfferCaptionY), Result.OfferCaptionFontSize, MenuPalette.SoftText, Screens.TextOutline);
        caption.raycastTarget = false;
        LocalizedText.Attach(caption, Result.OfferCaptionKey);

        view.continueBtn = CityScreenWidgets.Primary(panel, "ContinueBtn", Texts.Continue, Result.ContinueY);

        // The balance and the coins flying into it come and go with the screen; the coins draw over the panel.
        view.coinTotal = CoinCounterBuilder.Build(screen.transform, "CoinTotal", new Vector2(0f, 1f), Result.TotalAt);
        CitySounds.CountTicks(view.coinTotal.number!);
        view.coinFlights = CoinFlightsBuilder.Build(screen.transform, RectTransform.Of(area.gameObject), view.coinTotal, followsPickUps: false);
        return view;
    }

    private static AdOfferView BuildOffer(Transform area)
    {
        var screen = CityScreenWidgets.Screen(area, OfferName);
        var view = screen.gameObject.AddComponent<AdOfferView>();
        var panel = CityScreenWidgets.Panel(screen, Offer.PanelSize);
        CityScreenWidgets.Title(panel, "Title", Texts.OfferTitle, Offer.TitleY);
        CityScreenWidgets.Line(panel, "Line", Texts.OfferLine, Offer.LineY, MenuPalette.SoftText);
        view.accept = CityScreenWidgets.Video(panel, "Accept", Texts.Accept, Offer.AcceptY);
        view.decline = CityScreenWidgets.Secondary(panel, "Decline", Texts.Decline, Offer.DeclineY);

        // The run's end shows each button when it offers it.
        view.accept.gameObject.SetActive(false);
        view.decline.gameObject.SetActive(false);
        return view;
    }

    private static Slider FillSlider(RectTransform bar, string name, Color color)
    {
        var holder = UiElements.Stretched(bar.transform, name);
        holder.offsetMin = new Vector2(Progress.SliderInset);
        holder.offsetMax = new Vector2(-Progress.SliderInset);
        var fill = UiElements.Stretched(holder.transform, "Fill");
        UiElements.Shape(fill, ImageShape.RoundedRect, color).cornerRadius = Progress.SliderCorner - Progress.SliderInset;
        var slider = holder.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = 0f;
        return slider;
    }

    // Dim everywhere but a square window round the meteor: strips above, below and to each side.
    private static void WindowedBackdrop(RectTransform screen)
    {
        var half = Unlock.WindowSize * 0.5f;
        var top = UiElements.Stretched(screen.transform, "DimTop");
        top.anchorMin = new Vector2(0f, 0.5f);
        top.offsetMin = new Vector2(0f, Unlock.WindowY + half);
        var bottom = UiElements.Stretched(screen.transform, "DimBottom");
        bottom.anchorMax = new Vector2(1f, 0.5f);
        bottom.offsetMax = new Vector2(0f, Unlock.WindowY - half);
        var left = UiElements.Stretched(screen.transform, "DimLeft");
        left.anchorMin = new Vector2(0f, 0.5f);
        left.anchorMax = new Vector2(0.5f, 0.5f);
        left.offsetMin = new Vector2(0f, Unlock.WindowY - half);
        left.offsetMax = new Vector2(-half, Unlock.WindowY + half);
        var right = UiElements.Stretched(screen.transform, "DimRight");
        right.anchorMin = new Vector2(0.5f, 0.5f);
        right.anchorMax = new Vector2(1f, 0.5f);
        right.offsetMin = new Vector2(half, Unlock.WindowY - half);
        right.offsetMax = new Vector2(0f, Unlock.WindowY + half);
        foreach (var strip in (ReadOnlySpan<RectTransform>)[top, bottom, left, right])
        {
            UiElements.Shape(strip, ImageShape.Rect, MenuPalette.Backdrop).raycastTarget = true;
        }
    }

    /// <summary>A camera far from every stage that sees only the showcase layer, drawn over the main view on a dark ground, and the turning spot in front of it.</summary>
    private static SceneObject ShowcaseRig(out Transform spawnPoint)
    {
        var rig = new SceneObject(ShowcaseName);
        rig.transform.position = Showcase.Position;
        var camera = rig.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Palette.Showcase;
        camera.cullingMask = 1 << Showcase.Layer;
        camera.depth = Showcase.Depth;
        camera.fieldOfView = Showcase.FieldOfView;

        // Raised so the meteor sits in the window, which is above the middle of the screen.
        var halfHeight = Showcase.Distance * MathF.Tan(Showcase.FieldOfView * 0.5f * MathF.PI / 180f);
        var spot = new SceneObject(SpawnPointName);
        spot.transform.SetParent(rig.transform, worldPositionStays: false);
        spot.transform.localPosition = new Vector3(0f, halfHeight * ((2f * Showcase.ViewportY) - 1f), Showcase.Distance);
        spot.transform.localScale = new Vector3(Showcase.MeteorScale);
        spot.AddComponent<Rotator>().rotationSpeed = new Vector3(0f, Showcase.Spin, 0f);
        spawnPoint = spot.transform;
        rig.SetActive(false);
        return rig;
    }
}
