using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// Moves its object over the walkable area toward <see cref="destination"/>: accelerates toward the desired velocity
/// (braking so it comes to rest about <see cref="stoppingDistance"/> short of the end), follows the path's corners,
/// keeps clear of other agents by <see cref="radius"/> and turns the object toward its motion at
/// <see cref="angularSpeed"/>. The object stands <see cref="baseOffset"/> above the ground. A disabled agent, or one
/// on an inactive object, neither moves nor takes part in keeping agents apart.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>A corner counts as reached this close (the last one never is: the agent brakes onto it).</summary>
    private const float CornerReach = 0.1f;

    /// <summary>
    /// How far past its stopping distance an agent still counts as arrived. Braking toward the room left, and never
    /// stepping past the stopping point, make the last approach creep; without this an agent can come to rest a
    /// hair outside (1.2000002 for 1.2) and go on asking for motion for ever.
    /// </summary>
    public const float ArrivalTolerance = 0.05f;

    private readonly List<Vector2> _corners = new();
    private float[] _suffix = new float[4];
    private int _corner;
    // The corner being steered for, its path length to the end, and whether it is the last: kept beside the agent's
    // other steering state, so that a frame's step reads them without going through the path's list.
    private Vector2 _cornerAt;
    private Vector2 _cornerFrom; // the corner before it, where its segment of the path starts
    private float _cornerSuffix;
    private bool _onLastCorner;
    private Vector2 _velocity;
    private Vector3 _destination;
    internal int navSlot = -1;
    // The heading worked out for the rotation last seen (see Heading).
    private Quaternion _headingOf;
    private float _heading;
    private bool _headingKnown;
    // The heading of the velocity last turned toward (see Wanted); NaN bits match no velocity a step makes.
    private Vector2 _wantedOf = new(float.NaN, float.NaN);
    private float _wanted;

    // The settings, behind setters that tell the navigation world of a change (see Wake).
    private float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _radius = 0.5f, _baseOffset, _stoppingDistance;
    private bool _isStopped, _updateRotation = true, _autoBraking = true, _hasPath;

    public float speed { get => _speed; set => Set(ref _speed, value); }
    /// <summary>Units per second squared, both speeding up and braking.</summary>
    public float acceleration { get => _acceleration; set => Set(ref _acceleration, value); }
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float angularSpeed { get => _angularSpeed; set => Set(ref _angularSpeed, value); }
    public float radius { get => _radius; set => Set(ref _radius, value); }
    public float baseOffset { get => _baseOffset; set => Set(ref _baseOffset, value); }
    public float stoppingDistance { get => _stoppingDistance; set => Set(ref _stoppingDistance, value); }
    public bool isStopped { get => _isStopped; set => Set(ref _isStopped, value); }
    public bool updateRotation { get => _updateRotation; set => Set(ref _updateRotation, value); }
    public bool autoBraking { get => _autoBraking; set => Set(ref _autoBraking, value); }
    public bool hasPath { get => _hasPath; private set => Set(ref _hasPath, value); }
    /// <summary>Paths are computed at once, so never pending.</summary>
    public bool pathPending => false;

    /// <summary>Where the agent is going: the walkable point the last <see cref="SetDestination"/> chose. Setting it sets the destination.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path from the agent's position; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            return Vector2.Distance(Ground(), _cornerAt) + _cornerSuffix;
        }
    }

    /// <summary>True when <paramref name="distance"/> is at most the stopping distance, give or take <see cref="ArrivalTolerance"/>.</summary>
    public bool WithinStoppingDistance(float distance) => distance <= stoppingDistance + ArrivalTolerance;

    /// <summary>The velocity the path asks for: toward the next corner at <see cref="speed"/>; zero once arrived (see <see cref="WithinStoppingDistance"/>), when stopped, or without a path.</summary>
    public Vector3 desiredVelocity
    {
        get
        {
            var p = Ground();
            float toCorner = Vector2.Distance(p, _cornerAt);
            var d = Desired(p, toCorner, toCorner + _cornerSuffix);
            return new Vector3(d.X, 0f, d.Y);
        }
    }

    /// <summary>The agent's current velocity. Writing it sets the velocity for that moment; the agent then accelerates toward the desired velocity again.</summary>
    public Vector3 velocity
    {
        get => new(_velocity.X, 0f, _velocity.Y);
        set
        {
            var v = new Vector2(value.X, value.Z);
            if (Bits.Same(v, _velocity)) return;
            _velocity = v;
            Wake();
        }
    }

    /// <summary>True while the agent is live and stands on (or within snapping distance of) the walkable area.</summary>
    public bool isOnNavMesh
    {
        get
        {
            if (navSlot < 0) return false;
            var p = Ground();
            return world.navigation.Snap(ref p);
        }
    }

    /// <summary>The corners of the current path, from where it was computed to the destination (a new array each read).</summary>
    public Vector3[] pathCorners
    {
        get
        {
            if (!hasPath) return Array.Empty<Vector3>();
            float y = world.navigation.groundHeight;
            var result = new Vector3[_corners.Count];
            for (int i = 0; i < result.Length; i++) result[i] = new Vector3(_corners[i].X, y, _corners[i].Y);
            return result;
        }
    }

    internal Vector2 motion => _velocity;

    /// <summary>
    /// True when the last <see cref="StepMotion"/> found the agent at rest wanting no motion. Such a step is a function
    /// of the ground position, the velocity, the settings and the path alone (the frame's length drops out of a move
    /// at zero velocity), so while none of them changes the next one comes to the very same result.
    /// </summary>
    internal bool rested { get; private set; }

    private void Set(ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) == BitConverter.SingleToInt32Bits(value)) return;
        field = value;
        Wake();
    }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Wake();
    }

    /// <summary>Tells the navigation world that the agent's next step may differ from its last (see <see cref="NavigationWorld.Wake"/>).</summary>
    private void Wake()
    {
        if (navSlot >= 0) world.navigation.Wake(navSlot);
    }

    /// <summary>Computes the path to <paramref name="target"/> at once (taken to the nearest walkable point); false when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        var nav = world.navigation;
        if (!nav.FindPath(Ground(), new Vector2(target.X, target.Z), _corners))
        {
            hasPath = false;
            _corners.Clear();
            _destination = target;
            return false;
        }
        Wake();
        var end = _corners[^1];
        _destination = new Vector3(end.X, nav.groundHeight, end.Y);
        if (_suffix.Length < _corners.Count) _suffix = new float[Math.Max(_corners.Count, _suffix.Length * 2)];
        _suffix[_corners.Count - 1] = 0f;
        for (int i = _corners.Count - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + Vector2.Distance(_corners[i], _corners[i + 1]);
        hasPath = true;
        AimAt(1);
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        _corners.Clear();
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/> (within snapping distance), dropping its path and velocity.</summary>
    public bool Warp(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        if (!world.navigation.Snap(ref p)) return false;
        ResetPath();
        _velocity = Vector2.Zero;
        Wake();
        transform.position = new Vector3(p.X, world.navigation.groundHeight + baseOffset, p.Y);
        return true;
    }

    internal override void EngineEnable() => world.navigation.Register(this);

    internal override void EngineDisable()
    {
        world.navigation.Unregister(this);
        _velocity = Vector2.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Ground()
    {
        var t = transform;
        var p = t.parent is null ? t.localPosition : WorldPosition(t);
        return new Vector2(p.X, p.Z);
    }

    // The world pose of a parented object goes through the parents' matrices; kept out of line so that the
    // frame's steering code, written for objects at the root, stays small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector3 WorldPosition(Transform t) => t.position;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SetWorldPosition(Transform t, Vector3 at) => t.position = at;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SetWorldRotation(Transform t, Quaternion q) => t.rotation = q;

    /// <summary>Steers for corner <paramref name="corner"/> of the path.</summary>
    private void AimAt(int corner)
    {
        _corner = corner;
        _cornerAt = _corners[corner];
        _cornerFrom = _corners[corner - 1];
        _cornerSuffix = _suffix[corner];
        _onLastCorner = corner == _corners.Count - 1;
    }

    /// <summary>
    /// Desired velocity at <paramref name="p"/>, <paramref name="toCorner"/> from the corner steered for and
    /// <paramref name="remaining"/> from the end along the path (both ignored without a path).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Desired(Vector2 p, float toCorner, float remaining)
    {
        if (!hasPath || isStopped || WithinStoppingDistance(remaining) || toCorner < 1e-6f) return Vector2.Zero;
        return (_cornerAt - p) / toCorner * speed;
    }

    /// <summary>
    /// First half of a navigation step: steers and proposes the new ground position. False when the agent is off the
    /// area. <paramref name="p"/> is the agent's ground position, read by <paramref name="nav"/> for all its agents at once.
    /// </summary>
    internal bool StepMotion(NavigationWorld nav, Vector2 p, float dt, out Vector2 next)
    {
        next = p;
        rested = false;
        // (Snapped by value, not through a reference: the steering's position then stays out of memory.)
        if (!nav.OnArea(p))
        {
            if (!nav.SnapOff(p, out var snapped)) { _velocity = Vector2.Zero; return false; }
            p = snapped;
        }
        // (The steering's values are first given past the call that may advance the corners: no register keeps a
        // value across a call, so one given before it would wait in memory.)
        Vector2 desired;
        float remaining;
        if (hasPath)
        {
            if (!_onLastCorner) AdvanceCorners(p);
            // The distance as Vector2.Distance works it out (the same bits), from the products and sum themselves.
            float dx = p.X - _cornerAt.X, dz = p.Y - _cornerAt.Y;
            float toCornerSq = dx * dx + dz * dz;
            // An agent standing at its goal (with nothing left beyond this corner, the remaining distance is the
            // distance to it) is surely arrived from the square alone: it wants no motion, and the remaining
            // distance, which only a moving agent looks at, needs no root.
            if (_cornerSuffix != 0f || !RootCompare.SurelyAtMost(toCornerSq, stoppingDistance + ArrivalTolerance))
            {
                float toCorner = MathF.Sqrt(toCornerSq);
                remaining = toCorner + _cornerSuffix;
                desired = Desired(p, toCorner, remaining);
            }
            else
            {
                desired = Vector2.Zero;
                remaining = 0f;
            }
        }
        else
        {
            desired = Vector2.Zero;
            remaining = 0f;
        }
        if (desired == Vector2.Zero && _velocity == Vector2.Zero)
        {
            // At rest and wanting no motion: speeding up toward the desired velocity reaches it at once (the very
            // same bits, zeros of either sign), and there is no room to keep to, so the steering below would come to
            // just this.
            _velocity = desired;
            next = nav.Constrain(p, p + _velocity * dt);
            rested = true;
            return true;
        }

        var target = desired;
        float room = remaining - stoppingDistance;
        if (autoBraking && desired != Vector2.Zero)
        {
            // Fastest speed from which the agent can still stop within the room left (no root needed when that is
            // plainly above its speed, as it is until the agent nears the end).
            float brakeSq = 2f * acceleration * MathF.Max(0f, room);
            if (!RootCompare.SurelyAtLeast(brakeSq, speed))
            {
                float brake = MathF.Sqrt(brakeSq);
                if (brake < speed) target = desired * (brake / speed);
            }
        }
        var velocity = MoveTowards(_velocity, target, acceleration * dt);
        _velocity = velocity;
        var step = velocity * dt;
        if (hasPath && _onLastCorner && desired != Vector2.Zero
            && !RootCompare.SurelyAtMost(step.X * step.X + step.Y * step.Y, room))
        {
            // Never run past the stopping point (Length and Normalize as Vector2 works them out, without its vector dot product).
            float length = MathF.Sqrt(step.X * step.X + step.Y * step.Y);
            if (length > room) step = step / length * MathF.Max(0f, room);
        }
        next = nav.Constrain(p, p + step);
        return true;
    }

    /// <summary>Second half: places and turns the object (<paramref name="t"/>, its transform).</summary>
    internal void ApplyStep(Transform t, Vector2 p, float groundY, float dt)
    {
        var at = new Vector3(p.X, groundY + baseOffset, p.Y);
        if (t.parent is null) t.SetLocalPositionIfChanged(at); // standing still is not a move
        else SetWorldPosition(t, at);
        var v = _velocity;
        if (!updateRotation || v.X * v.X + v.Y * v.Y < 1e-4f) return;
        var q = t.localRotation;
        float current = Heading(t, q);
        float wanted = Wanted(v);
        float delta = Mathf.DeltaAngle(current, wanted);
        float maxTurn = angularSpeed * dt;
        if (delta == 0f && q.X == 0f && q.Z == 0f && t.parent is null) return; // upright and already facing its motion
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        // A turn about the vertical alone: the same quaternion as Mathf.Euler(0, yaw, 0), from a single sine and cosine.
        var (sin, cos) = MathF.SinCos(yaw * (MathF.PI / 360f));
        if (t.parent is not null)
        {
            SetWorldRotation(t, new Quaternion(0f, sin, 0f, cos));
            return;
        }
        t.SetNormalisedLocalRotation(NormalisedTurn(sin, cos));
    }

    /// <summary>
    /// Asks <paramref name="nav"/> ahead of <see cref="ApplyStep"/> for the arctangents its turn will need and not
    /// find in the heading caches: the object's heading and its motion's. Only for an object at the root that is to
    /// turn, the one case that caches both; the answers come back through <see cref="TakeHeading"/> and
    /// <see cref="TakeWanted"/>.
    /// </summary>
    internal void AskHeadings(Transform t, NavigationWorld nav, int slot)
    {
        var v = _velocity;
        if (!updateRotation || v.X * v.X + v.Y * v.Y < 1e-4f || t.parent is not null) return;
        if (!_headingKnown || !Bits.Same(t.localRotation, _headingOf))
        {
            var f = t.forward;
            nav.AskArctangent(f.X, f.Z, slot, wanted: false);
        }
        if (!Bits.Same(v, _wantedOf)) nav.AskArctangent(v.X, v.Y, slot, wanted: true);
    }

    /// <summary>The arctangent of the object's forward direction, asked for by <see cref="AskHeadings"/>, for its rotation as it stands.</summary>
    internal void TakeHeading(Transform t, float radians)
    {
        _headingOf = t.localRotation;
        _heading = radians * (180f / MathF.PI);
        _headingKnown = true;
    }

    /// <summary>The arctangent of the velocity, asked for by <see cref="AskHeadings"/>, for the velocity as it stands.</summary>
    internal void TakeWanted(float radians)
    {
        _wantedOf = _velocity;
        _wanted = radians * (180f / MathF.PI);
    }

    /// <summary>
    /// The turn (0, sin, 0, cos) as Quaternion.Normalize leaves it, bit for bit: each part over the root of the sum of
    /// squares (the zero parts add nothing to it), but without Normalize's vector dot product, and with no division
    /// at all when the sine and cosine already square to exactly one, as they mostly do.
    /// </summary>
    internal static Quaternion NormalisedTurn(float sin, float cos)
    {
        float lengthSq = sin * sin + cos * cos;
        if (lengthSq != 1f)
        {
            // Both parts in one division of the pair (each its own quotient, the same bits).
            var turn = new Vector2(sin, cos) / MathF.Sqrt(lengthSq);
            sin = turn.X;
            cos = turn.Y;
        }
        return new Quaternion(0f, sin, 0f, cos);
    }

    /// <summary>
    /// The object's heading in degrees. An agent that already faces its motion keeps its rotation frame after frame,
    /// so the heading of the last rotation seen (the very same bits) is kept rather than worked out again.
    /// </summary>
    private float Heading(Transform t, Quaternion localRotation)
    {
        if (t.parent is null && _headingKnown && Bits.Same(localRotation, _headingOf)) return _heading;
        var f = t.forward;
        float heading = Arctangent.Atan2(f.X, f.Z) * (180f / MathF.PI);
        if (t.parent is null)
        {
            _headingOf = localRotation;
            _heading = heading;
            _headingKnown = true;
        }
        return heading;
    }

    /// <summary>
    /// The heading of velocity <paramref name="v"/> in degrees. A unit pressing on at the same velocity (against
    /// another, or in a straight line) turns toward the very same bits frame after frame: the last answer is kept.
    /// </summary>
    private float Wanted(Vector2 v)
    {
        if (Bits.Same(v, _wantedOf)) return _wanted;
        _wantedOf = v;
        _wanted = Arctangent.Atan2(v.X, v.Y) * (180f / MathF.PI);
        return _wanted;
    }


    private void AdvanceCorners(Vector2 p)
    {
        // Most frames the corner steered for stands, which its kept copy and the one before it tell without the path.
        if (!Passed(p, _cornerAt, _cornerFrom)) return;
        int corner = _corner + 1;
        while (corner < _corners.Count - 1 && Passed(p, _corners[corner], _corners[corner - 1])) corner++;
        AimAt(corner);
    }

    /// <summary>Corner <paramref name="c"/> (its segment from <paramref name="prev"/>) reached from <paramref name="p"/>, or already past it along the segment (pushed by others).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Passed(Vector2 p, Vector2 c, Vector2 prev) =>
        Vector2.DistanceSquared(p, c) <= CornerReach * CornerReach || Vector2.Dot(c - prev, p - c) >= 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        // Within reach (as it is while the agent keeps its pace): the target itself, without taking the root. The
        // square as Vector2.LengthSquared works it out, without its vector dot product.
        float lengthSq = d.X * d.X + d.Y * d.Y;
        if (RootCompare.SurelyAtMost(lengthSq, maxDelta)) return target;
        float len = MathF.Sqrt(lengthSq);
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
