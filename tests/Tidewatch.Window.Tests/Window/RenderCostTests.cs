using System.Numerics;
using Tidewatch.Engine;
using Xunit.Abstractions;

namespace Tidewatch.Window.Tests;

/// <summary>A busy beach (a full factory's worth of objects) under software rendering: frame times are
/// measured and kept as an artifact, never judged; drawing must not allocate once warmed up.</summary>
public sealed class RenderCostTests
{
    readonly ITestOutputHelper output;

    public RenderCostTests(ITestOutputHelper output) => this.output = output;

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
