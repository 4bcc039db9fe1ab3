using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Walks its object toward a destination in a straight line at <see cref="Speed"/>, over the walkable ground of
/// <see cref="NavMesh"/> (kept on it, at its height plus <see cref="BaseOffset"/>; free space before any
/// rebuild), turning to face where it goes. It stops within <see cref="StoppingDistance"/> of the destination,
/// and holds still while <see cref="IsStopped"/>. There is no avoidance between agents.
///
/// While the agent is disabled, tweens and parenting move the object freely; enabling it again puts it back on
/// the walkable ground and forgets the old destination. A destination can only be given to an active, enabled
/// agent (otherwise it is ignored, with one warning until the agent is enabled again).
/// </summary>
public sealed class NavAgent : Behaviour
{
    Vector3 destination;
    bool warnedInactive;

    /// <summary>World units per second of scaled time.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Degrees per second the agent turns toward its direction of travel.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Turn the object to face the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's origin above the walkable ground.</summary>
    public float BaseOffset { get; set; }

    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }

    /// <summary>World units per second moved in the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The point the agent walks to, on the walkable ground nearest to the one given.</summary>
    public Vector3 Destination
    {
        get => HasPath ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Straight-line distance from the object to its destination; 0 without one.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, Goal) : 0f;

    /// <summary>Within stopping distance of the destination (or without one).</summary>
    public bool HasArrived => !HasPath || RemainingDistance <= StoppingDistance + Arrived;

    const float Arrived = 1e-4f;

    Vector3 Goal => destination + new Vector3(0, BaseOffset, 0);

    /// <summary>Sets the destination; false (and nothing changes) when the agent is not active and enabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            if (!warnedInactive)
            {
                warnedInactive = true;
                Log.Warning($"NavAgent on '{GameObject.Name}': a destination needs an active, enabled agent");
            }

            return false;
        }

        destination = NavMesh.ClosestPoint(target);
        HasPath = true;
        return true;
    }

    /// <summary>Forgets the destination; the agent stands still.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once and forgets
    /// its destination.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = NavMesh.ClosestPoint(position) + new Vector3(0, BaseOffset, 0);
        ResetPath();
        return true;
    }

    protected internal override void OnEnable()
    {
        warnedInactive = false;
        Warp(Transform.Position);
    }

    protected internal override void OnDisable() => Velocity = Vector3.Zero;

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Moves the agent by one step of <paramref name="deltaTime"/> seconds (the loop calls it in Update).</summary>
    public void Step(float deltaTime)
    {
        Velocity = Vector3.Zero;
        if (!HasPath || IsStopped || deltaTime <= 0f)
            return;
        var position = Transform.Position;
        var goal = Goal;
        var toGoal = goal - position;
        var remaining = toGoal.Length();
        var travel = remaining - StoppingDistance;
        if (travel <= 0f || remaining < 1e-7f)
            return;
        var direction = toGoal / remaining;
        var move = Speed * deltaTime;
        // The last step lands exactly on the stopping point, so the distance test reads zero rather than a crumb.
        var next = move >= travel ? goal - direction * MathF.Max(0f, StoppingDistance) : position + direction * move;
        if (NavMesh.HasAreas)
            next = NavMesh.ClosestPoint(next) + new Vector3(0, BaseOffset, 0);
        var transform = Transform;
        // The turn starts from the rotation before the move: read now, the world values are still fresh.
        var current = UpdateRotation ? transform.Rotation : Quaternion.Identity;
        transform.Position = next;
        Velocity = (next - position) / deltaTime;
        if (UpdateRotation)
            TurnToward(current, next - position, deltaTime);
    }

    void TurnToward(Quaternion current, Vector3 direction, float deltaTime)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f)
            return;
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        var maxTurn = AngularSpeed * deltaTime;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }
}
