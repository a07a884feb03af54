using System.Numerics;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

public sealed class SteeringTests : SpaceRunTestBase
{
    private const float DragPixels = 20f;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(0.5f, 1f)]
    public void A_drag_moves_the_cursor_by_the_drags_share_of_the_view_times_the_gain_and_the_growth(float grownBy, float steering)
    {
        LaunchAndStart();
        var model = ModelOf(Controller);
        model.localScale = Vector3.One * (Controller.size * grownBy);
        var before = Controller.cursor;

        Drag(new Vector2(DragPixels, 0f));

        var expected = DragPixels / Screen.width * Controller.speed * steering;
        var moved = Controller.cursor - before;
        Assert.Equal(expected, moved.X, 4);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(0f, moved.Z, 5);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.7f, 0.7f)]
    public void A_drag_that_would_leave_the_middle_of_the_view_is_refused_whole_and_logged(float x, float y)
    {
        LaunchAndStart();
        var step = new Vector2(x, y) * 60f;
        var view = Camera.main!;
        var refused = false;
        for (var i = 0; i < 60 && !refused; i++)
        {
            var before = Controller.cursor;
            var cursorPoint = CursorObject().position;
            var linesBefore = Log.Entries.Count;
            Drag(step);
            refused = Log.Entries.Count > linesBefore && Log.Entries[^1] is { Level: LogLevel.Info, Message: "Out of bounds!" };
            if (refused)
            {
                Assert.Equal(before, Controller.cursor);
                // The whole move was refused, though part of it (along the border) would have fitted.
                var tried = view.WorldToViewportPoint(cursorPoint + (Vector3.Normalize(new Vector3(step, 0f)) * (step.Length() / Screen.width * Controller.speed)));
                Assert.False(InsideBand(tried.X) && InsideBand(tried.Y));
            }
            else
            {
                var at = view.WorldToViewportPoint(CursorObject().position);
                Assert.True(InsideBand(at.X) && InsideBand(at.Y), $"accepted cursor left the band at {at}");
            }
        }

        Assert.True(refused, "the cursor never reached the border");
    }

    [Fact]
    public void A_finger_at_rest_does_not_steer_but_the_meteor_still_eases_toward_the_cursor()
    {
        // A finger, not the mouse: a held mouse at rest pulls toward the cursor.
        LaunchAndStart();
        SwapMouseForFinger(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
        FingerDrag(new Vector2(80f, 40f));
        var cursor = Controller.cursor;
        var meteor = Controller.meteor!;
        var gap = Vector3.Distance(meteor.localPosition, cursor);

        TickSeconds(0.25);

        Assert.Equal(cursor, Controller.cursor);
        var closer = Vector3.Distance(meteor.localPosition, cursor);
        Assert.True(closer < gap * 0.2f, $"gap {gap} only closed to {closer}");
    }

    [Fact]
    public void A_new_touch_steers_from_where_it_lands_not_from_where_the_last_one_ended()
    {
        LaunchAndStart();
        InputFeed.PointerUp();
        Tick();
        var before = Controller.cursor;
        var far = new Vector2(Screen.width * 0.8f, Screen.height * 0.3f);
        InputFeed.TouchDown(Finger, far);
        Tick();

        Assert.Equal(before, Controller.cursor);
        FingerDrag(new Vector2(0f, DragPixels));
        Assert.Equal(DragPixels / Screen.height * Controller.speed, Controller.cursor.Y - before.Y, 4);
    }

    private const long Finger = 7;

    private static bool InsideBand(float v) => v > 0.1f && v < 0.9f;

    /// <summary>The mouse that pressed start comes up and a finger comes down at <paramref name="at"/>.</summary>
    private void SwapMouseForFinger(Vector2 at)
    {
        InputFeed.PointerUp();
        Tick();
        InputFeed.TouchDown(Finger, at);
        Tick();
    }

    private void FingerDrag(Vector2 pixels)
    {
        var at = Input.GetTouch(0).position;
        InputFeed.TouchMove(Finger, at + pixels);
        Tick();
    }

    private static Transform CursorObject() =>
        SceneObject.Find(MeteorSpaceController.CursorName)!.transform;

    private static Transform ModelOf(MeteorSpaceController controller) =>
        controller.meteor!.gameObject.GetComponent<Meteor>()!.model!.transform;
}
