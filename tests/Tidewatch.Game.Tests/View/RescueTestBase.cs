using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>The real start-up with the real beach, swimmer and lifeguard templates; swimmers are spawned the
/// way the beach spawns them and sent to chosen spots in the sea, so a rescue plays out where the test wants.</summary>
public abstract class RescueTestBase : SceneTestBase
{
    protected RescueTestBase(int lifeguards = 1, int strengthLevel = 0)
        : base(() => SetLevels(lifeguards - 1, strengthLevel))
    {
    }

    // Set before start-up, so every lifeguard is spawned in the same frame and polls in step.
    static void SetLevels(int numberLevel, int strengthLevel)
    {
        LocalSave.SetInt(Key(LifeguardUpgradeType.Number), numberLevel);
        LocalSave.SetInt(Key(LifeguardUpgradeType.Strength), strengthLevel);
    }

    static string Key(LifeguardUpgradeType type) =>
        string.Format(CultureInfo.InvariantCulture, LifeguardUpgradeInfo.UPGRADE_LV_KEY, 1, type.ToString());

    // Rescues are checked by the bodies' animator states too.
    protected override bool Presents => true;

    protected static Lifeguard Guard(int id) => View.lifeguards[id];

    protected static Vector3 SwimmerSpawn => View.createNPCPoint!.Position;

    /// <summary>A swimmer spawned by the beach and heading for <paramref name="spot"/> instead of a random one.</summary>
    protected static NPC SpawnTo(Vector3 spot)
    {
        var npc = View.CreateNPC()!;
        Assert.Equal(NPCState.ToSwim, npc.npcState);
        Assert.True(npc.Agent!.SetDestination(spot));
        return npc;
    }

    /// <summary><paramref name="count"/> spots in the sea the same distance from the swimmers' spawn point, so
    /// swimmers sent there get into trouble in the same frame.</summary>
    protected static Vector3[] SpotsAround(int count, float distance = 14f, float spreadDegrees = 8f)
    {
        var spots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (i - (count - 1) / 2f) * spreadDegrees * MathF.PI / 180f;
            spots[i] = SwimmerSpawn + new Vector3(-distance * MathF.Sin(angle), 0f, -distance * MathF.Cos(angle));
        }

        return spots;
    }

    protected static List<NPC> SpawnTo(int count, float distance = 14f) => SpotsAround(count, distance).Select(SpawnTo).ToList();

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected static float Now => (float)Time.TimeSinceStart;

    /// <summary>Every swimmer listed by <paramref name="view"/>, once per list it is in.</summary>
    protected static List<NPC> Listed(FactoryView view) =>
        view.toSwimNPCList.Concat(view.swimNPCList).Concat(view.saveNPCList).Concat(view.lineNPCList).ToList();

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertBodyIn(NPC npc, string state) => Assert.Equal(state, npc.Body!.CurrentStateName);
}
