using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The coin balance on a HUD: it shows the stored balance less the coins still flying toward it,
/// counts up as each one lands and gives a short scale punch. Coins are always stored before they
/// fly, so a counter that goes away mid-flight loses nothing: the next one reads the store.
/// </summary>
public sealed class CoinCounter : Component
{
    public CountUpLabel? number;

    /// <summary>What the punch scales: the pill.</summary>
    public Transform? bumped;

    /// <summary>Where flying coins aim: the coin icon.</summary>
    public Transform? target;

    public float bumpScale = 1f;

    /// <summary>Real seconds of the punch, up and back.</summary>
    public float bumpSeconds;

    [NotCopied]
    private long settled;

    [NotCopied]
    private long pending;

    [NotCopied]
    private float bumpAge = float.PositiveInfinity;

    /// <summary>The balance the counter shows (or is counting toward).</summary>
    public long total => settled;

    /// <summary>Coins on their way, already stored but not yet counted here.</summary>
    public long inFlight => pending;

    /// <summary>
    /// Takes the stored coins not yet shown or on their way, for a flight that will bring them
    /// here; 0 when there are none.
    /// </summary>
    public long Claim()
    {
        var unaccounted = Keys.CurrentCurrency.Get() - settled - pending;
        if (unaccounted <= 0)
        {
            return 0;
        }

        pending += unaccounted;
        return unaccounted;
    }

    /// <summary>A flight of <paramref name="amount"/> claimed coins has landed.</summary>
    public void Arrive(long amount)
    {
        pending = Math.Max(0, pending - amount);
        settled += amount;

        // With nothing left in the air the counter is the store, whatever else changed it.
        if (pending == 0)
        {
            settled = Keys.CurrentCurrency.Get();
        }

        number?.CountTo(settled);
        bumpAge = 0f;
    }

    protected override void OnEnable()
    {
        settled = Keys.CurrentCurrency.Get() - pending;
        number?.Show(settled);
        bumpAge = float.PositiveInfinity;
        Scale(1f);
    }

    protected override void Update()
    {
        if (bumpAge > bumpSeconds)
        {
            return;
        }

        bumpAge += Time.unscaledDeltaTime;
        var t = bumpSeconds > 0f ? Math.Clamp(bumpAge / bumpSeconds, 0f, 1f) : 1f;
        Scale(1f + ((bumpScale - 1f) * MathF.Sin(MathF.PI * t)));
    }

    private void Scale(float s)
    {
        if (bumped is not null)
        {
            bumped.localScale = new Vector3(s, s, 1f);
        }
    }
}
