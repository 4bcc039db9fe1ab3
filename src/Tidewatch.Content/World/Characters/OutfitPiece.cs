using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>One switch of the outfit lists the swimmer code toggles ("Upper Clothes/…", "Skin_01"…): showing
/// or hiding it makes the body dress again.</summary>
public sealed class OutfitPiece : Behaviour
{
    public Outfit? outfit;

    protected override void OnEnable() => outfit?.Refresh();

    protected override void OnDisable() => outfit?.Refresh();
}

/// <summary>
/// Dresses a swimmer from its outfit switches: the first shown top, bottom or one-piece and the shown skin
/// make one torso mesh (skin and garments baked together, built for every combination ahead and shared), and the
/// skin tints the bare limbs and face.
/// </summary>
public sealed class Outfit : Component
{
    public int wardrobe;
    public MeshRenderer? torso;
    public SkinParts? skin;
    public Transform? upper;
    public Transform? under;
    public Transform? whole;

    /// <summary>The node holding "Skin_01…03".</summary>
    public Transform? skins;

    /// <summary>The skin switches, one per tone of <see cref="CharacterPalette.Skins"/>.</summary>
    public static readonly string[] SkinNames = ["Skin_01", "Skin_02", "Skin_03"];

    static readonly Dictionary<(int, int, int, int, int), Mesh> meshes = new();

    public void Refresh()
    {
        if (torso == null || skins == null)
            return;
        var tone = 0;
        for (var i = 0; i < SkinNames.Length; i++)
            if (skins.Find(SkinNames[i]) is { } s && s.GameObject.ActiveSelf)
                tone = i;
        var key = (wardrobe, tone, Shown(upper), Shown(under), Shown(whole));
        if (!meshes.TryGetValue(key, out var mesh))
            meshes[key] = mesh = Dress(key);
        torso.Mesh = mesh;
        torso.Color = Color.White;
        skin?.Paint(CharacterPalette.Skins[tone]);
    }

    /// <summary>The index of the first shown switch of a list, or −1 when the list or all its switches are hidden.</summary>
    static int Shown(Transform? group)
    {
        if (group == null || !group.GameObject.ActiveSelf)
            return -1;
        for (var i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).GameObject.ActiveSelf)
                return i;
        return -1;
    }

    /// <summary>
    /// Dresses every look a swimmer of <paramref name="wardrobeIndex"/> can show, including the half-switched ones
    /// it passes through while the swimmer code toggles its lists one by one, so that no spawn later in the game
    /// builds a mesh. Called when the template is built; in a window the looks of each skin tone are dressed in
    /// a spare moment of their own rather than all in that frame (a look needed before then is dressed at once).
    /// </summary>
    public static void DressAllLooks(int wardrobeIndex)
    {
        for (var tone = 0; tone < SkinNames.Length; tone++)
        {
            var t = tone;
            if (SpareTime.Available)
                SpareTime.Queue(() => DressLooks(wardrobeIndex, t));
            else
                DressLooks(wardrobeIndex, t);
        }
    }

    static void DressLooks(int wardrobeIndex, int tone)
    {
        var w = Outfits.Wardrobes[wardrobeIndex];
        for (var top = -1; top < w.Tops.Length; top++)
            for (var bottom = -1; bottom < w.Bottoms.Length; bottom++)
                for (var one = -1; one < w.Wholes.Length; one++)
                {
                    var key = (wardrobeIndex, tone, top, bottom, one);
                    if (!meshes.ContainsKey(key))
                        meshes[key] = Dress(key);
                }
    }

    static Mesh Dress((int Wardrobe, int Tone, int Top, int Bottom, int Whole) k)
    {
        var w = Outfits.Wardrobes[k.Wardrobe];
        var b = new MeshBuilder();
        b.AddTinted(BodyMeshes.Torso(), CharacterPalette.Skins[k.Tone]);
        if (k.Whole >= 0 && k.Whole < w.Wholes.Length)
            b.AddColored(w.Wholes[k.Whole], Vector3.Zero, Vector3.One);
        if (k.Top >= 0 && k.Top < w.Tops.Length)
            b.AddColored(w.Tops[k.Top], Vector3.Zero, Vector3.One);
        if (k.Bottom >= 0 && k.Bottom < w.Bottoms.Length)
            b.AddColored(w.Bottoms[k.Bottom], new Vector3(0, -0.02f, 0), Vector3.One);
        return b.Build("DressedTorso");
    }
}

/// <summary>The bare-skin renderers of one body (face and limbs), tinted by whichever skin is shown.</summary>
public sealed class SkinParts : Component
{
    public MeshRenderer? head;
    public MeshRenderer? armL;
    public MeshRenderer? armR;
    public MeshRenderer? legL;
    public MeshRenderer? legR;

    public void Paint(Color tone)
    {
        foreach (var r in (ReadOnlySpan<MeshRenderer?>)[head, armL, armR, legL, legR])
            if (r != null)
                r.Color = tone;
    }
}
