using System.Numerics;

namespace Cratermaker.Platform.Input;

/// <summary>
/// The input snapshot and the machine that moves it from frame to frame. Fed events are applied in
/// order at the start of a frame; an event that would undo a change already made this frame (the up
/// of a down, the end of a touch that just began) waits for the next frame, and so do the later
/// events of its stream (the pointer and the fingers form one stream, each key its own), so every
/// Began, Ended, Down and Up lasts exactly one frame, no tap is lost and each stream keeps its order.
/// </summary>
internal sealed class InputState
{
    public const int MaxTouches = 16;
    public const int MouseButtonCount = 3;
    public const int PrimaryButton = 0;

    /// <summary>A second tap within this time of the previous one's end counts up the tap count.</summary>
    public const double MultiTapSeconds = 0.3;

    /// <summary>…and within this distance of it.</summary>
    public const float MultiTapRadiusPixels = 40f;

    /// <summary>An axis past this share of its travel makes the gamepad the device in use.</summary>
    public const float DeviceSwitchAxis = 0.5f;

    private const long MouseTouchId = long.MinValue;
    private const int InitialBacklogCapacity = 256;

    private readonly bool[] keyHeld = new bool[KeyCodeNames.Count];
    private readonly bool[] keyDown = new bool[KeyCodeNames.Count];
    private readonly bool[] keyUp = new bool[KeyCodeNames.Count];
    private readonly bool[] keyChanged = new bool[KeyCodeNames.Count];
    private readonly bool[] keyBlocked = new bool[KeyCodeNames.Count];
    private readonly bool[] buttonHeld = new bool[MouseButtonCount];
    private readonly bool[] buttonDown = new bool[MouseButtonCount];
    private readonly bool[] buttonUp = new bool[MouseButtonCount];
    private readonly bool[] buttonChanged = new bool[MouseButtonCount];
    private readonly bool[] padHeld = new bool[GamepadNames.ButtonCount];
    private readonly bool[] padDown = new bool[GamepadNames.ButtonCount];
    private readonly bool[] padUp = new bool[GamepadNames.ButtonCount];
    private readonly bool[] padChanged = new bool[GamepadNames.ButtonCount];
    private readonly bool[] padBlocked = new bool[GamepadNames.ButtonCount];
    private readonly float[] axes = new float[GamepadNames.AxisCount];
    private readonly TouchRecord[] records = new TouchRecord[MaxTouches];
    private readonly Touch[] view = new Touch[MaxTouches];
    private readonly List<InputEvent> backlog = new(InitialBacklogCapacity);
    private int recordCount;
    private bool pointerBlocked;
    private int heldKeys;
    private int keysDownThisFrame;
    private double lastTapEnd = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int lastTapCount;

    public enum Outcome
    {
        Applied,
        Ignored,
        Deferred,
    }

    public Vector2 pointerPosition { get; private set; }

    /// <summary>The window has the focus (it starts with it).</summary>
    public bool focused { get; private set; } = true;

    /// <summary>The focus came or went this frame.</summary>
    public bool focusChanged { get; private set; }

    /// <summary>The device of the latest press or movement.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    public Vector2 scrollDelta { get; private set; }

    public int touchCount { get; private set; }

    /// <summary>Whether the primary button is held by a finger rather than the mouse.</summary>
    public bool primaryIsTouch { get; private set; }

    public ReadOnlySpan<Touch> touches => view.AsSpan(0, touchCount);

    public bool anyKey => heldKeys > 0 || buttonHeld[0] || buttonHeld[1] || buttonHeld[2];

    public bool anyKeyDown => keysDownThisFrame > 0 || buttonDown[0] || buttonDown[1] || buttonDown[2];

    public Touch GetTouch(int index) => view[index];

    public bool GetKey(KeyCode key) => keyHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => keyDown[(int)key];

    public bool GetKeyUp(KeyCode key) => keyUp[(int)key];

    public bool GetButton(int button) => buttonHeld[button];

    public bool GetButtonDown(int button) => buttonDown[button];

    public bool GetButtonUp(int button) => buttonUp[button];

    public bool GetPad(GamepadButton button) => padHeld[(int)button];

    public bool GetPadDown(GamepadButton button) => padDown[(int)button];

