using Tidewatch.Content;
using Tidewatch.Content.Sdk;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>
/// The shipped language table against the shipped templates and the texts the game writes: every label a
/// player can read is either translated or written by code, open windows switch language live, and the
/// texts written by code come out translated without a single missing-key line in the log.
/// </summary>
public sealed class LocalisationTests : UiTestBase
{
    /// <summary>
    /// Must match the start of the logged line letter for letter: MissingKeys filters by this
    /// prefix, so with any other wording its empty result would prove nothing.
    /// </summary>
    const string MissingKey = "error RefLanguage key:";

    /// <summary>Labels with an authored text that code keeps in the player's language itself.</summary>
    static readonly Dictionary<string, string[]> CodeDrivenLabels = new()
    {
        // The loading screen is up before the language table loads; LoadingMotion translates it on LangChange.
        ["ui/Win_LoadingWindow"] = ["Root/Title", "Root/Subtitle", "Root/Loading"],
        // The settings toggles show "On" or "Off" in the player's language, set by the window on every refresh;
        // the number styles show examples ("1.5K", "1.5e3") that the window writes from the units table.
        ["ui/Win_SettingWindow"] =
        [
            "Root/BG/Music/btnToggle/Text", "Root/BG/Sound/btnToggle/Text", "Root/BG/Vibration/btnToggle/Text",
            "Root/BG/FullScreen/btnToggle/Text", "Root/BG/Numbers/btnLetters/Text", "Root/BG/Numbers/btnScientific/Text",
        ],
    };

    public LocalisationTests()
    {
        // Content is registered first, so that the language table can be found when it is loaded.
        SdkContent.Register();
        RefDataContent.Register();
        LoadLanguageTable();
    }

