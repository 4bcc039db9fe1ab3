/*
 * Holds one task per row, made of an id, an enum kind and an integer condition, which LoadByLine
 * parses from text and GetRef finds by id in the static cacheMap.
 */
using Tidewatch.Game.Features;

namespace Tidewatch.Game.RefData;

/// <summary>Task chain (not loaded at start-up). Table "refdata/task", keyed by TaskId.</summary>
public sealed class RefTask : RefBase
{
    public static Dictionary<int, RefTask> cacheMap = new();

    public int TaskId;
    public TaskType TaskType;
    public int Condition;

    public static RefTask? GetRef(int key) => Lookup(cacheMap, key);

    public override string GetFirstKeyName() => "TaskId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // The base class receives the row before any column is asked for by name.
        base.LoadByLine(_value, _line);
        TaskId = GetInt("TaskId");
        TaskType = GetEnum<TaskType>("TaskType");
        Condition = GetInt("Condition");
    }
}
