using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;

namespace Cratermaker.Game.Tests.Core;

public sealed class ControlBindingsTests : EngineTestBase
{
    public ControlBindingsTests()
    {
        UseFileStore();
        ControlBindings.ResetToDefaults();
    }

    [Fact]
    public void A_key_taken_from_another_action_is_swapped_never_lost_and_kept_across_launches()
    {
        ControlBindings.Bind(ControlAction.Up, KeyCode.S);

        Assert.Equal(KeyCode.S, ControlBindings.KeyOf(ControlAction.Up));
        Assert.Equal(KeyCode.W, ControlBindings.KeyOf(ControlAction.Down));

        ReopenFileStore();
        ControlBindings.Load();
        Assert.Equal(KeyCode.S, ControlBindings.KeyOf(ControlAction.Up));
        Assert.Equal(KeyCode.W, ControlBindings.KeyOf(ControlAction.Down));
    }

    [Fact]
    public void A_pad_button_taken_from_another_action_is_swapped_too()
    {
        ControlBindings.Bind(ControlAction.Pause, GamepadButton.A);

        Assert.Equal(GamepadButton.A, ControlBindings.PadOf(ControlAction.Pause));
        Assert.Equal(GamepadButton.Start, ControlBindings.PadOf(ControlAction.Confirm));
    }

    [Fact]
    public void Reset_brings_every_default_back_and_the_store_forgets()
    {
        ControlBindings.Bind(ControlAction.Left, KeyCode.J);
        ControlBindings.ResetToDefaults();
        ReopenFileStore();
        ControlBindings.Load();

        Assert.Equal(KeyCode.A, ControlBindings.KeyOf(ControlAction.Left));
        Assert.False(Platform.Storage.Prefs.HasKey("Desktop.Bind.Left.Key"));
    }

    [Fact]
    public void A_stored_name_that_is_no_key_keeps_the_default()
    {
        Platform.Storage.Prefs.SetString("Desktop.Bind.Right.Key", "Banana");
        ControlBindings.Load();

        Assert.Equal(KeyCode.D, ControlBindings.KeyOf(ControlAction.Right));
    }

    [Fact]
    public void The_arrows_steer_even_when_the_letters_are_rebound()
    {
        ControlBindings.Bind(ControlAction.Left, KeyCode.J);
        InputFeed.KeyDown(KeyCode.LeftArrow);
        Tick();

        Assert.True(ControlBindings.IsHeld(ControlAction.Left));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0.3299f)]
    public void The_pads_stick_has_a_dead_zone_and_a_curve(float push, float expected)
    {
        // Dead zone 0.2 and power 1.6: (0.6 - 0.2) / 0.8 = 0.5, and 0.5^1.6 = 0.3299.
        var shaped = DeviceSteering.ShapePad(new Vector2(push, 0f), 0.2f, 1.6f);

        Assert.Equal(expected, shaped.X, 3);
        Assert.Equal(0f, shaped.Y);
    }

    protected override void OnTearDown() => ControlBindings.ResetToDefaults();
}
