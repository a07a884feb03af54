using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Menus.PauseTuning;

namespace Cratermaker.Game.Content.Menus;

/// <summary>Gives a panel keyboard and gamepad navigation over its buttons, with the focus ring that shows it.</summary>
internal static class FocusRingBuilder
{
    public const string RingName = "FocusRing";

    /// <summary>Navigation over <paramref name="buttons"/>, top to bottom, on <paramref name="panel"/>.</summary>
    public static FocusNavigator Navigate(SceneObject panel, IReadOnlyList<Button> buttons, float corner = Tune.ButtonCorner)
    {
        var navigator = panel.AddComponent<FocusNavigator>();
        navigator.buttons.AddRange(buttons);
        navigator.ring = Ring(buttons[0].transform, corner);
        return navigator;
    }

    /// <summary>An outline that stands a little outside the button it is under.</summary>
    private static RectTransform Ring(Transform parent, float corner)
    {
        var ring = UiElements.Stretched(parent, RingName);
        ring.sizeDelta = new Vector2(Tune.RingMargin * 2f);
        var image = UiElements.Shape(ring, ImageShape.RoundedRect, MenuPalette.FocusGlow);
        image.cornerRadius = corner + Tune.RingMargin;
        image.outlineColor = MenuPalette.Gold;
        image.outlineWidth = Tune.RingWidth;
        ring.gameObject.SetActive(false);
        return ring;
    }
}
