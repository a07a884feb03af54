using System.Numerics;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.DebugConsole;
using Cratermaker.Platform.UI;
using Palette = Cratermaker.Game.Content.Debug.DebugPanelPalette;
using Texts = Cratermaker.Game.Content.Debug.DebugPanelTuning.Texts;
using Tune = Cratermaker.Game.Content.Debug.DebugPanelTuning;

namespace Cratermaker.Game.Content.Debug;

/// <summary>
/// The debug tools of the game scene: the <see cref="Marketing"/> object with its own canvas over
/// the menus, and its hidden panel (the object's first child), a sheet of tool buttons and the
/// console's level dropdown and meteor size. Build it after every other interface, so the hide
/// button reaches each of their canvases.
/// </summary>
public static class DebugPanelBuilder
{
    public const string ObjectName = "Marketing";
    public const string PanelName = "DebugPanel";
    public const string SheetName = "Sheet";
    public const string CloseName = "DebugCloseBtn";
    public const string HideName = "HideUiBtn";
    public const string ShowName = "ShowUiBtn";
    public const string UnlockName = "UnlockAllBtn";
    public const string ResetName = "ResetGameBtn";
    public const string MoneyName = "GiveMoneyBtn";
    public const string LevelName = "LevelDropdown";
    public const string LevelListName = "LevelList";

    /// <summary>The entries of the opened level list are named this followed by their map index.</summary>
    public const string LevelOptionName = "LevelOption";

    public const string SizeMinusName = "MeteorSizeMinus";
    public const string SizePlusName = "MeteorSizePlus";
    public const string SizeApplyName = "MeteorSizeApply";
    public const string SizeValueName = "MeteorSizeValue";

    private static readonly Lazy<SceneObject> OptionTemplate = new(MakeOptionTemplate);

    public static Marketing Build(Scene scene)
    {
        var groups = InterfaceGroups(scene);
        var canvas = UiElements.RootCanvas(ObjectName, Tune.SortingOrder);
        var marketing = canvas.gameObject.AddComponent<Marketing>();
        marketing.groups = groups;
        marketing.meteorsConfig = MeteorCatalog.Config;
        marketing.unlockablesConfig = UnlockablesCatalog.Config;
        marketing.levelsConfig = LevelSets.Regular;
        if (scene.FindObjectOfType<DynamicResolutionFPS>(includeInactive: true) is { showStats: true } stats)
        {
            marketing.frameStats = stats;
        }

        var panel = UiElements.Stretched(canvas.transform, PanelName);
        BuildSheet(panel, marketing);
        panel.gameObject.SetActive(false);
        return marketing;
    }

    /// <summary>A group on each root canvas of the interface built so far, but the scene's fade cover.</summary>
    private static List<CanvasGroup> InterfaceGroups(Scene scene)
    {
        var canvases = new List<Canvas>();
        scene.FindObjectsOfType(canvases, includeInactive: true);
        var groups = new List<CanvasGroup>();
        foreach (var canvas in canvases)
        {
            if (!canvas.isRootCanvas || canvas.gameObject.name == SceneFadeBuilder.CanvasName)
            {
                continue;
            }

            var target = canvas.gameObject;
            groups.Add(target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>());
        }

        return groups;
    }

    private static float SheetHeight =>
        (2f * Tune.Padding) + Tune.TitleHeight + Tune.RowGap +
        (3f * (Tune.RowHeight + Tune.RowGap)) +
        (2f * (Tune.CaptionHeight + Tune.RowHeight + Tune.RowGap)) - Tune.RowGap;

    private static float InnerWidth => Tune.SheetWidth - (2f * Tune.Padding);

