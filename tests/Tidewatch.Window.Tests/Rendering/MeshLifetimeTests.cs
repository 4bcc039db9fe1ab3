using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>GPU copies of meshes in a real window: kept while any renderer holds the mesh (drawn or hidden), let
/// go once the last one is destroyed, uploaded again when the mesh is shown again, and never re-sent for a renderer that swaps
/// between two meshes (a blink).</summary>
public sealed class MeshLifetimeTests
{
    static Mesh Triangle(string name, float x) =>
        new(name, [new Vector3(x, 0, 0), new Vector3(x, 1, 0), new Vector3(x + 1, 0, 0)], [0, 1, 2]);

    static GameObject Show(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    [WindowFact]
    public void AMeshCopyGoesWithItsLastRendererAndComesBackWhenShownAgain()
    {
        var run = new WindowRun();
        var shared = Triangle("shared", -2f);
        var blinkOpen = Triangle("open", 0f);
        var blinkShut = Triangle("shut", 0.2f);
        GameObject first = null!, second = null!;
        MeshRenderer face = null!;
        var frames = 0;
        long uploadedBefore = 0, aliveBefore = 0;
        GpuMeshCache Cache() => run.Host.Renderer!.MeshCache;

        bool FramesPassed(ref int mark, int count)
        {
            if (mark < 0)
                mark = frames;
            return frames >= mark + count;
        }

        int waitKept = -1, waitSwaps = -1;
        var steps = new WindowSteps()
            .EveryFrame(() => frames++)
            .WaitUntil(() => frames >= 3)
            .Assert(() => Cache().Holds(shared) && Cache().Holds(blinkOpen), "both meshes are uploaded once drawn")
            .Do(() =>
            {
                Cache().IdleFrames = 5;
                uploadedBefore = GpuResources.BytesUploaded;
                EngineObject.Destroy(first);
                // Hidden, as a pop-up or a pooled swimmer is: not drawn, but still there to be shown.
                second.SetActive(false);
            })
            // Two sweeps pass with the other renderer still holding the mesh.
            .WaitUntil(() => FramesPassed(ref waitKept, 130))
            .Assert(() => Cache().Holds(shared), "a mesh a hidden renderer still holds keeps its GPU copy")
            .Assert(() => GpuResources.BytesUploaded == uploadedBefore, "nothing is uploaded again while nothing changes")
            .Do(() =>
            {
                aliveBefore = GpuResources.MeshesAlive;
                EngineObject.Destroy(second);
            })
            .WaitUntil(() => !Cache().Holds(shared))
            .Assert(() => GpuResources.MeshesAlive == aliveBefore - 1, "the freed copy is counted as gone")
            .Do(() =>
            {
                uploadedBefore = GpuResources.BytesUploaded;
                face.GameObject.AddComponent<BlinkEveryFrame>().Init(face, blinkOpen, blinkShut);
            })
            .WaitUntil(() => FramesPassed(ref waitSwaps, 130))
            .Assert(() => Cache().Holds(blinkOpen) && Cache().Holds(blinkShut), "a renderer swapping meshes keeps both")
            .Assert(() => GpuResources.BytesUploaded - uploadedBefore == 3 * 24,
                "swapping sends the second mesh once (three vertices of 24 bytes) and nothing after")
            .Do(() =>
            {
                uploadedBefore = GpuResources.BytesUploaded;
                Show("Again", shared);
            })
            .WaitUntil(() => Cache().Holds(shared))
            .Assert(() => GpuResources.BytesUploaded - uploadedBefore == 3 * 24, "a freed mesh shown again is uploaded again");

        steps.Play(run, () =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0.5f, -6);
            first = Show("First", shared);
            second = Show("Second", shared);
            face = Show("Face", blinkOpen).GetComponent<MeshRenderer>()!;
        });
        Assert.True(steps.Finished, $"the run stopped at {steps.Progress}");
    }

    /// <summary>Swaps its renderer's mesh on every frame, as an eye that never stops blinking.</summary>
    sealed class BlinkEveryFrame : Behaviour
    {
        MeshRenderer? face;
        Mesh? open;
        Mesh? shut;

        public void Init(MeshRenderer renderer, Mesh a, Mesh b) => (face, open, shut) = (renderer, a, b);

        protected internal override void Update()
        {
            if (face != null)
                face.Mesh = ReferenceEquals(face.Mesh, open) ? shut : open;
        }
    }
}
