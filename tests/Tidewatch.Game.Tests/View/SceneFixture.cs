/*
 * Builds stand-alone object trees for the world view and registers them as resource templates
 * under the paths the game loads. RegisterMissing is the entry point: it pairs each path with a
 * builder, and the builders put their trees together through Node, which creates named children
 * along a path. Paths come mostly from constants of the view classes, so the trees follow a
 * renamed child. BedPoint, LeavePoint and FloorZ give tests the same coordinates that Floor uses
 * when it places its nodes.
 */
using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>
/// The smallest beach, swimmer, lifeguard, coin label and portal the world view can run on: every child the
/// scene looks up and nothing else. Registered only for paths the game's own content does not provide, so
/// the tests run on the real templates as soon as they exist.
/// </summary>
public static class SceneFixture
{
    public static readonly string[] Beaches = { "Factory_1_1", "Factory_2_1", "Factory_3_1" };

    /// <summary>Bed point of floor k, in beach space (z = 7.5 + 5 (k − 1) like the agreed layout).</summary>
    public static Vector3 BedPoint(int k) => new(0f, 1f, FloorZ(k));

    /// <summary>
    /// Must match the leave node that Floor places at (-1.5, 0, 0) within the floor; changing one
    /// means changing the other.
    /// </summary>
    public static Vector3 LeavePoint(int k) => new(-1.5f, 0f, FloorZ(k));

    /// <summary>
    /// Floors count from 1: floor 1 lies at 7.5 and floor 10 at 52.5.
    /// </summary>
    public static float FloorZ(int k) => 7.5f + 5f * (k - 1);

    public static void RegisterMissing()
    {
        foreach (var name in Beaches)
            RegisterIfMissing("Prefab/Factory/" + name, () => Beach(name));
        for (var type = 1; type <= 3; type++)
        {
            // A for loop has one variable for all its rounds, so a lambda capturing it and run
            // after the loop would see 4. The copy gives each swimmer builder its own type.
            var t = type;
            RegisterIfMissing("Prefab/NPC/" + FactoryView.SwimmerPrefix + t.ToString(CultureInfo.InvariantCulture), () => Swimmer(t));
        }

        RegisterIfMissing("Prefab/NPC/" + FactoryView.LifeguardTemplate, Lifeguard);
        RegisterIfMissing("Prefab/Particle/" + FloorView.LabelTemplate, Label);
        RegisterIfMissing("Prefab/Portal/Portal_100", () => Portal("Portal_100"));
        RegisterIfMissing("Prefab/Portal/Portal_101", () => Portal("Portal_101"));
    }

    /// <summary>
    /// A path that already exists keeps its template, so the order of registration decides: the
    /// game's own content has to be registered before this runs.
    /// </summary>
    static void RegisterIfMissing(string path, Func<GameObject> builder)
    {
        if (!Resources.Exists(path))
            Resources.RegisterTemplate(path, builder);
    }

    /// <summary>
    /// Walks the path and creates only the children that are missing, so calls sharing a prefix
    /// share its nodes. The position goes to the last node even if it already existed, and leaving
    /// it out moves that node to zero.
    /// </summary>
    static Transform Node(Transform parent, string path, Vector3 local = default)
    {
        var current = parent;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next == null)
            {
                next = new GameObject(part).Transform;
                next.SetParent(current, false);
            }

