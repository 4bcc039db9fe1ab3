using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.View;

/// <summary>
/// The main camera over the beach. It only travels along z: the player drags between the sea (four floors
/// below home) and the highest built floor, and the camera glides after the dragged target. It also follows
/// the very first swimmer of a new game, holding the main windows back until that swimmer is treated.
/// </summary>
public sealed class CameraViewMgr : Singleton<CameraViewMgr>
{
    /// <summary>Where the camera stands over a 9:16 phone's beach before any drag (<see cref="HomeFor"/>).</summary>
    public static readonly Vector3 HomePosition = HomeFor(9f / 16f);

    public const float HomePitch = 45f;

    /// <summary>World units the target moves for a finger travelling one full screen height.</summary>
    public const float DragUnitsPerScreen = 15f;

    /// <summary>Depth below home the player may drag to: the sea, four floors down.</summary>
    public const float SeaDepth = 20f;

    /// <summary>World units per wheel notch: half a floor.</summary>
    public const float WheelUnits = 2.5f;

    /// <summary>Where the camera stands over a beach before any drag, by the window's shape. Its height
    /// decides how much of the beach a window shows (on a 9:16 phone only as high as keeps the floors'
    /// captions 20 px tall), its x keeps the floors' signs right of the left column and the ambulance left of the right
    /// one, and its z is chosen so that at home, at the new-floor shortcut and at the top of the drag no
    /// floor's sign is cut in half by the wallet bar or the bottom buttons. The follow offset adds these
    /// coordinates to the swimmer's position, so it centres the swimmer when height ÷ tan(pitch) = 9.94 −
    /// home z; these homes miss that by at most 2.2 units, which leaves the swimmer well inside the picture.
    /// The z values are whole quarters, so the bounds a whole number of floors away stay exact.</summary>
    public static Vector3 HomeFor(float aspect) => aspect switch
    {
        > 0.7f => new Vector3(0f, 24f, -12.5f),
        > 0.5f => new Vector3(-0.6f, 20.5f, -12f),
        _ => new Vector3(-0.75f, 22f, -14.25f),
    };

    const float FollowOffsetX = -0.67f;
    const float FollowOffsetZ = -9.94f;

    public readonly float perFloorHeight = 5.0f;
    public readonly float smoothTime = 0.2f;

    Camera? m_camera;
    Vector2 downPos;
    Vector3 defaultPos;
    Vector3 lastPos;
    Vector3 targetPos;
    float highest;
    Vector3 velocity;
    Transform? npc;
    Vector3 npcOffset;
    bool subscribed;

    readonly BroadcastCallBack onFloorUnlock;
    readonly BroadcastCallBack onFactoryChange;
    readonly BroadcastCallBack onUnlockAllView;
    readonly BroadcastCallBack onCameraToLastLockFloor;

    public CameraViewMgr()
    {
        onFloorUnlock = FloorUnlock;
        onFactoryChange = FactoryChange;
        onUnlockAllView = OnUnlockAllView;
        onCameraToLastLockFloor = CameraToLastLockFloor;
    }

    /// <summary>The target lies more than two floors below the top: the top panel's new-floor shortcut is
    /// worth showing.</summary>
    public bool IsClosest { get; private set; }

    public bool IsFollow { get; private set; }

    /// <summary>The camera taken at start-up (also while the portal has it switched off).</summary>
    public Camera? Camera => m_camera;

    public Vector3 DefaultPos => defaultPos;

    public Vector3 TargetPos => targetPos;

    /// <summary>Upper bound of the target's z: home z plus one floor height per built floor.</summary>
    public float Highest => highest;

    public float Z => m_camera?.Transform.Position.Z ?? 0f;

    public float TargetZ => targetPos.Z;

    public bool Enabled => m_camera is { Enabled: true };

    public Transform? FollowTarget => npc;

    public void Init()
    {
        m_camera = Camera.Main;
        if (m_camera != null)
        {
            var tr = m_camera.Transform;
            var aspect = Screen.Aspect;
            tr.Position = HomeFor(aspect);
            tr.EulerAngles = new Vector3(HomePitch, 0f, 0f);
            if (aspect > 0.7f)
                m_camera.FieldOfView = 30f;
            else if (aspect <= 0.5f)
                m_camera.FieldOfView = 40f;
            defaultPos = tr.Position;
        }
        else
        {
            Log.Error("m_camera is not find");
        }

        // One floor towards the sea: the camera glides down to the line head right after start.
        targetPos = defaultPos - new Vector3(0f, 0f, perFloorHeight);
        lastPos = targetPos;
        velocity = Vector3.Zero;
        GetHighest();
        InitMsg();
    }

    public void Clear()
    {
        ClearMsg();
        m_camera = null;
        npc = null;
        IsFollow = false;
        IsClosest = false;
    }

