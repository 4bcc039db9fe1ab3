using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// The UI hit tester of the layer panels: the standard per-graphic tests, but only the top-most graphic of
/// the canvas (greatest depth; the first met on a tie) is reported, so a touch can never pass through it to a
/// graphic beneath on the same canvas. Without a <see cref="TargetCamera"/> it takes the canvas's event
/// camera and keeps it.
/// </summary>
public sealed class KelGraphicRaycaster : GraphicRaycaster
{
    public IEventCamera? TargetCamera;
    public Canvas? canvas;
    List<Graphic> m_RaycastResults = new();

    protected override void Awake() => canvas = GameObject.GetComponent<Canvas>();

    public override IEventCamera? EventCamera => TargetCamera ??= base.EventCamera;

    public override void Raycast(Vector2 screenPosition, List<RaycastResult> resultAppendList)
    {
        m_RaycastResults.Clear();
        var c = canvas ??= GameObject.GetComponent<Canvas>();
        var camera = EventCamera;
        if (c == null || camera == null || !c.IsActiveAndEnabled || !ScreenPointInView(c, screenPosition))
            return;
        var ray = camera.ScreenPointToRay(screenPosition);
        Graphic? top = null;
        var topDistance = 0f;
        var graphics = c.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!TryHit(c, g, ray, camera, out var distance))
                continue;
            m_RaycastResults.Add(g);
            if (top == null || g.Depth > top.Depth)
            {
                top = g;
                topDistance = distance;
            }
        }

        if (top != null)
            resultAppendList.Add(MakeResult(c, top, topDistance, screenPosition, resultAppendList.Count));
    }

    protected override void OnCloned(Component original)
    {
        m_RaycastResults = new List<Graphic>();
        base.OnCloned(original);
    }
}
