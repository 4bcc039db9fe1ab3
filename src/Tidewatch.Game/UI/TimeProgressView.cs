/*
 * Keeps no countdown of its own: the time left is read from FactoryMgr at each refresh, which
 * TimePanelProxy triggers periodically and Show triggers at once.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>One running bonus in the timer list: its icon and the time left as minutes and seconds.</summary>
public sealed class TimeProgressView
{
    public readonly GameObject ItemGO;
    public readonly Image? imgIcon;
    public readonly Text? txtTime;

    public TimeProgressView(GameObject itemGO, FlyRewardType type)
    {
        ItemGO = itemGO;
        FLyType = type;
        imgIcon = Util.GetChildControl<Image>(itemGO, "Icon");
        txtTime = Util.GetChildControl<Text>(itemGO, "Text");
    }

    public FlyRewardType FLyType { get; }

    /// <summary>
    /// Changed only by Show; TimePanelProxy counts these flags to size its list, so its
    /// RefreshHeight must run after Show.
    /// </summary>
    public bool IsShow { get; private set; }

    public void Show(bool isShow)
    {
        IsShow = isShow;
        // Rewrites the text before activation, so the row does not appear with an old time.
        Refresh();
        ItemGO.SetActive(isShow);
    }

    public void Refresh()
    {
        var seconds = FLyType switch
        {
            FlyRewardType.Boost => FactoryMgr.Instance.GetBoostTime(),
            FlyRewardType.AutoCollect => FactoryMgr.Instance.GetCollectTime(),
            _ => 0,
        };
        Util.SetTimeText(txtTime, seconds, true);
    }
}
