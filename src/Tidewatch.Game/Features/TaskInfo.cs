using System.Globalization;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>One task: complete for good once its kind's counter reaches the threshold.</summary>
public sealed class TaskInfo
{
    public const string TASK_COMPLETE = "TaskComplete";

    public readonly RefTask refTask;
    public TaskState taskState;
    int m_curValue;

    public TaskInfo(RefTask row)
    {
        refTask = row;
        Refresh();
    }

    /// <summary>The counter of the task's kind; reaching the threshold completes a task still running.</summary>
    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            if (taskState == TaskState.Doing && refTask.Condition <= value)
                CompleteTask();
        }
    }

    public void Refresh()
    {
        taskState = LocalSave.GetBool(CompleteKey, false) ? TaskState.Complete : TaskState.Doing;
        CurValue = LocalSave.GetInt(refTask.TaskType, 0);
    }

    public void CompleteTask()
    {
        LocalSave.SetBool(CompleteKey, true);
        Refresh();
        Send.SendMsg(SendType.TaskComplete, new object[] { refTask.TaskId });
    }

    string CompleteKey => TASK_COMPLETE + refTask.TaskId.ToString(CultureInfo.InvariantCulture);
}
