using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>The colours of one world's beaches: its sand, its sea and the accents of its props.</summary>
public sealed record BeachPalette(
    Color Sand,
    Color WetSand,
    Color Sea,
    Color DeepSea,
    Color Foam,
    Color Wave,
    Color Wood,
    Color Rock,
    Color Leaf,
    Color AccentA,
    Color AccentB,
    Color AccentC)
{
    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>World 1: warm yellow sand, clear turquoise water, sunny reds and blues.</summary>
    public static readonly BeachPalette SunnyBay = new(
        Sand: Hex(0xF6DDA4), WetSand: Hex(0xE2C184), Sea: Hex(0x2EC4C8), DeepSea: Hex(0x1F9FB8), Foam: Hex(0xF2FFFC),
        Wave: Hex(0x6FE0DC), Wood: Hex(0xB07A48), Rock: Hex(0xA7A29A), Leaf: Hex(0x46B85A),
        AccentA: Hex(0xF0513F), AccentB: Hex(0x3C8FE0), AccentC: Hex(0xFFC93C));

    /// <summary>World 2: pale pink coral sand, greener lagoon water, coral pinks and violets.</summary>
    public static readonly BeachPalette CoralCoast = new(
        Sand: Hex(0xF7D9C4), WetSand: Hex(0xE6BCA6), Sea: Hex(0x26C6B4), DeepSea: Hex(0x1A9EA6), Foam: Hex(0xFFF8F4),
        Wave: Hex(0x74E4D0), Wood: Hex(0xA86E4A), Rock: Hex(0xC99A8E), Leaf: Hex(0x3DBF86),
        AccentA: Hex(0xFF6F91), AccentB: Hex(0x9B6CF0), AccentC: Hex(0xFF9F45));

    /// <summary>World 3: pale grey sand, a deeper blue-green sea, lighthouse reds and teals.</summary>
    public static readonly BeachPalette StormCape = new(
        Sand: Hex(0xEADDC2), WetSand: Hex(0xD3C5A8), Sea: Hex(0x2FA8C4), DeepSea: Hex(0x22809E), Foam: Hex(0xF4FAFF),
        Wave: Hex(0x69C9DC), Wood: Hex(0x8E6A4E), Rock: Hex(0x8C8E94), Leaf: Hex(0x5A9E6A),
        AccentA: Hex(0xE2453C), AccentB: Hex(0x2E9C9A), AccentC: Hex(0xF2D15C));

    /// <summary>The palette of a world (1, 2, 3…); worlds past the third reuse the first three in turn.</summary>
    public static BeachPalette ForWorld(int world) => ((((world - 1) % 3) + 3) % 3) switch
    {
        0 => SunnyBay,
        1 => CoralCoast,
        _ => StormCape,
    };
}
