using Cratermaker.Platform.Scenes;

namespace TovikLibrary;

/// <summary>Raises <see cref="enable"/> a set time after each activation.</summary>
public sealed class OnEnabled : Component
{
    public EventList enable = new();

    /// <summary>Seconds of game time between activation and the call.</summary>
    public float delayTime;

    [NotCopied]
    private DelayedAction? delay;

    protected override void OnEnable() => (delay ??= new DelayedAction(this, WaitToInvoke)).Restart(delayTime);

    /// <summary>Raises <see cref="enable"/> now.</summary>
    public void WaitToInvoke() => enable.Invoke();
}
