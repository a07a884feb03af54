using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace TovikLibrary;

/// <summary>
/// An on-screen joystick: a base with a knob, driven by a larger touch zone behind it. While a
/// finger is down it reports every frame a direction (a unit vector, or zero) and a magnitude
/// (0 up to <see cref="maxMagnitude"/>); it also reports taps, double taps and the release. Over
/// one touch a subscriber sees <see cref="OnTap"/> (or <see cref="OnDoubleTapped"/>), then one
/// <see cref="OnJoyStickMoved"/> per frame from the next frame on, then <see cref="OnReleaseTap"/>
/// followed by a moved event with (0, 0) and 0. It knows nothing about what it steers.
/// </summary>
/// <remarks>
/// Its frame step runs before the event system's, so a press delivered by the event system is
/// handled "between frames": the first moved event of a touch always comes with the next frame,
/// whether the press came through the touch zone or from a direct call.
/// </remarks>
[ExecutionOrder(FrameOrder)]
public sealed class OnscreenJoyStick : Component
{
    public const float DefaultMaxMagnitude = 0.4f;

    /// <summary>Presses closer together than this (game time) make a double tap.</summary>
    public const float DoubleTapSeconds = 0.35f;

    /// <summary>How fast a smoothed joystick catches up with the finger, per second.</summary>
    public const float DragSmoothRate = 5f;

    /// <summary>World offsets on a camera-drawn canvas are this many times smaller than pixels.</summary>
    public const float CameraOffsetScale = 100f;

    /// <summary>Before the event system (-1000), see the remarks.</summary>
    public const int FrameOrder = -1010;

    private const float MinDirectionLength = 1e-5f;

    [NotCopied]
    private readonly List<Image> images = [];

    private float maxMagnitudeValue = DefaultMaxMagnitude;
    private float deadZoneValue;

    /// <summary>The one live joystick.</summary>
    public static OnscreenJoyStick? Instance { get; set; }

    /// <summary>The touch zone whose down and up events drive the joystick.</summary>
    public UITouchTracker? touchTracker;

    /// <summary>The knob image, a child of the base, moved by its anchored position.</summary>
    public RectTransform? knob;

    /// <summary>The base; half its width is the knob's travel radius.</summary>
    public RectTransform? rectTrans;

    /// <summary>On a press the whole joystick jumps under the finger.</summary>
    public bool moveOnTouch;

    /// <summary>Past the dead zone the joystick follows the finger (inside the touch zone only).</summary>
    public bool moveOnDrag;

    /// <summary>Following is smoothed, and back inside the dead zone the direction keeps tracking.</summary>
    public bool dragSmooth;

    /// <summary>On release the joystick goes back to where it started.</summary>
    public bool resetOnRelease;

    /// <summary>Tint of every image under the joystick while it is not touched.</summary>
    public Color noInput = Color.clear;

    /// <summary>Tint of every image under the joystick while it is touched.</summary>
    public Color input = Color.clear;

    /// <summary>Last computed direction: a unit vector or zero.</summary>
    public Vector2 dir;

    /// <summary>World position of the joystick when it started.</summary>
    public Vector3 originalPos;

    /// <summary>Game time of the last press.</summary>
    public float tapDelta;

    /// <summary>Last computed magnitude.</summary>
    public float percentage;

    public bool pointerDown;

    /// <summary>The magnitude has reached the dead zone since the last press.</summary>
    public bool pastDeadZone;

    /// <summary>Keys or a gamepad hold the joystick (no finger is on it).</summary>
    public bool stickHeld;

    /// <summary>
    /// The canvas's camera on a camera-drawn canvas. Our canvases are screen overlays, so it stays
    /// unset and positions stay in screen pixels; set it only for a canvas drawn through a camera.
    /// </summary>
    public Camera? cam;

    /// <summary>The touch zone's rectangle: where the joystick may follow the finger.</summary>
    public RectTransform? safeArea;

    /// <summary>The nearest canvas above the joystick.</summary>
    public Canvas? canvas;

    [field: NotCopied]
    public event Action<Vector2, float>? OnJoyStickMoved;

    [field: NotCopied]
    public event Action<Vector2>? OnTap;

    [field: NotCopied]
    public event Action? OnReleaseTap;

    [field: NotCopied]
    public event Action? OnDoubleTapped;

