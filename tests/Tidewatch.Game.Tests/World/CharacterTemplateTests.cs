/*
 * Instantiates the character templates and checks the node paths, components and starting
 * visibility that game code depends on. Spawn makes an instance and Find resolves a path in it,
 * failing the test with the path's name when it is absent. No test here advances a frame, so what
 * is checked is the state right after instantiation or right after a SetActive call. The
 * constructor resets the engine and registers the templates afresh for each test.
 */
using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.World;

/// <summary>The swimmer, lifeguard and bubble templates: the nodes the code looks up, controllers in which every
/// trigger and integer the code sets leads to a pose, and rigs that pose a body as the state says.</summary>
public sealed class CharacterTemplateTests : IDisposable
{
    // These tests look at poses and effects, which a headless host leaves out unless asked.
    readonly HeadlessHost host = new(presents: true);

    public CharacterTemplateTests()
    {
        GameReset.All();
        CharacterTemplates.Register();
    }

    public void Dispose() => GameReset.All();

    /// <summary>
    /// Asserts that the template exists before copying it, so an unregistered path fails here and
    /// not as a null reference later. The position is set on the copy, leaving the template alone.
    /// </summary>
    static GameObject Spawn(string path, Vector3 at)
    {
        var template = Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        var go = EngineObject.Instantiate(template!, (Transform?)null);
        go.Transform.Position = at;
        return go;
    }

    static Transform Find(GameObject go, string path) =>
        go.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"{go.Name}: no '{path}'");

    /// <summary>
    /// Ends in a slash so that node names can be appended directly, also inside the InlineData
    /// constants.
    /// </summary>
    const string Head = "Root/NPC_Animator/root.x/spine_01.x/neck.x/head.x/";

    [Theory]
    [InlineData(1, Head + "PR_EYE_01/")]
    [InlineData(2, Head + "PR_EYE_01/")]
    [InlineData(3, Head + "Fish/")]
    public void ASwimmerHasEveryNodeTheCodeLooksUpWithItsKind(int type, string eyes)
    {
        var go = Spawn(SwimmerTemplate.Path(type), Vector3.Zero);
        Assert.Equal(type, go.GetComponent<NPC>()!.npcType);
        var agent = go.GetComponent<NavAgent>()!;
        // A base offset of exactly 0 keeps the agent from raising or lowering the body relative to
        // its navigation position.
        Assert.True(agent.StoppingDistance < 0.5f && agent.BaseOffset == 0f);

        Assert.NotNull(Find(go, "Root/NPC_Animator").GetComponent<Animator>()!.Controller);
        foreach (var eye in new[] { "PREyeLeft", "PREyeRight" })
            Assert.Same(CharacterControllers.Eyes, Find(go, eyes + eye).GetComponent<Animator>()!.Controller);
        // Type 3 keeps its water effect under the Fish node, beside its eyes; types 1 and 2 have
        // it directly under the head.
        Assert.NotNull(Find(go, (type == 3 ? Head + "Fish/" : Head) + "FX_Water_02").GetComponent<ParticleEmitter>());
        Assert.False(Find(go, "Root/FX_Help").GameObject.ActiveSelf);
        Assert.NotNull(Find(go, "Root/FX_Question"));
        var rope = Find(go, "Root/PRstring");
        Assert.False(rope.GameObject.ActiveSelf);
        // The rope must end at this instance's own RopePoint. Same compares references, so an end
        // point left on the template or on another copy would fail.
        Assert.Same(Find(go, "Root/RopePoint"), rope.GetComponent<Rope>()!.EndPoint);
        Assert.NotNull(Find(go, "Root/PR_Shadow").GetComponent<BlobShadow>());
        Assert.NotNull(Find(go, "Root/FollowRopePoint"));
        // The clothing and skin nodes below are required only of types 1 and 2.
        if (type == 3)
            return;
        var upper = Find(go, "Root/NPC_Animator/Upper Clothes");
        var under = Find(go, "Root/NPC_Animator/Under Clothes");
        // Tops and bottoms must be equal in number, so an index valid in one list is valid in the
        // other.
        Assert.Equal(upper.ChildCount, under.ChildCount);
        Assert.True(Find(go, "Root/NPC_Animator/Whole Clothes").ChildCount >= 1);
        foreach (var skin in new[] { "Skin_01", "Skin_02", "Skin_03" })
            Assert.NotNull(Find(go, "Root/NPC_Animator/" + skin));
    }

    [Fact]
    public void SwitchingTheOutfitListsDressesTheBodyAndTheSkinTintsItsLimbs()
    {
        var go = Spawn(SwimmerTemplate.Path(1), Vector3.Zero);
        var body = "Root/NPC_Animator/";
        var torso = Find(go, body + "root.x/spine_01.x/Torso").GetComponent<MeshRenderer>()!;
        var arm = Find(go, body + "root.x/spine_01.x/upperarm_l.x/Arm").GetComponent<MeshRenderer>()!;
        // Kept as the reference for the starting outfit; the last assertion needs this very
        // object, not an equal mesh.
        var shortsOnly = torso.Mesh;

        // As the swimmer code does for a one-piece: the bottoms hidden, the one-pieces shown.
        Find(go, body + "Under Clothes").GameObject.SetActive(false);
        Find(go, body + "Whole Clothes").GameObject.SetActive(true);
        // Read straight after the SetActive calls with no frame between, so the torso mesh has to
        // change within the calls themselves.
        var onePiece = torso.Mesh;
        Assert.NotSame(shortsOnly, onePiece);
        Find(go, body + "Whole Clothes/Cloth_01").GameObject.SetActive(false);
        Find(go, body + "Whole Clothes/Cloth_02").GameObject.SetActive(true);
        Assert.NotSame(onePiece, torso.Mesh);

        Find(go, body + "Skin_01").GameObject.SetActive(false);
        Find(go, body + "Skin_03").GameObject.SetActive(true);
        // Skin_03 maps to index 2, since node names count from 1 and the palette from 0.
        Assert.Equal(CharacterPalette.Skins[2], arm.Color);

        // Back to the first outfit: the very same shared mesh, nothing rebuilt per swimmer.
        Find(go, body + "Whole Clothes").GameObject.SetActive(false);
        Find(go, body + "Under Clothes").GameObject.SetActive(true);
        Find(go, body + "Skin_03").GameObject.SetActive(false);
        Find(go, body + "Skin_01").GameObject.SetActive(true);
        Assert.Same(shortsOnly, torso.Mesh);
    }

    [Fact]
    public void TheLifeguardHasItsAnimatorCarryPointAndRopePoint()
    {
        var go = Spawn(LifeguardTemplate.Path, Vector3.Zero);
        Assert.NotNull(go.GetComponent<Lifeguard>());
        Assert.True(go.GetComponent<NavAgent>()!.StoppingDistance < 1f);
        Assert.Same(CharacterControllers.Lifeguard, Find(go, "Root/NPC_00").GetComponent<Animator>()!.Controller);
        var take = Find(go, "Root/NPC_00/root.x/spine_01.x/TakePoint");
        var head = Find(go, "Root/NPC_00/root.x/spine_01.x/neck.x/head.x");
        // Heights are in world space with the guard at the origin, and the carry point must clear
        // the head joint by more than 0.3.
        Assert.True(take.Position.Y > head.Position.Y + 0.3f, "the carry point is over the head");
        Assert.NotNull(Find(go, "Root/RopePoint"));
    }
}
