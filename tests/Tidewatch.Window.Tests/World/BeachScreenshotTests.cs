using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.Scene;
using Tidewatch.Content.World;
using Tidewatch.Content.World.Beach;
using Tidewatch.Engine;
using Tidewatch.Game.View;
using Xunit.Abstractions;

namespace Tidewatch.Window.Tests;

/// <summary>
/// Photographs a beach of each world at 540 x 960 from the main camera's home and from higher up the floors,
/// every floor dressed at level step 5 and a coin label popping over floor 1, and then each portal through
/// its own camera. The pictures are kept as artifacts; a few pixels are checked for the sea, the sand, the
/// doctor's white coat, the gold of the label, the ambulance and the portal's swirl.
/// </summary>
public sealed class BeachScreenshotTests
{
    readonly ITestOutputHelper output;

    public BeachScreenshotTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A picture: the template shown and where the main camera stands (its pitch in degrees).</summary>
    sealed record Shot(string File, string Template, Vector3 Camera, float Pitch = 16f, bool Portal = false)
    {
        public bool Home => Camera == BeachScreenshotTests.Home;
    }

    /// <summary>A low view from over the sea, where the water, the line head and the first floors all show.</summary>
    static readonly Vector3 Home = new(0f, 9f, -24f);
    static readonly Vector3 High = Home + new Vector3(0f, 0f, 25f);

    /// <summary>A steep view from over the first floors, as a top-down camera would show the beach.</summary>
    static readonly Vector3 Steep = new(0f, 17f, 0f);

    static readonly Shot[] Shots =
    [
        new("beach-world1-home.png", "Prefab/Factory/Factory_1_1", Home),
        new("beach-world1-high.png", "Prefab/Factory/Factory_1_1", High),
        new("beach-world1-steep.png", "Prefab/Factory/Factory_1_1", Steep, 60f),
        new("beach-world2-home.png", "Prefab/Factory/Factory_2_2", Home),
        new("beach-world2-high.png", "Prefab/Factory/Factory_2_2", High),
        new("beach-world2-steep.png", "Prefab/Factory/Factory_2_2", Steep + new Vector3(0f, 0f, 20f), 60f),
        new("beach-world3-home.png", "Prefab/Factory/Factory_3_3", Home),
        new("beach-world3-high.png", "Prefab/Factory/Factory_3_3", High),
        new("beach-world3-steep.png", "Prefab/Factory/Factory_3_3", Steep + new Vector3(0f, 0f, -14f), 60f),
        new("portal-100.png", "Prefab/Portal/Portal_100", Vector3.Zero, Portal: true),
        new("portal-101.png", "Prefab/Portal/Portal_101", Vector3.Zero, Portal: true),
    ];

