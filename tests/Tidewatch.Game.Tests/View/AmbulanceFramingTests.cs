using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>The ambulance beside the last floor, seen through the camera as the game leaves it at rest, on the
/// two usual phone shapes: all of it on screen, clear of the edges.</summary>
public abstract class AmbulanceFramingTests : SceneTestBase
{
    protected AmbulanceFramingTests(int width, int height)
        : base(() =>
        {
            Screen.Width = width;
            Screen.Height = height;
            LocalSave.SetBool(FactoryViewMgr.FIRST_NPC, false);
        })
    {
    }

    /// <summary>The ambulance's picture on screen, in pixels (y up).</summary>
    static (Vector2 Min, Vector2 Max) OnScreen()
    {
        var camera = Camera.Main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in View.trAmbulance!.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return (min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAmbulanceBesideTheLastFloorIsWhollyOnScreen(int floors)
    {
        for (var k = 1; k <= floors; k++)
            Build(k);
        Seconds(4f);
        var (min, max) = OnScreen();
        Assert.True(View.trAmbulance!.GameObject.ActiveSelf);
        Assert.True(min.X >= 8f && max.X <= Screen.Width - 8f, $"ambulance spans x {min.X:0}..{max.X:0} of {Screen.Width}");
        Assert.True(min.Y >= 0f && max.Y <= Screen.Height, $"ambulance spans y {min.Y:0}..{max.Y:0} of {Screen.Height}");
    }
}

public sealed class AmbulanceFramingTallPhoneTests() : AmbulanceFramingTests(540, 1170);

public sealed class AmbulanceFramingPhoneTests() : AmbulanceFramingTests(540, 960);
