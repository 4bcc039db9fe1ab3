using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Draws a frame of the current scene into the window: every enabled camera in depth order (its solid meshes,
/// ground shadows, see-through meshes, ropes, particles, 3D text and the world canvases it sees), then the
/// screen canvases. Cameras and screen canvases fill the window at any aspect (see <see cref="UiSpace"/>).
/// Needs an open raylib window; create it after the window opens and dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly TextureAtlas atlas = new();
    readonly FontLibrary fonts;
    readonly SpriteTextures sprites;
    readonly MeshPass meshes;
    readonly EffectPass effects = new();
    readonly UiRenderer ui;
    readonly List<Overlay> overlays = new();
    readonly PieceEstimate warmPieces = new();
    int frame;

    public SceneRenderer()
    {
        sprites = new SpriteTextures(atlas);
        fonts = FontLibrary.Load(atlas);
        if (fonts.Metrics != null)
            FontMetrics.Current = fonts.Metrics;
        var text = new TextDrawer(fonts);
        meshes = new MeshPass(text);
        if (!meshes.ShaderValid)
            Log.Warning("Renderer: the lighting shader did not compile; meshes draw unlit");
        ui = new UiRenderer(sprites, text, meshes, effects);
        MeshWarmup.Active = true;
        RenderWarmup.Active = true;
    }

    /// <summary>Shown where no camera draws.</summary>
    public Color EmptyColor { get; set; } = new(0.2f, 0.22f, 0.25f);

    /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
    public int MeshesDrawn => meshes.Drawn;

    public int MeshesCulled => meshes.Culled;

    /// <summary>The GPU copies of the meshes drawn so far.</summary>
    internal GpuMeshCache MeshCache => meshes.Cache;

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int TrianglesDrawn => meshes.Triangles;

    public int CamerasDrawn { get; private set; }

    /// <summary>Quads of the last frame that drew from another texture than the quad before (each ends a draw
    /// call), over the whole frame and within the screen canvases.</summary>
    public int TextureChanges { get; private set; }

    public int ScreenTextureChanges { get; private set; }

    /// <summary>Pages of the texture atlas the sprites and glyphs share.</summary>
    public int AtlasPages => atlas.PageCount;

    /// <summary>Particles drawn in the last frame, over all cameras.</summary>
    public int ParticlesDrawn => effects.ParticlesDrawn;

    /// <summary>Draws the frame; call between raylib's BeginDrawing and EndDrawing.</summary>
    public void Render()
    {
        frame++;
        var picture = UiSpace.ViewportFor(Screen.Width, Screen.Height);
        var cameras = Camera.AllCameras;
        RenderState.NoScissor();
        RenderState.Scissor(picture);
        // Each clear is a full pass over its pixels under software rendering: the empty colour is cleared
        // only when no camera clears the whole picture first.
        if (cameras.Count == 0 || cameras[0].ClearFlags != CameraClearFlags.SolidColor || !Covers(cameras[0].PixelRect, picture))
            RenderState.Clear(EmptyColor);

        meshes.BeginFrame(frame);
        effects.BeginFrame(frame);
        ui.Prepare(frame, picture);
        ui.RefreshStills(frame, picture);
        CamerasDrawn = 0;
        var occluder = ui.FindOccluder(picture);
        QuadWriter.ResetCount();
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i], picture, occluder);

        var beforeScreen = QuadWriter.TextureChanges;
        ui.DrawScreenCanvases(picture);
        TextureChanges = QuadWriter.TextureChanges;
        ScreenTextureChanges = TextureChanges - beforeScreen;
        RenderState.NoScissor();
    }

    /// <summary>Whether <see cref="Warm"/> has anything to do.</summary>
    public bool HasWarmWork => RenderWarmup.Pending > 0;

    /// <summary>Readies trees queued in <see cref="RenderWarmup"/> until
    /// <paramref name="budget"/> is spent (at least one piece when any wait): between frames, so nothing drawn
    /// is waiting on the textures it changes. Another piece starts only while the time left holds one as long
    /// as the longest recent piece, so one costly piece (a window's glyphs) does not run past the budget.</summary>
    public void Warm(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (RenderWarmup.TryTake(out var root, out var through))
        {
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!root.IsDestroyed)
                ui.Warm(root, UiSpace.ViewportFor(Screen.Width, Screen.Height), through);
            warmPieces.Ran(System.Diagnostics.Stopwatch.GetElapsedTime(began));
            if (!warmPieces.Fits(System.Diagnostics.Stopwatch.GetElapsedTime(start), budget))
                break;
        }
    }

    static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    void DrawCamera(Camera camera, Rect picture, Rect? occluder)
    {
        var pixels = camera.PixelRect;
        var clip = pixels.Intersect(picture);
        if (clip.Width < 1f || clip.Height < 1f)
            return;
        if (occluder is { } whole && Covers(whole, clip))
        {
            // Under a picture that covers all of it (a loading screen) nothing the camera draws shows. It still
            // draws into one pixel, so what it shows first when the picture fades is already used to drawing.
            clip = new Rect(clip.X, clip.Y, 1f, 1f);
            occluder = null;
        }
        else
        {
            CamerasDrawn++;
        }

        RenderState.Scissor(clip);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RenderState.Clear(camera.BackgroundColor);
                break;
            case CameraClearFlags.Depth:
                RenderState.ClearDepth();
                break;
        }

        if (occluder is { } o)
            RenderState.OccludeDepth(o);

        var view = camera.GlView;
        var projection = camera.GlProjection;
        var viewProjection = view * projection;
        var hidden = new ScreenOccluder(viewProjection, pixels, occluder);
        RenderState.Begin3D(view, projection, pixels, depthTest: true);
        meshes.Draw(camera, viewProjection, clip, hidden);
        effects.Draw(camera);
        DrawOverlays(camera, viewProjection, pixels, clip, hidden);
        RenderState.End3D();
    }

    /// <summary>3D labels and world canvases, farthest first, so nearer ones cover farther ones; a world canvas
    /// with a higher <see cref="Canvas.SortingOrder"/> than the labels' 0 draws after all of them.</summary>
    void DrawOverlays(Camera camera, in System.Numerics.Matrix4x4 viewProjection, Rect pixels, Rect clip, in ScreenOccluder hidden)
    {
        overlays.Clear();
        var frustum = new Frustum(viewProjection);
        var camPos = camera.Transform.Position;
        var labels = TextMesh.Registry.Items;
        for (var i = 0; i < labels.Count; i++)
            if (camera.DrawsLayer(labels[i].GameObject.Layer))
                overlays.Add(new Overlay(0, System.Numerics.Vector3.DistanceSquared(labels[i].Transform.Position, camPos), labels[i], null));
        var canvases = UiSystem.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode == RenderMode.WorldSpace && c.IsActiveAndEnabled && camera.DrawsLayer(c.GameObject.Layer) &&
                CanvasBounds.Of(c) is var bounds && frustum.MayContain(bounds) && !hidden.Hides(bounds))
                overlays.Add(new Overlay(c.SortingOrder, System.Numerics.Vector3.DistanceSquared(c.Transform.Position, camPos), null, c));
        }

        if (overlays.Count == 0)
            return;
        overlays.Sort(Overlay.FarFirst);
        var inLabels = false;
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (o.Label != null)
            {
                if (!inLabels)
                    MeshPass.BeginLabels();
                inLabels = true;
                meshes.DrawLabel(o.Label, camera, viewProjection, frustum, hidden);
            }
            else if (o.Canvas != null)
            {
                if (inLabels)
                    MeshPass.EndLabels();
                inLabels = false;
                ui.DrawWorldCanvas(o.Canvas, viewProjection, pixels, clip);
            }
        }

        if (inLabels)
            MeshPass.EndLabels();
    }

    readonly record struct Overlay(int Order, float DistanceSquared, TextMesh? Label, Canvas? Canvas)
    {
        // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
        public static readonly Comparison<Overlay> FarFirst = (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }

    public void Dispose()
    {
        MeshWarmup.Active = false;
        MeshWarmup.Clear();
        RenderWarmup.Active = false;
        RenderWarmup.Clear();
        ui.DisposeStills();
        meshes.Dispose();
        effects.Dispose();
        sprites.Dispose();
        atlas.Dispose();
        Rlgl.DisableScissorTest();
    }
}
