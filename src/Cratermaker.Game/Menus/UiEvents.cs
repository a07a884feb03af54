using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>Shows a floating "+N" coin label on the canvas where coins were picked up.</summary>
public sealed class UiEvents : Component
{
    /// <summary>How long each coin label stays, in game time.</summary>
    public const float CoinLabelSeconds = 2f;

    /// <summary>The screen-space canvas the labels go on.</summary>
    public RectTransform? canvas;

    public CoinGet? coinGetPrefab;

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

    private void GetCoin(GameEvents.UiEvents.CoinGet message)
    {
        if (coinGetPrefab is null || canvas is null)
        {
            return;
        }

        var label = Instantiate(coinGetPrefab, Vector3.Zero, Quaternion.Identity);
        label.transform.SetParent(canvas.transform, worldPositionStays: false);
        label.transform.localPosition = WorldToScreenPos(canvas, message.point);
        if (label.coinAmountTxt is not null)
        {
            label.coinAmountTxt.text = "+" + LocalizedNumbers.Number(message.amount);
        }

        Destroy(label.gameObject, CoinLabelSeconds);
    }
}
