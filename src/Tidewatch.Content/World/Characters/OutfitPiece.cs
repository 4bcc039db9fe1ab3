using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// Stands for one garment or skin in the outfit lists the swimmer code toggles ("Upper Clothes/…",
/// "Skin_01"…): the visible mesh sits on a moving joint elsewhere in the body, so this object only shows or
/// hides it as it is itself shown or hidden. A skin tints the body's bare parts instead.
/// </summary>
public sealed class OutfitPiece : Behaviour
{
    /// <summary>The garment's renderer on the body (none for a skin).</summary>
    public MeshRenderer? garment;

    /// <summary>For a skin: the rig whose bare parts take <see cref="skinTone"/>.</summary>
    public SkinParts? skin;

    public Color skinTone = Color.White;

    protected override void OnEnable()
    {
        if (garment != null)
            garment.Enabled = true;
        skin?.Paint(skinTone);
    }

    protected override void OnDisable()
    {
        if (garment != null)
            garment.Enabled = false;
    }
}

/// <summary>The bare-skin renderers of one body, painted by whichever skin is shown.</summary>
public sealed class SkinParts : Component
{
    public MeshRenderer? head;
    public MeshRenderer? torso;
    public MeshRenderer? armL;
    public MeshRenderer? armR;
    public MeshRenderer? legL;
    public MeshRenderer? legR;

    public void Paint(Color tone)
    {
        foreach (var r in (ReadOnlySpan<MeshRenderer?>)[head, torso, armL, armR, legL, legR])
            if (r != null)
                r.Color = tone;
    }
}
