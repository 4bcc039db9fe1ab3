using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Tests.View;

/// <summary>A beach whose template is missing is shown with the default beach, and switching keeps working.</summary>
public sealed class SceneMissingBeachTests : SceneTestBase
{
    // Factory 2's beach has no template in this build.
    public SceneMissingBeachTests()
        : base(() => Resources.Register("Prefab/Factory/Factory_2_1", () => null))
    {
    }

    [Fact]
    public void AMissingBeachFallsBackToTheDefaultAndTheSlideEnds()
    {
        Build(1);

        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Seconds(0.5f);

        Assert.Contains(log.Errors, e => e.Contains("Factory_2_1", StringComparison.Ordinal) && e.Contains("Factory_1_1", StringComparison.Ordinal));
        Assert.Equal(2, View.FactoryInfo!.FactoryID);
        Assert.Equal("Factory_1_1(Clone)", View.ItemGO.Name);
        Assert.True(View.ItemGO.ActiveSelf);
        Assert.False(Mgr.inChange);

        Send.SendMsg(SendType.PreFactory, Send.NoArgs);
        Seconds(0.5f);
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
    }
}
