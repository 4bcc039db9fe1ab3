using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// Keeps the sea alive without touching any mesh: its children (foam lines and wave crests, authored at rest)
/// bob up and down and wash towards the shore and back, each a little out of step with the others.
/// </summary>
[PresentationOnly]
public sealed class SeaMotion : Behaviour
{
    public float Bob = 0.06f;
    public float Wash = 0.35f;
    public float Period = 3.2f;

    Transform[] parts = [];
    Vector3[] rest = [];
    float time;

    protected override void Awake()
    {
        var n = Transform.ChildCount;
        parts = new Transform[n];
        rest = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            parts[i] = Transform.GetChild(i);
            rest[i] = parts[i].LocalPosition;
        }
    }

    protected override void Update()
    {
        // Every motion repeats after two periods, so the clock wraps there without a jump.
        time = (time + Time.DeltaTime) % (2f * Period);
        for (var i = 0; i < parts.Length; i++)
        {
            var a = (time / Period + i * 0.37f) * MathF.Tau;
            var p = rest[i];
            parts[i].LocalPosition = new Vector3(p.X + 0.3f * MathF.Sin(a * 0.5f), p.Y + Bob * MathF.Sin(a), p.Z + Wash * MathF.Cos(a));
        }
    }
}
