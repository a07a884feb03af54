using Cratermaker.Game.Core;
using Cratermaker.Game.Services.RewardedVideos;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Services.Ads;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Game.Menus;

/// <summary>
/// The unlock roulette of the open tab: a spin paid with coins (each purchase raises that kind's
/// next price by a fixed step) or with a rewarded video picks one of the locked items by weight,
/// unlocks and equips it, and shows it on the showcase until the player carries on.
/// </summary>
public sealed partial class CustomizationController
{
    /// <summary>The layer only the showcase camera sees.</summary>
    public const int ShowcaseLayer = 10;

    public const string OrbitalNamePrefix = "ORBITALS_";
    public const string TrailNamePrefix = "TRAILS_";

    private static readonly Func<int, int, int> EngineRange = EngineRandom.Range;

    private readonly List<OrbitalInfo> lockedOrbitals = [];
    private readonly List<TrailInfo> lockedTrails = [];
    private readonly List<int> weights = [];

    /// <summary>The copy on the showcase now, if any.</summary>
    private SceneObject? showcaseCopy;

    /// <summary>The next orbital spin's coin price, saturated to the int range.</summary>
    public int orbitalCost => Coins.Saturate(baseOrbitalCost + ((double)orbitalCostInflation * orbitalPurchases));

    /// <summary>The next trail spin's coin price, saturated to the int range.</summary>
    public int trailCost => Coins.Saturate(baseTrailCost + ((double)trailCostInflation * trailPurchases));

    public void TryToUnlockWithCoins()
    {
        var orbitals = OrbitalsOpen;
        var price = orbitals ? orbitalCost : trailCost;
        var balance = Coins.Balance;
        if (balance < price)
        {
            SetInteractable(view?.UnlockWithCoins, false);
            return;
        }

        // Drawn before the payment: a spin that cannot win anything takes no coins.
        var winner = orbitals ? DrawOrbital() : DrawTrail();
        if (winner < 0)
        {
            SetInteractable(view?.UnlockWithCoins, false);
            SetInteractable(view?.UnlockWithAd, false);
            return;
        }

        var left = balance - price;
        Keys.CurrentCurrency.Set(left);
        GameEvents.Publish(new GameEvents.UiEvents.UpdateCurrency(0));
        SetInteractable(view?.UnlockWithCoins, left >= price);
        if (orbitals)
        {
            orbitalPurchases = Keys.OrbitalsPurchased.Add(1);
            UnlockOrbital(lockedOrbitals[winner]);
        }
        else
        {
            trailPurchases = Keys.TrailsPurchased.Add(1);
            UnlockTrail(lockedTrails[winner]);
        }

        if (view?.CostLabel is { } cost)
        {
            cost.text = LocalizedNumbers.Number(orbitals ? orbitalCost : trailCost);
        }
    }

    /// <summary>Asks for the rewarded video that pays for one spin of the open tab.</summary>
    public void TryToUnlockWithAds() =>
        RewardedVideoFlow.Request(this, RewardedPlacements.SpinRoulette(openTab), OnUnlockWithAdFailed, OnUnlockWithAdHidden, OnUnlockWithAdDone);

    /// <summary>Picks one of <paramref name="list"/> by weight and unlocks it; nothing when none can win.</summary>
    public void UnlockRandomOrbital(List<OrbitalInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var winner = Draw(list, static o => o.weight, "orbital");
        if (winner >= 0)
        {
            UnlockOrbital(list[winner]);
        }
    }

    /// <summary>Picks one of <paramref name="list"/> by weight and unlocks it; nothing when none can win.</summary>
    public void UnlockRandomTrail(List<TrailInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var winner = Draw(list, static t => t.weight, "trail");
        if (winner >= 0)
        {
            UnlockTrail(list[winner]);
        }
    }

    public void UnlockOrbital(OrbitalInfo orb)
    {
        ArgumentNullException.ThrowIfNull(orb);
        orb.Unlock();
        ShowOrbitalRoulletteToast(orb);
        // The entry's click checks the unlock when pressed, so it equips the item from now on as it is.
        EquipOrbital(orb);
        if (!AnyWinnableOrbital())
        {
            SetInteractable(view?.UnlockWithCoins, false);
            SetInteractable(view?.UnlockWithAd, false);
        }
    }

    public void UnlockTrail(TrailInfo trail)
    {
        ArgumentNullException.ThrowIfNull(trail);
        trail.Unlock();
        ShowTrailRoulletteToast(trail);
        // The entry's click checks the unlock when pressed, so it equips the item from now on as it is.
        EquipTrail(trail);
        if (!AnyWinnableTrail())
        {
            SetInteractable(view?.UnlockWithCoins, false);
            SetInteractable(view?.UnlockWithAd, false);
        }
    }

