namespace Tidewatch.Game.Sdk;

/// <summary>What happened to an ad, as the analytics service counts it.</summary>
public enum AdAction
{
    Show,
    Clicked,
    FailedShow,
    RewardReceived,
}

/// <summary>The kind of ad an analytics ad event is about.</summary>
public enum AdEventType
{
    Interstitial,
    RewardedVideo,
    Banner,
}
