using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>The bonus toast's scene references.</summary>
public sealed class BonusLevelToastView : Component
{
    /// <summary>The toast itself; its animator plays until the countdown starts.</summary>
    public Animator? holder;

    public Label? collectedAmount;

    public Label? multText;

    /// <summary>The pulsing video button.</summary>
    public Button? bonusBtn;

    public Button? noThanksBtn;

    public Animator? Holder => holder;

    public Label? CollectedAmount => collectedAmount;

    public Label? MultText => multText;

    public Button? BonusBtn => bonusBtn;

    public Button? NoThanksBtn => noThanksBtn;
}
