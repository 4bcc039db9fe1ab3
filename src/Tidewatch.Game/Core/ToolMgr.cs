using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.RefData;
using Color = Tidewatch.Engine.Color;

namespace Tidewatch.Game.Core;

/// <summary>
/// Shared text, random, colour and geometry helpers: the money formatter with unit suffixes from the
/// units table, countdown texts, seedable random draws, a delayed callback and small conversions.
/// </summary>
public sealed class ToolMgr : Singleton<ToolMgr>
{
    /// <summary>
    /// What an infinite amount prints as. Repeated division never brings infinity below the limit, so
    /// overflowed money gets a word instead of a hang; not-a-number amounts print <see cref="UnknownAmountText"/>.
    /// </summary>
    public const string OverflowText = "MAX";

    public const string UnknownAmountText = "--";

    /// <summary>The one random source of the game, the session's; seed it for reproducible runs and tests.</summary>
    public static Random Source => GameSession.Current.Random;

    public static void SetSeed(int seed) => GameSession.Current.Seed(seed);

    /// <summary>
    /// The money text: below 10^<paramref name="unitCount"/> the plain number ("999"), otherwise the amount in
    /// thousands steps with at most two decimals and its unit suffix ("1.23" + K, "123.5" + K, "100" + K), or in
    /// scientific notation ("1.23e6") when the player chose it (<see cref="NumberFormat"/>).
    /// </summary>
    public string ACNum(double num, bool getFloat = false, int unitCount = 3)
    {
        var text = new LabelText(stackalloc char[LabelBuffer]);
        WriteAmount(ref text, num, getFloat, unitCount);
        return text.ToString();
    }

    /// <summary>Room on the stack for one label; longer texts still work, on the heap.</summary>
    public const int LabelBuffer = 64;

    /// <summary>Writes the money text of <see cref="ACNum"/> to <paramref name="text"/> without making a string.</summary>
    public void WriteAmount(ref LabelText text, double num, bool getFloat = false, int unitCount = 3)
    {
        if (!double.IsFinite(num))
        {
            text.Append(NonFiniteText(num));
            return;
        }

        var limit = Math.Pow(10, unitCount);
        if (num < limit)
        {
            text.Append(num, getFloat ? "#0.0" : "#0");
            return;
        }

        if (NumberFormat.Style == NumberStyle.Scientific)
        {
            NumberFormat.WriteScientific(ref text, num);
            return;
        }

        var u = 0;
        do
        {
            num /= 1000.0;
            u++;
        }
        while (num >= limit);

        string pattern;
        if (num < 100.0)
            pattern = "#0.00";
        else if ((int)((num - Math.Truncate(num)) * 10) > 0)
            pattern = "#0.0";
        else
            pattern = "#0";

        var start = text.Length;
        text.Append(num, pattern);
        if (pattern != "#0")
        {
            text.TrimEnd(start, '0');
            text.TrimEnd(start, '.');
        }

        text.Append(GetUnit(u));
    }

    /// <summary>The amount rounded to a whole number of its unit: 1499 → "1" + K, 1500 → "2" + K.</summary>
    public string ACNumToRound(double num, int unitCount = 3)
    {
        if (!double.IsFinite(num))
            return NonFiniteText(num);
        var limit = Math.Pow(10, unitCount);
        if (num >= limit && NumberFormat.Style == NumberStyle.Scientific)
            return NumberFormat.Scientific(num);
        var u = 0;
        while (num >= limit)
        {
            num /= 1000.0;
            u++;
        }

        return num.ToString("0", CultureInfo.InvariantCulture) + GetUnit(u);
    }

    /// <summary>The suffix for 1000^<paramref name="Units"/>; empty for 0 and for anything the table cannot name.</summary>
    public string GetUnit(int Units)
    {
        if (Units < 1 || RefUnits.cacheMap.Count <= Units)
            return "";
        return RefUnits.GetRef(Units - 1)?.Part ?? "";
    }