            current = next;
        }

        current.LocalPosition = local;
        return current;
    }

    public static GameObject Beach(string name)
    {
        var root = new GameObject(name).Transform;
        Tidewatch.Content.World.Panels.FactoryPanelTemplate.Build(root);
        foreach (var path in new[] { FactoryView.LifeguardsPath, FactoryView.NpcsPath, FactoryView.SwimPointPath })
            Node(root, path);
        Node(root, FactoryView.StartPointPath, new Vector3(2.5f, 0.5f, 2f));
        Node(root, FactoryView.CreateNPCPointPath, new Vector3(0f, 0f, -3f));
        Node(root, FactoryView.CreateLifeguardPointPath, new Vector3(-2f, 0f, 0f));
        Node(root, FactoryView.AmbulancePath, new Vector3(3f, 0.2f, 0f));
        // With y at -0.5 and a height of 1, both slabs have their top at 0. Sand spans z -6 to 56
        // and the sea floor -26 to -6, so they meet at -6 without a gap and agents can walk from
        // one to the other; floor 10 at 52.5 still lies on the sand.
        NavMeshSource.AddTo(Node(root, "Sand", new Vector3(0f, -0.5f, 25f)).GameObject, new Vector3(24f, 1f, 62f));
        NavMeshSource.AddTo(Node(root, "SeaFloor", new Vector3(0f, -0.5f, -16f)).GameObject, new Vector3(24f, 1f, 20f));
        var floors = Node(root, FactoryView.FloorsPath);
        for (var k = 1; k <= 10; k++)
            Floor(floors, k);
        return root.GameObject;
    }

    /// <summary>
    /// Gives floor k the nodes the view looks up, with k as both its name and its animID. The short
    /// wait of 0.2 keeps treatments brief in tests.
    /// </summary>
    static void Floor(Transform floors, int k)
    {
        var floor = Node(floors, k.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0f, FloorZ(k)));
        var attribute = floor.GameObject.AddComponent<FloorAttribute>();
        attribute.animID = k;
        attribute.npcWaitTime = 0.2f;
        Node(floor, FloorView.CoinAnchorPath, new Vector3(0f, 3f, 0f)).GameObject.AddComponent<Animator>();
        Node(floor, FloorView.BedPointPath, new Vector3(0f, 1f, 0f)).LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Node(floor, FloorView.LeavePointPath, new Vector3(-1.5f, 0f, 0f));
        Node(floor, FloorView.DoctorPath).GameObject.AddComponent<Animator>();
        Node(floor, FloorView.ConveyorPath).GameObject.AddComponent<Animator>();
        Tidewatch.Content.World.Panels.FloorPanelTemplate.Build(floor);
        for (var i = 1; i <= 5; i++)
            Node(floor, FloorView.DecorationsPath + "/LV" + i.ToString(CultureInfo.InvariantCulture));
        // The electric chair floor has its five level models under the chair path instead of the
        // bed path. Lightning and the pumping machine are likewise added only on the floor whose
        // number matches.
        var bed = Node(floor, k == FloorView.ElectricChairAnim ? FloorView.ElectricChairPath : FloorView.BedPath);
        for (var i = 1; i <= 5; i++)
            Node(bed, "PR_bed_LV" + i.ToString(CultureInfo.InvariantCulture));
        if (k == FloorView.ElectricChairAnim)
            Node(floor, FloorView.LightningPath).GameObject.AddComponent<ParticleEmitter>();
        if (k == FloorView.PumpingMachineAnim)
            Node(floor, FloorView.PumpingMachinePath).GameObject.AddComponent<Animator>();
    }

    /// <summary>
    /// The type goes into the name as well as npcType, and both must agree with the number in the
    /// registered path.
    /// </summary>
    static GameObject Swimmer(int type)
    {
        var root = new GameObject(FactoryView.SwimmerPrefix + type.ToString(CultureInfo.InvariantCulture));
        root.AddComponent<NPC>().npcType = type;
        root.AddComponent<NavAgent>();
        Node(root.Transform, FloorView.PatientAnimatorPath).GameObject.AddComponent<Animator>();
        return root;
    }

    static GameObject Lifeguard()
    {
        var root = new GameObject(FactoryView.LifeguardTemplate);
        root.AddComponent<Tidewatch.Game.View.Lifeguard>();
        root.AddComponent<NavAgent>();
        return root;
    }

    static GameObject Label()
    {
        var root = new GameObject(FloorView.LabelTemplate);
        root.AddComponent<Animator>();
        root.AddComponent<FxEarnProxy>();
        Node(root.Transform, FxEarnProxy.TextPath).GameObject.AddComponent<TextMesh>();
        return root;
    }

    static GameObject Portal(string name)
    {
        var root = new GameObject(name);
        // Placed 1000 units away along x, so the portal and its own camera stay clear of the beach
        // around the origin.
        root.Transform.Position = new Vector3(1000f, 0f, 0f);
        Node(root.Transform, "Camera", new Vector3(0f, 8f, -20f)).GameObject.AddComponent<Camera>();
        return root;
    }
}
