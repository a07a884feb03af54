using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The upgrade row's controller. Each button runs itself and the buttons keep in step through
/// the bus, so there is nothing to drive from here.
/// </summary>
public sealed class UpgradesController : Component
{
    public UpgradesView? view;
}
