using System.Numerics;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.CoinLabel;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// The floating coin label, made once per process: a small coin (gold disc, darker rim, a glint)
/// and a bold gold "+N" with a dark outline, which pops in with a ring bursting from the coin,
/// rises and fades.
/// </summary>
public static class CoinLabelTemplate
{
    public const string TemplateName = "CoinGet";
    public const string BodyName = "Body";
    public const string IconName = "Coin";
    public const string GlintName = "Glint";
    public const string AmountName = "Amount";
    public const string BurstName = "Burst";

    private static readonly Lazy<CoinGet> Made = new(Make);

    public static CoinGet Template => Made.Value;

    /// <summary>Where the label's coin sits from the label's own place.</summary>
    public static Vector2 IconOffset => new(-(Tune.IconSize + Tune.IconGap + Tune.TextWidth - Tune.IconSize) * 0.5f, 0f);

    private static CoinGet Make()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Tune.Size;
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        var body = UiElements.Stretched(root.transform, BodyName);
        var contentWidth = Tune.IconSize + Tune.IconGap + Tune.TextWidth;
        var left = -contentWidth * 0.5f;

        // Made first, so it is drawn behind the coin.
        var burst = UiElements.Shape(UiElements.Element(body.transform, BurstName, new Vector2(Tune.BurstSize), new Vector2(left + (Tune.IconSize * 0.5f), 0f)), ImageShape.Ring, UiPalette.Coin.Face);
        burst.ringThickness = Tune.BurstRing;

        var icon = UiElements.Element(body.transform, IconName, new Vector2(Tune.IconSize), new Vector2(left + (Tune.IconSize * 0.5f), 0f));
        var face = UiElements.Shape(icon, ImageShape.Circle, UiPalette.Coin.Face);
        face.outlineColor = UiPalette.Coin.Rim;
        face.outlineWidth = Tune.IconRimWidth;
        var glintOffset = Tune.IconSize * 0.2f;
        UiElements.Shape(
            UiElements.Element(icon.transform, GlintName, new Vector2(Tune.GlintSize), new Vector2(-glintOffset, glintOffset)),
            ImageShape.Circle,
            UiPalette.Coin.Glint);

        var textX = left + Tune.IconSize + Tune.IconGap + (Tune.TextWidth * 0.5f);
        var amount = UiElements.Element(body.transform, AmountName, new Vector2(Tune.TextWidth, Tune.Size.Y), new Vector2(textX, 0f));
        var text = UiElements.BoldText(amount, "+0", Tune.FontSize, UiPalette.Coin.Text, Tune.OutlineWidth);
        text.alignment = TextAnchor.MiddleLeft;

        var coin = root.AddComponent<CoinGet>();
        coin.coinAmountTxt = text;
        coin.body = body;
        coin.group = group;
        coin.riseDistance = Tune.RiseDistance;
        coin.riseSeconds = Tune.RiseSeconds;
        coin.popScale = Tune.PopScale;
        coin.popSeconds = Tune.PopSeconds;
        coin.fadeDelay = Tune.FadeDelay;
        coin.fadeSeconds = Tune.FadeSeconds;
        coin.burst = burst;
        coin.burstScale = Tune.BurstScale;
        coin.burstSeconds = Tune.BurstSeconds;
        return coin;
    }
}
