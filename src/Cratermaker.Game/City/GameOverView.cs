using Cratermaker.Game.Menus;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.City;

/// <summary>The result screen at the end of a run.</summary>
public sealed class GameOverView : Component
{
    /// <summary>Headline: new best or keep trying.</summary>
    public Label? title;

    /// <summary>The rewarded coin-multiplier offer.</summary>
    public Button? multiplyOffer;

    /// <summary>The multiplier on offer.</summary>
    public Label? multiplier;

    /// <summary>The coins the offer would pay.</summary>
    public Label? multipliedCoins;

    /// <summary>The coins paid; its parent holds the coin display.</summary>
    public Label? coinReward;

    /// <summary>Ends the run.</summary>
    public Button? continueBtn;

    /// <summary>The player's coin balance, which the paid coins fly to.</summary>
    public CoinCounter? coinTotal;

    /// <summary>Carries the paid coins from the reward to the balance.</summary>
    public CoinFlights? coinFlights;

    /// <summary>The reward's coin, where the paid coins take off.</summary>
    public Transform? rewardCoin;

    public Label? Title => title;

    public Button? MultiplyOffer => multiplyOffer;

    public Label? Multiplier => multiplier;

    public Label? MultipliedCoins => multipliedCoins;

    public Label? CoinReward => coinReward;

    public Button? ContinueBtn => continueBtn;
}
