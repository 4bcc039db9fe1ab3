using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// One pooled flying coin: it bursts from its start to a random point on a circle around it, then flies at
/// <see cref="speed"/> world units per second to its target and goes back to the pool. Positions are in the
/// space of the screen-space layer panels.
/// </summary>
public sealed class FxCoinProxy : Behaviour
{
    public const string IconPath = "imgIcon";
    public const string Atlas = "UI";

    /// <summary>Seconds of burst per world unit of burst distance.</summary>
    public const float BurstSecondsPerUnit = 0.5f;

    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween? tweener;
    public bool canCollect;
    public float speed = 5f;

    /// <summary>What the coin stands for, and who hears it land (the wallet bar counts up); set per flight.</summary>
    public CurrencyType currency;
    public Action<FxCoinProxy>? landed;

    string? shownIcon;

    // Made once per coin rather than for every flight.
    Action? burstOver;
    Action? arrived;

    /// <summary>Shows the coin with sprite <paramref name="iconStr"/> of the "UI" atlas.</summary>
    public void SetData(string iconStr)
    {
        // A pooled coin flies again and again with the same icon: the look-up and the sprite load are kept.
        imgCoin ??= Util.GetChildControl<Image>(GameObject, IconPath);
        if (!ReferenceEquals(iconStr, shownIcon) || imgCoin?.Sprite == null)
        {
            Util.SetSprite(imgCoin, iconStr, Atlas, false);
            shownIcon = iconStr;
        }

        canCollect = false;
        GameObject.SetActive(true);
    }

    public void Spawn(Vector3 spawnPos, Vector3 targetPos, float radius, float size)
    {
        Transform.Position = spawnPos;
        this.spawnPos = spawnPos;
        this.targetPos = targetPos;
        Transform.LocalScale = new Vector3(size);
        var angle = ToolMgr.Instance.RangeWithMax(0, 360);
        flyPos = ToolMgr.GetRotPos(new Vector3(spawnPos.X, spawnPos.Y + radius, spawnPos.Z), spawnPos, angle, false);
        tweener?.Kill();
        tweener = Transform.TweenMove(flyPos, Vector3.Distance(spawnPos, flyPos) * BurstSecondsPerUnit)
            .OnComplete(burstOver ??= OnBurstOver);
    }

    /// <summary>Sends the coin on to its target once its burst is over; earlier calls do nothing.</summary>
    public void Collect()
    {
        if (!canCollect)
            return;
        canCollect = false;
        tweener?.Kill();
        tweener = Transform.TweenMove(targetPos, Vector3.Distance(Transform.Position, targetPos) / speed)
            .OnComplete(arrived ??= Land);
    }

    void OnBurstOver()
    {
        canCollect = true;
        Collect();
    }

    void Land()
    {
        var hear = landed;
        landed = null;
        ClearData();
        hear?.Invoke(this);
    }

    /// <summary>Stops the coin and hands it back to the pool where it is (the pool hides it).</summary>
    public void ClearData()
    {
        tweener?.Kill();
        tweener = null;
        ObjectPool.Instance.Recycle(GameObject, false);
    }

    /// <summary>The pointer passing over the coin (wired by the coin template).</summary>
    public void PointerEnter(PointerEventData e) => Collect();
}
