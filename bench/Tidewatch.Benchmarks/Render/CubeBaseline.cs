/*
 * Renders 1000 cubes a frame in a raylib window and returns the averages that the game's renderer
 * is compared with. Measure opens the window, compiles the two shader strings into one material,
 * runs 30 warm-up frames followed by the measured ones, then frees its resources and closes the
 * window. The stopwatch gives the mean and worst frame, while process and thread clocks read at
 * the end of the warm-up give CPU time per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tidewatch.Benchmarks;

/// <summary>
/// The yardstick for the game's renderer: a plain raylib program in its own window drawing a 10 x 10 x 10 grid
/// of cubes, each with its own draw call and a per-vertex lit shader, at the game's window size.
/// </summary>
public static unsafe class CubeBaseline
{
    /// <summary>
    /// The uniforms carry raylib's default names, so DrawMesh fills them without any location being
    /// set here; renaming one would leave it unset. Brightness runs from 0.35 facing away from the
    /// light to 1.0 facing it.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float diffuse = clamp(dot(n, normalize(vec3(0.4, 0.8, -0.5))), 0.0, 1.0);
            fragColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * diffuse), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Mean and worst whole-frame milliseconds (swap included) over <paramref name="frames"/> frames
    /// after a short warm-up.</summary>
    public static (double Mean, double Worst, double CpuPerFrame, double MainThreadCpuPerFrame) Measure(int width = 540, int height = 960, int frames = 300)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "1000 cubes");
        try
        {
            var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            var cube = Raylib.GenMeshCube(1f, 1f, 1f);
            var camera = new Camera3D(new Vector3(14f, 12f, -16f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
            var watch = new Stopwatch();
            double total = 0, worst = 0;
            var cpu = TimeSpan.Zero;
            var mainCpu = 0.0;
            // With the default 300 frames the loop runs 330 times. The frame count is also the
            // divisor of each average, so it must be above zero.
            for (var f = 0; f < frames + 30; f++)
            {
                watch.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 50, 60, 255));
                Raylib.BeginMode3D(camera);
                for (var x = 0; x < 10; x++)
                    for (var y = 0; y < 10; y++)
                        for (var z = 0; z < 10; z++)
                        {
                            // Maps points to native memory, so this write reaches the next
                            // DrawMesh although the material is passed by value. The largest
                            // channel is 80 + 9 * 17 = 233, within a byte.
                            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(80 + x * 17, 80 + y * 17, 80 + z * 17, 255);
                            // Scaling comes first so that it does not shrink the spacing. Centres
                            // run from -4.95 to 4.95, around the origin the camera looks at.
                            var at = Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation((x - 4.5f) * 1.1f, (y - 4.5f) * 1.1f, (z - 4.5f) * 1.1f);
                            // System.Numerics keeps the translation in the fourth row and raylib
                            // expects it in the fourth column, hence the transpose.
                            Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(at));
                        }

                Raylib.EndMode3D();
                Raylib.EndDrawing();
                var ms = watch.Elapsed.TotalMilliseconds;
                // Frame 29 is the last warm-up frame, so the CPU clocks start just before the
                // first frame that counts.
                if (f == 29)
                {
                    cpu = Process.GetCurrentProcess().TotalProcessorTime;
                    mainCpu = ThreadClock.Milliseconds();
                }

                if (f < 30)
                    continue;
                total += ms;
                worst = Math.Max(worst, ms);
            }

            Raylib.UnloadMesh(cube);
            // Frees the custom shader along with the material, which needs the GL context and so
            // must precede CloseWindow.
            Raylib.UnloadMaterial(material);
            var cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
            return (total / frames, worst, cpuPerFrame, (ThreadClock.Milliseconds() - mainCpu) / frames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
