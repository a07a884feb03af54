/*
 * Assembles two hidden modal screens on one canvas: the pause menu and the question asked before
 * quitting. Build makes both the same way, with Modal giving the cover and its panel body and
 * Column filling that body with buttons, then stores the results in the view that the controller
 * holds. Sizes and texts are passed in, but fonts, gaps and corners come from PauseTuning, so a
 * change there moves both screens.
 */
using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Menus.PauseTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>Builds the pause panel and the quit question over everything but the loading cover.</summary>
public static class PauseBuilder
{
    public const string CanvasName = "PauseCanvas";
    public const string PausePanelName = "PausePanel";
    public const string QuitPanelName = "QuitPanel";
    public const string ResumeName = "ResumeBtn";
    public const string SettingsName = "PauseSettingsBtn";
    public const string PhotoModeName = "PhotoModeBtn";
    public const string RestartName = "RestartBtn";
    public const string MainMenuName = "MainMenuBtn";
    public const string QuitName = "QuitBtn";
    public const string QuitYesName = "QuitYesBtn";
    public const string QuitNoName = "QuitNoBtn";

    public static PauseController Build()
    {
        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrder);
        // Controller and view sit on the canvas itself, not on a panel, so they stay active while
        // Modal's covers are switched off.
        var controller = canvas.gameObject.AddComponent<PauseController>();
        var view = canvas.gameObject.AddComponent<PauseView>();
        controller.view = view;

        var pause = Modal(canvas, PausePanelName, Tune.PanelSize, "PAUSED", out var pauseBody);
        // Names, keys and the indexes read below are matched by position only: moving an entry
        // means moving it in all three, or a button gets another's text or role.
        var names = new[] { ResumeName, PhotoModeName, SettingsName, RestartName, MainMenuName, QuitName };
        var keys = new[] { "RESUME", "PHOTO_MODE", "SETTINGS", "RESTART_LEVEL", "MAIN_MENU", "QUIT" };
        var buttons = Column(pauseBody, names, keys, Tune.PanelSize.Y);
        view.pausePanel = pause.gameObject;
        view.resumeBtn = buttons[0];
        view.photoModeBtn = buttons[1];
        view.settingsBtn = buttons[2];
        view.restartBtn = buttons[3];
        view.mainMenuBtn = buttons[4];
        view.quitBtn = buttons[5];
        FocusRingBuilder.Navigate(pause.gameObject, buttons);

        var quit = Modal(canvas, QuitPanelName, Tune.QuestionSize, "QUIT_QUESTION", out var quitBody);
        // NO comes first because Column makes entry 0 the big primary button; answers[0] must stay
        // the one stored as quitNoBtn.
        var answers = Column(quitBody, [QuitNoName, QuitYesName], ["NO", "YES"], Tune.QuestionSize.Y);
        view.quitPanel = quit.gameObject;
        view.quitNoBtn = answers[0];
        view.quitYesBtn = answers[1];
        FocusRingBuilder.Navigate(quit.gameObject, answers);
        return controller;
    }

    /// <summary>A hidden full-screen cover that takes every press, with a titled panel in its middle.</summary>
    internal static RectTransform Modal(Canvas canvas, string name, Vector2 size, string titleKey, out RectTransform body)
    {
        var cover = UiElements.Stretched(canvas.transform, name);
        var shade = UiElements.Shape(cover, ImageShape.Rect, MenuPalette.Backdrop);
        shade.raycastTarget = true;
        body = UiElements.Element(cover.transform, "Body", size);
        var face = UiElements.Shape(body, ImageShape.RoundedRect, MenuPalette.Sheet);
        face.cornerRadius = Tune.PanelCorner;
        face.outlineColor = MenuPalette.SheetRim;
        face.outlineWidth = Tune.PanelRim;
        var title = MenuWidgets.Text(body.transform, "Title", string.Empty, Tune.TitleSize, new Vector2(0f, (size.Y * 0.5f) - Tune.TitleFromTop), Tune.TitleFontSize, MenuPalette.Gold, Tune.TitleOutline);
        LocalizedText.Attach(title, titleKey);
        cover.gameObject.SetActive(false);
        return cover;
    }

    /// <summary>Buttons stacked down the panel under its title: the first is the way back, the big primary one; the rest are secondary.</summary>
    internal static Button[] Column(RectTransform body, IReadOnlyList<string> names, IReadOnlyList<string> textKeys, float panelHeight)
    {
        var buttons = new Button[names.Count];
        // Twice the title's distance clears the title: a panel 1110 high gives 555 - 220 = 335
        // from its centre, 50 under the title's lower edge at 385.
        var top = (panelHeight * 0.5f) - (Tune.TitleFromTop * 2f);
        // The names set the count, so textKeys needs at least as many entries or the indexing
        // throws.
        for (var i = 0; i < names.Count; i++)
        {
            var primary = i == 0;
            var size = primary ? Tune.PrimarySize : Tune.SecondarySize;
            var place = UiElements.Element(body.transform, names[i], size, new Vector2(0f, top - (size.Y * 0.5f)));
            var style = primary ? ButtonStyles.Primary : ButtonStyles.Secondary;
            // The empty key keeps Styled from attaching a localized text, so the next line
            // attaches the only one.
            buttons[i] = MenuWidgets.Styled(place, style, string.Empty, primary ? Tune.PrimaryFontSize : Tune.SecondaryFontSize, Tune.ButtonCorner);
            LocalizedText.Attach(place.transform.Find("Text")!.gameObject.GetComponent<Label>()!, textKeys[i]);
            // From 335 the primary button ends at 195 and the next starts at 167; after five
            // secondary ones the last ends at -485, 70 above the panel's edge. One more needs 136
            // of extra panel height.
            top -= size.Y + Tune.ButtonGap;
        }

        return buttons;
    }
}
