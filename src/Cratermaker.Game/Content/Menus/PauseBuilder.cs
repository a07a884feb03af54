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
    public const string RestartName = "RestartBtn";
    public const string MainMenuName = "MainMenuBtn";
    public const string QuitName = "QuitBtn";
    public const string QuitYesName = "QuitYesBtn";
    public const string QuitNoName = "QuitNoBtn";

    public static PauseController Build()
    {
        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrder);
        var controller = canvas.gameObject.AddComponent<PauseController>();
        var view = canvas.gameObject.AddComponent<PauseView>();
        controller.view = view;

        var pause = Modal(canvas, PausePanelName, Tune.PanelSize, "PAUSED", out var pauseBody);
        var names = new[] { ResumeName, SettingsName, RestartName, MainMenuName, QuitName };
        var keys = new[] { "RESUME", "SETTINGS", "RESTART_LEVEL", "MAIN_MENU", "QUIT" };
        var buttons = Column(pauseBody, names, keys, Tune.PanelSize.Y);
        view.pausePanel = pause.gameObject;
        view.resumeBtn = buttons[0];
        view.settingsBtn = buttons[1];
        view.restartBtn = buttons[2];
        view.mainMenuBtn = buttons[3];
        view.quitBtn = buttons[4];
        FocusRingBuilder.Navigate(pause.gameObject, buttons);

        var quit = Modal(canvas, QuitPanelName, Tune.QuestionSize, "QUIT_QUESTION", out var quitBody);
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

    /// <summary>Buttons stacked down the panel under its title.</summary>
    internal static Button[] Column(RectTransform body, IReadOnlyList<string> names, IReadOnlyList<string> textKeys, float panelHeight)
    {
        var buttons = new Button[names.Count];
        var y = (panelHeight * 0.5f) - (Tune.TitleFromTop * 2f) - (Tune.ButtonSize.Y * 0.5f);
        for (var i = 0; i < names.Count; i++)
        {
            var place = UiElements.Element(body.transform, names[i], Tune.ButtonSize, new Vector2(0f, y));
            var face = i == 0 ? MenuPalette.StartFace : MenuPalette.ButtonFace;
            var rim = i == 0 ? MenuPalette.StartRim : MenuPalette.ButtonRim;
            buttons[i] = MenuWidgets.Chunky(place, face, rim, Tune.ButtonRim, Tune.ButtonCorner, string.Empty, Tune.ButtonFontSize, Tune.ButtonOutline);
            LocalizedText.Attach(place.transform.Find("Text")!.gameObject.GetComponent<Label>()!, textKeys[i]);
            y -= Tune.ButtonSize.Y + Tune.ButtonGap;
        }

        return buttons;
    }
}
