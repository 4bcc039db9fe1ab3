/*
 * Tests font lookup, metric reading and text measuring against real font files. FontLocator
 * supplies paths, TrueTypeMetrics reads a file or gives null with an error, and SystemFontMetrics
 * measures with a primary font plus a fallback obtained from a loader passed to it. The tests pass
 * their own loaders so they can count loads and record the thread used.
 */
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>Font discovery and measuring with the fonts installed on this machine.</summary>
public sealed class FontTests
{
    [FontFact]
    public void FindsDejaVuSansForLatinTextAndReadsItsMetrics()
    {
        var path = FontLocator.FindLatin(bold: false);
        Assert.NotNull(path);
        var font = TrueTypeMetrics.TryLoad(path, out var error);
        Assert.True(font != null, error);

        Assert.Contains("DejaVu", Path.GetFileName(path));
        Assert.True(font.HasGlyph('A') && font.HasGlyph('é') && font.HasGlyph('€'));
        // The main font must lack the Chinese probe character; that absence is what makes a
        // fallback necessary.
        Assert.False(font.HasGlyph(FontLocator.CjkProbe));
        Assert.True(font.AdvancePerEm('i') < font.AdvancePerEm('m'));
        // Digits share one width, so a changing number does not shift the text around it.
        Assert.Equal(font.AdvancePerEm('0'), font.AdvancePerEm('8'));
        Assert.InRange(font.AdvancePerEm('A'), 0.5f, 0.8f);
        Assert.True(font.Ascent > 0 && font.Descent < 0);
    }

    [FontFact]
    public void TheChineseFontReadAheadOnAWorkerIsTheOneMeasuredWithAndIsReportedOnTheCallingThread()
    {
        var primary = TrueTypeMetrics.TryLoad(FontLocator.FindLatin(bold: false)!, out _)!;
        var loads = 0;
        int? loadedOn = null;
        var reports = new List<(TrueTypeMetrics? Font, int Thread)>();
        var metrics = new SystemFontMetrics(primary, () =>
        {
            // The loader runs on a worker thread, hence the interlocked count here and the
            // volatile read in the wait below.
            Interlocked.Increment(ref loads);
            loadedOn = Environment.CurrentManagedThreadId;
            var cjk = FontLocator.FindCjk();
            return cjk == null ? null : TrueTypeMetrics.TryLoad(cjk, out _);
        }, font => reports.Add((font, Environment.CurrentManagedThreadId)));

        // Asked for twice on purpose: the second call must join the first load, so the count stays
        // at 1.
        metrics.LoadFallbackAhead();
        metrics.LoadFallbackAhead();
        // Started before anything needs it: a wait on a task not started yet would run it right there.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref loads) > 0, TimeSpan.FromSeconds(10)));
        metrics.MeasureWidth("救生员", 100f);
        metrics.MeasureWidth("中文", 50f);

        Assert.Equal(1, loads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loadedOn);
        var report = Assert.Single(reports);
        // The list of reports has no lock, which is fine only because the callback runs on the
        // thread that measures, not on the worker.
        Assert.Equal(Environment.CurrentManagedThreadId, report.Thread);
        Assert.Same(metrics.Fallback, report.Font);
    }

    [FontFact]
    public void MeasuresLatinWithTheMainFontAndChineseWithTheFallbackLoadedOnlyWhenNeeded()
    {
        var primary = TrueTypeMetrics.TryLoad(FontLocator.FindLatin(bold: false)!, out _)!;
        var fallbackLoads = 0;
        var metrics = new SystemFontMetrics(primary, () =>
        {
            fallbackLoads++;
            var cjk = FontLocator.FindCjk();
            return cjk == null ? null : TrueTypeMetrics.TryLoad(cjk, out _);
        });

        var ab = metrics.MeasureWidth("AB", 100f);
        // Width is the sum of the advances times the size, with no kerning between letters; the
        // next check states the same for separate calls.
        Assert.Equal((primary.AdvancePerEm('A') + primary.AdvancePerEm('B')) * 100f, ab, 3);
        Assert.Equal(metrics.MeasureWidth("A", 100f) + metrics.MeasureWidth("B", 100f), ab, 3);
        Assert.Equal(0, fallbackLoads);
        Assert.Equal(FontFaceKind.Primary, metrics.FaceFor('x'));

        var chinese = metrics.MeasureWidth("救生员", 100f);
        // The loader is called once even when it returns null, so both outcomes below are valid
        // results of a single load.
        Assert.Equal(1, fallbackLoads);
        if (metrics.Fallback != null)
        {
            Assert.Equal(FontFaceKind.Fallback, metrics.FaceFor('救'));
            // Chinese glyphs are about one em wide, so three at size 100 come to about 300.
            Assert.InRange(chinese, 250f, 350f);
        }
        else
        {
            // With no fallback, each character the main font lacks is measured as a question mark.
            Assert.Equal(3 * primary.AdvancePerEm('?') * 100f, chinese, 3);
        }

        metrics.MeasureWidth("中文", 50f);
        Assert.Equal(1, fallbackLoads);
        // A line must be at least 1.2 times the size: 40 gives 48.
        Assert.True(metrics.LineHeight(40f) >= 48f);
    }

    [FontFact]
    public void FindsAChineseFontThatReallyHasChineseGlyphs()
    {
        var path = FontLocator.FindCjk();
        Assert.NotNull(path);
        var font = TrueTypeMetrics.TryLoad(path, out _)!;

        Assert.True(font.HasGlyph('救') && font.HasGlyph('员') && font.HasGlyph('，'));
        Assert.InRange(font.AdvancePerEm('中'), 0.9f, 1.1f);
    }

    [Fact]
    public void AFileThatIsNotAFontIsRefusedWithAReason()
    {
        // The 64 zero bytes exist as a file but hold no font, so this tests refusal of the
        // content; the path ending in .missing tests a file that is absent.
        var path = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, new byte[64]);
        try
        {
            Assert.Null(TrueTypeMetrics.TryLoad(path, out var error));
            Assert.False(string.IsNullOrEmpty(error));
            Assert.False(FontLocator.Usable(path, 'A'));
            Assert.Null(TrueTypeMetrics.TryLoad(path + ".missing", out _));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
