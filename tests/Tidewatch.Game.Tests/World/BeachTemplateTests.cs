/*
 * Spawns copies of the registered beach, coin label and portal templates and checks them against
 * what the scene code looks up by path. Spawn and Find turn a missing template or child into a
 * failure that names the path, and CheckFloor holds the rules for one floor. The layout tests run
 * once per theme and read the hierarchy and the rebuilt NavMesh without advancing time. The
 * animation tests use one copy each and step the presenting host by frames, comparing values
 * sampled between steps. Resources and NavMesh are static, so the constructor resets the game and
 * registers the content anew for each test.
 */
using System.Globalization;
using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.World;
using Tidewatch.Content.World.Beach;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.World;

/// <summary>
/// Every beach scene, as the pool hands it out: the children the scene code finds by path with the kind it
/// expects, the geometry the rescue relies on (floors five apart above the line head, points on walkable
/// ground after a rebuild) and the rigs that must still move their own copy's parts after instantiation.
/// </summary>
public sealed class BeachTemplateTests : IDisposable
{
    // These tests look at poses and effects, which a headless host leaves out unless asked.
    readonly HeadlessHost host = new(presents: true);

    public BeachTemplateTests()
    {
        GameReset.All();
        GameContent.Reregister();
    }

    public void Dispose() => GameReset.All();

    /// <summary>
    /// One case per theme, passed as its map name, so a theme added to the list is covered by both
    /// layout tests without a change here.
    /// </summary>
    public static TheoryData<string> Beaches()
    {
        var data = new TheoryData<string>();
        foreach (var theme in BeachTheme.All)
            data.Add(theme.MapName);
        return data;
    }

    static GameObject Spawn(string path)
    {
        var template = Resources.Load<GameObject>(path);
        Assert.True(template != null, path + " is not registered");
        // Returns a new instance and not the template, so poses and positions are read from a copy
        // like those used in play.
        return EngineObject.Instantiate(template);
    }

    /// <summary>
    /// For children that must exist. Where absence is allowed or required, CheckFloor calls the
    /// transform's own Find, which gives null.
    /// </summary>
    static Transform Find(Transform root, string path) =>
        root.Find(path) ?? throw new Xunit.Sdk.XunitException($"'{root.GetPath()}' has no '{path}'");

    [Fact]
    public void Every_map_row_and_the_fallback_name_a_registered_beach()
    {
        // The first two lines of the table are skipped as well as blank ones, and the beach name
        // is the second tab-separated column. The fallback is appended because it must be
        // registered even if no row names it.
        var rows = File.ReadAllLines(Path.Combine(RefDataContent.Folder, "map.txt")).Skip(2).Where(l => l.Trim().Length > 0);
        var names = rows.Select(l => l.Split('\t')[1]).Append(BeachTemplates.Fallback).ToList();
        foreach (var name in names)
            Assert.True(Resources.Exists(BeachTemplates.FactoryFolder + name), name + " has no scene");
    }

    [Theory]
    [MemberData(nameof(Beaches))]
    public void The_beach_has_every_path_and_floors_five_apart_above_the_line_head(string mapName)
    {
        var root = Spawn(BeachTemplates.FactoryFolder + mapName).Transform;
        foreach (var path in new[] { "FactoryUI", "Lifeguards", "NPCS", "SwimPoint", "CreateNPCPoint", "CreateLifeguardPoint" })
            Find(root, path);
        var start = Find(root, "StartPoint").Position;
        Assert.Equal(BeachLayout.StartPoint, start);

        // The ambulance is placed in the floors' frame: "Floors" sits at the root's origin, unturned.
        var floors = Find(root, "Floors");
        Assert.Equal(Vector3.Zero, floors.LocalPosition);
        Assert.Equal(Quaternion.Identity, floors.LocalRotation);
        Assert.Same(root, Find(root, "PRAmbulance").Parent);
        // The order counts as well as the names: the loop below takes floor k as child k - 1.
        Assert.Equal(Enumerable.Range(1, 10).Select(k => k.ToString(CultureInfo.InvariantCulture)), floors.Children.Select(c => c.GameObject.Name));

        var treatments = new List<int>();
        for (var k = 1; k <= 10; k++)
        {
            var floor = floors.GetChild(k - 1);
            // Floor 1 stands at z 7.5, floor 2 at 12.5 and floor 10 at 52.5.
            Assert.Equal(new Vector3(0f, 0f, 7.5f + 5f * (k - 1)), floor.Position);
            Assert.True(floor.Position.Z > start.Z);
            var attribute = floor.GameObject.GetComponent<FloorAttribute>();
            Assert.NotNull(attribute);
            Assert.True(attribute.npcWaitTime is > 0f and < 1f, $"floor {k}: npcWaitTime {attribute.npcWaitTime}");
            treatments.Add(attribute.animID);
            CheckFloor(floor, k, attribute.animID);
        }

        // No two floors may share a treatment. 9 and 10 must both occur, or the chair and pump
        // branches in CheckFloor would never be tested with their extra parts present.
        Assert.Equal(10, treatments.Distinct().Count());
        Assert.Contains(9, treatments);
        Assert.Contains(10, treatments);
    }

