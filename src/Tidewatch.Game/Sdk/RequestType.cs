namespace Tidewatch.Game.Sdk;

/// <summary>The three kinds of ad the handler loads, each with its own retry clock.</summary>
public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
