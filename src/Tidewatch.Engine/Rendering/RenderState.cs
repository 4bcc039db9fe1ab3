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

    /// <summary>Forgets depth inside the current scissor rectangle, keeping the colours.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
