using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.View;

/// <summary>Owns the beach scenes: shows the factory on screen, slides between factories, the portal, the
/// walkable ground, and routes the economy's messages to the scene.</summary>
public sealed partial class FactoryViewMgr : Singleton<FactoryViewMgr>
{
    public const string FIRST_NPC = "First_NPC";
    public const float FLOOR_HEIGHT = 5.0f;

    /// <summary>The beach every factory falls back to when its own template is missing.</summary>
    public const string DefaultBeach = "Factory_1_1";
    public const string FactoryFolder = "Factory";
    public const string PortalFolder = "Portal";
    public const string PortalPrefix = "Portal_";

    public readonly Dictionary<string, GameObject> portalDic = new();
    public readonly Dictionary<int, FactoryView> factoryViewDic = new();
    public FactoryView? currentFactoryView;
    public FactoryInfo? lastFactoryInfo;
    public bool inChange;

    /// <summary>Size of the box the walkable ground is rebuilt in, centred on the beach's cell.</summary>
    public readonly Vector3 m_Size = new(200f, 20f, 200f);

    bool m_isFirst;

    /// <summary>Totals since start-up (spawned, bedded, products started…).</summary>
    public SceneCounts Counts { get; } = new();

    /// <summary>True until the first swimmer of a new game is spawned; stored at once when set.</summary>
    public bool IsFirstNPC
    {
        get => m_isFirst;
        set
        {
            m_isFirst = value;
            LocalSave.SetBool(FIRST_NPC, value);
        }
    }

    /// <summary>The key of the portal on screen, or null.</summary>
    public string? ShownPortal { get; private set; }

    public void Init()
    {
        m_isFirst = LocalSave.GetBool(FIRST_NPC, true);
        InitFactory();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void Update() => currentFactoryView?.Update();

    /// <summary>The scene of <paramref name="info"/>, built on first visit and reused after; none when the
    /// same factory is asked for again or no beach template could be loaded.</summary>
    public FactoryView? CreateView(FactoryInfo info, int factoryID, bool isShowAnim, bool isRight, Action? action)
    {
        if (ReferenceEquals(info, lastFactoryInfo))
            return null;
        var previous = lastFactoryInfo;
        lastFactoryInfo = info;
        if (!factoryViewDic.TryGetValue(info.FactoryID, out var view))
        {
            var go = TakeBeach(FactoryMgr.Instance.GetMapFromID(factoryID)?.MapName);
            if (go == null)
            {
                // Nothing on screen changed: let a later request for this factory try again.
                lastFactoryInfo = previous;
                return null;
            }

            view = new FactoryView(go);
            factoryViewDic[info.FactoryID] = view;
        }

        view.SetData(info, isShowAnim, isRight, action);
        return view;
    }

    /// <summary>Copies the beach <see cref="InitFactory"/> is about to show into the pool ahead of it: copying a
    /// whole beach is a long frame of its own on a slow machine, so start-up does it a frame before the view.</summary>
    public void PrepareBeach()
    {
        var id = FactoryMgr.Instance.CurFactoryID;
        var info = FactoryMgr.Instance.GetFacotryInfoFromID(id);
        if (info == null || factoryViewDic.ContainsKey(info.FactoryID))
            return;
        var mapName = FactoryMgr.Instance.GetMapFromID(id)?.MapName;
        ObjectPool.Instance.Prepare(FactoryFolder, string.IsNullOrEmpty(mapName) ? DefaultBeach : mapName);
    }

    // A beach whose template is missing is shown with the default beach rather than not at all.
    static GameObject? TakeBeach(string? mapName)
    {
        var name = string.IsNullOrEmpty(mapName) ? DefaultBeach : mapName;
        var go = ObjectPool.Instance.Get(FactoryFolder, name, false);
        if (go != null || name == DefaultBeach)
        {
            if (go == null)
                Log.Error("beach template " + DefaultBeach + " is missing: no scene to show");
            return go;
        }

        Log.Error("beach template " + name + " is missing, showing " + DefaultBeach);
        go = ObjectPool.Instance.Get(FactoryFolder, DefaultBeach, false);
        if (go == null)
            Log.Error("beach template " + DefaultBeach + " is missing: no scene to show");
        return go;
    }

    public void InitFactory()
    {
        var id = FactoryMgr.Instance.CurFactoryID;
        var info = FactoryMgr.Instance.GetFacotryInfoFromID(id);
        if (info == null)
            return;
        var view = CreateView(info, id, false, false, null);
        if (view != null)
            currentFactoryView = view;
        UpdateNavMesh();
    }

    /// <summary>Slides to the next (or previous) factory; in the portal it only leaves the portal.</summary>
    public void NextFactor(bool isNext)
    {
        if (inChange)
            return;
        var factories = FactoryMgr.Instance;
        if (factories.InPortal)
        {
            LeavePortal();
            return;
        }

        var id = factories.GetNextFactoryID(isNext);
        var info = factories.GetFacotryInfoFromID(id);
        if (info == null || info.FactoryID == 0)
            return;
        inChange = true;
        currentFactoryView?.HideFactoryView(true, isNext);
        var view = CreateView(info, info.FactoryID, true, isNext, OnSlideComplete);
        if (view == null)
        {
            // No slide will end: do not leave the buttons dead.
            inChange = false;
            return;
        }

        currentFactoryView = view;
        factories.CurFactoryID = info.FactoryID;
    }

    void OnSlideComplete()
    {
        inChange = false;
        UpdateNavMesh();
    }

    public void ShowPortal()
    {
        FactoryMgr.Instance.InPortal = true;
        CameraViewMgr.Instance.ShowCamera(false);
        SetPortal(string.Format(CultureInfo.InvariantCulture, PortalPrefix + "{0}", FactoryMgr.Instance.GetPortalID()));
        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);
        WindowMgr.Instance.OpenWindow<NewWorldWindow>();
    }

