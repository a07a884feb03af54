using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The coin balance on a HUD: it shows the stored balance less the coins still flying toward it,
/// counts on in a few steps as each one lands and gives a short scale punch. The texts of those
/// steps are made when a coin takes off, so the frames of a flight make nothing. Coins are always
/// stored before they fly, so a counter that goes away mid-flight loses nothing: the next one
/// reads the store.
/// </summary>
public sealed class CoinCounter : Component
{
    public Label? number;

    /// <summary>What the punch scales: the pill.</summary>
    public Transform? bumped;

    /// <summary>Where flying coins aim: the coin icon.</summary>
    public Transform? target;

    public float bumpScale = 1f;

    /// <summary>Real seconds of the punch, up and back.</summary>
    public float bumpSeconds;

    /// <summary>Steps of the count as one coin lands, and the real seconds they take.</summary>
    public int countSteps = 1;

    public float countSeconds;

    /// <summary>Coins that can be on their way at once (the flights' cap).</summary>
    public int capacity = 1;

    [NotCopied]
    private long settled;

    [NotCopied]
    private long pending;

    [NotCopied]
    private float bumpAge = float.PositiveInfinity;

    // Arrivals in take-off order (coins of one speed land in it), each with its step texts.
    [NotCopied]
    private long[]? shares;

    [NotCopied]
    private long[]? stepValues;

    [NotCopied]
    private string?[]? stepTexts;

    [NotCopied]
    private int head;

    [NotCopied]
    private int queued;

    // The arrival whose steps are being shown, and how far.
    [NotCopied]
    private int counting = -1;

    [NotCopied]
    private int stepsShown;

    [NotCopied]
    private float countAge;

    /// <summary>The balance the counter shows once its current count ends.</summary>
    public long total => settled;

    /// <summary>Coins on their way, already stored but not yet counted here.</summary>
    public long inFlight => pending;

    // At least one step, so a count always ends on its share.
    private int Steps => Math.Max(1, countSteps);

    /// <summary>The stored coins neither shown nor on their way; 0 when there are none.</summary>
    public long Unclaimed() => Math.Max(0, Keys.CurrentCurrency.Get() - settled - pending);

    /// <summary>A coin carrying <paramref name="share"/> of the unclaimed coins takes off toward the counter.</summary>
    public void Expect(long share)
    {
        Prepare();
        if (queued == shares!.Length)
        {
            Grow();
        }

        var slot = (head + queued) % shares.Length;
        queued++;
        var from = settled + pending;
        pending += share;
        shares[slot] = share;
        var steps = Steps;
        for (var i = 0; i < steps; i++)
        {
            var value = from + (share * (i + 1) / steps);
            stepValues![(slot * steps) + i] = value;
            stepTexts![(slot * steps) + i] = LocalizedNumbers.Number(value);
        }
    }

    /// <summary>The oldest coin on its way has landed: its share is counted on.</summary>
    public void Arrive()
    {
        if (queued == 0)
        {
            return;
        }

        FinishCount();
        var share = shares![head];
        counting = head;
        head = (head + 1) % shares.Length;
        queued--;
        stepsShown = 0;
        countAge = 0f;
        pending = Math.Max(0, pending - share);
        settled += share;

        // With nothing left in the air the counter is the store, whatever else changed it.
        if (pending == 0)
        {
            settled = Keys.CurrentCurrency.Get();
        }

        bumpAge = 0f;
    }

    protected override void OnEnable()
    {
        settled = Keys.CurrentCurrency.Get() - pending;
        counting = -1;
        Write(LocalizedNumbers.Number(settled));
        bumpAge = float.PositiveInfinity;
        Scale(1f);
        Localization.LanguageChanged += Rewrite;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Rewrite;

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (counting >= 0)
        {
            countAge += dt;
            var steps = Steps;
            var due = countSeconds > 0f ? Math.Min(steps, (int)(countAge / countSeconds * steps) + 1) : steps;
            if (due > stepsShown)
            {
                stepsShown = due;
                Write(stepTexts![(counting * steps) + due - 1]);
            }

            if (stepsShown == steps)
            {
                FinishCount();
            }
        }

        if (bumpAge > bumpSeconds)
        {
            return;
        }

        bumpAge += dt;
        var t = bumpSeconds > 0f ? Math.Clamp(bumpAge / bumpSeconds, 0f, 1f) : 1f;
        Scale(1f + ((bumpScale - 1f) * MathF.Sin(MathF.PI * t)));
    }

    private void Prepare()
    {
        if (shares is not null)
        {
            return;
        }

        // Room for every coin in the air and the one still counting.
        var size = Math.Max(1, capacity) + 1;
        var steps = Steps;
        shares = new long[size];
        stepValues = new long[size * steps];
        stepTexts = new string?[size * steps];
    }

    // More coins on their way than the flights were said to carry: room for twice as many, in order.
    private void Grow()
    {
        var steps = Steps;
        var size = shares!.Length;
        var grownShares = new long[size * 2];
        var grownValues = new long[size * 2 * steps];
        var grownTexts = new string?[size * 2 * steps];
        for (var k = 0; k < size; k++)
        {
            var from = (head + k) % size;
            grownShares[k] = shares[from];
            Array.Copy(stepValues!, from * steps, grownValues, k * steps, steps);
            Array.Copy(stepTexts!, from * steps, grownTexts, k * steps, steps);
        }

        if (counting >= 0)
        {
            // The count on screen keeps its texts in the new room after the queue.
            grownShares[size] = shares[counting];
            Array.Copy(stepValues!, counting * steps, grownValues, size * steps, steps);
            Array.Copy(stepTexts!, counting * steps, grownTexts, size * steps, steps);
            counting = size;
        }

        shares = grownShares;
        stepValues = grownValues;
        stepTexts = grownTexts;
        head = 0;
    }

    // Ends the count being shown at its last step, or at the balance when the store moved past it.
    private void FinishCount()
    {
        if (counting < 0)
        {
            return;
        }

        var steps = Steps;
        var last = (counting * steps) + steps - 1;
        Write(stepValues![last] == settled || pending > 0 ? stepTexts![last] : LocalizedNumbers.Number(settled));
        counting = -1;
    }

    private void Rewrite()
    {
        counting = -1;
        Write(LocalizedNumbers.Number(settled));
    }

    private void Write(string? text)
    {
        if (number is not null && text is not null && !ReferenceEquals(number.text, text))
        {
            number.text = text;
        }
    }

    private void Scale(float s)
    {
        if (bumped is not null)
        {
            bumped.localScale = new Vector3(s, s, 1f);
        }
    }
}
