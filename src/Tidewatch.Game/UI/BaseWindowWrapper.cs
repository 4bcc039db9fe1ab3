namespace Tidewatch.Game.UI;

/// <summary>
/// Base of every ordinary window class: one window per class, reached through <see cref="Instance"/>.
/// Reading it creates the window (hidden) on first use but never opens it; it is null when the window's
/// template cannot be loaded.
/// </summary>
public abstract class BaseWindowWrapper<T> : BaseWindow where T : BaseWindowWrapper<T>
{
    static T? instance_;

    public static T? Instance
    {
        get
        {
            if (instance_ == null || !WindowMgr.Instance.IsRegistered(instance_))
                instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            return instance_;
        }
    }
}
