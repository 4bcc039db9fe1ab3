/*
 * Compares two ways of filling a shape in SpritePainter, and checks that painter buffers and
 * preloaded resources are reused correctly. Paint draws one named shape twice, once as a value
 * shape and once as a plain distance function, and the theory demands identical pixels. The other
 * two tests stand alone: one paints after a finished painter has given up its buffer, the other
 * drains the preload queue and counts loader calls.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>The painter's value shapes only visit the pixels they can reach, so they must paint exactly what
/// the same shape painted everywhere (as a function) paints; its reused buffers must start clean.</summary>
public class SpritePainterTests : EngineTest
{
    static readonly Vector2[] Triangle = { new(10, 50), new(40, 6), new(58, 58) };

    public static TheoryData<string> Shapes => new() { "circle", "ring", "rounded", "outline", "polygon", "polyline", "slice", "band", "canopy" };

    static (SpritePainter Bounded, SpritePainter Everywhere) Paint(string kind)
    {
        // Both painters start from the same half-transparent colour, so a pixel that is wrongly
        // touched or blended differently shows up in the comparison.
        var bounded = new SpritePainter(64, 64).Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var everywhere = new SpritePainter(64, 64).Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var brush = Brush.Vertical(Color.White, new Color(1, 0, 0, 0.8f));
        switch (kind)
        {
            // Reaches x from 2.7 to 37.3 and y from 12.7 to 47.3, so much of the 64 x 64 area lies
            // outside it and the fractional edges test the rounding of its bounds.
            case "circle": Both(new CircleSdf(20, 30, 17.3f)); break;
            case "ring": Both(new OutlineSdf<CircleSdf>(new CircleSdf(32, 32, 24), 3)); break;
            case "rounded": Both(new RoundedRectSdf(5.5f, 8, 50, 30, 9)); break;
            case "outline": Both(new OutlineSdf<RoundedRectSdf>(new RoundedRectSdf(4, 4, 56, 56, 12), 2.5f)); break;
            case "polygon": Both(new PolygonSdf(Triangle)); break;
            case "polyline": Both(new PolylineSdf(Triangle, 7)); break;
            case "slice": Both(new IntersectionSdf<CircleSdf, PolygonSdf>(new CircleSdf(32, 32, 30), new PolygonSdf(Triangle))); break;
            // Leaves the ring between radii 14 and 28: inside the large circle and outside the
            // small one.
            case "band": Both(new IntersectionSdf<CircleSdf, OutsideSdf<CircleSdf>>(new CircleSdf(32, 32, 28), new OutsideSdf<CircleSdf>(new CircleSdf(32, 32, 14)))); break;
            case "canopy": Both(new IntersectionSdf<CircleSdf, AboveSdf>(new CircleSdf(32, 40, 30), new AboveSdf(40))); break;
        }

        return (bounded, everywhere);

        // The generic parameter keeps the concrete struct type, so the first call passes a value
        // shape. The lambda in the second hides the shape's extent and leaves only its distance.
        void Both<T>(T shape)
            where T : struct, ISpriteShape
        {
            bounded.Fill(shape, brush);
            everywhere.Fill(p => shape.Distance(p), brush);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ValueShapesPaintWhatTheWholeAreaFillPaints(string kind)
    {
        var (bounded, everywhere) = Paint(kind);
        var a = bounded.ToSprite("a").Pixels;
        var b = everywhere.ToSprite("b").Pixels;
        Assert.Equal(b, a);
        // Guards against an empty pass: two painters that drew nothing would also be equal. A name
        // in Shapes without a case in the switch fails here.
        Assert.NotEqual(new SpritePainter(64, 64).Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f)).ToSprite("plain").Pixels, a);
    }

    [Fact]
    public void AReusedBufferStartsTransparentAndAFinishedPainterRefusesWork()
    {
        var first = new SpritePainter(100, 80).Clear(Color.White);
        // ToSprite finishes the painter, after which drawing on it must throw.
        _ = first.ToSprite("first");
        Assert.Throws<InvalidOperationException>(() => first.Circle(5, 5, 3, Color.White));

        // Smaller and same-sized painters get the buffer back: none may see the white left in it.
        foreach (var (w, h) in new[] { (100, 80), (30, 20) })
        {
            // Clear is left out on purpose, since the starting pixels are under test. The dot of
            // radius 2 at the corner reaches neither sampled pixel; for 30 x 20 these are (29, 19)
            // and (15, 10).
            var sprite = new SpritePainter(w, h).Circle(0, 0, 2, Color.White).ToSprite("next");
            Assert.Equal(0, sprite.GetPixel(w - 1, h - 1).A);
            Assert.Equal(0, sprite.GetPixel(w / 2, h / 2).A);
        }
    }

    [Fact]
    public void PreloadedResourcesLoadOnceWithinTheFramesThatDrainThem()
    {
        var loads = 0;
        // Each loader returns the running count, so the value of a resource also tells when it was
        // loaded.
        Resources.Register("a", () => ++loads);
        Resources.Register("b", () => ++loads);
        Resources.Preload(new[] { "a", "b", "missing" });

        // The result is the number of names still queued: three went in and one was taken.
        Assert.Equal(2, Resources.PreloadFor(TimeSpan.Zero)); // at least one per call, even with no time
        // The unregistered name leaves the queue without throwing and without adding to the load
        // count.
        Assert.Equal(0, Resources.PreloadFor(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, loads);
        // The value 1 comes from the first load of "a"; loading it again would give 3.
        Assert.Equal(1, Resources.Load<object>("a"));
        Assert.Equal(2, loads);
    }
}
