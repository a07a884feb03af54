using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Menus;

/// <summary>The main menu's upgrade row: one button per upgrade sold.</summary>
public sealed class UpgradesView : Component
{
    public UpgradeButton? impactBtn;

    public UpgradeButton? gravityBtn;

    public UpgradeButton? debrisBtn;

    public UpgradeButton? coinsBtn;

    public UpgradeButton? ImpactBtn => impactBtn;

    public UpgradeButton? GravityBtn => gravityBtn;

    public UpgradeButton? DebrisBtn => debrisBtn;

    public UpgradeButton? CoinsBtn => coinsBtn;
}
