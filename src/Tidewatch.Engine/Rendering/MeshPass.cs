using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// One camera's 3D content: solid meshes, then blob shadows on the ground, then see-through meshes from far to
/// near, then 3D text. Objects outside the camera's frustum or layers are skipped; models inside canvases are
/// left to the canvas that holds them.
/// </summary>
sealed unsafe class MeshPass : IDisposable
{
    readonly LitShader shader = new();
    readonly GpuMeshCache cache = new();
    readonly TextDrawer text;
    readonly List<TransparentItem> transparent = new();
    readonly List<MeshRenderer> backdrops = new();

    // Made once: a method group passed as a delegate would be a new object on every frame.
    readonly Action<Mesh> upload;
    readonly Texture2D shadowTexture;
    int frame;
    Vector3 lightDirection;
    ScreenOccluder hidden;
    float shadowStrength;

    public MeshPass(TextDrawer text)
    {
        this.text = text;
        upload = Upload;
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        shadowTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
    }

    public bool ShaderValid => shader.IsValid;

    internal GpuMeshCache Cache => cache;

    /// <summary>Meshes drawn and skipped during the last frame (for the frame statistics).</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Grows only when the frustum test fails; renderers skipped for their layer, canvas or missing
    /// mesh are not counted.
    /// </summary>
    public int Culled { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int Triangles { get; private set; }

    public void BeginFrame(int frameStamp)
    {
        frame = frameStamp;
        cache.BeginFrame(frameStamp);
        if (MeshWarmup.Pending > 0)
            MeshWarmup.Take(upload, TimeSpan.FromMilliseconds(4));
        Drawn = 0;
        Culled = 0;
        Triangles = 0;
        var light = Light.Main;
        lightDirection = light?.Direction ?? RenderSettings.DefaultLightDirection;
        shadowStrength = light?.ShadowStrength ?? 0.35f;
        shader.SetLight(lightDirection, light?.Color ?? Color.White, light?.Intensity ?? 1f);
        var renderers = TextMesh.Registry.Items;
        for (var i = 0; i < renderers.Count; i++)
            text.Prepare(renderers[i].Text);
    }

    /// <summary>Draws what the camera sees inside <paramref name="clip"/> (the scissor set), leaving out what
    /// lies wholly under <paramref name="hidden"/>.</summary>
    public void Draw(Camera camera, in Matrix4x4 viewProjection, Rect clip, in ScreenOccluder hidden)
    {
        this.hidden = hidden;
        var frustum = new Frustum(viewProjection);
        var camPos = camera.Transform.Position;
        transparent.Clear();
        backdrops.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shader.BeginPass(viewProjection);
        var renderers = MeshRenderer.Registry.Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.CanvasFrame == frame || !camera.DrawsLayer(r.GameObject.Layer))
                continue;
            var bounds = r.WorldBounds;
            if (!frustum.MayContain(bounds) || hidden.Hides(bounds))
            {
                Culled++;
                continue;
            }

            if (r.IsTransparent)
                transparent.Add(new TransparentItem(Vector3.DistanceSquared(bounds.Center, camPos), r));
            else if (r.BackdropOrder > 0)
                AddBackdrop(r);
            else
                DrawInPass(r);
        }

        DrawBackdrops(clip);
        shader.EndPass();

        DrawShadows(camera);

