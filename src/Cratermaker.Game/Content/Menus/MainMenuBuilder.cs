/*
 * Assembles the main menu in code and hands its parts to the controller through a single view
 * object. Build makes a canvas under the controller's object, then runs one private step per
 * region, each storing what it made in the view. Later steps read what earlier ones stored there,
 * so the order of calls matters. The menu proper lives under one sliding holder; the onboarding
 * overlay and steering lesson are its siblings on the same canvas, and the loading cover has a
 * canvas of its own. The trackers, bonus title and both teaching layers are left inactive for
 * other code to switch on, while the cover is left active with a fade state ready to play.
 */
using System.Numerics;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Ob = Cratermaker.Game.Content.Menus.MenuTuning.Onboarding;
using Tune = Cratermaker.Game.Content.Menus.MenuTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The main menu's screens around its controller: the menu itself (coin balance and settings on
/// top, the title and the level tracker's place, the meteor, customise and super-meteor buttons
/// at the sides, the upgrade row's place and the big start button at the bottom), the onboarding
/// overlay with its simple instructions, the first launch's steering lesson, and the loading
/// cover (the start-up scene's look, kept until the menu is ready, then faded).
/// </summary>
public static class MainMenuBuilder
{
    public const string CanvasName = "MenuCanvas";
    public const string HolderName = "Holder";
    public const string TopHolderName = "TopHolder";
    public const string BalanceName = "Balance";
    public const string SettingsName = "SettingsBtn";
    public const string EnterOrbitName = "EnterOrbitBtn";
    public const string TapName = "TapTxt";
    public const string MeteorSelectorName = "MeteorSelectorBtn";
    public const string CustomizeName = "CustomizeBtn";
    public const string SuperMeteorName = "SuperMeteorAd";
    public const string UpgradesName = "UpgradesHolder";
    public const string InitialTrackerName = "InitialTrackerHolder";
    public const string TrackerName = "TrackerHolder";
    public const string BonusTitleName = "BonusStageTitle";
    public const string OnboardingName = "ObHolder";
    public const string InstructionsName = "ObSimpleInstructions";
    public const string SteerName = "SteerOB";
    public const string LoadingName = "LoadingScreen";
    /// <summary>
    /// Resting state of the loading cover's animator. It carries no clip, so nothing drives the
    /// cover's alpha while it is current.
    /// </summary>
    public const string ShownState = "Shown";

    /// <summary>
    /// Built on first use and then shared by every loading cover made in this process, so a change
    /// to this controller reaches them all.
    /// </summary>
    private static readonly Lazy<AnimatorController> LoadingFade = new(MakeLoadingFade);

    /// <summary>Builds the menu's screens under <paramref name="controller"/>'s object and gives it its view.</summary>
    public static MainMenuView Build(MainMenuContoller controller)
    {
        var root = controller.gameObject;
        var view = root.AddComponent<MainMenuView>();
        // The controller gets the view while its fields are still empty; they are complete only
        // when this method returns, so nothing called from here should read them through the
        // controller.
        controller.view = view;

        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrders.MainMenu);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var holder = UiElements.Stretched(canvas.transform, HolderName);
        MenuWidgets.ShowsIn(holder.gameObject, holder, Tune.Transitions.MenuSlide);
        view.holder = holder.gameObject;

        // BuildTop must run before BuildTitle, which parents the title to view.topHolder. The
        // focus order further down needs the settings button from BuildTop, two doors and the
        // offer from BuildSides, and the start button from BuildBottom, so it has to follow all
        // three.
        BuildTop(holder, view);
        BuildTitle(holder, view);
        BuildSides(holder, view);
        BuildBottom(holder, view);
        // These two take the canvas rather than the holder, so hiding or sliding the menu's holder
        // leaves the teaching layers where they are.
        BuildOnboarding(canvas.rectTransform, view);
        BuildSteeringLesson(canvas.rectTransform, view);
        view.loadingScreen = BuildLoading(root);

