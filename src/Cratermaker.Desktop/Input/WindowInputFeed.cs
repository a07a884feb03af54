using System.Numerics;
using Cratermaker.Platform.Input;
using Raylib_cs;

namespace Cratermaker.Desktop.Input;

/// <summary>
/// Reads the window's mouse, wheel and keys once a frame, before the engine's tick, and feeds what
/// changed into <see cref="InputFeed"/>: the left button is the first touch, positions are engine
/// pixels. Allocates nothing.
/// </summary>
internal sealed class WindowInputFeed
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] keyHeld = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] queued = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly WindowGamepadFeed gamepad = new();
    private Vector2? lastRealPointer;
    private bool focused = true;

    /// <param name="followReal">
    /// False while a script plays: the real pointer would fight its positions, and the real window's
    /// focus (taken by any other window on the screen) would pause a run the script never paused.
    /// </param>
    public void Feed(int windowHeight, bool followReal)
    {
        var position = PointerCoordinates.ToEngine(Raylib.GetMousePosition(), windowHeight);
        if (followReal)
        {
            FeedPointer(position);
        }

        // Only real movement counts: a mouse resting where it was must not pull the pointer back
        // when a script ends, nor jump it on the first frame.
        lastRealPointer = position;
        FeedKeys();
        gamepad.Feed();
        if (followReal)
        {
            FeedFocus();
        }
    }

    private void FeedPointer(Vector2 position)
    {
        if (lastRealPointer is { } last && position != last)
        {
            InputFeed.PointerMove(position);
        }

        for (var button = 0; button < Buttons.Length; button++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[button]))
            {
                InputFeed.PointerDown(position, button);
            }

            if (Raylib.IsMouseButtonReleased(Buttons[button]))
            {
                InputFeed.PointerUp(position, button);
            }
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            InputFeed.Scroll(wheel);
        }
    }

    /// <summary>
    /// Keys from the window's queue of presses as well as its polled state, so a key that went
    /// down and up between two frames is still fed as a press (the snapshot shows its up a frame
    /// later).
    /// </summary>
    private void FeedKeys()
    {
        Array.Clear(queued);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyboardKeyMap.TryGetKeyCode((KeyboardKey)code, out var pressed))
            {
                queued[(int)pressed] = true;
            }
        }

        foreach (var (key, windowKey) in KeyboardKeyMap.Pairs)
        {
            var k = (int)key;
            var down = Raylib.IsKeyDown(windowKey);
            if (!keyHeld[k] && (down || queued[k] || Raylib.IsKeyPressed(windowKey)))
            {
                InputFeed.KeyDown(key);
                keyHeld[k] = true;
            }

            if (keyHeld[k] && !down)
            {
                InputFeed.KeyUp(key);
                keyHeld[k] = false;
            }
        }
    }

    private void FeedFocus()
    {
        var now = Raylib.IsWindowFocused();
        if (now != focused)
        {
            focused = now;
            InputFeed.Focus(now);
        }
    }
}
