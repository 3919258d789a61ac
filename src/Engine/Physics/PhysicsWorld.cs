using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// The physics of one world: the registered colliders and bodies, the fixed step (gravity, motion, trigger
/// contacts) and the queries (overlap sphere, ray cast).
///
/// Colliders are kept in slots with their world shape cached. A transform write marks the moved subtree, and the
/// shapes under it are refreshed before the next query or step, so queries always see where things are now while
/// units that stand still cost nothing. Results come in registration order (the order in which colliders were
/// last enabled), which keeps every frame deterministic.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private ColliderEntry[] _entries = new ColliderEntry[256];
    // Per slot, beside the entries (which the contact search reads): the frame its shape was last placed from.
    private FrameCache[] _frames = new FrameCache[256];
    // Per slot, the box of the entry packed close together, for the contact search's first look at its candidates.
    private SlotBox[] _boxes = new SlotBox[256];
    private int _highWater;
    private readonly Stack<int> _freeSlots = new();
    private long _sequence;
    private int _colliderCount;
    // The trigger colliders' slots, in the order they became triggers: contacts are searched from these.
    private readonly List<int> _triggerSlots = new();
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<int> _dirtySlots = new();
    private readonly SpatialGrid _grid;
    private readonly List<Rigidbody?> _bodies = new();
    // Slots of _bodies left empty by bodies that went: closed up once they are half of the list, which keeps the
    // slots in the bodies' order as before and costs a big battle, where units die every few steps, no walk of
    // every body each time.
    private int _bodyGaps;
    // The bodies a fixed step has work for, in the order of _bodies: those that fall or fly (not kinematic), that
    // were asked to move, or that moved in the last step (their motion goes back to zero). A kinematic body
    // left alone is skipped: its motion is zero already.
    private readonly List<Rigidbody> _steppedBodies = new();
    // The largest motion of any body in the current fixed step, per axis, and whether every motion was finite.
    private Vector3 _maxStepMotion;
    private bool _stepMotionFinite = true;
    // At or below the bottom of every solid collider's box (the lowest ever placed, worked out afresh every few
    // hundred steps): a trigger sunk below it, as a spent projectile falling through the ground is, meets no solid.
    private float _solidFloor = float.PositiveInfinity;
    private int _stepsSinceFloor;

    internal PhysicsWorld(World world, float cellSize = 4f)
    {
        _world = world;
        _grid = new SpatialGrid(cellSize);
    }

    public Vector3 gravity { get; set; } = new(0, -9.8f, 0);

    /// <summary>Number of colliders taking part in queries now (enabled, on active objects).</summary>
    public int colliderCount => _colliderCount;

    public int bodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _bodies) if (b is not null) n++;
            return n;
        }
    }

    /// <summary>Side of the broad-phase grid's columns in world units.</summary>
    public float cellSize => _grid.cellSize;

    // ---- registration -------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _highWater++;
        if (slot >= _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _frames, _entries.Length);
            Array.Resize(ref _boxes, _entries.Length);
        }
        c.slot = slot;
        ref var e = ref _entries[slot];
        e = new ColliderEntry { collider = c, order = ++_sequence, body = BodyOf(c) };
        var own = c.transform;
        _frames[slot] = new FrameCache { transform = own, nextOnTransform = own.firstColliderSlot };
        own.firstColliderSlot = slot;
        Compute(ref e, ref _frames[slot], out var min, out var max);
        CountSolid(e, +1);
        SetBox(slot, min, max, e.isTrigger);
        if (e.isTrigger) _triggerSlots.Add(slot);
        _grid.Insert(slot, e.min, e.max);
        _colliderCount++;
        own.ownColliders++;
        for (var t = own; t is not null; t = t.parent) t.colliderWatchers++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.slot;
        if (slot < 0) return;
        ref var e = ref _entries[slot];
        if (e.isTrigger) _triggerSlots.Remove(slot);
        CountSolid(e, -1);
        _grid.Remove(slot);
        e = default;
        Unchain(c.transform, slot);
        _frames[slot] = default;
        c.slot = -1;
        _freeSlots.Push(slot);
        _colliderCount--;
        c.transform.ownColliders--;
        for (var t = c.transform; t is not null; t = t.parent) t.colliderWatchers--;
    }

    private void Unchain(Transform t, int slot)
    {
        int next = _frames[slot].nextOnTransform;
        if (t.firstColliderSlot == slot) { t.firstColliderSlot = next; return; }
        for (int s = t.firstColliderSlot; s >= 0; s = _frames[s].nextOnTransform)
            if (_frames[s].nextOnTransform == slot) { _frames[s].nextOnTransform = next; return; }
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.slot >= 0) return;
        rb.slot = _bodies.Count;
        rb.pendingMove = null;
        rb.stepMotion = Vector3.Zero;
        _bodies.Add(rb);
        if (!rb.isKinematic) NeedsSteps(rb);
        RebindBodies(rb.transform);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.slot < 0) return;
        _bodies[rb.slot] = null;
        _bodyGaps++;
        if (rb.stepped)
        {
            _steppedBodies.Remove(rb);
            rb.stepped = false;
        }
        rb.slot = -1;
        rb.stepMotion = Vector3.Zero;
        RebindBodies(rb.transform);
    }

    /// <summary>Puts a registered body among the ones the fixed step visits, in its place by slot.</summary>
    internal void NeedsSteps(Rigidbody rb)
    {
        if (rb.stepped || rb.slot < 0) return;
        rb.stepped = true;
        int i = _steppedBodies.Count;
        while (i > 0 && _steppedBodies[i - 1].slot > rb.slot) i--;
        _steppedBodies.Insert(i, rb);
    }

    /// <summary>The registered body a collider moves with: the nearest one on its object or above.</summary>
    private static Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { slot: >= 0 } rb) return rb;
        }
        return null;
    }

    /// <summary>Keeps the body's count of solid colliders: an entry counts while it is solid and moves with a body.</summary>
    private static void CountSolid(in ColliderEntry e, int change)
    {
        if (e.body is not null && !e.isTrigger) e.body.solidColliders += change;
    }

    private void RebindBodies(Transform t)
    {
        if (t.colliderWatchers == 0) return;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { slot: >= 0 } c)
            {
                ref var e = ref _entries[c.slot];
                CountSolid(e, -1);
                e.body = BodyOf(c);
                CountSolid(e, +1);
            }
        for (int i = 0; i < t.childCount; i++) RebindBodies(t.GetChild(i));
    }

    // ---- keeping shapes current ---------------------------------------------------------------------------

    internal void TransformMoved(Transform t)
    {
        t.physicsDirty = true;
        _movedTransforms.Add(t);
    }

    internal void TransformReparented(Transform t, Transform? oldParent)
    {
        int w = t.colliderWatchers;
        for (var p = oldParent; p is not null; p = p.parent) p.colliderWatchers -= w;
        for (var p = t.parent; p is not null; p = p.parent) p.colliderWatchers += w;
        if (!t.physicsDirty) TransformMoved(t);
        RebindBodies(t);
    }

    internal void ColliderChanged(Collider c)
    {
        _frames[c.slot].edited = true;
        MarkDirty(c.slot);
    }

    private void MarkDirty(int slot)
    {
        ref var e = ref _entries[slot];
        if (e.dirty) return;
        e.dirty = true;
        _dirtySlots.Add(slot);
    }

    /// <summary>
    /// Refreshes the colliders of a moved subtree at once; one whose collider was also edited waits in the dirty
    /// list, which is worked through after the moves.
    /// </summary>
    private void RefreshSubtree(Transform t)
    {
        int watchers = t.colliderWatchers;
        if (watchers == 0) return;
        for (int s = t.firstColliderSlot; s >= 0; s = _frames[s].nextOnTransform)
            if (!_entries[s].dirty) Refresh(s);
        if (watchers == t.ownColliders) return; // nothing registered further down
        for (int i = 0; i < t.childCount; i++) RefreshSubtree(t.GetChild(i));
    }

    /// <summary>Brings every moved or edited collider's cached shape up to date.</summary>
    internal void SyncTransforms()
    {
        if (_movedTransforms.Count > 0)
        {
            var moved = _movedTransforms;
            // Only a long list is read ahead: a short one's memory is in the caches already, and asking for it cost
            // more than it saved.
            int ahead = moved.Count >= ReadAheadFrom ? moved.Count : 0;
            for (int i = 0; i < moved.Count; i++)
            {
                // Read ahead in two stages: the transform a few refreshes before it is due, and the slot it names
                // (which needs the transform) a few after that.
                if (i + 2 * ReadAheadBy < ahead) ReadAhead.Object(moved[i + 2 * ReadAheadBy], 2);
                if (i + ReadAheadBy < ahead) ReadAheadSlot(moved[i + ReadAheadBy].firstColliderSlot);
                var t = moved[i];
                t.physicsDirty = false;
                RefreshSubtree(t);
            }
            _movedTransforms.Clear();
        }
        if (_dirtySlots.Count == 0) return;
        for (int i = 0; i < _dirtySlots.Count; i++)
        {
            int slot = _dirtySlots[i];
            ref var e = ref _entries[slot];
            if (!e.dirty || e.collider is null) continue;
            e.dirty = false;
            Refresh(slot);
        }
        _dirtySlots.Clear();
    }

    // How many refreshes ahead of its own the memory of a moved object is asked for. In a battle of thousands of
    // units their transforms and slots sit out of the caches by the time the step comes, and each refresh waited on
    // them one after another.
    private const int ReadAheadBy = 6;
    // Fewest moved objects for which the refreshes read ahead (a battle of 150 units moves some 65 a step).
    private const int ReadAheadFrom = 256;

    /// <summary>Starts fetching what a refresh of the collider in <paramref name="slot"/> reads: its entry, frame, box and grid range.</summary>
    private void ReadAheadSlot(int slot)
    {
        if ((uint)slot >= (uint)_highWater) return;
        ref var e = ref _entries[slot];
        ReadAhead.Field(ref e.collider);
        ReadAhead.Field(ref e.max);
        ref var f = ref _frames[slot];
        ReadAhead.Field(ref f.transform);
        ReadAhead.Field(ref f.frame);
        ReadAhead.Field(ref f.settings);
        ReadAhead.Field(ref _boxes[slot]);
        _grid.ReadAhead(slot);
    }

    private void Refresh(int slot)
    {
        ref var e = ref _entries[slot];
        bool wasTrigger = e.isTrigger;
        if (!Compute(ref e, ref _frames[slot], out var min, out var max)) return;
        SetBox(slot, min, max, e.isTrigger);
        if (wasTrigger != e.isTrigger)
        {
            if (e.isTrigger) _triggerSlots.Add(slot);
            else _triggerSlots.Remove(slot);
            if (e.body is not null) e.body.solidColliders += e.isTrigger ? -1 : 1;
        }
        _grid.Move(slot, min, max);
    }

    /// <summary>
    /// Places the collider's shape where its object is now; false when nothing changed since it was last placed (the
    /// same position, rotation and scale, bit for bit, and no edit), which leaves the shape as it was. Its frame is
    /// worked out again only when the object's rotation or scale is not exactly the one it was made for, or the
    /// collider itself was edited. The new box comes back in <paramref name="min"/> and <paramref name="max"/> too,
    /// so that placing it in the packed boxes and on the grid does not read back what was just written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Compute(ref ColliderEntry e, ref FrameCache f, out Vector3 min, out Vector3 max)
    {
        Collider.Pose(f.transform!, out var p, out var q, out var s);
        if (f.edited || !(f.Fits(q, s) || f.KeepsThroughTurn(p, q, s)))
        {
            // The collider itself is visited only when it was edited or is new here.
            if (f.edited || !f.valid) f.settings = e.collider!.settings;
            f.settings.Frame(q, s, out f.frame);
            f.rotation = q;
            f.scale = s;
            // Made from a rotation that was not finite, the offset is not zero, and no later turn may keep it. Only
            // a ball's frame is asked (the others never ignore a turn).
            f.ignoresTurn = f.frame.kind == ShapeFrame.Sphere && f.frame.offset == Vector3.Zero && f.settings.IgnoresTurn(s);
            f.valid = true;
            f.edited = false;
            e.isTrigger = f.settings.isTrigger;
        }
        else if (Bits.Same(p, f.position))
        {
            min = max = default;
            return false;
        }
        f.position = p;
        var shape = f.frame.PlaceAt(p);
        shape.GetBounds(out min, out max);
        e.shape = shape;
        e.min = min;
        e.max = max;
        return true;
    }

    /// <summary>The collider's shape as the world keeps it, brought up to date first.</summary>
    internal ColliderShape CachedShape(Collider c)
    {
        SyncTransforms();
        return _entries[c.slot].shape;
    }

    private void SetBox(int slot, Vector3 min, Vector3 max, bool isTrigger)
    {
        _boxes[slot] = new SlotBox(min, max);
        if (!isTrigger) _solidFloor = MathF.Min(_solidFloor, min.Y);
    }

    /// <summary>Sets <see cref="_solidFloor"/> to the lowest solid box's bottom again, once the lowest ones may have gone.</summary>
    private void RecomputeSolidFloor()
    {
        _stepsSinceFloor = 0;
        float floor = float.PositiveInfinity;
        for (int slot = 0; slot < _highWater; slot++)
        {
            ref var e = ref _entries[slot];
            if (e.collider is not null && !e.isTrigger) floor = MathF.Min(floor, _boxes[slot].minY);
        }
        _solidFloor = floor;
    }

    // ---- the fixed step -----------------------------------------------------------------------------------

    /// <summary>
    /// One fixed step: bodies gain gravity and move, then trigger contacts along that motion are raised. The shapes
    /// of objects moved since the last sync are brought up to date once, after the motion: nothing reads them
    /// before, and an object its body moves again (a flying arrow, turned by its own code) is placed only where the
    /// step leaves it.
    /// </summary>
    internal void FixedStep(float dt)
    {
        if (2 * _bodyGaps > _bodies.Count) CompactBodies();
        var g = gravity;
        _maxStepMotion = Vector3.Zero;
        _stepMotionFinite = true;
        int keep = 0;
        for (int i = 0; i < _steppedBodies.Count; i++)
        {
            var rb = _steppedBodies[i];
            if (Advance(rb, g, dt) || !rb.isKinematic) _steppedBodies[keep++] = rb;
            else rb.stepped = false;
        }
        _steppedBodies.RemoveRange(keep, _steppedBodies.Count - keep);
        SyncTransforms();
        // Every few hundred steps the lowest solid box is found afresh, from the boxes as the step leaves them.
        if (++_stepsSinceFloor >= 256) RecomputeSolidFloor();
        UpdateContacts();
    }

    /// <summary>Moves one body for the step; true when it moved (its motion is then not reset until the next step).</summary>
    private bool Advance(Rigidbody rb, Vector3 g, float dt)
    {
        rb.stepMotion = Vector3.Zero;
        if (rb.pendingMove is { } target)
        {
            rb.pendingMove = null;
            var from = PositionOf(rb.transform);
            PlaceAt(rb.transform, target);
            rb.stepMotion = target - from;
            NoteMotion(rb.stepMotion);
            return true;
        }
        if (rb.isKinematic) return false;
        var v = rb.velocity;
        if (rb.useGravity) v += g * dt;
        var freeze = rb.constraints;
        if ((freeze & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((freeze & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((freeze & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        rb.velocity = v;
        var step = v * dt;
        if (step == Vector3.Zero) return false;
        PlaceAt(rb.transform, PositionOf(rb.transform) + step);
        rb.stepMotion = step;
        NoteMotion(step);
        return true;
    }

    // A body's object at the root (every projectile) is moved through its own values; the walk up the tree for one
    // below it is kept out of line: inlined, its matrices made every body's step clear a few hundred bytes of stack.

    private static Vector3 PositionOf(Transform t) => t.parent is null ? t.localPosition : WorldPositionOf(t);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector3 WorldPositionOf(Transform t) => t.position;

    private static void PlaceAt(Transform t, Vector3 position)
    {
        if (t.parent is null) t.localPosition = position;
        else PlaceBelowRoot(t, position);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlaceBelowRoot(Transform t, Vector3 position) => t.position = position;

    private void NoteMotion(Vector3 m)
    {
        _maxStepMotion = Vector3.Max(_maxStepMotion, Vector3.Abs(m));
        if (!float.IsFinite(m.X) || !float.IsFinite(m.Y) || !float.IsFinite(m.Z)) _stepMotionFinite = false;
    }

    private void CompactBodies()
    {
        _bodyGaps = 0;
        int keep = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b is null) continue;
            b.slot = keep;
            _bodies[keep++] = b;
        }
        _bodies.RemoveRange(keep, _bodies.Count - keep);
    }
}