    public bool GetPadUp(GamepadButton button) => padUp[(int)button];

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public void Clear()
    {
        Array.Clear(keyHeld);
        Array.Clear(buttonHeld);
        Array.Clear(padHeld);
        Array.Clear(axes);
        focused = true;
        lastDevice = InputDevice.Mouse;
        ClearFrameFlags();
        backlog.Clear();
        recordCount = 0;
        touchCount = 0;
        heldKeys = 0;
        pointerPosition = default;
        primaryIsTouch = false;
        lastTapEnd = double.NegativeInfinity;
        lastTapPosition = default;
        lastTapCount = 0;
    }

    /// <summary>
    /// Starts a frame at real time <paramref name="now"/>: retires last frame's ended touches, then
    /// applies the waiting events in order, keeping back those that must wait. Applied events go to
    /// <paramref name="applied"/> (the recorder) when given.
    /// </summary>
    public void BeginFrame(List<InputEvent> incoming, double now, IAppliedInputListener? applied)
    {
        ClearFrameFlags();
        RetireEndedTouches();
        backlog.AddRange(incoming);
        var kept = 0;
        for (var i = 0; i < backlog.Count; i++)
        {
            var e = backlog[i];
            var outcome = IsBlocked(e) ? Outcome.Deferred : Apply(e, now);
            if (outcome == Outcome.Deferred)
            {
                Block(e);
                backlog[kept++] = e;
                continue;
            }

            if (outcome == Outcome.Applied)
            {
                applied?.OnApplied(e, pointerPosition);
            }
        }

        backlog.RemoveRange(kept, backlog.Count - kept);
        BuildView();
    }

    private static bool IsKeyEvent(in InputEvent e) => e.kind is InputEvent.Kind.KeyDown or InputEvent.Kind.KeyUp;

    private static bool IsPadEvent(in InputEvent e) => e.kind is InputEvent.Kind.PadDown or InputEvent.Kind.PadUp;

    private bool IsBlocked(in InputEvent e) =>
        IsKeyEvent(e) ? keyBlocked[(int)e.key] : IsPadEvent(e) ? padBlocked[e.button] : e.kind is not (InputEvent.Kind.PadAxis or InputEvent.Kind.Focus) && pointerBlocked;

    private void Block(in InputEvent e)
    {
        if (IsKeyEvent(e))
        {
            keyBlocked[(int)e.key] = true;
        }
        else if (IsPadEvent(e))
        {
            padBlocked[e.button] = true;
        }
        else
        {
            pointerBlocked = true;
        }
    }

    private void ClearFrameFlags()
    {
        Array.Clear(keyBlocked);
        pointerBlocked = false;
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(keyChanged);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(buttonChanged);
        Array.Clear(padBlocked);
        Array.Clear(padDown);
        Array.Clear(padUp);
        Array.Clear(padChanged);
        focusChanged = false;
        keysDownThisFrame = 0;
        scrollDelta = Vector2.Zero;
    }

