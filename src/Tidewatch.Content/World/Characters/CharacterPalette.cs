/*
 * Gathers the characters' fixed colours as static values that the mesh, outfit and effect builders
 * read. Nearly all go through Hex, which unpacks a 0xRRGGBB number. Skins is read by position, so
 * its order matters as much as its values.
 */
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>The characters' colours: saturated suits that stand out on sand and sea, a few skin tones, the
/// lifeguard's red and the signs' colours.</summary>
public static class CharacterPalette
{
    /// <summary>
    /// Each cast to byte keeps only the low eight bits, so the shifts need no masks: 0xFFD9B8 gives
    /// 0xFF, 0xD9 and 0xB8.
    /// </summary>
    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Outfit indexes this with the position of the shown switch in SkinNames, so both arrays need
    /// the same order and length: "Skin_02" picks 0xE8AE80.
    /// </summary>
    public static readonly Color[] Skins = [Hex(0xFFD9B8), Hex(0xE8AE80), Hex(0x9C6440)];

    public static readonly Color[] Suits = [Hex(0xFF3D8B), Hex(0x7B4DFF), Hex(0x19B84A), Hex(0xFF9F1A), Hex(0x1E88FF)];

    public static readonly Color HairBrown = Hex(0x6B3E1E);
    public static readonly Color HairBlond = Hex(0xF4C542);
    public static readonly Color HairBlack = Hex(0x2A2220);
    public static readonly Color Eye = Hex(0x1C1C28);
    public static readonly Color Mouth = Hex(0xC2413A);
    public static readonly Color Cheek = Hex(0xFF8E8E);
    public static readonly Color GogglesBlue = Hex(0x39D4FF);

    public static readonly Color LifeguardRed = Hex(0xE8202A);
    public static readonly Color LifeguardSkin = Hex(0xE3A272);
    public static readonly Color CrossWhite = Hex(0xFFFFFF);
    public static readonly Color Whistle = Hex(0xFFD21F);

    public static readonly Color WetsuitBlue = Hex(0x1F6BFF);
    public static readonly Color FishOrange = Hex(0xFF7A1A);
    public static readonly Color FishFin = Hex(0xFFC23D);
    public static readonly Color FishBelly = Hex(0xFFF1DC);
    public static readonly Color RingYellow = Hex(0xFFDB2E);
    public static readonly Color RingRed = Hex(0xFF4A3D);

    public static readonly Color HelpRed = Hex(0xFF1E1E);
    public static readonly Color QuestionYellow = Hex(0xFFD52E);
    public static readonly Color Outline = Hex(0x3A2A10);
    /// <summary>
    /// Given as floats because it carries an alpha, 0.95; the spray fades from it to the same
    /// colour at alpha 0.
    /// </summary>
    public static readonly Color Splash = new(0.35f, 0.78f, 1f, 0.95f);
    public static readonly Color Rope = Hex(0xFFB21F);
    public static readonly Color BubbleWhite = Hex(0xFFFFFF);
    public static readonly Color BubbleEdge = Hex(0xFF4A3D);
}
