using System.Numerics;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.City.CityHudTuning.Screens;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The end screens' building blocks: a screen with a dim backdrop that fades and slides its panel
/// in when shown, a framed panel, bold outlined lines, chunky buttons, and rewarded-offer buttons
/// that carry the play-video icon.
/// </summary>
internal static class CityScreenWidgets
{
    public const string CoinIconName = "Coin";

    /// <summary>A hidden full-screen root with a dim backdrop that catches the pointer.</summary>
    public static RectTransform Screen(Transform parent, string name)
    {
        var screen = UiElements.Stretched(parent, name);
        UiElements.Shape(screen, ImageShape.Rect, MenuPalette.Backdrop).raycastTarget = true;
        screen.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A framed panel centred on the screen, which slides in with the screen's fade.</summary>
    public static Transform Panel(RectTransform screen, Vector2 size)
    {
        var panel = UiElements.Element(screen.transform, "Panel", size);
        var frame = UiElements.Shape(panel, ImageShape.RoundedRect, MenuPalette.Panel);
        frame.cornerRadius = Tune.PanelCorner;
        frame.outlineColor = MenuPalette.PanelRim;
        frame.outlineWidth = Tune.PanelRim;
        FadesIn(screen, panel);
        return panel.transform;
    }

    public static CanvasGroup FadesIn(RectTransform screen, RectTransform? body) =>
        MenuWidgets.ShowsIn(screen.gameObject, body, MenuTuning.Transitions.MenuSlide);

    /// <summary>A title with the table's text of <paramref name="key"/>, or one set by code for an empty key.</summary>
    public static Label Title(Transform parent, string name, string key, float y) =>
        key.Length > 0
            ? MenuWidgets.Localized(parent, name, key, Tune.TitleSize, new Vector2(0f, y), Tune.TitleFontSize, MenuPalette.Gold, Tune.TextOutline)
            : MenuWidgets.Text(parent, name, key, Tune.TitleSize, new Vector2(0f, y), Tune.TitleFontSize, MenuPalette.Gold, Tune.TextOutline);

    public static Label Line(Transform parent, string name, string key, float y, Color color) =>
        MenuWidgets.Localized(parent, name, key, Tune.LineSize, new Vector2(0f, y), Tune.LineFontSize, color, Tune.TextOutline);

    /// <summary>The big call to action: continue, collect.</summary>
    public static Button Primary(Transform parent, string name, string text, float y) =>
        Styled(parent, name, text, y, Tune.ButtonSize, Tune.ButtonFontSize, ButtonStyles.Primary);

    /// <summary>The quiet way out: skip, no thanks.</summary>
    public static Button Secondary(Transform parent, string name, string text, float y) =>
        Styled(parent, name, text, y, Tune.SmallButtonSize, Tune.SmallFontSize, ButtonStyles.Secondary);

    /// <summary>A rewarded offer: the play-video icon at its left and its text beside it.</summary>
    public static Button Video(Transform parent, string name, string text, float y) =>
        Styled(parent, name, text, y, Tune.ButtonSize, Tune.ButtonFontSize, ButtonStyles.Video);

    /// <summary>A rewarded offer with only its icon: the caller lays out what it says.</summary>
    public static Button VideoFace(Transform parent, string name, float y) =>
        MenuWidgets.StyledFace(UiElements.Element(parent, name, Tune.ButtonSize, new Vector2(0f, y)), ButtonStyles.Video, Tune.ButtonCorner);

    /// <summary>A coin icon with a bold gold amount to its right; the row is centred on <paramref name="at"/>.</summary>
    public static Label CoinAmount(Transform parent, string name, Vector2 at, float iconSize, float fontSize, float textWidth)
    {
        var row = UiElements.Element(parent, name, new Vector2(iconSize + textWidth, iconSize), at);
        var left = -(iconSize + textWidth) * 0.5f;
        MenuWidgets.Icon(row.transform, CoinIconName, MenuSprites.Coin, iconSize, new Vector2(left + (iconSize * 0.5f), 0f));
        var label = MenuWidgets.Text(row.transform, "Amount", CityHudTuning.Texts.Reward, new Vector2(textWidth, iconSize), new Vector2(left + iconSize + (textWidth * 0.5f), 0f), fontSize, UiPalette.Coin.Text, Tune.TextOutline);
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static Button Styled(Transform parent, string name, string text, float y, Vector2 size, float fontSize, ButtonStyle style) =>
        MenuWidgets.Styled(UiElements.Element(parent, name, size, new Vector2(0f, y)), style, text, fontSize, Tune.ButtonCorner);
}
