using System.Numerics;
using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;
using Tune = Cratermaker.Game.Content.Ui.UiTuning.CoinFlight;

namespace Cratermaker.Game.Content.Ui;

/// <summary>
/// A layer over a whole canvas with its flying coins made up front, all hidden, aimed at one
/// balance pill. Built after what it flies over, so the coins draw on top.
/// </summary>
public static class CoinFlightsBuilder
{
    public const string LayerName = "CoinFlights";
    public const string FlyerName = "FlyingCoin";

    public static CoinFlights Build(Transform area, RectTransform canvas, CoinCounter counter, bool followsPickUps)
    {
        var layer = UiElements.Stretched(area, LayerName);
        var flights = layer.gameObject.AddComponent<CoinFlights>();
        for (var i = 0; i < Tune.Capacity; i++)
        {
            var flyer = MenuWidgets.Icon(layer.transform, FlyerName, MenuSprites.Coin, Tune.IconSize, Vector2.Zero);
            flyer.raycastTarget = false;
            flyer.gameObject.SetActive(false);
            flights.flyers.Add(flyer.rectTransform);
        }

        flights.counter = counter;
        flights.canvas = canvas;
        flights.followsPickUps = followsPickUps;
        flights.pickUpOffset = CoinLabelTemplate.IconOffset;
        flights.flightSeconds = Tune.Seconds;
        flights.arc = Tune.Arc;
        flights.startScale = Tune.StartScale;
        flights.endScale = Tune.EndScale;
        flights.burstCoins = Tune.BurstCoins;
        flights.burstStagger = Tune.BurstStagger;
        return flights;
    }
}
