using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.RefData;

/// <summary>
/// The language table: each row maps a text as authored (English) to its Chinese text. Table
/// "refdata/language", keyed by Key. <see cref="CurLang"/> picks which text a lookup returns.
/// </summary>
public sealed class RefLanguage : RefBase
{
    public static Dictionary<string, RefLanguage> cacheMap = new(StringComparer.Ordinal);

    static SystemLanguage curLang = SystemLanguage.English;
    static SystemLanguage? requestedLanguage;

    public string Key = "";
    public string CN = "";

    /// <summary>The language texts are shown in. Setting it logs and tells every label to refresh.</summary>
    public static SystemLanguage CurLang
    {
        get => curLang;
        set
        {
            curLang = value;
            Log.Info("Set Language :" + value);
            Send.SendMsg(SendType.LangChange, Send.NoArgs);
        }
    }

    /// <summary>Whether Chinese glyphs can be drawn; the host clears it when no CJK font was found.</summary>
    public static bool ChineseFontAvailable { get; set; } = true;

    public static RefLanguage? GetRef(string key) => Lookup(cacheMap, key);

    /// <summary>
    /// The text for <paramref name="_key"/> in the current language, with every "\n" as a line break. A key the
    /// table does not hold, or a row without text for the language, reads as the key itself.
    /// </summary>
    public static string GetValue(string? _key)
    {
        if (string.IsNullOrEmpty(_key))
            return "";
        if (!cacheMap.TryGetValue(_key, out var row))
        {
            Log.Info("error RefLanguage key:" + _key);
            return _key;
        }

        var text = IsChinese(CurLang) ? row.CN : row.Key;
        return text.Length == 0 ? _key : text.Replace("\\n", "\n");
    }

    /// <summary><see cref="GetValue"/> used as a composite format ("{0}") with <paramref name="_obj"/>.</summary>
    public static string GetValueParam(string? _key, params object?[] _obj)
    {
        var format = GetValue(_key);
        try
        {
            return string.Format(format, _obj);
        }
        catch (FormatException e)
        {
            // A translated text with a stray brace must not take the window down with it.
            Log.Error("RefLanguage format failed, key:" + _key + " " + e.Message);
            return format;
        }
    }

    public static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    /// <summary>
    /// Fixes the language from the command line ("en" or "zh", any case); returns false for anything else.
    /// Null forgets the choice so the device language applies again.
    /// </summary>
    public static bool SetLanguageOption(string? code)
    {
        if (code == null)
        {
            requestedLanguage = null;
            return true;
        }

        switch (code.Trim().ToLowerInvariant())
        {
            case "en":
                requestedLanguage = SystemLanguage.English;
                return true;
            case "zh":
                requestedLanguage = SystemLanguage.ChineseSimplified;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Save key of the language the player picked in the settings ("en" or "zh").</summary>
    public const string LANGUAGE_KEY = "Language";

    /// <summary>
    /// The language to show: the command-line choice, else the one picked in the settings, else the device's.
    /// Chinese without a CJK font would draw empty boxes, so that falls back to English with a log line.
    /// </summary>
    public static SystemLanguage ChooseLanguage() => ChooseLanguage(requestedLanguage ?? StoredLanguage() ?? DeviceLanguage.Current);

    /// <summary>Switches the language from the settings and remembers it for the next start.</summary>
    public static void Pick(SystemLanguage language)
    {
        LocalSave.SetString(LANGUAGE_KEY, IsChinese(language) ? "zh" : "en");
        CurLang = language;
    }

    static SystemLanguage? StoredLanguage() => LocalSave.GetString(LANGUAGE_KEY, "") switch
    {
        "en" => SystemLanguage.English,
        "zh" => SystemLanguage.ChineseSimplified,
        _ => null,
    };

    internal static SystemLanguage ChooseLanguage(SystemLanguage wanted)
    {
        if (IsChinese(wanted) && !ChineseFontAvailable)
        {
            Log.Info("No CJK font found, texts stay in English");
            return SystemLanguage.English;
        }

        return wanted;
    }

    internal static void ResetLanguage()
    {
        curLang = SystemLanguage.English;
        requestedLanguage = null;
        ChineseFontAvailable = true;
    }

    public override string GetFirstKeyName() => "Key";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // The language is applied once after the whole table has loaded (see RefDataMgr), not once per row.
        base.LoadByLine(_value, _line);
        Key = GetString("Key");
        CN = GetString("CN");
    }
}
