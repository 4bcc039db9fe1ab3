using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>The one palette of the UI: beach colours, bright buttons, dark readable text.</summary>
public static class UiPalette
{
    public static readonly Color Sea = Hex(0x1FB5C9);
    public static readonly Color DeepSea = Hex(0x0E7C9E);
    public static readonly Color Sky = Hex(0x7FD3F7);
    public static readonly Color SkyLight = Hex(0xD4F3FF);
    public static readonly Color Sand = Hex(0xF7DFA6);
    public static readonly Color SandDark = Hex(0xEBC27A);
    public static readonly Color Foam = Hex(0xF4FFFF);
    public static readonly Color Sun = Hex(0xFFD54A);

    public static readonly Color Panel = Hex(0xFFF8EC);
    public static readonly Color PanelEdge = Hex(0xE9D6B8);
    public static readonly Color Header = Hex(0x1C9BD6);
    public static readonly Color TextDark = Hex(0x3B2E2A);
    public static readonly Color TextLight = Color.White;
    /// <summary>Secondary lines: about 6:1 on the cream panel.</summary>
    public static readonly Color TextMuted = Hex(0x6B5D53);
    public static readonly Color Outline = Hex(0x0B4F6C);

    /// <summary>Blue text on white or cream (levels, headlines): about 6:1, where the header blue is 3:1.</summary>
    public static readonly Color TextAccent = Hex(0x13679A);

    public static readonly Color Orange = Hex(0xFF8A3D);
    public static readonly Color Green = Hex(0x3CC46B);
    public static readonly Color Blue = Hex(0x3A8DDE);
    public static readonly Color Red = Hex(0xE5483A);
    public static readonly Color Purple = Hex(0x9B6BE0);
    public static readonly Color Gold = Hex(0xFFC933);
    public static readonly Color GoldDark = Hex(0xD99A16);
    public static readonly Color Diamond = Hex(0x5CE1F2);
    public static readonly Color Disabled = Hex(0xB7B2AA);

    /// <summary>The face of every button that cannot act now: a slate grey white figures read on (about 5:1).</summary>
    public static readonly Color DisabledFace = Hex(0x6A6F78);

    /// <summary>
    /// Built from float channels rather than through Hex; the last value is the alpha, so at 0.9 a
    /// little of what lies behind still shows.
    /// </summary>
    public static readonly Color Toast = new(0.14f, 0.15f, 0.22f, 0.9f);
    public static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.6f);

    /// <summary>
    /// Shifts each byte down, masks it and divides by 255, so 0xFF8A3D gives 1, 0.541 and 0.239.
    /// Bits above the lower 24 are masked away: an alpha byte written into the number is ignored,
    /// and transparency has to come through the alpha argument.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
