using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

public sealed class GlyphsAheadTests
{
    /// <summary>A size asked for ahead is left out of a frame's glyph making and filled in slices of spare
    /// time; a frame that draws from it first gets it whole.</summary>
    [WindowFact]
    public void ASizeAskedForAheadIsMadeInSlicesNotByTheNextFrameAndWholeWhenFirstDrawn()
    {
        var font = FontLocator.FindLatin(bold: true);
        Assert.NotNull(font);
        const string title = "UPGRADES";
        bool beforeSlices = false, leftAfterPastDeadline = false, leftAfterSlices = true, drawnWhole = false;
        int slices = 0;
        new WindowRun().Run(() => { }, 3, frame =>
        {
            if (frame != 2)
                return;
            using var atlas = new TextureAtlas();
            var fonts = new FontAtlas(atlas, font, []);
            foreach (var c in title)
                fonts.Request(120f, c, 0.05f, ahead: true);
            fonts.AddRequested();
            leftAfterPastDeadline = fonts.AddAhead(System.Diagnostics.Stopwatch.GetTimestamp());
            while (fonts.AddAhead(System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 1000) && slices < 1000)
                slices++;
            leftAfterSlices = fonts.AddAhead(System.Diagnostics.Stopwatch.GetTimestamp());
            drawnWhole = title.All(c => fonts.TryGet(120f, c, out _));

            // The frame's making above left the size alone: its glyphs are still to make.
            // A second font object: drawn from before spare time came, the size is made in full at once.
            var other = new FontAtlas(atlas, font, []);
            foreach (var c in title)
                other.Request(120f, c, 0f, ahead: true);
            other.AddRequested();
            beforeSlices = title.All(c => other.TryGet(120f, c, out _));
        });

        Assert.True(leftAfterPastDeadline, "a frame's glyph making leaves a size asked for ahead to spare time");
        Assert.False(leftAfterSlices, $"still glyphs left after {slices} slices");
        Assert.True(drawnWhole);
        Assert.True(beforeSlices);
    }
}
