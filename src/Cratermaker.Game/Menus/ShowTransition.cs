using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// A screen never pops in: each time its object is shown, its group fades from 0 to 1 and its body
/// slides in from <see cref="offset"/> to where it was laid out, easing out, over
/// <see cref="seconds"/> of real time (menus also open while the game is paused).
/// </summary>
public sealed class ShowTransition : Component
{
    public CanvasGroup? group;

    public RectTransform? body;

    /// <summary>Canvas units the body starts away from its place.</summary>
    public Vector2 offset;

    public float seconds = 0.25f;

    /// <summary>Seconds of real time the screen stays clear before it comes in, so what is behind it can be watched first.</summary>
    public float delay;

    [NotCopied]
    private Vector2 rest;

    [NotCopied]
    private bool hasRest;

    [NotCopied]
    private float elapsed;

    [NotCopied]
    private bool running;

    protected override void OnEnable()
    {
        if (body is not null && !hasRest)
        {
            rest = body.anchoredPosition;
            hasRest = true;
        }

        elapsed = 0f;
        running = true;
        Apply(0f);
    }

    protected override void OnDisable()
    {
        if (running)
        {
            running = false;
            Apply(1f);
        }
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        var shown = elapsed - delay;
        var t = shown <= 0f ? 0f : seconds > 0f ? Math.Clamp(shown / seconds, 0f, 1f) : 1f;
        Apply(t);
        running = t < 1f;
    }

    private void Apply(float t)
    {
        var eased = 1f - ((1f - t) * (1f - t));
        if (group is not null)
        {
            group.alpha = eased;

            // Nothing on a screen still waiting to come in can be pressed.
            group.interactable = delay <= 0f || t > 0f;
        }

        if (body is not null && hasRest)
        {
            body.anchoredPosition = rest + (offset * (1f - eased));
        }
    }
}
