using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using static Tidewatch.Window.Tests.World.CharacterLineup;

namespace Tidewatch.Window.Tests.World;

/// <summary>
/// Photographs every character in every pose at 540 x 960 from the game's camera angle and checks that the
/// poses land where they should: swimmers low in the water, the red help sign over a swimmer in trouble, the
/// lifeguard's red suit, bodies lying flat on the belt and the bed, the "HELP!" bubble readable.
/// </summary>
public sealed class CharacterScreenshotTests
{
    static readonly string Guard = LifeguardTemplate.Path;
    static string Swimmer(int type) => SwimmerTemplate.Path(type);

    static void Trigger(GameObject go, string trigger, string? intName = null, int value = 0)
    {
        var a = Body(go);
        if (intName != null)
            a.SetInteger(intName, value);
        a.SetTrigger(trigger);
    }

    static void Show(GameObject go, string path, bool shown = true) => go.Transform.Find(path)!.GameObject.SetActive(shown);

    static FrameCapture Shoot(string file, Vector3 camera, IReadOnlyList<Pose> poses, out List<GameObject> spawned, Action? extra = null)
    {
        var run = new WindowRun();
        var shot = WindowTestEnvironment.Artifact(file);
        List<GameObject>? made = null;
        Action<int>? every = null;
        run.Run(() =>
        {
            CharacterTemplates.Register();
            Build(camera);
            (made, every) = Stage(poses);
            extra?.Invoke();
        }, frames: 50, everyFrame: f => every?.Invoke(f), screenshot: shot);
        spawned = made!;
        Assert.Empty(run.Logs.Errors);
        return FrameCapture.LoadPng(shot) ?? throw new InvalidOperationException("no screenshot");
    }

    [WindowFact]
    public void InTheSeaSwimmersSwimSinkAndAreTowedAndTheLifeguardSwims()
    {
        var poses = new List<Pose>
        {
            new(Swimmer(1), new Vector3(-1.7f, 0, -3f), 180f, go => Trigger(go, "Swim", "SwimState", 0)),
            new(Swimmer(2), new Vector3(0f, 0, -3f), 180f, go =>
            {
                Trigger(go, "Swim", "SwimState", 2);
                Show(go, "Root/FX_Help");
            }),
            new(Swimmer(3), new Vector3(1.7f, 0, -3f), 160f, go =>
            {
                Trigger(go, "Swim", "SwimState", 2);
                Show(go, "Root/FX_Help");
            }),
            // A lifeguard swimming to the left, towing two swimmers in a chain.
            new(Guard, new Vector3(-1.9f, 0, -7f), -90f, go => Trigger(go, "Swim", "SwimState", 0)),
            new(Swimmer(1), new Vector3(-0.2f, 0, -7f), -90f, Towed) { Then = (go, all) => Tie(go, all[3].Transform.Find("Root/RopePoint")!) },
            new(Swimmer(3), new Vector3(1.5f, 0, -7f), -90f, Towed) { Then = (go, all) => Tie(go, all[4].Transform.Find("Root/FollowRopePoint")!) },
        };
        var frame = Shoot("characters-sea-540x960.png", new Vector3(0, 4.6f, -18f), poses, out var spawned);

        // Both ropes are drawn, each from its swimmer to its leader.
        foreach (var towed in new[] { spawned[4], spawned[5] })
        {
            var rope = towed.Transform.Find("Root/PRstring")!.GetComponent<Tidewatch.Game.View.Rope>()!;
            var seen = rope.Points.Count(p => PixelAssert.Count(frame, Around(Screen(p), 3), CharacterPalette.Rope, 0.25f) > 3);
            Assert.True(seen >= rope.Points.Count / 3, $"{towed.Name}: the rope shows at only {seen} of its {rope.Points.Count} points");
        }

        // The help sign: red over the troubled swimmer's head.
        var sign = spawned[1].Transform.Find("Root/FX_Help/Sign")!.Position;
        var red = PixelAssert.Count(frame, Around(Screen(sign), 30), CharacterPalette.HelpRed, 0.2f);
        Assert.True(red > 40, $"only {red} red pixels around the help sign");

        // Swimmers are low: a swimming body's head stays below 1.1 while a standing head is at about 1.3.
        foreach (var i in new[] { 0, 1, 4 })
        {
            var head = spawned[i].Transform.Find("Root/NPC_Animator/root.x/spine_01.x/neck.x/head.x")!.Position;
            Assert.True(head.Y < 1.1f, $"{spawned[i].Name} #{i}: head at {head.Y:0.00}, not low in the water");
        }
    }

