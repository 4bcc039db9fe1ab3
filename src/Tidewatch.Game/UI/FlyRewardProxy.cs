using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The bonus that drifts across the main screen from time to time: it enters from the right, drifts from side
/// to side, and when touched opens the flying-reward window with cash, a boost or auto-collect. Left alone it
/// leaves after 30 seconds. <see cref="BoostMgr"/> paces it; positions are in the layer panels' world space.
/// It never passes over a button: it rests and drifts in the middle of the screen (clear of the left column and
/// the round buttons at the sides), and enters and leaves on the right through the gap between the new-floor
/// caption and the beach arrows, since the left edge is walled by the spin button, the column and an arrow.
/// It enters and leaves just beyond the right edge of the window, wherever a wide window puts that edge.
/// </summary>
public sealed class FlyRewardProxy
{
    public const float ANIM_TIME = 4.0f;
    public const float WAIT_TIME = 3.0f;
    public const float Z_POS = 99.0f;
    public const float REWARD_DISAPPEAR_TIME = 30.0f;

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public int dir = 1;
    public float startTime;
    public readonly Button? btnReward;
    public Vector3 spawnPos = new(4, 0, 99);
    public Vector3 repePos = new(2, 3, 99);
    public Vector3 offsetPos = new(0, -1, 0);
    public Tween? moveTW;
    public Tween? repeTW;
    public bool isRecycle;
    public Routine? coDelay;
    public double reward;
    public FlyRewardType curRewardType;
    public readonly List<Transform> rewardModelList = new();
    public readonly List<Vector3> posList = new() { new(0.6f, 2.9f, 99), new(0, 0.5f, 100), new(0.6f, -1.2f, 99) };

    /// <summary>Where it turns between the right edge and the middle: right of the drift points, inside the lane.</summary>
    public const float LANE_X = 1.0f;

    /// <summary>How far beyond the window's right edge it waits, in world units: more than its own half width
    /// (x = 4 in a 9:16 window).</summary>
    public const float OFF_EDGE = 1.1875f;

    /// <summary>The button and message it follows while the main window is open; released when it closes,
    /// and with the window if it is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    // It drifts all game long: each leg reuses these instead of making a path, a routine and callbacks.
    readonly DelayedCall legRest;
    readonly Action repeMove;
    readonly Action hide;
    readonly Vector3[] legPath = new Vector3[LegPoints];
    readonly Vector3[] lanePath = new Vector3[3];
    readonly List<FlyRewardType> candidates = new(3);
    const int LegPoints = 5;

