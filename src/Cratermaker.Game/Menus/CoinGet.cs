using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// A floating coin label ("+" and the amount): it pops in, drifts up and fades out over its life.
/// Only its body moves, so the label's own place stays where it was put on the canvas. How long it
/// lives is up to whoever made it.
/// </summary>
public sealed class CoinGet : Component
{
    public Label? coinAmountTxt;

    /// <summary>What drifts and pops: the text and the coin icon.</summary>
    public RectTransform? body;

    /// <summary>Fades the whole label.</summary>
    public CanvasGroup? group;

    /// <summary>Canvas units the body rises over <see cref="riseSeconds"/>, easing out.</summary>
    public float riseDistance;

    public float riseSeconds = 1f;

    /// <summary>Scale the body starts at, settling to 1 over <see cref="popSeconds"/>.</summary>
    public float popScale = 1f;

    public float popSeconds;

    /// <summary>Game time after which the fade starts, and how long it takes.</summary>
    public float fadeDelay;

    public float fadeSeconds;

    /// <summary>A ring that bursts out from behind the coin as the label pops.</summary>
    public Image? burst;

    /// <summary>Scale the ring grows to over <see cref="burstSeconds"/>, fading as it goes.</summary>
    public float burstScale = 1f;

    public float burstSeconds;

    [NotCopied]
    private float age;

    public Label? CoinAmountTxt => coinAmountTxt;

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        Apply();
    }

    private static float Progress(float elapsed, float duration) => duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;

    private void Apply()
    {
        if (body is not null)
        {
            var rise = Progress(age, riseSeconds);
            var eased = 1f - ((1f - rise) * (1f - rise));
            body.anchoredPosition = new Vector2(0f, riseDistance * eased);
            var pop = float.Lerp(popScale, 1f, Progress(age, popSeconds));
            body.transform.localScale = new Vector3(pop, pop, 1f);
        }

        if (burst is not null)
        {
            var b = Progress(age, burstSeconds);
            var grow = float.Lerp(1f, burstScale, 1f - ((1f - b) * (1f - b)));
            burst.transform.localScale = new Vector3(grow, grow, 1f);
            var c = burst.color;
            burst.color = c with { a = 1f - b };
        }

        if (group is not null)
        {
            group.alpha = 1f - Progress(age - fadeDelay, fadeSeconds);
        }
    }
}
