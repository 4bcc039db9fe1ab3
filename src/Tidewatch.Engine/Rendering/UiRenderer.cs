using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Draws canvases: screen canvases through the UI camera over the whole window after the 3D scene,
/// world canvases inside each camera's pass (tested against the scene's depth, so walls hide them). A canvas draws
/// its tree in hierarchy order: graphics from its draw list, and 3D models and particle effects placed inside it
/// (a model shown in a window, a sparkle on a button) at their place in that order. Masks become scissor rectangles; canvas-group alpha and button tints
/// are already in each graphic's draw colour.
/// </summary>
sealed partial class UiRenderer
{
    readonly SpriteTextures textures;
    readonly SolidRegions solids = new();
    readonly UiCovers covers = new();
    readonly TextDrawer text;
    readonly MeshPass meshes;
    readonly EffectPass effects;

    Matrix4x4 viewProjection;
    Rect viewport;
    Rect passClip;
    Rect? currentClip;
    Canvas? currentClipCanvas;
    bool clipApplied;
    bool screenPass;
    bool depthClearedForModels;
    Rect? occluder;
    float occluderArea;

    // Images of the screen canvases counted in drawing order, the place of each cover and of the one drawing.
    int imageOrder;

    public UiRenderer(SpriteTextures textures, TextDrawer text, MeshPass meshes, EffectPass effects)
    {
        this.textures = textures;
        this.text = text;
        this.meshes = meshes;
        this.effects = effects;
    }

    /// <summary>Before any camera draws: marks the models that belong to canvases (cameras skip them), places
    /// their sprites in the atlas and queues every visible character into the font atlases. Texts on screen
    /// canvases have their glyphs made here, at the size they will show, so a window opening adds its glyphs
    /// before the frame draws anything.</summary>
    public void Prepare(int frame, Rect uiViewport)
    {
        var screenViewProjection = ScreenViewProjection(uiViewport);
        var canvases = UiSystem.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            MarkModels(canvas.Transform, frame, true);
            var onScreen = canvas.RenderMode == RenderMode.ScreenSpaceCamera && uiViewport.Width > 0 && uiViewport.Height > 0;
            var graphics = canvas.Graphics;
            for (var g = 0; g < graphics.Count; g++)
            {
                // Sprites are placed in the atlas before anything draws: a texture changed after the frame
                // drew from it makes a software renderer finish that drawing first.
                if (graphics[g] is Image { Sprite: { } sprite })
                    textures.Get(sprite);
                else if (graphics[g] is Text t && t.IsDrawn)
                {
                    var layout = t.GetLayout();
                    var lines = layout.Lines;
                    var emPixels = 0f;
                    var outlinePerEm = 0f;
                    if (onScreen && lines.Count > 0 && layout.FontSize > 0f)
                    {
                        emPixels = ScreenScale.PixelsOf(t.Transform.LocalToWorld, screenViewProjection, uiViewport, t.RectTransform.Rect.Center, layout.FontSize);
                        if (t.OutlineColor.A > 0f && t.OutlineWidth > 0f)
                            outlinePerEm = t.OutlineWidth / layout.FontSize;
                    }

                    for (var l = 0; l < lines.Count; l++)
                    {
                        var runs = lines[l].Runs;
                        for (var r = 0; r < runs.Count; r++)
                        {
                            if (emPixels >= 1f)
                                text.Request(runs[r].Chars.Span, emPixels, outlinePerEm);
                            else
                                text.Prepare(runs[r].Chars.Span);
                        }
                    }
                }
            }
        }

