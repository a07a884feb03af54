using System.Numerics;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using PlatformInput = Cratermaker.Platform.Input.Input;

namespace Cratermaker.Platform.UI;

/// <summary>
/// Sends the primary pointer (the mouse, or the first finger) to the user interface once per frame,
/// before every other update: it finds the top-most raycast target under the pointer (higher canvas
/// sorting order first, then later in hierarchy order) and delivers enter and exit, down, up, click
/// (down and up on the same object), drags and the wheel to the components of the hit object or of
/// its nearest ancestor that handles them. The first one enabled is <see cref="current"/>.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Component
{
    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public const int DefaultPixelDragThreshold = 10;

    /// <summary>Presses on the same object closer together than this count as one multi-click.</summary>
    public const float MultiClickSeconds = 0.3f;

    private const int PrimaryPointerId = 0;

    private static readonly List<EventSystem> Enabled = [];

    [NotCopied]
    private readonly PointerEventData pointer = new();

    [NotCopied]
    private readonly List<RaycastResult> hits = [];

    [NotCopied]
    private readonly List<RaycastResult> queryHits = [];

    [NotCopied]
    private readonly List<Canvas> canvases = [];

    [NotCopied]
    private int processedFrame = -1;

    [NotCopied]
    private bool hasPointerPosition;

    public static EventSystem? current { get; set; }

    public int pixelDragThreshold { get; set; } = DefaultPixelDragThreshold;

    /// <summary>The pointer as last processed (read-only use).</summary>
    public PointerEventData pointerData => pointer;

    /// <summary>Whether a raycast target of the user interface lies under the pointer.</summary>
    public bool IsPointerOverGameObject()
    {
        if (processedFrame == Time.frameCount)
        {
            return pointer.pointerCurrentRaycast.isValid;
        }

        var position = PlatformInput.mousePosition;
        RaycastAll(new Vector2(position.X, position.Y), queryHits);
        return queryHits.Count > 0;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every raycast target under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RaycastAll(eventData.position, results);
    }

    protected internal override void OnEnable()
    {
        Enabled.Add(this);
        current ??= this;
    }

    protected internal override void OnDisable()
    {
        Enabled.Remove(this);
        if (current == this)
        {
            current = Enabled.Count > 0 ? Enabled[0] : null;
        }

        ExitAll();
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    protected internal override void Update()
    {
        if (current != this)
        {
            return;
        }

        Canvas.ForceUpdateCanvases();
        var d = pointer;
        ExecuteEvents.data = d;
        var mouse = PlatformInput.mousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        d.delta = hasPointerPosition ? position - d.position : Vector2.Zero;
        d.position = position;
        hasPointerPosition = true;
        d.scrollDelta = PlatformInput.mouseScrollDelta;
        d.pointerId = PrimaryPointerId;
        d.button = PointerEventData.InputButton.Left;
        RaycastAll(position, hits);
        d.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        processedFrame = Time.frameCount;

        var over = d.pointerCurrentRaycast.gameObject;
        var held = PlatformInput.GetMouseButton(0);
        var pressed = PlatformInput.GetMouseButtonDown(0);
        var released = PlatformInput.GetMouseButtonUp(0);

        // A finger that is not on the screen hovers over nothing.
        var hovered = PlatformInput.primaryIsTouch && !held ? null : over;
        if (pressed)
        {
            HandleEnterExit(hovered);
            Press(over);
        }

        if (released)
        {
            Release(over);
        }

        HandleEnterExit(hovered);
        if (held)
        {
            Drag();
        }

        if (d.IsScrolling())
        {
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, ExecuteEvents.Scroll);
        }
    }

    private void Press(SceneObject? over)
    {
        var d = pointer;
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;
        var taker = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        d.clickCount = taker is not null && taker == d.lastPress && now - d.clickTime < MultiClickSeconds ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = taker;
        d.lastPress = taker;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.pointerDrag, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(SceneObject? over)
    {
        var d = pointer;
        ExecuteEvents.Execute<IPointerUpHandler>(d.pointerPress, ExecuteEvents.PointerUp);
        var clickTaker = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (d.pointerPress is not null && d.pointerPress == clickTaker && d.eligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(d.pointerPress, ExecuteEvents.PointerClick);
        }

        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        if (d.pointerDrag is not null && d.dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(d.pointerDrag, ExecuteEvents.EndDrag);
        }

        d.dragging = false;
        d.pointerDrag = null;
    }

    private void Drag()
    {
        var d = pointer;
        if (d.pointerDrag is null || !d.IsPointerMoving())
        {
            return;
        }

        if (!d.dragging && ShouldStartDrag(d))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(d.pointerDrag, ExecuteEvents.BeginDrag);
            d.dragging = true;
        }

        if (!d.dragging)
        {
            return;
        }

        // Dragging something other than what took the press cancels the press: no click.
        if (d.pointerPress != d.pointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(d.pointerPress, ExecuteEvents.PointerUp);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(d.pointerDrag, ExecuteEvents.Drag);
    }

    private bool ShouldStartDrag(PointerEventData d) =>
        !d.useDragThreshold ||
        Vector2.DistanceSquared(d.pressPosition, d.position) >= (float)pixelDragThreshold * pixelDragThreshold;

    /// <summary>Exits what the pointer left (up to the first ancestor shared with the new target) and enters the new target's chain.</summary>
    private void HandleEnterExit(SceneObject? target)
    {
        var d = pointer;
        var previous = d.pointerEnter;
        if (previous == target)
        {
            return;
        }

        var common = CommonAncestor(previous, target);
        for (var t = previous?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.gameObject, ExecuteEvents.PointerExit);
        }

        d.pointerEnter = target;
        for (var t = target?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.gameObject, ExecuteEvents.PointerEnter);
        }
    }

    private void ExitAll()
    {
        if (pointer.pointerEnter is null)
        {
            return;
        }

        ExecuteEvents.data = pointer;
        HandleEnterExit(null);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>Every raycast target under a screen pixel, top-most first (<paramref name="results"/> is cleared first).</summary>
    internal void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.GetRootCanvases(canvases);

        // Front canvases first; inside a canvas the last drawn first.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var start = results.Count;
            var visitor = new CanvasWalker.RaycastCollector(results, screenPoint, canvases[i]);
            CanvasWalker.Walk(canvases[i], ref visitor);
            results.Reverse(start, results.Count - start);
        }
    }
}
