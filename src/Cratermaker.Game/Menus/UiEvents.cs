using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// Shows a floating "+N" coin label on the canvas where coins were picked up. The labels are made
/// once, when the canvas starts, and reused; with all of them up, the oldest makes room.
/// </summary>
public sealed class UiEvents : Component
{
    /// <summary>How long each coin label stays, in game time.</summary>
    public const float CoinLabelSeconds = 2f;

    // Slack for the sum of frame times meeting the label's life.
    private const double LifeEpsilon = 1e-6;

    /// <summary>The screen-space canvas the labels go on.</summary>
    public RectTransform? canvas;

    public CoinGet? coinGetPrefab;

    /// <summary>Labels that can be up at once.</summary>
    public int poolSize = 1;

    [NotCopied]
    private CoinGet[]? labels;

    [NotCopied]
    private double[]? ages;

    [NotCopied]
    private int[]? amounts;

    /// <summary>
    /// <paramref name="worldPoint"/> as seen by the main camera, in <paramref name="canvas"/>'s
    /// local units relative to its centre; the origin without a main camera.
    /// </summary>
    public static Vector3 WorldToScreenPos(RectTransform canvas, Vector3 worldPoint)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var v = camera.WorldToViewportPoint(worldPoint);
        var size = canvas.rect.size;
        return new Vector3((v.X * size.X) - (size.X * 0.5f), (v.Y * size.Y) - (size.Y * 0.5f), 0f);
    }

    protected override void Awake() => _ = GameEvents.Receive<GameEvents.UiEvents.CoinGet>()?.Subscribe(GetCoin);

    protected override void OnEnable() => Localization.LanguageChanged += ForgetTexts;

    protected override void OnDisable() => Localization.LanguageChanged -= ForgetTexts;

    protected override void Start() => Prewarm();

    protected override void Update()
    {
        if (labels is null)
        {
            return;
        }

        var dt = Time.deltaTime;
        for (var i = 0; i < labels.Length; i++)
        {
            if (!labels[i].gameObject.activeSelf)
            {
                continue;
            }

            ages![i] += dt;
            if (ages[i] >= CoinLabelSeconds - LifeEpsilon)
            {
                labels[i].gameObject.SetActive(false);
            }
        }
    }

    private void Prewarm()
    {
        if (labels is not null || coinGetPrefab is null || canvas is null)
        {
            return;
        }

        var count = Math.Max(1, poolSize);
        labels = new CoinGet[count];
        ages = new double[count];
        amounts = new int[count];
        for (var i = 0; i < count; i++)
        {
            var label = Instantiate(coinGetPrefab, Vector3.Zero, Quaternion.Identity);
            label.transform.SetParent(canvas.transform, worldPositionStays: false);
            label.gameObject.SetActive(false);
            labels[i] = label;
            amounts[i] = int.MinValue;
        }
    }

    private void GetCoin(GameEvents.UiEvents.CoinGet message)
    {
        Prewarm();
        if (labels is null || canvas is null)
        {
            return;
        }

        var i = Slot();
        var label = labels[i];
        label.gameObject.SetActive(false);
        label.transform.localPosition = WorldToScreenPos(canvas, message.point);

        // Drawn over the labels already up.
        label.transform.SetAsLastSibling();
        if (amounts![i] != message.amount && label.coinAmountTxt is not null)
        {
            amounts[i] = message.amount;
            label.coinAmountTxt.text = "+" + LocalizedNumbers.Number(message.amount);
        }

        ages![i] = 0;
        label.gameObject.SetActive(true);
    }

    // A label not up, or the one up longest.
    private int Slot()
    {
        var oldest = 0;
        for (var i = 0; i < labels!.Length; i++)
        {
            if (!labels[i].gameObject.activeSelf)
            {
                return i;
            }

            if (ages![i] > ages[oldest])
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private void ForgetTexts()
    {
        if (amounts is not null)
        {
            Array.Fill(amounts, int.MinValue);
        }
    }
}
