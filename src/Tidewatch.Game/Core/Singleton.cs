namespace Tidewatch.Game.Core;

/// <summary>Marks every plain singleton of the game.</summary>
public abstract class ISingleton
{
}

/// <summary>A lazily created process-wide instance that lives until the process ends (main thread only).</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    static T? _instance;

    public static T Instance => _instance ??= new T();

    /// <summary>Forgets the instance so a test can start a fresh game in the same process.</summary>
    internal static void ResetInstance() => _instance = null;
}
