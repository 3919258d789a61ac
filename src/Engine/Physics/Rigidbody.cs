using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Makes an object a moving body for the physics world. Each fixed step a non-kinematic body gains gravity (when
/// <see cref="useGravity"/> is on) and moves by its <see cref="velocity"/>, except along frozen axes; its colliders
/// are swept along that motion for trigger contacts. A kinematic body is moved by whoever sets its transform (a
/// navigation agent, game code); its velocity is kept but does not move it. Bodies do not push or rest on each
/// other or on the ground: a falling body keeps falling until game code stops it.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private bool _isKinematic;

    /// <summary>The world's slot for this body while it is registered; -1 otherwise.</summary>
    internal int slot = -1;
    /// <summary>Where <see cref="MovePosition"/> asked the body to go at the next fixed step.</summary>
    internal Vector3? pendingMove;
    /// <summary>How far the body moved in the current fixed step (the sweep of its colliders).</summary>
    internal Vector3 stepMotion;
    /// <summary>Whether the world's fixed step visits this body (see <see cref="PhysicsWorld"/>).</summary>
    internal bool stepped;
    /// <summary>How many registered solid (not trigger) colliders move with this body.</summary>
    internal int solidColliders;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (!value && slot >= 0) world.physics.NeedsSteps(this);
        }
    }
    public bool useGravity { get; set; } = true;
    public RigidbodyConstraints constraints { get; set; }
    public float mass { get; set; } = 1f;

    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : Vector3.Zero;
    }

    /// <summary>The body's world position; setting it moves the object at once, without a sweep.</summary>
    public Vector3 position
    {
        get => transform.position;
        set { pendingMove = null; transform.position = value; }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next fixed step, sweeping its colliders along the way.</summary>
    public void MovePosition(Vector3 target)
    {
        pendingMove = target;
        if (slot >= 0) world.physics.NeedsSteps(this);
    }

    internal override void EngineEnable() => world.physics.RegisterBody(this);
    internal override void EngineDisable() => world.physics.UnregisterBody(this);
}
