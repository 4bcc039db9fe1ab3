using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Content.World.Models;

/// <summary>The colours of a line kind's models: the stand, its trim and its spots, and the bed.</summary>
public sealed record ModelTheme(Color Stand, Color Trim, Color Spots, Color Bed, Color Sheet);

public static class ModelThemes
{
    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static ModelTheme Of(FactoryType type) => type switch
    {
        FactoryType.Cow => new ModelTheme(Hex(0xFFFFFF), Hex(0xFF7BAC), Hex(0x2B2B2B), Hex(0xFFE3EE), Hex(0xFF9CC2)),
        FactoryType.Sheep => new ModelTheme(Hex(0xB9A7FF), Hex(0x6F55E0), Hex(0xFFFFFF), Hex(0xF0EBFF), Hex(0x9E8BFF)),
        _ => new ModelTheme(Hex(0xFFC533), Hex(0xFF7A1A), Hex(0xFF4A3D), Hex(0xFFF4D6), Hex(0x7FD6FF)),
    };
}
