using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>The effect objects a swimmer carries: the call for help, the question mark, the water splash, the
/// towing rope and the ground shadow.</summary>
public static class CharacterEffects
{
    static Mesh? ripples;
    static Mesh? exclamation;

    /// <summary>"FX_Help": a big red "!" over the head, turned to the camera, and rings spreading on the water.</summary>
    public static GameObject Help(Transform root)
    {
        var fx = BodyKit.Node(root, "FX_Help", Vector3.Zero);
        var sign = BodyKit.Node(fx, "Sign", new Vector3(0, 1.5f, 0));
        BodyKit.Part(sign.Transform, "Mark", exclamation ??= ExclamationMesh(), Vector3.Zero, Color.White, BodyKit.Flat);
        sign.AddComponent<FacingCamera>();

        var rings = BodyKit.Part(fx.Transform, "Ripples", ripples ??= RippleMesh(), new Vector3(0, BodyShape.WaterSurface + 0.02f, 0),
            new Color(1f, 1f, 1f, 0.75f), BodyKit.Flat);
        rings.GameObject.AddComponent<RippleMotion>();
        fx.SetActive(false);
        return fx;
    }

    /// <summary>"FX_Question": a yellow "?" over the head after the treatment.</summary>
    public static GameObject Question(Transform root)
    {
        var fx = BodyKit.Node(root, "FX_Question", Vector3.Zero);
        var sign = BodyKit.Node(fx, "Sign", new Vector3(0, 1.8f, 0));
        var text = sign.AddComponent<TextMesh>();
        text.Text = "?";
        text.CharacterSize = 0.8f;
        text.Bold = true;
        text.Color = CharacterPalette.QuestionYellow;
        text.OutlineColor = CharacterPalette.Outline;
        text.OutlineWidth = 0.1f;
        sign.AddComponent<FacingCamera>().bobHeight = 0.05f;
        fx.SetActive(false);
        return fx;
    }

    /// <summary>"FX_Water_02": a spout of water drops, played by the code at each splash.</summary>
    public static ParticleEmitter WaterSpray(Transform parent, Vector3 localPosition)
    {
        var go = BodyKit.Node(parent, "FX_Water_02", localPosition);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Burst = 18;
        e.Duration = 0.2f;
        e.MaxParticles = 24;
        e.Lifetime = 0.7f;
        e.StartSpeed = 2.6f;
        e.ConeAngle = 25f;
        e.StartSize = 0.16f;
        e.EndSize = 0.07f;
        e.StartColor = CharacterPalette.Splash;
        e.EndColor = CharacterPalette.Splash.WithAlpha(0f);
        e.Acceleration = new Vector3(0, -7f, 0);
        return e;
    }

    /// <summary>"PRstring": the towing rope from the swimmer's chest to "RopePoint", which the code keeps on the
    /// leader. A towed swimmer's "Root" is turned round (yaw 180), so its local −z is toward the leader.</summary>
    public static Tidewatch.Game.View.Rope Rope(Transform root, Transform ropePoint)
    {
        var go = BodyKit.Node(root, "PRstring", new Vector3(0, 0.6f, -0.35f));
        var rope = go.AddComponent<Tidewatch.Game.View.Rope>();
        rope.StartPoint = go.Transform;
        rope.EndPoint = ropePoint;
        // Thick enough to read at the camera's distance over the glittering sea; it hangs a little between ends.
        rope.Width = 0.1f;
        rope.Segments = 8;
        rope.Sag = 0.15f;
        rope.Color = CharacterPalette.Rope;
        go.SetActive(false);
        return rope;
    }

    public static GameObject Shadow(Transform root, float radius)
    {
        var go = BodyKit.Node(root, "PR_Shadow", new Vector3(0, 0.6f, 0));
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = 0.9f;
        return go;
    }

    /// <summary>A bold red "!" with a white rim, in the x/y plane facing −z, its dot at the origin.</summary>
    static Mesh ExclamationMesh()
    {
        var b = new MeshBuilder();
        void Mark(float grow, float z, Color color)
        {
            var top = 0.95f + grow;
            var bottom = 0.32f - grow;
            b.AddQuad(new Vector3(-0.15f - grow, top, z), new Vector3(0.15f + grow, top, z), new Vector3(0.08f + grow, bottom, z), new Vector3(-0.08f - grow, bottom, z), color);
            var r = 0.12f + grow;
            var centre = b.AddVertex(new Vector3(0, 0.1f, z), color);
            var first = b.VertexCount;
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.Tau * i / 10;
                b.AddVertex(new Vector3(r * MathF.Cos(a), 0.1f + r * MathF.Sin(a), z), color);
            }

            for (var i = 0; i < 10; i++)
                b.AddTriangle(centre, first + i, first + (i + 1) % 10);
        }

        Mark(0.07f, 0.02f, Color.White);
        Mark(0f, 0f, CharacterPalette.HelpRed);
        return b.OrientToward(-Vector3.UnitZ).Build("HelpMark");
    }

    static Mesh RippleMesh()
    {
        var b = new MeshBuilder();
        b.AddRing(Vector3.Zero, 0.55f, 0.68f, 20, Color.White);
        b.AddRing(Vector3.Zero, 0.95f, 1.05f, 24, Color.White);
        return b.Build("Ripples");
    }
}

/// <summary>Spreads the help ripples outward, fading, and starts them again, like rings from a struggling swimmer.</summary>
[PresentationOnly]
public sealed class RippleMotion : Behaviour
{
    float clock;
    MeshRenderer? rings;

    protected override void Awake() => rings = GameObject.GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        clock = (clock + Time.DeltaTime * 0.9f) % 1f;
        var s = 0.6f + 0.7f * clock;
        Transform.LocalScale = new Vector3(s, 1f, s);
        if (rings != null)
            rings.Color = new Color(1f, 1f, 1f, 0.85f * (1f - clock * clock));
    }
}
