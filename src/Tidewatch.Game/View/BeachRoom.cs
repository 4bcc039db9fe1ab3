using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.View;

/// <summary>
/// How far left of the beach's signs and panels the screen stays free, row by row, wherever the player drags.
/// The camera only slides along z, so each sign sweeps a fixed path across the screen: every sign of the beach
/// on screen is pushed along that path, and for each pixel row the leftmost edge of any sign's box that ever
/// covers the row is kept. The left column of the main screen keeps its buttons left of that edge. Worked
/// out again only when the window, the camera's lens or height, or the beach changes.
/// </summary>
public static class BeachRoom
{
    /// <summary>World units between two camera places the signs are projected from.</summary>
    const float SweepStep = 0.2f;

    static float[] leftAt = [];
    static (int W, int H, Vector3 Position, Quaternion Rotation, float Fov, object? View, Vector3 Beach, int Floors, float Highest, float SignZ) key;

    /// <summary>Bumped whenever the free room changes, so a layout that depends on it knows to redo itself.</summary>
    public static int Version { get; private set; }

    /// <summary>The leftmost screen x (pixels) that a sign of the beach reaches on any screen row from
    /// <paramref name="bottom"/> to <paramref name="top"/> (pixels, y up), at any scroll position; infinity
    /// when no sign ever crosses those rows or no beach is shown. As of the last <see cref="Refresh"/>.</summary>
    public static float LeftEdge(float bottom, float top)
    {
        var from = Math.Max((int)MathF.Floor(bottom), 0);
        var to = Math.Min((int)MathF.Ceiling(top), leftAt.Length - 1);
        var left = float.PositiveInfinity;
        for (var row = from; row <= to; row++)
            left = MathF.Min(left, leftAt[row]);
        return left;
    }

    /// <summary>Sweeps the signs again when what they depend on changed; cheap otherwise.</summary>
    public static void Refresh()
    {
        var camera = CameraViewMgr.Instance.Camera;
        var view = FactoryViewMgr.Instance.currentFactoryView;
        // A beach sliding in, a new floor (its panel, the top of the drag, the build sign's slot): the camera's
        // z is left out, as it only scrolls.
        var now = camera == null || view == null
            ? (Screen.Width, Screen.Height, Vector3.Zero, Quaternion.Identity, 0f, (object?)null, Vector3.Zero, 0, 0f, 0f)
            : (Screen.Width, Screen.Height, Rounded(camera.Transform.Position), camera.Transform.Rotation, camera.FieldOfView, (object?)view,
                view.Trans.Position, view.floorViewDic.Count, CameraViewMgr.Instance.Highest, view.FactoryUI?.Lock?.Position.Z ?? 0f);
        if (now == key && leftAt.Length == Math.Max(Screen.Height, 0))
            return;
        key = now;
        Version++;
        leftAt = new float[Math.Max(Screen.Height, 0)];
        Array.Fill(leftAt, float.PositiveInfinity);
        if (camera == null || view == null)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        var cameraZ = camera.Transform.Position.Z;
        var cameras = CameraViewMgr.Instance;
        var (low, high) = (cameras.DefaultPos.Z - CameraViewMgr.SeaDepth, Math.Max(cameras.Highest, cameras.DefaultPos.Z - CameraViewMgr.SeaDepth));
        foreach (var sign in Signs(view))
        {
            if (sign.GameObject.GetComponent<RectTransform>() is not { } rt)
                continue;
            rt.GetWorldCorners(corners);
            // The camera standing anywhere it can be dragged to is the sign moved the other way.
            for (var z = low; z <= high + 1e-3f; z += SweepStep)
                Mark(camera, corners, cameraZ - z);
        }
    }

    /// <summary>The camera's height and sideways place to a hundredth of a unit, which moves a sign by less
    /// than a pixel: a camera gliding into place sweeps again only now and then.</summary>
    static Vector3 Rounded(Vector3 p) => new(MathF.Round(p.X * 100f) / 100f, MathF.Round(p.Y * 100f) / 100f, 0f);

    /// <summary>The floors' panels and the build and permit signs (shown or not: either may come up).</summary>
    static IEnumerable<Transform> Signs(FactoryView view)
    {
        foreach (var floor in view.floorViewDic.Values)
            if (floor.floorUI is { } panel)
                yield return panel.Trans;
        if (view.FactoryUI is { } build)
        {
            if (build.Lock != null)
                yield return build.Lock;
            if (build.TimeLock != null)
                yield return build.TimeLock;
        }
    }

    /// <summary>Marks the rows the sign's screen box covers when the sign is moved <paramref name="dz"/> along z.</summary>
    static void Mark(Camera camera, ReadOnlySpan<Vector3> corners, float dz)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = camera.WorldToScreenPoint(c + new Vector3(0, 0, dz));
            if (s.Z <= 0f)
                return;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        var from = Math.Max((int)MathF.Floor(min.Y), 0);
        var to = Math.Min((int)MathF.Ceiling(max.Y), leftAt.Length - 1);
        for (var row = from; row <= to; row++)
            leftAt[row] = MathF.Min(leftAt[row], min.X);
    }
}