    /// <summary>Upper bound of the reported magnitude (never negative); the dead zone follows it down.</summary>
    public float maxMagnitude
    {
        get => maxMagnitudeValue;
        set
        {
            maxMagnitudeValue = MathF.Max(0f, value);
            deadZoneValue = MathF.Min(deadZoneValue, maxMagnitudeValue);
        }
    }

    /// <summary>Magnitudes below it count as no input; never larger than <see cref="maxMagnitude"/>.</summary>
    public float deadZone
    {
        get => deadZoneValue;
        set => deadZoneValue = MathF.Min(value, maxMagnitudeValue);
    }

    public void ClearAllSubscriptions()
    {
        ClearMoveSubscriptions();
        ClearTapSubscriptions();
        ClearReleaseSubscriptions();
        ClearDoubleTapSubscriptions();
    }

    public void ClearMoveSubscriptions() => OnJoyStickMoved = null;

    public void ClearDoubleTapSubscriptions() => OnDoubleTapped = null;

    public void ClearReleaseSubscriptions() => OnReleaseTap = null;

    public void ClearTapSubscriptions() => OnTap = null;

    public void Activate()
    {
        gameObject.SetActive(true);
        touchTracker?.gameObject.SetActive(true);
    }

    /// <summary>Hides the joystick and its touch zone; a held finger is released with its events.</summary>
    public void Deactivate()
    {
        gameObject.SetActive(false);
        touchTracker?.gameObject.SetActive(false);
        dir = Vector2.Zero;
        percentage = 0f;
        ReleaseStick();
        OnPointerUp(PointerPosition());
    }

    /// <summary>A press at <paramref name="pos"/> (screen pixels); callers may press it for a finger already down.</summary>
    public void OnPointerDown(Vector2 pos)
    {
        stickHeld = false;
        Tint(input);
        pos = ToCanvasPoint(pos);
        if (moveOnTouch)
        {
            MoveTo(pos);
        }

        pointerDown = true;
        var now = Time.time;
        if (now - tapDelta < DoubleTapSeconds)
        {
            OnDoubleTapped?.Invoke();
        }
        else
        {
            OnTap?.Invoke(pos);
        }

        tapDelta = now;
        OnDrag(pos);
    }

    /// <summary>The finger lifts; where (<paramref name="pos"/>) does not matter.</summary>
    public void OnPointerUp(Vector2 pos)
    {
        if (!pointerDown)
        {
            return;
        }

        Tint(noInput);
        pointerDown = false;
        pastDeadZone = false;
        if (knob is not null && rectTrans is not null)
        {
            knob.transform.position = rectTrans.transform.position;
        }

        OnReleaseTap?.Invoke();
        OnJoyStickMoved?.Invoke(Vector2.Zero, 0f);
        if (resetOnRelease)
        {
            transform.position = originalPos;
        }
    }

    /// <summary>Works out direction and magnitude for the finger at <paramref name="pos"/>; the joystick calls it every frame while held.</summary>
    public void OnDrag(Vector2 pos)
    {
        if (!pointerDown || rectTrans is null)
        {
            return;
        }

        // The finger's offset is in screen pixels and the joystick's size in canvas units: measure both
        // in pixels, so steering and the knob feel the same at every window size.
        var pixelsPerUnit = cam is null && canvas is not null ? canvas.scaleFactor : 1f;
        var radius = rectTrans.rect.width * 0.5f * pixelsPerUnit;
        var centre = rectTrans.transform.position;
        var offset = new Vector2(pos.X - centre.X, pos.Y - centre.Y);
        if (cam is not null)
        {
            offset *= CameraOffsetScale;
        }

        var length = offset.Length();
        var magnitude = radius > 0f ? MathF.Min(length / radius, maxMagnitudeValue) : 0f;
        if (knob is not null)
        {
            var clamped = length > radius ? offset * (MathF.Max(radius, 0f) / length) : offset;
            knob.anchoredPosition = pixelsPerUnit > 0f ? clamped / pixelsPerUnit : clamped;
        }

        if (magnitude < deadZoneValue)
        {
            if (dragSmooth && pastDeadZone)
            {
                dir = Direction(offset, length);
            }
            else
            {
                dir = Vector2.Zero;
                percentage = 0f;
            }

            return;
        }

        percentage = magnitude;
        pastDeadZone = true;
        dir = Direction(offset, length);
        if (!moveOnDrag || !FingerInsideTouchZone(pos))
        {
            return;
        }

        if (dragSmooth)
        {
            var factor = Math.Clamp(DragSmoothRate * Time.deltaTime, 0f, 1f);
            transform.position = Vector3.Lerp(transform.position, new Vector3(pos, 0f), factor);
            ZeroLocalDepth();
        }
        else
        {
            MoveTo(pos);
            if (knob is not null)
            {
                knob.anchoredPosition = Vector2.Zero;
            }
        }
    }

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        Tint(noInput);
        canvas = GetComponentInParent<Canvas>();
        safeArea = touchTracker?.rectTransform;
        if (touchTracker is not null)
        {
            touchTracker.TouchDown += OnPointerDown;
            touchTracker.TouchUp += OnPointerUp;
        }

