using System.Numerics;

namespace Brannoch.Engine;

/// <summary>What the physics world keeps about one registered collider: its shape as of the last refresh.</summary>
internal struct ColliderEntry
{
    public Collider? collider;
    /// <summary>Registration sequence number: the stable order of query results and contacts.</summary>
    public long order;
    public ColliderShape shape;
    public Vector3 min, max;
    public bool isTrigger;
    public bool dirty;
    public Rigidbody? body;
}
