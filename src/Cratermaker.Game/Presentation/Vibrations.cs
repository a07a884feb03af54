using Cratermaker.Platform.Services.Haptics;

namespace Cratermaker.Game.Presentation;

/// <summary>
/// The game's one switch for haptic feedback and its named effects. An effect reaches the device
/// only while haptics are enabled.
/// </summary>
public static class Vibrations
{
    /// <summary>Haptics are enabled; the settings screen drives it from the stored "Rumble" value.</summary>
    public static bool canVibrate { get; private set; } = true;

    public static void SelectionVibration() => Play(HapticEffect.Selection);

    public static void SuccessVibration() => Play(HapticEffect.Success);

    public static void WarningVibration() => Play(HapticEffect.Warning);

    public static void FailureVibration() => Play(HapticEffect.Failure);

    public static void LightVibration() => Play(HapticEffect.LightImpact);

    public static void MediumVibration() => Play(HapticEffect.MediumImpact);

    /// <summary>Heavy, or only medium while the player has reduced flashing (which holds back harsh feedback).</summary>
    public static void HeavyVibration() => Play(ComfortSettings.ReduceFlashing ? HapticEffect.MediumImpact : HapticEffect.HeavyImpact);

    public static void RigidVibration() => Play(HapticEffect.RigidImpact);

    public static void SoftVibration() => Play(HapticEffect.SoftImpact);

    /// <summary>
    /// Buzzes through the usual gate before switching: turning off gives a warning, turning on
    /// from off gives nothing (haptics were off when it played).
    /// </summary>
    public static void SetHapticsActive(bool value)
    {
        if (value)
        {
            SuccessVibration();
        }
        else
        {
            WarningVibration();
        }

        canVibrate = value;
    }

    /// <summary>Takes over the stored setting without a buzz, as a start-up should.</summary>
    public static void RestoreHapticsActive(bool value) => canVibrate = value;

    private static void Play(HapticEffect effect)
    {
        if (canVibrate)
        {
            HapticsService.Current.Play(effect);
        }
    }
}
