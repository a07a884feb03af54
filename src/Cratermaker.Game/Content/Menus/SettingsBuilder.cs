/*
 * Builds the whole settings screen in code and leaves it hidden. Build works from the outside in:
 * canvas, dim, sheet, title, list, done button. BuildRows fills the list through a RowCursor,
 * which hands out slots from the top and adds up the height that Build then gives the scroll
 * content. The row helpers return their control with its slider or label, and these go straight
 * into the view that the controller holds. Many object names come from the view's member names by
 * nameof, so renaming such a member renames the object too.
 */
using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Browser;
using Cratermaker.Platform.UI;
using Buttons = Cratermaker.Game.Content.Menus.SettingsTuning.Buttons;
using Level = Cratermaker.Game.Content.Menus.SettingsTuning.Level;
using Links = Cratermaker.Game.Content.Menus.SettingsTuning.Links;
using Palette = Cratermaker.Game.Content.Menus.MenuPalette.Settings;
using Rows = Cratermaker.Game.Content.Menus.SettingsTuning.Rows;
using Sheet = Cratermaker.Game.Content.Menus.SettingsTuning.Sheet;
using Switch = Cratermaker.Game.Content.Menus.SettingsTuning.Switch;
using Texts = Cratermaker.Game.Content.Menus.SettingsTuning.Texts;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The settings panel: a rounded sheet over a dim, its title (which hides the debug trigger), a
/// scrolling list of rows (the switches, the volume levels, comfort, display, language, privacy
/// and the mediation debugger, the links, and the debug row once unlocked) and the done button.
/// </summary>
public static class SettingsBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const string PanelName = "SettingsPanel";
    public const string ListName = "SettingsList";

    /// <summary>Builds the panel under <paramref name="controller"/>'s object and gives it its view and links.</summary>
    public static SettingsView Build(SettingsController controller)
    {
        // The view shares the controller's object; only the panel below it is switched off, so
        // both stay active while the screen is hidden.
        var root = controller.gameObject;
        var view = root.AddComponent<SettingsView>();
        controller.view = view;
        controller.websiteLink = Links.Website;
        controller.facebookLink = Links.Facebook;
        controller.instagramLink = Links.Instagram;
        controller.youtubeLink = Links.Youtube;
        controller.tiktokLink = Links.Tiktok;
        WebAddress.Allow(Links.All);

        var canvas = UiElements.RootCanvas(CanvasName, SettingsTuning.SortingOrder);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var panel = UiElements.Stretched(canvas.transform, PanelName);
        UiElements.Shape(panel, ImageShape.Rect, Palette.Backdrop).raycastTarget = true;
        view.holder = panel.gameObject;

        var sheet = UiElements.Element(panel.transform, "Sheet", Sheet.Size);
        var face = UiElements.Shape(sheet, ImageShape.RoundedRect, Palette.Sheet);
        face.raycastTarget = true;
        face.cornerRadius = Sheet.Corner;
        face.outlineColor = MenuPalette.SheetRim;
        face.outlineWidth = Sheet.Rim;
        MenuWidgets.ShowsIn(panel.gameObject, sheet, MenuTuning.Transitions.MenuSlide);

        var top = new Vector2(0.5f, 1f);
        var title = MenuWidgets.Anchored(sheet.transform, "Title", top, Sheet.TitleSize, new Vector2(0f, -Sheet.TitleFromTop));
        // Built by hand rather than with MenuWidgets.Text, which would make its own element and
        // not use the one anchored to the sheet's top edge; the shadow that Text sets is therefore
        // set here.
        LocalizedText.Attach(UiElements.BoldText(title, Texts.Title, Sheet.TitleFontSize, MenuPalette.Text, MenuTuning.Title.Outline), Texts.Title).label!.shadow = true;

        // Over the title and invisible: only someone who knows taps it.
        var trigger = MenuWidgets.Anchored(sheet.transform, nameof(SettingsView.DebugTrigger), top, Sheet.TitleSize, new Vector2(0f, -Sheet.TitleFromTop));
        var catcher = UiElements.Shape(trigger, ImageShape.Rect, Color.clear);
        catcher.raycastTarget = true;
        // Not made with MenuWidgets.Clickable, which would add the click sound; without it, and
        // with the pressed scale of 1 below, a tap gives no sign.
        view.debugTrigger = trigger.gameObject.AddComponent<Button>();
        view.debugTrigger.targetGraphic = catcher;
        view.debugTrigger.pressedScale = 1f;

        var listHeight = Sheet.Size.Y - Sheet.ListFromTop - Sheet.ListFromBottom;
        // Centre of the list, measured from the sheet's centre. With a sheet 1000 high, 200 kept
        // above and 150 below, the list is 650 high at 500 - 200 - 325 = -25, so it spans 300 to
        // -350.
        var listY = (Sheet.Size.Y * 0.5f) - Sheet.ListFromTop - (listHeight * 0.5f);
        var content = MenuWidgets.ScrollList(sheet.transform, ListName, new Vector2(Sheet.ListWidth, listHeight), new Vector2(0f, listY), Sheet.ListCorner, Rows.Gap);
        var height = BuildRows(content, view);
        // The content comes back from ScrollList with no height, and only BuildRows knows how much
        // the rows take, so this has to follow it; a width delta of 0 keeps it as wide as the
        // viewport.
        content.sizeDelta = new Vector2(0f, height);

        var close = MenuWidgets.Anchored(sheet.transform, nameof(SettingsView.CloseBtn), new Vector2(0.5f, 0f), Sheet.CloseSize, new Vector2(0f, Sheet.CloseFromBottom));
        view.closeBtn = MenuWidgets.Styled(close, ButtonStyles.Primary, Texts.Done, Sheet.CloseFontSize, MenuTuning.Buttons.CornerRadius);
        Localize(view.closeBtn, Texts.Done);
        panel.gameObject.SetActive(false);
        return view;
    }

    /// <summary>Lays the rows out from the list's top; returns the height they take.</summary>
    private static float BuildRows(RectTransform content, SettingsView view)
    {
        // The order of the calls on the cursor is the order on screen; a row added in between
        // pushes down all that follow.
        var list = new RowCursor(content);
        list.Section(Texts.SoundSection);
        (view.rumbleBtn, view.rumbleToggle) = SwitchRow(list.Row("VibrationRow", Texts.Vibration), nameof(SettingsView.RumbleBtn), nameof(SettingsView.RumbleToggle));
        (view.soundBtn, view.soundToggle) = SwitchRow(list.Row("SoundRow", Texts.Sound), nameof(SettingsView.SoundBtn), nameof(SettingsView.SoundToggle));
        (view.musicBtn, view.musicToggle) = SwitchRow(list.Row("MusicRow", Texts.Music), nameof(SettingsView.MusicBtn), nameof(SettingsView.MusicToggle));
        (view.musicLevel, view.musicLevelText) = LevelRow(list.Row("MusicLevelRow", Texts.MusicVolume), nameof(SettingsView.MusicLevel));
        (view.effectsLevel, view.effectsLevelText) = LevelRow(list.Row("EffectsLevelRow", Texts.EffectsVolume), nameof(SettingsView.EffectsLevel));

        list.Section(Texts.ComfortSection);
        (view.shakeLevel, view.shakeLevelText) = LevelRow(list.Row("ShakeRow", Texts.ScreenShake), nameof(SettingsView.ShakeLevel));
        (view.reduceFlashingBtn, view.reduceFlashingToggle) = SwitchRow(list.Row("FlashingRow", Texts.ReduceFlashing), nameof(SettingsView.ReduceFlashingBtn), nameof(SettingsView.ReduceFlashingToggle));
        (view.impactReplayBtn, view.impactReplayToggle) = SwitchRow(list.Row("ReplayRow", Texts.ImpactReplay), nameof(SettingsView.ImpactReplayBtn), nameof(SettingsView.ImpactReplayToggle));

        list.Section(Texts.DisplaySection);
        (view.windowModeBtn, view.windowModeText) = ChoiceRow(list.Row("WindowRow", Texts.Window), nameof(SettingsView.WindowModeBtn));
        (view.msaaBtn, view.msaaToggle) = SwitchRow(list.Row("MsaaRow", Texts.Msaa), nameof(SettingsView.MsaaBtn), nameof(SettingsView.MsaaToggle));
        view.msaaRestartNote = list.Note(nameof(SettingsView.MsaaRestartNote), Texts.MsaaRestart);
        (view.frameCapBtn, view.frameCapText) = ChoiceRow(list.Row("FrameRateRow", Texts.FrameRate), nameof(SettingsView.FrameCapBtn));
        (view.languageBtn, view.languageText) = ChoiceRow(list.Row("LanguageRow", Texts.Language), nameof(SettingsView.LanguageBtn));
        view.controlsBtn = list.Wide(nameof(SettingsView.ControlsBtn), Texts.Controls);

        list.Section(Texts.MoreSection);
        (view.privacyBtn, view.mediationDebugger) = list.Pair(nameof(SettingsView.PrivacyBtn), Texts.Privacy, nameof(SettingsView.MediationDebugger), Texts.AdDebugger);
        view.btnWebsite = list.Wide(nameof(SettingsView.BtnWebsite), Texts.Website);
        (view.btnFacebook, view.btnInstagram) = list.Pair(nameof(SettingsView.BtnFacebook), Texts.Facebook, nameof(SettingsView.BtnInstagram), Texts.Instagram);
        (view.btnYoutube, view.btnTiktok) = list.Pair(nameof(SettingsView.BtnYoutube), Texts.Youtube, nameof(SettingsView.BtnTiktok), Texts.Tiktok);

        // Last, so it appears under everything else once unlocked and moves nothing.
        var debug = list.Slot(nameof(SettingsView.DebugHolder), Buttons.Height);
        view.debugPanelBtn = WideButton(debug, nameof(SettingsView.DebugPanelBtn), Texts.DebugPanel);
        // Only the slot is switched off; its height is already in list.Height, so showing it later
        // needs no new content size.
        debug.gameObject.SetActive(false);
        view.debugHolder = debug.gameObject;
        return list.Height;
    }

    /// <summary>
    /// Centre x, from the row's middle, that puts a control's right edge one padding inside the
    /// row: with a row of 800, a padding of 20 and a width of 100 it is 400 - 20 - 50 = 330, the
    /// edge at 380.
    /// </summary>
    private static float ControlX(float width) => (Rows.Width * 0.5f) - Rows.Padding - (width * 0.5f);

    /// <summary>A switch drawn as a slider that only code moves, inside a button that flips it.</summary>
    private static (Button Button, Slider Slider) SwitchRow(RectTransform row, string buttonName, string sliderName)
    {
        var place = UiElements.Element(row.transform, buttonName, Switch.Size, new Vector2(ControlX(Switch.Size.X), 0f));
        var track = UiElements.Shape(place, ImageShape.RoundedRect, Palette.Track);
        track.cornerRadius = Switch.Size.Y * 0.5f;
        track.outlineColor = MenuPalette.SheetRim;
        track.outlineWidth = MenuTuning.Top.PillRim;
        track.raycastTarget = true;
        var button = MenuWidgets.Clickable(place.gameObject, track);

        // Knob diameter: what the height leaves between two equal insets, for example 60 - 2 * 6 =
        // 48.
        var knob = Switch.Size.Y - (2f * Switch.KnobInset);
        var body = UiElements.Stretched(place.transform, sliderName);
        // The reach puts the knob's centre where its edge keeps the inset at either end: 6 + 24 =
        // 30 in the same example, half the switch's height.
        var slider = Slide(body, body.gameObject, knob, Switch.KnobInset + (knob * 0.5f), Switch.KnobInset, Switch.Size.Y * 0.5f);
        // Left interactable (a disabled one draws grey); none of its parts takes the pointer, the button does.
        return (button, slider);
    }

    /// <summary>A 0..100 % slider the pointer drags, with its value on the right.</summary>
    private static (Slider Slider, Label Value) LevelRow(RectTransform row, string name)
    {
        // The knob's centre runs to the very ends of the track, so half a knob sticks out on each
        // side; the catcher is one knob wider than the track to cover it.
        var width = Level.TrackWidth + Level.KnobSize;
        var x = (Rows.Width * 0.5f) - Rows.Padding - Level.ValueWidth - (width * 0.5f);

        // The slider sits on a wide clear catcher, so a press anywhere near the thin track takes it.
        var place = UiElements.Element(row.transform, name, new Vector2(width, Level.HitHeight), new Vector2(x, 0f));
        UiElements.Shape(place, ImageShape.Rect, Color.clear).raycastTarget = true;
        var track = UiElements.Element(place.transform, "Track", new Vector2(Level.TrackWidth, Level.TrackHeight));
        UiElements.Shape(track, ImageShape.RoundedRect, Palette.Track).cornerRadius = Level.TrackHeight * 0.5f;
        // The slider goes on the catcher, not the track, to get its presses. A negative inset lets
        // a knob bigger than the track stand out: a track of 20 and a knob of 50 give -15, so the
        // knob area is 20 + 30 = 50 high.
        var slider = Slide(track, place.gameObject, Level.KnobSize, 0f, (Level.TrackHeight - Level.KnobSize) * 0.5f, Level.TrackHeight * 0.5f);
        slider.maxValue = Presentation.ComfortSettings.FullLevel;
        slider.wholeNumbers = true;

        var value = MenuWidgets.Text(row.transform, "Value", string.Empty, new Vector2(Level.ValueWidth, Rows.Height), new Vector2(ControlX(Level.ValueWidth), 0f), Rows.ValueFontSize, MenuPalette.Gold, Rows.Outline);
        value.alignment = TextAnchor.MiddleRight;
        return (slider, value);
    }

    /// <summary>
    /// A slider on <paramref name="owner"/> drawn over <paramref name="area"/>: a lit fill across it
    /// and a round knob that travels between <paramref name="knobReach"/> from each end,
    /// <paramref name="knobInset"/> in from top and bottom.
    /// </summary>
    private static Slider Slide(RectTransform area, SceneObject owner, float knob, float knobReach, float knobInset, float corner)
    {
        var fill = UiElements.Stretched(area.transform, "Fill");
        UiElements.Shape(fill, ImageShape.RoundedRect, Palette.On).cornerRadius = corner;
        var knobArea = UiElements.Stretched(area.transform, "KnobArea");
        knobArea.offsetMin = new Vector2(knobReach, knobInset);
        knobArea.offsetMax = new Vector2(-knobReach, -knobInset);
        var handle = UiElements.Stretched(knobArea.transform, "Knob");
        // A height delta of 0 takes the knob area's height, while the width comes from knob. The
        // circle is round only when both agree, so callers must pass an inset with area height - 2
        // * inset = knob, as both do.
        handle.sizeDelta = new Vector2(knob, 0f);
        UiElements.Shape(handle, ImageShape.Circle, Palette.Knob);
        var slider = owner.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>A button on the right of a row whose caption the controller sets (the current choice).</summary>
    private static (Button Button, Label Text) ChoiceRow(RectTransform row, string name)
    {
        var place = UiElements.Element(row.transform, name, Buttons.Choice, new Vector2(ControlX(Buttons.Choice.X), 0f));
        // With an empty key Chunky attaches no localized text, so nothing from the string table
        // competes with the caption set by code.
        var button = MenuWidgets.Chunky(place, MenuPalette.ButtonFace, MenuPalette.ButtonRim, MenuTuning.Buttons.RimWidth, Buttons.Corner, string.Empty, Buttons.FontSize, Rows.Outline);
        return (button, Caption(button));
    }

    /// <summary>
    /// A button as wide as the list's rows, centred in a slot that RowCursor has placed. It is a
    /// child of the slot, so the debug row can be hidden by its slot.
    /// </summary>
    private static Button WideButton(RectTransform slot, string name, string key)
    {
        var place = UiElements.Element(slot.transform, name, new Vector2(Rows.Width, Buttons.Height));
        var button = MenuWidgets.Chunky(place, MenuPalette.ButtonFace, MenuPalette.ButtonRim, MenuTuning.Buttons.RimWidth, Buttons.Corner, key, Buttons.FontSize, Rows.Outline);
        Localize(button, key);
        return button;
    }

    /// <summary>
    /// Relies on Chunky naming its label's object "Text"; under another name the label is not found
    /// and this throws.
    /// </summary>
    private static Label Caption(Button button) => button.transform.Find("Text")!.gameObject.GetComponent<Label>()!;

    private static void Localize(Button button, string key) => LocalizedText.Attach(Caption(button), key);

    /// <summary>Places rows down the list one after another.</summary>
    private sealed class RowCursor(RectTransform content)
    {
        /// <summary>
        /// Distance from the content's top to where the next slot starts and, after the last one,
        /// the height of the whole list with its closing gap; it begins at one gap so the first
        /// slot stands clear of the edge.
        /// </summary>
        public float Height { get; private set; } = Rows.Gap;

        /// <summary>
        /// Anchor and pivot are both the top middle, so y is the slot's top edge. With a gap of 10,
        /// slots of 100 and 60 start at -10 and -120 and leave Height at 190.
        /// </summary>
        public RectTransform Slot(string name, float height)
        {
            var slot = MenuWidgets.Anchored(content.transform, name, new Vector2(0.5f, 1f), new Vector2(Rows.Width, height), new Vector2(0f, -Height));
            Height += height + Rows.Gap;
            return slot;
        }

        public void Section(string key)
        {
            var slot = Slot(key, Rows.SectionHeight);
            var label = MenuWidgets.Text(slot.transform, "Heading", key, new Vector2(Rows.Width - (2f * Rows.Padding), Rows.SectionHeight), Vector2.Zero, Rows.SectionFontSize, MenuPalette.Gold, Rows.Outline);
            label.alignment = TextAnchor.LowerLeft;
            LocalizedText.Attach(label, key);
        }

        /// <summary>A row with its rounded face and its name on the left; the control goes on the right.</summary>
        public RectTransform Row(string name, string key)
        {
            var row = Slot(name, Rows.Height);
            UiElements.Shape(row, ImageShape.RoundedRect, Palette.Row).cornerRadius = MenuTuning.Buttons.CornerRadius;
            // Left counterpart of ControlX: with a row of 800, a padding of 20 and a label of 400
            // the centre is -400 + 20 + 200 = -180, the label's left edge at -380.
            var x = (-Rows.Width * 0.5f) + Rows.Padding + (Rows.LabelWidth * 0.5f);
            var label = MenuWidgets.Text(row.transform, "Label", key, new Vector2(Rows.LabelWidth, Rows.Height), new Vector2(x, 0f), Rows.LabelFontSize, MenuPalette.Text, Rows.Outline);
            label.alignment = TextAnchor.MiddleLeft;
            LocalizedText.Attach(label, key);
            return row;
        }

        /// <summary>
        /// Small print in a slot of its own, right aligned like the controls above it. Returns the
        /// slot's object, so the note can be shown or hidden as a whole without moving the rows
        /// below.
        /// </summary>
        public SceneObject Note(string name, string key)
        {
            var slot = Slot(name, Rows.NoteHeight);
            var label = MenuWidgets.Text(slot.transform, "Text", key, new Vector2(Rows.Width - (2f * Rows.Padding), Rows.NoteHeight), Vector2.Zero, Rows.NoteFontSize, MenuPalette.SoftText, 0f);
            label.alignment = TextAnchor.MiddleRight;
            LocalizedText.Attach(label, key);
            return slot.gameObject;
        }

        /// <summary>
        /// The slot gets the suffix so that the plain name belongs to the button alone.
        /// </summary>
        public Button Wide(string name, string key) => WideButton(Slot(name + "Slot", Buttons.Height), name, key);

        public (Button Left, Button Right) Pair(string leftName, string leftKey, string rightName, string rightKey)
        {
            var slot = Slot(leftName + "Row", Buttons.Height);
            // Puts each half's outer edge on the row's edge; what is left becomes the gap. With a
            // row of 800 and halves of 390, x is 205, so the right one spans 10 to 400 and the gap
            // is 20.
            var x = (Rows.Width - Buttons.PairWidth) * 0.5f;
            return (Half(slot, leftName, leftKey, -x), Half(slot, rightName, rightKey, x));
        }

        private static Button Half(RectTransform slot, string name, string key, float x)
        {
            var place = UiElements.Element(slot.transform, name, new Vector2(Buttons.PairWidth, Buttons.Height), new Vector2(x, 0f));
            var button = MenuWidgets.Chunky(place, MenuPalette.ButtonFace, MenuPalette.ButtonRim, MenuTuning.Buttons.RimWidth, Buttons.Corner, key, Buttons.FontSize, Rows.Outline);
            Localize(button, key);
            return button;
        }
    }
}
