/*
 * Builds the upgrade row in the menu's holder and wires it for use. Build adds the controller and
 * view, then walks UpgradesTuning.Order, and BuildButton makes each button, whose UpgradeButton
 * component goes into the view field for its type. The visible parts hang under a child named
 * Face, while the click handling, Animator and UpgradeButton sit on the outer object. The buttons
 * share one lazily made animator controller, which finds Face by name and starts its swell on
 * UpgradeButton's trigger.
 */
using System.Numerics;
using Cratermaker.Game.Content.Ui;
using Cratermaker.Game.Core;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using L = Cratermaker.Game.Content.Menus.UpgradesTuning.Layout;
using Pulse = Cratermaker.Game.Content.Menus.UpgradesTuning.Pulse;

namespace Cratermaker.Game.Content.Menus;

/// <summary>
/// The main menu's upgrade row: four chunky buttons side by side, each with its upgrade's icon
/// and caption, its level, and its price on a coin (or "FREE" on a video icon), a badge while it
/// can be used, and a swell when a level is bought. The face swells, not the button, so the
/// press and the swell never fight over one scale.
/// </summary>
public static class UpgradesBuilder
{
    public const string ImpactName = "ImpactBtn";
    public const string GravityName = "GravityBtn";
    public const string DebrisName = "DebrisBtn";
    public const string CoinsName = "CoinsBtn";
    /// <summary>
    /// Serves both as the child's object name and as the path of the swell's scale track, so the
    /// two stay in step only through this constant.
    /// </summary>
    public const string FaceName = "Face";
    public const string IdleState = "Idle";

    private static readonly Lazy<AnimatorController> PulseController = new(MakePulse);

    /// <summary>Fills <paramref name="holder"/> with the row and gives it its controller and view.</summary>
    public static UpgradesController Build(RectTransform holder)
    {
        var root = holder.gameObject;
        var controller = root.AddComponent<UpgradesController>();
        var view = root.AddComponent<UpgradesView>();
        controller.view = view;

        // With buttons 228 wide and a gap of 24 the step is 252, so four buttons are centred at
        // -378, -126, 126 and 378, and the row spans 984 units around the holder's middle.
        var step = L.ButtonSize.X + L.Gap;
        var left = -step * (UpgradesTuning.Order.Length - 1) * 0.5f;
        for (var i = 0; i < UpgradesTuning.Order.Length; i++)
        {
            var type = UpgradesTuning.Order[i];
            var button = BuildButton(holder.transform, type, new Vector2(left + (i * step), 0f));
            // The place comes from the index and the view field from the type, so Order can be
            // rearranged without touching this. A type left out of Order leaves its field unset,
            // and an unlisted type would overwrite the coins button.
            switch (type)
            {
                case Types.UpgradeType.ImpactRadius:
                    view.impactBtn = button;
                    break;
                case Types.UpgradeType.PullForce:
                    view.gravityBtn = button;
                    break;
                case Types.UpgradeType.DebrisAmount:
                    view.debrisBtn = button;
                    break;
                default:
                    view.coinsBtn = button;
                    break;
            }
        }

        return controller;
    }

    /// <summary>The object name of the button that sells <paramref name="type"/>.</summary>
    public static string ButtonName(Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.ImpactRadius => ImpactName,
        Types.UpgradeType.PullForce => GravityName,
        Types.UpgradeType.DebrisAmount => DebrisName,
        _ => CoinsName,
    };

    /// <summary>
    /// Falls back to coins, as do the name, caption, icon and view field; a new upgrade type needs
    /// an arm in each of these switches, or it silently sells at the coins price under the coins
    /// name.
    /// </summary>
    private static UpgradesTuning.Price PriceOf(Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.ImpactRadius => UpgradesTuning.Impact,
        Types.UpgradeType.PullForce => UpgradesTuning.Magnet,
        Types.UpgradeType.DebrisAmount => UpgradesTuning.Debris,
        _ => UpgradesTuning.Coins,
    };

    /// <summary>
    /// Returns a key of the string table, not display text; MenuWidgets.Localized receives it as
    /// such.
    /// </summary>
    private static string CaptionOf(Types.UpgradeType type) => type switch
    {
        Types.UpgradeType.ImpactRadius => UpgradesTuning.ImpactCaption,
        Types.UpgradeType.PullForce => UpgradesTuning.MagnetCaption,
        Types.UpgradeType.DebrisAmount => UpgradesTuning.DebrisCaption,
        _ => UpgradesTuning.CoinsCaption,
    };