        text.AddRequested();
    }

    /// <summary>Uploads the sprites of <paramref name="root"/>'s images (and finds their flat parts) and makes
    /// the glyphs of its texts at the size a screen canvas shows them, inactive parts included (a window made
    /// hidden, not yet opened); with <paramref name="through"/>, at the size that camera shows a world canvas.
    /// Screen texts get the smaller sizes too, which they pass through while their window grows in.</summary>
    public void Warm(GameObject root, Rect uiViewport, Camera? through = null)
    {
        var screenViewProjection = through == null ? ScreenViewProjection(uiViewport) : through.GlView * through.GlProjection;
        if (through != null)
            uiViewport = through.PixelRect;
        // A pop-up opens growing from nothing, its texts passing through every smaller raster size on the way.
        var growsIn = through == null;
        // Its new glyph sizes are made a few glyphs at a time in spare time; signs the loading screen waits
        // on are made at once.
        var ahead = growsIn && SpareTime.Available;
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is { } sprite)
            {
                textures.Get(sprite);
                // Whether it is flat is read when it is first drawn: a large plain panel is a long scan.
                solids.Whole(sprite);
            }
        }

        foreach (var t in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var layout = t.GetLayout();
            if (layout.FontSize <= 0f || uiViewport.Width <= 0 || uiViewport.Height <= 0)
                continue;
            var emPixels = ScreenScale.PixelsOf(t.Transform.LocalToWorld, screenViewProjection, uiViewport, t.RectTransform.Rect.Center, layout.FontSize);
            if (emPixels < 1f)
                continue;
            var outlinePerEm = t.OutlineColor.A > 0f && t.OutlineWidth > 0f ? t.OutlineWidth / layout.FontSize : 0f;
            var lines = layout.Lines;
            for (var l = 0; l < lines.Count; l++)
            {
                var runs = lines[l].Runs;
                for (var r = 0; r < runs.Count; r++)
                    text.Request(runs[r].Chars.Span, emPixels, outlinePerEm, andSmaller: growsIn, ahead: ahead);
            }
        }

        if (ahead)
            MakeGlyphsAhead();
        else
            text.AddRequested();
    }

    /// <summary>Time one piece of spare time spends making glyphs ahead.</summary>
    static readonly long GlyphSlice = System.Diagnostics.Stopwatch.Frequency * 3 / 1000;

    Action? makeGlyphsAhead;
    bool glyphsQueued;

    /// <summary>Makes glyphs requested ahead for a slice of time and queues the rest for the next piece of
    /// spare time.</summary>
    void MakeGlyphsAhead()
    {
        glyphsQueued = false;
        if (!text.AddAhead(System.Diagnostics.Stopwatch.GetTimestamp() + GlyphSlice) || glyphsQueued)
            return;
        glyphsQueued = true;
        SpareTime.Queue(makeGlyphsAhead ??= MakeGlyphsAhead);
    }

    static Matrix4x4 ScreenViewProjection(Rect uiViewport) =>
        uiViewport.Width <= 0 || uiViewport.Height <= 0
            ? Matrix4x4.Identity
            : CameraMath.MirrorZ * CameraMath.GlOrthographic(UiSpace.OrthographicSize, uiViewport.Width / uiViewport.Height, 0.01f, 1000f);

    /// <summary>
    /// Stops where Walk stops, at inactive objects and at nested enabled canvases, which Prepare
    /// visits through their own entry in the canvas list. A disabled nested canvas does not stop
    /// it, so its models count towards the outer canvas. The two methods must keep the same rules,
    /// or a model could be marked for a canvas that does not draw it.
    /// </summary>
    static void MarkModels(Transform node, int frame, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!isRoot && components[i] is Canvas { Enabled: true })
                return;
            if (components[i] is MeshRenderer r)
                r.CanvasFrame = frame;
            else if (components[i] is ParticleEmitter e)
                e.CanvasFrame = frame;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            MarkModels(children[i], frame, false);
    }

    /// <summary>Draws the screen canvases, lowest sorting order first, through the UI camera.</summary>
    public void DrawScreenCanvases(Rect uiViewport)
    {
        if (uiViewport.Width <= 0 || uiViewport.Height <= 0)
            return;
        var projection = CameraMath.GlOrthographic(UiSpace.OrthographicSize, uiViewport.Width / uiViewport.Height, 0.01f, 1000f);
        var view = CameraMath.MirrorZ;
        RenderState.Begin3D(view, projection, uiViewport, depthTest: false);
        Begin(ScreenViewProjection(uiViewport), uiViewport, uiViewport, screen: true);
        imageOrder = 0;
        var canvases = UiSystem.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.IsActiveAndEnabled)
                DrawCanvas(canvas);
        }

        End();
        RenderState.End3D();
    }

    /// <summary>The window rectangle (pixels, origin lower-left) under the largest flat, fully opaque part of
    /// the screen canvases this frame (a pop-up's panel), or null. The screen canvases draw after every camera,
    /// so no 3D pixel there can show: cameras mark it near in the depth buffer first and the depth test turns
    /// their pixels away instead of filling them.</summary>
    public Rect? FindOccluder(Rect uiViewport)
    {
        if (uiViewport.Width <= 0 || uiViewport.Height <= 0)
            return null;
        viewProjection = CameraMath.MirrorZ * CameraMath.GlOrthographic(UiSpace.OrthographicSize, uiViewport.Width / uiViewport.Height, 0.01f, 1000f);
        viewport = uiViewport;
        occluder = null;
        occluderArea = SolidRegions.WorthPixels;
        imageOrder = 0;
        covers.Clear();
        var canvases = UiSystem.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.IsActiveAndEnabled)
                FindOccluder(canvas, canvas.Transform, true);
        }

        return occluder;
    }

    void FindOccluder(Canvas canvas, Transform node, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
            return;
        if (stills.Count > 0 && StillOccludes(go))
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true } && !isRoot)
                return;
            if (components[i] is not Image image || image.Canvas != canvas || image.Depth < 0)
                continue;
            imageOrder++;
            if (OpaquePart(image) is not { } part)
                continue;
            if (image.ClipRect is { } clip)
                Cover(part, image.Transform.LocalToWorld, ClipPixels(canvas, clip, viewport));
            else
                Consider(part, image.Transform.LocalToWorld);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            FindOccluder(canvas, children[i], false);
    }

    /// <summary>The local rectangle of an image drawn in one fully opaque flat colour, or null.</summary>
    Rect? OpaquePart(Image image)
    {
        if (image.DrawColor.A < 0.999f)
            return null;
        var rect = image.RectTransform.Rect;
        var sprite = image.Sprite;
        switch (image.Type)
        {
            case ImageType.Simple when sprite == null || solids.Whole(sprite) is { A: >= 0.999f }:
                return Fit(image, rect);
            case ImageType.Sliced when sprite is { HasBorder: true } && solids.Centre(sprite) is { A: >= 0.999f }:
                var (xs, ys) = SliceEdges(sprite, rect);
                return xs.Y > xs.X && ys.Y > ys.X ? new Rect(xs.X, ys.X, xs.Y - xs.X, ys.Y - ys.X) : null;
            default:
                return null;
        }
    }

    void Consider(Rect local, in Matrix4x4 m)
    {
        if (OpaquePixels(local, m) is not { } r)
            return;
        covers.Add(r, imageOrder);
        if (r.Width * r.Height < occluderArea)
            return;
        occluder = r;
        occluderArea = r.Width * r.Height;
    }

    /// <summary>An opaque part shown only inside a mask (a card in a scrolling list): it hides what the
    /// screen canvases drew before it there, though not the 3D scene (the mask moves with the list).</summary>
    void Cover(Rect local, in Matrix4x4 m, Rect clipPixels)
    {
        if (OpaquePixels(local, m) is not { } r)
            return;
        var inside = r.Intersect(clipPixels);
        if (inside.Width > 0 && inside.Height > 0)
            covers.Add(inside, imageOrder);
    }

    /// <summary>The window pixels surely covered by an upright local rectangle, or null.</summary>
    Rect? OpaquePixels(Rect local, in Matrix4x4 m)
    {
        var a = ScreenScale.ToPixels(Vector3.Transform(new Vector3(local.X, local.Y, 0f), m), viewProjection, viewport);
        var b = ScreenScale.ToPixels(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m), viewProjection, viewport);
        var c = ScreenScale.ToPixels(Vector3.Transform(new Vector3(local.XMax, local.Y, 0f), m), viewProjection, viewport);
        // Only an upright rectangle (a turning or flipping panel is left alone); a pixel in from each edge,
        // where filtering and partial coverage blend the panel with what lies behind.
        if (MathF.Abs(c.Y - a.Y) > 0.5f || MathF.Abs(c.X - b.X) > 0.5f)
            return null;
        var r = Rect.FromMinMax(Vector2.Min(a, b) + Vector2.One, Vector2.Max(a, b) - Vector2.One);
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    /// <summary>Draws one world canvas with the camera's matrices (already set), tested against the scene's
    /// depth without writing it.</summary>
    public void DrawWorldCanvas(Canvas canvas, in Matrix4x4 viewProjectionMatrix, Rect cameraViewport, Rect clip)
    {
        // Whatever the camera's pass has batched must go out while depth writing is still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Begin(viewProjectionMatrix, cameraViewport, clip, screen: false);
        DrawCanvas(canvas);
        End();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The two rectangles differ in role: pixels is where projected points are mapped to, clip is
    /// where drawing is allowed. Forgetting the last clip forces the first SetClip of the pass to
    /// set the scissor anew.
    /// </summary>
    void Begin(in Matrix4x4 vp, Rect pixels, Rect clip, bool screen)
    {
        viewProjection = vp;
        viewport = pixels;
        passClip = clip;
        screenPass = screen;
        currentClip = null;
        currentClipCanvas = null;
        clipApplied = false;
        RenderState.Scissor(passClip);
    }

    /// <summary>
    /// Flushes first, so the last quads are still cut by their own mask, then widens the scissor
    /// back to the pass.
    /// </summary>
    void End()
    {
        Rlgl.DrawRenderBatchActive();
        RenderState.Scissor(passClip);
    }

    void DrawCanvas(Canvas canvas)
    {
        depthClearedForModels = false;
        Walk(canvas, canvas.Transform, true);
    }

    void Walk(Canvas canvas, Transform node, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
            return;
        if (stills.Count > 0 && (TryDrawStill(canvas, go) || SkippedLive(go)))
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: true } when !isRoot:
                    return;
                case Graphic g when g.Canvas == canvas && g.Depth >= 0:
                    if (screenPass && g is Image)
                        imageOrder++;
                    DrawGraphic(canvas, g);
                    break;
                case MeshRenderer r when r.IsActiveAndEnabled && r.Mesh != null:
                    DrawModel(r);
                    break;
                case ParticleEmitter e when e.IsActiveAndEnabled && e.ParticleCount > 0:
                    SetClip(canvas, null);
                    effects.DrawParticles(e, canvas.Transform.Right, canvas.Transform.Up);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(canvas, children[i], false);
    }

    void DrawGraphic(Canvas canvas, Graphic g)
    {
        var color = g.DrawColor;
        // Text is let through because its runs may carry their own colours; DrawText tests the
        // alpha of each run instead.
        if (color.A <= 0.001f && g is not Text)
            return;
        SetClip(canvas, g.ClipRect);
        var m = g.Transform.LocalToWorld;
        switch (g)
        {
            case Image image:
                DrawImage(image, m, color);
                break;
            case Text label:
                DrawText(label, m);
                break;
        }
    }

    void DrawImage(Image image, in Matrix4x4 m, Color color)
    {
        var rect = image.RectTransform.Rect;
        var sprite = image.Sprite;
        // Large flat parts draw from the default white texture: under software rendering its single texel is
        // the cheapest fetch there is, about half the cost of a textured UI pixel, which pays for leaving the
        // atlas once the part covers a good share of the window. Smaller ones stay on the atlas page.
        var large = PixelArea(rect, m) >= SolidRegions.WorthPixels;
        SpriteImage picture;
        Color? centre = null;
        if (sprite == null)
        {
            picture = large ? DefaultWhite : White(QuadWriter.LastTexture);
        }
        else
        {
            var whole = solids.Whole(sprite);
            if (whole is { A: <= 0f })
                return;
            if (large && whole is { } flat)
            {
                color = SolidRegions.Tint(color, flat);
                picture = DefaultWhite;
            }
            else
            {
                picture = textures.Get(sprite);
                centre = large && solids.Centre(sprite) is { } c ? SolidRegions.Tint(color, c) : null;
            }
        }

        switch (image.Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(picture, sprite, rect, m, color, centre);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(picture, image, Fit(image, rect), m, color);
                break;
            case ImageType.Filled:
                DrawLinearFill(picture, image, Fit(image, rect), m, color);
                break;
            default:
                var r = Fit(image, rect);
                if (!(large && DrawUncovered(picture, r, m, color)))
                    QuadWriter.Quad(picture.Texture, m, r.X, r.Y, r.XMax, r.YMax, picture.U0, picture.V0, picture.U1, picture.V1, color);
                break;
        }
    }

    /// <summary>Draws a large rectangle (the dimming behind a pop-up, the middle of its panel) as the pieces
    /// no opaque part drawn later over it hides: under software rendering every blended pixel costs, and a
    /// pop-up's panel hides most of the dimming as its cards hide most of the panel. False when the rectangle
    /// is not drawn that way.</summary>
    bool DrawUncovered(SpriteImage picture, Rect r, in Matrix4x4 m, Color color) =>
        DrawUncovered(picture, r.X, r.Y, r.XMax, r.YMax, m, color);

    /// <summary>The same for the local rectangle (<paramref name="left"/>, <paramref name="bottom"/>)-(<paramref name="right"/>,
    /// <paramref name="top"/>), whose far edges are kept exactly where a neighbouring quad starts.</summary>
    bool DrawUncovered(SpriteImage picture, float left, float bottom, float right, float top, in Matrix4x4 m, Color color)
    {
        var r = new Rect(left, bottom, right - left, top - bottom);
        if (!screenPass || currentClip != null || r.Width <= 0 || r.Height <= 0)
            return false;
        var a = ScreenScale.ToPixels(Vector3.Transform(new Vector3(left, bottom, 0f), m), viewProjection, viewport);
        var b = ScreenScale.ToPixels(Vector3.Transform(new Vector3(right, top, 0f), m), viewProjection, viewport);
        var c = ScreenScale.ToPixels(Vector3.Transform(new Vector3(right, bottom, 0f), m), viewProjection, viewport);
        if (MathF.Abs(c.Y - a.Y) > 0.5f || MathF.Abs(c.X - b.X) > 0.5f || MathF.Abs(b.X - a.X) < 1f || MathF.Abs(b.Y - a.Y) < 1f)
            return false;
        Span<Rect> pieces = stackalloc Rect[UiCovers.MaxPieces];
        var n = covers.Uncovered(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), imageOrder, pieces);
        if (n < 0)
            return false;

        // Each piece in local units (the rectangle is upright, so each axis maps on its own): pieces meeting
        // at an edge map it to the same local value, so they join without a seam.
        for (var i = 0; i < n; i++)
        {
            var p = pieces[i];
            float x0 = LocalX(p.X), x1 = LocalX(p.XMax), y0 = LocalY(p.Y), y1 = LocalY(p.YMax);
            (x0, x1) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
            (y0, y1) = (MathF.Min(y0, y1), MathF.Max(y0, y1));
            Band(picture, r, m, x0, y0, x1, y1, color);
        }

        return true;

        float LocalX(float px) => px == a.X ? left : px == b.X ? right : left + (px - a.X) / (b.X - a.X) * r.Width;
        float LocalY(float py) => py == a.Y ? bottom : py == b.Y ? top : bottom + (py - a.Y) / (b.Y - a.Y) * r.Height;
    }

    /// <summary>The part (x0, y0)-(x1, y1) of a rectangle <paramref name="r"/> drawn whole with
    /// <paramref name="picture"/>, with the texture coordinates it has there.</summary>
    static void Band(SpriteImage picture, Rect r, in Matrix4x4 m, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
            return;
        QuadWriter.Quad(picture.Texture, m, x0, y0, x1, y1,
            picture.U((x0 - r.X) / r.Width), picture.V(1f - (y1 - r.Y) / r.Height),
            picture.U((x1 - r.X) / r.Width), picture.V(1f - (y0 - r.Y) / r.Height), color);
    }

    static SpriteImage DefaultWhite => SpriteImage.Whole(QuadWriter.WhiteTexture);

    /// <summary>The white block of the atlas page <paramref name="texture"/>, or the default white texture
    /// when it is not a page.</summary>
    SpriteImage White(uint texture)
    {
        if (!textures.Atlas.IsPage(texture))
            return DefaultWhite;
        float u = TextureAtlas.WhiteU, v = TextureAtlas.WhiteV;
        return new SpriteImage(texture, u, v, u, v);
    }

    /// <summary>About how many window pixels a local rectangle covers with the current matrices.</summary>
    float PixelArea(Rect r, in Matrix4x4 m)
    {
        var a = ScreenScale.ToPixels(Vector3.Transform(new Vector3(r.X, r.Y, 0f), m), viewProjection, viewport);
        var b = ScreenScale.ToPixels(Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m), viewProjection, viewport);
        var c = ScreenScale.ToPixels(Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m), viewProjection, viewport);
        var u = b - a;
        var v = c - a;
        return MathF.Abs(u.X * v.Y - u.Y * v.X);
    }

    /// <summary>The rectangle an image's sprite fills: the whole rectangle, or centred at the sprite's aspect.</summary>
    static Rect Fit(Image image, Rect rect)
    {
        if (!image.PreserveAspect || image.Sprite is not { } s || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        // A square sprite in a 200 by 100 rectangle: 2 is above 1, so the height limits it and it
        // becomes 100 by 100, centred across. In a 100 by 200 rectangle the width limits it and it
        // is centred vertically.
        var aspect = s.Width / (float)s.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w * 0.5f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h * 0.5f, rect.Width, h);
    }

    static void DrawLinearFill(SpriteImage picture, Image image, Rect r, in Matrix4x4 m, Color color)
    {
        var a = image.FillAmount;
        if (a <= 0f)
            return;
        float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax;
        float u0 = 0, u1 = 1, vTop = 0, vBottom = 1;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillOrigin == 0)
            {
                x1 = r.X + r.Width * a;
                u1 = a;
            }
            else
            {
                x0 = r.XMax - r.Width * a;
                u0 = 1 - a;
            }
        }
        else if (image.FillOrigin == 0)
        {
            y1 = r.Y + r.Height * a;
            vTop = 1 - a;
        }
        else
        {
            y0 = r.YMax - r.Height * a;
            vBottom = a;
        }

        QuadWriter.Quad(picture.Texture, m, x0, y0, x1, y1, picture.U(u0), picture.V(vTop), picture.U(u1), picture.V(vBottom), color);
    }

    /// <summary>A pie of the rectangle from the top (or bottom, origin 1), turning clockwise unless asked not to.</summary>
    static void DrawRadial(SpriteImage picture, Image image, Rect r, in Matrix4x4 m, Color color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0)
            return;
        var c = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var start = image.FillOrigin == 0 ? MathF.PI * 0.5f : -MathF.PI * 0.5f;
        var sweep = amount * MathF.PI * 2f * (image.FillClockwise ? -1f : 1f);
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(hh, hw);
        corners[1] = MathF.Atan2(hh, -hw);
        corners[2] = MathF.Atan2(-hh, -hw);
        corners[3] = MathF.Atan2(-hh, hw);
        var previous = Edge(c, hw, hh, start);
        var uvC = Uv(picture, r, c);
        var travelled = 0f;
        var total = MathF.Abs(sweep);
        var dir = MathF.Sign(sweep);
        while (travelled < total - 1e-5f)
        {
            // The next stop is the nearest corner ahead, or the end of the sweep.
            var step = total - travelled;
            var angle = start + dir * travelled;
            for (var k = 0; k < 4; k++)
            {
                var ahead = Wrap(dir * (corners[k] - angle));
                if (ahead > 1e-5f && ahead < step)
                    step = ahead;
            }

            travelled += step;
            var next = Edge(c, hw, hh, start + dir * travelled);
            QuadWriter.Triangle(picture.Texture, m, c, previous, next, uvC, Uv(picture, r, previous), Uv(picture, r, next), color);
            previous = next;
        }
    }

    /// <summary>
    /// The remainder keeps the sign of its operand, so a negative angle gets a full turn added: -90
    /// degrees becomes 270.
    /// </summary>
    static float Wrap(float a)
    {
        var t = a % (MathF.PI * 2f);
        return t < 0 ? t + MathF.PI * 2f : t;
    }

    /// <summary>
    /// Follows a ray from the centre to the nearer of the side and the top or bottom edge. With
    /// half sizes 100 and 50 at 45 degrees the distances are about 141 and 71, so it ends at (50,
    /// 50) from the centre. A ray parallel to an edge gets a huge distance instead of a division by
    /// zero.
    /// </summary>
    static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    static Vector2 Uv(SpriteImage picture, Rect r, Vector2 p) =>
        new(picture.U((p.X - r.X) / r.Width), picture.V(1f - (p.Y - r.Y) / r.Height));

    /// <summary>Where a 9-slice's middle starts and ends across (x) and up (y) in local units: the corners keep
    /// their size, shrunk together when the rectangle is smaller than the borders.</summary>
    static (Vector2 X, Vector2 Y) SliceEdges(Sprite sprite, Rect r)
    {
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        var kx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var ky = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        return (new Vector2(r.X + left * kx, r.XMax - right * kx), new Vector2(r.Y + bottom * ky, r.YMax - top * ky));
    }

    /// <summary>Nine-slice: corners keep their size (shrunk together when the rectangle is smaller than
    /// the borders), edges stretch one way, the centre both.</summary>
    /// <remarks>A middle of one flat colour (<paramref name="centre"/>, already tinted) is drawn untextured.</remarks>
    void DrawSliced(SpriteImage picture, Sprite sprite, Rect r, in Matrix4x4 m, Color color, Color? centre)
    {
        var b = sprite.Border;
        var (inX, inY) = SliceEdges(sprite, r);
        Span<float> xs = [r.X, inX.X, inX.Y, r.XMax];
        Span<float> ys = [r.Y, inY.X, inY.Y, r.YMax];
        Span<float> us = [picture.U(0f), picture.U(b.X / sprite.Width), picture.U(1f - b.Z / sprite.Width), picture.U(1f)];
        Span<float> vs = [picture.V(1f), picture.V(1f - b.Y / sprite.Height), picture.V(b.W / sprite.Height), picture.V(0f)];
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f)
                continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f)
                    continue;
                if (i == 1 && j == 1 && centre is { } flat)
                {
                    if (flat.A > 0f && !DrawUncovered(DefaultWhite, xs[i], ys[j], xs[i + 1], ys[j + 1], m, flat))
                        QuadWriter.Quad(QuadWriter.WhiteTexture, m, xs[i], ys[j], xs[i + 1], ys[j + 1], 0f, 0f, 1f, 1f, flat);
                    continue;
                }

                QuadWriter.Quad(picture.Texture, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], color);
            }
        }
    }

    void DrawText(Text label, in Matrix4x4 m)
    {
        var layout = label.GetLayout();
        var lines = layout.Lines;
        if (lines.Count == 0)
            return;
        var em = layout.FontSize;
        var emPixels = ScreenScale.PixelsOf(m, viewProjection, viewport, label.RectTransform.Rect.Center, em);
        if (emPixels < 1f)
            return;
        var own = label.DrawColor;
        var tint = label.Tint;
        var fade = label.InheritedAlpha * label.Color.A;
        var outline = label.OutlineColor;
        outline = outline with { A = outline.A * own.A };
        var outlineWidth = label.OutlineWidth;
        var bold = label.FontStyle == FontStyle.Bold;
        for (var l = 0; l < lines.Count; l++)
        {
            var runs = lines[l].Runs;
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var color = run.Color is { } c ? new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * fade) : own;
                if (color.A <= 0.001f)
                    continue;
                var baseline = text.Baseline(run.Position.Y, layout.LineHeight, em);
                text.DrawStyled(m, run.Chars.Span, run.Position.X, baseline, em, emPixels, color, outline, outlineWidth, bold);
            }
        }
    }

    void DrawModel(MeshRenderer r)
    {
        if (r.Mesh == null)
            return;
        // Sends out the quads drawn so far, so the model lands on top of them and later graphics
        // on top of it.
        Rlgl.DrawRenderBatchActive();
        if (screenPass)
        {
            if (!depthClearedForModels)
            {
                // Drops the depth left by the 3D scene or an earlier canvas, which could otherwise
                // hide the model.
                RenderState.ClearDepth();
                depthClearedForModels = true;
            }

            Rlgl.EnableDepthTest();
        }

        Rlgl.EnableDepthMask();
        meshes.DrawOne(r);
        Rlgl.DrawRenderBatchActive();
        // Each pass gets back its own state: the screen pass runs without the depth test, the
        // world pass with the test but without depth writes.
        if (screenPass)
            Rlgl.DisableDepthTest();
        else
            Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    void SetClip(Canvas canvas, Rect? clip)
    {
        if (clipApplied && clip == currentClip && canvas == currentClipCanvas)
            return;
        Rlgl.DrawRenderBatchActive();
        currentClip = clip;
        currentClipCanvas = canvas;
        clipApplied = true;
        if (clip is not { } c)
        {
            RenderState.Scissor(passClip);
            return;
        }

        RenderState.Scissor(ClipPixels(canvas, c, passClip));
    }

    /// <summary>The window pixels a mask's rectangle (canvas units) lets through, within <paramref name="within"/>.</summary>
    Rect ClipPixels(Canvas canvas, Rect c, Rect within)
    {
        var m = canvas.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = 0; k < 4; k++)
        {
            var local = new Vector3((k & 1) == 0 ? c.X : c.XMax, (k & 2) == 0 ? c.Y : c.YMax, 0f);
            var p = ScreenScale.ToPixels(Vector3.Transform(local, m), viewProjection, viewport);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max).Intersect(within);
    }
}