        if (transparent.Count > 0)
        {
            transparent.Sort(TransparentItem.FarFirst);
            Rlgl.DisableDepthMask();
            shader.BeginPass(viewProjection);
            for (var i = 0; i < transparent.Count; i++)
                DrawInPass(transparent[i].Renderer);
            shader.EndPass();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>The backdrops, each only around a panel that hides part of the view (see
    /// <see cref="ScreenOccluder.Around"/>): a backdrop spans most of the picture, and every pixel under the panel
    /// would be tested against its depth mark and turned away.</summary>
    void DrawBackdrops(Rect clip)
    {
        if (backdrops.Count == 0)
            return;
        if (!hidden.Around(clip, out var below, out var above, out var left, out var right))
        {
            for (var i = 0; i < backdrops.Count; i++)
                DrawInPass(backdrops[i]);
            return;
        }

        for (var i = 0; i < backdrops.Count; i++)
        {
            DrawInBand(backdrops[i], below);
            DrawInBand(backdrops[i], above);
            DrawInBand(backdrops[i], left);
            DrawInBand(backdrops[i], right);
        }

        RenderState.ScissorUnbatched(clip);
    }

    void DrawInBand(MeshRenderer r, Rect band)
    {
        if (band.Width < 0.5f || band.Height < 0.5f)
            return;
        RenderState.ScissorUnbatched(band);
        DrawInPass(r);
    }

    /// <summary>Keeps the backdrops in their order, and in the scene's order among equals.</summary>
    void AddBackdrop(MeshRenderer r)
    {
        var at = backdrops.Count;
        while (at > 0 && backdrops[at - 1].BackdropOrder > r.BackdropOrder)
            at--;
        backdrops.Insert(at, r);
    }

    void Upload(Mesh mesh)
    {
        if (mesh.TriangleCount > 0)
            cache.Get(mesh);
    }

    /// <summary>Draws one renderer with the current matrices (window models use this; cameras draw theirs
    /// in a pass, see <see cref="LitShader.BeginPass"/>).</summary>
    public void DrawOne(MeshRenderer r) => DrawOne(r, inPass: false);

    void DrawInPass(MeshRenderer r) => DrawOne(r, inPass: true);

    void DrawOne(MeshRenderer r, bool inPass)
    {
        var mesh = r.Mesh;
        if (mesh == null || mesh.TriangleCount == 0)
            return;
        var gpu = cache.Get(mesh);
        var world = r.Transform.LocalToWorld;
        // The view mirrors z, so front faces arrive clockwise; a mirrored object flips that once more.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(world.GetDeterminant() < 0 ? 1 : 0);
        if (inPass)
            shader.DrawInPass(gpu, r.FinalColor, r.Material.Lit, world);
        else
            shader.Draw(gpu, r.FinalColor, r.Material.Lit, world);
        Drawn++;
        Triangles += mesh.TriangleCount;
    }

    void DrawShadows(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var blobs = BlobShadow.Registry.Items;
        for (var i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            if (!camera.DrawsLayer(b.GameObject.Layer))
                continue;
            // The larger horizontal scale sizes the disc, and height is ignored: radius 0.5 at
            // scale (2, 5, -3) gives 1.5. Without Abs a mirrored object could get a negative
            // radius, which Blob drops.
            var scale = b.Transform.LossyScale;
            Blob(b.Transform.Position, b.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
                b.GroundHeight ?? RenderSettings.GroundHeight, b.FadeHeight, b.Opacity);
        }

        var renderers = MeshRenderer.Registry.Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh == null || r.CanvasFrame == frame || !camera.DrawsLayer(r.GameObject.Layer))
                continue;
            var bounds = r.WorldBounds;
            // Height is measured from the bottom of the box, so a mesh standing on the ground gets
            // its shadow at full strength.
            var foot = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
            Blob(foot, MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.15f, RenderSettings.GroundHeight, 4f, 1f);
        }

        // Draws the queued discs while depth writes are still off, and ahead of the see-through
        // meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A soft disc where the light ray through <paramref name="p"/> meets the ground, fading and
    /// spreading as the caster rises.</summary>
    void Blob(Vector3 p, float radius, float ground, float fadeHeight, float opacity)
    {
        var height = p.Y - ground;
        if (height < -0.05f || radius <= 0f)
            return;
        var fade = 1f - Math.Clamp(height / MathF.Max(0.01f, fadeHeight), 0f, 1f);
        var alpha = shadowStrength * opacity * fade;
        if (alpha <= 0.01f)
            return;
        var down = MathF.Max(0.2f, -lightDirection.Y);
        var shift = new Vector2(lightDirection.X, lightDirection.Z) * (MathF.Max(0f, height) / down);
        var r = radius * (1f + 0.25f * MathF.Max(0f, height));
        var c = new Vector3(p.X + shift.X, ground + 0.02f, p.Z + shift.Y);
        if (hidden.Hides(new Bounds(c, new Vector3(r, 0f, r))))
            return;
        QuadWriter.WorldQuad(shadowTexture.Id,
            c + new Vector3(-r, 0, -r), c + new Vector3(-r, 0, r), c + new Vector3(r, 0, r), c + new Vector3(r, 0, -r),
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Color(0f, 0f, 0f, alpha));
    }

    /// <summary>Sets the state 3D labels are drawn in (no depth writes: labels float over what lies behind
    /// them and never hide each other's edges). Labels in a row share it and raylib's batch, with no flush
    /// between them; <see cref="EndLabels"/> draws them.</summary>
    public static void BeginLabels()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public static void EndLabels()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Queues a 3D label with the current camera matrices, between <see cref="BeginLabels"/> and
    /// <see cref="EndLabels"/>.</summary>
    public void DrawLabel(TextMesh t, Camera camera, in Matrix4x4 viewProjection, in Frustum frustum, in ScreenOccluder hidden)
    {
        if (t.Text.Length == 0)
            return;
        var m = t.Transform.LocalToWorld;
        var em = t.CharacterSize;
        var scale = t.Transform.LossyScale;
        var reach = em * MathF.Max(1f, t.Text.Length) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!frustum.MayContain(m.Translation, reach) || hidden.Hides(m.Translation, reach))
            return;
        var emPixels = ScreenScale.PixelsOf(m, viewProjection, camera.PixelRect, Vector2.Zero, em);
        if (emPixels < 1f)
            return;
        DrawLabel(t, m, em, emPixels);
    }

