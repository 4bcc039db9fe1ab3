/*
 * Checks the animator by moving time in two ways: Frames runs the engine loop in steps of Step
 * seconds, and Advance moves a single animator by a chosen amount. Most tests take their animator
 * from Make, which gives it the Swimmer controller; those on exit times and blending build small
 * controllers of their own. Because setting a parameter does not change the state at once, tests
 * set it, let time pass and only then look at the state. Driver and Rig serve the test of the
 * order within one frame.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Animation;

/// <summary>The animator's state model as characters use it: triggers and ints pick states, clips advance with
/// the frame and the speed, hiding an object resets it, and rigs read the result in LateUpdate.</summary>
public class AnimatorTests : EngineTest
{
    /// <summary>A swimmer-like controller: Idle by default, Walk and Swim on triggers, Swim's pose chosen by
    /// "SwimState", a one-shot "Save" clip that returns to Idle.</summary>
    static AnimatorController Swimmer()
    {
        var c = new AnimatorController("Swimmer").AddInt("SwimState");
        // A fresh or reset animator starts in this state, and many tests below rely on that.
        var idle = c.AddState("Idle", 2f);
        var walk = c.AddState("Walk", 1f);
        var swim = c.AddState("Swim", 1f);
        var trouble = c.AddState("Trouble", 0.5f);
        var save = c.AddState("Save", 0.5f, loop: false);
        save.Then(idle);
        c.OnTrigger("Walk", walk);
        c.OnTrigger("Swim", swim);
        c.OnTrigger("Save", save);
        // SwimState links only Swim and Trouble, so 2 does nothing while idle or walking, and a
        // value other than 0 or 2 leaves either state as it is.
        c.AddTransition(swim, trouble).WhenInt("SwimState", 2);
        c.AddTransition(trouble, swim).WhenInt("SwimState", 0);
        return c;
    }

    /// <summary>
    /// The default name matters: the warning test searches the log for 'npc'. Each call without a
    /// controller builds a new Swimmer.
    /// </summary>
    static Animator Make(string name = "npc", AnimatorController? controller = null)
    {
        var a = new GameObject(name).AddComponent<Animator>();
        a.Controller = controller ?? Swimmer();
        return a;
    }

    [Fact]
    public void Triggers_and_ints_choose_the_state_in_the_next_step()
    {
        var a = Make();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Swim");
        // Still Idle, because the trigger is only recorded until the next step picks a state.
        Assert.Equal("Idle", a.CurrentStateName);
        Frames();
        Assert.Equal("Swim", a.CurrentStateName);
        // Taking the transition has used the trigger up.
        Assert.False(a.IsTriggerSet("Swim"));

        a.SetInteger("SwimState", 2);
        Frames();
        Assert.Equal("Trouble", a.CurrentStateName);
        // An integer is not used up like a trigger: it stays 2, and the state holds over further
        // frames.
        Frames(5);
        Assert.Equal("Trouble", a.CurrentStateName);
        Assert.Equal(2, a.GetInteger("SwimState"));

        a.SetInteger("SwimState", 0);
        Frames();
        Assert.Equal("Swim", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_takes_is_dropped_and_never_fires_later()
    {
        var a = Make();
        a.SetTrigger("Walk");
        Frames();
        // The name would read "Walk" even after a restart, so the version is compared to show that
        // the state was not entered again.
        var version = a.StateVersion;

        // Walk again while walking: the any-state transition does not restart Walk, and the trigger is gone.
        a.SetTrigger("Walk");
        Frames();
        Assert.Equal(version, a.StateVersion);
        Assert.False(a.IsTriggerSet("Walk"));

        a.SetTrigger("Swim");
        // Three frames leave room for a leftover Walk trigger to pull the state away from Swim, if
        // one had been kept.
        Frames(3);
        Assert.Equal("Swim", a.CurrentStateName);
    }

    [Fact]
    public void Clip_time_follows_frame_time_speed_and_the_enabled_flag()
    {
        var a = Make();
        Frames(30);
        // 30 steps of 1/60 s make 0.5 s, which is a quarter of the 2 s Idle clip.
        Assert.Equal(30 * Step, a.StateTime, 4);
        Assert.Equal(30 * Step / 2f, a.NormalizedTime, 4);

        a.Speed = 2f;
        Frames(30);
        // 30 steps at speed 1 plus 30 at speed 2 count as 30 + 60 = 90 steps.
        Assert.Equal(90 * Step, a.StateTime, 4);

        // A machine switched off holds its pose when asked to keep it, and starts over otherwise.
        a.KeepStateOnDisable = true;
        a.Enabled = false;
        Frames(30);
        Assert.Equal(90 * Step, a.StateTime, 4);
        a.Enabled = true;
        a.KeepStateOnDisable = false;
        a.Enabled = false;
        // No frame has run since the switch-off, so the reset happens in the disabling itself.
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void A_clip_played_once_moves_on_at_its_end_and_a_loop_reports_its_phase()
    {
        var a = Make();
        a.SetTrigger("Save");
        // This frame only enters Save at time 0. The 29 after it reach 29/60 = 0.483 s, still
        // inside the clip, and two more reach 0.517 s, past its end.
        Frames();
        Assert.Equal("Save", a.CurrentStateName);
        Frames(29); // 0.48 s of the 0.5 s clip
        Assert.Equal("Save", a.CurrentStateName);
        Frames(2);
        Assert.Equal("Idle", a.CurrentStateName);

        // Restarts the clock so that the 3 s below are the whole state time: 3 / 2 = 1.5 cycles.
        // NormalizedTime keeps the full count, while Phase is only the fraction of the current
        // cycle.
        a.Play("Idle");
        a.Advance(3f); // 1.5 cycles of the 2 s idle
        Assert.Equal(0.5f, a.Phase, 2);
        Assert.Equal(1.5f, a.NormalizedTime, 3);
    }

    [Fact]
    public void An_exit_time_holds_a_transition_until_the_clip_has_played_that_far()
    {
        var c = new AnimatorController("Toast").AddTrigger("Close");
        var show = c.AddState("Show", 1f, loop: false);
        var close = c.AddState("Close", 0.5f, loop: false);
        c.AddTransition(show, close).When("Close").AfterExitTime(0.5f);
        var a = Make("toast", c);

        a.Advance(0.25f);
        a.SetTrigger("Close");
        // The clip stands at 0.25 + 0.1 = 0.35 of its 1 s, short of the 0.5 mark, so Show stays
        // despite the trigger.
        a.Advance(0.1f);
        Assert.Equal("Show", a.CurrentStateName);

        a.Advance(0.2f);
        // The clip is now at 0.55, past the mark. The trigger is set anew because one that no
        // transition takes is dropped.
        a.SetTrigger("Close");
        a.Advance(0.01f);
        Assert.Equal("Close", a.CurrentStateName);
    }

    [Fact]
    public void Hiding_the_object_resets_the_animator_and_showing_it_plays_from_the_start()
    {
        var a = Make();
        a.SetTrigger("Swim");
        a.SetInteger("SwimState", 2);
        // The first step takes the Swim trigger, and SwimState 2 then leads on to Trouble.
        Frames(10);
        Assert.Equal("Trouble", a.CurrentStateName);

        a.GameObject.SetActive(false);
        // State and parameters are already back to their defaults, with no frame run after the
        // hiding.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("SwimState"));

        // What is set while hidden survives the showing.
        a.SetTrigger("Walk");
        a.GameObject.SetActive(true);
        // Showing alone does not advance the clip; the Walk trigger set while hidden waits for the
        // next step.
        Assert.Equal(0f, a.StateTime);
        Frames();
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Fact]
    public void Keeping_state_on_disable_survives_a_hide_and_show()
    {
        var a = Make();
        a.KeepStateOnDisable = true;
        a.SetTrigger("Walk");
        Frames(6);
        var time = a.StateTime;

        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);

        Assert.Equal("Walk", a.CurrentStateName);
        // Exact equality is fair here, since no frame runs between the hide and the show.
        Assert.Equal(time, a.StateTime);
    }

    [Fact]
    public void Play_from_start_keeps_parameters_while_rebind_resets_them()
    {
        var a = Make();
        a.SetTrigger("Swim");
        a.SetInteger("SwimState", 2);
        Frames(10);

        // Goes back to Idle at time 0 but leaves SwimState at 2, unlike Rebind further down.
        a.PlayFromStart();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.StateTime);
        Assert.Equal(2, a.GetInteger("SwimState"));

        // Swim lasts 1 s, so the start offset of 0.5 is half the clip and 0.5 s alike.
        a.Play("Swim", 0.5f);
        Assert.Equal(0.5f, a.StateTime, 4);
        a.Rebind();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("SwimState"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_warning_each()
    {
        var a = Make();
        a.SetBool("IsIdle", true);
        a.SetBool("IsIdle", true);
        a.SetTrigger("SwimState");
        a.Play("Dance");

        Assert.False(a.GetBool("IsIdle"));
        Assert.False(a.HasParameter("IsIdle"));
        Assert.Equal(0, a.GetInteger("SwimState"));
        // The three warnings are the unknown "IsIdle", reported once although set twice,
        // "SwimState" used as a trigger, and the unknown state "Dance". The getters above add
        // none.
        Assert.Equal(3, LogLines.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("Animator on 'npc'")));
        Assert.Contains(LogLines.Lines, l => l.Text.Contains("parameter 'SwimState' is not of type Trigger"));
    }

    [Fact]
    public void Without_a_controller_any_parameter_is_kept_for_the_rigs()
    {
        var a = new GameObject("model").AddComponent<Animator>();
        a.SetBool("IsIdle", true);
        a.SetFloat("Wave", 0.75f);
        Frames();

        Assert.True(a.GetBool("IsIdle"));
        Assert.Equal(0.75f, a.GetFloat("Wave"));
        // With no controller there is no state to name, yet parameters of any name are stored
        // until Rebind clears them.
        Assert.Equal("", a.CurrentStateName);
        a.Rebind();
        Assert.False(a.GetBool("IsIdle"));
    }

    [Fact]
    public void Copies_of_a_template_share_the_controller_but_not_their_parameters()
    {
        var original = Make();
        original.SetInteger("SwimState", 2);
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Animator>()!;

        // A value different from the original's 2 shows that neither animator writes into the
        // other's parameters.
        copy.SetInteger("SwimState", 5);

        Assert.Same(original.Controller, copy.Controller);
        Assert.Equal(2, original.GetInteger("SwimState"));
        Assert.Equal(5, copy.GetInteger("SwimState"));
    }

    [Fact]
    public void Unscaled_animators_play_while_the_game_is_paused()
    {
        var scaled = Make("scaled");
        var window = Make("window");
        window.UseUnscaledTime = true;
        Time.TimeScale = 0f;

        // Both animators get the same six frames; with a time scale of 0 only the unscaled one
        // moves, by 6 * Step.
        Frames(6);

        Assert.Equal(0f, scaled.StateTime);
        Assert.Equal(6 * Step, window.StateTime, 4);
    }

    /// <summary>
    /// Sets the trigger from Update in the second frame, so the rig records one Idle pose before
    /// the change.
    /// </summary>
    sealed class Driver : Behaviour
    {
        public Animator? Target;

        protected internal override void Update()
        {
            if (Time.FrameCount == 2)
                Target!.SetTrigger("Walk");
        }
    }

    /// <summary>
    /// Writes down the state name at each Pose call, giving one entry per frame.
    /// </summary>
    sealed class Rig : ProceduralPose
    {
        public readonly List<string> Seen = new();

        protected override void Pose(Animator animator) => Seen.Add(animator.CurrentStateName);
    }

    [Fact]
    public void A_rig_sees_a_trigger_set_in_update_as_a_new_state_in_the_same_frame()
    {
        var a = Make();
        var body = new GameObject("body");
        body.Transform.SetParent(a.Transform);
        // The rig sits on a child object and has to find the animator on its parent, which the
        // Same check below confirms.
        var rig = body.AddComponent<Rig>();
        a.GameObject.AddComponent<Driver>().Target = a;

        Frames(3);

        Assert.Same(a, rig.Animator);
        // The second entry is the point: the trigger set in that frame's Update already shows as
        // Walk when the rig poses. A rig posed before the animator's step would give Idle twice.
        Assert.Equal(new[] { "Idle", "Walk", "Walk" }, rig.Seen);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_the_old_pose_out()
    {
        var c = new AnimatorController("Blend");
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        c.OnTrigger("Walk", walk).BlendOver(0.2f);
        var a = Make("blend", c);

        a.SetTrigger("Walk");
        // The step that takes the trigger starts the blend at weight 0; its own 0.01 s is not
        // counted.
        a.Advance(0.01f);
        Assert.Same(idle, a.PreviousState);
        Assert.Equal(0f, a.BlendWeight);
        // 0.1 s of the 0.2 s blend gives a weight of 0.5.
        a.Advance(0.1f);
        Assert.Equal(0.5f, a.BlendWeight, 3);
        // The blend time is now 0.25 s, more than 0.2 s, so the weight stops at 1 and the old
        // state is let go.
        a.Advance(0.15f);
        Assert.Equal(1f, a.BlendWeight);
        Assert.Null(a.PreviousState);
    }
}
