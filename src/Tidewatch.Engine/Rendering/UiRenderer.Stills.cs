using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>The pictures of <see cref="StillPicture"/> trees: each drawn into a render texture the size of the
/// window when it is new, changed or the window resized, then shown as one quad where the tree would draw.</summary>
sealed partial class UiRenderer
{
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    sealed class StillEntry
    {
        public RenderTexture2D Target;
        public bool Loaded;
        public bool Ready;
        public int Signature;
        public int Images;
        public float Alpha = 1f;
        public bool Opaque;
        public int Frame;
        public StillPicture? Still;
        public Canvas? Canvas;
    }

    readonly Dictionary<GameObject, StillEntry> stills = new();
    readonly List<GameObject> goneStills = new();
    GameObject? drawingStill;
    StillPicture? drawingStillPicture;

    /// <summary>Draws again the still pictures whose tree or window size changed since they were drawn; before
    /// the cameras, so the frame's own drawing is not split by a change of target. Forgets the ones gone.</summary>
    public void RefreshStills(int frame, Rect uiViewport)
    {
        var list = StillPicture.Active;
        int width = (int)MathF.Round(uiViewport.Width), height = (int)MathF.Round(uiViewport.Height);
        for (var i = 0; i < list.Count; i++)
        {
            var still = list[i];
            var go = still.GameObject;
            if (!stills.TryGetValue(go, out var entry))
                stills[go] = entry = new StillEntry();
            entry.Frame = frame;
            entry.Still = still;
            entry.Opaque = still.Opaque;
            Canvas? canvas = null;
            entry.Images = 0;
            entry.Alpha = -1f;
            var signature = Signature(still, ref canvas, entry);
            if (canvas is not { RenderMode: RenderMode.ScreenSpaceCamera } || width <= 0 || height <= 0)
            {
                entry.Ready = false;
                continue;
            }

            entry.Canvas = canvas;
            if (entry.Loaded && (entry.Target.Texture.Width != width || entry.Target.Texture.Height != height))
                Unload(entry);
            if (entry.Ready && entry.Signature == signature)
                continue;
            // A tree that changes while a fade is under way draws itself until it is whole again: the picture
            // holds it unfaded, and the fade is applied when the picture is shown.
            entry.Ready = false;
            if (entry.Alpha < 0.999f)
                continue;
            if (!entry.Loaded)
            {
                entry.Target = Raylib.LoadRenderTexture(width, height);
                entry.Loaded = true;
            }

            DrawStill(canvas, go, entry, new Rect(0, 0, width, height));
            entry.Signature = signature;
            entry.Ready = true;
            RenderState.Scissor(uiViewport);
        }

        foreach (var (go, entry) in stills)
        {
            if (entry.Frame != frame)
                goneStills.Add(go);
        }

        foreach (var go in goneStills)
        {
            Unload(stills[go]);
            stills.Remove(go);
        }

        goneStills.Clear();
    }

    void DrawStill(Canvas canvas, GameObject go, StillEntry entry, Rect full)
    {
        var savedOccluder = occluder;
        occluder = null;
        Raylib.BeginTextureMode(entry.Target);
        RenderState.NoScissor();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // The picture's alpha adds up as layers do over a window (one minus what each lets through), so a
        // translucent layer over an opaque one stays opaque in the picture.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var projection = CameraMath.GlOrthographic(UiSpace.OrthographicSize, full.Width / full.Height, 0.01f, 1000f);
        RenderState.Begin3D(CameraMath.MirrorZ, projection, full, depthTest: false);
        Begin(ScreenViewProjection(full), full, full, screen: true);
        var order = imageOrder;
        drawingStill = go;
        drawingStillPicture = entry.Still;
        depthClearedForModels = false;
        Walk(canvas, go.Transform, false);
        drawingStill = null;
        drawingStillPicture = null;
        imageOrder = order;
        End();
        RenderState.End3D();
        RenderState.NoScissor();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        occluder = savedOccluder;
    }

    /// <summary>Shows the picture of the still tree at <paramref name="go"/> in its place; false when there is
    /// none ready (the tree then draws itself).</summary>
    bool TryDrawStill(Canvas canvas, GameObject go)
    {
        if (go == drawingStill || !stills.TryGetValue(go, out var entry) || !entry.Ready || !screenPass)
            return false;
        imageOrder += entry.Images;
        if (entry.Alpha > 0.001f)
            DrawPicture(canvas, go, entry);
        var live = entry.Still!.LiveParts;
        for (var i = 0; i < live.Count; i++)
            Walk(canvas, live[i].Transform, false);
        return true;
    }

