using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>The few pieces of OpenGL state the renderers change, set through raylib's batch (flushed first).</summary>
static class RenderState
{
    /// <summary>Restricts drawing to a window rectangle in pixels (origin lower-left).</summary>
    public static void Scissor(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        ScissorUnbatched(r);
    }

    /// <summary>The same without flushing raylib's batch, for a pass that draws around it (nothing queued).</summary>
    public static void ScissorUnbatched(Rect r)
    {
        Rlgl.EnableScissorTest();
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Rlgl.Scissor(x, y, w, h);
    }

    public static void NoScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Sets a camera's view and projection (row-vector matrices, see <see cref="CameraMath"/>) and
    /// its viewport.</summary>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection, Rect viewport, bool depthTest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)MathF.Round(viewport.X), (int)MathF.Round(viewport.Y), (int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        if (depthTest)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>Clears colour and depth inside the current scissor rectangle.</summary>
    public static void Clear(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Marks a window rectangle (pixels, origin lower-left; cut by the current scissor) as nearer than
    /// anything, writing depth only, so the depth test turns away what a camera draws there.</summary>
    public static void OccludeDepth(Rect r)
    {
        var w = (float)Rlgl.GetFramebufferWidth();
        var h = (float)Rlgl.GetFramebufferHeight();
        if (w <= 0 || h <= 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, (int)w, (int)h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        float x0 = r.X / w * 2f - 1f, x1 = r.XMax / w * 2f - 1f, y0 = r.Y / h * 2f - 1f, y1 = r.YMax / h * 2f - 1f;
        // Identity matrices: the corners are in clip space, on the near plane (window depth 0).
        Rlgl.Begin(0x0007);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(x0, y1, -1f);
        Rlgl.Vertex3f(x0, y0, -1f);
        Rlgl.Vertex3f(x1, y0, -1f);
        Rlgl.Vertex3f(x1, y1, -1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Forgets depth inside the current scissor rectangle, keeping the colours.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
