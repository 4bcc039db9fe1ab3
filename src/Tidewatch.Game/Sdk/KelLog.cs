using Tidewatch.Engine;

namespace Tidewatch.Game.Sdk;

/// <summary>The bridge's own log: every line carries its tag ("[KelGamesAnalytics] Sending event …") and
/// lines below the configured level are dropped.</summary>
public static class KelLog
{
    public static KelLogLevel Level { get; private set; } = KelLogLevel.Info;

    public static void Init(KelLogLevel level) => Level = level;

    public static void Log(string tag, string message)
    {
        if (Level <= KelLogLevel.Info)
            Engine.Log.Info(Tagged(tag, message));
    }

    public static void Warning(string tag, string message)
    {
        if (Level <= KelLogLevel.Warning)
            Engine.Log.Warning(Tagged(tag, message));
    }

    /// <summary>An error under a title, the way an error dialog would show it.</summary>
    public static void Error(string title, string message)
    {
        if (Level <= KelLogLevel.Error)
            Engine.Log.Error(Tagged(title, message));
    }

    public static string Tagged(string tag, string message) => "[" + tag + "] " + message;
}
