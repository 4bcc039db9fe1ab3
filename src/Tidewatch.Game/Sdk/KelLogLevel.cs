namespace Tidewatch.Game.Sdk;

/// <summary>How much the ads and analytics bridge says in the log: this level and above.</summary>
public enum KelLogLevel
{
    Verbose = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}
