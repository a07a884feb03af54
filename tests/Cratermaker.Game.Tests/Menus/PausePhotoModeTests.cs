using Cratermaker.Game.Content.Menus;
using Cratermaker.Game.Menus;
using Cratermaker.Game.Presentation;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Game.Tests.Menus;

/// <summary>
/// The pause panel's way into photo mode, in the real game scene during a run: the panel makes way
/// for the picture, and the way out of the picture leads back to the paused panel, not into the run.
/// </summary>
public sealed class PausePhotoModeTests : MenuTestBase
{
    private static PauseController Pause => Find<PauseController>();

    private static PhotoMode Photo => Find<PhotoMode>();

    public enum Way
    {
        Tap,
        Keys,
    }

    public enum Leave
    {
        Escape,
        F10,
    }

    [Theory]
    [InlineData(Way.Tap, Leave.Escape)]
    [InlineData(Way.Tap, Leave.F10)]
    [InlineData(Way.Keys, Leave.Escape)]
    public void Photo_mode_from_the_pause_panel_hides_the_panel_and_leads_back_to_it(Way way, Leave leave)
    {
        PauseARun();
        var view = Pause.view!;

        if (way == Way.Tap)
        {
            Tap(view.photoModeBtn!);
        }
        else
        {
            // The focus starts on the resume button; the photo mode is the next one down.
            Press(KeyCode.DownArrow);
            Press(KeyCode.Return);
        }

        Assert.True(Photo.active);
        Assert.False(view.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        TickSeconds(1.0);
        Assert.True(Photo.active);
        Assert.Equal(0f, Time.timeScale);

        Press(leave == Leave.Escape ? KeyCode.Escape : KeyCode.F10);
        TickFrames(2);

        Assert.False(Photo.active);
        Assert.True(Pause.paused);
        Assert.True(view.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        Tap(view.resumeBtn!);
        Assert.False(Pause.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(exceptions);
    }

    [Fact]
    public void Escape_in_photo_mode_taken_during_the_run_leaves_it_without_pausing()
    {
        LaunchToMenu();
        Tap(View.enterOrbitBtn!);
        TickSeconds(5);
        Press(KeyCode.F10);
        Assert.True(Photo.active);

        Press(KeyCode.Escape);
        TickFrames(2);

        Assert.False(Photo.active);
        Assert.False(Pause.paused);
        Assert.False(Pause.view!.pausePanel!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    private void PauseARun()
    {
        LaunchToMenu();
        Tap(View.enterOrbitBtn!);
        TickSeconds(5);
        Press(KeyCode.Escape);
        TickSeconds(0.5);
        Assert.True(Pause.paused);
        Assert.True(new ControlFinder().Find(PauseBuilder.PhotoModeName).isPressable);
    }

    private void Press(KeyCode key)
    {
        InputFeed.KeyPress(key);
        Tick();
    }
}
