using System.Numerics;

namespace Brannoch.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place in the object tree.
/// Children keep the order in which they were attached; <see cref="GetChild"/> is well defined.
/// World values are derived through the parents on every read, so there is no cache to go stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        _world = owner.world;
    }

    // The object's world, kept here as well: a moving unit tells the physics world of every move, and reaching it
    // through the object cost a visit to another line of memory (the object's) for each unit each frame.
    private readonly World _world;

    public GameObject gameObject { get; }

    // The object's destroyed flag lives here, beside the pose: a clip posing a bone checks it for every bone, and
    // reading it through the object cost a visit to another line of memory each time.
    internal bool objectDestroyed;
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public string name => gameObject.name;

    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Moved(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Moved(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Moved(); } }

    /// <summary>Sets a rotation that is already what Quaternion.Normalize makes of it, bit for bit (the caller normalised it).</summary>
    internal void SetNormalisedLocalRotation(Quaternion value)
    {
        _localRotation = value;
        Moved();
    }

    // Writes of a sampled pose: a value that did not change does not count as a move.
    internal bool SetLocalPositionIfChanged(Vector3 value)
    {
        if (value == _localPosition) return false;
        _localPosition = value;
        Moved();
        return true;
    }

    /// <summary>
    /// Sets a rotation already normalised (as <see cref="localRotation"/> would keep it) unless it is the current one;
    /// true when it changed. A clip pose written onto many units normalises each rotation once, and this write reads
    /// nothing of the transform but the rotation itself: in a large army the bones sit all over memory, and every
    /// field more is another wait on it.
    /// </summary>
    internal bool SetNormalisedLocalRotationIfChanged(Quaternion normalised)
    {
        if (normalised == _localRotation) return false;
        _localRotation = normalised;
        Moved();
        return true;
    }

    internal bool SetLocalRotationIfChanged(Quaternion value)
    {
        // A blend that holds (a cross-fade between two poses that stand still) writes the very same rotation frame
        // after frame: the normalised form of the last value written is kept, so that such a write
        // is a comparison, not a root and a division. NaN never compares equal, so it takes the full way below.
        if (Bits.Same(value, _lastWritten) && _lastNormalised == _localRotation) return false;
        _lastWritten = value;
        value = Quaternion.Normalize(value);
        _lastNormalised = value;
        if (value == _localRotation) return false;
        _localRotation = value;
        Moved();
        return true;
    }

    // The last value given to SetLocalRotationIfChanged and its normalised form (NaN: none yet).
    private Quaternion _lastWritten;
    private Quaternion _lastNormalised = new(float.NaN, float.NaN, float.NaN, float.NaN);


    internal bool SetLocalScaleIfChanged(Vector3 value)
    {
        if (value == _localScale) return false;
        _localScale = value;
        Moved();
        return true;
    }

    // Physics bookkeeping: how many registered colliders sit on this transform or below it, and whether the
    // physics world has already been told that this subtree moved since it last refreshed its shapes.
    internal int colliderWatchers
    {
        get => _colliderWatchers;
        set { _colliderWatchers = value; _watched = value > 0; }
    }
    private int _colliderWatchers;
    // How many of those sit on this transform itself (the rest are further down), and the physics slot of the
    // first of them (the physics world chains the others).
    internal int ownColliders;
    internal int firstColliderSlot = -1;
    internal bool physicsDirty;

    /// <summary>
    /// The clip pose found standing on this transform and kept from being written again (see
    /// <see cref="AnimationClip.Binding"/>); any change of this transform's pose, or its object's end, lets it go.
    /// </summary>
    internal AnimationClip.Binding? heldBy
    {
        get => _heldBy;
        set { _heldBy = value; _held = value is not null; }
    }
    private AnimationClip.Binding? _heldBy;

    // Whether any collider watches this transform and whether a held pose does: what a move must tell. Kept as flags
    // beside the destroyed flag and the pose, which the runtime lays out next to each other, because a clip posing
    // a large army checks them for every bone it moves: read through the counter and the reference they stand for,
    // which lie further up the object, each bone's move cost another line of memory.
    private bool _watched, _held;

    /// <summary>
    /// Starts fetching what a clip posing this transform reads and writes: the destroyed flag, the flags a move
    /// tells and the position and rotation, which lie side by side from the one to the other (see ReadAhead).
    /// </summary>
    internal void ReadPoseAhead()
    {
        ReadAhead.Field(ref objectDestroyed);
        ReadAhead.Field(ref _localRotation.W);
    }

    internal void LetGoOfHeldPose()
    {
        _heldBy?.Forget();
        heldBy = null;
    }

    private void Moved()
    {
        if (_held) LetGoOfHeldPose();
        if (_watched && !physicsDirty) _world.physics.TransformMoved(this);
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parent is null) return _localPosition;
            return Vector3.Transform(_localPosition, parent.localToWorldMatrix);
        }
        set
        {
            if (parent is null) localPosition = value;
            else
            {
                Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>Product of the scales up the tree (ignores shear, which the game never produces).</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Row-vector convention of System.Numerics: world = local * parent.</summary>
    public Matrix4x4 localToWorldMatrix => parent is null ? localMatrix : localMatrix * parent.localToWorldMatrix;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void Rotate(float x, float y, float z) => localRotation = _localRotation * Mathf.Euler(x, y, z);

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Mathf.LookRotation(dir, Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Attaches this transform under <paramref name="newParent"/> (or at the root for null), appended as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) { gameObject.world.log.Error($"Cannot parent '{name}' under its own descendant '{newParent!.name}'."); return; }

        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        var oldParent = parent;
        parent?._children.Remove(this);
        if (parent is null) gameObject.world.RemoveRoot(gameObject);
        parent = newParent;
        if (colliderWatchers > 0) gameObject.world.physics.TransformReparented(this, oldParent);
        if (newParent is null) gameObject.world.AddRoot(gameObject);
        else newParent._children.Add(this);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            position = wp;
            rotation = wr;
        }
        gameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Finds a descendant by name; a path with '/' walks child names level by level.</summary>
    public Transform? Find(string path)
    {
        // Level by level through the parts between the '/', as path.Split('/') would cut them, without cutting.
        Transform cur = this;
        for (int start = 0; ; )
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in cur._children) if (part.SequenceEqual(c.name)) { next = c; break; }
            if (next is null) return null;
            cur = next;
            if (slash < 0) return cur;
            start = slash + 1;
        }
    }

    /// <summary>Depth-first search of the whole subtree (this excluded) for a child named <paramref name="childName"/>.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    public int GetSiblingIndex() => parent is null ? 0 : parent._children.IndexOf(this);

    public bool IsChildOf(Transform t)
    {
        for (var p = this; p is not null; p = p.parent) if (p == t) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
    }

}
