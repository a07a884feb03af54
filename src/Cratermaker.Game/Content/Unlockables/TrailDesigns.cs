/*
 * Lists the trails as static records, each with a colour gradient, a pattern and optional sparks;
 * values left unset take TrailDesign's defaults. Along runs while the class initialises and builds
 * each gradient from three colours. TrailTemplateBuilder.Build reads the records to make the
 * renderer, its material and the particles.
 */
using Cratermaker.Platform.Rendering;
using W = Cratermaker.Game.Content.Unlockables.UnlockablesTuning.Weights;

namespace Cratermaker.Game.Content.Unlockables;

/// <summary>Every trail, in list order. Fire reads as fire: a yellow-white core, orange body, red edge.</summary>
public static class TrailDesigns
{
    public static readonly TrailDesign Fire = new("Fire", "Fire", W.Common,
        Along(new(1f, 0.95f, 0.7f), new(1f, 0.55f, 0.1f), new(0.9f, 0.15f, 0.05f)), TrailPattern.Flames)
    {
        sparks = new TrailSparks(new Color(1f, 0.75f, 0.2f), new Color(1f, 0.35f, 0.05f), 40f, 0.35f, 0.9f),
    };

    /// <summary>
    /// Not additive, so Build picks the hazy material. The ribbon widens toward the tail, from 2 to
    /// 3.2.
    /// </summary>
    public static readonly TrailDesign Smoke = new("Smoke", "Smoke", W.Common,
        Along(new(0.75f, 0.72f, 0.7f, 0.8f), new(0.5f, 0.46f, 0.42f, 0.6f), new(0.35f, 0.32f, 0.3f, 0.3f)), TrailPattern.Puffs)
    { additive = false, startWidth = 2f, endWidth = 3.2f, scrollAlong = 0.4f };

    public static readonly TrailDesign Frost = new("Frost", "Ice", W.Common,
        Along(new(0.9f, 1f, 1f), new(0.5f, 0.85f, 1f), new(0.3f, 0.5f, 1f)), TrailPattern.Facets)
    {
        sparks = new TrailSparks(new Color(0.85f, 0.97f, 1f), new Color(0.55f, 0.8f, 1f), 18f, 0.3f, 0.9f) { star = true },
    };

    public static readonly TrailDesign Toxic = new("Toxic", "Toxic", W.Uncommon,
        Along(new(0.85f, 1f, 0.4f), new(0.35f, 1f, 0.2f), new(0.1f, 0.6f, 0.15f)), TrailPattern.Bubbles)
    {
        scrollAlong = 0.8f,
        sparks = new TrailSparks(new Color(0.6f, 1f, 0.2f), new Color(0.2f, 0.9f, 0.3f), 16f, 0.35f, 0.8f) { speed = 0.6f },
    };

    /// <summary>
    /// White keys leave the hues of the Bands pattern as they are. With both scroll speeds at 0,
    /// Build adds no ScrollUVs and the bands do not scroll.
    /// </summary>
    public static readonly TrailDesign Rainbow = new("Rainbow", "Rainbow", W.Uncommon,
        Along(Color.white, Color.white, Color.white), TrailPattern.Bands)
    { additive = false, startWidth = 2.6f, endWidth = 2f, scrollAlong = 0f };

    public static readonly TrailDesign Plasma = new("Plasma", "Plasma", W.Rare,
        Along(new(1f, 0.8f, 1f), new(0.95f, 0.3f, 1f), new(0.45f, 0.2f, 1f)), TrailPattern.Waves)
    { scrollAlong = 2.5f };

    public static readonly TrailDesign Lightning = new("Lightning", "Electric", W.Rare,
        Along(new(0.95f, 1f, 1f), new(0.45f, 0.85f, 1f), new(0.3f, 0.4f, 1f)), TrailPattern.Bolt)
    { startWidth = 2.2f, endWidth = 1f, scrollAlong = 5f, repeats = 3f };

    public static readonly TrailDesign Stardust = new("Stardust", "Stardust", W.Legendary,
        Along(new(1f, 1f, 1f), new(0.8f, 0.7f, 1f), new(0.5f, 0.5f, 1f)), TrailPattern.Stars)
    {
        // Rate times lifetime, 36 × 1.2, allows about 43 live sparks, the highest figure in the
        // list; Build applies one shared cap, UnlockablesTuning.Sparks.MaxParticles.
        sparks = new TrailSparks(Color.white, new Color(0.75f, 0.7f, 1f), 36f, 0.45f, 1.2f) { star = true, speed = 0.15f },
    };

    /// <summary>
    /// Has to stay below the designs, because a field initialised after it would still be null
    /// here.
    /// </summary>
    public static IReadOnlyList<TrailDesign> All { get; } = [Fire, Smoke, Frost, Toxic, Rainbow, Plasma, Lightning, Stardust];

    // Head, body and tail colours; the tail fades out.
    private static Gradient Along(Color head, Color body, Color tail)
    {
        var gradient = new Gradient();
        // Colour and alpha have separate keys. Smoke's alphas of 0.8 and 0.6 give 0.8 at the head,
        // 0.6 × 0.85 = 0.51 at 0.45 of the length, and 0 at the end.
        gradient.SetKeys(
            [new(head, 0f), new(body, 0.35f), new(tail, 1f)],
            [new(head.a, 0f), new(body.a * 0.85f, 0.45f), new(0f, 1f)]);
        return gradient;
    }
}
