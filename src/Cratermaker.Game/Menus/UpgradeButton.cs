using System.Globalization;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Game.Services;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform.Animation;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Localization;
using Cratermaker.Platform.UI;
using R3;

namespace Cratermaker.Game.Menus;

/// <summary>
/// One button of the upgrade row, selling the next level of its <see cref="type"/>. It shows the
/// level and the price, lights up while the balance covers the price, and every
/// <see cref="amountToAd"/> level-ups offers the next level free for a rewarded video. The buttons
/// know nothing of each other: a purchase re-reads the balance on all of them through the bus.
/// </summary>
public sealed class UpgradeButton : Component
{
    public const string UpgradeTrigger = "Upgrade";
    public const string FreeKey = "UPGRADE_FREE";

    public Types.UpgradeType type;

    /// <summary>Price of the level-up from level 1.</summary>
    public int baseCost;

    /// <summary>Growth of the price per level.</summary>
    public float costInflation;

    /// <summary>The clickable part; its image shows <see cref="activeSpr"/> or <see cref="inactiveSpr"/>.</summary>
    public Button? btn;

    public Label? lvlTxt;

    /// <summary>The price, or the free text for the free offer.</summary>
    public Label? costTxt;

    /// <summary>The coin beside the price, or the video icon for the free offer.</summary>
    public Image? currencyIcon;

    /// <summary>The badge shown while the button can be used.</summary>
    public SceneObject? alertImg;

    public Sprite? activeSpr;

    public Sprite? inactiveSpr;

    public Sprite? coinSpr;

    public Sprite? adSpr;

    /// <summary>Level-ups after which the next level is offered for a video.</summary>
    public int amountToAd;

    /// <summary>Gets the trigger <see cref="UpgradeTrigger"/> on every level-up.</summary>
    public Animator? animator;

    /// <summary>Level-ups since the scene loaded, toward the next free offer.</summary>
    public int currentAmount;

    /// <summary>Price of the next level.</summary>
    public int currentCost;

    public int currentLvl;

    /// <summary>The next level is offered free for a video.</summary>
    public bool isAd;

    /// <summary>Digits of a price shown at full size; a longer price shrinks to stay inside its place.</summary>
    public int costFullDigits = int.MaxValue;

    [NotCopied]
    private float costFontSize;

    /// <summary>Starts the purchase: a free offer asks for its video first, otherwise the level is bought at once.</summary>
    public void TryLevelUp(bool showAd)
    {
        Vibrations.LightVibration();
        if (!showAd)
        {
            // Only an affordable button takes clicks; a call from elsewhere must not run the balance negative.
            if (!isAd && Coins.Balance < currentCost)
            {
                Debug.LogWarning($"{type} costs {currentCost}; the balance of {Coins.Balance} does not cover it.");
                Refresh();
                return;
            }

            LevelUp();
            return;
        }

        _ = RewardedVideoFlow.Request(this, RewardedPlacements.Upgrade(type, currentLvl), OnRewardFailed, OnHidden, OnRewardDone);
    }

    /// <summary>The affordable look: lit, badged, the coin and the price.</summary>
    public void Activate()
    {
        isAd = false;
        alertImg?.SetActive(true);
        if (btn is not null)
        {
            btn.interactable = true;
        }

        SetCurrencyIcon(coinSpr);
        SetBackground(activeSpr);
        ShowCost();
    }

    /// <summary>The unaffordable look: greyed, no badge, the coin and the price.</summary>
    public void Deactivate()
    {
        isAd = false;
        if (btn is not null)
        {
            btn.interactable = false;
        }

        alertImg?.SetActive(false);
        SetBackground(inactiveSpr);
        SetCurrencyIcon(coinSpr);
        ShowCost();
    }

    /// <summary>The free offer: usable whatever the balance, with the video icon and the free text.</summary>
    public void SetForAd()
    {
        Activate();
        isAd = true;
        SetCurrencyIcon(adSpr);
        if (costTxt is not null)
        {
            costTxt.text = Localization.Get(FreeKey);
            costTxt.fontSize = costFontSize;
        }
    }

