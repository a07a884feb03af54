using Cratermaker.Platform.Scenes;

namespace TovikLibrary;

/// <summary>Deactivates (or destroys) its object a set time after each activation.</summary>
public sealed class DisableTimed : Component
{
    /// <summary>Seconds of game time from activation.</summary>
    public float disableAfterSeconds;

    /// <summary>Destroy the object instead of deactivating it.</summary>
    public bool destroy;

    [NotCopied]
    private DelayedAction? countdown;

    protected override void OnEnable() =>
        // Deactivation ends the countdown, so every activation starts a full one.
        (countdown ??= new DelayedAction(this, TimeUp)).Restart(disableAfterSeconds);

    protected override void OnDisable() => countdown?.Stop();

    private void TimeUp()
    {
        if (destroy)
        {
            Destroy(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
