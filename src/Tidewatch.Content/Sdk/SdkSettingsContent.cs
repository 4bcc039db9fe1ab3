using Tidewatch.Engine;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Content.Sdk;

/// <summary>
/// The settings record "SDKBundle/Settings" of the desktop build. The desktop talks to no ad or analytics
/// service, so every credential and unit id is an empty placeholder; a build for a real service supplies
/// its own record under the same path.
/// </summary>
public static class SdkSettingsContent
{
    /// <summary>At most one interstitial a minute.</summary>
    public const float InterstitialIntervalSeconds = 60f;

    public static void Register() => Resources.Register(SDKBundleSettings.ResourcePath, Create);

    public static SDKBundleSettings Create() => new()
    {
        enableFPS = false,
        interstitialIntervalTime = InterstitialIntervalSeconds,
    };
}