    public void ShowOrbitalRoulletteToast(OrbitalInfo orb)
    {
        ArgumentNullException.ThrowIfNull(orb);
        var showcase = view?.RoulleteView;
        if (showcase?.orbitalSpawnPos is not { } spawn)
        {
            return;
        }

        // Made without a parent, so its layer is set before it can set itself up under one.
        var copy = Instantiate(orb.orbitalPrefab);
        copy.SetLayerTo(ShowcaseLayer);
        Showcase(copy.gameObject, spawn, showcase.trailSpawnPos, showcase.orbitalCameraZ, ItemName(OrbitalNamePrefix, orb.displayName));
    }

    public void ShowTrailRoulletteToast(TrailInfo trail)
    {
        ArgumentNullException.ThrowIfNull(trail);
        var showcase = view?.RoulleteView;
        if (showcase?.trailSpawnPos is not { } spawn)
        {
            return;
        }

        var copy = Instantiate(trail.prefab);
        copy.SetLayerTo(ShowcaseLayer);
        copy.isDisplay = true;
        Showcase(copy.gameObject, spawn, showcase.orbitalSpawnPos, showcase.trailCameraZ, ItemName(TrailNamePrefix, trail.displayName));
    }

    private void LoadPurchases()
    {
        orbitalPurchases = Keys.OrbitalsPurchased.Get();
        trailPurchases = Keys.TrailsPurchased.Get();
    }

    private void OnUnlockWithAdFailed(string adUnitId, int errorCode) => RewardedVideoFlow.HandleFailed(adUnitId, errorCode);

    private void OnUnlockWithAdHidden(string adUnitId) => RewardedVideoFlow.HandleHidden(adUnitId);

    private void OnUnlockWithAdDone(string adUnitId, RewardedVideoReward reward)
    {
        var placement = RewardedPlacements.SpinRoulette(openTab);
        RewardedVideoAnalytics.LogEnd(placement.endValue, placement.currentLevel);
        RewardedVideoFlow.HandleReward(adUnitId, reward);
        if (OrbitalsOpen)
        {
            UnlockRandomOrbital(LockedOrbitals());
        }
        else
        {
            UnlockRandomTrail(LockedTrails());
        }
    }

    private void Showcase(SceneObject copy, Transform spawn, Transform? other, float cameraZ, string itemName)
    {
        CloseShowcase();
        copy.transform.SetParent(spawn, worldPositionStays: false);
        showcaseCopy = copy;
        spawn.gameObject.SetActive(true);
        other?.gameObject.SetActive(false);
        if (view?.RouletteCam is { } camera)
        {
            var at = camera.transform.localPosition;
            camera.transform.localPosition = at with { Z = cameraZ };
        }

        var showcase = view!.RoulleteView;
        showcase.Show();
        if (showcase.unlockableName is { } label)
        {
            label.text = itemName;
        }

        if (showcase.continueBtn is { } carryOn)
        {
            carryOn.onClick.bindings.Clear();
            carryOn.onClick.Add(this, static c => ((CustomizationController)c).CloseShowcase());
        }
    }

    /// <summary>The continue button: the showcase copy goes, the showcase closes and forgets its button.</summary>
    private void CloseShowcase()
    {
        if (showcaseCopy is { } copy)
        {
            Destroy(copy);
            showcaseCopy = null;
        }

        var showcase = view?.RoulleteView;
        showcase?.Hide();
        showcase?.continueBtn?.onClick.bindings.Clear();
    }

    /// <summary>The open orbital spin's winner among the locked orbitals (kept in <see cref="lockedOrbitals"/>), or -1.</summary>
    private int DrawOrbital() => Draw(LockedOrbitals(), static o => o.weight, "orbital");

    private int DrawTrail() => Draw(LockedTrails(), static t => t.weight, "trail");

    private int Draw<T>(List<T> candidates, Func<T, int> weightOf, string kind)
    {
        weights.Clear();
        foreach (var candidate in candidates)
        {
            weights.Add(weightOf(candidate));
        }

        var winner = WeightedPick.Index(weights, EngineRange);
        if (winner == WeightedPick.None)
        {
            Debug.LogWarning($"No locked {kind} can be won: none has a weight above 0.");
        }

        return winner;
    }

    private List<OrbitalInfo> LockedOrbitals()
    {
        lockedOrbitals.Clear();
        if (config is not null)
        {
            foreach (var orb in config.orbitals)
            {
                if (!orb.isUnlocked)
                {
                    lockedOrbitals.Add(orb);
                }
            }
        }

        return lockedOrbitals;
    }

    private List<TrailInfo> LockedTrails()
    {
        lockedTrails.Clear();
        if (config is not null)
        {
            foreach (var trail in config.trails)
            {
                if (!trail.isUnlocked)
                {
                    lockedTrails.Add(trail);
                }
            }
        }

        return lockedTrails;
    }

    /// <summary>Some locked orbital has a chance to be won.</summary>
    private bool AnyWinnableOrbital()
    {
        foreach (var orb in LockedOrbitals())
        {
            if (orb.weight > 0)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyWinnableTrail()
    {
        foreach (var trail in LockedTrails())
        {
            if (trail.weight > 0)
            {
                return true;
            }
        }

        return false;
    }
}