    [WindowFact]
    public void OnTheSandTheyWalkStandAndTheLifeguardCarriesTwo()
    {
        var poses = new List<Pose>
        {
            new(Swimmer(1), new Vector3(-1.6f, 0, 0f), 180f, go => Trigger(go, "Walk")),
            new(Swimmer(2), new Vector3(0f, 0, 0f), 180f, go => Trigger(go, "Walk")),
            new(Swimmer(3), new Vector3(1.6f, 0, 0f), 180f, go =>
            {
                Trigger(go, "Idle");
                Show(go, "Root/FX_Question");
            }),
            new(Guard, new Vector3(-1.3f, 0, 4f), 180f, go => Trigger(go, "NormalIdle")),
            new(Guard, new Vector3(1.3f, 0, 4f), 0f, go => Trigger(go, "Take")),
            new(Swimmer(1), new Vector3(10f, 0, 0f), 0f, go => Trigger(go, "SaveLie")) { Then = (go, all) => Carry(go, all[4], 0) },
            new(Swimmer(2), new Vector3(12f, 0, 0f), 0f, go => Trigger(go, "SaveLie")) { Then = (go, all) => Carry(go, all[4], 1) },
        };
        var frame = Shoot("characters-sand-540x960.png", new Vector3(0, 4.4f, -10.5f), poses, out var spawned);

        // The lifeguards' red suits, and the carried swimmers over the second one's head.
        var guard = spawned[3].Transform.Find("Root/NPC_00/root.x/spine_01.x")!.TransformPoint(new Vector3(0, 0.2f, 0));
        Assert.True(PixelAssert.Count(frame, Around(Screen(guard), 12), CharacterPalette.LifeguardRed, 0.25f) > 60, "no red suit on the lifeguard");
        var take = spawned[4].Transform.Find("Root/NPC_00/root.x/spine_01.x/TakePoint")!;
        foreach (var carried in new[] { spawned[5], spawned[6] })
        {
            var hips = carried.Transform.Find("Root/NPC_Animator/root.x")!.Position;
            var head = carried.Transform.Find("Root/NPC_Animator/root.x/spine_01.x/neck.x/head.x")!.Position;
            Assert.True(MathF.Abs(hips.Y - head.Y) < 0.3f, $"a carried body lies flat (hips {hips.Y:0.00}, head {head.Y:0.00})");
            Assert.True(hips.Y > take.Position.Y - 0.3f, "a carried body is over the carry point");
        }
    }

    [WindowFact]
    public void OnTheLineAndOnTheBedsTheyLieFlatInEveryVariant()
    {
        var poses = new List<Pose>();
        for (var k = 1; k <= CharacterControllers.LieVariants; k++)
        {
            var variant = k;
            poses.Add(new(Swimmer(1 + (k - 1) % 3), new Vector3(1.2f, BeltTop, 1.9f * (k - 1)), 0f, go => Trigger(go, "Lie", "LieState", variant)));
        }

        (string Trigger, int Id)[] beds = [("NormalLie", 0), ("Save", 1), ("Save", 7), ("Save", 9), ("Save", 10)];
        for (var i = 0; i < beds.Length; i++)
        {
            var (trigger, id) = beds[i];
            // Turned as the floors' bed points are: the head toward −x, where the doctor stands.
            poses.Add(new(Swimmer(1 + i % 3), new Vector3(-1.5f, BedTop, 1.9f * i), -90f, go =>
            {
                Trigger(go, trigger, "Salvage", id);
                // The splash, kept spouting so the photograph catches it.
                if (go.GetComponentInChildren<ParticleEmitter>() is { } splash && id == 1)
                {
                    splash.Loop = true;
                    splash.Play();
                }
            }));
        }

        var frame = Shoot("characters-line-540x960.png", new Vector3(0, 5.5f, -9.5f), poses, out var spawned, () =>
        {
            Slab("Belt", Color.FromBytes(120, 128, 140), new Vector3(1.2f, BeltTop / 2, 4f), new Vector3(1.2f, BeltTop, 12f));
            for (var i = 0; i < beds.Length; i++)
                Slab("Bed", Color.FromBytes(214, 238, 255), new Vector3(-1.5f, BedTop / 2, 1.9f * i), new Vector3(1.9f, BedTop, 0.9f));
        });

        // Lying on the line: head and feet at about the same height, just above the belt, head first along it.
        for (var k = 0; k < CharacterControllers.LieVariants; k++)
        {
            var head = Head(spawned[k]);
            var hips = spawned[k].Transform.Find("Root/NPC_Animator/root.x")!.Position;
            Assert.InRange(head.Y, BeltTop, BeltTop + 0.5f);
            Assert.True(head.Z > hips.Z + 0.3f, $"lie {k + 1}: the body lies along the belt, head first");
        }

        // The still patient lies along its bed, head toward the doctor's end (−x), on the mattress.
        var still = spawned[CharacterControllers.LieVariants];
        Assert.InRange(Head(still).Y, BedTop, BedTop + 0.5f);
        Assert.True(Head(still).X < still.Transform.Find("Root/NPC_Animator/root.x")!.Position.X - 0.3f, "the patient's head is at the bed's head end");
        Assert.True(frame.DistinctColors() > 200);
    }