        // Canvases here are screen overlays: there is no canvas camera to take.
        cam = null;
    }

    protected override void OnEnable()
    {
        // Images under an inactive joystick miss the release tint: an idle joystick always shows idle.
        if (Instance == this && !pointerDown)
        {
            Tint(noInput);
        }
    }

    protected override void Start() => originalPos = transform.position;

    protected override void Update()
    {
        if (!pointerDown)
        {
            DriveFromStick();
            return;
        }

        OnDrag(ToCanvasPoint(PointerPosition()));
        OnJoyStickMoved?.Invoke(dir, percentage);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        if (IsAlive(touchTracker))
        {
            touchTracker!.TouchDown -= OnPointerDown;
            touchTracker.TouchUp -= OnPointerUp;
        }
    }

    /// <summary>
    /// Keys or a gamepad hold the joystick as a thumb would: a tap when the stick leaves rest, a
    /// moved event each frame (the magnitude scaled to <see cref="maxMagnitude"/>), the release
    /// when it comes back. A finger on the joystick takes over from it.
    /// </summary>
    private void DriveFromStick()
    {
        if (StickInput.isHeld)
        {
            var stick = StickInput.value;
            if (!stickHeld)
            {
                stickHeld = true;
                Tint(input);
                OnTap?.Invoke(new Vector2(transform.position.X, transform.position.Y));
            }

            var magnitude = stick.Length() * maxMagnitudeValue;
            if (magnitude < deadZoneValue)
            {
                dir = Vector2.Zero;
                percentage = 0f;
            }
            else
            {
                dir = Direction(stick, stick.Length());
                percentage = magnitude;
            }

            if (knob is not null && rectTrans is not null)
            {
                knob.anchoredPosition = stick * (rectTrans.rect.width * 0.5f);
            }

            OnJoyStickMoved?.Invoke(dir, percentage);
            return;
        }

        ReleaseStick();
    }

    private void ReleaseStick()
    {
        if (!stickHeld)
        {
            return;
        }

        stickHeld = false;
        Tint(noInput);
        if (knob is not null)
        {
            knob.anchoredPosition = Vector2.Zero;
        }

        OnReleaseTap?.Invoke();
        OnJoyStickMoved?.Invoke(Vector2.Zero, 0f);
    }

    private static Vector2 PointerPosition()
    {
        var p = PlatformInput.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Direction(Vector2 offset, float length) =>
        length > MinDirectionLength ? offset / length : Vector2.Zero;

    /// <summary>Screen pixels as the canvas sees them: unchanged on an overlay, the world point on a camera-drawn canvas.</summary>
    private Vector2 ToCanvasPoint(Vector2 screen)
    {
        if (cam is null)
        {
            return screen;
        }

        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    private bool FingerInsideTouchZone(Vector2 pos)
    {
        if (safeArea is null)
        {
            return false;
        }

        if (cam is null)
        {
            return RectTransformUtility.RectangleContainsScreenPoint(safeArea, pos);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        safeArea.GetWorldCorners(corners);
        var bottomLeft = corners[0];
        var zone = new Rect(
            bottomLeft.X,
            bottomLeft.Y,
            Vector3.Distance(bottomLeft, corners[3]),
            Vector3.Distance(bottomLeft, corners[1]));
        return zone.Contains(pos);
    }

    private void MoveTo(Vector2 pos)
    {
        transform.position = new Vector3(pos, 0f);
        ZeroLocalDepth();
    }

    private void ZeroLocalDepth()
    {
        var local = transform.localPosition;
        if (local.Z != 0f)
        {
            transform.localPosition = local with { Z = 0f };
        }
    }

    private void Tint(Color color)
    {
        images.Clear();
        gameObject.GetComponentsInChildren(images);
        for (var i = 0; i < images.Count; i++)
        {
            images[i].color = color;
        }

        images.Clear();
    }
}
