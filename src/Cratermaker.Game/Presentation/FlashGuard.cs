using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// Keeps an effect's bright flashes off while the player has reduced flashing: each time the
/// effect comes on, its flash parts are switched on or off to match the setting.
/// </summary>
public sealed class FlashGuard : Component
{
    public List<SceneObject> flashes = [];

    /// <summary>Puts <paramref name="flash"/> under the guard of <paramref name="owner"/>, the object that comes on with the effect.</summary>
    public static SceneObject Guard(SceneObject owner, SceneObject flash)
    {
        var guard = owner.GetComponent<FlashGuard>() ?? owner.AddComponent<FlashGuard>();
        guard.flashes.Add(flash);
        return flash;
    }

    protected override void OnEnable()
    {
        var show = !ComfortSettings.ReduceFlashing;
        foreach (var flash in flashes)
        {
            if (flash.activeSelf != show)
            {
                flash.SetActive(show);
            }
        }
    }
}
