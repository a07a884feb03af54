using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.Meteors;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using TovikLibrary;
using Buttons = Cratermaker.Game.Content.Menus.MenuTuning.Buttons;
using Close = Cratermaker.Game.Content.Menus.CustomizationTuning.Close;
using List = Cratermaker.Game.Content.Menus.CustomizationTuning.List;
using Rig = Cratermaker.Game.Content.Menus.CustomizationTuning.Rig;
using Roulette = Cratermaker.Game.Content.Menus.CustomizationTuning.Roulette;
using Sheet = Cratermaker.Game.Content.Menus.CustomizationTuning.Sheet;
using Showcase = Cratermaker.Game.Content.Menus.CustomizationTuning.Showcase;
using Tabs = Cratermaker.Game.Content.Menus.CustomizationTuning.Tabs;
using Texts = Cratermaker.Game.Content.Menus.CustomizationTuning.Texts;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The customisation menu: a sheet along the bottom under a light dim (the meteor shows above it,
/// wearing what is equipped) with the two tabs, the open tab's scrolling list, the roulette's coin
/// and video buttons and a done button; and the showcase a roulette win opens over it, a clear
/// window onto a camera far away that sees only the showcase layer, where the won item turns on a
/// meteor under its own light.
/// </summary>
public static class CustomizationBuilder
{
    public const string ObjectName = "Customization";
    public const string CanvasName = "CustomizationCanvas";
    public const string PanelName = "CustomizationPanel";
    public const string OrbitalsTabName = "OrbitalsTab";
    public const string TrailsTabName = "TrailsTab";
    public const string CloseName = "CloseButton";
    public const string CoinButtonName = "RouletteCoinBtn";
    public const string VideoButtonName = "RouletteVideoBtn";
    public const string ContinueName = "ContinueBtn";
    public const string OrbitalListName = "OrbitalList";
    public const string TrailListName = "TrailList";
    public const string ShowcaseName = "RouletteShowcase";
    public const string RigName = "RouletteRig";
    public const string CameraName = "RouletteCam";
    public const string OrbitalSpawnName = "OrbitalSpawnPos";
    public const string TrailSpawnName = "TrailSpawnPos";
    public const string EntryTemplateName = "LoadoutButton";

    private static readonly Lazy<LoadoutButton> Entry = new(MakeEntry);

    /// <summary>Builds the menu under <paramref name="parent"/>, and its showcase rig at the scene's root.</summary>
    public static CustomizationController Build(Transform parent)
    {
        var root = new SceneObject(ObjectName);
        root.transform.SetParent(parent, worldPositionStays: false);
        var view = root.AddComponent<CustomizationView>();
        view.buttonPrefab = Entry.Value;
        view.entrySpacing = List.EntrySize.Y + List.EntryGap;

        var canvas = UiElements.RootCanvas(CanvasName, CustomizationTuning.SortingOrder);
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var panel = UiElements.Stretched(canvas.transform, PanelName);
        UiElements.Shape(panel, ImageShape.Rect, MenuPalette.Backdrop).raycastTarget = true;
        view.panel = panel.gameObject;

        var title = MenuWidgets.Anchored(panel.transform, "Title", new Vector2(0.5f, 1f), Sheet.TitleSize, new Vector2(0f, -Sheet.TitleFromTop + (Sheet.TitleSize.Y * 0.5f)));
        Localized(UiElements.BoldText(title, Texts.Title, Sheet.TitleFontSize, MenuPalette.Text, MenuTuning.Title.Outline), Texts.Title).shadow = true;

        var sheet = BuildSheet(panel);
        var panelGroup = MenuWidgets.ShowsIn(panel.gameObject, sheet, MenuTuning.Transitions.SheetSlide);
        BuildTabs(sheet, view);
        view.orbitalContentHolder = BuildList(sheet, OrbitalListName);
        view.trailContentHolder = BuildList(sheet, TrailListName);
        BuildRoulette(sheet, view);

        var close = MenuWidgets.Anchored(sheet.transform, CloseName, new Vector2(0.5f, 0f), Close.Size, new Vector2(0f, Close.FromBottom));
        view.closeButton = MenuWidgets.Styled(close, ButtonStyles.Primary, Texts.Done, Close.FontSize, Buttons.CornerRadius);
        panel.gameObject.SetActive(false);

        BuildShowcase(canvas.transform, view, panelGroup);

        var controller = root.AddComponent<CustomizationController>();
        controller.view = view;
        controller.config = UnlockablesCatalog.Config;
        controller.unlockedBackground = CustomizationSprites.EntryUnlocked;
        controller.lockedBackground = CustomizationSprites.EntryLocked;
        controller.selectedBackground = CustomizationSprites.EntrySelected;
        controller.baseOrbitalCost = CustomizationTuning.Prices.BaseOrbitalCost;
        controller.orbitalCostInflation = CustomizationTuning.Prices.OrbitalCostInflation;
        controller.baseTrailCost = CustomizationTuning.Prices.BaseTrailCost;
        controller.trailCostInflation = CustomizationTuning.Prices.TrailCostInflation;
        return controller;
    }

    // It stands the safe margin off the bottom edge, as the other panels do, all its corners round.
    private static RectTransform BuildSheet(RectTransform panel)
    {
        var sheet = MenuWidgets.Anchored(panel.transform, "Sheet", new Vector2(0.5f, 0f), new Vector2(Sheet.Width, Sheet.Height), new Vector2(0f, MenuTuning.SafeMargin));
        var face = UiElements.Shape(sheet, ImageShape.RoundedRect, MenuPalette.Sheet);
        face.raycastTarget = true;
        face.cornerRadius = Sheet.Corner;
        face.outlineColor = MenuPalette.SheetRim;
        face.outlineWidth = Sheet.Rim;
        return sheet;
    }

    /// <summary>A point <paramref name="fromTop"/> below the sheet's top edge, from its centre.</summary>
    private static float BelowTop(float fromTop) => (Sheet.Height * 0.5f) - fromTop;

    private static void BuildTabs(RectTransform sheet, CustomizationView view)
    {
        var y = BelowTop(Tabs.FromTop + (Tabs.Size.Y * 0.5f));
        var x = (Tabs.Size.X + Tabs.Gap) * 0.5f;
        view.orbitalsTab = Tab(sheet, OrbitalsTabName, Texts.OrbitalsTab, new Vector2(-x, y));
        view.trailsTab = Tab(sheet, TrailsTabName, Texts.TrailsTab, new Vector2(x, y));
    }

    // The face is a painted sprite on white, so the menu's tab colours tint it.
    private static Button Tab(RectTransform sheet, string name, string key, Vector2 at)
    {
        var place = UiElements.Element(sheet.transform, name, Tabs.Size, at);
        var face = UiElements.Shape(place, ImageShape.Rect, Color.white);
        face.sprite = CustomizationSprites.Tab;
        face.raycastTarget = true;
        var text = MenuWidgets.Text(place.transform, "Text", key, Tabs.Size, Vector2.Zero, Tabs.FontSize, MenuPalette.Text, Tabs.Outline);
        Localized(text, key);
        return MenuWidgets.Clickable(place.gameObject, face);
    }

    private static Transform BuildList(RectTransform sheet, string name) =>
        MenuWidgets.ScrollList(sheet.transform, name, List.Size, new Vector2(0f, BelowTop(List.FromTop + (List.Size.Y * 0.5f))), List.Corner, List.EntryGap * 0.5f).transform;

    private static void BuildRoulette(RectTransform sheet, CustomizationView view)
    {
        var y = BelowTop(Roulette.RowFromTop + (Roulette.CoinSize.Y * 0.5f));
        var caption = MenuWidgets.Text(sheet.transform, "RouletteCaption", Texts.Spin, Roulette.CaptionSize, new Vector2(0f, y + Roulette.CaptionY), Roulette.CaptionFontSize, MenuPalette.SoftText, Buttons.CaptionOutline);
        Localized(caption, Texts.Spin);

        var width = Roulette.CoinSize.X + Roulette.Gap + Roulette.VideoSize.X;
        var coinX = (-width * 0.5f) + (Roulette.CoinSize.X * 0.5f);
        var coin = UiElements.Element(sheet.transform, CoinButtonName, Roulette.CoinSize, new Vector2(coinX, y));
        view.unlockWithCoins = MenuWidgets.Chunky(coin, MenuPalette.StartFace, MenuPalette.StartRim, Buttons.RimWidth, Buttons.CornerRadius, string.Empty, Roulette.PriceFontSize, Buttons.CaptionOutline);
        var iconX = (-Roulette.CoinSize.X * 0.5f) + Roulette.IconInset + (Roulette.IconSize * 0.5f);
        MenuWidgets.Icon(coin.transform, "Coin", MenuSprites.Coin, Roulette.IconSize, new Vector2(iconX, 0f));
        var price = coin.transform.Find("Text")!.gameObject.GetComponent<Label>()!;
        FitBesideIcon(price.rectTransform, Roulette.CoinSize);
        price.color = UiPalette.Coin.Text;
        view.costLabel = price;

        var videoX = (width * 0.5f) - (Roulette.VideoSize.X * 0.5f);
        var video = UiElements.Element(sheet.transform, VideoButtonName, Roulette.VideoSize, new Vector2(videoX, y));
        view.unlockWithAd = MenuWidgets.Chunky(video, ButtonStyles.Video.Face, ButtonStyles.Video.Rim, ButtonStyles.Video.RimWidth, Buttons.CornerRadius, Texts.Free, Roulette.VideoFontSize, Buttons.CaptionOutline);
        var playX = (-Roulette.VideoSize.X * 0.5f) + Roulette.IconInset + (Roulette.IconSize * 0.5f);
        MenuWidgets.Icon(video.transform, "PlayVideo", MenuSprites.PlayVideo, Roulette.IconSize, new Vector2(playX, 0f));
        var free = Caption(view.unlockWithAd);
        FitBesideIcon(free.rectTransform, Roulette.VideoSize);
    }

    /// <summary>
    /// A caption shares its button with an icon on the left: it takes the rest, less the icon's inset
    /// on the right too, so a long caption never touches the button's edge.
    /// </summary>
    private static void FitBesideIcon(RectTransform caption, Vector2 buttonSize)
    {
        var iconRoom = Roulette.IconSize + Roulette.IconInset;
        caption.sizeDelta = new Vector2(buttonSize.X - iconRoom - Roulette.IconInset, buttonSize.Y);
        caption.anchoredPosition = new Vector2((iconRoom - Roulette.IconInset) * 0.5f, 0f);
    }

    private static void BuildShowcase(Transform canvas, CustomizationView view, CanvasGroup panelGroup)
    {
        var screen = UiElements.Stretched(canvas, ShowcaseName);
        WindowedBackdrop(screen);
        var body = UiElements.Stretched(screen.transform, "Body");
        MenuWidgets.ShowsIn(screen.gameObject, body, MenuTuning.Transitions.MenuSlide);

        var ring = UiElements.Shape(UiElements.Element(body.transform, "Window", new Vector2(Showcase.WindowSize)), ImageShape.Ring, MenuPalette.PanelRim);
        ring.ringThickness = Showcase.WindowRing;
        var title = MenuWidgets.Text(body.transform, "Title", Texts.Unlocked, Showcase.NameSize, new Vector2(0f, Showcase.TitleY), Showcase.NameFontSize, MenuPalette.Gold, MenuTuning.Title.Outline);
        Localized(title, Texts.Unlocked);
        var name = MenuWidgets.Text(body.transform, "UnlockableName", string.Empty, Showcase.NameSize, new Vector2(0f, Showcase.NameY), Showcase.NameFontSize, MenuPalette.Text, MenuTuning.Title.Outline);
        var carryOn = UiElements.Element(body.transform, ContinueName, Showcase.ContinueSize, new Vector2(0f, Showcase.ContinueY));
        var button = MenuWidgets.Styled(carryOn, ButtonStyles.Primary, Texts.Continue, Showcase.ContinueFontSize, Buttons.CornerRadius);

        var rig = BuildRig(out var camera, out var orbitalSpawn, out var trailSpawn);
        var whileShown = screen.gameObject.AddComponent<ShowcaseWhileShown>();
        whileShown.rig = rig;
        whileShown.covered.Add(panelGroup);

        var showcase = view.roulleteView;
        showcase.root = screen.gameObject;
        showcase.orbitalSpawnPos = orbitalSpawn;
        showcase.trailSpawnPos = trailSpawn;
        showcase.continueBtn = button;
        showcase.unlockableName = name;
        showcase.orbitalCameraZ = Rig.OrbitalCameraZ;
        showcase.trailCameraZ = Rig.TrailCameraZ;
        view.rouletteCam = camera;
        screen.gameObject.SetActive(false);
    }

    // Dim everywhere but the round window onto the item (one wide ring, so no square edge shows
    // where the showcase camera's ground meets the dim); the window takes the pointer too.
    private static void WindowedBackdrop(RectTransform screen)
    {
        var dim = UiElements.Shape(UiElements.Element(screen.transform, "Dim", new Vector2(Showcase.WindowSize + (2f * Showcase.DimReach))), ImageShape.Ring, MenuPalette.Backdrop);
        dim.ringThickness = Showcase.DimReach;
        dim.raycastTarget = true;
        UiElements.Shape(UiElements.Element(screen.transform, "WindowCatcher", new Vector2(Showcase.WindowSize)), ImageShape.Rect, Color.clear).raycastTarget = true;
    }

    /// <summary>
    /// The camera and its stage, far from every other stage: an orbital is shown round a meteor
    /// turning in the middle; a trail behind a meteor circling the middle on a loop tipped toward
    /// the camera. The camera starts at the orbital's distance; the controller sets it for each win.
    /// </summary>
    private static SceneObject BuildRig(out Camera camera, out Transform orbitalSpawn, out Transform trailSpawn)
    {
        var rig = new SceneObject(RigName);
        rig.transform.position = Rig.Position;

        var eye = Child(rig.transform, CameraName);
        eye.transform.localPosition = new Vector3(0f, 0f, Rig.OrbitalCameraZ);
        camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Rig.Background;
        camera.cullingMask = 1 << Rig.Layer;
        camera.depth = Rig.Depth;
        camera.fieldOfView = Rig.FieldOfView;

        var lamp = Child(rig.transform, "ShowcaseLight");
        lamp.transform.localPosition = Rig.LightOffset;
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Rig.LightColor;
        light.intensity = Rig.LightIntensity;
        light.range = Rig.LightRange;

        // Tipped toward the camera, so an orbit reads as a ring seen from a little above, not a line.
        var tipped = Child(rig.transform, "Tipped");
        tipped.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rig.OrbitalTilt * MathF.PI / 180f);
        var turntable = Child(tipped.transform, "Turntable");
        turntable.AddComponent<Rotator>().rotationSpeed = new Vector3(0f, Rig.OrbitalSpin, 0f);
        orbitalSpawn = Child(turntable.transform, OrbitalSpawnName).transform;
        Rock(orbitalSpawn, Rig.OrbitalRockScale);

        var loop = Child(rig.transform, "TrailLoop");
        loop.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rig.TrailTilt * MathF.PI / 180f);
        var arm = Child(loop.transform, "Arm");
        arm.AddComponent<Rotator>().rotationSpeed = new Vector3(0f, Rig.TrailSpin, 0f);
        trailSpawn = Child(arm.transform, TrailSpawnName).transform;
        trailSpawn.localPosition = new Vector3(Rig.TrailRadius, 0f, 0f);
        Rock(trailSpawn, Rig.TrailRockScale);

        orbitalSpawn.gameObject.SetActive(false);
        trailSpawn.gameObject.SetActive(false);
        rig.SetActive(false);
        return rig;
    }

    /// <summary>The first meteor's rock, on the showcase layer.</summary>
    private static void Rock(Transform spawn, float scale)
    {
        var rock = Child(spawn, "ShowcaseMeteor");
        rock.transform.localScale = new Vector3(scale);
        rock.layer = Rig.Layer;
        var model = MeteorCatalog.Config.Meteors[0].meteor.model!.Mesh!;
        rock.AddComponent<MeshFilter>().sharedMesh = model.gameObject.GetComponent<MeshFilter>()!.sharedMesh;
        rock.AddComponent<MeshRenderer>().sharedMaterials = model.sharedMaterials;
    }

    private static LoadoutButton MakeEntry()
    {
        var root = SceneObject.CreateTemplate(EntryTemplateName);
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = List.EntrySize;
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        var background = UiElements.Shape(rt, ImageShape.Rect, Color.white);
        background.raycastTarget = true;
        background.sprite = CustomizationSprites.EntryUnlocked;
        var button = MenuWidgets.Clickable(root, background);

        var iconX = (-List.EntrySize.X * 0.5f) + List.IconInset + (List.IconSize * 0.5f);
        var icon = MenuWidgets.Icon(root.transform, "Icon", CustomizationSprites.EntryUnlocked, List.IconSize, new Vector2(iconX, 0f));
        icon.sprite = null;

        var nameWidth = List.EntrySize.X - List.NameInset - List.EntrySize.Y;
        var nameX = (-List.EntrySize.X * 0.5f) + List.NameInset + (nameWidth * 0.5f);
        var text = MenuWidgets.Text(root.transform, "Name", string.Empty, new Vector2(nameWidth, List.EntrySize.Y), new Vector2(nameX, 0f), List.NameFontSize, MenuPalette.Text, List.NameOutline);
        text.alignment = TextAnchor.MiddleLeft;
        text.gameObject.SetActive(false);

        var entry = root.AddComponent<LoadoutButton>();
        entry.background = background;
        entry.icon = icon;
        entry.btn = button;
        entry.text = text;
        return entry;
    }

    private static Label Localized(Label label, string key)
    {
        LocalizedText.Attach(label, key);
        return label;
    }

    private static Label Caption(Button button) => button.transform.Find("Text")!.gameObject.GetComponent<Label>()!;

    private static SceneObject Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        return child;
    }
}
