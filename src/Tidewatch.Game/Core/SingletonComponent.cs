using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// A singleton scene component of the current <see cref="GameSession"/>: the first active one found in the
/// scene, or a new scene object named after the type. A second copy removes itself (and its scene object) when
/// it wakes.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    static T? _Instance;
    static int _session;

    public static T Instance
    {
        get
        {
            if (_Instance == null || _Instance.IsDestroyed || _session != GameSession.LiveGeneration)
            {
                _session = GameSession.Generation;
                _Instance = Scene.Current.FindObjectOfType<T>();
                if (_Instance == null)
                {
                    var go = new GameObject(typeof(T).Name);
                    _Instance = (T)go.AddComponent(typeof(T));
                }

                GameSession.Current.Adopt(_Instance);
            }

            return _Instance;
        }
    }

    /// <summary>True when an instance exists without creating one.</summary>
    public static bool HasInstance => _Instance != null && !_Instance.IsDestroyed && _session == GameSession.Generation;

    protected override void Awake()
    {
        if (this != Instance)
        {
            Log.Warning("has instance destory " + typeof(T).Name);
            OnDuplicate();
        }
    }

    /// <summary>What a duplicate does with itself: by default it removes its whole scene object.</summary>
    protected virtual void OnDuplicate() => Destroy(GameObject);

    internal static void ResetInstance() => _Instance = null;
}
