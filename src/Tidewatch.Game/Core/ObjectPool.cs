using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// Reuses scene objects (swimmers, lifeguards, coin effects, factory views) instead of destroying them.
/// Objects handed out are named template + "(Clone)"; recycling files an object under its current name,
/// so an object renamed after it was handed out never comes back for its template.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    readonly Dictionary<string, List<GameObject>> poolDic = new();
    readonly Dictionary<string, GameObject> GODic = new();
    readonly Dictionary<string, List<GameObject>> allPoolDic = new();
    readonly Dictionary<string, string> cloneNames = new(StringComparer.Ordinal);
    Transform? poolTrans;

    public Transform? PoolTrans => poolTrans;

    public void Init()
    {
        poolTrans = new GameObject("Pool").Transform;
    }

    public GameObject? Get(string path, object templateName, Transform? parent, bool isResetPos) =>
        GetGO(path, templateName, parent, isResetPos);

    public GameObject? Get(object templateName, Transform? parent, bool isResetPos) =>
        GetGO(null, templateName, parent, isResetPos);

    public GameObject? Get(string path, object templateName, bool isResetPos) =>
        GetGO(path, templateName, poolTrans, isResetPos);

    public GameObject? Get(object templateName, bool isResetPos) => GetGO(null, templateName, poolTrans, isResetPos);

    public GameObject? GetGO(string? path, object templateName, Transform? parent, bool isResetPos)
    {
        var name = templateName as string ?? templateName.ToString() ?? "";
        if (!cloneNames.TryGetValue(name, out var poolName))
        {
            poolName = name + "(Clone)";
            cloneNames[name] = poolName;
        }
        GameObject? go = null;
        if (poolDic.TryGetValue(poolName, out var list) && list.Count > 0)
        {
            go = list[0];
            list.RemoveAt(0);
            go.Transform.SetParent(parent, true);
        }
        else
        {
            if (!GODic.TryGetValue(name, out var template))
            {
                template = LocalAssetMgr.Instance.Load_Prefab(string.IsNullOrEmpty(path) ? name : path + "/" + name);
                if (template == null)
                    return null;
                GODic[name] = template;
            }

            go = EngineObject.Instantiate(template, parent);
        }

        go.Name = poolName;
        if (isResetPos)
        {
            go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            go.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }

        go.SetActive(true);
        return go;
    }

    /// <summary>Makes one object of <paramref name="templateName"/> ahead of need and files it in the pool
    /// without ever making it active: the <see cref="Get(string, object, bool)"/> that wants it only takes it
    /// out and wakes it then, as a fresh copy would be woken. Nothing happens when one is pooled already or the
    /// template is missing (the Get then reports it).</summary>
    public void Prepare(string path, string templateName)
    {
        var poolName = templateName + "(Clone)";
        if (PooledCount(poolName) > 0)
            return;
        if (!GODic.TryGetValue(templateName, out var template))
        {
            template = LocalAssetMgr.Instance.Load_Prefab(path + "/" + templateName);
            if (template == null)
                return;
            GODic[templateName] = template;
        }

        // Copied from an inactive template the copy stays asleep: no Awake or OnEnable before it is taken.
        var wasActive = template.ActiveSelf;
        template.SetActive(false);
        GameObject go;
        try
        {
            go = EngineObject.Instantiate(template, poolTrans);
        }
        finally
        {
            template.SetActive(wasActive);
        }

        go.Name = poolName;
        Recycle(go, false);
    }

    public GameObject Recycle(GameObject o, bool isResetParent)
    {
        var key = o.Name;
        if (!poolDic.TryGetValue(key, out var list))
        {
            list = new List<GameObject>();
            poolDic[key] = list;
        }

        list.Add(o);
        if (isResetParent)
            o.Transform.SetParent(poolTrans, true);
        o.SetActive(false);
        return o;
    }

    public Transform? GetTrans() => poolTrans;

    /// <summary>How many objects rest in the pool under <paramref name="poolName"/>.</summary>
    public int PooledCount(string poolName) => poolDic.TryGetValue(poolName, out var list) ? list.Count : 0;

    public void Clear()
    {
        allPoolDic.Clear();
        poolDic.Clear();
        cloneNames.Clear();
        GODic.Clear();
    }
}
