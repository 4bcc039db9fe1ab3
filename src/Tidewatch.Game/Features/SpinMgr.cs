using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>The lucky wheel: its segments in table order and the weighted draw of the winning one.</summary>
public sealed class SpinMgr : SingletonComponent<SpinMgr>
{
    readonly List<SpinInfo> infoList = new();

    /// <summary>Sum of every segment's weight; only ever added to, as <see cref="Init"/> runs once.</summary>
    public int totalProbability;

    public IReadOnlyList<SpinInfo> InfoList => infoList;

    public void Init() => InitDic();

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    void InitDic()
    {
        foreach (var row in RefSpin.cacheMap.Values)
        {
            infoList.Add(new SpinInfo(row));
            totalProbability += row.Probability;
        }
    }

    /// <summary>The <c>Index</c> of the winning segment, drawn by weight.</summary>
    public int GetSpinIndex() => GetIndexForDraw(ToolMgr.Instance.RangeWithMax(1, totalProbability));

    /// <summary>
    /// The first segment, in table order, at which the running weight sum reaches <paramref name="r"/>
    /// (1 to the total). When none does (all weights 0) the last segment wins, or 0 without segments.
    /// </summary>
    public int GetIndexForDraw(int r)
    {
        var running = 0;
        foreach (var info in infoList)
        {
            running += info.refSpin.Probability;
            if (running >= r)
                return info.refSpin.Index;
        }

        return infoList.Count > 0 ? infoList[^1].refSpin.Index : 0;
    }

    public SpinInfo? GetSpinInfo(int index) => infoList.Find(i => i.refSpin.Index == index);
}
