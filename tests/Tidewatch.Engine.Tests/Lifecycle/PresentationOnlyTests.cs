using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

public class PresentationOnlyTests : EngineTest
{
    [PresentationOnly]
    sealed class Looks : Probe
    {
    }

    [Theory]
    [InlineData(true, "a.Start,b.Start,a.Update,b.Update,a.LateUpdate,b.LateUpdate")]
    [InlineData(false, "a.Start,b.Start,b.Update,b.LateUpdate")]
    public void A_loop_that_presents_nothing_leaves_out_only_the_frame_calls_of_looks(bool presents, string expected)
    {
        var loop = new EngineLoop { Presents = presents };
        new GameObject("a").AddComponent<Looks>();
        new GameObject("b").AddComponent<Probe>();
        Journal.Clear();

        loop.Frame(Step);

        Assert.Equal(expected, string.Join(",", Journal.Lines));
    }

    [Fact]
    public void A_headless_host_presents_only_when_asked()
    {
        Assert.False(new HeadlessHost().Loop.Presents);
        Assert.True(new HeadlessHost(presents: true).Loop.Presents);
    }
}
