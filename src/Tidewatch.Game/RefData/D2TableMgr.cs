using System.Globalization;
using Tidewatch.Engine;

namespace Tidewatch.Game.RefData;

/// <summary>
/// Reads the tab-separated table texts. Line 1 describes the columns for authors and is never read,
/// the field line names the columns, data rows follow. A parsed table maps each row's first cell
/// (exactly as split) to its cells by column name, in file order.
/// </summary>
public static class D2TableMgr
{
    public static Dictionary<string, Dictionary<string, string>> LoadTable(TextAsset? textResource, int fieldLine, int contentLine) =>
        textResource == null
            ? new Dictionary<string, Dictionary<string, string>>()
            : LoadTableByText(textResource.Name, textResource.Text, fieldLine, contentLine);

    public static Dictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine, int contentLine)
    {
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        string[]? fields = null;
        var number = 0;
        foreach (var piece in tableText.Split('\n'))
        {
            // A carriage return before the line feed is dropped here, so a CRLF file numbers its lines
            // exactly like the same file with bare line feeds (runs of line ends count as one).
            var text = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (text.Length == 0)
                continue;
            number++;
            if (text.Trim().Length == 0)
                continue;

            if (number == fieldLine)
            {
                // A field line that is not blank always names at least one column.
                fields = text.Split('\t').Select(f => f.Trim()).ToArray();
                continue;
            }

            if (number < contentLine)
                continue;
            if (fields == null)
            {
                Log.Error(string.Format("ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                return table;
            }

            var cells = text.Split('\t');
            if (cells.Length < 2 && cells.Length < fields.Length)
            {
                Log.Error(string.Format("这是一个空行,表:{0} , 行:{1}", tableName, number));
                continue;
            }

            var row = new Dictionary<string, string>(fields.Length, StringComparer.Ordinal);
            for (var i = 0; i < fields.Length; i++)
                row[fields[i]] = i < cells.Length ? cells[i].Trim() : "";
            if (!table.TryAdd(cells[0], row))
                Log.Error(string.Format("An item with the same key has already been added. 表:{0} 键:{1} 行:{2}", tableName, cells[0], number));
        }

        return table;
    }

    /// <summary>Builds a row object for every parsed row into <paramref name="_table"/>; a row that fails is logged and skipped.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, Dictionary<string, string>> parsed)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var tableName = TableName<TValue>();
        var counter = 3;
        foreach (var cells in parsed.Values)
        {
            try
            {
                LoadGenericLineBySelf(_table, cells, counter);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
                Log.Error(string.Format("{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", tableName, counter));
            }

            counter++;
        }

        Log.Info(string.Format("LoadTable:<{0}> end !!! cnt:{1}", tableName, _table.Count));
        return true;
    }

    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, string> cells, int _line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var row = new TValue();
        cells.TryGetValue(row.GetFirstKeyName(), out var keyText);
        var key = ConvertKey<TKey>(keyText);
        try
        {
            row.LoadByLine(cells, _line);
        }
        finally
        {
            row.ClearData();
        }

        _table[key] = row;
    }

    /// <summary>The row type's name without "Ref", lower case: RefCEOSkill → "ceoskill".</summary>
    public static string TableName<TValue>() where TValue : RefBase => TableName(typeof(TValue));

    public static string TableName(Type rowType)
    {
        var name = rowType.Name;
        return (name.StartsWith("Ref", StringComparison.Ordinal) ? name[3..] : name).ToLowerInvariant();
    }

    static TKey ConvertKey<TKey>(string? text)
    {
        var type = typeof(TKey);
        if (type == typeof(int))
            return (TKey)(object)(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0);
        if (type == typeof(string))
            return (TKey)(object)text!;
        if (type.IsEnum)
            return (TKey)Enum.Parse(type, text ?? "", ignoreCase: true);
        return default!;
    }
}