    private static void BuildSheet(RectTransform panel, Marketing marketing)
    {
        var height = SheetHeight;
        var sheet = UiElements.Element(panel.transform, SheetName, new Vector2(Tune.SheetWidth, height), new Vector2(0f, Tune.SheetY));
        var face = UiElements.Shape(sheet, ImageShape.RoundedRect, MenuPalette.Sheet);
        face.raycastTarget = true;
        face.cornerRadius = Tune.SheetCorner;
        face.outlineColor = MenuPalette.SheetRim;
        face.outlineWidth = Tune.SheetRim;

        var y = (height * 0.5f) - Tune.Padding;
        var titleY = y - (Tune.TitleHeight * 0.5f);
        var title = MenuWidgets.Text(sheet.transform, "Title", Texts.Title, new Vector2(InnerWidth - (2f * Tune.CloseSize), Tune.TitleHeight), new Vector2(0f, titleY), Tune.TitleFontSize, MenuPalette.Gold, Tune.TitleOutline);
        LocalizedText.Attach(title, Texts.Title);
        var closeX = (InnerWidth - Tune.CloseSize) * 0.5f;
        var close = Button(sheet, CloseName, new Vector2(Tune.CloseSize), new Vector2(closeX, titleY), MenuPalette.ButtonFace, MenuPalette.ButtonRim, Texts.Close, Tune.CloseFontSize);
        close.onClick.Add(marketing, static m => ((Marketing)m).ShowPanel(false));
        y -= Tune.TitleHeight + Tune.RowGap;

        var (hide, show) = Pair(sheet, ref y, HideName, Texts.HideInterface, ShowName, Texts.ShowInterface, Palette.ToolFace, Palette.ToolRim, Palette.ToolFace, Palette.ToolRim);
        hide.onClick.Add(marketing, static m => ((Marketing)m).ChangeUIVisibility(false));
        show.onClick.Add(marketing, static m => ((Marketing)m).ChangeUIVisibility(true));

        var unlock = Button(sheet, UnlockName, new Vector2(InnerWidth, Tune.RowHeight), new Vector2(0f, y - (Tune.RowHeight * 0.5f)), Palette.ToolFace, Palette.ToolRim, Texts.UnlockEverything, Tune.ButtonFontSize);
        unlock.onClick.Add(marketing, static m => ((Marketing)m).UnlockEverything());
        y -= Tune.RowHeight + Tune.RowGap;

        var (reset, money) = Pair(sheet, ref y, ResetName, Texts.ResetGame, MoneyName, Texts.GiveMoney, Palette.DangerFace, Palette.DangerRim, MenuPalette.OfferFace, MenuPalette.OfferRim);
        reset.onClick.Add(marketing, static m => ((Marketing)m).ResetGame());
        money.onClick.Add(marketing, static m => ((Marketing)m).GiveMoney());

        Caption(sheet, ref y, Texts.Level);
        var dropdownRect = new Vector2(InnerWidth, Tune.RowHeight);
        var dropdownY = y - (Tune.RowHeight * 0.5f);
        var dropdown = BuildDropdown(sheet, dropdownRect, dropdownY);
        y -= Tune.RowHeight + Tune.RowGap;

        Caption(sheet, ref y, Texts.MeteorSize);
        BuildMeteorSize(sheet, y - (Tune.RowHeight * 0.5f));

        // Last, so the opened list draws over every row; it opens upward from the dropdown.
        BuildList(sheet, dropdown, dropdownY + (Tune.RowHeight * 0.5f));
    }

    private static (Button Left, Button Right) Pair(RectTransform sheet, ref float y, string leftName, string leftText, string rightName, string rightText, Color leftFace, Color leftRim, Color rightFace, Color rightRim)
    {
        var width = (InnerWidth - Tune.ColumnGap) * 0.5f;
        var size = new Vector2(width, Tune.RowHeight);
        var rowY = y - (Tune.RowHeight * 0.5f);
        var offset = (width + Tune.ColumnGap) * 0.5f;
        var left = Button(sheet, leftName, size, new Vector2(-offset, rowY), leftFace, leftRim, leftText, Tune.ButtonFontSize);
        var right = Button(sheet, rightName, size, new Vector2(offset, rowY), rightFace, rightRim, rightText, Tune.ButtonFontSize);
        y -= Tune.RowHeight + Tune.RowGap;
        return (left, right);
    }

    private static void Caption(RectTransform sheet, ref float y, string key)
    {
        var label = MenuWidgets.Text(sheet.transform, key, key, new Vector2(InnerWidth, Tune.CaptionHeight), new Vector2(0f, y - (Tune.CaptionHeight * 0.5f)), Tune.CaptionFontSize, MenuPalette.SoftText, Tune.ButtonOutline);
        label.alignment = TextAnchor.MiddleLeft;
        LocalizedText.Attach(label, key);
        y -= Tune.CaptionHeight;
    }

    private static Button Button(RectTransform sheet, string name, Vector2 size, Vector2 position, Color face, Color rim, string key, float fontSize)
    {
        var place = UiElements.Element(sheet.transform, name, size, position);
        var button = MenuWidgets.Chunky(place, face, rim, Tune.ButtonRim, Tune.ButtonCorner, key, fontSize, Tune.ButtonOutline);
        LocalizedText.Attach(button.GetComponentInChildren<Label>()!, key);
        return button;
    }

    private static Label Field(RectTransform place, string text)
    {
        var face = UiElements.Shape(place, ImageShape.RoundedRect, Palette.Field);
        face.cornerRadius = Tune.ButtonCorner;
        face.outlineColor = Palette.FieldRim;
        face.outlineWidth = Tune.SheetRim;
        return MenuWidgets.Text(place.transform, "Value", text, place.sizeDelta, Vector2.Zero, Tune.ValueFontSize, MenuPalette.Text, Tune.ButtonOutline);
    }

