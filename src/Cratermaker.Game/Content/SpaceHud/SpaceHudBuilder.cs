using System.Numerics;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.SpaceFlight;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Banner = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Banner;
using Bar = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Slider;
using Counter = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Counter;
using Palette = Cratermaker.Game.Content.SpaceHud.SpaceHudPalette;
using Panels = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning.Panels;
using Tune = Cratermaker.Game.Content.SpaceHud.SpaceHudTuning;

namespace Cratermaker.Game.Content.SpaceHud;

/// <summary>
/// The space phase's overlay around its controller: at the top, the asteroid counter (one meteor
/// a run) or the bar toward the next meteor with the "{0}X" badge (several); under it the banner
/// of an earned meteor; the heat cover over the hand-over; and the planet-explosion result and
/// restore panels. Everything starts hidden; the controller shows what the run needs.
/// </summary>
public static class SpaceHudBuilder
{
    public const string RootName = "SpaceHud";
    public const string CanvasName = "SpaceHudCanvas";
    public const string CounterName = "AsteroidCounter";
    public const string SliderName = "ExtraMeteorSlider";
    public const string BadgeName = "MeteorsBadge";
    public const string CoinCounterName = "CoinCounter";
    public const string BannerName = "ExtraMeteorBanner";
    public const string CoverName = "HandOverCover";
    public const string ExplosionName = "ExplosionResult";
    public const string RestoreName = "RestorePlanet";
    public const string ContinueName = "ContinueBtn";

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static EntryPanelController Build()
    {
        var root = new SceneObject(RootName);
        var controller = root.AddComponent<EntryPanelController>();
        var view = root.AddComponent<EntryPanelView>();
        controller.view = view;
        controller.extraMeteorThresholds.AddRange(SpaceFlightTuning.ExtraMeteorThresholds);

        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrder);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var area = canvas.transform;
        BuildCounter(area, view);
        BuildSlider(area, view);
        BuildBanner(area, view);
        var coins = BuildCoinCounter(area, view);
        CoinFlightsBuilder.Build(area, canvas.rectTransform, coins, followsPickUps: true);
        BuildCover(area, view);
        BuildExplosionPanel(area, view, controller);
        BuildRestorePanel(area, view);
        return controller;
    }

    private static void BuildCounter(Transform area, EntryPanelView view)
    {
        var holder = MenuWidgets.Anchored(area, CounterName, Top, Counter.Size, new Vector2(0f, -Tune.TopMargin));
        Pill(holder, Counter.Corner, Counter.RimWidth);
        var icon = UiElements.Shape(UiElements.Element(holder.transform, "Rock", new Vector2(Counter.IconSize), new Vector2(Counter.IconX, 0f)), ImageShape.Circle, Palette.Rock);
        icon.outlineColor = Palette.RockRim;
        icon.outlineWidth = Counter.IconRim;
        view.counterTxt = MenuWidgets.Text(holder.transform, "Count", "0", Counter.TextSize, new Vector2(Counter.TextX, 0f), Counter.FontSize, Palette.Text, Counter.Outline);
        view.counterHolder = holder.gameObject;
        holder.gameObject.SetActive(false);
    }

    // Top left, under the top row and its banner: clear of both at any width.
    private static CoinCounter BuildCoinCounter(Transform area, EntryPanelView view)
    {
        var counter = CoinCounterBuilder.Build(area, CoinCounterName, new Vector2(0f, 1f), new Vector2(Tune.SafeMargin, -Tune.CoinCounterFromTop));
        view.coinCounter = counter.gameObject;
        counter.gameObject.SetActive(false);
        return counter;
    }

    private static void BuildSlider(Transform area, EntryPanelView view)
    {
        var holder = MenuWidgets.Anchored(area, SliderName, Top, Bar.Size, new Vector2(0f, -Tune.TopMargin));
        MenuWidgets.Localized(holder.transform, "Caption", Bar.Caption, Bar.CaptionSize, new Vector2(Bar.BarX, Bar.CaptionY), Bar.CaptionFontSize, Palette.Text, Bar.CaptionOutline);

        var bar = UiElements.Element(holder.transform, "Bar", Bar.BarSize, new Vector2(Bar.BarX, 0f));
        var track = UiElements.Shape(bar, ImageShape.RoundedRect, Palette.BarTrack);
        track.cornerRadius = Bar.BarCorner;
        track.outlineColor = Palette.BarRim;
        track.outlineWidth = Bar.BarRim;
        var fillArea = UiElements.Stretched(bar.transform, "FillArea");
        fillArea.offsetMin = new Vector2(Bar.FillInset);
        fillArea.offsetMax = new Vector2(-Bar.FillInset);
        var fill = UiElements.Stretched(fillArea.transform, "Fill");
        UiElements.Shape(fill, ImageShape.RoundedRect, Palette.BarFill).cornerRadius = Bar.BarCorner - Bar.FillInset;

        // Nothing in it catches the pointer, so it stays interactable (a disabled slider is drawn greyed out).
        var slider = holder.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = 0f;
        view.asteroidCountSlider = slider;

        var badge = UiElements.Element(holder.transform, BadgeName, new Vector2(Bar.BadgeSize), new Vector2(Bar.BadgeX, 0f));
        var face = UiElements.Shape(badge, ImageShape.Circle, Palette.Badge);
        face.outlineColor = Palette.BadgeRim;
        face.outlineWidth = Bar.BadgeRim;
        view.asteroidCountLbl = MenuWidgets.Text(badge.transform, "Meteors", "1X", new Vector2(Bar.BadgeSize), Vector2.Zero, Bar.LabelFontSize, Palette.Text, Bar.LabelOutline);
        view.asteroidAnimator = Animated(badge.gameObject, SpaceHudAnimations.Bounce);
    }

    private static void BuildBanner(Transform area, EntryPanelView view)
    {
        var banner = MenuWidgets.Anchored(area, BannerName, Top, Banner.Size, new Vector2(0f, Banner.Y));
        banner.transform.localScale = Vector3.Zero;
        MenuWidgets.Localized(banner.transform, "Text", Banner.Text, Banner.Size, Vector2.Zero, Banner.FontSize, Palette.Banner, Banner.Outline);
        view.extraMeteorGrantText = Animated(banner.gameObject, SpaceHudAnimations.Appear);
    }

    private static void BuildCover(Transform area, EntryPanelView view)
    {
        var cover = UiElements.Stretched(area, CoverName);
        EntryDiveBuilder.Build(cover);
        view.holder = cover.gameObject;
        cover.gameObject.SetActive(false);
    }

    private static void BuildExplosionPanel(Transform area, EntryPanelView view, EntryPanelController controller)
    {
        var panel = Panel(area, ExplosionName, Panels.ExplosionTitleKey);

        // The result comes 3 s after the explosion, as the plates burst: it waits out the core's flash before it slides in.
        panel.parent!.gameObject.GetComponent<ShowTransition>()!.delay = Panels.ExplosionShowDelay;
        MenuWidgets.Localized(panel, "Line", Panels.ExplosionLineKey, Panels.LineSize, new Vector2(0f, Panels.FirstLineY), Panels.LineFontSize, Palette.Text, Panels.LineOutline);
        view.explosionMultTxt = MenuWidgets.Text(panel, "Multiplier", string.Empty, Panels.BigLineSize, new Vector2(0f, Panels.SecondLineY), Panels.BigLineFontSize, Palette.Gold, Panels.BigLineOutline);
        var button = ContinueButton(panel, Panels.ContinueKey);
        button.onClick.Add(controller, static c => ((EntryPanelController)c).RestorePlanet());
        view.explosionContinue = button;
        view.explosionHolder = panel.parent!.gameObject;
    }

    private static void BuildRestorePanel(Transform area, EntryPanelView view)
    {
        var panel = Panel(area, RestoreName, Panels.RestoreTitleKey);
        view.earthTxt = MenuWidgets.Text(panel, "Earth", string.Empty, Panels.LineSize, new Vector2(0f, Panels.FirstLineY), Panels.LineFontSize, Palette.Text, Panels.LineOutline);
        view.bonusMultTxt = MenuWidgets.Text(panel, "BonusMult", string.Empty, Panels.BigLineSize, new Vector2(0f, Panels.SecondLineY), Panels.BigLineFontSize * 0.8f, Palette.Gold, Panels.BigLineOutline);
        view.restoreContinue = ContinueButton(panel, Panels.RestoreKey);
        view.restoreHolder = panel.parent!.gameObject;
    }

    /// <summary>A lightly dimmed screen with a framed panel low on it and its title; starts hidden, slides in when shown. Returns the panel.</summary>
    private static Transform Panel(Transform area, string name, string titleKey)
    {
        var screen = UiElements.Stretched(area, name);
        UiElements.Shape(screen, ImageShape.Rect, Palette.Backdrop).raycastTarget = true;
        var panel = UiElements.Element(screen.transform, "Panel", Panels.Size, new Vector2(0f, Panels.Y));
        var frame = UiElements.Shape(panel, ImageShape.RoundedRect, Palette.Panel);
        frame.cornerRadius = Panels.Corner;
        frame.outlineColor = Palette.PanelRim;
        frame.outlineWidth = Panels.RimWidth;
        MenuWidgets.Localized(panel.transform, "Title", titleKey, Panels.TitleSize, new Vector2(0f, Panels.TitleY), Panels.TitleFontSize, Palette.Gold, Panels.TitleOutline);
        MenuWidgets.ShowsIn(screen.gameObject, panel, MenuTuning.Transitions.MenuSlide);
        screen.gameObject.SetActive(false);
        return panel.transform;
    }

    private static Button ContinueButton(Transform panel, string textKey)
    {
        var place = UiElements.Element(panel, ContinueName, Panels.ButtonSize, new Vector2(0f, Panels.ButtonY));
        return MenuWidgets.Styled(place, ButtonStyles.Primary, textKey, Panels.ButtonFontSize, Panels.ButtonCorner);
    }

    private static void Pill(RectTransform rt, float corner, float rim)
    {
        var pill = UiElements.Shape(rt, ImageShape.RoundedRect, Palette.Pill);
        pill.cornerRadius = corner;
        pill.outlineColor = Palette.PillRim;
        pill.outlineWidth = rim;
    }

    private static Animator Animated(SceneObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
