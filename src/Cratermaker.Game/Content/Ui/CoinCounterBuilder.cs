using System.Numerics;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.CoinCounter;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// A HUD's coin balance: a dark pill with the coin and the number, which flying coins aim at and
/// which punches as they land.
/// </summary>
public static class CoinCounterBuilder
{
    public const string IconName = "Coin";
    public const string NumberName = "Balance";

    /// <summary>The pill, anchored and pivoted at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static CoinCounter Build(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var pill = MenuWidgets.Anchored(parent, name, anchor, Tune.Size, position);
        var face = UiElements.Shape(pill, ImageShape.RoundedRect, MenuPalette.Pill);
        face.cornerRadius = Tune.Size.Y * 0.5f;
        face.outlineColor = MenuPalette.PillRim;
        face.outlineWidth = Tune.Rim;

        var left = -Tune.Size.X * 0.5f;
        var icon = MenuWidgets.Icon(pill.transform, IconName, MenuSprites.Coin, Tune.IconSize, new Vector2(left + Tune.IconInset + (Tune.IconSize * 0.5f), 0f));
        var textX = left + (Tune.IconInset * 2f) + Tune.IconSize + (Tune.TextWidth * 0.5f);
        var text = MenuWidgets.Text(pill.transform, NumberName, "0", new Vector2(Tune.TextWidth, Tune.Size.Y), new Vector2(textX, 0f), Tune.FontSize, MenuPalette.Gold, Tune.Outline);
        text.alignment = TextAnchor.MiddleLeft;

        var counter = pill.gameObject.AddComponent<CoinCounter>();
        counter.number = text;
        counter.countSteps = Tune.CountSteps;
        counter.countSeconds = Tune.CountSeconds;
        counter.capacity = UiTuning.CoinFlight.Capacity;
        counter.bumped = pill.transform;
        counter.target = icon.transform;
        counter.bumpScale = Tune.BumpScale;
        counter.bumpSeconds = Tune.BumpSeconds;
        return counter;
    }
}