    /// <summary>The unit suffix alone for an amount (strictly above each thousand step).</summary>
    public string GetNumToUnit(double num)
    {
        if (!double.IsFinite(num) || num <= 1000.0)
            return "";
        var u = 0;
        do
        {
            num /= 1000.0;
            u++;
        }
        while (num > 1000.0);

        return GetUnit(u);
    }

    /// <summary>
    /// A countdown as "mm:ss" (minutes keep counting past 59: 3600 → "60:00"). Exactly 0 reads "--:--"
    /// unless <paramref name="containZero"/>; negative or not-a-number seconds read as 0.
    /// </summary>
    public string GetTimeDesc(float _second, bool containZero = false)
    {
        var text = new LabelText(stackalloc char[LabelBuffer]);
        WriteTimeDesc(ref text, _second, containZero);
        return text.ToString();
    }

    /// <summary>Writes the countdown text of <see cref="GetTimeDesc"/> to <paramref name="text"/> without making a string.</summary>
    public static void WriteTimeDesc(ref LabelText text, float _second, bool containZero = false)
    {
        if (_second == 0f && !containZero)
        {
            text.Append("--:--");
            return;
        }

        var total = float.IsNaN(_second) || _second < 0f ? 0 : (int)_second;
        var minutes = total / 60;
        var seconds = total - minutes * 60;
        if (total <= 599)
            text.Append('0');
        text.Append(minutes);
        text.Append(':');
        if (seconds <= 9)
            text.Append('0');
        text.Append(seconds);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Source.NextSingle();

    /// <summary>An integer in [min, max]; min when max is below min.</summary>
    public int RangeWithMax(int min, int max) => max <= min ? min : (int)Source.NextInt64(min, (long)max + 1);

    public static bool RangeTrueOrFalse() => Source.NextSingle() >= 0.5f;

    /// <summary>One element as is; two or more: an integer in [list[0], list[1]].</summary>
    public int RandomRange(List<int> list)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return 0;
        }