    private void RetireEndedTouches()
    {
        var kept = 0;
        for (var i = 0; i < recordCount; i++)
        {
            ref var r = ref records[i];
            if (r.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            r.phase = TouchPhase.Stationary;
            r.framePosition = r.position;
            r.changed = false;
            records[kept++] = r;
        }

        recordCount = kept;
    }

    private Outcome Apply(in InputEvent e, double now) => e.kind switch
    {
        InputEvent.Kind.PointerDown => PointerDown(e.button, e.position, now),
        InputEvent.Kind.PointerMove => PointerMove(e.position),
        InputEvent.Kind.PointerUp => PointerUp(e.button, e.hasPosition ? e.position : pointerPosition, now),
        InputEvent.Kind.KeyDown => KeyDown(e.key),
        InputEvent.Kind.KeyUp => KeyUp(e.key),
        InputEvent.Kind.Scroll => Scroll(e.position),
        InputEvent.Kind.TouchDown => TouchDown(e.touchId, e.position, now),
        InputEvent.Kind.TouchMove => TouchMove(e.touchId, e.position),
        InputEvent.Kind.TouchUp => TouchEnd(e.touchId, e.hasPosition ? e.position : (Vector2?)null, TouchPhase.Ended, now),
        InputEvent.Kind.TouchCancel => TouchEnd(e.touchId, null, TouchPhase.Canceled, now),
        InputEvent.Kind.PadDown => PadChange(e.button, held: true),
        InputEvent.Kind.PadUp => PadChange(e.button, held: false),
        InputEvent.Kind.PadAxis => PadAxis(e.button, e.position.X),
        InputEvent.Kind.Focus => Focus(e.hasPosition),
        _ => Outcome.Ignored,
    };

    private Outcome PointerDown(int button, Vector2 position, double now)
    {
        if (buttonChanged[button])
        {
            return Outcome.Deferred;
        }

        if (buttonHeld[button])
        {
            return Outcome.Ignored;
        }

        pointerPosition = position;
        SetButton(button, held: true);
        lastDevice = InputDevice.Mouse;
        if (button == PrimaryButton)
        {
            primaryIsTouch = false;
            BeginTouch(MouseTouchId, position, drivesPointer: false, now);
        }

        return Outcome.Applied;
    }

    private Outcome PointerMove(Vector2 position)
    {
        pointerPosition = position;
        var index = FindTouch(MouseTouchId);
        if (index >= 0)
        {
            MoveTouch(ref records[index], position);
        }

        return Outcome.Applied;
    }

    private Outcome PointerUp(int button, Vector2 position, double now)
    {
        if (buttonChanged[button])
        {
            return Outcome.Deferred;
        }

        if (!buttonHeld[button] || (button == PrimaryButton && primaryIsTouch))
        {
            return Outcome.Ignored;
        }

        pointerPosition = position;
        SetButton(button, held: false);
        if (button == PrimaryButton)
        {
            var index = FindTouch(MouseTouchId);
            if (index >= 0)
            {
                EndTouch(ref records[index], position, TouchPhase.Ended, now);
            }
        }

        return Outcome.Applied;
    }

    private Outcome KeyDown(KeyCode key)
    {
        var k = (int)key;
        if (keyChanged[k])
        {
            return Outcome.Deferred;
        }

        if (keyHeld[k])
        {
            return Outcome.Ignored;
        }

        keyHeld[k] = true;
        keyDown[k] = true;
        keyChanged[k] = true;
        heldKeys++;
        keysDownThisFrame++;
        lastDevice = InputDevice.Keyboard;
        return Outcome.Applied;
    }

    private Outcome KeyUp(KeyCode key)
    {
        var k = (int)key;
        if (keyChanged[k])
        {
            return Outcome.Deferred;
        }

        if (!keyHeld[k])
        {
            return Outcome.Ignored;
        }

        keyHeld[k] = false;
        keyUp[k] = true;
        keyChanged[k] = true;
        heldKeys--;
        return Outcome.Applied;
    }

    private Outcome PadChange(int button, bool held)
    {
        if (padChanged[button])
        {
            return Outcome.Deferred;
        }

        if (padHeld[button] == held)
        {
            return Outcome.Ignored;
        }

        padHeld[button] = held;
        padChanged[button] = true;
        if (held)
        {
            padDown[button] = true;
            lastDevice = InputDevice.Gamepad;
        }
        else
        {
            padUp[button] = true;
        }

        return Outcome.Applied;
    }

    private Outcome PadAxis(int axis, float value)
    {
        // A stick pushed past a resting wobble makes the pad the device in use.
        if (MathF.Abs(value) >= DeviceSwitchAxis)
        {
            lastDevice = InputDevice.Gamepad;
        }

        axes[axis] = value;
        return Outcome.Applied;
    }

    private Outcome Focus(bool gained)
    {
        if (focused == gained)
        {
            return Outcome.Ignored;
        }

        // Keys and buttons held when the focus went are released with it: their ups go elsewhere.
        if (!gained)
        {
            ReleaseAllHeld();
        }

        focused = gained;
        focusChanged = true;
        return Outcome.Applied;
    }

    private void ReleaseAllHeld()
    {
        for (var k = 0; k < keyHeld.Length; k++)
        {
            if (keyHeld[k] && !keyChanged[k])
            {
                keyHeld[k] = false;
                keyUp[k] = true;
                keyChanged[k] = true;
                heldKeys--;
            }
        }

        for (var b = 0; b < padHeld.Length; b++)
        {
            if (padHeld[b] && !padChanged[b])
            {
                padHeld[b] = false;
                padUp[b] = true;
                padChanged[b] = true;
            }
        }

        Array.Clear(axes);
    }

    private Outcome Scroll(Vector2 delta)
    {
        scrollDelta += delta;
        return Outcome.Applied;
    }

    private Outcome TouchDown(long touchId, Vector2 position, double now)
    {
        var index = FindTouch(touchId);
        if (index >= 0)
        {
            return records[index].changed ? Outcome.Deferred : Outcome.Ignored;
        }

        // A finger that would take over the primary button right after it changed waits a frame.
        var drives = !buttonHeld[PrimaryButton];
        if (drives && buttonChanged[PrimaryButton])
        {
            return Outcome.Deferred;
        }

        if (!BeginTouch(touchId, position, drives, now))
        {
            return Outcome.Ignored;
        }

        lastDevice = InputDevice.Touch;
        if (drives)
        {
            pointerPosition = position;
            primaryIsTouch = true;
            SetButton(PrimaryButton, held: true);
        }

        return Outcome.Applied;
    }

    private Outcome TouchMove(long touchId, Vector2 position)
    {
        var index = FindTouch(touchId);
        if (index < 0 || IsOver(records[index].phase))
        {
            return Outcome.Ignored;
        }

        ref var r = ref records[index];
        MoveTouch(ref r, position);
        if (r.drivesPointer)
        {
            pointerPosition = position;
        }

        return Outcome.Applied;
    }

    private Outcome TouchEnd(long touchId, Vector2? position, TouchPhase phase, double now)
    {
        var index = FindTouch(touchId);
        if (index < 0)
        {
            return Outcome.Ignored;
        }

        ref var r = ref records[index];
        if (r.changed)
        {
            return Outcome.Deferred;
        }

        var at = position ?? r.position;
        EndTouch(ref r, at, phase, now);
        if (r.drivesPointer)
        {
            pointerPosition = at;
            SetButton(PrimaryButton, held: false);
        }

        return Outcome.Applied;
    }

    private bool BeginTouch(long touchId, Vector2 position, bool drivesPointer, double now)
    {
        if (recordCount == MaxTouches)
        {
            return false;
        }

        var quickRepeat = now - lastTapEnd <= MultiTapSeconds &&
            Vector2.DistanceSquared(position, lastTapPosition) <= MultiTapRadiusPixels * MultiTapRadiusPixels;
        var fingerId = FreeFingerId();
        records[recordCount++] = new TouchRecord
        {
            hostId = touchId,
            fingerId = fingerId,
            position = position,
            framePosition = position,
            phase = TouchPhase.Began,
            tapCount = quickRepeat ? lastTapCount + 1 : 1,
            changed = true,
            drivesPointer = drivesPointer,
        };
        return true;
    }

    private static void MoveTouch(ref TouchRecord r, Vector2 position)
    {
        if (IsOver(r.phase))
        {
            return;
        }

        r.position = position;
        if (r.phase == TouchPhase.Stationary && position != r.framePosition)
        {
            r.phase = TouchPhase.Moved;
        }
    }

    private void EndTouch(ref TouchRecord r, Vector2 position, TouchPhase phase, double now)
    {
        r.position = position;
        r.phase = phase;
        r.changed = true;
        lastTapEnd = now;
        lastTapPosition = position;
        lastTapCount = r.tapCount;
    }

    private void SetButton(int button, bool held)
    {
        buttonHeld[button] = held;
        buttonChanged[button] = true;
        if (held)
        {
            buttonDown[button] = true;
        }
        else
        {
            buttonUp[button] = true;
        }
    }

    private int FindTouch(long hostId)
    {
        for (var i = 0; i < recordCount; i++)
        {
            if (records[i].hostId == hostId)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeFingerId()
    {
        for (var id = 0; ; id++)
        {
            var used = false;
            for (var i = 0; i < recordCount; i++)
            {
                if (records[i].fingerId == id)
                {
                    used = true;
                    break;
                }
            }

            if (!used)
            {
                return id;
            }
        }
    }

    private void BuildView()
    {
        for (var i = 0; i < recordCount; i++)
        {
            ref readonly var r = ref records[i];
            var delta = r.phase == TouchPhase.Began ? Vector2.Zero : r.position - r.framePosition;
            view[i] = new Touch(r.fingerId, r.position, delta, r.phase, r.tapCount);
        }

        touchCount = recordCount;
    }

    private static bool IsOver(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    private struct TouchRecord
    {
        public long hostId;
        public int fingerId;
        public Vector2 position;
        public Vector2 framePosition;
        public TouchPhase phase;
        public int tapCount;
        public bool changed;
        public bool drivesPointer;
    }
}
