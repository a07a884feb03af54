using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Menus;

/// <summary>
/// Coins that fly along a curve to a <see cref="CoinCounter"/>, each carrying a share of the coins
/// stored but not yet shown there; they land in the order they left. The flyers are made with the layer and reused: when all are in the air the oldest lands
/// at once to make room, so a burst of pick-ups stays readable and nothing is made per coin. A
/// layer that goes away lands whatever is still flying.
/// </summary>
public sealed class CoinFlights : Component
{
    /// <summary>The coin images, made hidden with the layer; their number caps the coins in the air.</summary>
    public List<RectTransform> flyers = [];

    public CoinCounter? counter;

    /// <summary>The canvas the layer fills, for placing pick-ups seen by the main camera.</summary>
    public RectTransform? canvas;

    /// <summary>Each coin-asteroid pick-up sends a coin from where it was seen.</summary>
    public bool followsPickUps;

    /// <summary>Where a pick-up's coin starts, from the pick-up's point: on the coin of its label.</summary>
    public Vector2 pickUpOffset;

    /// <summary>Real seconds from start to counter.</summary>
    public float flightSeconds = 0.7f;

    /// <summary>How far the curve bows to the side, as a share of the distance flown.</summary>
    public float arc;

    public float startScale = 1f;

    public float endScale = 1f;

    /// <summary>Most coins one collected reward sends, one after another.</summary>
    public int burstCoins = 1;

    /// <summary>Real seconds between the coins of a burst.</summary>
    public float burstStagger;

    [NotCopied]
    private Flight[]? flights;

    [NotCopied]
    private int launches;

    /// <summary>Coins in the air now (those of a burst still waiting to leave included).</summary>
    public int flying
    {
        get
        {
            var n = 0;
            foreach (ref readonly var f in (flights ?? []).AsSpan())
            {
                n += f.active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Sends the counter's unclaimed coins as one coin from <paramref name="from"/> (the layer's own space).</summary>
    public void Fly(Vector2 from) => Send(from, 1, 0f);

    /// <summary>Sends the counter's unclaimed coins from the place of <paramref name="from"/>, split over a burst of coins.</summary>
    public void Burst(Transform from) => Send(Local(from.position), burstCoins, burstStagger);

    protected override void Start()
    {
        if (followsPickUps)
        {
            GameEvents.Receive<GameEvents.UiEvents.CoinGet>()?.SubscribeWhileActive(this, OnCoinGet);
        }
    }

    protected override void Update()
    {
        if (flights is null || counter?.target is not { } target)
        {
            return;
        }

        var to = Local(target.position);
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < flights.Length; i++)
        {
            ref var f = ref flights[i];
            if (!f.active)
            {
                continue;
            }

            f.age += dt;
            if (f.age < 0f)
            {
                continue;
            }

            var t = flightSeconds > 0f ? Math.Clamp(f.age / flightSeconds, 0f, 1f) : 1f;
            if (t >= 1f)
            {
                Land(i);
                continue;
            }

            Place(i, in f, to, t);
        }
    }

    protected override void OnDisable()
    {
        if (flights is null)
        {
            return;
        }

        for (var i = 0; i < flights.Length; i++)
        {
            if (flights[i].active)
            {
                Land(i);
            }
        }
    }

    private void OnCoinGet(GameEvents.UiEvents.CoinGet message)
    {
        if (canvas is not null)
        {
            var at = UiEvents.WorldToScreenPos(canvas, message.point);
            Fly(new Vector2(at.X, at.Y) + pickUpOffset);
        }
    }

    private void Send(Vector2 from, int coins, float stagger)
    {
        // A hidden counter shows the store when it comes back: nothing needs to fly to it.
        if (counter is null || !counter.gameObject.activeInHierarchy || flyers.Count == 0)
        {
            return;
        }

        var amount = counter.Unclaimed();
        if (amount <= 0)
        {
            return;
        }

        flights ??= new Flight[flyers.Count];
        var n = (int)Math.Clamp(amount, 1, Math.Max(1, coins));
        var share = amount / n;
        for (var k = 0; k < n; k++)
        {
            var carried = k == n - 1 ? amount - (share * (n - 1)) : share;
            Launch(from, carried, -k * stagger);
        }
    }

    private void Launch(Vector2 from, long amount, float startAge)
    {
        var slot = FreeSlot();
        counter!.Expect(amount);
        launches++;
        ref var f = ref flights![slot];
        f = new Flight { active = true, age = startAge, from = from, side = (launches & 1) == 0 ? 1f : -1f };
        var flyer = flyers[slot];
        flyer.transform.localPosition = new Vector3(from, 0f);
        flyer.transform.localScale = new Vector3(startScale, startScale, 1f);
        flyer.gameObject.SetActive(startAge >= 0f);
    }

    // A free flyer, or the one in the air longest, landed now to make room.
    private int FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < flights!.Length; i++)
        {
            if (!flights[i].active)
            {
                return i;
            }

            if (flights[i].age > flights[oldest].age)
            {
                oldest = i;
            }
        }

        Land(oldest);
        return oldest;
    }

    private void Land(int i)
    {
        ref var f = ref flights![i];
        f.active = false;
        flyers[i].gameObject.SetActive(false);
        counter?.Arrive();
    }

    private void Place(int i, in Flight f, Vector2 to, float t)
    {
        var flyer = flyers[i];
        if (!flyer.gameObject.activeSelf)
        {
            flyer.gameObject.SetActive(true);
        }

        // Slow off the mark, fast into the counter.
        var e = t * t * ((3f - t) * 0.5f);
        var d = to - f.from;
        var bow = new Vector2(-d.Y, d.X) * (arc * f.side);
        var control = ((f.from + to) * 0.5f) + bow;
        var u = 1f - e;
        var p = (u * u * f.from) + (2f * u * e * control) + (e * e * to);
        flyer.transform.localPosition = new Vector3(p, 0f);
        var s = float.Lerp(startScale, endScale, e);
        flyer.transform.localScale = new Vector3(s, s, 1f);
    }

    private Vector2 Local(Vector3 world)
    {
        var p = transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private struct Flight
    {
        public bool active;
        public float age;
        public Vector2 from;
        public float side;
    }
}