    public void InitMsg()
    {
        if (subscribed)
            return;
        subscribed = true;
        Send.RegisterMsg(SendType.FloorUnlock, onFloorUnlock);
        Send.RegisterMsg(SendType.FactoryChange, onFactoryChange);
        Send.RegisterMsg(SendType.UnlockAllView, onUnlockAllView);
        Send.RegisterMsg(SendType.CameraToLastLockFloor, onCameraToLastLockFloor);
    }

    public void ClearMsg()
    {
        if (!subscribed)
            return;
        subscribed = false;
        Send.UnregisterMsg(SendType.FloorUnlock, onFloorUnlock);
        Send.UnregisterMsg(SendType.FactoryChange, onFactoryChange);
        Send.UnregisterMsg(SendType.UnlockAllView, onUnlockAllView);
        Send.UnregisterMsg(SendType.CameraToLastLockFloor, onCameraToLastLockFloor);
    }

    public void Update()
    {
        UpdateCamera();
        UpdateCloset();
    }

    /// <summary>Free to drag: a camera that is on, at most the main window and the wallet bar open, no follow.</summary>
    public bool CanCtrl() => m_camera is { Enabled: true } && WindowMgr.Instance.openList.Count <= 2 && !IsFollow;

    public void GetHighest() => highest = defaultPos.Z + perFloorHeight * FactoryMgr.Instance.GetUnlcokFloorCount();

    void UpdateCamera()
    {
        if (m_camera == null)
            return;
        if (CanCtrl())
        {
            Drag();
        }
        else if (IsFollow)
        {
            if (npc == null || npc.IsDestroyed)
                return;
            targetPos = npc.Position + npcOffset;
        }
        else
        {
            return;
        }

        var tr = m_camera.Transform;
        tr.Position = MathUtil.SmoothDamp(tr.Position, targetPos, ref velocity, smoothTime, Time.DeltaTime);
    }

    void Drag()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerDown)
        {
            downPos = pointer;
            lastPos = targetPos;
        }

        if (Input.PointerHeld)
        {
            var height = Math.Max(Screen.Height, 1);
            targetPos.X = defaultPos.X;
            targetPos.Z = ClampZ(lastPos.Z + (pointer.Y - downPos.Y) / height * DragUnitsPerScreen);
        }

        var wheel = Input.ScrollDelta;
        if (wheel != 0f)
        {
            var z = ClampZ(targetPos.Z + wheel * WheelUnits);
            // A drag in progress carries on from where the wheel left the target.
            lastPos.Z += z - targetPos.Z;
            targetPos.X = defaultPos.X;
            targetPos.Z = z;
        }
    }

    float ClampZ(float z) => Math.Clamp(z, defaultPos.Z - SeaDepth, Math.Max(highest, defaultPos.Z - SeaDepth));

    void UpdateCloset()
    {
        var closest = highest - targetPos.Z > 2 * perFloorHeight;
        if (closest == IsClosest)
            return;
        IsClosest = closest;
        Send.SendMsg(SendType.CameraClosetChange, Send.NoArgs);
    }

    public void ShowCamera(bool show)
    {
        if (m_camera == null)
        {
            Log.Error("m_camera is not find");
            return;
        }

        if (m_camera.Enabled != show)
            m_camera.Enabled = show;
    }

    public void FollowFirstNPC(Transform npc)
    {
        this.npc = npc;
        npcOffset = new Vector3(defaultPos.X + FollowOffsetX, defaultPos.Y, defaultPos.Z + FollowOffsetZ);
        IsFollow = true;
    }

    /// <summary>The first treatment is over: the main screen, held back until now, opens.</summary>
    public void EndFollow()
    {
        if (!IsFollow)
            return;
        IsFollow = false;
        npc = null;
        // The follow leaves the camera off to the side of the swimmer; glide back over the line so the
        // floor panels are whole again without waiting for the player's first touch.
        targetPos = new Vector3(defaultPos.X, defaultPos.Y, ClampZ(targetPos.Z));
        lastPos = targetPos;
        WindowMgr.Instance.OpenWindow<MainWindow>();
        WindowMgr.Instance.OpenWindow<TopDataWindow>();
        SignWindow.OfferToday();
    }

    void FloorUnlock(object[] _objs) => GetHighest();

    void OnUnlockAllView(object[] _objs) => GetHighest();

    void FactoryChange(object[] _objs)
    {
        targetPos = defaultPos;
        lastPos = defaultPos;
        // A drag in progress restarts from home rather than from where it began.
        downPos = Input.PointerPosition;
        velocity = Vector3.Zero;
        if (m_camera != null)
            m_camera.Transform.Position = defaultPos;
        GetHighest();
    }

    void CameraToLastLockFloor(object[] _objs) => targetPos.Z = highest - perFloorHeight;
}
