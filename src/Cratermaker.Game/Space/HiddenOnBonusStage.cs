using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Space;

/// <summary>Scenery of normal levels that a bonus stage, which has no planet, switches off when it starts.</summary>
public sealed class HiddenOnBonusStage : Component
{
    protected override void Start()
    {
        if (GameManager.Instance is { isBonusStage: true })
        {
            gameObject.SetActive(false);
        }
    }
}
