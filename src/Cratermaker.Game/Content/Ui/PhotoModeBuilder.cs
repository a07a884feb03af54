using System.Numerics;
using Cratermaker.Game.Content.Textures;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.Photo;

namespace Cratermaker.Game.Content.Ui;

/// <summary>Photo mode and its vignette: a canvas of its own over everything, hidden until asked for.</summary>
public static class PhotoModeBuilder
{
    public const string PhotoModeName = "PhotoMode";
    public const string VignetteName = "PhotoVignette";

    public static PhotoMode Build()
    {
        var vignette = UiElements.RootCanvas(VignetteName, UiTuning.SortingOrders.PhotoVignette);
        var cover = UiElements.Stretched(vignette.transform, "Vignette");
        UiElements.Shape(cover, ImageShape.Rect, Color.white).sprite = PaintVignette();
        vignette.enabled = false;

        var photo = new SceneObject(PhotoModeName).AddComponent<PhotoMode>();
        photo.vignette = vignette;
        photo.dragDegreesPerPixel = Tune.DragDegreesPerPixel;
        photo.keyDegreesPerSecond = Tune.KeyDegreesPerSecond;
        photo.zoomPerNotch = Tune.ZoomPerNotch;
        photo.zoomPerSecond = Tune.ZoomPerSecond;
        photo.minDistance = Tune.MinDistance;
        photo.maxDistance = Tune.MaxDistance;
        photo.minPitch = Tune.MinPitch;
        photo.maxPitch = Tune.MaxPitch;
        photo.lookAhead = Tune.LookAhead;
        return photo;
    }

    private static Sprite PaintVignette()
    {
        var painter = new TexturePainter(Tune.VignetteTexture, Tune.VignetteTexture);
        var half = painter.centre.Length();
        painter.Fill(_ => -1f, p =>
        {
            var t = Math.Clamp(((Vector2.Distance(p, painter.centre) / half) - Tune.VignetteClear) / (1f - Tune.VignetteClear), 0f, 1f);
            return Color.black.WithAlpha(t * t * Tune.VignetteDarkest);
        });
        return painter.ToSprite(VignetteName);
    }
}
