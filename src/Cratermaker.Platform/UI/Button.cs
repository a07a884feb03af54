using System.Numerics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.UI;

/// <summary>
/// A push button. A click (the pointer down and up on it) invokes <see cref="onClick"/>, the
/// editor-style list, and then <see cref="clicked"/>. While held with the pointer on it the button
/// shrinks to <see cref="pressedScale"/> in x and y (the factor is divided back out on release, so
/// animations of the scale keep working). The pointer-down and pointer-up events fire only while it is
/// interactable; pointer-exit always fires. Override the handlers to extend a button (call the base).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public const float DefaultPressedScale = 0.95f;

    private float appliedPressFactor = 1f;
    private bool pressedValue;

    public EventList onClick { get; set; } = new();

    public float pressedScale { get; set; } = DefaultPressedScale;

    /// <summary>Held down with the pointer over it, and interactable: drawn pressed.</summary>
    public bool isPressed => pressedValue;

    [field: NotCopied]
    public event Action<PointerEventData>? pointerDown;

    [field: NotCopied]
    public event Action<PointerEventData>? pointerUp;

    [field: NotCopied]
    public event Action<PointerEventData>? pointerExit;

    [field: NotCopied]
    public event Action? clicked;

    [NotCopied]
    private PointerEventData? submitData;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            pointerDown?.Invoke(eventData);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (IsInteractable())
        {
            pointerUp?.Invoke(eventData);
        }
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        pointerExit?.Invoke(eventData);
    }

    /// <summary>
    /// A press from the keyboard or a gamepad: the button's press, release and click in one go, as
    /// a click at its middle would make them. Nothing happens while it cannot be pressed.
    /// </summary>
    public void Submit()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        submitData ??= new PointerEventData();
        pointerDown?.Invoke(submitData);
        pointerUp?.Invoke(submitData);
        onClick.Invoke();
        clicked?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
        clicked?.Invoke();
    }

    protected override void OnStateChanged()
    {
        pressedValue = isPointerDown && isPointerInside && isActiveAndEnabled && IsInteractable();
        var factor = pressedValue ? pressedScale : 1f;
        if (factor == appliedPressFactor || factor <= 0f)
        {
            return;
        }

        var scale = transform.localScale;
        var change = factor / appliedPressFactor;
        transform.localScale = new Vector3(scale.X * change, scale.Y * change, scale.Z);
        appliedPressFactor = factor;
    }
}
