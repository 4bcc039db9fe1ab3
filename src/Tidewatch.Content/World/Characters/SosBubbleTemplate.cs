using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// "Prefab/NPC/ChatFrameUI": the speech bubble over the first swimmer of a new game, a white rounded bubble with
/// a red rim, a tail pointing down at the swimmer and a red "HELP!". The code places the root; the bubble child
/// turns to the camera and bobs.
/// </summary>
public static class SosBubbleTemplate
{
    public const string Path = "Prefab/NPC/ChatFrameUI";

    public const float Width = 2.4f;
    public const float Height = 1.0f;

    static Mesh? face;
    static Mesh? rim;

    public static GameObject Build()
    {
        var go = new GameObject("ChatFrameUI");
        var bubble = BodyKit.Node(go, "Bubble", Vector3.Zero);
        BodyKit.Part(bubble.Transform, "Rim", rim ??= Shape(Width + 0.16f, Height + 0.16f, 0.42f, 0.04f, CharacterPalette.BubbleEdge), Vector3.Zero, Color.White, BodyKit.Flat);
        BodyKit.Part(bubble.Transform, "Face", face ??= Shape(Width, Height, 0.32f, 0f, CharacterPalette.BubbleWhite), Vector3.Zero, Color.White, BodyKit.Flat);
        var label = BodyKit.Node(bubble, "Text", new Vector3(0, 0.02f, -0.03f));
        var text = label.AddComponent<TextMesh>();
        text.Text = "HELP!";
        text.CharacterSize = 0.62f;
        text.Bold = true;
        text.Color = CharacterPalette.HelpRed;
        var motion = bubble.AddComponent<FacingCamera>();
        motion.bobHeight = 0.12f;
        motion.pulse = 0.04f;
        motion.speed = 1.5f;
        return go;
    }

    /// <summary>A rounded rectangle with a tail below, in the x/y plane facing −z (towards the camera),
    /// <paramref name="behind"/> units further back.</summary>
    static Mesh Shape(float width, float height, float tail, float behind, Color color)
    {
        var b = new MeshBuilder();
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        var r = MathF.Min(hh, 0.3f);
        var outline = new List<Vector3>();
        void Corner(float cx, float cy, float from)
        {
            for (var i = 0; i <= 4; i++)
            {
                var a = from + MathF.PI * 0.5f * i / 4;
                outline.Add(new Vector3(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), behind));
            }
        }

        Corner(hw - r, hh - r, 0f);
        Corner(-hw + r, hh - r, MathF.PI * 0.5f);
        Corner(-hw + r, -hh + r, MathF.PI);
        Corner(hw - r, -hh + r, MathF.PI * 1.5f);
        var centre = b.AddVertex(new Vector3(0, 0, behind), color);
        var ring = new int[outline.Count];
        for (var i = 0; i < outline.Count; i++)
            ring[i] = b.AddVertex(outline[i], color);
        for (var i = 0; i < ring.Length; i++)
            b.AddTriangle(centre, ring[i], ring[(i + 1) % ring.Length]);
        var w = tail * 0.45f;
        b.AddTriangle(new Vector3(-w, -hh + 0.02f, behind), new Vector3(w * 0.6f, -hh + 0.02f, behind), new Vector3(-w * 0.2f, -hh - tail, behind), color);
        return b.OrientToward(-Vector3.UnitZ).Build("Bubble");
    }
}
