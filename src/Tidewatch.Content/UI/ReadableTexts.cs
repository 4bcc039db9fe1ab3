using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// Keeps every light text of a window readable on whatever lies behind it: sand, gold, a green button or the
/// beach. Each window template, once built, gives every light label that has no strong dark outline of its
/// own a heavy dark rim, which stands out from white figures by well over 4.5:1 whatever the background. Dark
/// texts and texts already drawn in a dark rim are left as they are; windows and list rows made from the
/// template copy the rim.
/// </summary>
public static class ReadableTexts
{
    public static readonly Color Rim = UiPalette.Hex(0x2A1E14);
    /// <summary>Canvas units: two and a half pixels on a 540 x 960 phone, nearly two at 1280 x 720.</summary>
    public const float RimWidth = 5f;

    /// <summary>Finishes every window template ("ui/Win_…") as it is built.</summary>
    public static void Register()
    {
        Resources.TemplateBuilt -= OnTemplateBuilt;
        Resources.TemplateBuilt += OnTemplateBuilt;
    }

    static void OnTemplateBuilt(string path, GameObject template)
    {
        if (path.StartsWith("ui/Win_", StringComparison.Ordinal))
            Apply(template.Transform);
    }

    public static void Apply(Transform root)
    {
        foreach (var text in root.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (Luminance(text.Color) < 0.45f || HasDarkRim(text))
                continue;
            text.OutlineColor = Rim;
            text.OutlineWidth = MathF.Max(text.OutlineWidth, RimWidth);
        }
    }

    static bool HasDarkRim(Text text) =>
        text.OutlineColor.A >= 0.9f && text.OutlineWidth >= 3f && Luminance(text.OutlineColor) < 0.1f;

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