    /// <summary>Shows only the portal named <paramref name="nameKey"/> (taken from the pool on first use); null
    /// or empty hides them all.</summary>
    public void SetPortal(string? nameKey)
    {
        if (!string.IsNullOrEmpty(nameKey) && !portalDic.ContainsKey(nameKey))
        {
            var go = ObjectPool.Instance.Get(PortalFolder, nameKey, false);
            if (go != null)
                portalDic[nameKey] = go;
        }

        ShownPortal = null;
        foreach (var (key, go) in portalDic)
        {
            var shown = key == nameKey;
            go.SetActive(shown);
            if (shown)
                ShownPortal = key;
        }
    }

    void OnHidePortal()
    {
        if (!FactoryMgr.Instance.InPortal)
            return;
        LeavePortal();
    }

    void LeavePortal()
    {
        FactoryMgr.Instance.InPortal = false;
        SetPortal(null);
        CameraViewMgr.Instance.ShowCamera(true);
        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);
        WindowMgr.Instance.CloseWindow<NewWorldWindow>();
    }

    void OnWorldChange()
    {
        SetPortal(null);
        foreach (var view in factoryViewDic.Values)
            view.ClearData();
        InitFactory();
    }

    public void RefreshUI() => currentFactoryView?.RefreshUI();

    /// <summary>Rebuilds the walkable ground from every live source in the box around the beach on screen.</summary>
    public void UpdateNavMesh()
    {
        NavMesh.Rebuild(QuantizedBounds());
        Counts.navRebuilds++;
    }

    public Bounds QuantizedBounds()
    {
        var p = currentFactoryView?.Trans.Position ?? Vector3.Zero;
        return new Bounds(Quantize(p, m_Size), m_Size * 0.5f);
    }

    public static Vector3 Quantize(Vector3 v, Vector3 quant) => new(
        quant.X * MathF.Floor(v.X / quant.X),
        quant.Y * MathF.Floor(v.Y / quant.Y),
        quant.Z * MathF.Floor(v.Z / quant.Z));

    public void MoveComplete(int floorID, string productSID, ProductInfo? productInfo)
    {
        if (currentFactoryView == null)
        {
            Log.Error("current Factory View is null!");
            return;
        }

        currentFactoryView.GetFloorViewWithID(floorID)?.ProductComplete(productInfo);
    }
}