        return list.Count == 1 ? list[0] : RangeWithMax(list[0], list[1]);
    }

    /// <summary>Removes and returns a uniformly chosen element.</summary>
    public T? RandomAndRemove<T>(List<T> list)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return default;
        }

        var index = Source.Next(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// A weighted choice: draws r in [0, total weight) and returns the first element whose running weight
    /// sum exceeds r (default when none does, which only zero or negative weights allow).
    /// </summary>
    public T? RandomWithWeight<T>(List<T> list, List<int> weightList)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return default;
        }

        if (list.Count == 1)
            return list[0];
        if (weightList == null || weightList.Count != list.Count)
        {
            Log.Error("list and weight count is unique");
            return list[0];
        }

        long total = 0;
        foreach (var w in weightList)
            total += w;
        var r = total > 0 ? Source.NextInt64(total) : 0;
        long running = 0;
        for (var i = 0; i < list.Count; i++)
        {
            running += weightList[i];
            if (running > r)
                return list[i];
        }

        return default;
    }

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="delayTime"/> seconds of game time; cannot be cancelled.</summary>
    public void DelayCallBack(Action? callBack, float delayTime) => CoDelegator.StartRoutine(Co_Delay(callBack, delayTime));

    static IEnumerator Co_Delay(Action? callBack, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        callBack?.Invoke();
    }

    /// <summary>a at t ≤ 0, b at t ≥ 1, else a + (b − a)·t in single precision, truncated towards zero.</summary>
    public int Lerp(int a, int b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        return a + (int)((float)((long)b - a) * t);
    }

    public long Lerp(long a, long b, float t)
    {
        if (t <= 0f)
            return a;
        if (t >= 1f)
            return b;
        return a + (long)((float)(b - a) * t);
    }

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or an HTML colour name; a text that does not parse
    /// is logged and gives transparent black.
    /// </summary>
    public Color HexToColor(string hex)
    {
        if (HtmlColor.TryParse(hex, out var color))
            return color;
        Log.Error("Hex " + hex + " To Color Failed!");
        return Color.Clear;
    }

    /// <summary>Six upper-case hexadecimal digits "RRGGBB", without "#".</summary>
    public string ColorToHex(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return r.ToString("X2", CultureInfo.InvariantCulture) + g.ToString("X2", CultureInfo.InvariantCulture) + b.ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rotates <paramref name="pos1"/> about <paramref name="centerPos"/> by <paramref name="angle"/> degrees in
    /// the x-z plane (<paramref name="yAxis"/>) or the x-y plane; the coordinate on the axis comes from the centre.
    /// </summary>
    public static Vector3 GetRotPos(Vector3 pos1, Vector3 centerPos, float angle, bool yAxis)
    {
        var radians = angle * 0.017453292f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var dx = pos1.X - centerPos.X;
        if (yAxis)
        {
            var dz = pos1.Z - centerPos.Z;
            return new Vector3(centerPos.X + dx * cos - dz * sin, centerPos.Y, centerPos.Z + dz * cos + dx * sin);
        }

        var dy = pos1.Y - centerPos.Y;
        return new Vector3(centerPos.X + dx * cos - dy * sin, centerPos.Y + dy * cos + dx * sin, centerPos.Z);
    }

    /// <summary>The display name of a device language; "English" for any language without its own name.</summary>
    public string GetLangDesc(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Chinese => "中文",
        SystemLanguage.Dutch => "Nederlands",
        SystemLanguage.French => "Français",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Greek => "Ελληνικά",
        SystemLanguage.Italian => "Italiano",
        SystemLanguage.Japanese => "日本語",
        SystemLanguage.Korean => "한국의",
        SystemLanguage.Portuguese => "Português (BR)",
        SystemLanguage.Romanian => "Português (PT)",
        SystemLanguage.Russian => "Русский",
        SystemLanguage.SerboCroatian => "Español (AL)",
        SystemLanguage.Spanish => "Español (ES)",
        SystemLanguage.Turkish => "Türk",
        SystemLanguage.Ukrainian => "Українська",
        _ => "English",
    };

    /// <summary>Asks the platform for its store-rating dialog.</summary>
    public void ShowRate()
    {
        PlatformBridges.Rating.ShowRate();
        Log.Info("Show Rate");
    }

    static string NonFiniteText(double num) =>
        double.IsNaN(num) ? UnknownAmountText : num > 0 ? OverflowText : "-" + OverflowText;
}

/// <summary>HTML colour texts: "#" with 3, 4, 6 or 8 hexadecimal digits, or a common colour name.</summary>
file static class HtmlColor
{
    static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000,
        ["cyan"] = 0x00FFFF,
        ["blue"] = 0x0000FF,
        ["darkblue"] = 0x00008B,
        ["lightblue"] = 0xADD8E6,
        ["purple"] = 0x800080,
        ["yellow"] = 0xFFFF00,
        ["lime"] = 0x00FF00,
        ["fuchsia"] = 0xFF00FF,
        ["white"] = 0xFFFFFF,
        ["silver"] = 0xC0C0C0,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["black"] = 0x000000,
        ["orange"] = 0xFFA500,
        ["brown"] = 0xA52A2A,
        ["maroon"] = 0x800000,
        ["green"] = 0x008000,
        ["olive"] = 0x808000,
        ["navy"] = 0x000080,
        ["teal"] = 0x008080,
        ["aqua"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF,
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = Color.Clear;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        text = text.Trim();
        if (!text.StartsWith('#'))
        {
            if (!Names.TryGetValue(text, out var rgb))
                return false;
            color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }

        var digits = text[1..];
        if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            return false;
        if (digits.Length <= 4)
            digits = string.Concat(digits.Select(c => new string(c, 2)));
        var value = uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        color = digits.Length == 6
            ? Color.FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
