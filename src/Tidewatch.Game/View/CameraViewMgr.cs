using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>The main camera over the beach: home, drag between the sea and the top floor, the opening follow.</summary>
public sealed class CameraViewMgr : Singleton<CameraViewMgr>
{
    public bool IsClosest { get; private set; }
    public bool IsFollow { get; private set; }

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void Update()
    {
    }

    public void ShowCamera(bool show)
    {
    }

    public void FollowFirstNPC(Transform npc) => IsFollow = true;

    public void EndFollow() => IsFollow = false;
}
