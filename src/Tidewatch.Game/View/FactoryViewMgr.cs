using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

// SKELETON: the public surface the views and content agree on; the owner fills in the behaviour.
/// <summary>Owns the beach scenes: shows the factory on screen, slides between factories, the portal, the
/// walkable ground, and routes the economy's messages to the scene.</summary>
public sealed class FactoryViewMgr : Singleton<FactoryViewMgr>
{
    public const string FIRST_NPC = "First_NPC";
    public const float FLOOR_HEIGHT = 5.0f;

    public readonly Dictionary<int, FactoryView> factoryViewDic = new();
    public FactoryView? currentFactoryView;
    public bool inChange;

    /// <summary>Totals since start-up (spawned, bedded, products started…).</summary>
    public SceneCounts Counts { get; } = new();

    public bool IsFirstNPC { get; set; }

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void Update() => currentFactoryView?.Update();

    public void UpdateNavMesh()
    {
    }
}
