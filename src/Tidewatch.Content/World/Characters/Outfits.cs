using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The outfit lists of a swimmer: "Upper Clothes" (tops) and "Under Clothes" (bottoms) in matching pairs by
/// index, "Whole Clothes" (one-pieces), and the skins "Skin_01…03". Each entry is a switch for a garment worn
/// on the moving body (see <see cref="OutfitPiece"/>). The template starts in a plausible outfit: bottom 0 and
/// skin 1 (type 2 keeps its own for ever: only type 1 changes clothes).
/// </summary>
public static class Outfits
{
    static readonly Color[] Trims = [Color.White, CharacterPalette.RingYellow, CharacterPalette.Suits[4]];

    public static void Build(HumanBody body, int type)
    {
        var node = body.Animator.Transform;
        var suits = CharacterPalette.Suits;
        if (type == 1)
        {
            Group(node, "Upper Clothes", false,
                (BodyMeshes.Band("tank", 0.42f, 0.9f, suits[0], Color.White), body.Spine),
                (BodyMeshes.Band("tee", 0.35f, 0.95f, suits[4], CharacterPalette.RingYellow), body.Spine),
                (BodyMeshes.Band("crop", 0.55f, 0.82f, suits[2], Color.White), body.Spine));
            Group(node, "Under Clothes", true,
                (BodyMeshes.Shorts("pink", suits[0], Color.White, 0.14f), body.Hips),
                (BodyMeshes.Shorts("blue", suits[4], CharacterPalette.RingYellow, 0.17f), body.Hips),
                (BodyMeshes.Shorts("green", suits[2], Color.White, 0.12f), body.Hips));
            Group(node, "Whole Clothes", false,
                (BodyMeshes.Band("suitA", 0f, 0.8f, suits[1], CharacterPalette.RingYellow, 1.05f), body.Spine),
                (BodyMeshes.Band("suitB", 0f, 0.82f, suits[3], suits[1], 1.05f), body.Spine));
            Skins(node, body.Skin, 0);
        }
        else
        {
            Group(node, "Upper Clothes", false, (BodyMeshes.Band("kidtee", 0.35f, 0.95f, CharacterPalette.RingYellow, Color.White), body.Spine));
            Group(node, "Under Clothes", true, (BodyMeshes.Shorts("trunks", suits[4], Trims[0], 0.1f), body.Hips));
            Group(node, "Whole Clothes", false, (BodyMeshes.Band("kidsuit", 0f, 0.8f, suits[2], Color.White, 1.05f), body.Spine));
            Skins(node, body.Skin, 1);
        }
    }

    /// <summary>A list node whose children switch garments on the body; the first is worn when the list shows.</summary>
    static void Group(Transform parent, string name, bool shown, params (Mesh Mesh, Transform Joint)[] items)
    {
        var group = BodyKit.Node(parent, name, Vector3.Zero);
        for (var i = 0; i < items.Length; i++)
        {
            var garment = BodyKit.Part(items[i].Joint, name.Split(' ')[0] + "_" + i, items[i].Mesh, Vector3.Zero, Color.White);
            garment.Enabled = shown && i == 0;
            var piece = BodyKit.Node(group, "Cloth_0" + (i + 1), Vector3.Zero);
            piece.AddComponent<OutfitPiece>().garment = garment;
            piece.SetActive(i == 0);
        }

        group.SetActive(shown);
    }

    static void Skins(Transform parent, SkinParts parts, int shown)
    {
        for (var i = 0; i < CharacterPalette.Skins.Length; i++)
        {
            var skin = BodyKit.Node(parent, "Skin_0" + (i + 1), Vector3.Zero);
            var piece = skin.AddComponent<OutfitPiece>();
            piece.skin = parts;
            piece.skinTone = CharacterPalette.Skins[i];
            skin.SetActive(i == shown);
        }

        parts.Paint(CharacterPalette.Skins[shown]);
    }
}
