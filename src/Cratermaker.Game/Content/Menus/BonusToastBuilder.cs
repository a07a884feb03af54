using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Menus.BonusToastTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The bonus toast over a dimmed screen: the title, the coins of the flight, the gold video button
/// with its multiplier and the quiet no-thanks under it. Hidden until the controller shows it.
/// </summary>
public static class BonusToastBuilder
{
    public const string RootName = "BonusToast";
    public const string CanvasName = "BonusToastCanvas";
    public const string HolderName = "Toast";
    public const string BonusBtnName = "BonusBtn";
    public const string NoThanksName = "NoThanksBtn";
    public const string PopState = "Pop";
    public const string RestState = "Rest";
    public const string PanelName = "Panel";

    public const string TitleKey = "BONUS_TITLE";
    public const string CaptionKey = "BONUS_CAPTION";
    public const string NoThanksKey = "NO_THANKS";
    public const string OfferCaptionKey = "MULTIPLY_COINS";

    private static readonly Lazy<AnimatorController> PopMade = new(MakePop);

    public static BonusLevelToastController Build()
    {
        var root = new SceneObject(RootName);
        var controller = root.AddComponent<BonusLevelToastController>();
        var view = root.AddComponent<BonusLevelToastView>();
        controller.view = view;

        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrder);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);

        var screen = UiElements.Stretched(canvas.transform, HolderName);
        UiElements.Shape(screen, ImageShape.Rect, MenuPalette.Backdrop).raycastTarget = true;
        var panel = UiElements.Element(screen.transform, PanelName, Tune.PanelSize);
        var frame = UiElements.Shape(panel, ImageShape.RoundedRect, MenuPalette.Panel);
        frame.cornerRadius = Tune.PanelCorner;
        frame.outlineColor = MenuPalette.PanelRim;
        frame.outlineWidth = Tune.PanelRim;
        MenuWidgets.ShowsIn(screen.gameObject, null, Tune.Slide);
        // On the screen, so showing the screen starts it; it scales only the panel.
        var pop = screen.gameObject.AddComponent<Animator>();
        pop.runtimeAnimatorController = PopMade.Value;

        var area = panel.transform;
        MenuWidgets.Localized(area, "Title", TitleKey, Tune.TitleSize, new Vector2(0f, Tune.TitleY), Tune.TitleFontSize, MenuPalette.Gold, Tune.TitleOutline);
        MenuWidgets.Localized(area, "Caption", CaptionKey, Tune.CaptionSize, new Vector2(0f, Tune.CaptionY), Tune.CaptionFontSize, MenuPalette.SoftText, 0f);
        MenuWidgets.Icon(area, "Coin", MenuSprites.Coin, Tune.CoinIconSize, new Vector2(Tune.CoinIconX, Tune.CoinRowY));
        view.collectedAmount = MenuWidgets.Text(area, "Amount", "0", Tune.AmountSize, new Vector2(Tune.AmountX, Tune.CoinRowY), Tune.AmountFontSize, MenuPalette.Gold, Tune.AmountOutline);
        view.collectedAmount.alignment = TextAnchor.MiddleLeft;

        // Says what the video button does: the multiplier alone would not.
        MenuWidgets.Localized(area, "OfferCaption", OfferCaptionKey, Tune.OfferCaptionSize, new Vector2(0f, Tune.OfferCaptionY), Tune.CaptionFontSize, MenuPalette.SoftText, 0f);
        var collect = UiElements.Element(area, BonusBtnName, Tune.CollectSize, new Vector2(0f, Tune.CollectY));
        var bonusBtn = MenuWidgets.StyledFace(collect, ButtonStyles.Video, Tune.CollectCorner);
        view.multText = MenuWidgets.Text(collect.transform, "Mult", "x5", Tune.MultSize, new Vector2(Tune.MultX, 0f), Tune.MultFontSize, MenuPalette.Text, Tune.MultOutline);
        bonusBtn.onClick.Add(controller, static c => ((BonusLevelToastController)c).TryBonusCollect());
        view.bonusBtn = bonusBtn;

        var noThanks = UiElements.Element(area, NoThanksName, Tune.NoThanksSize, new Vector2(0f, Tune.NoThanksY));
        var noThanksBtn = MenuWidgets.Styled(noThanks, ButtonStyles.Secondary, NoThanksKey, Tune.NoThanksFontSize, Tune.CollectCorner);
        noThanksBtn.onClick.Add(controller, static c => ((BonusLevelToastController)c).CollectBonus(false));
        view.noThanksBtn = noThanksBtn;

        view.holder = pop;
        screen.gameObject.SetActive(false);
        return controller;
    }

    private static AnimatorController MakePop()
    {
        var popClip = new AnimationClip(PopState);
        popClip.AddTrack(AnimationTrack.ForScale(PanelName, Vector3.Zero, Vector3.One, new AnimationCurve(
            new(0f, Tune.PopStart), new(Tune.PopSeconds, Tune.PopPeak), new(Tune.SettleSeconds, 1f))));
        var restClip = new AnimationClip(RestState);
        restClip.AddTrack(AnimationTrack.ForScale(PanelName, Vector3.Zero, Vector3.One, new AnimationCurve(new Keyframe(0f, 1f))));
        var controller = new AnimatorController("BonusToast");
        controller.AddState(PopState, popClip).nextStateName = RestState;
        controller.AddState(RestState, restClip);
        controller.defaultStateName = PopState;
        return controller;
    }
}