    /// <param name="owner">The window it flies over; a destroyed window takes its subscriptions along.</param>
    public FlyRewardProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        btnReward = Util.GetChildControl<Button>(Trans, "Button");
        var fly = Trans.Find("Button/fly");
        if (fly != null)
            rewardModelList.AddRange(fly.Children);
        spawnPos += offsetPos;
        repePos += offsetPos;
        for (var i = 0; i < posList.Count; i++)
            posList[i] += offsetPos;
        ItemGO.SetActive(false);
        repeMove = RepeMove;
        hide = Hide;
        legRest = new DelayedCall(ANIM_TIME + WAIT_TIME, () =>
        {
            coDelay = null;
            RepeMove();
        });
    }

    public void OnOpen()
    {
        ItemGO.SetActive(false);
        if (!whileOpen.IsEmpty)
            return;
        whileOpen.Listen(btnReward?.OnClick, OnRewardClick);
        Send.RegisterMsg(whileOpen, SendType.ShowFlyReward, OnShowFlyReward);
    }

    /// <summary>Hides it without stopping its motion or its clock: a reward still due shows again on reopening.</summary>
    public void OnClose()
    {
        ItemGO.SetActive(false);
        whileOpen.Release();
    }

    void OnShowFlyReward(object[] _)
    {
        isRecycle = false;
        Show();
    }

    /// <summary>The frame step: brings back a reward that is due, and sends it away 30 seconds after it entered.</summary>
    public void Update()
    {
        if (BoostMgr.Instance.IsShowFly && !ItemGO.ActiveSelf)
            ItemGO.SetActive(true);
        if (ItemGO.ActiveSelf && !isRecycle && Time.TimeSinceStart - startTime >= REWARD_DISAPPEAR_TIME)
        {
            isRecycle = true;
            StopAnim();
            RecycleMove();
        }
    }

    public void Show()
    {
        Reset();
        var income = FactoryMgr.Instance.FactorysPerSecondIncome;
        if (income <= 0)
            return;
        candidates.Clear();
        candidates.Add(FlyRewardType.Coin);
        candidates.Add(FlyRewardType.Boost);
        candidates.Add(FlyRewardType.AutoCollect);
        if (FactoryMgr.Instance.AutoCollect)
            candidates.Remove(FlyRewardType.AutoCollect);
        if (FactoryMgr.Instance.BoostOpen)
            candidates.Remove(FlyRewardType.Boost);
        curRewardType = candidates[ToolMgr.Instance.Range(0, candidates.Count)];
        string model;
        switch (curRewardType)
        {
            case FlyRewardType.Coin:
                reward = income * 300.0;
                model = "Bonus_3";
                break;
            case FlyRewardType.Boost:
                model = "Bonus_2";
                break;
            default:
                reward = 0;
                model = "Bonus_1";
                break;
        }

        foreach (var item in rewardModelList)
            item.GameObject.SetActive(item.GameObject.Name == model);
        ItemGO.SetActive(true);
    }

    public void Hide()
    {
        Send.SendMsg(SendType.HideFlyReward, Send.NoArgs);
        StopAnim();
        ItemGO.SetActive(false);
    }

    /// <summary>Back to the right edge, the clock restarted, gliding in to the first drift point.</summary>
    public void Reset()
    {
        RandomPos();
        isRecycle = false;
        spawnPos.X = UiSpace.HalfWidthWorld + OFF_EDGE;
        Trans.Position = LaneToWindow(spawnPos);
        startTime = (float)Time.TimeSinceStart;
        dir = 1;
        moveTW?.Kill();
        lanePath[0] = LaneToWindow(spawnPos);
        lanePath[1] = LaneToWindow(new Vector3(LANE_X, spawnPos.Y, spawnPos.Z));
        lanePath[2] = ToWindow(repePos);
        moveTW = Trans.TweenPath(lanePath, 2.0f, 10).SetEase(Ease.InOutQuad).OnComplete(repeMove);
    }

    /// <summary>One drift leg to the other side, then a rest, then the next leg.</summary>
    public void RepeMove()
    {
        RandomPos();
        dir = -dir;
        WriteMovePath(FromWindow(Trans.Position), new Vector3(repePos.X * dir, repePos.Y, repePos.Z), legPath);
        repeTW?.Kill();
        repeTW = Trans.TweenPath(ToWindow(legPath), ANIM_TIME, 10).SetEase(Ease.InOutQuad);
        if (coDelay != null)
            CoDelegator.StopRoutine(coDelay);
        coDelay = CoDelegator.StartRoutine(legRest.Restart());
    }

    /// <summary>Leaves down the lane on the right, where it came in, then hides.</summary>
    public void RecycleMove()
    {
        spawnPos.X = UiSpace.HalfWidthWorld + OFF_EDGE;
        lanePath[0] = Trans.Position;
        lanePath[1] = LaneToWindow(new Vector3(LANE_X, spawnPos.Y, spawnPos.Z));
        lanePath[2] = LaneToWindow(spawnPos);
        repeTW?.Kill();
        repeTW = Trans.TweenPath(lanePath, 2.0f, 10).SetEase(Ease.InOutQuad).OnComplete(hide);
    }

    public void Recycle()
    {
        StopAnim();
        RecycleMove();
    }

    public void StopAnim()
    {
        moveTW?.Kill();
        moveTW = null;
        repeTW?.Kill();
        repeTW = null;
        if (coDelay != null)
            CoDelegator.StopRoutine(coDelay);
        coDelay = null;
    }

    /// <summary>The drift points and lanes are heights on a 9:16 phone. A landscape window is shorter (1440
    /// units, not 1920) while the wallet bar and the bottom panel keep their heights, about half the phone's
    /// between them: the band it flies in shrinks by the whole difference, and its heights with it. Taller
    /// windows keep them.</summary>
    static float HeightScale =>
        Math.Clamp((UiSpace.CanvasSize.Y - FixedBands) / (UiSpace.ReferenceHeight - FixedBands), 0.3f, 1f);

    /// <summary>The height, in canvas units, of the wallet bar and the bottom panel with their margins.</summary>
    const float FixedBands = 960f;

    static Vector3 ToWindow(Vector3 p) => new(p.X, p.Y * HeightScale, p.Z);

    static Vector3 FromWindow(Vector3 p) => new(p.X, p.Y / HeightScale, p.Z);

    /// <summary>The lane on the right runs through the gap between the new-floor button (hung from the top)
    /// and the arrows (stood on the bottom). The gap's middle is at the same height in every shape while the
    /// gap itself loses the whole height a window lacks, so lane heights keep to its middle as the room the
    /// reward has to spare in it shrinks.</summary>
    static Vector3 LaneToWindow(Vector3 p)
    {
        var gap = LaneGap - (UiSpace.ReferenceHeight - UiSpace.CanvasSize.Y);
        var spare = Math.Clamp((gap - RewardSize) / (LaneGap - RewardSize), 0f, 1f);
        return new Vector3(p.X, LaneMiddle + (p.Y - LaneMiddle) * spare, p.Z);
    }

    /// <summary>The right-hand gap on a 9:16 phone, its middle (world units) and the reward's own height (canvas
    /// units).</summary>
    const float LaneGap = 731f;
    const float LaneMiddle = -150f / UiSpace.CanvasUnitsPerWorldUnit;
    const float RewardSize = 190f;

    static Vector3[] ToWindow(Vector3[] path)
    {
        for (var i = 0; i < path.Length; i++)
            path[i] = ToWindow(path[i]);
        return path;
    }

    /// <summary>Picks the next drift point, never the current one.</summary>
    public void RandomPos()
    {
        if (posList.Count < 2)
            return;
        Vector3 next;
        do
            next = posList[ToolMgr.Instance.Range(0, posList.Count)];
        while (next == repePos);
        repePos = next;
    }

    /// <summary>Points from a little above the start to the end, wobbling down and up on the way.</summary>
    public Vector3[] GetMovePath(Vector3 start, Vector3 end, int number)
    {
        var points = new Vector3[number];
        WriteMovePath(start, end, points);
        return points;
    }

    /// <summary><see cref="GetMovePath"/> into <paramref name="points"/>, as many as it holds.</summary>
    public void WriteMovePath(Vector3 start, Vector3 end, Vector3[] points)
    {
        var number = points.Length;
        points[0] = new Vector3(start.X, 1.2f * start.Y, start.Z);
        var step = (end.X - start.X) / number;
        for (var i = 1; i < number - 1; i++)
            points[i] = new Vector3(points[i - 1].X + step, 1.2f * start.Y + GetRamdomLength(i), Z_POS);
        points[number - 1] = end;
    }

    public float GetRamdomLength(int i) =>
        i % 2 == 0 ? ToolMgr.Instance.Range(-0.15f, -0.05f) : ToolMgr.Instance.Range(0.05f, 0.15f);

    void OnRewardClick()
    {
        Hide();
        FlyRewardWindow.Instance?.OpenWindow(curRewardType, reward);
    }
}