    [WindowFact]
    public void TheFirstSwimmersBubbleSaysHelpReadablyFromTheGameCamera()
    {
        GameObject? bubble = null;
        var poses = new List<Pose>
        {
            new(Swimmer(1), new Vector3(0.5f, 0, -15f), 180f, go =>
            {
                Trigger(go, "Swim", "SwimState", 2);
                Show(go, "Root/FX_Help");
            }),
            new(Swimmer(2), new Vector3(-2f, 0, -12f), 180f, go => Trigger(go, "Swim", "SwimState", 0)),
            new(Guard, new Vector3(2f, 0, -9f), 180f, go => Trigger(go, "Swim", "SwimState", 0)),
            new(Swimmer(3), new Vector3(-1f, 0, -3f), 180f, go => Trigger(go, "Walk")),
        };
        var frame = Shoot("characters-bubble-540x960.png", new Vector3(-0.17f, 9f, -34f), poses, out var spawned, () =>
        {
            bubble = EngineObject.Instantiate(Resources.Load<GameObject>(SosBubbleTemplate.Path)!, (Transform?)null);
            bubble.Transform.Position = new Vector3(0.5f, 3f, -15f);
        });

        // A white bubble with red lettering, wide enough on screen to read (at least 150 pixels across).
        var text = bubble!.GetComponentInChildren<TextMesh>()!;
        Assert.Equal("HELP!", text.Text);
        var centre = Screen(text.Transform.Position);
        var left = Screen(text.Transform.TransformPoint(new Vector3(-SosBubbleTemplate.Width / 2, 0, 0)));
        Assert.True(centre.X - left.X > 75, $"the bubble is only {2 * (centre.X - left.X):0} pixels wide");
        var area = Around(centre, 60);
        Assert.True(PixelAssert.Count(frame, area, CharacterPalette.BubbleWhite, 0.1f) > 800, "no white bubble");
        Assert.True(PixelAssert.Count(frame, area, CharacterPalette.HelpRed, 0.25f) > 150, "no red HELP!");
        var swimmer = Screen(Head(spawned[0]));
        Assert.True(centre.Y > swimmer.Y + 80 && MathF.Abs(centre.X - swimmer.X) < 40, $"the bubble at {centre} is not over the swimmer at {swimmer}");
    }

    static Vector3 Head(GameObject go) => go.Transform.Find("Root/NPC_Animator/root.x/spine_01.x/neck.x/head.x")!.Position;

    const float BeltTop = 0.5f;
    const float BedTop = 0.7f;

    /// <summary>Lies back as a towed swimmer does: the code tilts its "Root" and sets "NormalIdle".</summary>
    static void Towed(GameObject go)
    {
        Trigger(go, "NormalIdle");
        go.Transform.Find("Root")!.LocalEulerAngles = new Vector3(-35f, 180f, 0);
    }

    /// <summary>Shows a towed swimmer's rope with its far end on the leader's attachment, as the code keeps it.</summary>
    static void Tie(GameObject swimmer, Transform attachment)
    {
        swimmer.Transform.Find("Root/RopePoint")!.Position = attachment.Position;
        Show(swimmer, "Root/PRstring");
    }

    /// <summary>Stacks a swimmer on a lifeguard's carry point as the game does.</summary>
    static void Carry(GameObject swimmer, GameObject guard, int id)
    {
        var take = guard.Transform.Find("Root/NPC_00/root.x/spine_01.x/TakePoint")!;
        swimmer.Transform.SetParent(take, false);
        swimmer.Transform.LocalPosition = new Vector3(0, 0.3f * id, 0);
        swimmer.Transform.Rotation = MathUtil.FromEuler(new Vector3(-90f, 0, -90f));
        swimmer.Transform.Find("Root/PR_Shadow")!.GameObject.SetActive(false);
    }

    static Rect Around(Vector2 p, float r) => new(p.X - r, p.Y - r, 2 * r, 2 * r);
}
