using System.Numerics;
using Tidewatch.Content.World.Beach;
using Tidewatch.Content.World.Panels;
using Tidewatch.Engine;

namespace Tidewatch.Game.Tests.World;

/// <summary>
/// A floor's sign leans back over the front of its slot. A decoration that stands in front of that slope
/// draws over the sign's buttons (the flowers of the last level once hid the end of "Prestige").
/// </summary>
public sealed class FloorSignClearanceTests
{
    public static TheoryData<int, int> StepsByTheme()
    {
        var data = new TheoryData<int, int>();
        for (var t = 0; t < BeachTheme.All.Count; t++)
            for (var step = 1; step <= 5; step++)
                data.Add(t, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(StepsByTheme))]
    public void NoDecorationStandsInFrontOfTheFloorSign(int theme, int step)
    {
        var mesh = FloorDecorations.Step(step, BeachTheme.All[theme]).Build("decor");

        // The sign's plane in the floor's space: its bottom edge, the direction up its face, and the normal
        // pointing out of its face towards the camera.
        var scale = WorldPanelKit.SignScale / WorldPanelKit.UnitsPerWorld;
        var size = FloorPanelTemplate.Size * scale;
        var bottom = FloorPanelTemplate.Position;
        var up = Vector3.Transform(Vector3.UnitY, WorldPanelKit.Facing);
        var normal = Vector3.Transform(-Vector3.UnitZ, WorldPanelKit.Facing);

        bool InFrontOfTheSign(Vector3 v)
        {
            var d = v - bottom;
            var along = Vector3.Dot(d, up);
            return MathF.Abs(d.X) <= size.X * 0.5f && along >= 0f && along <= size.Y && Vector3.Dot(d, normal) > 0.01f;
        }

        var poking = mesh.Vertices.Where(InFrontOfTheSign).Take(3).Select(v => v.ToString()).ToList();
        Assert.True(poking.Count == 0, "in front of the sign: " + string.Join(" ", poking));
    }
}
