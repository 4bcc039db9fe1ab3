namespace Tidewatch.Engine;

/// <summary>
/// A clickable control. A click is a press and a release on the same button (the pointer may leave and come
/// back in between); listeners run in the order added. While held the target graphic darkens and the button
/// sinks a little; on release it pops back past its size and settles, so every press is felt. While not
/// interactable (its own flag, or a canvas group above) it greys and ignores the pointer.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the press; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color HighlightedTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.85f);

    /// <summary>Sinks on press and pops on release (scale); off for buttons whose scale something else drives.</summary>
    public bool PressFeedback { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public const float PressedScale = 0.92f;

    /// <summary>Largest scale of the release pop, relative to the resting scale.</summary>
    public const float PopScale = 1.08f;

    public const float SinkSeconds = 0.06f;

    public const float PopSeconds = 0.22f;

    /// <summary>True while the press or release animation runs.</summary>
    public bool IsAnimatingPress => sinking || popT >= 0f;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => pressed && hovered;

    public bool IsHovered => hovered;

    bool pressed;
    bool hovered;

    // Press animation: the scale the button rests at (taken when an animation starts from rest), whether it is
    // sinking, and the time into the release pop (negative when none runs).
    System.Numerics.Vector3 restScale;
    bool sinking;
    float sinkT;
    float popT = -1f;

    /// <summary>Enabled, active, its own flag set, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    Graphic? Target => TargetGraphic ?? GameObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable())
            return;
        pressed = true;
        BeginSink();
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        if (sinking)
            BeginPop();
    }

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
        if (!IsInteractable())
            return;
        if (!sinking && popT < 0f)
            BeginPop();
        OnClick.Invoke();
    }

    protected internal override void LateUpdate()
    {
        ApplyTint();
        if (sinking || popT >= 0f)
            AnimatePress(Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyTint();
        StopPressAnimation();
    }

    void BeginSink()
    {
        if (!PressFeedback)
            return;
        if (!sinking && popT < 0f)
            restScale = Transform.LocalScale;
        sinking = true;
        sinkT = 0f;
        popT = -1f;
    }

    void BeginPop()
    {
        if (!PressFeedback)
            return;
        if (!sinking && popT < 0f)
            restScale = Transform.LocalScale;
        sinking = false;
        popT = 0f;
    }

    void AnimatePress(float dt)
    {
        float k;
        if (sinking)
        {
            sinkT += dt;
            k = 1f + (PressedScale - 1f) * MathF.Min(1f, sinkT / SinkSeconds);
        }
        else
        {
            popT += dt;
            if (popT >= PopSeconds)
            {
                StopPressAnimation();
                return;
            }

            k = PopCurve(popT / PopSeconds);
        }

        Transform.LocalScale = restScale * k;
    }

    /// <summary>From the pressed size up past the rest size and back to it: 0 → pressed, 0.4 → the pop's peak, 1 → rest.</summary>
    public static float PopCurve(float x)
    {
        if (x <= 0f)
            return PressedScale;
        if (x >= 1f)
            return 1f;
        if (x < 0.4f)
        {
            var u = x / 0.4f;
            return PressedScale + (PopScale - PressedScale) * (1f - (1f - u) * (1f - u));
        }

        var v = (x - 0.4f) / 0.6f;
        return PopScale + (1f - PopScale) * v * v * (3f - 2f * v);
    }

    void StopPressAnimation()
    {
        if (sinking || popT >= 0f)
            Transform.LocalScale = restScale;
        sinking = false;
        popT = -1f;
    }

    void ApplyTint()
    {
        var target = Target;
        if (target == null)
            return;
        target.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : hovered ? HighlightedTint : NormalTint;
    }

    protected internal override void OnCloned(Component original)
    {
        OnClick = ((Button)original).OnClick.Copy();
        pressed = false;
        hovered = false;
        sinking = false;
        popT = -1f;
    }
}
