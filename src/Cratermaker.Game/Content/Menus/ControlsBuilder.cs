using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.UI;
using Pause = Cratermaker.Game.Content.Menus.PauseTuning;
using Tune = Cratermaker.Game.Content.Menus.ControlsTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>Builds the rebinding screen: a row per action with its key and pad slots, a reset and a done button.</summary>
public static class ControlsBuilder
{
    public const string CanvasName = "ControlsCanvas";
    public const string PanelName = "ControlsPanel";
    public const string ResetName = "ControlsResetBtn";
    public const string DoneName = "ControlsDoneBtn";

    /// <summary>Each action's slots are named after it: "KeyUpBtn", "PadUpBtn", ...</summary>
    public static string KeySlotName(ControlAction action) => "Key" + action + "Btn";

    public static string PadSlotName(ControlAction action) => "Pad" + action + "Btn";

    public static ControlsController Build()
    {
        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrder);
        var controller = canvas.gameObject.AddComponent<ControlsController>();
        var view = canvas.gameObject.AddComponent<ControlsView>();
        controller.view = view;
        var panel = PauseBuilder.Modal(canvas, PanelName, Tune.PanelSize, "CONTROLS", out var body);
        view.panel = panel.gameObject;

        var order = new List<Button>();
        var y = (Tune.PanelSize.Y * 0.5f) - Tune.RowsFromTop - (Tune.RowHeight * 0.5f);
        foreach (var action in ControlBindings.All)
        {
            var name = MenuWidgets.Text(body.transform, "Action" + action, string.Empty, Tune.ActionSize, new Vector2(Tune.ActionX, y), Tune.ActionFontSize, MenuPalette.Text, Pause.ButtonOutline);
            name.alignment = TextAnchor.MiddleLeft;
            LocalizedText.Attach(name, "ACTION_" + action.ToString().ToUpperInvariant());
            var key = Slot(body, KeySlotName(action), new Vector2(Tune.KeyX, y), out var keyLabel);
            var pad = Slot(body, PadSlotName(action), new Vector2(Tune.PadX, y), out var padLabel);
            view.keyButtons.Add(key);
            view.keyLabels.Add(keyLabel);
            view.padButtons.Add(pad);
            view.padLabels.Add(padLabel);
            order.Add(key);
            order.Add(pad);
            y -= Tune.RowHeight;
        }

        y -= Tune.FooterGap;
        var waiting = MenuWidgets.Text(body.transform, "Waiting", string.Empty, Tune.WaitingSize, new Vector2(0f, y), Tune.WaitingFontSize, MenuPalette.Gold, Pause.ButtonOutline);
        LocalizedText.Attach(waiting, "CONTROLS_WAITING");
        waiting.gameObject.SetActive(false);
        view.waiting = waiting.gameObject;

        y -= Tune.WaitingSize.Y + Tune.FooterGap;
        view.resetBtn = Wide(body, ResetName, "CONTROLS_RESET", y, MenuPalette.ButtonFace, MenuPalette.ButtonRim);
        y -= Tune.WideButtonSize.Y + Tune.FooterGap;
        view.doneBtn = Wide(body, DoneName, "MENU_DONE", y, ButtonStyles.Primary.Face, ButtonStyles.Primary.Rim);
        order.Add(view.resetBtn);
        order.Add(view.doneBtn);
        view.navigator = FocusRingBuilder.Navigate(panel.gameObject, order);
        return controller;
    }

    private static Button Slot(RectTransform body, string name, Vector2 at, out Label label)
    {
        var place = UiElements.Element(body.transform, name, Tune.SlotSize, at);
        var button = MenuWidgets.Chunky(place, MenuPalette.ButtonFace, MenuPalette.ButtonRim, Pause.ButtonRim, Pause.ButtonCorner, string.Empty, Tune.SlotFontSize, Pause.ButtonOutline);
        label = place.transform.Find("Text")!.gameObject.GetComponent<Label>()!;
        return button;
    }

    private static Button Wide(RectTransform body, string name, string textKey, float y, Platform.Rendering.Color face, Platform.Rendering.Color rim)
    {
        var place = UiElements.Element(body.transform, name, Tune.WideButtonSize, new Vector2(0f, y));
        var button = MenuWidgets.Chunky(place, face, rim, Pause.ButtonRim, Pause.ButtonCorner, string.Empty, Tune.WideFontSize, Pause.ButtonOutline);
        LocalizedText.Attach(place.transform.Find("Text")!.gameObject.GetComponent<Label>()!, textKey);
        return button;
    }
}
