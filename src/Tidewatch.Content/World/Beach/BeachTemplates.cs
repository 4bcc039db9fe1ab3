using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>Registers the beach scenes ("Prefab/Factory/…"), the portals and the coin label.</summary>
public static class BeachTemplates
{
    public const string FactoryFolder = "Prefab/Factory/";

    /// <summary>The scene a factory without a map row (or with an unknown name) falls back to.</summary>
    public const string Fallback = "Factory_1_1";

    public static void Register()
    {
        foreach (var theme in BeachTheme.All)
        {
            var t = theme;
            Resources.RegisterTemplateInSteps(FactoryFolder + t.MapName, () => BeachBuilder.BuildInSteps(t));
        }

        PortalTemplates.Register();
        Resources.RegisterTemplate(CoinLabelTemplate.Path, CoinLabelTemplate.Build);
    }
}
