using System.Numerics;
using Tidewatch.Content.World.Panels;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// Builds one beach scene from its theme, in the layout every beach shares (<see cref="BeachLayout"/>): the
/// sand and the sea with their walkable ground, the conveyor line from "StartPoint" up the beach, the ten
/// treatment lines under "Floors", the named points the rescue uses, the ambulance, the build panel and the
/// scenery.
/// </summary>
public static class BeachBuilder
{
    public static readonly Vector3 SwimPoint = new(0.5f, 0f, -15f);
    public static readonly Vector3 SwimmerSpawn = new(3.8f, 0f, -3.8f);
    public static readonly Vector3 LifeguardSpawn = new(-3.0f, 0f, -2.4f);

    /// <summary>Walkable sand from the water line up past the last floor, and the sea floor out to the buoys.</summary>
    public static readonly Bounds SandArea = Bounds.FromMinMax(new Vector3(-30f, -1f, BeachLayout.WaterLineZ), new Vector3(30f, 0f, 75f));

    public static readonly Bounds SeaFloorArea = Bounds.FromMinMax(new Vector3(-30f, -1f, -60f), new Vector3(30f, 0f, BeachLayout.WaterLineZ));

    public static GameObject Build(BeachTheme theme) => BuildInSteps(theme).Last();

    /// <summary>The same beach a part at a time, the root yielded after each: built a part per loading frame,
    /// no frame holds the whole scene (about a tenth of a second on a slow machine).</summary>
    public static IEnumerable<GameObject> BuildInSteps(BeachTheme theme)
    {
        var root = new GameObject(theme.MapName);
        var t = root.Transform;

        var floors = Nodes.Add(t, "Floors");
        for (var k = 1; k <= BeachLayout.FloorCount; k++)
        {
            foreach (var _ in FloorBuilder.BuildInParts(floors.Transform, k, theme))
                yield return root;
        }

        // The rest a model at a time: each is new code and new geometry, milliseconds apiece on a slow machine.
        FactoryPanelTemplate.Build(t);
        yield return root;
        Nodes.Add(t, "Lifeguards");
        Nodes.Add(t, "NPCS");
        Nodes.Add(t, "StartPoint", BeachLayout.StartPoint);
        Nodes.Add(t, "SwimPoint", SwimPoint);
        Nodes.Add(t, "CreateNPCPoint", SwimmerSpawn);
        Nodes.Add(t, "CreateLifeguardPoint", LifeguardSpawn);
        AmbulanceModel.Build(t);
        yield return root;

        Ground(t, theme.Palette);
        yield return root;
        BeachSea.Build(t, theme.Palette);
        yield return root;
        LineHead(t);
        yield return root;
        BeachProps.Build(t, theme);
        yield return root;
    }

    static void Ground(Transform root, BeachPalette p)
    {
        var ground = Nodes.Add(root, "Ground");
        new MeshBatch()
            .Ground(-300f, 300f, BeachLayout.WaterLineZ - 0.6f, BeachLayout.WaterLineZ + 2.5f, 0f, p.WetSand, p.Sand)
            .Ground(-300f, 300f, BeachLayout.WaterLineZ + 2.5f, 90f, 0f, p.Sand, Color.Lerp(p.Sand, C.White, 0.12f))
            .Ground(-300f, 300f, 90f, 350f, 0f, Color.Lerp(p.Sand, C.White, 0.12f), Color.Lerp(p.Sand, C.White, 0.3f))
            .Attach(ground.Transform, "Sand")
            .GetComponent<MeshRenderer>()!.BackdropOrder = 1;
        Walkable(ground.Transform, "SandNav", SandArea);
        Walkable(ground.Transform, "SeaFloorNav", SeaFloorArea);
    }

    static void Walkable(Transform parent, string name, Bounds area)
    {
        var go = Nodes.Add(parent, name, area.Center);
        NavMeshSource.AddTo(go, area.Size);
    }

    /// <summary>The first stretch of belt from a loading ramp at the line head up to floor 1's slot.</summary>
    static void LineHead(Transform root)
    {
        var headZ = BeachLayout.StartPoint.Z - 1.4f;
        var firstSlot = BeachLayout.FloorZ(1) - BeachLayout.FloorSpacing * 0.5f;
        var line = Nodes.Add(root, "Line", new Vector3(BeachLayout.StartPoint.X, 0f, headZ));
        ConveyorModel.Build(Nodes.Add(line.Transform, "Conveyor"), firstSlot - headZ);
        new MeshBatch()
            .Box(new Vector3(0f, 0.2f, -0.5f), new Vector3(1.3f, 0.4f, 1.0f), C.Steel)
            .Box(new Vector3(0f, 0.42f, -0.5f), new Vector3(1.1f, 0.06f, 0.9f), C.Hazard)
            .Box(new Vector3(0f, 0.455f, -0.5f), new Vector3(0.5f, 0.02f, 0.16f), C.Red)
            .Box(new Vector3(0f, 0.455f, -0.5f), new Vector3(0.16f, 0.02f, 0.5f), C.Red)
            .Cylinder(new Vector3(-0.75f, 0.9f, -0.9f), 0.08f, 1.8f, C.White)
            .Box(new Vector3(-0.75f, 1.75f, -0.9f), new Vector3(0.6f, 0.4f, 0.06f), C.White)
            .Box(new Vector3(-0.75f, 1.75f, -0.94f), new Vector3(0.36f, 0.1f, 0.02f), C.Red)
            .Box(new Vector3(-0.75f, 1.75f, -0.94f), new Vector3(0.1f, 0.36f, 0.02f), C.Red)
            .Attach(line.Transform, "Ramp");
    }
}
