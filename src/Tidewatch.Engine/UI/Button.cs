namespace Tidewatch.Engine;

/// <summary>
/// A clickable control. A click is a press and a release on the same button (the pointer may leave and come
/// back in between); listeners run in the order added. Under the pointer the target graphic lightens, while
/// held it darkens; while not interactable (its own flag, or a canvas group above) it greys and ignores the
/// pointer.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the press; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>How far a hovered button's face moves towards white.</summary>
    public float HoverLighten { get; set; } = 0.2f;

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.85f);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => pressed && hovered;

    public bool IsHovered => hovered;

    bool pressed;
    bool hovered;

    /// <summary>Enabled, active, its own flag set, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    Graphic? Target => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
            pressed = true;
    }

    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) => hovered = true;

    public void OnPointerExit(PointerEventData e) => hovered = false;

    /// <summary>Runs the listeners as a click would (keyboard shortcuts, tests).</summary>
    public void Press()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        var target = Target;
        if (target == null)
            return;
        var interactable = IsInteractable();
        target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        target.Lighten = interactable && hovered && !IsPressed ? HoverLighten : 0f;
    }

    protected internal override void OnCloned(Component original)
    {
        OnClick = ((Button)original).OnClick.Copy();
        pressed = false;
        hovered = false;
    }
}
