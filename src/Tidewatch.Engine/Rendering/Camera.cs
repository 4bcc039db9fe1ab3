using System.Numerics;

namespace Tidewatch.Engine;

public enum CameraClearFlags
{
    /// <summary>Fill the camera's area with <see cref="Camera.BackgroundColor"/> first.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew; only forget their depth (a camera drawn on top).</summary>
    Depth,

    /// <summary>Draw over everything as it is.</summary>
    Nothing,
}

/// <summary>
/// Looks along its object's forward axis (+z), with +x to the right and +y up on screen. Every enabled camera
/// draws the layers of its <see cref="CullingMask"/>, lowest <see cref="Depth"/> first. Screen points are pixels
/// of the window with the origin at the lower-left corner, y growing upward; their z is the distance in front
/// of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour, IEventCamera
{
    internal static readonly SceneRegistry<Camera> Registry = new();
    static readonly List<Camera> sorted = new();

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; equal depths in the order they were enabled.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = Layers.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.8f, 0.92f);

    /// <summary>The part of the window the camera draws into, as fractions (0..1) of its size.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Marks the scene's main camera (what <see cref="Main"/> returns while it is enabled).</summary>
    public bool IsMainCamera { get; set; }

    /// <summary>The first enabled camera marked <see cref="IsMainCamera"/>, or null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Registry.Items)
                if (c.IsMainCamera)
                    return c;
            return null;
        }
    }

    /// <summary>The enabled cameras in drawing order (a shared list: read it, do not keep it).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            sorted.Clear();
            sorted.AddRange(Registry.Items);
            // Insertion sort: stable, and the list is tiny.
            for (var i = 1; i < sorted.Count; i++)
            {
                var c = sorted[i];
                var j = i - 1;
                while (j >= 0 && sorted[j].Depth > c.Depth)
                {
                    sorted[j + 1] = sorted[j];
                    j--;
                }

                sorted[j + 1] = c;
            }

            return sorted;
        }
    }

    /// <summary>The camera's area of the window in pixels (origin lower-left).</summary>
    public Rect PixelRect => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>The camera's position and rotation (its scale plays no part).</summary>
    /// <summary>A passing offset of the view from the camera's position (a shake); code that moves the camera
    /// never sees it, so the shake cannot drift into where the camera rests.</summary>
    public Vector3 ShakeOffset { get; set; }

    public Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position + ShakeOffset);

    public Matrix4x4 WorldToCamera => Matrix4x4.Invert(CameraToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public bool DrawsLayer(int layer) => Layers.Contains(CullingMask, layer);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, WorldToCamera);
        var ndc = CameraToNdc(cam);
        var r = PixelRect;
        return new Vector3(r.X + (ndc.X + 1f) * 0.5f * r.Width, r.Y + (ndc.Y + 1f) * 0.5f * r.Height, cam.Z);
    }

    /// <summary>The world point at <paramref name="screen"/>.z in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = ScreenToNdc(new Vector2(screen.X, screen.Y));
        return Vector3.Transform(NdcToCamera(ndc, screen.Z), CameraToWorld);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = ScreenToNdc(screen);
        var toWorld = CameraToWorld;
        var near = Vector3.Transform(NdcToCamera(ndc, NearClipPlane), toWorld);
        var far = Vector3.Transform(NdcToCamera(ndc, NearClipPlane + 1f), toWorld);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Projection into OpenGL clip space for a view that looks down -z (see <see cref="GlView"/>).</summary>
    public Matrix4x4 GlProjection => Orthographic
        ? CameraMath.GlOrthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CameraMath.GlPerspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to OpenGL eye space: the game's left-handed camera space with z mirrored.</summary>
    public Matrix4x4 GlView => WorldToCamera * CameraMath.MirrorZ;

    Vector2 ScreenToNdc(Vector2 screen)
    {
        var r = PixelRect;
        if (r.Width <= 0 || r.Height <= 0)
            return Vector2.Zero;
        return new Vector2((screen.X - r.X) / r.Width * 2f - 1f, (screen.Y - r.Y) / r.Height * 2f - 1f);
    }

    Vector2 CameraToNdc(Vector3 cam)
    {
        if (Orthographic)
            return new Vector2(cam.X / (OrthographicSize * Aspect), cam.Y / OrthographicSize);
        var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(cam.Z) < 1e-6f ? 1e-6f : cam.Z;
        return new Vector2(cam.X / (z * t * Aspect), cam.Y / (z * t));
    }

    Vector3 NdcToCamera(Vector2 ndc, float depth)
    {
        if (Orthographic)
            return new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, depth);
        var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector3(ndc.X * t * Aspect * depth, ndc.Y * t * depth, depth);
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
