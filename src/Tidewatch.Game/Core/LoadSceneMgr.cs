using System.Collections;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Scene switching. The game lives in a single scene, so a scene load keeps what survives scene loads and
/// throws the rest away; the asynchronous form reports progress each frame as <see cref="SendType.LoadingProgress"/>.
/// </summary>
public sealed class LoadSceneMgr : Singleton<LoadSceneMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void LoadScene(string sceneName, GameState nextState, bool syn)
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        if (syn)
            LoadSceneSyn(sceneName, nextState);
        else
            CoDelegator.StartRoutine(LoadSceneAsyn(sceneName, nextState));
    }

    public void LoadSceneSyn(string sceneName, GameState nextState)
    {
        SceneLoader.Load(sceneName);
        GameStateMgr.Instance.SwitchState(nextState);
    }

    public IEnumerator LoadSceneAsyn(string sceneName, GameState nextState)
    {
        var load = SceneLoader.LoadAsync(sceneName);
        while (load.Progress < 1.0f)
        {
            Send.SendMsg(SendType.LoadingProgress, new object[] { load.Progress });
            yield return null;
        }

        GameStateMgr.Instance.SwitchState(nextState);
    }
}
