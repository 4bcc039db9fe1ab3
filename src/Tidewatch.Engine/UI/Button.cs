namespace Tidewatch.Engine;

/// <summary>
/// A clickable control. A click is a press and a release on the same button (the pointer may leave and come
/// back in between); listeners run in the order added. Under the pointer the target graphic lightens, while
/// held it darkens; a click squashes the button and pops it past its size before it settles, so every press
/// is felt. While not interactable (its own flag, or a canvas group above) it greys and ignores the pointer.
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

    /// <summary>Pops on every click (scale); off for buttons whose scale something else drives.</summary>
    public bool PressFeedback { get; set; } = true;

    /// <summary>Smallest and largest scale of the click pop, relative to the resting scale.</summary>
    public const float SquashScale = 0.9f;

    public const float PopScale = 1.08f;

    public const float PopSeconds = 0.26f;

    /// <summary>True while the click pop runs.</summary>
    public bool IsAnimatingPress => popT >= 0f;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => pressed && hovered;

    public bool IsHovered => hovered;

    bool pressed;
    bool hovered;

    // The click pop: the scale the button rests at (taken when a pop starts from rest) and the time into the
    // pop (negative when none runs). The button keeps its size while held, so a press near its edge that is
    // released in place still clicks.
    System.Numerics.Vector3 restScale;
    float popT = -1f;

    /// <summary>Enabled, active, its own flag set, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    Graphic? Target => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
            pressed = true;
    }

    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e) => Press();

    public void OnPointerEnter(PointerEventData e) => hovered = true;

    public void OnPointerExit(PointerEventData e) => hovered = false;

    /// <summary>Runs the listeners as a click would (keyboard shortcuts, tests).</summary>
    public void Press()
    {
        if (!IsInteractable())
            return;
        BeginPop();
        OnClick.Invoke();
    }

    protected internal override void LateUpdate()
    {
        // Only drawing reads the tint; the pop below changes the button's size, which touches meet.
        if (Scene.Current.Presents)
            ApplyTint();
        if (popT >= 0f)
            AnimatePress(Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyTint();
        StopPressAnimation();
    }

    void BeginPop()
    {
        if (!PressFeedback)
            return;
        if (popT < 0f)
            restScale = Transform.LocalScale;
        popT = 0f;
    }

    void AnimatePress(float dt)
    {
        popT += dt;
        if (popT >= PopSeconds)
        {
            StopPressAnimation();
            return;
        }

        var k = PopCurve(popT / PopSeconds);
        Transform.LocalScale = new System.Numerics.Vector3(restScale.X * k, restScale.Y * k, restScale.Z);
    }

    /// <summary>A squash and a pop: 1 at the start, <see cref="SquashScale"/> at 0.25, <see cref="PopScale"/> at
    /// 0.6, and back to 1 at the end.</summary>
    public static float PopCurve(float x)
    {
        if (x <= 0f || x >= 1f)
            return 1f;
        if (x < 0.25f)
            return 1f + (SquashScale - 1f) * Smooth(x / 0.25f);
        if (x < 0.6f)
            return SquashScale + (PopScale - SquashScale) * Smooth((x - 0.25f) / 0.35f);
        return PopScale + (1f - PopScale) * Smooth((x - 0.6f) / 0.4f);
    }

    static float Smooth(float u) => u * u * (3f - 2f * u);

    void StopPressAnimation()
    {
        if (popT >= 0f)
            Transform.LocalScale = restScale;
        popT = -1f;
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
        popT = -1f;
    }
}
