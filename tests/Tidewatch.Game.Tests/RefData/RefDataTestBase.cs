using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.RefData;

/// <summary>A fresh engine, empty tables, no resources and a log that records every line.</summary>
public abstract class RefDataTestBase : IDisposable
{
    protected readonly CapturingLogSink log = new();

    protected RefDataTestBase()
    {
        GameReset.All();
        Resources.Clear();
        Log.ClearSinks();
        Log.AddSink(log);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(log);
        RefDataMgr.ResetTables();
        Resources.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers a table text under "refdata/<paramref name="name"/>".</summary>
    protected static void RegisterTable(string name, string text) =>
        Resources.Register(LocalAssetMgr.basic_refdata + name, () => new TextAsset(name, text));

    /// <summary>Registers <paramref name="rows"/> under a description line and a field line.</summary>
    protected static void RegisterTable(string name, string fields, params string[] rows) =>
        RegisterTable(name, "description\n" + fields + "\n" + string.Join("\n", rows) + "\n");

    /// <summary>Registers and loads one table into its row type at once.</summary>
    protected static void Load<TValue>(Dictionary<int, TValue> table, string fields, params string[] rows)
        where TValue : RefBase, new()
    {
        RegisterTable(D2TableMgr.TableName<TValue>(), fields, rows);
        RefDataMgr.Instance.LoadGeneric(table);
    }
}
