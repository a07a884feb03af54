using System.Numerics;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Space;

/// <summary>
/// The dive through the atmosphere while the camera moves to the city: cloud layers and speed lines
/// rush up past the burning meteor, wavering in the heat, and the whole picture fades in and out
/// around the camera's move so it never cuts. It draws nothing random: the same dive every time.
/// </summary>
public sealed class EntryDive : Component
{
    public CanvasGroup? group;

    /// <summary>Opacity over the seconds since the dive was shown.</summary>
    public AnimationCurve? fade;

    /// <summary>Clouds and speed lines, each rising at its own speed (reference units per second).</summary>
    public List<RectTransform> drifting = [];

    public List<float> speeds = [];

    /// <summary>Height over which a drifting piece wraps back to the bottom.</summary>
    public float span = 1f;

    /// <summary>Sideways waver of the heat, in reference units, and how fast it wavers.</summary>
    public float shimmerAmplitude;

    public float shimmerRate;

    /// <summary>The fire streak behind the meteor, which flickers in length.</summary>
    public RectTransform? flame;

    public float flickerRate;

    public float flickerAmount;

    [NotCopied]
    private readonly List<Vector2> starts = [];

    [NotCopied]
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (starts.Count != drifting.Count)
        {
            starts.Clear();
            foreach (var piece in drifting)
            {
                starts.Add(piece.anchoredPosition);
            }
        }

        Pose();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        if (group is not null && fade is not null)
        {
            group.alpha = fade.Evaluate(elapsed);
        }

        var half = span * 0.5f;
        for (var i = 0; i < drifting.Count && i < starts.Count; i++)
        {
            var start = starts[i];
            var risen = start.Y + half + (speeds[i] * elapsed);
            var y = (risen - (MathF.Floor(risen / span) * span)) - half;
            var x = start.X + (MathF.Sin((elapsed * shimmerRate) + i) * shimmerAmplitude);
            drifting[i].anchoredPosition = new Vector2(x, y);
        }

        if (flame is not null)
        {
            var flicker = 1f + (MathF.Sin(elapsed * flickerRate) * MathF.Sin(elapsed * flickerRate * 1.7f) * flickerAmount);
            flame.transform.localScale = new Vector3(1f, flicker, 1f);
        }
    }
}
