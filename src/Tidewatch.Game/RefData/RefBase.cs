using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.RefData;

/// <summary>
/// Base of every table row. A row type reads its columns in <see cref="LoadByLine"/> through the getters
/// below, which work on the one row being loaded (<see cref="lineValue"/>). Bad or missing cells are
/// logged and read as neutral values, so a content mistake never stops loading.
/// </summary>
public abstract class RefBase
{
    /// <summary>The cells of the row being loaded, by column name; null between rows.</summary>
    public static Dictionary<string, string>? lineValue;

    /// <summary>The row counter the loader gave this row (used in messages).</summary>
    public int line;

    public virtual string GetFirstKeyName() => "refbase";

    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    public void ClearData() => lineValue = null;

    /// <summary>The row for <paramref name="key"/>, or null after logging "error &lt;RowType&gt; key:&lt;key&gt;".</summary>
    protected static TValue? Lookup<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key)
        where TKey : notnull
        where TValue : RefBase
    {
        if (map.TryGetValue(key, out var row))
            return row;
        Log.Error("error " + typeof(TValue).Name + " key:" + key);
        return null;
    }

    public int GetInt(string key)
    {
        if (!TryGetCell(key, out var text))
            return 0;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public float GetFloat(string key)
    {
        if (!TryGetCell(key, out var text))
            return 0f;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    public bool GetBool(string key)
    {
        if (!TryGetCell(key, out var text) || text.Length == 0)
            return false;
        if (bool.TryParse(text, out var value))
            return value;
        LogBadCell(key, text);
        return false;
    }

    public string GetString(string key) => TryGetCell(key, out var text) ? text : "";

    public object GetEnum(string key, Type enumType)
    {
        var zero = Enum.ToObject(enumType, 0);
        var present = TryGetCell(key, out var text);
        if (present && text.Length == 0)
            return zero;
        if (present && Enum.TryParse(enumType, text, ignoreCase: true, out var value) && value != null)
            return value;
        Log.Error(string.Format("字段名{0}:填写错误 {1}枚举不存在{2}这个值, 将返回一个默认值", key, enumType.Name, text));
        return zero;
    }

    public T GetEnum<T>(string key) where T : struct, Enum => (T)GetEnum(key, typeof(T));

    /// <summary>The cell split at ";" with each piece converted by <see cref="ParseValue"/>.</summary>
    public List<T> GetList<T>(string key)
    {
        var list = new List<T>();
        if (!TryGetCell(key, out var text))
            return list;
        foreach (var piece in text.Split(';'))
            if (ParseValue(piece, typeof(T)) is T value)
                list.Add(value);
        return list;
    }

    /// <summary><paramref name="text"/> split at <paramref name="separator"/>, each piece converted by <see cref="ParseValue"/>.</summary>
    public static List<T> GetList<T>(string text, char separator)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(text))
        {
            Log.Error(string.Format("原字符串{0}：为空", text));
            return list;
        }

        foreach (var piece in text.Split(separator))
        {
            if (ParseValue(piece, typeof(T)) is T value)
                list.Add(value);
            else
                Log.Error(string.Format("字符串转换失败,原字符串为{0}", text));
        }

        return list;
    }

    /// <summary>
    /// Converts one text to <paramref name="type"/> (enum by name, string, float, int, bool, long). An empty
    /// text gives "" or the type's zero value; an unknown type gives null; a failed conversion logs and gives null.
    /// </summary>
    public static object? ParseValue(string text, Type type)
    {
        if (string.IsNullOrEmpty(text))
            return type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;
        var trimmed = text.Trim();
        try
        {
            if (type.IsEnum)
                return Enum.Parse(type, trimmed, ignoreCase: true);
            if (type == typeof(string))
                return trimmed;
            if (type == typeof(float))
                return trimmed is "0" or "" ? 0f : float.Parse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (type == typeof(int))
                return trimmed.Length == 0 ? 0 : int.Parse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (type == typeof(bool))
                return bool.Parse(trimmed);
            if (type == typeof(long))
                return long.Parse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return null;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Error(string.Format("ParseValue type:{0}, value:{1}, failed: {2}", type, text, e.Message));
            return null;
        }
    }

    /// <summary>The trimmed cell of the current row; a missing column (or no row at all) is logged.</summary>
    bool TryGetCell(string key, out string text)
    {
        if (lineValue != null && lineValue.TryGetValue(key, out var value))
        {
            text = value;
            return true;
        }

        text = "";
        LogBadCell(key, text);
        return false;
    }

    void LogBadCell(string key, string text) =>
        Log.Error(string.Format("表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().Name, line, key, text));
}
