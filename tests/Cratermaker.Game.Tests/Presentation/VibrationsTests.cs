using Cratermaker.Game.Core;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Services.Haptics;

namespace Cratermaker.Game.Tests.Presentation;

public sealed class VibrationsTests : EngineTestBase
{
    private const int ManyRequests = 1000;

    private readonly IHaptics previous = HapticsService.Current;
    private readonly CountingHaptics device = new();

    public VibrationsTests()
    {
        Vibrations.SetHapticsActive(true);
        HapticsService.Current = device;
    }

    public static TheoryData<string, HapticEffect> Effects => new()
    {
        { nameof(Vibrations.SelectionVibration), HapticEffect.Selection },
        { nameof(Vibrations.SuccessVibration), HapticEffect.Success },
        { nameof(Vibrations.WarningVibration), HapticEffect.Warning },
        { nameof(Vibrations.FailureVibration), HapticEffect.Failure },
        { nameof(Vibrations.LightVibration), HapticEffect.LightImpact },
        { nameof(Vibrations.MediumVibration), HapticEffect.MediumImpact },
        { nameof(Vibrations.HeavyVibration), HapticEffect.HeavyImpact },
        { nameof(Vibrations.RigidVibration), HapticEffect.RigidImpact },
        { nameof(Vibrations.SoftVibration), HapticEffect.SoftImpact },
    };

    private static void Request(string operation) =>
        typeof(Vibrations).GetMethod(operation)!.Invoke(null, null);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_operation_plays_its_own_effect_once(string operation, HapticEffect effect)
    {
        Request(operation);

        Assert.Equal(1, device.TotalCount);
        Assert.Equal(1, device.Count(effect));
        Assert.Equal(effect, device.LastEffect);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void With_haptics_off_nothing_reaches_the_device(string operation, HapticEffect effect)
    {
        Vibrations.SetHapticsActive(false);
        device.Reset();

        Request(operation);

        Assert.Equal(0, device.TotalCount);
        Assert.Equal(0, device.Count(effect));
        Assert.Null(device.LastEffect);
    }

    [Fact]
    public void With_reduced_flashing_a_heavy_impact_plays_as_a_medium_one()
    {
        Keys.ReduceFlashing.Set(1);
        Vibrations.HeavyVibration();
        Assert.Equal(HapticEffect.MediumImpact, device.LastEffect);
        Assert.Equal(0, device.Count(HapticEffect.HeavyImpact));
    }

    [Fact]
    public void Switching_off_buzzes_one_warning_then_stays_quiet()
    {
        Vibrations.SetHapticsActive(false);
        Vibrations.HeavyVibration();

        Assert.False(Vibrations.canVibrate);
        Assert.Equal(1, device.TotalCount);
        Assert.Equal(1, device.Count(HapticEffect.Warning));
    }

    [Fact]
    public void Switching_on_from_off_plays_nothing_then_lets_effects_through()
    {
        Vibrations.SetHapticsActive(false);
        device.Reset();

        Vibrations.SetHapticsActive(true);

        Assert.True(Vibrations.canVibrate);
        Assert.Equal(0, device.TotalCount);
        Vibrations.LightVibration();
        Assert.Equal(HapticEffect.LightImpact, device.LastEffect);
    }

    [Fact]
    public void Switching_on_while_on_plays_a_success()
    {
        Vibrations.SetHapticsActive(true);

        Assert.True(Vibrations.canVibrate);
        Assert.Equal(1, device.Count(HapticEffect.Success));
        Assert.Equal(1, device.TotalCount);
    }

    [Fact]
    public void Counting_keeps_every_effect_apart()
    {
        Vibrations.MediumVibration();
        Vibrations.MediumVibration();
        Vibrations.SelectionVibration();

        Assert.Equal(2, device.Count(HapticEffect.MediumImpact));
        Assert.Equal(1, device.Count(HapticEffect.Selection));
        Assert.Equal(0, device.Count(HapticEffect.HeavyImpact));
        Assert.Equal(3, device.TotalCount);
        Assert.Equal(HapticEffect.Selection, device.LastEffect);
    }

    [Fact]
    public void A_request_every_frame_allocates_nothing()
    {
        Vibrations.MediumVibration();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < ManyRequests; i++)
        {
            Vibrations.MediumVibration();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(ManyRequests + 1, device.Count(HapticEffect.MediumImpact));
    }

    [Fact]
    public void An_unknown_effect_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Play((HapticEffect)99));
        Assert.Equal(0, device.TotalCount);
    }

    protected override void OnTearDown()
    {
        Vibrations.SetHapticsActive(true);
        HapticsService.Current = previous;
    }
}
