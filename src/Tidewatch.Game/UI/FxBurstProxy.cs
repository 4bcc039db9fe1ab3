using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// One pooled celebration burst: a ring that swells and fades and a crown of stars that shoot out, spin and
/// fade, over <see cref="Seconds"/> of unscaled time; then it goes back to the pool. It is drawn on the system
/// layer panel in front of every window and never takes a press. <see cref="Play"/> is the way to show one.
/// </summary>
public sealed class FxBurstProxy : Behaviour
{
    public const string Folder = "Particle";
    public const string TemplateName = "FxBurst";
    public const string RingPath = "Ring";
    public const string StarsPath = "Stars";
    public const float Seconds = 0.7f;

    /// <summary>Canvas units the stars travel, and the ring's final scale.</summary>
    public const float Reach = 230f;
    public const float RingScale = 2.6f;

    /// <summary>The burst of a purchase (gold) and of a hire (a warm pink, so the two read apart).</summary>
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color Hire = new(1f, 0.45f, 0.6f);

    Image? ring;
    readonly List<Image> stars = new();
    readonly List<Vector2> directions = new();
    float t = -1f;
    float size = 1f;

    /// <summary>True while the burst shows.</summary>
    public bool IsPlaying => t >= 0f;

    /// <summary>Bursts at <paramref name="position"/> (layer panels' space), tinted <paramref name="color"/>,
    /// <paramref name="size"/> times the usual size. Returns null when the template is missing.</summary>
    public static FxBurstProxy? Play(Vector3 position, Color color, float size = 1f)
    {
        var go = ObjectPool.Instance.Get(Folder, TemplateName, false);
        if (go == null)
            return null;
        var burst = Util.AddMissingComponent<FxBurstProxy>(go);
        go.Transform.SetParent(UIRootTwoD.Instance?.systemCanvas?.Transform, true);
        go.Transform.SetAsLastSibling();
        burst.Begin(position, color, size);
        return burst;
    }

    void Begin(Vector3 position, Color color, float scale)
    {
        FindParts();
        Transform.Position = position;
        Transform.LocalScale = Vector3.One;
        size = scale;
        if (ring != null)
            ring.Color = new Color(color.R, color.G, color.B, 0.9f);
        for (var i = 0; i < stars.Count; i++)
            stars[i].Color = i % 2 == 0 ? color : Color.White;
        t = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    void FindParts()
    {
        if (directions.Count > 0)
            return;
        ring = Util.GetChildControl<Image>(GameObject, RingPath);
        var holder = Transform.Find(StarsPath);
        if (holder == null)
            return;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var image = holder.GetChild(i).GameObject.GetComponent<Image>();
            if (image == null)
                continue;
            stars.Add(image);
            // Evenly spread with a slight stagger, so the crown does not look stamped.
            var angle = MathF.Tau * i / holder.ChildCount + (i % 2 == 0 ? 0f : 0.18f);
            var reach = i % 2 == 0 ? 1f : 0.7f;
            directions.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
        }
    }

    protected override void Update()
    {
        if (t < 0f)
            return;
        t += Time.UnscaledDeltaTime;
        if (t >= Seconds)
        {
            t = -1f;
            ObjectPool.Instance.Recycle(GameObject, false);
            return;
        }

        Apply();
    }

    void Apply()
    {
        var x = Math.Clamp(t / Seconds, 0f, 1f);
        var outward = 1f - (1f - x) * (1f - x) * (1f - x);
        var fade = x < 0.55f ? 1f : 1f - (x - 0.55f) / 0.45f;
        if (ring != null)
        {
            ring.Transform.LocalScale = new Vector3(size * (0.4f + (RingScale - 0.4f) * outward));
            var c = ring.Color;
            ring.Color = new Color(c.R, c.G, c.B, 0.85f * (1f - x));
        }

        for (var i = 0; i < stars.Count; i++)
        {
            var d = directions[i] * (Reach * size * outward);
            var tr = stars[i].Transform;
            tr.LocalPosition = new Vector3(d.X, d.Y, 0f);
            var s = size * (x < 0.15f ? x / 0.15f : 1f - 0.5f * x);
            tr.LocalScale = new Vector3(s);
            tr.LocalEulerAngles = new Vector3(0f, 0f, (i % 2 == 0 ? 1f : -1f) * 240f * x);
            var c = stars[i].Color;
            stars[i].Color = new Color(c.R, c.G, c.B, fade);
        }
    }
}
