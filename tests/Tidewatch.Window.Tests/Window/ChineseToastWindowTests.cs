using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Window.Tests;

/// <summary>A window test that needs a display and a font with Chinese glyphs (skipped without them, failed under CI).</summary>
public sealed class CjkWindowFactAttribute : FactAttribute
{
    public CjkWindowFactAttribute()
    {
        // Returning with Skip unset makes the test run, so a CI machine lacking a display or font
        // reports a failure instead of a silent skip.
        if (WindowTestEnvironment.IsCi)
            return;
        if (!WindowHost.DisplayAvailable)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run";
        else if (FontLocator.FindCjk() == null)
            Skip = "No font with Chinese glyphs (apt-get install fonts-droid-fallback)";
    }
}

/// <summary>The real game started as with "--lang zh" in a 540 x 960 window: the texts come out in Chinese and a
/// toast draws its Chinese glyphs with the CJK font.</summary>
public sealed class ChineseToastWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-zh-" + Guid.NewGuid().ToString("N"));

    public ChineseToastWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    /// <summary>A fresh process: no manager, no table row and the language as it is at start-up.</summary>
    static void ResetGame() => GameSession.Start();

    [CjkWindowFact]
    public void TheGameStartedInChineseShowsItsToastInChinese()
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        GameSetup.Apply(new GameOptions { Language = "zh" });
        Assert.True(RefLanguage.ChineseFontAvailable, "the CJK font this machine has was not found");

        FrameCapture? shot = null;
        string? shownText = null;
        new WindowSteps().AfterLoading()
            .Do(() => MsgTipWindow.Instance!.ShowTip("Get {0} Cash!", "1.5K"))
            .Wait(0.5)
            .Do(() => shownText = MsgTipWindow.Instance!.CurrentText)
            .Photograph(run, c => shot = c)
            // Never hang: a run that gets stuck ends and fails its checks below.
            .Play(run, StartSceneSteps.Build, timeLimit: 40);

        Assert.NotNull(shot);
        shot!.SavePng(WindowTestEnvironment.Artifact("toast-chinese.png"));
        Assert.Equal(SystemLanguage.ChineseSimplified, RefLanguage.CurLang);
        Assert.Equal("获得1.5K金币！", shownText);
        Assert.Contains(run.Logs.Texts, t => t.StartsWith("Font for Chinese text:", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Logs.Texts, t => t.StartsWith("error RefLanguage key:", StringComparison.Ordinal));

        // The strip is the toast's dark colour around its text, and the text area holds white glyph pixels.
        var strip = MsgTipWindow.Instance!.Transform.Find("Root/imgBG")!.GameObject.GetComponent<RectTransform>()!;
        var toast = UiPalette.Toast;
        var edge = UiSpace.ScreenRect(strip);
        var behind = shot.AtScreenPoint(new Vector2(edge.X + 14, edge.Y + edge.Height / 2));
        Assert.True(behind.R < 0.35f && behind.G < 0.35f && behind.B < 0.4f, $"the toast strip shows {PixelAssert.Hex(behind)}, not its dark colour {PixelAssert.Hex(toast)}");
        var text = UiSpace.ScreenRect(MsgTipWindow.Instance.Transform.Find("Root/imgBG/txtTitle")!.GameObject.GetComponent<RectTransform>()!);
        var glyphPixels = PixelAssert.Count(shot, text, UiPalette.TextLight, 0.15f);
        Assert.True(glyphPixels > 300, $"only {glyphPixels} white pixels in the toast's text area {text}");
    }
}
