using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// The task chain: counters owned elsewhere (days signed in, best score…) announce changes with
/// <see cref="SendType.TaskValueChange"/>; a task whose counter reaches its threshold completes and
/// publishes <see cref="SendType.TaskComplete"/>, which unlocks shop items. Start-up does not run it:
/// <see cref="InitWithTable"/> is the one call that loads its table and starts it.
/// </summary>
public sealed class TaskMgr : Singleton<TaskMgr>
{
    readonly List<TaskInfo> taskInfoList = new();
    readonly BroadcastCallBack onTaskValueChange;

    public TaskMgr() => onTaskValueChange = OnTaskValueChange;

    public IReadOnlyList<TaskInfo> TaskInfoList => taskInfoList;

    /// <summary>Loads the task table when it is not loaded yet, then starts the chain.</summary>
    public void InitWithTable()
    {
        if (RefTask.cacheMap.Count == 0)
            RefDataMgr.Instance.LoadGeneric(RefTask.cacheMap);
        Init();
    }

    public void Init()
    {
        InitList();
        Send.RegisterMsg(SendType.TaskValueChange, onTaskValueChange);
    }

    public void Clear() => Send.UnregisterMsg(SendType.TaskValueChange, onTaskValueChange);

    void InitList()
    {
        taskInfoList.Clear();
        foreach (var row in RefTask.cacheMap.Values)
            taskInfoList.Add(new TaskInfo(row));
    }

    /// <summary>[<see cref="TaskType"/> kind]: rereads the counter of every task of that kind.</summary>
    void OnTaskValueChange(object[] _objs)
    {
        if (_objs.Length < 1 || _objs[0] is not TaskType kind)
        {
            Log.Error("TaskValueChange: bad arguments");
            return;
        }

        // A completion may publish further messages; walk a copy in case a handler restarts the chain.
        foreach (var task in taskInfoList.ToArray())
        {
            if (task.refTask.TaskType == kind)
                task.Refresh();
        }
    }

    /// <summary>Writes a counter and announces it, for counters with no owner of their own.</summary>
    public void TaskValueChange(TaskType kind, int value)
    {
        LocalSave.SetInt(kind, value);
        Send.SendMsg(SendType.TaskValueChange, new object[] { kind });
    }

    public TaskInfo? GetTaskInfo(int taskId) => taskInfoList.Find(t => t.refTask.TaskId == taskId);

    public bool TaskHasComplete(int taskId)
    {
        var task = GetTaskInfo(taskId);
        if (task == null)
        {
            Log.Error("taskinfo is null:" + taskId.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        return task.taskState == TaskState.Complete;
    }
}
