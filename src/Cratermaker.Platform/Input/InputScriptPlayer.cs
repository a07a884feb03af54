using System.Numerics;
using Cratermaker.Platform.Logging;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.UI;

namespace Cratermaker.Platform.Input;

/// <summary>
/// Feeds a parsed script's events when their time comes, at the start of each frame before the input
/// snapshot (start it with <see cref="InputFeed.Play"/>). Positions are scaled to the screen size
/// at the moment each event is fed. A tap looks its control up when it is due and presses its
/// middle (down in that frame, up in the next, as a click is); a tap on a control that cannot be
/// pressed then is skipped, logged and kept in <see cref="errors"/>. Playing allocates nothing
/// while no tap is due.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, InputScriptTiming timing)
{
    /// <summary>Frames per second of a fixed-step run: an event at t plays in frame round(t × 60).</summary>
    public const int FixedStepFramesPerSecond = 60;

    private readonly List<InputScriptError> skipped = [];
    private ControlFinder? controls;
    private int next;

    public InputScript script { get; } = script;

    public InputScriptTiming timing { get; } = timing;

    public int eventsPlayed => next;

    public bool isDone => next >= script.events.Count;

    /// <summary>The taps played so far that found no control to press, in script order.</summary>
    public IReadOnlyList<InputScriptError> errors => skipped;

    /// <summary>The frame (counted from 1 after the boot) in which an event at <paramref name="t"/> plays under a fixed step.</summary>
    public static int FrameOf(double t) => (int)Math.Round(t * FixedStepFramesPerSecond, MidpointRounding.AwayFromZero);

    internal void FeedDue(int frame, double realSeconds)
    {
        var entries = script.Span;
        while (next < entries.Length)
        {
            ref readonly var e = ref entries[next];
            var due = timing == InputScriptTiming.FixedStep ? FrameOf(e.t) <= frame : e.t <= realSeconds;
            if (!due)
            {
                return;
            }

            Feed(e);
            next++;
        }
    }

    private void Feed(in ScriptedInput e)
    {
        var pixel = new Vector2(e.x * Screen.width, e.y * Screen.height);
        switch (e.type)
        {
            case ScriptedInputKind.Down:
                InputFeed.PointerDown(pixel);
                break;
            case ScriptedInputKind.Move:
                InputFeed.PointerMove(pixel);
                break;
            case ScriptedInputKind.Up when e.hasPosition:
                InputFeed.PointerUp(pixel);
                break;
            case ScriptedInputKind.Up:
                InputFeed.PointerUp();
                break;
            case ScriptedInputKind.Key:
                InputFeed.KeyPress(e.key);
                break;
            case ScriptedInputKind.KeyDown:
                InputFeed.KeyDown(e.key);
                break;
            case ScriptedInputKind.KeyUp:
                InputFeed.KeyUp(e.key);
                break;
            case ScriptedInputKind.PadButton when e.on:
                InputFeed.PadButtonDown(e.pad);
                break;
            case ScriptedInputKind.PadButton:
                InputFeed.PadButtonUp(e.pad);
                break;
            case ScriptedInputKind.PadAxis:
                InputFeed.PadAxis(e.axis, e.value);
                break;
            case ScriptedInputKind.Focus:
                InputFeed.Focus(e.on);
                break;
            case ScriptedInputKind.Tap:
                Tap(e.target!, e.line);
                break;
        }
    }

    private void Tap(string target, int line)
    {
        controls ??= new ControlFinder();
        var found = controls.Find(target);
        if (found.isPressable)
        {
            // A click as the mouse makes it: the up waits for the next frame's snapshot.
            InputFeed.PointerDown(found.pressPoint);
            InputFeed.PointerUp(found.pressPoint);
            return;
        }

        var reason = found.reason;
        skipped.Add(new InputScriptError(line, target, reason));
        Debug.LogWarning($"Input script line {line}: tap on \"{target}\" skipped: {reason}");
    }
}