        // Without a mouse: start first, then the doors around it.
        Button[] order = [view.enterOrbitBtn!, view.meteorSelectorBtn!, view.customizeBtn!, view.superMeteorAd!, view.settingsBtn!];
        FocusRingBuilder.Navigate(holder.gameObject, order, Tune.Bottom.StartCorner);
        return view;
    }

    private static void BuildTop(RectTransform holder, MainMenuView view)
    {
        var top = UiElements.Stretched(holder.transform, TopHolderName);
        // Raising the lower anchor to the top edge turns the full stretch into a strip. Its width
        // still follows the canvas, so sizeDelta.X is an inset: -96 gives 984 units on a 1080
        // canvas. With the pivot on the top edge, the strip covers 48 to 172 units below the
        // canvas top.
        top.anchorMin = new Vector2(0f, 1f);
        top.pivot = new Vector2(0.5f, 1f);
        top.sizeDelta = new Vector2(-2f * Tune.SafeMargin, Tune.Top.Height);
        top.anchoredPosition = new Vector2(0f, -Tune.SafeMargin);
        view.topHolder = top.gameObject;

        var pill = MenuWidgets.Anchored(top.transform, "CoinPill", new Vector2(0f, 0.5f), Tune.Top.PillSize, Vector2.Zero);
        var pillFace = UiElements.Shape(pill, ImageShape.RoundedRect, MenuPalette.Pill);
        // Half the height as radius makes the ends full semicircles: 56 for a pill 112 high.
        pillFace.cornerRadius = Tune.Top.PillSize.Y * 0.5f;
        pillFace.outlineColor = MenuPalette.PillRim;
        pillFace.outlineWidth = Tune.Top.PillRim;
        // Children are placed from the pill's centre, so the layout starts at its left edge, -190.
        // The coin's centre lands at -190 + 14 + 44 = -132.
        var pillLeft = -Tune.Top.PillSize.X * 0.5f;
        MenuWidgets.Icon(pill.transform, "Coin", MenuSprites.Coin, Tune.Top.CoinSize, new Vector2(pillLeft + Tune.Top.CoinInset + (Tune.Top.CoinSize * 0.5f), 0f));
        // Two insets, one on each side of the coin, then half the text width: -190 + 28 + 88 + 125
        // = 51. The text therefore spans -74 to 176, leaving 14 units before the pill's right edge
        // at 190. Widening the balance means widening the pill too.
        var balanceX = pillLeft + (Tune.Top.CoinInset * 2f) + Tune.Top.CoinSize + (Tune.Top.BalanceWidth * 0.5f);
        var balance = MenuWidgets.Text(pill.transform, BalanceName, "0", new Vector2(Tune.Top.BalanceWidth, Tune.Top.PillSize.Y), new Vector2(balanceX, 0f), Tune.Top.BalanceFontSize, MenuPalette.Gold, Tune.Top.BalanceOutline);
        balance.alignment = TextAnchor.MiddleLeft;
        // The counter and view.currencyTxt refer to the same label, so text written straight to
        // the label and text written by the counter land in the same place.
        var counter = balance.gameObject.AddComponent<CountUpLabel>();
        counter.label = balance;
        counter.seconds = Tune.Top.CountSeconds;
        view.currencyTxt = balance;

        var settings = MenuWidgets.Round(top.transform, SettingsName, Tune.Top.SettingsSize, Vector2.Zero, MenuPalette.ButtonFace, MenuPalette.ButtonRim, MenuSprites.Gear, Tune.Top.SettingsIconSize, caption: null);
        var settingsRect = settings.rectTransform;
        // The button is created at the centre and then moved: equal anchors keep its size fixed,
        // and the matching pivot puts its right edge on the strip's right edge, 48 units inside
        // the canvas.
        settingsRect.anchorMin = new Vector2(1f, 0.5f);
        settingsRect.anchorMax = settingsRect.anchorMin;
        settingsRect.pivot = settingsRect.anchorMin;
        settingsRect.anchoredPosition = Vector2.Zero;
        view.settingsBtn = settings;
    }

    private static void BuildTitle(RectTransform holder, MainMenuView view)
    {
        var top = new Vector2(0.5f, 1f);
        // With the top bar, so the onboarding's bare screens go without it.
        var title = MenuWidgets.Anchored(view.topHolder!.transform, "Title", top, Tune.Title.Size, new Vector2(0f, -(Tune.Title.FromTop - Tune.SafeMargin) + (Tune.Title.Size.Y * 0.5f)));
        LocalizedText.Attach(UiElements.BoldText(title, Tune.Title.Text, Tune.Title.FontSize, MenuPalette.Text, Tune.Title.Outline), Tune.Title.Text).label!.shadow = true;

        // Same centre-to-top-edge conversion, without the margin because the parent is the
        // full-size holder: -390 + 55 = -335. Both trackers and the bonus title share this spot,
        // so showing more than one at a time would overlap them.
        var trackerAt = new Vector2(0f, -Tune.Title.TrackerFromTop + (Tune.Title.TrackerSize.Y * 0.5f));
        view.initialTrackerHolder = MenuWidgets.Anchored(holder.transform, InitialTrackerName, top, Tune.Title.TrackerSize, trackerAt).gameObject;
        view.trackerHolder = MenuWidgets.Anchored(holder.transform, TrackerName, top, Tune.Title.TrackerSize, trackerAt).gameObject;
        // The two trackers differ in the number of pips they are built with: one for the
        // onboarding levels, one for normal play.
        LevelTrackerBuilder.Build(view.initialTrackerHolder.GetComponent<RectTransform>()!, LevelTrackerController.OnboardingPips);
        LevelTrackerBuilder.Build(view.trackerHolder.GetComponent<RectTransform>()!, LevelTrackerController.DefaultPipAmount);

        // The menu shows the one in use when it starts; a tracker colours its pips once shown.
        view.initialTrackerHolder.SetActive(false);
        view.trackerHolder.SetActive(false);
        var bonus = MenuWidgets.Anchored(holder.transform, BonusTitleName, top, Tune.Title.TrackerSize, trackerAt);
        LocalizedText.Attach(UiElements.BoldText(bonus, Tune.Title.BonusStage, Tune.Title.BonusFontSize, MenuPalette.Gold, Tune.Title.Outline), Tune.Title.BonusStage).label!.shadow = true;
        bonus.gameObject.SetActive(false);
        view.bonusStageTitle = bonus.gameObject;
    }

    private static void BuildSides(RectTransform holder, MainMenuView view)
    {
        var side = Tune.Side.ButtonSize;
        // Only a starting picture for the button. The catalogue must hold at least one meteor, or
        // this index throws while the menu is being built.
        var firstMeteor = MeteorCatalog.Config.Meteors[0].unlockedIcon;
        view.meteorSelectorBtn = MenuWidgets.Round(
            holder.transform, MeteorSelectorName, side, new Vector2(-Tune.Side.ColumnX, Tune.Side.UpperY), MenuPalette.ButtonFace, MenuPalette.ButtonRim, firstMeteor, Tune.Side.IconSize, Tune.Side.MeteorsCaption);

        var customize = MenuWidgets.Round(
            holder.transform, CustomizeName, side, new Vector2(-Tune.Side.ColumnX, Tune.Side.LowerY), MenuPalette.ButtonFace, MenuPalette.ButtonRim, MenuSprites.Orbit, Tune.Side.IconSize * 0.8f, Tune.Side.CustomizeCaption);
        view.customizeBtn = customize;

        var offer = MenuWidgets.Round(
            holder.transform, SuperMeteorName, side, new Vector2(Tune.Side.ColumnX, Tune.Side.UpperY), MenuPalette.OfferFace, MenuPalette.OfferRim, MeteorCatalog.SuperMeteorIcon, Tune.Side.IconSize, Tune.Side.SuperMeteorCaption);
        // The badge is offset 66 units right and up from the button's centre. Being 76 wide it
        // reaches 104, so it overhangs the button's 94-unit half size by 10.
        MenuWidgets.Icon(offer.transform, "PlayVideo", MenuSprites.PlayVideo, Tune.Side.BadgeSize, Tune.Side.BadgeOffset);
        view.superMeteorAd = offer;
    }

    private static void BuildBottom(RectTransform holder, MainMenuView view)
    {
        var bottom = new Vector2(0.5f, 0f);
        var upgrades = MenuWidgets.Anchored(holder.transform, UpgradesName, bottom, Tune.Bottom.UpgradesSize, new Vector2(0f, Tune.Bottom.UpgradesFromBottom));
        UpgradesBuilder.Build(upgrades);
        view.upgradesHolder = upgrades.gameObject;

        var start = MenuWidgets.Anchored(holder.transform, EnterOrbitName, bottom, Tune.Bottom.StartSize, new Vector2(0f, Tune.Bottom.StartFromBottom));
        view.enterOrbitBtn = MenuWidgets.Chunky(start, MenuPalette.StartFace, MenuPalette.StartRim, Tune.Bottom.StartRim, Tune.Bottom.StartCorner, Tune.Bottom.StartText, Tune.Bottom.StartFontSize, Tune.Bottom.StartOutline);

        // Under the start button, so it goes whenever the button does.
        var tapY = (Tune.Bottom.StartSize.Y + Tune.Bottom.TapSize.Y) * 0.5f + Tune.Bottom.TapGap;
        // On a dark pill like the counters', so the bright planet never washes it out; the text pulses
        // from cream to gold, both light, so it reads at every point of the pulse.
        var pill = UiElements.Element(start.transform, TapName, Tune.Bottom.TapSize, new Vector2(0f, tapY));
        var back = UiElements.Shape(pill, ImageShape.RoundedRect, MenuPalette.PromptPill);
        back.cornerRadius = Tune.Bottom.TapSize.Y * 0.5f;
        back.outlineColor = MenuPalette.PillRim;
        back.outlineWidth = Tune.Bottom.TapRim;
        // Only the width is inset, once per side, so the text gets 604 of the pill's 660 units and
        // stays off its rounded ends.
        var textSize = Tune.Bottom.TapSize - new Vector2(2f * Tune.Bottom.TapInset, 0f);
        var tap = MenuWidgets.Localized(pill.transform, "Text", Tune.Bottom.TapText, textSize, Vector2.Zero, Tune.Bottom.TapFontSize, MenuPalette.Text, Tune.Buttons.CaptionOutline);
        MenuWidgets.Loop(tap.gameObject, AnimationTrack.ForColor(string.Empty, MenuPalette.Text, MenuPalette.Gold, AnimationCurve.EaseInOut(0f, 0f, Tune.Bottom.TapPulseSeconds, 1f)), "TapPulse");
        var prompt = pill.gameObject.AddComponent<DevicePrompt>();
        prompt.label = tap;
        // The view holds the pill, not the text inside it, so switching tapTxt off removes backing
        // and words together.
        view.tapTxt = pill.gameObject;
    }

    private static void BuildOnboarding(RectTransform canvas, MainMenuView view)
    {
        var overlay = UiElements.Stretched(canvas.transform, OnboardingName);
        // The overlay points at the start button; it must never take the press meant for it.
        var group = MenuWidgets.ShowsIn(overlay.gameObject, null, Vector2.Zero);
        group.blocksRaycasts = false;
        group.interactable = false;
        // The overlay and the instruction panel inside it are switched separately: activating
        // obHolder alone shows just the arrow, and the panel appears only when it is active as
        // well.
        overlay.gameObject.SetActive(false);
        view.obHolder = overlay.gameObject;

        var panel = UiElements.Element(overlay.transform, InstructionsName, Ob.PanelSize, new Vector2(0f, Ob.PanelY));
        var face = UiElements.Shape(panel, ImageShape.RoundedRect, MenuPalette.Panel);
        face.cornerRadius = Ob.PanelCorner;
        face.outlineColor = MenuPalette.PanelRim;
        face.outlineWidth = Ob.PanelRim;
        var lineWidth = Ob.PanelSize.X - (2f * Tune.SafeMargin);
        // Rows step down by one LineHeight from the panel's top edge: the heading is centred at
        // 185 - 72 = 113 and the three lines at 41, -31 and -103. A fourth line would be centred
        // at -175, past what the panel's lower edge at -185 can hold.
        var y = (Ob.PanelSize.Y * 0.5f) - Ob.LineHeight;
        MenuWidgets.Localized(panel.transform, "Heading", Ob.Heading, new Vector2(lineWidth, Ob.LineHeight), new Vector2(0f, y), Ob.HeadingFontSize, MenuPalette.Gold, Tune.Buttons.CaptionOutline);
        for (var i = 0; i < Ob.Lines.Length; i++)
        {
            y -= Ob.LineHeight;
            MenuWidgets.Localized(panel.transform, "Line" + i, Ob.Lines[i], new Vector2(lineWidth, Ob.LineHeight), new Vector2(0f, y), Ob.LineFontSize, MenuPalette.Text, Tune.Buttons.CaptionOutline);
        }

        panel.gameObject.SetActive(false);
        view.obSimpleInstructions = panel.gameObject;

        var arrow = MenuWidgets.Icon(overlay.transform, "Arrow", MenuSprites.ArrowDown, Ob.ArrowSize, new Vector2(0f, Ob.ArrowY));
        // The bounce sets whole positions, so both ends repeat ArrowY; a bare offset would throw
        // the arrow to the centre. It dips from -580 to -606, where its lower edge is at -661,
        // just above the start button's top at -668 on the 1920-high reference.
        var at = new Vector3(0f, Ob.ArrowY, 0f);
        MenuWidgets.Loop(arrow.gameObject, AnimationTrack.ForPosition(string.Empty, at, at + new Vector3(0f, -Ob.ArrowBounce, 0f), AnimationCurve.EaseInOut(0f, 0f, Ob.ArrowBounceSeconds, 1f)), "ArrowBounce");
    }

    private static void BuildSteeringLesson(RectTransform canvas, MainMenuView view)
    {
        var lesson = UiElements.Stretched(canvas.transform, SteerName);
        var group = MenuWidgets.ShowsIn(lesson.gameObject, null, Vector2.Zero);
        // The lesson covers the canvas while the player is holding to steer, so it must let the
        // pointer through.
        group.blocksRaycasts = false;
        MenuWidgets.Localized(lesson.transform, "Hint", Ob.SteerText, Ob.SteerSize, new Vector2(0f, Ob.SteerY), Ob.SteerFontSize, MenuPalette.Text, Tune.Title.Outline);
        var touch = MenuWidgets.Icon(lesson.transform, "Touch", MenuSprites.Touch, Ob.TouchSize, new Vector2(0f, Ob.TouchY));
        // As with the arrow, the sweep's ends are absolute and repeat TouchY to keep the height
        // constant; the icon's own x of 0 is overridden once the loop plays.
        var left = new Vector3(-Ob.TouchSweep, Ob.TouchY, 0f);
        var right = new Vector3(Ob.TouchSweep, Ob.TouchY, 0f);
        MenuWidgets.Loop(touch.gameObject, AnimationTrack.ForPosition(string.Empty, left, right, AnimationCurve.EaseInOut(0f, 0f, Ob.TouchSweepSeconds, 1f)), "TouchSweep");
        lesson.gameObject.SetActive(false);
        view.steerOB = lesson.gameObject;
    }

    private static SceneObject BuildLoading(SceneObject root)
    {
        var canvas = LoadingScreenLook.Build();
        // The cover's separate canvas, at 900, draws over the menu at 0 and the meteor selector at
        // 10.
        canvas.sortingOrder = Tune.SortingOrders.Loading;
        var cover = canvas.gameObject;
        cover.name = LoadingName;
        cover.transform.SetParent(root.transform, worldPositionStays: false);
        var tint = cover.AddComponent<CanvasGroupTint>();
        // Only a look: under it the game already answers the pointer (the first launch's city does).
        var group = cover.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // Links the tint to the group on the same object, so the two components work on one fade.
        tint.group = group;
        cover.AddComponent<Animator>().runtimeAnimatorController = LoadingFade.Value;
        return cover;
    }

    private static AnimatorController MakeLoadingFade()
    {
        // No transitions are added between the two states, so the fade starts only when code plays
        // LoadingFadeState by name. Its clip takes alpha from 1 to 0 over half a second; it does
        // not deactivate the cover.
        var controller = new AnimatorController("MenuLoading");
        controller.AddState(ShownState);
        var fade = new AnimationClip(MainMenuContoller.LoadingFadeState);
        fade.AddTrack(AnimationTrack.ForAlpha(string.Empty, 1f, 0f, AnimationCurve.EaseInOut(0f, 0f, Tune.Loading.FadeSeconds, 1f)));
        controller.AddState(MainMenuContoller.LoadingFadeState, fade);
        return controller;
    }
}
