/*
 * Covers the label helpers: LangProxy for translated texts, AnimText for numbers that count up,
 * and the Util setters for text, sprites and dates. Labels are built in code without a window.
 * Language tests write rows into the language table and switch CurLang, which the proxies follow
 * by themselves. Counting tests let time pass on the host and read the label in between.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class LabelTests : UiTestBase
{
    /// <summary>
    /// Creates a label without a parent; the size is fixed so that the text has room.
    /// </summary>
    static Text NewLabel(string text)
    {
        var rt = UiFactory.Create("label", (Transform?)null);
        rt.SizeDelta = new Vector2(600, 100);
        var label = rt.GameObject.AddComponent<Text>();
        label.Content = text;
        return label;
    }

    [Fact]
    public void LangProxyShowsTheChosenLanguageAndFollowsLanguageChanges()
    {
        RefLanguage.cacheMap["Level"] = new RefLanguage { Key = "Level", CN = "等级" };
        var label = NewLabel("Level");
        // The proxy has no key set, so it takes the label's own text, "Level", as the key.
        label.GameObject.AddComponent<LangProxy>();
        Assert.Equal("Level", label.Content);

        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        Assert.Equal("等级", label.Content);

        // English has no column in the row and is shown as the key itself.
        RefLanguage.CurLang = SystemLanguage.English;
        Assert.Equal("Level", label.Content);
    }

    [Fact]
    public void LangProxyPrefersItsKeyAndWithoutALabelDoesNothing()
    {
        RefLanguage.cacheMap["Shop"] = new RefLanguage { Key = "Shop", CN = "商店" };
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;
        var label = NewLabel("placeholder");
        label.GameObject.SetActive(false); // as in a template: the proxy wakes when the object shows
        var proxy = label.GameObject.AddComponent<LangProxy>();
        proxy.key = "Shop";
        label.GameObject.SetActive(true);

        Assert.Equal("商店", label.Content);
        // The explicit key wins over the label's text, so "placeholder" is never looked up.
        Assert.Equal("Shop", proxy.langKey);

        // A proxy on an object without a label has to survive waking up and the language change
        // that follows.
        var bare = new GameObject("bare").AddComponent<LangProxy>();
        RefLanguage.CurLang = SystemLanguage.English;
        Assert.Null(bare.txt);
        Assert.Equal("", bare.langKey);
        Assert.Equal("Shop", label.Content);
    }

    [Fact]
    public void AnimTextShowsSmallChangesAtOnceAndCountsLargeOnesOverHalfASecond()
    {
        var rt = UiFactory.Create("n", (Transform?)null);
        var t = rt.GameObject.AddComponent<AnimText>();
        t.SetHeadStr("x");

        t.SetTarget(100);
        // The head string is put in front of the number, and the first target is shown without
        // counting.
        Assert.Equal("x100", t.Content);
        // A step of 2 is too small to animate; the step of 98 that follows is counted.
        t.SetTarget(102);
        Assert.Equal("x102", t.Content);

        t.SetTarget(200);
        Assert.Equal("x102", t.Content);
        Seconds(0.25);
        var mid = int.Parse(t.Content[1..]);
        // Halfway from 102 to 200 is 151; the wide range leaves room for frame timing.
        Assert.InRange(mid, 130, 170);
        // 0.25 + 0.3 seconds is past the half second, so the target itself must be shown.
        Seconds(0.3);
        Assert.Equal("x200", t.Content);
    }

    [Fact]
    public void AnimTextShowsTheFirstChangeAfterBeingHiddenAtOnce()
    {
        var rt = UiFactory.Create("n", (Transform?)null);
        var t = rt.GameObject.AddComponent<AnimText>();
        t.SetTarget(10);
        // Hiding makes the next target count as a first one. Without it, the step from 10 to 5000
        // would be counted up.
        rt.GameObject.SetActive(false);
        rt.GameObject.SetActive(true);

        t.SetTarget(5000);

        Assert.Equal("5000", t.Content);
    }

    [Theory]
    [InlineData("Lv {0}", new object[] { 7 }, "Lv 7", 0)]
    [InlineData("{0} / {1}", new object[] { 1.5, "x" }, "1.5 / x", 0)]
    [InlineData("Free", new object[0], "Free", 0)]
    [InlineData("broken {0}", new object[0], "broken {0}", 1)]
    public void SetTextFormatFillsPlaceholdersAndSurvivesBadFormats(string format, object[] args, string expected, int errors)
    {
        var label = NewLabel("");

        Util.SetTextFormat(label, format, args);
        // A null label is skipped before formatting: even the broken format adds no second error
        // here.
        Util.SetTextFormat(null, format, args);

        Assert.Equal(expected, label.Content);
        Assert.Equal(errors, log.Errors.Count());
    }

    [Fact]
    public void SetSpriteLoadsFromTheAtlasAndLogsAMiss()
    {
        var rt = UiFactory.Create("img", (Transform?)null);
        var image = rt.GameObject.AddComponent<Image>();

        Util.SetSprite(image, "coin", "UI", true);
        Assert.Equal("coin", image.Sprite!.Name);
        // The last argument of SetSprite asks for the image to take the sprite's native size.
        Assert.Equal(image.Sprite.NativeSize, rt.Size);

        Util.SetSprite(image, "nothing", "UI", false);
        // A miss clears the earlier sprite instead of leaving a wrong picture. Both the loader and
        // the setter log it, in that order.
        Assert.Null(image.Sprite);
        Assert.Equal(new[] { "Load_UISprite: sprite = Atlas/UI/nothing, failed!", "Sprite is null UI/nothing" }, log.Errors);
    }

    [Fact]
    public void SetTextWritesTheDateWithoutLeadingZeros()
    {
        var label = NewLabel("");
        Util.SetText(label, new DateTime(2024, 3, 7));
        Assert.Equal("2024-3-7", label.Content);
    }
}
