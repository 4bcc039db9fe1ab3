using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Something a canvas draws: a colour, a raycast-target flag and the rectangle of its <see cref="RectTransform"/>.
/// The owning canvas refreshes <see cref="Depth"/>, <see cref="InheritedAlpha"/> and <see cref="ClipRect"/> when
/// it rebuilds its draw list (every frame), in hierarchy order.
/// </summary>
public abstract class Graphic : Behaviour
{
    protected Graphic() => isGraphic = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
                return;
            raycastTarget = value;
            UiSystem.NoteChange(this);
        }
    }

    bool raycastTarget = true;

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>How far the tinted colour is pulled towards white, 0 to 1 (a hovered button lightens).</summary>
    public float Lighten { get; set; }

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The canvas that drew this graphic last, or null.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Draw order inside the canvas; -1 while not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    internal int DrawStamp;

    /// <summary>The product of the canvas-group alphas above this graphic.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above stops touches.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>The clip rectangle of the masks above, in the canvas's local space, or null when unclipped.</summary>
    public Rect? ClipRect { get; internal set; }

    /// <summary>The colour to draw with: colour, tint and group alpha together.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            var l = Lighten;
            return new Color(Towards(c.R * t.R, l), Towards(c.G * t.G, l), Towards(c.B * t.B, l), c.A * t.A * InheritedAlpha);
        }
    }

    static float Towards(float channel, float lighten) => lighten <= 0f ? channel : channel + (1f - channel) * Math.Min(lighten, 1f);

    /// <summary>Drawn this frame and not fully transparent.</summary>
    public bool IsDrawn => Depth >= 0 && DrawColor.A > 0f;

    /// <summary>The graphic's own extra hit test, given the point in its local space (a round button could
    /// refuse corners). The rectangle test has already passed.</summary>
    public virtual bool HitTest(Vector2 localPoint) => true;

    /// <summary>Mark the visual content changed (renderers that cache geometry check it).</summary>
    public int ContentVersion { get; private set; }

    protected void MarkContentChanged() => ContentVersion++;

    protected internal override void OnDisable() => Depth = -1;
}
