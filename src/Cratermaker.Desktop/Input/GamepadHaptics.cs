using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Services.Haptics;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Desktop.Input;

/// <summary>
/// The game's haptics requests as rumble on the gamepad in use, each effect at its own strength and
/// length, while the vibration setting ("Rumble") is on. Every request still goes to the counting
/// haptics it wraps, which the debug overlay shows.
/// </summary>
internal sealed class GamepadHaptics(IHaptics inner) : IHaptics
{
    // Strength 0..1 and seconds of each effect, in HapticEffect order: light taps are short and soft.
    private static readonly (float Strength, float Seconds)[] Effects =
    [
        (0.15f, 0.03f), // Selection
        (0.4f, 0.15f), // Success
        (0.5f, 0.2f), // Warning
        (0.7f, 0.3f), // Failure
        (0.25f, 0.05f), // LightImpact
        (0.45f, 0.08f), // MediumImpact
        (0.8f, 0.12f), // HeavyImpact
        (0.6f, 0.05f), // RigidImpact
        (0.3f, 0.1f), // SoftImpact
    ];

    public IHaptics inner { get; } = inner;

    public void Play(HapticEffect effect)
    {
        inner.Play(effect);
        if ((uint)effect >= (uint)Effects.Length || PlatformInput.lastDevice != InputDevice.Gamepad || Keys.Rumble.Get() == 0)
        {
            return;
        }

        var (strength, seconds) = Effects[(int)effect];
        WindowGamepadFeed.Rumble(strength, seconds);
    }
}
