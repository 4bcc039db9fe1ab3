using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// Emits textured, coloured quads into raylib's batch with vertices placed on the CPU: local corners go
/// through the object's world matrix, and the camera's view and projection (set by the caller) do the rest.
/// UV v runs down the texture (v = 0 is the top row), while local y runs up.
/// </summary>
static class QuadWriter
{
    const int Quads = 0x0007;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>The texture of the last quad written.</summary>
    public static uint LastTexture { get; private set; }

    /// <summary>Quads written with a different texture from the quad before, since <see cref="ResetCount"/>:
    /// each one ends a draw of raylib's batch.</summary>
    public static int TextureChanges { get; private set; }

    public static void ResetCount() => TextureChanges = 0;

    /// <summary>The axis-aligned local rectangle (x0, y0)-(x1, y1) with the texture area (u0, vTop)-(u1, vBottom).</summary>
    public static void Quad(uint texture, in Matrix4x4 m, float x0, float y0, float x1, float y1,
        float u0, float vTop, float u1, float vBottom, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(texture);
        SetColor(color);
        Vertex(m, x0, y1, u0, vTop);
        Vertex(m, x0, y0, u0, vBottom);
        Vertex(m, x1, y0, u1, vBottom);
        Vertex(m, x1, y1, u1, vTop);
        Rlgl.End();
    }

    /// <summary>A quad from four world points (clockwise from the viewer) and their texture coordinates.</summary>
    public static void WorldQuad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(texture);
        SetColor(color);
        Rlgl.TexCoord2f(ua.X, ua.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(ub.X, ub.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uc.X, uc.Y);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(ud.X, ud.Y);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>One triangle in local space with texture coordinates (sent as a quad with two equal corners,
    /// so everything stays in one batch mode).</summary>
    public static void Triangle(uint texture, in Matrix4x4 m, Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(texture);
        SetColor(color);
        Vertex(m, a.X, a.Y, ua.X, ua.Y);
        Vertex(m, b.X, b.Y, ub.X, ub.Y);
        Vertex(m, c.X, c.Y, uc.X, uc.Y);
        Vertex(m, c.X, c.Y, uc.X, uc.Y);
        Rlgl.End();
    }

    /// <summary>raylib starts a new draw with its default texture when the mode changes, so the texture is
    /// set once the mode is in place.</summary>
    static void Begin(uint texture)
    {
        if (texture != LastTexture)
        {
            TextureChanges++;
            LastTexture = texture;
        }

        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
    }

    static void SetColor(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    static void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
