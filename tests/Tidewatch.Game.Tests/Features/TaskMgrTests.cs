/*
 * Exercises the task chain from a counter change to a finished task and on to unlocked shop items.
 * Tests put rows straight into the static RefTask and RefShop maps, start the game and then the
 * chain, and feed counters in directly with TaskValueChange or indirectly by signing in or
 * scoring. Outcomes are read from the task infos, the saved preferences and the messages recorded
 * on the bus. Rows go in before the chain starts, except in the last test, where InitWithTable
 * loads them itself.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.Features;

/// <summary>The task chain: counters complete tasks, completed tasks unlock shop items.</summary>
public sealed class TaskMgrTests : ProgressTestBase
{
    const ItemType Permanent = (ItemType)5;

    static TaskMgr Tasks => TaskMgr.Instance;

    static void AddTask(int id, TaskType type, int condition) =>
        RefTask.cacheMap[id] = new RefTask { TaskId = id, TaskType = type, Condition = condition };

    /// <summary>
    /// Param holds the id of the task the item waits for, so several items can name the same task,
    /// as 10 and 11 do below.
    /// </summary>
    static void AddTaskItem(int itemId, int taskId) =>
        RefShop.cacheMap[itemId] = new RefShop { ItemId = itemId, UnLockType = UnLockType.Task, ItemType = Permanent, Param = taskId };

    /// <summary>
    /// Init comes after StartGame and may complete tasks at once, when a saved counter is already
    /// past its threshold.
    /// </summary>
    void StartTasks()
    {
        StartGame();
        Tasks.Init();
    }

    [Fact]
    public void A_task_completes_when_its_counter_reaches_the_threshold_and_stays_complete()
    {
        AddTask(1, TaskType.BestScore, 100);
        AddTask(2, TaskType.SignInDay, 1);
        StartTasks();

        // The value passed is the counter's new total, not an increment: 99 followed by 100 is
        // stored as 100.
        Tasks.TaskValueChange(TaskType.BestScore, 99);
        Assert.Equal(TaskState.Doing, Tasks.GetTaskInfo(1)!.taskState);
        Assert.Equal(99, Tasks.GetTaskInfo(1)!.CurValue);
        Assert.Empty(bus.Of(SendType.TaskComplete));

        Tasks.TaskValueChange(TaskType.BestScore, 100);
        Assert.Equal(TaskState.Complete, Tasks.GetTaskInfo(1)!.taskState);
        Assert.True(Tasks.TaskHasComplete(1));
        Assert.Equal(1, SavedInt("TaskComplete1"));
        Assert.Equal(100, SavedInt("BestScore"));
        Assert.Equal(new object[] { 1 }, bus.Of(SendType.TaskComplete).Single());
        // Tasks of other kinds are not touched.
        Assert.Equal(TaskState.Doing, Tasks.GetTaskInfo(2)!.taskState);

        // After completion neither a drop below the threshold nor a second crossing changes the
        // state or sends another message.
        Tasks.TaskValueChange(TaskType.BestScore, 50);
        Tasks.TaskValueChange(TaskType.BestScore, 200);
        Assert.True(Tasks.TaskHasComplete(1));
        Assert.Single(bus.Of(SendType.TaskComplete));
    }

    [Fact]
    public void A_counter_already_past_the_threshold_completes_the_task_when_the_chain_starts_and_only_once()
    {
        Preferences.SetInt("BestScore", 500);
        AddTask(1, TaskType.BestScore, 100);
        StartTasks();
        Assert.True(Tasks.TaskHasComplete(1));

        Restart();
        // Drops the message of the first completion, so the empty check below covers only the
        // second Init.
        bus.Clear();
        Tasks.Init();

        Assert.True(Tasks.TaskHasComplete(1));
        Assert.Empty(bus.Of(SendType.TaskComplete));
    }

    [Fact]
    public void A_malformed_counter_announcement_is_logged_and_completes_nothing()
    {
        AddTask(1, TaskType.BestScore, 1);
        StartTasks();
        // Saved after the chain started, so Init did not see it. If a malformed message still
        // caused a re-read, 5 would pass the threshold of 1 and complete the task.
        Preferences.SetInt("BestScore", 5);

        Send.SendMsg(SendType.TaskValueChange, new object[] { "BestScore" });
        Send.SendMsg(SendType.TaskValueChange, Send.NoArgs);

        Assert.Equal(2, log.Errors.Count(e => e == "TaskValueChange: bad arguments"));
        Assert.False(Tasks.TaskHasComplete(1));
        Assert.Equal(0, Tasks.GetTaskInfo(1)!.CurValue);
    }

    [Fact]
    public void A_missing_task_is_logged_and_not_complete()
    {
        StartTasks();

        Assert.False(Tasks.TaskHasComplete(4));
        Assert.Contains("taskinfo is null:4", log.Errors);
        Assert.Null(Tasks.GetTaskInfo(4));
    }

    [Fact]
    public void Signing_in_completes_the_task_which_unlocks_the_shop_items_waiting_for_it()
    {
        RefSign.cacheMap[1] = new RefSign { Day = 1, RewardType = RewardType.Coin, RewardNum = 10 };
        AddTask(1, TaskType.SignInDay, 1);
        AddTask(2, TaskType.SignInDay, 3);
        AddTaskItem(10, 1);
        AddTaskItem(11, 1);
        AddTaskItem(12, 2);
        StartTasks();
        SignMgr.Instance.Init();
        Assert.False(ShopMgr.Instance.GetItemInfo(10)!.CanUnLock());

        SignMgr.Instance.TrySign(1);

        Assert.Equal(ShopItemState.CanUse, ShopMgr.Instance.GetItemInfo(10)!.itemState);
        Assert.Equal(ShopItemState.CanUse, ShopMgr.Instance.GetItemInfo(11)!.itemState);
        Assert.Equal(ShopItemState.Lock, ShopMgr.Instance.GetItemInfo(12)!.itemState);
        // Only items 10 and 11 unlock: one signed day meets task 1, while task 2 needs three and
        // keeps item 12 locked.
        Assert.Equal(2, bus.Count(SendType.UnLockItemSuccess));
    }

    [Fact]
    public void A_new_best_score_reaches_its_task()
    {
        AddTask(3, TaskType.BestScore, 40);
        StartTasks();

        // Setting the score is enough to reach the chain, and the counter keeps the full 45
        // instead of stopping at the threshold of 40.
        ScoreMgr.Instance.Score = 45;

        Assert.True(Tasks.TaskHasComplete(3));
        Assert.Equal(45, Tasks.GetTaskInfo(3)!.CurValue);
    }

    [Fact]
    public void The_one_call_that_wires_it_in_loads_the_table_and_starts_the_chain()
    {
        Resources.Register(LocalAssetMgr.basic_refdata + "task", () => new TextAsset("task", "tasks\nTaskId\tTaskType\tCondition\n1\tSignInDay\t1\n2\tSignInDay\t3\n"));
        // Two saved days lie between the thresholds 1 and 3, so the start completes task 1 and
        // leaves task 2 open until the counter reaches 3.
        Preferences.SetInt("SignInDay", 2);
        StartGame();

        Tasks.InitWithTable();

        Assert.Equal(new[] { 1, 2 }, Tasks.TaskInfoList.Select(t => t.refTask.TaskId));
        Assert.True(Tasks.TaskHasComplete(1));
        Assert.False(Tasks.TaskHasComplete(2));
        Tasks.TaskValueChange(TaskType.SignInDay, 3);
        Assert.True(Tasks.TaskHasComplete(2));
    }
}
