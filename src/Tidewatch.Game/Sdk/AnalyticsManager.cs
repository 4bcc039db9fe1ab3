using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// The analytics side of the bridge: design events by id, ad events, ad impressions and the social SDK's
/// custom events, all handed to <see cref="Backend"/> (the local file unless replaced). Every design event is
/// also logged as "Sending event {id} to GameAnalytics" under the tag "KelGamesAnalytics".
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string TAG = "KelGamesAnalytics";

    static readonly CultureInfo ValueCulture = CultureInfo.GetCultureInfo("en-US");

    IAnalyticsBackend? backend;

    public IAnalyticsBackend Backend
    {
        get => backend ??= LocalAnalyticsFile.InSaveFolder();
        set => backend = value;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The social SDK is up (it is when the settings name an app, or always for the local stand-in).</summary>
    public bool IsSocialInitialized { get; private set; }

    /// <summary>Whether the player allowed ad tracking; the local backend keeps nothing that needs it.</summary>
    public bool TrackingConsent { get; private set; }

    /// <summary>Brings the analytics up and routes the economy's design and production events here. The
    /// local backend needs none of the credentials in <paramref name="settings"/>; nothing of them is logged.</summary>
    public void Initialize(SDKBundleSettings settings, bool consent)
    {
        TrackingConsent = consent;
        IsInitialized = true;
        IsSocialInitialized = true;
        GameEvents.DesignEventSink = NewDesignEvent;
        GameEvents.ProductionEventSink = SDKBundle.GameProductionEvent;
        Backend.ActivateApp();
    }

    public void NewDesignEvent(string eventId)
    {
        KelLog.Log(TAG, "Sending event " + eventId + " to GameAnalytics");
        Backend.DesignEvent(eventId);
    }

    /// <summary>Sends <paramref name="eventName"/> followed by ":" and the text of each value, in order.</summary>
    public void TrackCustomEvent(string eventName, params object?[] values) => NewDesignEvent(CustomEventId(eventName, values));

    /// <summary>One design event "{name}:{key}:{value}" per entry.</summary>
    public void TrackCustomEvent(string eventName, IEnumerable<KeyValuePair<string, object?>> values)
    {
        foreach (var (key, value) in values)
            NewDesignEvent(string.Format(ValueCulture, "{0}:{1}:{2}", eventName, key, value));
    }

    public static string CustomEventId(string eventName, object?[] values)
    {
        var id = eventName;
        foreach (var value in values)
            id += string.Format(ValueCulture, ":{0}", value);
        return id;
    }

    public void NewAdEvent(AdAction action, AdEventType adType, string sdkName, string placement)
    {
        KelLog.Log(TAG, $"Sending ad event {action}:{adType}:{sdkName}:{placement} to GameAnalytics");
        Backend.AdEvent(action, adType, sdkName, placement);
    }

    public void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency) =>
        Backend.AdImpression(sdkName, adType, valueMicros, currency);

    /// <summary>A custom app event of the social SDK (the ad-count milestones).</summary>
    public void LogSocialEvent(string eventName)
    {
        KelLog.Log(TAG, "Sending custom event " + eventName + " to the social SDK");
        Backend.SocialEvent(eventName);
    }

    /// <summary>The app came back from a pause: the social SDK counts the activation again.</summary>
    public void OnApplicationResume()
    {
        if (IsSocialInitialized)
            Backend.ActivateApp();
    }
}
