/*
 * Turns the locale text of the process environment into one SystemLanguage value. Current passes
 * the real environment reader to FromEnvironment, which picks one variable and hands its text to
 * FromLocale; that method strips the suffixes, splits off the language code and looks it up in
 * ByCode. Chinese is decided apart from the table, because its script depends on the later parts
 * of the name. Nothing is cached, so each read of Current goes through the variables again.
 */
namespace Tidewatch.Engine;

/// <summary>The languages a device can report.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Numbering is implicit from 0, so default(SystemLanguage) is Afrikaans, not Unknown, and
    /// inserting a member renumbers those after it.
    /// </summary>
    Afrikaans,
    Arabic,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,
    /// <summary>
    /// FromLocale does not return this value; a "zh" locale becomes ChineseSimplified or
    /// ChineseTraditional.
    /// </summary>
    Chinese,
    Czech,
    Danish,
    Dutch,
    English,
    Estonian,
    Faroese,
    Finnish,
    French,
    German,
    Greek,
    Hebrew,
    Hungarian,
    Icelandic,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Latvian,
    Lithuanian,
    Norwegian,
    Polish,
    Portuguese,
    Romanian,
    Russian,
    SerboCroatian,
    Slovak,
    Slovenian,
    Spanish,
    Swedish,
    Thai,
    Turkish,
    Ukrainian,
    Vietnamese,
    ChineseSimplified,
    ChineseTraditional,
    Hindi,
    Unknown,
}

/// <summary>
/// The device language of a desktop: the POSIX locale variables in their usual precedence
/// (LC_ALL, then LC_MESSAGES, then LANG), e.g. "zh_CN.UTF-8" or "de_DE@euro".
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Array order is the precedence, since FromEnvironment stops at the first usable entry.
    /// </summary>
    static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// Keys are bare language codes without region, matched in any case. Several codes may share a
    /// language, as "no", "nb" and "nn" do.
    /// </summary>
    static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of the process environment; English when nothing is set.</summary>
    public static SystemLanguage Current => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The first set locale variable decides; "C" and "POSIX" mean English.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            // A blank value counts as unset and the search goes on. A value with an unlisted code
            // still ends it: LC_ALL "xx" gives Unknown even if LANG is "de_DE".
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocale(value);
        }

        return SystemLanguage.English;
    }

    /// <summary>Reads a locale name such as "zh_CN.UTF-8", "zh-Hant", "pt_BR" or "C".</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var name = locale.Trim();
        // Cuts at whichever mark comes first, so "C.UTF-8" becomes "C" and passes the check below.
        var cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0)
            name = name[..cut];
        if (name.Length == 0 || name is "C" or "POSIX")
            return SystemLanguage.English;
        var parts = name.Split('_', '-');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Any later part may decide: "zh-Hant" and "zh_HK" give traditional, while "zh_CN" and
            // plain "zh" give simplified.
            var traditional = parts.Skip(1).Any(p => p.ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT");
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        // A failed lookup leaves language at the enum's zero value, Afrikaans, so Unknown must be
        // chosen explicitly.
        return ByCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }
}
