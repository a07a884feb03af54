using System.Numerics;
using Cratermaker.Game.Content.Audio;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Menus.MenuTuning.Buttons;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The menus' building blocks: chunky two-tone buttons (face and darker rim) that shrink when
/// pressed and click, round icon buttons with a caption, icons, bold outlined texts, anchored
/// elements, and the fade and slide with which screens come in.
/// </summary>
internal static class MenuWidgets
{
    /// <summary>An element anchored (and pivoted) at a point of its parent: 0..1 in each axis.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = UiElements.Element(parent, name, size, position);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A bold outlined text that the string table fills: <paramref name="key"/> is its keyword.</summary>
    public static Label Localized(Transform parent, string name, string key, Vector2 size, Vector2 position, float fontSize, Color color, float outline)
    {
        var label = Text(parent, name, key, size, position, fontSize, color, outline);
        LocalizedText.Attach(label, key);
        return label;
    }

    /// <summary>A bold outlined text set by code (numbers, names looked up when shown).</summary>
    public static Label Text(Transform parent, string name, string text, Vector2 size, Vector2 position, float fontSize, Color color, float outline)
    {
        var label = UiElements.BoldText(UiElements.Element(parent, name, size, position), text, fontSize, color, outline);
        label.shadow = true;
        return label;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, float size, Vector2 position)
    {
        var image = UiElements.Shape(UiElements.Element(parent, name, new Vector2(size), position), ImageShape.Rect, Color.white);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A rounded two-tone button with a centred bold text: the table's text of <paramref name="key"/>, or none for an empty key (set by code).</summary>
    public static Button Chunky(RectTransform placeIn, Color face, Color rim, float rimWidth, float corner, string key, float fontSize, float outline)
    {
        var image = placeIn.gameObject.AddComponent<Image>();
        image.shape = ImageShape.RoundedRect;
        image.cornerRadius = corner;
        image.color = face;
        image.outlineColor = rim;
        image.outlineWidth = rimWidth;
        var label = Text(placeIn.transform, "Text", key, placeIn.sizeDelta, Vector2.Zero, fontSize, MenuPalette.Text, outline);
        if (key.Length > 0)
        {
            LocalizedText.Attach(label, key);
        }

        return Clickable(placeIn.gameObject, image);
    }

    /// <summary>
    /// A button of one of the game's kinds filling <paramref name="placeIn"/>, with the table's text of
    /// <paramref name="key"/> (none for an empty key); a video button's text sits right of its play icon.
    /// </summary>
    public static Button Styled(RectTransform placeIn, ButtonStyle style, string key, float fontSize, float corner)
    {
        var button = Chunky(placeIn, style.Face, style.Rim, style.RimWidth, corner, key, fontSize, style.TextOutline);
        var label = placeIn.transform.Find("Text")!.gameObject.GetComponent<Label>()!;
        label.color = style.Text;
        if (style.PlaysVideo)
        {
            var taken = PlayIcon(placeIn);
            var text = label.rectTransform;
            text.sizeDelta = new Vector2(placeIn.sizeDelta.X - (2f * taken), placeIn.sizeDelta.Y);
            text.anchoredPosition = new Vector2(taken * 0.5f, 0f);
        }

        return button;
    }

    /// <summary>A face of one of the game's kinds without a text, for a button that lays out its own content.</summary>
    public static Button StyledFace(RectTransform placeIn, ButtonStyle style, float corner)
    {
        var image = UiElements.Shape(placeIn, ImageShape.RoundedRect, style.Face);
        image.raycastTarget = true;
        image.cornerRadius = corner;
        image.outlineColor = style.Rim;
        image.outlineWidth = style.RimWidth;
        if (style.PlaysVideo)
        {
            PlayIcon(placeIn);
        }

        return Clickable(placeIn.gameObject, image);
    }

    /// <summary>The play-video icon at the left of a button, sized to its height; returns the width it takes from the left edge.</summary>
    private static float PlayIcon(RectTransform button)
    {
        var size = button.sizeDelta.Y * UiTuning.Buttons.VideoIconShare;
        var x = (-button.sizeDelta.X * 0.5f) + UiTuning.Buttons.VideoIconInset + (size * 0.5f);
        Icon(button.transform, "PlayVideo", MenuSprites.PlayVideo, size, new Vector2(x, 0f));
        return size + UiTuning.Buttons.VideoIconInset;
    }

    /// <summary>A round two-tone button with an icon and, when given, a caption under it (a key of the string table).</summary>
    public static Button Round(Transform parent, string name, float size, Vector2 position, Color face, Color rim, Sprite? icon, float iconSize, string? caption)
    {
        var rt = UiElements.Element(parent, name, new Vector2(size), position);
        var image = UiElements.Shape(rt, ImageShape.Circle, face);
        image.raycastTarget = true;
        image.outlineColor = rim;
        image.outlineWidth = Tune.RimWidth;
        if (icon is not null)
        {
            Icon(rt.transform, "Icon", icon, iconSize, Vector2.Zero);
        }

        if (caption is not null)
        {
            var y = -((size * 0.5f) + Tune.CaptionGap);
            var label = Localized(rt.transform, "Caption", caption, new Vector2(MenuTuning.Side.CaptionWidth, Tune.CaptionFontSize * 1.4f), new Vector2(0f, y), Tune.CaptionFontSize, MenuPalette.Text, Tune.CaptionOutline);
            label.rectTransform.pivot = new Vector2(0.5f, 1f);
            label.rectTransform.anchoredPosition = new Vector2(0f, y);
        }

        return Clickable(rt.gameObject, image);
    }

    /// <summary>Makes <paramref name="target"/> a button that shows the press and clicks.</summary>
    public static Button Clickable(SceneObject target, Graphic face)
    {
        var button = target.AddComponent<Button>();
        button.targetGraphic = face;
        target.AddComponent<ClickSound>().clip = GameSounds.UiClick;
        return button;
    }

    /// <summary>A group over <paramref name="target"/> that fades in (and slides <paramref name="body"/>) each time it is shown.</summary>
    public static CanvasGroup ShowsIn(SceneObject target, RectTransform? body, Vector2 slide)
    {
        var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        var show = target.AddComponent<ShowTransition>();
        show.group = group;
        show.body = body;
        show.offset = slide;
        show.seconds = MenuTuning.Transitions.Seconds;
        return group;
    }

    /// <summary>A clip that swings between two values forever, on real time (menus run while paused).</summary>
    public static Animation Loop(SceneObject target, AnimationTrack track, string clipName)
    {
        var clip = new AnimationClip(clipName, WrapMode.PingPong);
        clip.AddTrack(track);
        var animation = target.AddComponent<Animation>();
        animation.clip = clip;
        animation.useUnscaledTime = true;
        return animation;
    }

    /// <summary>
    /// A scrolling list in a rounded well (view → masked viewport → content), its viewport inset
    /// by <paramref name="inset"/> at top and bottom; returns the content, whose top is the list's
    /// start. The content's height is the caller's to set.
    /// </summary>
    public static RectTransform ScrollList(Transform parent, string name, Vector2 size, Vector2 position, float corner, float inset)
    {
        var scroll = UiElements.Element(parent, name, size, position);
        var well = UiElements.Shape(scroll, ImageShape.RoundedRect, MenuPalette.Pill);
        well.cornerRadius = corner;

        // Pivots at the top: a content at local (0, 0, 0) shows the list from its first entry.
        return Scroller(scroll, new Vector2(0f, inset), new Vector2(0.5f, 1f), ScrollRect.MovementType.Elastic);
    }

    /// <summary>
    /// Makes <paramref name="view"/> scroll vertically: a masked viewport inset by
    /// <paramref name="inset"/> on every side, catching the pointer, and a content pinned to its top;
    /// returns the content, whose height is the caller's to set.
    /// </summary>
    public static RectTransform Scroller(RectTransform view, Vector2 inset, Vector2 viewportPivot, ScrollRect.MovementType movement)
    {
        var viewport = UiElements.Stretched(view.transform, "Viewport");
        viewport.pivot = viewportPivot;
        viewport.offsetMin = inset;
        viewport.offsetMax = -inset;
        var catcher = UiElements.Shape(viewport, ImageShape.Rect, Color.clear);
        catcher.raycastTarget = true;
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;

        var content = UiElements.Stretched(viewport.transform, "Content");
        content.anchorMin = new Vector2(0f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;

        var rect = view.gameObject.AddComponent<ScrollRect>();
        rect.viewport = viewport;
        rect.content = content;
        rect.horizontal = false;
        rect.movementType = movement;
        return content;
    }
}
