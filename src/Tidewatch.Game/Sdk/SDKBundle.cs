using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.Sdk;

/// <summary>The game's door to analytics and to the ad settings; everything below it can be swapped.</summary>
public static class SDKBundle
{
    public const string Version = "1.2.0";

    /// <summary>More values than this in one custom event is reported as a misuse (and still sent).</summary>
    public const int maxEventCount = 4;

    /// <summary>The settings resource, or null when the build has none.</summary>
    public static SDKBundleSettings? Settings => Resources.Load<SDKBundleSettings>(SDKBundleSettings.ResourcePath);

    /// <summary>True on iOS; every other platform, the desktop included, uses the Android identifiers.</summary>
    static bool UseIosIds => OperatingSystem.IsIOS();

    /// <summary>A floor was built: "production:{world}:{floor row}".</summary>
    public static void GameProductionEvent(int worldID, int index) =>
        AnalyticsManager.Instance.NewDesignEvent(string.Format(CultureInfo.InvariantCulture, "production:{0}:{1}", worldID, index));

    /// <summary>"level:{world}:{level}"; kept for the bridge's users, the game itself does not send it.</summary>
    public static void GameLevelEvent(int worldID, int level) =>
        AnalyticsManager.Instance.NewDesignEvent(string.Format(CultureInfo.InvariantCulture, "level:{0}:{1}", worldID, level));

    public static void TrackCustomEvent(string eventName, params object?[] objs)
    {
        if (objs.Length > maxEventCount)
            KelLog.Error("Event Error", string.Format(CultureInfo.InvariantCulture, "More than  {0} events count, please use other methods!", maxEventCount));
        AnalyticsManager.Instance.TrackCustomEvent(eventName, objs);
    }

    /// <summary>"{name}:{value}", as the general form writes one whole number, without boxing it.</summary>
    public static void TrackCustomEvent(string eventName, int value) =>
        AnalyticsManager.Instance.NewDesignEvent(string.Concat(eventName, ":", value.ToString(CultureInfo.InvariantCulture)));

    public static void TrackCustomEvent(string eventName, IDictionary<string, object?> values) =>
        AnalyticsManager.Instance.TrackCustomEvent(eventName, values);

    /// <summary>Seconds between interstitials; 0 without settings.</summary>
    public static float GetInterIntervalTime() => Settings?.interstitialIntervalTime ?? 0f;

    public static string GetRewardUnitID() => Pick(s => s.iOSRewardAdUnitID, s => s.androidRewardAdUnitID);

    public static string GetInterUnitID() => Pick(s => s.iOSInterstitialAdUnitID, s => s.androidInterstitialAdUnitID);

    public static string GetBannerUnitID() => Pick(s => s.iOSBannerAdUnitID, s => s.androidBannerAdUnitID);

    static string Pick(Func<SDKBundleSettings, string> ios, Func<SDKBundleSettings, string> android)
    {
        var settings = Settings;
        if (settings == null)
            return "";
        return (UseIosIds ? ios(settings) : android(settings)) ?? "";
    }
}
