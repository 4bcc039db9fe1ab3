/*
 * Dresses swimmers repeatedly with ChangeCloth and checks which clothing objects are shown. For
 * type 1 it sorts 800 random outfits into three kinds and compares their shares with the expected
 * odds; for type 2 it checks that nothing changes. Both tests get their swimmer from SpawnOfType.
 */
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>Swimmers of type 1 dress at random: a one-piece, a matching top and bottom, or a bottom only, and
/// one skin; the other types keep their clothes.</summary>
public sealed class NpcOutfitTests : RescueTestBase
{
    /// <summary>
    /// The type is not chosen by the caller, so swimmers are created until one fits, and the
    /// misfits stay in the scene. After 200 misses it throws, which fails the test.
    /// </summary>
    static NPC SpawnOfType(int type)
    {
        for (var i = 0; i < 200; i++)
        {
            var npc = View.CreateNPC()!;
            if (npc.npcType == type)
                return npc;
        }

        throw new Xunit.Sdk.XunitException("no swimmer of type " + type);
    }

    /// <summary>
    /// Counts an item only if its parents are active as well.
    /// </summary>
    static int Shown(IReadOnlyList<GameObject> items) => items.Count(item => item.ActiveInHierarchy);

    [Fact]
    public void TypeOneWearsAOnePieceATopAndBottomOrABottomOnlyOneTimeInFourFourAndTwoAndOneSkin()
    {
        var npc = SpawnOfType(1);
        var (whole, pair, bottom) = (0, 0, 0);
        const int Dressings = 800;
        for (var i = 0; i < Dressings; i++)
        {
            npc.ChangeCloth();
            Assert.Equal(1, Shown(npc.Skins));
            var tops = Shown(npc.UpperClothes);
            var bottoms = Shown(npc.UnderClothes);
            if (Shown(npc.WholeClothes) == 1)
            {
                Assert.Equal((0, 0), (tops, bottoms));
                whole++;
                continue;
            }

            Assert.Equal(0, Shown(npc.WholeClothes));
            Assert.Equal(1, bottoms);
            var under = npc.UnderClothes.ToList().FindIndex(item => item.ActiveInHierarchy);
            if (tops == 1)
            {
                // Top and bottom match when they stand at the same index in their two lists.
                Assert.Equal(under, npc.UpperClothes.ToList().FindIndex(item => item.ActiveInHierarchy));
                pair++;
            }
            else
            {
                bottom++;
            }
        }

        // Expected counts are 200, 200 and 400 of 800. The bands allow 40, 40 and 48 either way,
        // more than three standard deviations (about 12 and 14), so chance seldom breaks them.
        Assert.InRange(whole / (float)Dressings, 0.2f, 0.3f);
        Assert.InRange(pair / (float)Dressings, 0.2f, 0.3f);
        Assert.InRange(bottom / (float)Dressings, 0.44f, 0.56f);
    }

    [Fact]
    public void TheOtherTypesKeepTheirClothes()
    {
        var npc = SpawnOfType(2);
        // Compares each item's own flag in a fixed order, so swapping one garment for another
        // would show.
        var before = npc.UpperClothes.Concat(npc.UnderClothes).Concat(npc.WholeClothes).Concat(npc.Skins).Select(item => item.ActiveSelf).ToList();
        for (var i = 0; i < 20; i++)
            npc.ChangeCloth();
        Assert.Equal(before, npc.UpperClothes.Concat(npc.UnderClothes).Concat(npc.WholeClothes).Concat(npc.Skins).Select(item => item.ActiveSelf));
    }
}
