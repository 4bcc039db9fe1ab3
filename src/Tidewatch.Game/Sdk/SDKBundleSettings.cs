namespace Tidewatch.Game.Sdk;

/// <summary>
/// Identifiers and switches of the ads and analytics bridge, loaded as the resource "SDKBundle/Settings".
/// The values belong to a build, not to the code: credentials and unit ids are never logged.
/// </summary>
[Serializable]
public sealed class SDKBundleSettings
{
    public const string ResourcePath = "SDKBundle/Settings";

    /// <summary>Show a frames-per-second label in the corner.</summary>
    public bool enableFPS;

    public string gameAnalyticsAndroidGameKey = "";
    public string gameAnalyticsAndroidSecretKey = "";
    public string gameAnalyticsIosGameKey = "";
    public string gameAnalyticsIosSecretKey = "";

    public string facebookAppId = "";
    public string clientToken = "";

    /// <summary>Minimum seconds between two interstitials.</summary>
    public float interstitialIntervalTime;

    /// <summary>Carried for the build tools; the game does not read it.</summary>
    public bool disableVideo;

    public string androidAdmobAppID = "";
    public string androidRewardAdUnitID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidBannerAdUnitID = "";

    public string iOSAdmobAppID = "";
    public string iOSRewardAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSBannerAdUnitID = "";

    /// <summary>Advertising id used when running inside the editor.</summary>
    public string EditorIdfa = "";

    /// <summary>Names only the harmless switches, so a settings record that ends up in a log leaks nothing.</summary>
    public override string ToString() =>
        $"SDKBundleSettings(enableFPS={enableFPS}, interstitialIntervalTime={interstitialIntervalTime}, disableVideo={disableVideo})";
}
