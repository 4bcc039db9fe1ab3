using Tidewatch.Engine;

namespace Tidewatch.Content.Sdk;

/// <summary>The content of the ads and analytics bridge: its settings record and the local ad card.</summary>
public static class SdkContent
{
    public static void Register()
    {
        SdkSettingsContent.Register();
        Resources.RegisterTemplate(AdCardWindowTemplate.Path, AdCardWindowTemplate.Build);
    }
}
