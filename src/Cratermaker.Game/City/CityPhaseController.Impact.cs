using System.Collections;
using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using TovikLibrary;

namespace Cratermaker.Game.City;

// The impact blast, the damage bookkeeping and the end multiplier's labels.
public sealed partial class CityPhaseController
{
    public const float NormalRadiusBonus = 2f;
    public const float SuperRadiusBonus = 60f;
    public const float SecondaryBlastDelaySeconds = 0.5f;
    public const int SecondaryBlastCount = 3;
    public const float MinSecondaryReach = 1f;
    public const float MaxSecondaryReach = 1.25f;
    public const float MinSecondaryGapSeconds = 0.1f;
    public const float MaxSecondaryGapSeconds = 0.3f;

    /// <summary>A secondary blast reaches this fraction of the main radius.</summary>
    public const float SecondaryRadiusDivisor = 3f;

    public const float MinFireScaleShare = 0.75f;
    public const float MaxFireScaleShare = 1.25f;
    public const float DeathShakeSeconds = 0.15f;
    public const float DeathShakeAmount = 0.18f;
    public const float CoinBurstHeight = 1f;
    public const float ProgressLerpSeconds = 1f;
    public const string MultiplierSuffix = "X";

    /// <summary>The hint under the multiplier label shows only on the first label, 2X.</summary>
    public const float FirstLabelMultiplier = 2f;

    public const float MinBlastScale = 1f;

    /// <summary>The main explosion's layer that flashes, left out under "reduce flashing".</summary>
    public const string FlashLayerName = "Flash";

    /// <summary>The landing's hit-stop and crater; none in a scene without them.</summary>
    public ImpactMoment? impactMoment;

    /// <summary>The slow-motion replay of the run's last impact; none in a scene without it.</summary>
    public ImpactReplay? impactReplay;

    /// <summary>The impact radius at which the main explosion shows at its own size; bigger meteors blast bigger.</summary>
    public float blastReferenceRadius = 1f;

    /// <summary>The largest the main explosion grows, however big the meteor.</summary>
    public float maxBlastScale = 1f;

    /// <summary>Victims of one blast, collected before any dies: a death removes its building from the map's list.</summary>
    [NotCopied]
    private readonly List<iDestroyable> blastVictims = [];

    /// <summary>What has been reported missing, so each is reported once.</summary>
    [NotCopied]
    private readonly HashSet<string> reportedMissing = [];

    /// <summary>The current meteor's blast radius, grown by its size; the ground marker shows it.</summary>
    public void SetImpactRadius()
    {
        var size = meteorInstance?.model?.transform.localScale.X ?? 0f;
        impactRadius = size + (isSuperMeteor ? SuperRadiusBonus : NormalRadiusBonus);
        if (impactMarker is not null)
        {
            impactMarker.transform.localScale = Vector3.One * impactRadius;
        }
    }

    /// <summary>The landing's blast: everything in reach dies, the explosion and fires go up, three smaller blasts follow.</summary>
    public IEnumerator EffectImpactBlast()
    {
        var map = mapInstance;
        var meteor = meteorInstance;
        if (map?.destroyables is not { } all || meteor is null)
        {
            yield break;
        }

        var at = meteor.transform.position;
        var flatAt = at with { Y = 0f };
        blastVictims.Clear();
        foreach (var element in all)
        {
            var t = element.OwnerObject.transform;
            if (Vector3.Distance(t.position with { Y = 0f }, flatAt) < impactRadius + t.localScale.X)
            {
                blastVictims.Add(element);
            }
        }

        KillCollected(at);
        if (TakeEffect(mainExplosionVfx, nameof(mainExplosionVfx)) is { } blast)
        {
            blast.transform.SetPositionAndRotation(at, Quaternion.Identity);
            blast.transform.localScale = Vector3.One * ImpactMoment.BlastScale(impactRadius, blastReferenceRadius, MinBlastScale, maxBlastScale);
            blast.transform.Find(FlashLayerName)?.gameObject.SetActive(!ImpactMoment.reduceFlashing);
        }

        impactMoment?.LeaveCrater(at, impactRadius);
        var floorAt = map.floor?.transform.position ?? map.transform.position;
        for (var i = 0; i < map.fireCount; i++)
        {
            var fireAt = floorAt + (EngineRandom.insideUnitCircle.ToVector3XZ() * map.fireRadius);
            if (TakeEffect(fireVFX, nameof(fireVFX)) is { } fire)
            {
                fire.transform.position = fireAt;
                var s = EngineRandom.Range(MinFireScaleShare * map.fireScale, MaxFireScaleShare * map.fireScale);
                fire.transform.localScale = Vector3.One * s;
            }
        }

        yield return Wait.Seconds(SecondaryBlastDelaySeconds);
        for (var i = 0; i < SecondaryBlastCount; i++)
        {
            var reach = EngineRandom.Range(MinSecondaryReach, MaxSecondaryReach);
            EffectSecondaryBlast(at + (EngineRandom.insideUnitCircle.ToVector3XZ() * (impactRadius * reach)));
            yield return Wait.Seconds(EngineRandom.Range(MinSecondaryGapSeconds, MaxSecondaryGapSeconds));
        }
    }

