namespace Tidewatch.Engine;

/// <summary>
/// Base of a rig that poses a character from an <see cref="Animator"/>: every LateUpdate, after the animators
/// have stepped, <see cref="Pose"/> runs with the animator of this object or the nearest one above it.
/// </summary>
[PresentationOnly]
public abstract class ProceduralPose : Behaviour
{
    Animator? animator;

    /// <summary>The animator read; found on first use when not set.</summary>
    public Animator? Animator
    {
        get => animator ??= GameObject.GetComponentInParent<Animator>();
        set => animator = value;
    }

    protected internal override void LateUpdate()
    {
        var a = Animator;
        if (a != null)
            Pose(a);
    }

    /// <summary>Sets the parts' local transforms from the animator's state, clip phase and parameters.</summary>
    protected abstract void Pose(Animator animator);
}
