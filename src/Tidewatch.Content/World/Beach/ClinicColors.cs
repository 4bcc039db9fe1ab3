/*
 * Gives the bed, chair, conveyor and doctor builders one fixed set of colours, decoded from packed
 * hex values when the class initialises, so parts that use the same entry match in all three
 * worlds.
 */
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>The colours every beach's treatment lines share, whatever the world: white beds, steel machines.</summary>
public static class ClinicColors
{
    /// <summary>
    /// Shifts each channel down to the low byte and lets the cast drop the bits above it: 0xFFC83D
    /// gives red 255, green 0xFFC8 cut to 0xC8 = 200, and blue 61.
    /// </summary>
    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Linen = Hex(0xF4F7FA);
    public static readonly Color PaleBlue = Hex(0xBFE3FA);
    public static readonly Color Sky = Hex(0x7CC6F2);
    public static readonly Color Steel = Hex(0xB8C2CC);
    public static readonly Color DarkSteel = Hex(0x6E7A86);
    public static readonly Color Belt = Hex(0x8F98A3);
    public static readonly Color BeltStripe = Hex(0x4D5560);
    public static readonly Color Hazard = Hex(0xFFD23F);
    public static readonly Color Red = Hex(0xE8403A);
    public static readonly Color Green = Hex(0x4CD07D);
    public static readonly Color Gold = Hex(0xFFC83D);
    public static readonly Color Skin = Hex(0xF5C9A0);
    public static readonly Color Hair = Hex(0x5A3A24);
    public static readonly Color Scrubs = Hex(0x5BB8D6);
    public static readonly Color Shoe = Hex(0x3E4A56);
    public static readonly Color Screen = Hex(0x3DE0C8);
    public static readonly Color Ink = Hex(0x2A2F38);
    public static readonly Color Electric = Hex(0x8FE9FF);
}
