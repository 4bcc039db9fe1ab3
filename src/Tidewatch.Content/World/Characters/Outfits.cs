using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The outfit lists of a swimmer: "Upper Clothes" (tops) and "Under Clothes" (bottoms) in matching pairs by
/// index, "Whole Clothes" (one-pieces), and the skins "Skin_01…03". Each entry is a switch; what is worn is
/// drawn as one torso mesh with the skin and garments baked in (see <see cref="Outfit"/>), so a swimmer costs
/// no extra draw for its clothes. The template starts in bottom 0 and its first skin (type 2 keeps its own for
/// ever: only type 1 changes clothes).
/// </summary>
public static class Outfits
{
    /// <summary>The garments of each swimmer type: tops and bottoms pair by index; one-pieces.</summary>
    public static readonly Wardrobe[] Wardrobes =
    [
        new([
            BodyMeshes.Band("tank", 0.42f, 0.9f, CharacterPalette.Suits[0], Color.White),
            BodyMeshes.Band("tee", 0.35f, 0.95f, CharacterPalette.Suits[4], CharacterPalette.RingYellow),
            BodyMeshes.Band("crop", 0.55f, 0.82f, CharacterPalette.Suits[2], Color.White),
        ], [
            BodyMeshes.Shorts("pink", CharacterPalette.Suits[0], Color.White, 0.14f),
            BodyMeshes.Shorts("blue", CharacterPalette.Suits[4], CharacterPalette.RingYellow, 0.17f),
            BodyMeshes.Shorts("green", CharacterPalette.Suits[2], Color.White, 0.12f),
        ], [
            BodyMeshes.Band("suitA", 0f, 0.8f, CharacterPalette.Suits[1], CharacterPalette.RingYellow, 1.05f),
            BodyMeshes.Band("suitB", 0f, 0.82f, CharacterPalette.Suits[3], CharacterPalette.Suits[1], 1.05f),
        ]),
        new([BodyMeshes.Band("kidtee", 0.35f, 0.95f, CharacterPalette.RingYellow, Color.White)],
            [BodyMeshes.Shorts("trunks", CharacterPalette.Suits[4], Color.White, 0.1f)],
            [BodyMeshes.Band("kidsuit", 0f, 0.8f, CharacterPalette.Suits[2], Color.White, 1.05f)]),
    ];

    public static void Build(HumanBody body, int type)
    {
        var node = body.Animator;
        var outfit = node.AddComponent<Outfit>();
        outfit.wardrobe = type - 1;
        outfit.torso = body.Torso;
        outfit.skin = body.Skin;
        var wardrobe = Wardrobes[type - 1];
        outfit.upper = Group(node.Transform, "Upper Clothes", false, wardrobe.Tops.Length, outfit);
        outfit.under = Group(node.Transform, "Under Clothes", true, wardrobe.Bottoms.Length, outfit);
        outfit.whole = Group(node.Transform, "Whole Clothes", false, wardrobe.Wholes.Length, outfit);
        outfit.skins = node.Transform;
        var shown = type == 1 ? 0 : 1;
        for (var i = 0; i < Outfit.SkinNames.Length; i++)
        {
            var skin = BodyKit.Node(node, Outfit.SkinNames[i], Vector3.Zero);
            skin.AddComponent<OutfitPiece>().outfit = outfit;
            skin.SetActive(i == shown);
        }

        // Only type 1 changes clothes in play; the child keeps the look it is built with.
        if (type == 1)
            Outfit.DressAllLooks(outfit.wardrobe);
        outfit.Refresh();
    }

    /// <summary>A list node of switches; the first is worn when the list shows.</summary>
    static Transform Group(Transform parent, string name, bool shown, int count, Outfit outfit)
    {
        var group = BodyKit.Node(parent, name, Vector3.Zero);
        for (var i = 0; i < count; i++)
        {
            var piece = BodyKit.Node(group, "Cloth_0" + (i + 1), Vector3.Zero);
            piece.AddComponent<OutfitPiece>().outfit = outfit;
            piece.SetActive(i == 0);
        }

        group.SetActive(shown);
        return group.Transform;
    }
}

/// <summary>The garments one swimmer type can wear.</summary>
public sealed record Wardrobe(Mesh[] Tops, Mesh[] Bottoms, Mesh[] Wholes);
