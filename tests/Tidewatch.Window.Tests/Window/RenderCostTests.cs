using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Scenarios;
using Xunit.Abstractions;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>A busy beach (a full factory's worth of objects) and the game's own full beach under software
/// rendering: frame times are measured and kept as an artifact, never judged; drawing must not allocate once
/// warmed up.</summary>
public sealed class RenderCostTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-rendercost-" + Guid.NewGuid().ToString("N"));

    public RenderCostTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Application.DataPath = "";
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    /// <summary>The real game with every floor at the top level, swimmers, lifeguards and ropes busy, the main
    /// window, the wallet bar and the upgrades pop-up, while the tills and the wallet count up every frame:
    /// once warm, drawing allocates next to nothing. What is left is first-time work the game's own play
    /// brings, not a per-frame cost: a swimmer of a new look builds its body meshes, and the renderer keeps an
    /// entry of about 150 B for each on its first draw. The bound allows a few of those over the frames measured.</summary>
    [WindowFact]
    public void TheFullBeachDrawsWithoutAllocatingWhileItsNumbersChange()
    {
        const int warmFrames = 200;
        const int measuredFrames = 150;
        var run = new WindowRun();
        Application.DataPath = saveDir;
        var before = new Dictionary<object, string>();
        var changed = 0;
        FrameCapture? picture = null;
        new WindowSteps()
            .WaitUntil(() => GameStateMgr.Instance.curState == GameState.Main && BattleMgr.Instance.state == BattleState.Game)
            .Do(() =>
            {
                FullBeach.FillOnScreen(run.Host.Loop);
                WindowMgr.Instance.OpenWindow<UpgradeWindow>();
                run.Host.Times.Clear();
            })
            // Warm: the pop-up opens, every label is drawn at the sizes it shows, glyph pages are made.
            .WaitUntil(() => run.Host.Times.Count >= warmFrames)
            .Do(() =>
            {
                run.Host.Times.Clear();
                foreach (var (owner, text) in ShownTexts())
                    before[owner] = text;
            })
            .WaitUntil(() => run.Host.Times.Count >= FrameTimes.Warmup + measuredFrames)
            .Do(() => changed = ShownTexts().Count(t => before.TryGetValue(t.Owner, out var old) && old != t.Text))
            .Photograph(run, c => picture = c)
            // The three minutes of play run without drawing count in game time: the limit allows for them.
            .Play(run, StartSceneSteps.Build, timeLimit: 900);

        picture!.SavePng(WindowTestEnvironment.Artifact("full-beach.png"));
        var times = run.Host.Times;
        var summary = $"full beach, 540x960, software GL: {times.Summary()}; {FullBeach.Describe()}; {changed} texts changed while measured; " +
            $"{times.DrawAllocatingFrames} frames allocated, the most {times.LargestDrawAllocation} B";
        output.WriteLine(summary);
        File.WriteAllText(WindowTestEnvironment.Artifact("full-beach-frame-times.txt"), summary + Environment.NewLine);
        Assert.True(changed >= 1, $"only {changed} texts changed while the frames were measured");
        Assert.True(times.Count >= FrameTimes.Warmup + measuredFrames);
        // Play goes on while it is measured, so one frame may build a one-off resource (the mesh of a swimmer look
        // not seen yet, a glyph page: hundreds of kilobytes once). That frame is left out; garbage made as the
        // numbers change, on any other frame, is not.
        var measured = times.Count - FrameTimes.Warmup;
        var besidesLargest = (times.DrawAllocatedPerFrame * measured - times.LargestDrawAllocation) / (measured - 1);
        Assert.True(besidesLargest < 8, $"drawing allocates {besidesLargest:0.0} bytes a frame besides its largest one-off");
        // Each swimmer look seen for the first time adds one renderer entry (about 150 B) on its first draw; with
        // every look dressed ahead, a 150-frame window meets up to four or five of them on a busy beach.
        Assert.True(times.DrawAllocatingFrames <= 5, $"{times.DrawAllocatingFrames} of {measured} frames allocated while drawing");
        Assert.True(picture.DistinctColors() > 200);
    }

    /// <summary>Every label of the scene with what it shows now: UI texts and the 3D labels over the floors.</summary>
    static IEnumerable<(object Owner, string Text)> ShownTexts()
    {
        foreach (var t in Scene.Current.FindObjectsOfType<Text>())
            if (t.IsActiveAndEnabled)
                yield return (t, t.Content);
        foreach (var t in Scene.Current.FindObjectsOfType<TextMesh>())
            if (t.IsActiveAndEnabled)
                yield return (t, t.Text);
    }

    [WindowFact]
    public void ABusyBeachDrawsWithoutAllocatingPerFrame()
    {
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            BeachScene.Build();
            var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone };
            // Ten floors of twenty figures each, five units apart along +z, with a shadow and a label per floor.
            for (var floor = 0; floor < 10; floor++)
            {
                for (var i = 0; i < 20; i++)
                {
                    var go = new GameObject($"Figure{floor}_{i}");
                    var hue = (floor * 20 + i) / 200f;
                    MeshRenderer.AddTo(go, shapes[i % shapes.Length], new Color(0.4f + 0.6f * hue, 0.8f - 0.5f * hue, 0.5f));
                    go.Transform.Position = new Vector3(-4.5f + i * 0.47f, 0.3f, 4f + floor * 5f);
                    go.Transform.LocalScale = new Vector3(0.4f);
                    go.AddComponent<BlobShadow>().Radius = 0.3f;
                }

                var label = new GameObject($"Till{floor}").AddComponent<TextMesh>();
                label.Text = $"+{floor + 1}.5K";
                label.Transform.Position = new Vector3(3f, 1.5f, 4f + floor * 5f);
            }
        }, frames: 150);
        frame.SavePng(WindowTestEnvironment.Artifact("busy-beach.png"));

        var times = run.Host.Times;
        var summary = $"busy beach, 540x960, software GL: {times.Summary()}";
        output.WriteLine(summary);
        File.WriteAllText(WindowTestEnvironment.Artifact("busy-beach-frame-times.txt"), summary + Environment.NewLine);
        Assert.Equal(150, times.Count);
        Assert.True(times.DrawAllocatedPerFrame < 64, $"drawing allocates {times.DrawAllocatedPerFrame:0} bytes a frame");
        Assert.True(frame.DistinctColors() > 200);
    }
}