    private static DebugConsoleDropdown BuildDropdown(RectTransform sheet, Vector2 size, float y)
    {
        var place = UiElements.Element(sheet.transform, LevelName, size, new Vector2(0f, y));
        var value = Field(place, string.Empty);
        var face = place.gameObject.GetComponent<Image>()!;
        face.raycastTarget = true;
        var dropdown = place.gameObject.AddComponent<DebugConsoleDropdown>();
        dropdown.fieldName = nameof(Marketing.currentLevel);
        dropdown.valueLabel = value;
        dropdown.openButton = MenuWidgets.Clickable(place.gameObject, face);
        dropdown.optionTemplate = OptionTemplate.Value;
        dropdown.optionStep = Tune.OptionHeight + Tune.OptionGap;
        dropdown.noChoiceKey = Texts.NoLevel;
        return dropdown;
    }

    private static void BuildList(RectTransform sheet, DebugConsoleDropdown dropdown, float bottomY)
    {
        var list = UiElements.Element(sheet.transform, LevelListName, new Vector2(InnerWidth, Tune.ListHeight), new Vector2(0f, bottomY + (Tune.ListHeight * 0.5f)));
        var face = UiElements.Shape(list, ImageShape.RoundedRect, Palette.List);
        face.raycastTarget = true;
        face.cornerRadius = Tune.ButtonCorner;
        face.outlineColor = MenuPalette.PanelRim;
        face.outlineWidth = Tune.SheetRim;

        var content = MenuWidgets.Scroller(list, Tune.ListInset, new Vector2(0.5f), ScrollRect.MovementType.Clamped);

        dropdown.list = list.gameObject;
        dropdown.listContent = content;
        list.gameObject.SetActive(false);
    }

    private static void BuildMeteorSize(RectTransform sheet, float y)
    {
        var valueWidth = InnerWidth - (2f * Tune.StepButtonWidth) - Tune.ApplyWidth - (3f * Tune.ColumnGap);
        var x = -InnerWidth * 0.5f;
        var stepSize = new Vector2(Tune.StepButtonWidth, Tune.RowHeight);
        var minus = Button(sheet, SizeMinusName, stepSize, new Vector2(x + (Tune.StepButtonWidth * 0.5f), y), MenuPalette.ButtonFace, MenuPalette.ButtonRim, Texts.Minus, Tune.TitleFontSize);
        x += Tune.StepButtonWidth + Tune.ColumnGap;
        var place = UiElements.Element(sheet.transform, SizeValueName, new Vector2(valueWidth, Tune.RowHeight), new Vector2(x + (valueWidth * 0.5f), y));
        var value = Field(place, string.Empty);
        x += valueWidth + Tune.ColumnGap;
        var plus = Button(sheet, SizePlusName, stepSize, new Vector2(x + (Tune.StepButtonWidth * 0.5f), y), MenuPalette.ButtonFace, MenuPalette.ButtonRim, Texts.Plus, Tune.TitleFontSize);
        x += Tune.StepButtonWidth + Tune.ColumnGap;
        var apply = Button(sheet, SizeApplyName, new Vector2(Tune.ApplyWidth, Tune.RowHeight), new Vector2(x + (Tune.ApplyWidth * 0.5f), y), MenuPalette.StartFace, MenuPalette.StartRim, Texts.Apply, Tune.ButtonFontSize);

        var field = place.gameObject.AddComponent<DebugConsoleNumberField>();
        field.fieldName = nameof(Marketing.meteorSize);
        field.valueLabel = value;
        field.decreaseButton = minus;
        field.increaseButton = plus;
        field.applyButton = apply;
        field.step = Tune.MeteorSizeStep;
    }

    private static SceneObject MakeOptionTemplate()
    {
        var template = SceneObject.CreateTemplate(LevelOptionName);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(0f, Tune.OptionHeight);
        var face = UiElements.Shape(rt, ImageShape.RoundedRect, Palette.Option);
        face.raycastTarget = true;
        face.cornerRadius = Tune.ButtonCorner;
        var label = MenuWidgets.Text(template.transform, "Text", string.Empty, new Vector2(InnerWidth - (2f * Tune.ListInset.X), Tune.OptionHeight), Vector2.Zero, Tune.OptionFontSize, MenuPalette.Text, Tune.ButtonOutline);
        var option = template.AddComponent<DebugConsoleOption>();
        option.label = label;
        option.face = face;
        option.normalColor = Palette.Option;
        option.chosenColor = Palette.ChosenOption;
        MenuWidgets.Clickable(template, face).onClick.Add(option, static o => ((DebugConsoleOption)o).Choose());
        return template;
    }
}
