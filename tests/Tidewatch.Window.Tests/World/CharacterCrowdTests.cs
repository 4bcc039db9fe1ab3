/*
 * Places 56 animated characters in the CharacterLineup scene, draws 150 frames and checks the
 * memory allocated by drawing. Poses are only described at first; Stage spawns them inside the
 * window's build callback and returns a per-frame action that sets their animators going at frame
 * 2. The picture and the timing summary are written before the asserts, so they are kept even when
 * one fails.
 */
using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Xunit.Abstractions;
using static Tidewatch.Window.Tests.World.CharacterLineup;

namespace Tidewatch.Window.Tests.World;

/// <summary>A full beach's crowd, 50 swimmers and 6 lifeguards in all their poses, seen from the game's camera
/// home: frame times are kept as an artifact (never judged), the picture to look at how they read at game
/// distance, and drawing them must not allocate once warmed up.</summary>
public sealed class CharacterCrowdTests
{
    readonly ITestOutputHelper output;

    public CharacterCrowdTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void FiftySwimmersAndSixLifeguardsDrawWithoutAllocating()
    {
        var poses = new List<Pose>();
        (string Trigger, string? Int, int Value)[] acts =
            [("Swim", "SwimState", 0), ("Swim", "SwimState", 2), ("Walk", null, 0), ("NormalIdle", null, 0), ("Lie", "LieState", 3)];
        // Ten columns by five rows, all in the sea. Swimmer 27, for example, gets act 2 (Walk),
        // template 1 + 27 % 3 = 1, x = -4 + 7 * 0.9 = 2.3 and z = -16 + 2 * 3.2 = -9.6.
        for (var i = 0; i < 50; i++)
        {
            var (trigger, intName, value) = acts[i % acts.Length];
            var at = new Vector3(-4f + i % 10 * 0.9f, 0, -16f + i / 10 * 3.2f);
            poses.Add(new(SwimmerTemplate.Path(1 + i % 3), at, 180f, go =>
            {
                var a = Body(go);
                // Set before the trigger, so the value is already there when the animator acts on
                // it.
                if (intName != null)
                    a.SetInteger(intName, value);
                a.SetTrigger(trigger);
                // On only for the second act, which is 10 of the 50 swimmers.
                go.Transform.Find("Root/FX_Help")!.GameObject.SetActive(trigger == "Swim" && value == 2);
            }));
        }

        for (var i = 0; i < 6; i++)
        {
            var trigger = i % 2 == 0 ? "Walk" : "Take";
            poses.Add(new(LifeguardTemplate.Path, new Vector3(-3f + i * 1.2f, 0, 1f), 180f, go => Body(go).SetTrigger(trigger)));
        }

        var run = new WindowRun();
        List<GameObject>? made = null;
        // Filled in by the build callback; the frame callback reads the variable on each call, so
        // it picks up the action once Stage has returned it.
        Action<int>? every = null;
        var frame = run.Run(() =>
        {
            // Must precede Stage, because Spawn throws when a template can't be loaded.
            CharacterTemplates.Register();
            Build(new Vector3(0, 9f, -24f));
            (made, every) = Stage(poses);
        }, frames: 150, everyFrame: f => every?.Invoke(f));
        frame.SavePng(WindowTestEnvironment.Artifact("characters-crowd-540x960.png"));

        var times = run.Host.Times;
        var summary = $"50 swimmers and 6 lifeguards, 540x960, software GL: {times.Summary()}";
        output.WriteLine(summary);
        File.WriteAllText(WindowTestEnvironment.Artifact("characters-crowd-frame-times.txt"), summary + Environment.NewLine);
        Assert.Equal(56, made!.Count);
        Assert.True(times.DrawAllocatedPerFrame < 64, $"drawing allocates {times.DrawAllocatedPerFrame:0} bytes a frame");
        Assert.Empty(run.Logs.Errors);
    }
}
