namespace Tidewatch.Game.Sdk;

/// <summary>Where analytics go: the operations the bridge needs of an analytics service and a social SDK.</summary>
public interface IAnalyticsBackend
{
    void DesignEvent(string eventId);

    void AdEvent(AdAction action, AdEventType adType, string sdkName, string placement);

    /// <summary>One paid impression of a loaded ad (value in micros of <paramref name="currency"/>).</summary>
    void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency);

    /// <summary>A custom app event of the social SDK.</summary>
    void SocialEvent(string eventName);

    /// <summary>The social SDK's app-activation ping, sent again when the app resumes.</summary>
    void ActivateApp();
}