    /// <summary>A smaller blast at <paramref name="at"/>, a third of the main radius.</summary>
    public void EffectSecondaryBlast(Vector3 at)
    {
        if (mapInstance?.destroyables is { } all)
        {
            blastVictims.Clear();
            var reach = impactRadius / SecondaryRadiusDivisor;
            foreach (var element in all)
            {
                var t = element.OwnerObject.transform;
                if (Vector3.Distance(t.position, at) < reach + t.localScale.X)
                {
                    blastVictims.Add(element);
                }
            }

            KillCollected(at);
        }

        PlaceEffect(smallImpactVFX, nameof(smallImpactVFX), at, Quaternion.Identity);
    }

    /// <summary>A building died: it counts for the damage bar and leaves the map's list.</summary>
    public void OnDeath(GameEvents.Death message)
    {
        if (message.victim is not { } victim)
        {
            return;
        }

        CameraManager.instance?.Shake(DeathShakeSeconds, DeathShakeAmount);
        cityDamage += victim.Weight;
        mapInstance?.destroyables?.Remove(victim);
        var above = victim.OwnerObject.transform.position + (Vector3.UnitY * CoinBurstHeight);
        PlaceEffect(coinVFX, nameof(coinVFX), above, Quaternion.Identity);
        Vibrations.SelectionVibration();
        hudView?.SetProgress(DamageFraction, ProgressLerpSeconds);
    }

    /// <summary>A building the landed meteor slid through raises the end multiplier and gets a label.</summary>
    public void OnMultiplierDeath(GameEvents.MultiplierDeath message)
    {
        if (message.destroyable is not { useForEndMult: true } building)
        {
            return;
        }

        endMultiplier += 1f;
        if (multiplierUIPrefab is null || floatingNumbersCanvas is null)
        {
            ReportMissing(nameof(multiplierUIPrefab));
            return;
        }

        var copy = Instantiate(multiplierUIPrefab, floatingNumbersCanvas.transform);
        var label = copy.GetComponentInChildren<Label>(includeInactive: true);
        if (label is null)
        {
            ReportMissing(nameof(Label));
            return;
        }

        label.text = ((int)endMultiplier).ToString(System.Globalization.CultureInfo.InvariantCulture) + MultiplierSuffix;
        if (endMultiplier > FirstLabelMultiplier && label.transform.childCount > 0)
        {
            label.transform.GetChild(0).gameObject.SetActive(false);
        }

        if (label.transform.parent?.gameObject.GetComponent<RectTransform>() is { } holder)
        {
            StartSequence(KeepMultFixed(holder, building.transform));
        }
    }

    /// <summary>Keeps a label over its building on screen until the label is hidden.</summary>
    /// <remarks>Placed by its screen position, which is the same as an anchored position on an unscaled canvas corner and stays right at any window size.</remarks>
    public IEnumerator KeepMultFixed(RectTransform label, Transform hook)
    {
        while (label.gameObject.activeInHierarchy)
        {
            if (mainCam is not null)
            {
                var screen = mainCam.WorldToScreenPoint(hook.position);
                label.transform.position = screen with { Z = 0f };
            }

            yield return null;
        }
    }

    /// <summary>Destroyed share of the city; a city that weighs nothing counts as untouched.</summary>
    private float DamageFraction => cityHealth > 0f ? cityDamage / cityHealth : 0f;

    /// <summary>The collected victims die outward from <paramref name="at"/>, through the map's front where it has one.</summary>
    private void KillCollected(Vector3 at)
    {
        ShockFront.Strike(mapInstance?.shockFront, at, blastVictims);
        blastVictims.Clear();
    }

    private void PlaceEffect(ParticleSystem? template, string what, Vector3 at, Quaternion rotation)
    {
        if (TakeEffect(template, what) is { } effect)
        {
            effect.transform.SetPositionAndRotation(at, rotation);
        }
    }

    /// <summary>A pooled copy of an effect; a template or pool not set up yet is reported once and skipped.</summary>
    private SceneObject? TakeEffect(ParticleSystem? template, string what)
    {
        if (template is null || PoolManager.instance is not { } pools || !pools.pools.TryGetValue(template.gameObject, out var pool))
        {
            ReportMissing(what);
            return null;
        }

        return pool.GetAvailableElement();
    }

    private void ReportMissing(string what)
    {
        if (reportedMissing.Add(what))
        {
            Debug.LogWarning("City phase: " + what + " is not set up; it is skipped.");
        }
    }
}
