using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>The loading screen shown while the tables load. It listens to <c>LoadingProgress</c> but shows a
/// steady motion instead of the value.</summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    /// <summary>The last progress heard, in [0, 1].</summary>
    public float progress;

    protected override void InitMsg() => Send.RegisterMsg(WhileOpen, SendType.LoadingProgress, OnLoadingProgress);

    void OnLoadingProgress(object[] _objs)
    {
        if (_objs.Length > 0 && _objs[0] is float p)
            progress = p;
    }
}
