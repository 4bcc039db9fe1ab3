/*
 * Checks the order and number of lifecycle calls by reading the lines that Probe behaviours write
 * to the journal. Tests build objects, often clear the journal to drop what creation logged, run
 * frames and compare the lines left. Probe.Hook is a static callback that receives the probe and
 * the call's name, which lets a test destroy, spawn or throw in the middle of a frame.
 * Time.FrameCount is 1 during the first frame, and the hooks use it to act in one chosen frame.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

public class FrameOrderTests : EngineTest
{
    /// <summary>
    /// The leading dot keeps "Update" from matching "a.LateUpdate". The order of the lines is kept.
    /// </summary>
    static List<string> Only(string call, IEnumerable<string> lines) =>
        lines.Where(l => l.EndsWith("." + call, StringComparison.Ordinal)).ToList();

    [Fact]
    public void Start_runs_once_before_the_first_update_and_not_again_after_reactivation()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Journal.Clear();

        Frames(2);
        go.SetActive(false);
        go.SetActive(true);
        Frames();

        Assert.Single(Only("Start", Journal.Lines));
        Assert.Equal("a.Start", Journal.Lines[0]);
        // Two frames before the switch and one after make 3; hiding and showing between frames
        // costs no update.
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_it_is_enabled()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.Enabled = false;
        Frames(3);
        Assert.Empty(Only("Start", Journal.Lines));

        probe.Enabled = true;
        Frames();

        // The two filtered lists are joined, so this proves one call of each and none from the
        // disabled frames, not their order.
        Assert.Equal(["a.Start", "a.Update"], Only("Start", Journal.Lines).Concat(Only("Update", Journal.Lines)));
    }

    [Fact]
    public void Updates_follow_creation_order_whatever_the_hierarchy()
    {
        var c = new GameObject("c");
        c.AddComponent<Probe>();
        var a = new GameObject("a");
        a.AddComponent<Probe>();
        var b = new GameObject("b");
        b.Transform.SetParent(c.Transform);
        b.AddComponent<Probe>();
        // The tree is now a over c over b, so a walk down the hierarchy would give a, c, b instead
        // of the creation order c, a, b.
        c.Transform.SetParent(a.Transform);
        Journal.Clear();

        Frames(2);

        Assert.Equal(["c.Update", "a.Update", "b.Update", "c.Update", "a.Update", "b.Update"], Only("Update", Journal.Lines));
    }

    [Fact]
    public void Frame_runs_start_update_routines_tweens_late_update_then_destroys()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Journal.Clear();
        probe.StartRoutine(Ticks());
        TweenExtensions.TweenValue(go, 0f, 1f, 10f, _ => Journal.Add("tween"));
        // Destroys in the second frame's LateUpdate, so OnDisable and OnDestroy must close the
        // journal.
        Probe.Hook = (p, call) =>
        {
            if (call == "LateUpdate" && Time.FrameCount == 2)
                EngineObject.Destroy(p.GameObject);
        };

        Frames(2);

        Assert.Equal(
            [
                "a.Start", "a.Update", "routine", "tween", "a.LateUpdate",
                "a.Update", "routine", "tween", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            ],
            Journal.Lines);

        static System.Collections.IEnumerator Ticks()
        {
            while (true)
            {
                // Yields before it logs, because the body runs up to its first yield inside
                // StartRoutine, ahead of any frame.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    [Fact]
    public void Behaviours_created_during_update_first_update_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        Probe.Hook = (p, call) =>
        {
            if (call == "Update" && p == spawner && Time.FrameCount == 1)
                new GameObject("late").AddComponent<Probe>();
        };
        Journal.Clear();

        Frames();
        Assert.DoesNotContain("late.Update", Journal.Lines);
        Assert.DoesNotContain("late.Start", Journal.Lines);
        // Awake runs as part of AddComponent, even in the middle of a frame, while Start waits for
        // the next one.
        Assert.Contains("late.Awake", Journal.Lines);
        Journal.Clear();

        Frames();
        // Waiting Starts run ahead of all updates, so late.Start comes before the update of the
        // older spawner.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update"], Journal.Lines.Where(l => !l.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Updates_stop_while_hidden_or_disabled_and_resume_after()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Frames(2);
        go.SetActive(false);
        Frames(3);
        go.SetActive(true);
        // The object is visible again, so from here the disabled component alone must hold the
        // updates back.
        probe.Enabled = false;
        Frames(3);
        probe.Enabled = true;
        Frames();

        // 2 frames, then 3 hidden, 3 disabled and 1 more: 2 + 0 + 0 + 1 = 3.
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var bad = new GameObject("bad").AddComponent<Probe>();
        var good = new GameObject("good").AddComponent<Probe>();
        Probe.Hook = (p, call) =>
        {
            if (p == bad && call == "Update")
                throw new InvalidOperationException("boom");
        };

        Frames(2);

        Assert.Equal(2, good.Updates);
        // Two errors for two frames: a behaviour that throws is not switched off, and the log
        // names the message, the type and the object.
        Assert.Equal(2, LogLines.Errors.Count(e => e.Contains("boom") && e.Contains("Probe") && e.Contains("bad")));
    }
}