    void DrawPicture(Canvas canvas, GameObject go, StillEntry entry)
    {
        SetClip(canvas, null);
        var halfHeight = UiSpace.OrthographicSize;
        var halfWidth = halfHeight * viewport.Width / viewport.Height;
        var m = Matrix4x4.CreateTranslation(0f, 0f, go.Transform.LocalToWorld.M43);
        // A render texture's first row is the bottom of its picture.
        // Opaque and unfaded it replaces what lies under it, without the cost of blending a whole window.
        var replaces = entry.Opaque && entry.Alpha >= 0.999f;
        if (replaces)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        QuadWriter.Quad(entry.Target.Texture.Id, m, -halfWidth, -halfHeight, halfWidth, halfHeight, 0f, 1f, 1f, 0f,
            new Color(1f, 1f, 1f, entry.Alpha));
        if (replaces)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>For the occluder search: a ready, opaque, unfaded picture hides the whole window.</summary>
    bool StillOccludes(GameObject go)
    {
        if (!stills.TryGetValue(go, out var entry) || !entry.Ready)
            return false;
        imageOrder += entry.Images;
        if (entry.Opaque && entry.Alpha >= 0.999f)
        {
            // Drawn pixel for pixel, unfiltered, so it hides the window to its very edges, and everything the
            // screen canvases drew before it.
            occluder = viewport;
            occluderArea = occluder.Value.Width * occluder.Value.Height;
            covers.Add(viewport, imageOrder);
        }
        var canvas = entry.Canvas!;
        var live = entry.Still!.LiveParts;
        for (var i = 0; i < live.Count; i++)
            FindOccluder(canvas, live[i].Transform, false);
        return true;
    }

    /// <summary>What the picture of a tree depends on, hashed; counts its images and reads its canvas and fade.</summary>
    static int Signature(StillPicture still, ref Canvas? canvas, StillEntry entry)
    {
        var hash = new HashCode();
        AddSignature(still.Transform, ref hash, ref canvas, entry, true, still.LiveParts);
        return hash.ToHashCode();
    }

    static void AddSignature(Transform node, ref HashCode hash, ref Canvas? canvas, StillEntry entry, bool isRoot, IReadOnlyList<GameObject> live)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || (!isRoot && Contains(live, go)))
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true } && !isRoot)
                return;
            if (components[i] is not Graphic { Enabled: true, Canvas: { } owner, Depth: >= 0 } g)
                continue;
            canvas ??= owner;
            if (entry.Alpha < 0f)
                entry.Alpha = g.InheritedAlpha;
            hash.Add(g.Color);
            hash.Add(g.Tint);
            hash.Add(g.Lighten);
            hash.Add(g.ClipRect);
            hash.Add(g.Transform.LocalToWorld);
            hash.Add(g.RectTransform.Rect);
            switch (g)
            {
                case Image image:
                    entry.Images++;
                    hash.Add(image.Sprite?.Id ?? -1);
                    hash.Add(image.Sprite?.Version ?? -1);
                    hash.Add(image.Type);
                    hash.Add(image.PreserveAspect);
                    hash.Add(image.FillAmount);
                    break;
                case Text text:
                    hash.Add(text.Content);
                    hash.Add(text.FontSize);
                    hash.Add(text.FontStyle);
                    hash.Add(text.OutlineColor);
                    hash.Add(text.OutlineWidth);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            AddSignature(children[i], ref hash, ref canvas, entry, false, live);
    }

    static bool Contains(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == go)
                return true;
        }

        return false;
    }

    /// <summary>Whether the walk drawing a picture is at one of its live parts, which it leaves out.</summary>
    bool SkippedLive(GameObject go) => drawingStillPicture != null && go != drawingStill && Contains(drawingStillPicture.LiveParts, go);

    /// <summary>Lets go of the pictures' render textures; the window must still be open.</summary>
    public void DisposeStills()
    {
        foreach (var entry in stills.Values)
            Unload(entry);
        stills.Clear();
    }

    static void Unload(StillEntry entry)
    {
        if (entry.Loaded)
            Raylib.UnloadRenderTexture(entry.Target);
        entry.Loaded = false;
        entry.Ready = false;
    }
}