    void DrawLabel(TextMesh t, in Matrix4x4 m, float em, float emPixels)
    {
        var metrics = FontMetrics.Current;
        var content = t.Text.AsSpan();
        var lineHeight = metrics.LineHeight(em) * t.LineSpacing;
        var lines = 1;
        foreach (var c in content)
            if (c == '\n')
                lines++;
        // The anchor counts row by row in threes: 5 gives column 2 and row 1, so the text ends at
        // the origin and is centred vertically.
        var horizontal = (int)t.Anchor % 3;
        var vertical = (int)t.Anchor / 3;
        var height = lines * lineHeight;
        var top = vertical switch
        {
            0 => 0f,
            1 => height * 0.5f,
            _ => height,
        };
        var start = 0;
        var line = 0;
        // Using <= lets a trailing line break yield a last empty line, in step with the count
        // above.
        while (start <= content.Length)
        {
            var end = content[start..].IndexOf('\n');
            var piece = end < 0 ? content[start..] : content.Slice(start, end);
            var width = metrics.MeasureWidth(piece, em);
            var x = horizontal switch
            {
                0 => 0f,
                1 => -width * 0.5f,
                _ => -width,
            };
            var baseline = text.Baseline(top - line * lineHeight, lineHeight, em);
            text.DrawStyled(m, piece, x, baseline, em, emPixels, t.Color, t.OutlineColor, t.OutlineWidth * em, t.Bold);
            if (end < 0)
                break;
            // end is relative to start: in "a\nbb" the break is found at 1, so the next line
            // starts at 2.
            start += end + 1;
            line++;
        }
    }

    public void Dispose()
    {
        // The text drawer was handed in and is left to its owner.
        cache.Dispose();
        shader.Dispose();
        Raylib.UnloadTexture(shadowTexture);
    }

    /// <summary>
    /// Keeps the distance with the renderer, so comparisons during the sort need not compute world
    /// bounds again.
    /// </summary>
    readonly record struct TransparentItem(float DistanceSquared, MeshRenderer Renderer)
    {
        // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
        public static readonly Comparison<TransparentItem> FarFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