    /// <summary>
    /// Checks one floor of a spawned beach. The animID read from its FloorAttribute decides which
    /// bed set and which extra machine must be there, and k serves only to name the floor in
    /// failures.
    /// </summary>
    static void CheckFloor(Transform floor, int k, int animID)
    {
        var where = $"floor {k}";
        var coin = Find(floor, "coinCount");
        Assert.NotNull(coin.GameObject.GetComponent<Animator>());
        Assert.False(coin.GameObject.ActiveSelf, where + ": the coin anchor shows");
        foreach (var path in new[] { "PR_NPC_01 (3)", "LeavePoint", FloorViewCanvas })
            Find(floor, path);

        var doctor = Find(floor, "PR_NPC_Doctor/NPC_doctor").GameObject.GetComponent<Animator>();
        Assert.NotNull(doctor?.Controller);
        foreach (var (name, type) in new[] { ("Work", AnimatorParameterType.Trigger), ("Idle", AnimatorParameterType.Trigger), ("Salvage", AnimatorParameterType.Int) })
            Assert.Contains(doctor.Controller.Parameters, p => p.Name == name && p.Type == type);
        // Asks for a transition without a source state for each trigger; one that leaves a
        // particular state does not count.
        foreach (var trigger in new[] { "Work", "Idle" })
            Assert.Contains(doctor.Controller.Transitions, t => t.From == null && t.Conditions.Any(c => c.Parameter == trigger));

        var conveyor = Find(floor, "PR_Conveyor/Conveyor_LV1").GameObject.GetComponent<Animator>();
        Assert.True(conveyor?.Controller?.DefaultState is { Loop: true }, where + ": the conveyor has no looping state");

        // Decorations: exactly LV1…LV5 under "Lv"; the bed set of the treatment, five variants, and no other set.
        var lv = Find(floor, "Lv");
        // Children without LV in their name are ignored, but the five levels must appear in this
        // order with none missing or doubled.
        Assert.Equal(new[] { "LV1", "LV2", "LV3", "LV4", "LV5" }, lv.Children.Select(c => c.GameObject.Name).Where(n => n.Contains("LV")));
        var chair = animID == 9;
        var beds = Find(floor, "Lv/LV1/PR_bed1/Root/" + (chair ? "PR_ElectricChair" : "PR_bed_ordinary"));
        // The other bed set must be absent, not just hidden: animID 9 has only the electric chair,
        // the other treatments only the ordinary bed.
        Assert.Null(floor.Find("Lv/LV1/PR_bed1/Root/" + (chair ? "PR_bed_ordinary" : "PR_ElectricChair")));
        Assert.Equal(new[] { "LV1", "LV2", "LV3", "LV4", "LV5" }, beds.Children.Select(c => c.GameObject.Name).Where(n => n.Contains("LV")));
        Assert.All(beds.Children, b => Assert.NotNull(b.GameObject.GetComponent<MeshRenderer>()?.Mesh));
        // The comparison works both ways: the emitter must exist with the chair and must not exist
        // elsewhere. A missing child and a child without the component both count as absent.
        Assert.Equal(chair, floor.Find("FX_Lightning02")?.GameObject.GetComponent<ParticleEmitter>() != null);
        var pump = floor.Find("PR_Pumping_machine/Pumping_machine")?.GameObject.GetComponent<Animator>();
        Assert.Equal(animID == 10, pump != null);

        // What belongs to the line stays in its slot, left of the belt.
        var slot = floor.Position.Z;
        // Inactive renderers are measured too, so decoration levels that are not shown yet must
        // also fit. The part's own position is added as an empty box, which keeps a part checked
        // even if it has no renderers.
        foreach (var part in new[] { lv, Find(floor, "PR_NPC_Doctor"), Find(floor, "PR_NPC_01 (3)") })
            foreach (var r in part.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.WorldBounds).Append(new Bounds(part.Position, Vector3.Zero)))
            {
                Assert.True(r.Max.X < 2f, $"{where}: {part.GetPath()} reaches x {r.Max.X}");
                // Floors are five apart, so 2.5 to each side makes slots that touch but do not
                // overlap: floor 2 at 12.5 owns z 10 to 15.
                Assert.True(r.Min.Z >= slot - 2.5f && r.Max.Z <= slot + 2.5f, $"{where}: {part.GetPath()} leaves its slot ({r.Min.Z}…{r.Max.Z})");
            }
    }

    /// <summary>
    /// Taken from the view itself, so the template is tested against the path the scene code uses.
    /// </summary>
    const string FloorViewCanvas = FloorView.CanvasPath;

    [Theory]
    [MemberData(nameof(Beaches))]
    public void Every_spot_the_rescue_walks_to_is_on_walkable_ground_at_sand_height(string mapName)
    {
        var root = Spawn(BeachTemplates.FactoryFolder + mapName).Transform;
        // The walkable checks below read this rebuilt ground, so the beach must be spawned first;
        // a result of 0 would mean there is nothing to walk on.
        Assert.True(NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100f, 10f, 100f))) > 0);
        foreach (var source in root.GameObject.GetComponentsInChildren<NavMeshSource>())
        {
            var box = source.WorldBounds!.Value;
            // Holds each source to the box just rebuilt, reading its vector as half sizes: 100
            // either way in X and Z. In height only the top is tested, so a source may reach
            // deeper.
            Assert.True(box.Min.X >= -100 && box.Max.X <= 100 && box.Min.Z >= -100 && box.Max.Z <= 100 && box.Max.Y is >= -10 and <= 10,
                $"{source.GameObject.Name} reaches outside the rebuild box");
        }

        var spots = new List<(string What, Vector3 Where)>
        {
            ("line head", Find(root, "StartPoint").Position),
            ("swimmer spawn", Find(root, "CreateNPCPoint").Position),
            ("lifeguard spawn", Find(root, "CreateLifeguardPoint").Position),
        };
        for (var id = 0; id < 6; id++)
        {
            spots.Add(($"hand-over spot {id}", BeachLayout.HandOverSpot(id)));
            spots.Add(($"waiting spot {id}", BeachLayout.WaitingSpot(id)));
        }

        for (var k = 1; k <= 10; k++)
            spots.Add(($"floor {k} leave point", Find(root, $"Floors/{k}/LeavePoint").Position));
        // Swim targets take their height from SwimPoint and not from the ground, so they are
        // tested where swimmers are really sent.
        var swimY = Find(root, "SwimPoint").Position.Y;
        foreach (var x in new[] { -3.5f, 0.5f, 4.5f })
            foreach (var z in new[] { -20f, -15f, -10f })
                spots.Add(($"swim target ({x}, {z})", new Vector3(x, swimY, z)));
        foreach (var x in new[] { -12f, 0f, 12f })
            foreach (var z in new[] { -26f, -16f, -6.01f })
                spots.Add(($"sea floor ({x}, {z})", new Vector3(x, 0f, z)));

        foreach (var (what, where) in spots)
        {
            Assert.True(NavMesh.IsWalkable(where), $"{mapName}: {what} at {where} is not walkable");
            // Being walkable says nothing about height, so the nearest ground point must also lie
            // at 0, within a small tolerance for rounding.
            Assert.True(MathF.Abs(NavMesh.ClosestPoint(where).Y) < 1e-4f, $"{mapName}: the ground under the {what} is not at height 0");
        }

        // Leave points are off the belt, in the free lane right of it, so patients walk back past the floors.
        for (var k = 1; k <= 10; k++)
            Assert.True(Find(root, $"Floors/{k}/LeavePoint").Position.X > 3.1f);
    }

    [Fact]
    public void The_doctor_rig_poses_idle_work_and_each_treatment_differently_on_its_own_copy()
    {
        var root = Spawn(BeachTemplates.FactoryFolder + BeachTemplates.Fallback).Transform;
        var doctor = Find(root, "Floors/1/PR_NPC_Doctor/NPC_doctor");
        var animator = doctor.GameObject.GetComponent<Animator>()!;
        var arm = Find(doctor, "Body/ArmLeft");

        // Applies the change, lets 20 frames play so that the animator can take it up, and returns
        // the arm's rotation. The rotation is a value, so poses collected earlier do not follow
        // the arm.
        Quaternion PoseAfter(Action set)
        {
            set();
            host.Frames(20);
            return arm.LocalRotation;
        }

        var idle = PoseAfter(() => animator.SetTrigger("Idle"));
        Assert.Equal("Idle", animator.CurrentStateName);
        var poses = new List<Quaternion> { idle };
        foreach (var salvage in new[] { 1, 3, 5, 7, 9, 10 })
        {
            poses.Add(PoseAfter(() =>
            {
                // The treatment number is set before the trigger, so it is already in place when
                // the animator reacts to Work. From the second round on, the doctor is in Work
                // already and must still change pose.
                animator.SetInteger("Salvage", salvage);
                animator.SetTrigger("Work");
            }));
            Assert.Equal("Work", animator.CurrentStateName);
        }

        // Compares the seven poses pair by pair, 21 pairs in all. The absolute value is needed
        // because a quaternion and its negative are the same rotation. A dot product of 0.995 is a
        // turn of about 11.5 degrees, so each pair must differ by more than that.
        for (var i = 0; i < poses.Count; i++)
            for (var j = i + 1; j < poses.Count; j++)
                Assert.True(MathF.Abs(Quaternion.Dot(poses[i], poses[j])) < 0.995f, $"poses {i} and {j} look alike");
        PoseAfter(() => animator.SetTrigger("Idle"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void The_belt_stripes_and_the_pump_move_on_the_copy()
    {
        var root = Spawn(BeachTemplates.FactoryFolder + BeachTemplates.Fallback).Transform;
        var stripes = Find(root, "Floors/3/PR_Conveyor/Conveyor_LV1/Stripes");
        var piston = Find(root, "Floors/10/PR_Pumping_machine/Pumping_machine/Piston");
        var seen = new HashSet<float>();
        var lifts = new HashSet<float>();
        // Takes twelve samples, three frames apart. The sets keep only distinct heights and
        // offsets, so a part standing still would leave one entry; asking for more than six leaves
        // room for values that recur as the motion repeats.
        for (var i = 0; i < 12; i++)
        {
            host.Frames(3);
            seen.Add(stripes.LocalPosition.Z);
            lifts.Add(piston.LocalPosition.Y);
        }

        Assert.True(seen.Count > 6, "the stripes stand still");
        Assert.True(lifts.Count > 6, "the piston stands still");
        // The stripes must stay within one spacing, so they have to jump back instead of drifting
        // off the belt.
        Assert.All(seen, z => Assert.InRange(z, 0f, ConveyorModel.Spacing));
    }

    [Fact]
    public void The_coin_label_pops_floats_and_fades_over_two_seconds()
    {
        var label = Spawn(CoinLabelTemplate.Path);
        var animator = label.GetComponent<Animator>();
        Assert.True(animator?.Controller?.DefaultState is { Loop: false, Length: 2f });
        Assert.NotNull(label.GetComponent<FxEarnProxy>());
        var text = Find(label.Transform, FxEarnProxy.TextPath);
        var mesh = text.GameObject.GetComponent<TextMesh>()!;
        Assert.True(mesh.Color.R > 0.9f && mesh.Color.G > 0.7f && mesh.Color.B < 0.4f, "the label is not gold");
        Assert.True(mesh.OutlineColor.A > 0.9f && mesh.OutlineColor.R < 0.5f, "the label has no dark outline");

        // Samples fall at frames 11, 60 and 120 after the spawn: early for the pop, halfway for
        // the rise and at the end for the fade. The early and middle values are stored because the
        // transform goes on changing; the last ones are read directly.
        host.Frames(11);
        var early = (Y: text.LocalPosition.Y, Scale: text.LocalScale.X);
        host.Frames(49);
        var middle = text.LocalPosition.Y;
        host.Frames(60);
        Assert.True(early.Scale > 1.05f, $"no pop: scale {early.Scale}");
        Assert.True(middle > early.Y + 0.3f && text.LocalPosition.Y > middle, "the label does not float up");
        Assert.True(mesh.Color.A < 0.1f, "the label does not fade out");

        // The label has just faded out, so one frame after the restart both its opacity and its
        // height must be back at the start.
        animator!.PlayFromStart();
        host.Frames(1);
        Assert.True(mesh.Color.A > 0.9f && text.LocalPosition.Y < 0.1f, "a restart does not bring the label back");
    }

    [Fact]
    public void Each_portal_brings_its_own_camera_far_from_every_beach()
    {
        var places = new List<Vector3>();
        foreach (var key in new[] { 100, 101 })
        {
            var portal = Spawn($"Prefab/Portal/Portal_{key}");
            var cameras = portal.GetComponentsInChildren<Camera>();
            var camera = Assert.Single(cameras);
            Assert.True(camera.Enabled && !camera.IsMainCamera);
            Assert.True(portal.Transform.Position.X >= 1000f);
            // Keeps a margin of 200 before the origin, where the beaches stand: with a portal at x
            // 1000 the far plane must be nearer than 800.
            Assert.True(camera.FarClipPlane < portal.Transform.Position.X - 200f, "the portal camera would see the beach");
            Assert.NotEmpty(portal.GetComponentsInChildren<RotateProxy>());
            // A portal must add no walkable ground of its own to a rebuild.
            Assert.Empty(portal.GetComponentsInChildren<NavMeshSource>());
            places.Add(portal.Transform.Position);
        }

        Assert.True(Vector3.Distance(places[0], places[1]) > 50f, "the portals overlap");
    }
}
