using System.Numerics;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.UI;
using TovikLibrary;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.Loading;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// What the start-up scene shows while the game scene builds: deep space with a few stars and a
/// violet glow, the title big and bold, and a glowing meteor inside a spinning arc.
/// </summary>
public static class LoadingScreenLook
{
    public const string CanvasName = "LoadingCanvas";
    public const string BackdropName = "Backdrop";
    public const string TitleName = "Title";
    public const string SpinnerName = "Spinner";
    public const string MeteorName = "Meteor";
    public const string HintName = "Hint";

    // Golden-ratio steps spread the stars evenly without drawing on the game's random stream.
    private const float GoldenStep = 0.618034f;
    private const float SecondStep = 0.754878f;

    public static Canvas Build()
    {
        var canvas = UiElements.RootCanvas(CanvasName, sortingOrder: 0);
        var backdrop = UiElements.Stretched(canvas.transform, BackdropName);
        UiElements.Shape(backdrop, ImageShape.Rect, UiPalette.Loading.Backdrop);
        UiElements.Shape(UiElements.Element(backdrop.transform, "Glow", new Vector2(Tune.GlowSize)), ImageShape.Circle, UiPalette.Loading.Glow);
        AddStars(backdrop);

        var title = UiElements.Element(canvas.transform, TitleName, Tune.TitleSize, Tune.TitlePosition);
        var titleText = UiElements.BoldText(title, Tune.Title, Tune.TitleFontSize, UiPalette.Loading.Title, Tune.TitleOutlineWidth);
        titleText.shadow = true;
        LocalizedText.Attach(titleText, Tune.Title);

        var spinner = UiElements.Element(canvas.transform, SpinnerName, new Vector2(Tune.SpinnerSize), Tune.SpinnerPosition);
        var arc = UiElements.Shape(spinner, ImageShape.Ring, UiPalette.Loading.Spinner);
        arc.ringThickness = Tune.SpinnerThickness;
        arc.type = ImageType.Filled;
        arc.fillMethod = FillMethod.Radial360;
        arc.fillAmount = Tune.SpinnerArc;
        spinner.gameObject.AddComponent<Rotator>().rotationSpeed = new Vector3(0f, 0f, Tune.SpinnerSpeed);

        var meteor = UiElements.Element(canvas.transform, MeteorName, new Vector2(Tune.MeteorSize), Tune.SpinnerPosition);
        var meteorFace = UiElements.Shape(meteor, ImageShape.Circle, UiPalette.Loading.Meteor);
        meteorFace.outlineColor = UiPalette.Loading.MeteorRim;
        meteorFace.outlineWidth = Tune.MeteorRimWidth;

        var hint = UiElements.Element(canvas.transform, HintName, Tune.HintSize, Tune.HintPosition);
        LocalizedText.Attach(UiElements.BoldText(hint, Tune.Hint, Tune.HintFontSize, UiPalette.Loading.Hint, outlineWidth: 0f), Tune.Hint);
        return canvas;
    }

    private static void AddStars(RectTransform backdrop)
    {
        for (var i = 0; i < Tune.StarCount; i++)
        {
            var u = Fraction((i + 1) * GoldenStep);
            var v = Fraction((i + 1) * SecondStep);
            var size = float.Lerp(Tune.StarMinSize, Tune.StarMaxSize, Fraction(i * SecondStep * 3f));
            var star = UiElements.Element(backdrop.transform, "Star", new Vector2(size));
            star.anchorMin = new Vector2(u, v);
            star.anchorMax = star.anchorMin;
            UiElements.Shape(star, ImageShape.Circle, UiPalette.Loading.Star);
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
