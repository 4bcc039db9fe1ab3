/*
 * Compares the registered floor models with the shipped floor table and checks how they move and
 * differ. Each test starts from a reset engine with the reference data and models registered
 * again. Templates are loaded by a folder plus a pair name; only the movement test makes an
 * instance and runs frames through the host.
 */
using Tidewatch.Content;
using Tidewatch.Content.World.Models;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.World;

/// <summary>The new-floor models: one per pair of the shipped floor table, each idling only while "IsIdle" is set.</summary>
public sealed class ModelTemplateTests : IDisposable
{
    // These tests look at poses and effects, which a headless host leaves out unless asked.
    readonly HeadlessHost host = new(presents: true);

    public ModelTemplateTests()
    {
        GameReset.All();
        RefDataContent.Register();
        ModelTemplates.Register();
    }

    public void Dispose() => GameReset.All();

    [Fact]
    public void EveryPairOfTheFloorTableHasAModelWithAnIdleSwitch()
    {
        // The first two lines are not data rows and blank lines are dropped. Columns 4 and 5,
        // counted from 0, form the model name, so values 2 and 7 there would give 2_7; repeated
        // pairs count once.
        var lines = File.ReadAllLines(Path.Combine(RefDataContent.Folder, "floor.txt")).Skip(2).Where(l => l.Trim().Length > 0);
        var pairs = lines.Select(l => l.Split('\t')).Select(c => c[4] + "_" + c[5]).Distinct().ToList();
        Assert.Equal(30, pairs.Count);
        foreach (var name in pairs)
        {
            var template = Resources.Load<GameObject>(ModelTemplates.Folder + name);
            Assert.NotNull(template);
            Assert.True(template!.GetComponent<Animator>()!.HasParameter("IsIdle"), name);
        }
    }

    [Fact]
    public void AModelMovesWhileIdleAndRestsOtherwise()
    {
        var model = EngineObject.Instantiate(Resources.Load<GameObject>(ModelTemplates.Folder + ModelTemplates.Name(FactoryType.Cow, 4))!, (Transform?)null);
        var prop = model.Transform.Find("Prop")!;
        // Ten frames let the new model start before its resting rotation is recorded; twenty more
        // without the switch must leave it exactly the same.
        host.Frames(10);
        var rest = prop.LocalRotation;
        host.Frames(20);
        Assert.Equal(rest, prop.LocalRotation);

        model.GetComponent<Animator>()!.SetBool("IsIdle", true);
        host.Frames(20);
        Assert.NotEqual(rest, prop.LocalRotation);
        model.GetComponent<Animator>()!.SetBool("IsIdle", false);
        // Within five frames of clearing the switch the prop must be back at exactly the recorded
        // rotation, not stopped partway.
        host.Frames(5);
        Assert.Equal(rest, prop.LocalRotation);
    }

    [Fact]
    public void LineKindsAndProductsLookDifferent()
    {
        // Reads the mesh from the template itself, so no instance is needed. Distinct then counts
        // how many different meshes the names lead to.
        Mesh Mesh(FactoryType t, int p, string part) =>
            Resources.Load<GameObject>(ModelTemplates.Folder + ModelTemplates.Name(t, p))!.Transform.Find(part)!.GetComponent<MeshRenderer>()!.Mesh!;
        var props = Enumerable.Range(1, ModelTemplates.ProductCount).Select(p => Mesh(FactoryType.Chicken, p, "Prop/Mesh")).Distinct().Count();
        Assert.Equal(ModelTemplates.ProductCount, props);
        // The product is held at 1 so that only the line kind varies, and the kinds must give
        // three different stands.
        var stands = Enum.GetValues<FactoryType>().Select(t => Mesh(t, 1, "Stand")).Distinct().Count();
        Assert.Equal(3, stands);
    }
}