    private static UpgradeButton BuildButton(Transform row, Types.UpgradeType type, Vector2 position)
    {
        var rt = UiElements.Element(row, ButtonName(type), L.ButtonSize, position);
        var face = UiElements.Stretched(rt.transform, FaceName);
        var background = UiElements.Shape(face, ImageShape.Rect, Color.white);
        // Starts with the lit background; UpgradeButton gets both backgrounds below, so it can
        // switch between them.
        background.sprite = UpgradeSprites.Active;
        background.raycastTarget = true;
        var button = MenuWidgets.Clickable(rt.gameObject, background);

        MenuWidgets.Icon(face.transform, "Icon", UpgradeSprites.Icon(type), L.IconSize, new Vector2(0f, L.IconY));
        MenuWidgets.Localized(face.transform, "Caption", CaptionOf(type), L.CaptionSize, new Vector2(0f, L.CaptionY), L.CaptionFontSize, MenuPalette.Text, L.TextOutline);

        // "LVL" ends just left of the middle and the number starts just right of it.
        var halfWidth = (L.LevelWidth - L.LevelGap) * 0.5f;
        // Half the width is (216 - 8) / 2 = 104 and the offset 56, so the prefix box spans -108 to
        // -4 and the number box 4 to 108. The alignments below push both texts towards the gap,
        // which keeps them together whatever their lengths.
        var offset = (halfWidth + L.LevelGap) * 0.5f;
        var prefix = MenuWidgets.Localized(face.transform, "LvlPrefix", UpgradesTuning.LevelPrefix, new Vector2(halfWidth, L.LevelHeight), new Vector2(-offset, L.LevelY), L.LevelFontSize, MenuPalette.SoftText, L.TextOutline);
        prefix.alignment = TextAnchor.MiddleRight;
        var level = MenuWidgets.Text(face.transform, "Lvl", "1", new Vector2(halfWidth, L.LevelHeight), new Vector2(offset, L.LevelY), L.LevelFontSize, MenuPalette.Text, L.TextOutline);
        level.alignment = TextAnchor.MiddleLeft;

        var pill = UiElements.Element(face.transform, "Price", L.PriceSize, new Vector2(0f, L.PriceY));
        var pillFace = UiElements.Shape(pill, ImageShape.RoundedRect, MenuPalette.Pill);
        pillFace.cornerRadius = L.PriceCorner;
        var pillLeft = -L.PriceSize.X * 0.5f;
        // The pill runs from -100 to 100; an inset of 10 and an icon of 50 put the coin's centre
        // at -65, covering -90 to -40.
        var currency = MenuWidgets.Icon(pill.transform, "Currency", MenuSprites.Coin, L.PriceIconSize, new Vector2(pillLeft + L.PriceIconInset + (L.PriceIconSize * 0.5f), 0f));
        // Three insets are taken off: left of the icon, between icon and price, and right of the
        // price. That leaves 200 - 50 - 30 = 120 for the text, centred at 30 and so spanning -30
        // to 90.
        var costWidth = L.PriceSize.X - L.PriceIconSize - (3f * L.PriceIconInset);
        var costX = pillLeft + (2f * L.PriceIconInset) + L.PriceIconSize + (costWidth * 0.5f);
        var cost = MenuWidgets.Text(pill.transform, "Cost", "0", new Vector2(costWidth, L.PriceSize.Y), new Vector2(costX, 0f), L.PriceFontSize, MenuPalette.Gold, L.TextOutline);

        // Added last under the face, so it draws over the caption and the other parts.
        var alert = MenuWidgets.Icon(face.transform, "Alert", UpgradeSprites.Alert, L.AlertSize, L.AlertOffset);
        var bob = new Vector3(Pulse.AlertBob, Pulse.AlertBob, 1f);
        // The empty path scales the badge's own object. As the badge is a child of the face, its
        // bob multiplies with the swell instead of replacing it.
        MenuWidgets.Loop(alert.gameObject, AnimationTrack.ForScale(string.Empty, Vector3.One, bob, AnimationCurve.EaseInOut(0f, 0f, Pulse.AlertBobSeconds, 1f)), "AlertBob");

        var animator = rt.gameObject.AddComponent<Animator>();
        // Keeps the swell running when the game's time scale is zero.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = PulseController.Value;

        var price = PriceOf(type);
        var upgrade = rt.gameObject.AddComponent<UpgradeButton>();
        upgrade.type = type;
        // The price figures are copied into the component here, so UpgradesTuning stays the one
        // place to change them.
        upgrade.baseCost = price.BaseCost;
        upgrade.costInflation = price.CostInflation;
        upgrade.amountToAd = price.AmountToAd;
        upgrade.btn = button;
        upgrade.lvlTxt = level;
        upgrade.costTxt = cost;
        upgrade.costFullDigits = L.PriceFullDigits;
        upgrade.currencyIcon = currency;
        // Gets the badge's whole object rather than its image, so that switching it off takes the
        // bob along.
        upgrade.alertImg = alert.gameObject;
        upgrade.activeSpr = UpgradeSprites.Active;
        upgrade.inactiveSpr = UpgradeSprites.Inactive;
        upgrade.coinSpr = MenuSprites.Coin;
        upgrade.adSpr = MenuSprites.PlayVideo;
        upgrade.animator = animator;
        return upgrade;
    }

    /// <summary>
    /// The trigger's name also names the clip, the state and the transition's target, so
    /// UpgradeButton only has to set that one trigger to play the swell.
    /// </summary>
    private static AnimatorController MakePulse()
    {
        var controller = new AnimatorController("UpgradeButton");
        controller.AddState(IdleState);
        var swell = new AnimationClip(UpgradeButton.UpgradeTrigger);
        var peak = new Vector3(Pulse.Peak, Pulse.Peak, 1f);
        // The curve blends from normal size (0) to the peak (1): the face grows to 1.14 in 0.12 s
        // and shrinks back over the remaining 0.2 s. The last key must be 0, because the idle
        // state has no clip that would bring the face back to its normal size.
        swell.AddTrack(AnimationTrack.ForScale(FaceName, Vector3.One, peak, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(Pulse.PeakAt, 1f), new Keyframe(Pulse.Seconds, 0f))));
        // Once the swell has played, the state moves on to idle by itself, without a second
        // trigger.
        controller.AddState(UpgradeButton.UpgradeTrigger, swell).nextStateName = IdleState;
        controller.defaultStateName = IdleState;
        controller.AddParameter(UpgradeButton.UpgradeTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddAnyStateTransition(UpgradeButton.UpgradeTrigger).AddCondition(AnimatorConditionMode.If, 0f, UpgradeButton.UpgradeTrigger);
        return controller;
    }
}
