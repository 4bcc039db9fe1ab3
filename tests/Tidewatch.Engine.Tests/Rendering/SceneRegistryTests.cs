using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Rendering;

/// <summary>What only the renderer reads is never read headless: shadows shown and hidden all game long must
/// not leave their slots behind, and a walk in progress must still see every member in order.</summary>
public class SceneRegistryTests : EngineTest
{
    [Fact]
    public void MembersComingAndGoingWithoutAReadKeepTheSlotsBounded()
    {
        var shadows = new List<BlobShadow>();
        for (var i = 0; i < 20; i++)
            shadows.Add(new GameObject("s" + i).AddComponent<BlobShadow>());

        for (var round = 0; round < 200; round++)
        {
            foreach (var s in shadows)
                s.GameObject.SetActive(false);
            foreach (var s in shadows)
                s.GameObject.SetActive(true);
        }

        Assert.True(BlobShadow.Registry.Slots < 20 + 2 * SceneRegistry<BlobShadow>.GapsClosedOnJoin,
            $"{BlobShadow.Registry.Slots} slots for 20 shadows");
        Assert.Equal(shadows, BlobShadow.Registry.Items);
    }

    [Fact]
    public void AWalkInTheFrameOfItsReadSeesNoMemberMove()
    {
        var shadows = new List<BlobShadow>();
        for (var i = 0; i < 2 * SceneRegistry<BlobShadow>.GapsClosedOnJoin; i++)
            shadows.Add(new GameObject("s" + i).AddComponent<BlobShadow>());
        var items = BlobShadow.Registry.Items;
        var last = items[^1];

        // Mostly gaps now, in the frame of the read: joining must not close them under the walk.
        for (var i = 0; i < shadows.Count - 1; i++)
            shadows[i].GameObject.SetActive(false);
        new GameObject("late").AddComponent<BlobShadow>();

        Assert.Same(last, items[shadows.Count - 1]);
        Assert.Null(items[0]);
    }
}