    static void LoadLanguageTable() => RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);

    /// <summary>
    /// Walks up from the node and puts each name in front, leaving the root's own name out. The
    /// result has the form Transform.Find takes, such as "Root/Card/AdBadge/Text"; the root itself
    /// gives an empty path.
    /// </summary>
    static string PathOf(Transform node, Transform root)
    {
        var names = new List<string>();
        for (var t = node; t != root && t != null; t = t.Parent)
            names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    static string Label(GameObject window, string path) => window.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    static IEnumerable<string> MissingKeys(CapturingLogSink sink) => sink.Texts.Where(t => t.StartsWith(MissingKey, StringComparison.Ordinal));

    [Fact]
    public void Every_label_of_every_template_is_translated_or_written_by_code()
    {
        // Faults are collected and asserted once at the end, so one run lists every bad label
        // instead of stopping at the first.
        var faults = new List<string>();
        var checkedLabels = 0;
        // ToList copies the paths before the loop, so loading a template cannot disturb the
        // enumeration.
        foreach (var path in Resources.RegisteredPaths.Where(p => !p.StartsWith("refdata/", StringComparison.Ordinal)).ToList())
        {
            if (Resources.Load<object>(path) is not GameObject template)
                continue;
            CodeDrivenLabels.TryGetValue(path, out var byCode);
            // Inactive labels count too, since code may show them later.
            foreach (var label in template.GetComponentsInChildren<Text>(includeInactive: true))
            {
                checkedLabels++;
                var where = path + ": " + PathOf(label.Transform, template.Transform);
                var proxy = label.GameObject.GetComponent<LangProxy>();
                if (proxy == null)
                {
                    // The exemption is reached only by labels without a LangProxy; a listed label
                    // that has one is still checked against the table below.
                    if (byCode != null && byCode.Contains(PathOf(label.Transform, template.Transform)))
                        continue;
                    // An empty label, or digits and signs only, is either filled by code or reads the same in every language.
                    if (label.Content.Any(char.IsLetter))
                        faults.Add($"{where} shows \"{label.Content}\" without a LangProxy (add .Translated(), or author it empty when code writes it)");
                    continue;
                }

                // A proxy with an empty key uses the authored text as its key, so a label authored
                // "AD" is looked up as "AD".
                var key = proxy.key.Length > 0 ? proxy.key : label.Content;
                if (key.IndexOfAny(['{', '}']) >= 0)
                    faults.Add($"{where}: \"{key}\" has braces, which a LangProxy cannot format");
                else if (!RefLanguage.cacheMap.TryGetValue(key, out var row) || row.CN.Length == 0)
                    faults.Add($"{where}: \"{key}\" has no Chinese row in refdata/language");
            }
        }

        // Guards against an empty pass: if no template were loaded, the fault list would be empty
        // as well.
        Assert.True(checkedLabels > 5, $"only {checkedLabels} labels found in the templates");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_labels_that_code_drives_have_rows_too()
    {
        string[] keys = [LoadingMotion.TitleKey, LoadingMotion.SubtitleKey, LoadingMotion.LoadingKey];

        // A missing row and a row with an empty CN both end up as "" here, so either one fails.
        Assert.All(keys, key => Assert.NotEmpty(RefLanguage.GetRef(key)?.CN ?? ""));
    }

    [Fact]
    public void An_open_ad_card_switches_to_chinese_live_and_back()
    {
        var finished = new List<bool>();
        Assert.True(AdCardWindow.Instance!.Show(new AdCardRequest(true, 5f, finished.Add)));
        host.Frames(2);
        var card = AdCardWindow.Instance!.GameObject;
        Assert.Equal("AD", Label(card, "Root/Card/AdBadge/Text"));
        Assert.Equal("Reward in 5", AdCardWindow.Instance.CountdownText);

        // No frame runs between this assignment and the next checks, so the labels must change
        // within the assignment itself.
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("广告", Label(card, "Root/Card/AdBadge/Text"));
        Assert.Equal("潮汐守望", Label(card, "Root/Card/Art/Title"));
        Assert.Equal("救起落水的游泳者，打造海岸线上最热闹的海滩！", Label(card, "Root/Card/txtTagline"));
        // The countdown is written by the window itself and follows with its next second.
        Seconds(1.1);
        Assert.Equal("4秒后获得奖励", AdCardWindow.Instance.CountdownText);
        Assert.Equal("看完广告即可获得奖励", Label(card, AdCardWindow.HintPath));
        // 1.1 + 4.5 = 5.6 seconds have now passed, more than the 5 the card asked for, so
        // countdown and hint both show their finished texts.
        Seconds(4.5);
        Assert.Equal("奖励已到手！", AdCardWindow.Instance.CountdownText);
        Assert.Equal("关闭广告即可领取奖励", Label(card, AdCardWindow.HintPath));

        // Switching back works only if a label remembers its key; the Chinese text now on screen
        // is no key of the table.
        RefLanguage.CurLang = SystemLanguage.English;
        Assert.Equal("AD", Label(card, "Root/Card/AdBadge/Text"));
        Assert.Equal("Tidewatch", Label(card, "Root/Card/Art/Title"));
        Assert.Empty(MissingKeys(log));
    }

    [Fact]
    public void The_loading_screen_looks_nothing_up_before_the_table_loads_then_follows_the_language()
    {
        // Undoes the constructor's load, so the window opens as it would before the table exists.
        // A lookup made in this state would log a missing key.
        RefLanguage.cacheMap.Clear();
        Mgr.OpenWindow<LoadingWindow>();
        var screen = LoadingWindow.Instance!.GameObject;
        Seconds(1);
        Assert.Equal("Tidewatch", Label(screen, "Root/Title"));
        Assert.StartsWith("Loading", Label(screen, "Root/Loading"));
        Assert.Empty(MissingKeys(log));

        // The table has to be back before the language changes, because the change makes the
        // screen look its texts up.
        LoadLanguageTable();
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("潮汐守望", Label(screen, "Root/Title"));
        Assert.Equal("海滩救援", Label(screen, "Root/Subtitle"));
        var dots = new HashSet<string>();
        // The set keeps each distinct text once, however many frames show it. Ordinal order puts a
        // shorter text before a longer one that starts with it, so the expected array runs from no
        // dots to three.
        for (var i = 0; i < 100; i++)
        {
            host.Frames(1);
            dots.Add(Label(screen, "Root/Loading"));
        }

        Assert.Equal(new[] { "加载中", "加载中.", "加载中..", "加载中..." }, dots.Order(StringComparer.Ordinal));
        Assert.Empty(MissingKeys(log));
    }

    /// <summary>
    /// The key holds the placeholder, so the lookup has to come before the formatting: "Get {0}
    /// Cash!" has a row, while "Get 1.5K Cash!" would be reported missing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "Get {0} Cash!", "1.5K", "获得1.5K金币！")]
    [InlineData(SystemLanguage.English, "Get {0} Cash!", "1.5K", "Get 1.5K Cash!")]
    [InlineData(SystemLanguage.ChineseSimplified, "Not much cash", null, "金币不足")]
    [InlineData(SystemLanguage.ChineseSimplified, "Not much diamonds", null, "钻石不足")]
    [InlineData(SystemLanguage.ChineseSimplified, "Please wait, AD not ready", null, "请稍候，广告尚未准备好")]
    public void A_toast_shows_the_translated_text_with_its_argument(SystemLanguage language, string text, string? arg, string expected)
    {
        RefLanguage.CurLang = language;

        // A case without an argument passes an empty array, not an array holding null.
        MsgTipWindow.Instance!.ShowTip(text, arg == null ? [] : [arg]);

        Assert.Equal(expected, MsgTipWindow.Instance.CurrentText);
        Assert.Empty(MissingKeys(log));
    }
}

/// <summary>The boost toast names the boost bought, so its name goes through the language table too.</summary>
public sealed class ShopToastLanguageTests : ProgressTestBase
{
    [Fact]
    public void A_boost_bought_in_chinese_is_named_in_chinese()
    {
        RefBoost.cacheMap[2] = new RefBoost { Index = 2, BoostType = BoostType.Boost_x5, Multiple = 5f, Time = 600, IconStr = "boost2" };
        RefShop.cacheMap[6] = new RefShop { ItemId = 6, UnLockType = UnLockType.Diamond, ItemType = ItemType.Boost, Param = 60, Value = 2, Desc = "30-MIN x5" };
        RefLanguage.cacheMap["30-MIN x5"] = new RefLanguage { Key = "30-MIN x5", CN = "30分钟 x5" };
        // The boost, shop and language rows are put in the caches before the game starts, so they
        // are there for whatever reads them at start.
        StartGame();
        Wallet.Diamond = 100;
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;

        ShopMgr.Instance.GetItemInfo(6)!.UnLock();

        // The toast itself translates the sentence; the boost's name arrives already translated.
        Assert.Equal(new[] { "Get 30分钟 x5 Boost!" }, toasts);
    }
}
