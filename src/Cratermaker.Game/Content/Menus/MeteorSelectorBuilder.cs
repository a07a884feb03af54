using System.Numerics;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Sel = Cratermaker.Game.Content.Menus.MenuTuning.Selector;
using Tune = Cratermaker.Game.Content.Menus.MenuTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The meteor selector: its controller with the meteor list and the super meteor, the spot where
/// the meteors stand (the camera rig's pivot, so the chosen one sits in the middle of the view),
/// and its panel, a sheet along the bottom under the meteor with the meteor's name, a grid of
/// meteor buttons (two more than meteors, for those to come) and a done button.
/// </summary>
public static class MeteorSelectorBuilder
{
    public const string ObjectName = "MeteorSelector";
    public const string SpotName = "MeteorSpot";
    public const string CanvasName = "SelectorCanvas";
    public const string HolderName = "Holder";
    public const string SheetName = "Sheet";
    public const string ButtonsName = "Buttons";
    public const string CloseName = "CloseBtn";

    /// <summary>Builds the selector under <paramref name="parent"/>, and its meteor spot at the scene's root.</summary>
    public static MeteorSelectorController Build(Transform parent)
    {
        var spot = new SceneObject(SpotName) { tag = MeteorSelectorController.MeteorSpotTag };
        spot.transform.position = Tuning.Space.CameraStart;

        var root = new SceneObject(ObjectName);
        root.transform.SetParent(parent, worldPositionStays: false);
        var view = root.AddComponent<MeteorSelectorView>();

        var canvas = UiElements.RootCanvas(CanvasName, Tune.SortingOrders.MeteorSelector);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var holder = UiElements.Stretched(canvas.transform, HolderName);
        view.holder = holder.gameObject;

        var title = MenuWidgets.Anchored(holder.transform, "Title", new Vector2(0.5f, 1f), Sel.TitleSize, new Vector2(0f, -Sel.TitleFromTop + (Sel.TitleSize.Y * 0.5f)));
        var titleText = UiElements.BoldText(title, Sel.Title, Sel.TitleFontSize, MenuPalette.Text, Tune.Title.Outline);
        titleText.shadow = true;
        LocalizedText.Attach(titleText, Sel.Title);

        var sheet = BuildSheet(holder);
        MenuWidgets.ShowsIn(holder.gameObject, sheet, Tune.Transitions.SheetSlide);
        view.meteorNameTxt = MenuWidgets.Text(sheet.transform, "MeteorName", string.Empty, Sel.NameSize, new Vector2(0f, SheetTop() - Sel.NameFromTop), Sel.NameFontSize, MenuPalette.Text, Tune.Top.BalanceOutline);
        view.btnHolder = BuildButtons(sheet);

        var close = MenuWidgets.Anchored(sheet.transform, CloseName, new Vector2(0.5f, 0f), Sel.CloseSize, new Vector2(0f, Sel.CloseFromBottom));
        view.closeBtn = MenuWidgets.Styled(close, ButtonStyles.Primary, Sel.CloseText, Sel.CloseFontSize, Tune.Buttons.CornerRadius);
        holder.gameObject.SetActive(false);

        var controller = root.AddComponent<MeteorSelectorController>();
        controller.view = view;
        controller.meteors = MeteorCatalog.Config;
        controller.superMeteorPrefab = MeteorCatalog.SuperMeteor;
        return controller;
    }

    // The sheet stands the safe margin off the bottom edge, as the other panels do, all its corners round.
    private static RectTransform BuildSheet(RectTransform holder)
    {
        var sheet = MenuWidgets.Anchored(holder.transform, SheetName, new Vector2(0.5f, 0f), new Vector2(Sel.SheetWidth, Sel.SheetHeight), new Vector2(0f, Tune.SafeMargin));
        var face = UiElements.Shape(sheet, ImageShape.RoundedRect, MenuPalette.Sheet);
        face.raycastTarget = true;
        face.cornerRadius = Sel.SheetCorner;
        face.outlineColor = MenuPalette.SheetRim;
        face.outlineWidth = Sel.SheetRim;
        return sheet;
    }

    /// <summary>The sheet's top edge, from its centre.</summary>
    private static float SheetTop() => Sel.SheetHeight * 0.5f;

    private static Transform BuildButtons(RectTransform sheet)
    {
        var rows = (Sel.ButtonCount + Sel.Columns - 1) / Sel.Columns;
        var step = Sel.CellSize + Sel.CellGap;
        var size = new Vector2((Sel.Columns * step) - Sel.CellGap, (rows * step) - Sel.CellGap);
        var grid = UiElements.Element(sheet.transform, ButtonsName, size, new Vector2(0f, SheetTop() - Sel.GridTopFromTop - (size.Y * 0.5f)));
        for (var i = 0; i < Sel.ButtonCount; i++)
        {
            var column = i % Sel.Columns;
            var row = i / Sel.Columns;
            var at = new Vector2((-size.X * 0.5f) + (Sel.CellSize * 0.5f) + (column * step), (size.Y * 0.5f) - (Sel.CellSize * 0.5f) - (row * step));
            BuildButton(grid.transform, i, at);
        }

        return grid.transform;
    }

    // Every button starts with the look of one still to come: locked, without a meteor, "soon".
    private static void BuildButton(Transform grid, int index, Vector2 at)
    {
        var cell = UiElements.Element(grid, "MeteorBtn" + index, new Vector2(Sel.CellSize), at);
        var background = UiElements.Shape(cell, ImageShape.Rect, Color.white);
        background.raycastTarget = true;
        background.sprite = MenuSprites.MeteorButtonLocked;
        var button = MenuWidgets.Clickable(cell.gameObject, background);
        var image = MenuWidgets.Icon(cell.transform, "MeteorImg", MenuSprites.MeteorButtonLocked, Sel.MeteorIconSize, Vector2.Zero);
        image.sprite = null;
        image.enabled = false;
        var soon = MenuWidgets.Localized(cell.transform, "ComingSoon", Sel.ComingSoon, new Vector2(Sel.CellSize), Vector2.Zero, Sel.ComingSoonFontSize, MenuPalette.SoftText, Tune.Buttons.CaptionOutline);

        var meteorButton = cell.gameObject.AddComponent<MeteorBtn>();
        meteorButton.btn = button;
        meteorButton.meteorImg = image;
        meteorButton.comingSoonTxt = soon;
        meteorButton.lockedSpr = MenuSprites.MeteorButtonLocked;
        meteorButton.unselectedSpr = MenuSprites.MeteorButtonUnselected;
        meteorButton.selectedSpr = MenuSprites.MeteorButtonSelected;
    }
}
