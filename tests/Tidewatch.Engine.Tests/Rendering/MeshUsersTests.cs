using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Rendering;

/// <summary>The count of renderers showing a mesh decides when its GPU copy may go: a count too low frees a
/// mesh still on screen, one too high keeps every look a swimmer ever wore.</summary>
public class MeshUsersTests : EngineTest
{
    static Mesh NewMesh(string name) => new(name, [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);

    static MeshRenderer Show(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    [Fact]
    public void CopiesCountAsUsersAndDestroyingOrSwappingGivesTheShareBack()
    {
        var mesh = NewMesh("look");
        var other = NewMesh("blink");
        var original = new GameObject("Swimmer");
        var renderer = Show(original, mesh);
        Assert.Equal(1, mesh.Users);

        var copy = EngineObject.Instantiate(original);
        var copyRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, mesh.Users);

        copyRenderer.Mesh = other;
        copyRenderer.Mesh = other;
        Assert.Equal((1, 1), (mesh.Users, other.Users));

        // A deferred destroy gives the share back at the end of the frame, not before.
        EngineObject.Destroy(copy);
        Assert.Equal(1, other.Users);
        Frames();
        Assert.Equal(0, other.Users);

        // Setting a mesh on a destroyed renderer counts nothing.
        copyRenderer.Mesh = mesh;
        Assert.Equal(1, mesh.Users);

        EngineObject.DestroyImmediate(renderer);
        Assert.Equal(0, mesh.Users);
    }

    [Fact]
    public void ARendererThatNeverWokeStillGivesItsShareBackWhenDestroyed()
    {
        var mesh = NewMesh("hidden");
        var parent = new GameObject("Pool");
        parent.SetActive(false);
        var child = new GameObject("Hidden");
        child.Transform.SetParent(parent.Transform, false);
        Show(child, mesh);
        Show(parent, mesh);
        Frames();
        Assert.Equal(2, mesh.Users);

        EngineObject.DestroyImmediate(parent);

        Assert.Equal(0, mesh.Users);
    }

    [Fact]
    public void TemplatesAndTheirCopiesCountSeparately()
    {
        var mesh = NewMesh("template");
        Resources.RegisterTemplate("Prefab/Test", () =>
        {
            var go = new GameObject("Prefab");
            Show(go, mesh);
            return go;
        });
        var template = Resources.Load<GameObject>("Prefab/Test")!;
        var before = mesh.Users;
        Assert.True(before >= 1, "the template's own renderer shows the mesh");

        var copies = Enumerable.Range(0, 3).Select(_ => EngineObject.Instantiate(template)).ToList();
        Assert.Equal(before + 3, mesh.Users);
        foreach (var c in copies)
            EngineObject.Destroy(c);
        Frames();

        Assert.Equal(before, mesh.Users);
    }
}
