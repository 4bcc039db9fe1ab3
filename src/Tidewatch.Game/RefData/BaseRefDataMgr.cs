using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.RefData;

/// <summary>Loads tables into their row types' dictionaries, one table per call.</summary>
public abstract class BaseRefDataMgr<T> : Singleton<T> where T : BaseRefDataMgr<T>, new()
{
    /// <summary>Table loads started and not finished yet.</summary>
    public static int pendings;

    /// <summary>Loads one table as a waiting routine; it ends once every started load has finished.</summary>
    public IEnumerator Co_LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        pendings++;
        try
        {
            var name = D2TableMgr.TableName<TValue>();
            LocalAssetMgr.Instance.Load_RefData(name, asset => D2TableMgr.LoadByTable(_table, D2TableMgr.LoadTable(asset, 2, 3)));
            ReportEmpty(name, _table.Count);
        }
        finally
        {
            // Always balanced, so one broken table cannot leave every later load waiting forever.
            pendings--;
        }

        while (pendings > 0)
            yield return null;
    }

    /// <summary>Loads one table at once.</summary>
    public void LoadGeneric<TKey, TValue>(Dictionary<TKey, TValue> _table)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var name = D2TableMgr.TableName<TValue>();
        Log.Info(string.Format("LoadTable:<{0}> start ...", name));
        LocalAssetMgr.Instance.Load_RefData(name, asset => D2TableMgr.LoadByTable(_table, D2TableMgr.LoadTable(asset, 2, 3)));
    }

    // Every table loaded at start-up is one the game reads rows from: an empty or header-only file is a broken
    // install, and the game would otherwise start without a word and behave oddly (no missions, no prices).
    static void ReportEmpty(string name, int rows)
    {
        if (rows == 0)
            Log.Error(string.Format("LoadTable:<{0}> has no rows; the game cannot work properly without this table.", name));
    }
}
