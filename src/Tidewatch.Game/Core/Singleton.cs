namespace Tidewatch.Game.Core;

/// <summary>Marks every plain singleton of the game.</summary>
public abstract class ISingleton
{
}

/// <summary>A manager of the current <see cref="GameSession"/>, created on first use and kept until the session
/// ends (main thread only).</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    static T? _instance;
    static int _session;

    public static T Instance => _instance != null && _session == GameSession.LiveGeneration ? _instance : Create();

    static T Create()
    {
        var session = GameSession.Current;
        _instance = new T();
        _session = GameSession.Generation;
        session.Adopt(_instance);
        return _instance;
    }

    /// <summary>Forgets this one instance, so the next read makes a new one in the same session.</summary>
    internal static void ResetInstance() => _instance = null;
}
