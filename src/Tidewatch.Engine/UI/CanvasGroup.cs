namespace Tidewatch.Engine;

/// <summary>Opacity and touch rules over a whole subtree (multiplied with the groups above unless
/// <see cref="IgnoreParentGroups"/>).</summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;
    bool blocksRaycasts = true;
    bool ignoreParentGroups;

    // Alpha and the touch rules are handed down when the canvas collects its graphics: a change must
    // reach the next collection.
    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == alpha)
                return;
            alpha = clamped;
            UiSystem.NoteChange(this);
        }
    }

    /// <summary>When false, buttons below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value)
                return;
            blocksRaycasts = value;
            UiSystem.NoteChange(this);
        }
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value)
                return;
            ignoreParentGroups = value;
            UiSystem.NoteChange(this);
        }
    }

    /// <summary>Whether every enabled group on and above <paramref name="node"/> lets controls react.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.Enabled)
                {
                    if (!g.Interactable)
                        return false;
                    if (g.IgnoreParentGroups)
                        return true;
                }
            }
        }

        return true;
    }
}
