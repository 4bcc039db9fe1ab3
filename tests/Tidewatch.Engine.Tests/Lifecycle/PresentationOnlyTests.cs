/*
 * Checks what an engine loop with Presents switched off leaves out and what it still runs. Start
 * is called on components marked PresentationOnly either way, while their Update and LateUpdate
 * are skipped, and an Animator neither takes triggers nor advances its clip.
 */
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
        // Drops whatever was recorded while the components were added, so the expected list covers
        // the one frame alone.
        Journal.Clear();

        loop.Frame(Step);

        Assert.Equal(expected, string.Join(",", Journal.Lines));
    }

    [Fact]
    public void A_headless_host_presents_only_when_asked()
    {
        // Without the argument a host does not present, so a test or server that needs looks to
        // run has to ask for them.
        Assert.False(new HeadlessHost().Loop.Presents);
        Assert.True(new HeadlessHost(presents: true).Loop.Presents);
    }

    [Theory]
    [InlineData(true, "Walk", 1f)]
    [InlineData(false, "Idle", 0f)]
    public void Animators_stand_still_on_a_loop_that_presents_nothing(bool presents, string state, float stateTime)
    {
        var loop = new EngineLoop { Presents = presents };
        var controller = new AnimatorController("c");
        controller.AddState("Idle", 2f);
        controller.OnTrigger("Walk", controller.AddState("Walk", 2f));
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetTrigger("Walk");

        // One frame takes the trigger, sixty more play a second of the clip.
        for (var i = 0; i < 61; i++)
            loop.Frame(Step);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(stateTime, animator.StateTime, 0.02f);
        // A trigger is used up by the frame that acts on it, so where nothing is presented it is
        // still pending after all 61 frames.
        Assert.Equal(!presents, animator.IsTriggerSet("Walk"));
    }
}