    [WindowFact]
    public void Every_world_s_beach_and_each_portal_look_right()
    {
        var run = new WindowRun();
        var captures = new FrameCapture?[Shots.Length];
        var labels = new Vector3[Shots.Length];
        var doctors = new Vector3[Shots.Length];
        Camera? main = null;
        GameObject? shown = null;
        var index = 0;
        var frameOfShot = 0;
        run.Run(() =>
        {
            GameContent.Reregister();
            StartEnvironment.Build();
            main = Camera.Main;
        }, frames: 2000, everyFrame: frame =>
        {
            if (index >= Shots.Length)
            {
                Application.Quit();
                return;
            }

            var shot = Shots[index];
            if (shown == null)
            {
                shown = EngineObject.Instantiate(Resources.Load<GameObject>(shot.Template)!);
                main!.Enabled = !shot.Portal;
                main.Transform.Position = shot.Camera;
                main.Transform.EulerAngles = new Vector3(shot.Pitch, 0f, 0f);
                if (!shot.Portal)
                {
                    labels[index] = Dress(shown.Transform);
                    doctors[index] = shown.Transform.Find("Floors/1/PR_NPC_Doctor")!.Position;
                }
                frameOfShot = frame;
            }
            else if (frame == frameOfShot + 40)
            {
                var i = index;
                run.Host.RequestCapture(c => captures[i] = c);
            }
            else if (captures[index] != null)
            {
                EngineObject.Destroy(shown);
                shown = null;
                index++;
            }
        });

        output.WriteLine(run.Host.Times.Summary());
        for (var i = 0; i < Shots.Length; i++)
        {
            Assert.True(captures[i] != null, Shots[i].File + " was not taken");
            captures[i]!.SavePng(WindowTestEnvironment.Artifact(Shots[i].File));
        }

        Assert.Empty(run.Logs.Errors);
        var camera = new GameObject("Probe").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        for (var i = 0; i < Shots.Length; i++)
        {
            var frame = captures[i]!;
            var name = Shots[i].File;
            Assert.True(frame.DistinctColors() > 300, name + " is nearly blank");
            if (Shots[i].Portal)
            {
                var centre = frame.AtScreenPoint(new Vector2(270, 480));
                Assert.True(PixelAssert.Distance(centre, frame.AtScreenPoint(new Vector2(10, 950))) > 0.2f, name + ": no swirl at the centre");
                continue;
            }

            camera.Transform.Position = Shots[i].Camera;
            camera.Transform.EulerAngles = new Vector3(Shots[i].Pitch, 0f, 0f);
            Vector2 At(Vector3 world) => Flat(camera.WorldToScreenPoint(world));
            if (Shots[i].Home)
            {
                var sea = frame.AtScreenPoint(At(new Vector3(-1f, BeachSea.SurfaceHeight, -11f)));
                Assert.True(sea.G > sea.R + 0.25f && sea.B > sea.R + 0.2f, $"{name}: the sea shows {PixelAssert.Hex(sea)}");
                var sand = frame.AtScreenPoint(At(new Vector3(3.7f, 0f, -2f)));
                Assert.True(sand.R > 0.75f && sand.R > sand.B + 0.05f, $"{name}: the sand shows {PixelAssert.Hex(sand)}");
                // The doctor's cap and coat show above the bed.
                var low = At(doctors[i] + new Vector3(-0.3f, 0.5f, 0f));
                var high = At(doctors[i] + new Vector3(0.3f, 1.6f, 0f));
                var white = PixelAssert.Count(frame, new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y), Color.White, 0.12f);
                Assert.True(white > 12, $"{name}: only {white} white pixels where the doctor stands");
                var label = At(labels[i]);
                var gold = PixelAssert.Count(frame, new Rect(label.X - 70, label.Y - 10, 140, 80), CoinLabelTemplate.Gold, 0.12f);
                Assert.True(gold > 150, $"{name}: only {gold} gold pixels in the coin label");
            }

            // The red band along the van's left side, which faces the camera.
            var van = new Vector3(AmbulanceModel.Position.X, 0f, BeachLayout.FloorZ(10) - 0.5f + AmbulanceModel.VanOffsetZ);
            var band = frame.AtScreenPoint(At(van + new Vector3(-0.83f, 0.9f, 1.0f) * AmbulanceModel.VanScale));
            if (Shots[i].Camera == High)
                Assert.True(band.R > 0.6f && band.G < 0.4f, $"{name}: the ambulance's band shows {PixelAssert.Hex(band)}");
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A swimmer of <paramref name="type"/> lying on a bed, as the floor lays it there (its own
    /// behaviour switched off: only its body's animator plays).</summary>
    static void LayPatient(Transform beach, Transform bed, int type, int treatment)
    {
        var template = Resources.Load<GameObject>("Prefab/NPC/PR_NPC_0" + type);
        if (template == null)
            return;
        var patient = EngineObject.Instantiate(template, beach.Find("NPCS"));
        patient.GetComponent<NPC>()?.ChangeCloth();
        foreach (var behaviour in patient.GetComponents<Behaviour>())
            behaviour.Enabled = false;
        patient.Transform.Position = bed.Position;
        patient.Transform.Rotation = bed.Rotation;
        patient.Transform.Find("Root/FX_Help")?.GameObject.SetActive(false);
        var body = patient.Transform.Find("Root/NPC_Animator")?.GameObject.GetComponent<Animator>();
        body?.SetTrigger("NormalLie");
        body?.SetInteger("Salvage", treatment);
        body?.SetTrigger("Save");
    }

    /// <summary>Dresses every floor as the game shows it at level step 5 (all decorations, only the fifth bed),
    /// sparks the chair, parks the ambulance after floor 10, lays a patient on the first beds and pops a label
    /// over floor 1; returns the label's world position.</summary>
    static Vector3 Dress(Transform beach)
    {
        for (var k = 1; k <= BeachLayout.FloorCount; k++)
        {
            var floor = beach.Find("Floors/" + k)!;
            var beds = floor.Find("Lv/LV1/PR_bed1/Root/PR_bed_ordinary") ?? floor.Find("Lv/LV1/PR_bed1/Root/PR_ElectricChair")!;
            for (var i = 0; i < beds.ChildCount; i++)
                beds.GetChild(i).GameObject.SetActive(i == 4);
            floor.Find("FX_Lightning02")?.GameObject.SetActive(true);
            var doctor = floor.Find("PR_NPC_Doctor/NPC_doctor")!.GameObject.GetComponent<Animator>()!;
            doctor.SetInteger("Salvage", floor.GameObject.GetComponent<FloorAttribute>()!.animID);
            doctor.SetTrigger("Work");
        }

        for (var k = 1; k <= 4; k++)
            LayPatient(beach, beach.Find($"Floors/{k}/PR_NPC_01 (3)")!, k % 3 + 1, k);

        var ambulance = beach.Find("PRAmbulance")!;
        ambulance.LocalPosition = ambulance.LocalPosition with { Z = BeachLayout.FloorZ(10) - 0.5f };

        var first = beach.Find("Floors/1")!;
        var label = EngineObject.Instantiate(Resources.Load<GameObject>(CoinLabelTemplate.Path)!, first);
        label.Transform.Position = first.Find("coinCount")!.Position;
        label.Transform.Find(FxEarnProxy.TextPath)!.GameObject.GetComponent<TextMesh>()!.Text = "+1.5K\nx2";
        var animator = label.GetComponent<Animator>()!;
        animator.Play("Pop", 0.25f);
        animator.Speed = 0f;
        return label.Transform.Position + new Vector3(0f, 0.6f, 0f);
    }
}
