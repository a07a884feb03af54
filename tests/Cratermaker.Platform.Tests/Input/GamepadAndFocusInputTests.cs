using Cratermaker.Platform.Input;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Platform.Tests.Input;

public sealed class GamepadAndFocusInputTests : EngineFixture
{
    [Fact]
    public void A_pad_button_pressed_and_released_between_two_frames_is_down_in_one_and_up_in_the_next()
    {
        InputFeed.PadButtonDown(GamepadButton.A);
        InputFeed.PadButtonUp(GamepadButton.A);
        Tick();

        Assert.True(PlatformInput.GetPadButtonDown(GamepadButton.A));
        Assert.Equal(InputDevice.Gamepad, PlatformInput.lastDevice);
        Tick();
        Assert.True(PlatformInput.GetPadButtonUp(GamepadButton.A));
        Assert.False(PlatformInput.GetPadButton(GamepadButton.A));
    }

    [Fact]
    public void An_axis_is_clamped_and_a_small_push_does_not_switch_the_device()
    {
        InputFeed.KeyPress(KeyCode.W);
        InputFeed.PadAxis(GamepadAxis.LeftX, 0.3f);
        Tick();
        Assert.Equal(InputDevice.Keyboard, PlatformInput.lastDevice);

        InputFeed.PadAxis(GamepadAxis.LeftY, -3f);
        Tick();
        Assert.Equal(-1f, PlatformInput.GetPadAxis(GamepadAxis.LeftY));
        Assert.Equal(InputDevice.Gamepad, PlatformInput.lastDevice);
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_held_keys_buttons_and_sticks()
    {
        InputFeed.KeyDown(KeyCode.D);
        InputFeed.PadButtonDown(GamepadButton.B);
        InputFeed.PadAxis(GamepadAxis.LeftX, 0.9f);
        Tick();
        InputFeed.Focus(false);
        Tick();

        Assert.False(PlatformInput.isFocused);
        Assert.True(PlatformInput.focusChanged);
        Assert.True(PlatformInput.GetKeyUp(KeyCode.D));
        Assert.False(PlatformInput.GetPadButton(GamepadButton.B));
        Assert.Equal(0f, PlatformInput.GetPadAxis(GamepadAxis.LeftX));
        Tick();
        Assert.False(PlatformInput.focusChanged);
    }
}
