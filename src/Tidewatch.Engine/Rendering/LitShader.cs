using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Engine;

/// <summary>
/// The one shader of the 3D scene: colour times vertex colour, lit per vertex by the sun with a soft wrap into
/// the shadow side and a sky/ground ambient. Meshes are flat (a normal per face), so per-vertex lighting gives
/// faceted low-poly shading at the cost of a few instructions per vertex, which software rendering likes.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float lit;
        out vec4 fragColor;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float facing = dot(n, -lightDir);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 shaded = base.rgb * (ambient + lightColor * diffuse);
            fragColor = vec4(mix(base.rgb, shaded, lit), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    readonly int lightDirLoc;
    readonly int lightColorLoc;
    readonly int ambientSkyLoc;
    readonly int ambientGroundLoc;
    readonly int litLoc;
    readonly int mvpLoc;
    readonly int normalLoc;
    readonly int colorLoc;
    float currentLit = -1f;
    Matrix4x4 passViewProjection;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientSkyLoc = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = Raylib.GetShaderLocation(Shader, "ambientGround");
        litLoc = Raylib.GetShaderLocation(Shader, "lit");
        mvpLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        normalLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        colorLoc = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the scene light for the frame. The sun gives about 70 % of full brightness and the
    /// ambient the rest, so a face turned to the light shows its colour at about its true value.</summary>
    public void SetLight(Vector3 direction, Color color, float intensity)
    {
        var d = direction;
        SetVec3(lightDirLoc, d);
        SetVec3(lightColorLoc, new Vector3(color.R, color.G, color.B) * (0.7f * intensity));
        var sky = RenderSettings.AmbientSky;
        var ground = RenderSettings.AmbientGround;
        SetVec3(ambientSkyLoc, new Vector3(sky.R, sky.G, sky.B) * 0.65f);
        SetVec3(ambientGroundLoc, new Vector3(ground.R, ground.G, ground.B) * 0.65f);
        currentLit = -1f;
    }

    public void Draw(Raylib_cs.Mesh mesh, Color color, bool lit, Matrix4x4 world)
    {
        var l = lit ? 1f : 0f;
        if (l != currentLit)
        {
            Raylib.SetShaderValue(Shader, litLoc, &l, ShaderUniformDataType.Float);
            currentLit = l;
        }

        var (r, g, b, a) = color.ToBytes();
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(world));
    }

    /// <summary>Starts a run of <see cref="DrawInPass"/> calls with one camera's view and projection (row-vector,
    /// see <see cref="CameraMath"/>). raylib's own mesh draw switches the program off and back and binds and
    /// unbinds a texture around every mesh, and Mesa then checks its whole pipeline again each time; a pass
    /// keeps the program bound and sets only what changes per mesh. Nothing may go through raylib's batch
    /// until <see cref="EndPass"/>.</summary>
    public void BeginPass(in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        passViewProjection = viewProjection;
        currentLit = -1f;
    }

    /// <summary>Draws a mesh inside a pass: the same uniforms and result as <see cref="Draw"/>.</summary>
    public void DrawInPass(Raylib_cs.Mesh mesh, Color color, bool lit, in Matrix4x4 world)
    {
        var l = lit ? 1f : 0f;
        if (l != currentLit)
        {
            Rlgl.SetUniform(litLoc, &l, (int)ShaderUniformDataType.Float, 1);
            currentLit = l;
        }

        // The colour goes through bytes as the material's colour does in raylib's draw.
        var (r, g, b, a) = color.ToBytes();
        var c = new Vector4(r, g, b, a) / 255f;
        Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        // raylib reads these as column-vector matrices: the transposed model-view-projection, and for normals
        // the inverse of the model matrix (the transpose of the column-vector inverse).
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * passViewProjection));
        if (normalLoc >= 0)
        {
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(normalLoc, inverse);
        }

        if (Rlgl.EnableVertexArray(mesh.VaoId))
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    public void EndPass()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        currentLit = -1f;
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material owns its maps; the shader is ours and unloaded with it.
        Raylib.UnloadMaterial(Material);
    }
}