    protected override void Awake()
    {
        costFontSize = costTxt?.fontSize ?? 0f;
        Load();
        ShowCost();
        ShowLevel();
        Refresh();
        btn?.onClick.Add(this, static c => ((UpgradeButton)c).OnClick());
        _ = GameEvents.Receive<GameEvents.Upgrade>()?.Subscribe(OnUpgrade);
        _ = GameEvents.Receive<GameEvents.UiEvents.UpdateCurrency>()?.Subscribe(OnCurrencyUpdated);
        Localization.LanguageChanged += ShowInLanguage;
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= ShowInLanguage;

    // The price and the free offer are written in the new language's way.
    private void ShowInLanguage()
    {
        if (isAd)
        {
            SetForAd();
        }
        else
        {
            ShowCost();
        }
    }

    private static int ChargedBalance(int balance, int price) => Coins.Saturate((double)balance - price);

    /// <summary>
    /// The price after the level-up from <paramref name="level"/>: in single precision,
    /// (inflation × base) first, then times the next level, truncated toward zero.
    /// </summary>
    private static int NextCost(int cost, float inflation, int baseCost, int level)
    {
        var perLevel = (float)(inflation * baseCost);
        var step = (float)(perLevel * (float)((long)level + 1));
        return Coins.Saturate((double)cost + Math.Truncate((double)step));
    }

    private void Load()
    {
        // The key rule already replaced a negative price or a level below 1.
        currentCost = Keys.UpgradeCost(type, baseCost).Get();
        currentLvl = Keys.UpgradeLevel(type).Get();
    }

    private void OnClick() => TryLevelUp(isAd);

    private void LevelUp()
    {
        var balance = Coins.Balance;
        if (isAd)
        {
            SetCurrencyIcon(coinSpr);
        }
        else
        {
            balance = ChargedBalance(balance, currentCost);
        }

        currentCost = NextCost(currentCost, costInflation, baseCost, currentLvl);
        currentLvl = currentLvl == int.MaxValue ? int.MaxValue : currentLvl + 1;
        Keys.UpgradeCost(type, baseCost).Set(currentCost);
        Keys.UpgradeLevel(type).Set(currentLvl);
        ShowCost();
        ShowLevel();

        Keys.CurrentCurrency.Set(balance);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));

        Vibrations.MediumVibration();
        animator?.SetTrigger(UpgradeTrigger);

        currentAmount++;
        if (currentAmount >= amountToAd)
        {
            SetForAd();
            currentAmount = -1;
        }

        GameEvents.Publish(new GameEvents.Upgrade(type));
    }

    private void OnRewardFailed(string adUnitId, int errorCode) => RewardedVideoFlow.HandleFailed(adUnitId, errorCode);

    private void OnHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnRewardDone(string adUnitId, RewardedVideoReward reward)
    {
        RewardedVideoFlow.HandleReward(adUnitId, reward);

        // The player watched for this level: it stays free even if a balance change ended the offer meanwhile.
        isAd = true;
        LevelUp();
        var placement = RewardedPlacements.Upgrade(type, currentLvl);
        RewardedVideoAnalytics.LogEnd(placement.endValue, placement.currentLevel);
    }

    private void OnCurrencyUpdated(GameEvents.UiEvents.UpdateCurrency message) => Refresh();

    private void OnUpgrade(GameEvents.Upgrade message)
    {
        if (message.type == type)
        {
            AnalyticsEvents.LogUpgradePurchase(type.ToString(), currentLvl);
        }

        if (!isAd)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Coins.Balance < currentCost)
        {
            Deactivate();
        }
        else
        {
            Activate();
        }
    }

    private void ShowCost()
    {
        if (costTxt is null)
        {
            return;
        }

        var text = LocalizedNumbers.Number(currentCost);
        costTxt.text = text;
        costTxt.fontSize = text.Length > costFullDigits ? costFontSize * costFullDigits / text.Length : costFontSize;
    }

    private void ShowLevel()
    {
        if (lvlTxt is not null)
        {
            lvlTxt.text = currentLvl.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetCurrencyIcon(Sprite? sprite)
    {
        if (currencyIcon is not null)
        {
            currencyIcon.sprite = sprite;
        }
    }

    private void SetBackground(Sprite? sprite)
    {
        if (btn?.targetGraphic is Image background)
        {
            background.sprite = sprite;
        }
    }
}
