using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// One camera's ropes and particles, after its meshes: ropes as solid ribbons turned toward the camera, then
/// particles as camera-facing quads that are tested against the scene's depth but do not write it, so they
/// never cut holes in each other.
/// </summary>
sealed class EffectPass : IDisposable
{
    readonly Texture2D dot;

    public EffectPass()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.45f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Particles drawn in the last frame, over all cameras.</summary>
    public int ParticlesDrawn { get; private set; }

    int frame;

    public void BeginFrame(int frameStamp)
    {
        frame = frameStamp;
        ParticlesDrawn = 0;
    }

    public void Draw(Camera camera)
    {
        var ropes = LineRope.Registry.Items;
        var emitters = ParticleEmitter.Registry.Items;
        if (ropes.Count == 0 && emitters.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        var eye = camera.Transform.Position;
        for (var i = 0; i < ropes.Count; i++)
            if (ropes[i].IsActiveAndEnabled && camera.DrawsLayer(ropes[i].GameObject.Layer))
                DrawRope(ropes[i], eye, camera);
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableDepthMask();
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (var i = 0; i < emitters.Count; i++)
            if (emitters[i].IsActiveAndEnabled && emitters[i].CanvasFrame != frame && camera.DrawsLayer(emitters[i].GameObject.Layer))
                DrawParticles(emitters[i], right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void DrawRope(LineRope rope, Vector3 eye, Camera camera)
    {
        var points = rope.Points;
        if (points.Count < 2)
            return;
        var half = rope.Width * 0.5f;
        var white = QuadWriter.WhiteTexture;
        var previousA = Vector3.Zero;
        var previousB = Vector3.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            // Each point's side vector lies across the rope and across the view, so the ribbon always faces
            // the camera and neighbouring pieces share their edges.
            var tangent = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
            var toEye = camera.Orthographic ? -camera.Transform.Forward : eye - points[i];
            var side = Vector3.Cross(tangent, toEye);
            var length = side.Length();
            side = length < 1e-8f ? Vector3.UnitY * half : side / length * half;
            var a = points[i] - side;
            var b = points[i] + side;
            if (i > 0)
                QuadWriter.WorldQuad(white, previousA, previousB, b, a, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, rope.Color);
            previousA = a;
            previousB = b;
        }
    }

    /// <summary>Draws an emitter's particles as quads spanned by <paramref name="right"/> and <paramref name="up"/>
    /// (a camera's axes, or a canvas's), with whatever matrices and depth state are set.</summary>
    public void DrawParticles(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
            return;
        var texture = emitter.Look == ParticleLook.SoftDot ? dot.Id : QuadWriter.WhiteTexture;
        var world = emitter.Transform.LocalToWorld;
        for (var i = 0; i < particles.Length; i++)
        {
            emitter.Appearance(particles[i], world, out var c, out var size, out var color);
            if (size <= 0f || color.A <= 0.004f)
                continue;
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            QuadWriter.WorldQuad(texture, c - r + u, c + r + u, c + r - u, c - r - u,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), color);
            ParticlesDrawn++;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
