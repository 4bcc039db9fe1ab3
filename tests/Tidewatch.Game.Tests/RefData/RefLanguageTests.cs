/*
 * Checks how RefLanguage turns a key into display text, and how the language is picked from a
 * command-line code, a font flag or a locale name. The lookup tests follow one path: LoadLanguage
 * registers a two-column table, loads it into the static RefLanguage.cacheMap and clears the log,
 * then the test sets CurLang and reads values. Setting CurLang writes a log line of its own, so a
 * test that compares the log after a lookup clears it again first. The DeviceLanguage tests need
 * no table, as they only map strings to an enum.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.RefData;

public class RefLanguageTests : RefDataTestBase
{
    /// <summary>
    /// Each row is a key, a tab and the Chinese text. The log is cleared last because loading
    /// writes its own start and end lines, which would break the exact log comparisons.
    /// </summary>
    void LoadLanguage(params string[] rows)
    {
        RegisterTable("language", "Key\tCN", rows);
        RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);
        log.Clear();
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "等级")]
    [InlineData(SystemLanguage.Chinese, "等级")]
    [InlineData(SystemLanguage.ChineseTraditional, "Level")]
    [InlineData(SystemLanguage.English, "Level")]
    [InlineData(SystemLanguage.German, "Level")]
    public void A_lookup_gives_the_chinese_text_only_for_chinese(SystemLanguage language, string expected)
    {
        LoadLanguage("Level\t等级");
        RefLanguage.CurLang = language;

        Assert.Equal(expected, RefLanguage.GetValue("Level"));
    }

    [Fact]
    public void A_backslash_n_in_the_text_becomes_a_line_break()
    {
        // The doubled backslash puts two characters, a backslash and an n, into the cell; a real
        // line break would split the row. The caller passes the same two-character key, and only
        // the returned text is converted, even when that text is the key itself.
        LoadLanguage("TO ENTER\\nNEW WORLD!\t进入\\n新世界!");

        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("进入\n新世界!", RefLanguage.GetValue("TO ENTER\\nNEW WORLD!"));
        RefLanguage.CurLang = SystemLanguage.English;
        Assert.Equal("TO ENTER\nNEW WORLD!", RefLanguage.GetValue("TO ENTER\\nNEW WORLD!"));
    }

    [Fact]
    public void A_row_without_chinese_text_reads_as_its_key()
    {
        // The trailing tab leaves the Chinese cell empty, so the key is known but untranslated.
        // Unlike an unknown key, this case logs nothing.
        LoadLanguage("Shop\t");
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        log.Clear();

        Assert.Equal("Shop", RefLanguage.GetValue("Shop"));
        Assert.Empty(log.Texts);
    }

    [Fact]
    public void An_unknown_key_is_logged_and_reads_as_itself()
    {
        LoadLanguage("Level\t等级");

        Assert.Equal("Spin", RefLanguage.GetValue("Spin"));
        Assert.Equal(new[] { "error RefLanguage key:Spin" }, log.Texts);
        // The line begins with "error" but is logged at a lower level, so it shows up in Texts and
        // not in Errors.
        Assert.Empty(log.Errors);
        Assert.Equal("", RefLanguage.GetValue(""));
        Assert.Equal("", RefLanguage.GetValue(null));
    }

    [Fact]
    public void A_parameter_lookup_formats_the_translated_text()
    {
        LoadLanguage("Lv {0}\t等级 {0}", "Broken {0\t坏 {0");
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        log.Clear();

        Assert.Equal("等级 7", RefLanguage.GetValueParam("Lv {0}", 7));
        // The unclosed brace makes the text an invalid format string. The translation then comes
        // back unformatted with one error logged, instead of an exception reaching the caller.
        Assert.Equal("坏 {0", RefLanguage.GetValueParam("Broken {0", 7));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Setting_the_language_logs_its_name_and_tells_the_labels()
    {
        var heard = new List<object[]>();
        Send.RegisterMsg(SendType.LangChange, heard.Add);

        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;

        Assert.Equal(new[] { "Set Language :ChineseSimplified" }, log.Texts);
        // The message goes out once, with an empty argument array, so listeners have to read the
        // new language from RefLanguage.
        Assert.Empty(Assert.Single(heard));
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ZH", SystemLanguage.ChineseSimplified)]
    [InlineData(" zh ", SystemLanguage.ChineseSimplified)]
    public void The_command_line_choice_wins_over_the_device(string code, SystemLanguage expected)
    {
        // Codes match in any case and with surrounding spaces. The accepted choice is stored, and
        // ChooseLanguage picks it up afterwards.
        Assert.True(RefLanguage.SetLanguageOption(code));

        Assert.Equal(expected, RefLanguage.ChooseLanguage());
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("")]
    [InlineData("chinese")]
    public void Other_command_line_languages_are_refused(string code)
    {
        // Only the short codes count: a language name such as "chinese" is refused, and so is an
        // empty option.
        Assert.False(RefLanguage.SetLanguageOption(code));
    }

    [Fact]
    public void Without_a_cjk_font_chinese_falls_back_to_english_and_says_why()
    {
        // The missing font outranks even an explicit "zh" request.
        RefLanguage.ChineseFontAvailable = false;
        RefLanguage.SetLanguageOption("zh");

        Assert.Equal(SystemLanguage.English, RefLanguage.ChooseLanguage());
        Assert.Equal(new[] { "No CJK font found, texts stay in English" }, log.Texts);
    }

    /// <summary>
    /// The encoding after a dot and the modifier after an @ do not affect the result. For Chinese
    /// the region or script decides: CN or nothing gives simplified, TW or Hant gives traditional.
    /// An unrecognised language yields Unknown, not English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locale_names_map_to_device_languages(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
    }

    /// <summary>
    /// The first variable that is set wins, in the order LC_ALL, LC_MESSAGES, LANG. An empty value
    /// counts as unset, so "" followed by "fr_FR" gives French, and with nothing set the result is
    /// English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "fr_FR", "de_DE", SystemLanguage.ChineseSimplified)]
    [InlineData("", "fr_FR", "de_DE", SystemLanguage.French)]
    [InlineData(null, null, "de_DE", SystemLanguage.German)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_locale_variables_are_read_in_posix_precedence(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, DeviceLanguage.FromEnvironment(name => env.GetValueOrDefault(name)));
    }
}
