using System.Numerics;

namespace Brannoch.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>A pair of touching colliders, named by their registration numbers (lower first).</summary>
    private readonly record struct PairKey(long low, long high)
    {
        public bool Before(PairKey o) => low < o.low || (low == o.low && high < o.high);
    }

    private readonly record struct NewContact(PairKey key, Collider low, Rigidbody? lowBody, Collider high, Rigidbody? highBody);

    // The pairs touching after the last step, sorted, and the ones being found in this step.
    private PairKey[] _touching = new PairKey[16];
    private int _touchingCount;
    private PairKey[] _touchingNext = new PairKey[16];
    private int _touchingNextCount;
    private readonly List<NewContact> _newContacts = new();
    private NewContact[] _dispatch = new NewContact[16];

    /// <summary>
    /// Makes every searching collider run its own search in every step, as steps with a non-finite motion do; the
    /// triggers' search must find exactly the same pairs.
    /// </summary>
    internal bool searchEverySlot;

    /// <summary>Number of trigger pairs touching after the last fixed step.</summary>
    public int contactCount => _touchingCount;

    /// <summary>
    /// Finds the pairs that touch during this step, where one side is a trigger and at least one side moves with a
    /// body (two colliders of the same body never pair); each moving collider is swept along its body's motion of
    /// the step, relative to the other side's.
    /// Pairs that did not touch in the previous step raise the enter call, in registration order.
    /// </summary>
    private void UpdateContacts()
    {
        _touchingNextCount = 0;
        _newContacts.Clear();
        if (_triggerSlots.Count > 0)
        {
            if (searchEverySlot || !_stepMotionFinite || !SearchFromTriggers()) SearchFromEverySlot();
        }
        _touchingNextCount = SortUnique(_touchingNext, _touchingNextCount);
        (_touching, _touchingNext) = (_touchingNext, _touching);
        _touchingCount = _touchingNextCount;
        _touchingNextCount = 0;
        if (_newContacts.Count == 0) return;
        int n = _newContacts.Count;
        if (_dispatch.Length < n) _dispatch = new NewContact[Math.Max(n, _dispatch.Length * 2)];
        _newContacts.CopyTo(_dispatch);
        _newContacts.Clear();
        Array.Sort(_dispatch, 0, n, ContactOrder.Instance);
        for (int i = 0; i < n; i++)
        {
            var c = _dispatch[i];
            if (i > 0 && c.key == _dispatch[i - 1].key) continue;
            Deliver(c.low, c.lowBody, c.high);
            Deliver(c.high, c.highBody, c.low);
        }
        Array.Clear(_dispatch, 0, n);
    }

    // How a collider searches when it looks for contacts: every trigger does, and a solid one whose body moved
    // in this step (it may have crossed a trigger); a resting solid is found by the triggers themselves. Its
    // search covers its box swept back along its own motion, on the grid's columns.
    //
    // Every pair has a trigger on one side, so the triggers alone can find every pair: each looks in a box grown
    // by the largest motion of any body in the step, which holds everything that could touch it. For each pair
    // found so, both sides' searches are replayed as they would run on their own (the same column test, the same
    // relative sweep from the searching side), and the pair touches when either of them finds it.

    private static Vector3 MotionOf(in ColliderEntry e) => e.body?.stepMotion ?? Vector3.Zero;

    private static bool Searches(in ColliderEntry e, Vector3 motion) => e.isTrigger || motion != Vector3.Zero;

    /// <summary>
    /// Searches from every trigger; false (having found nothing) when a trigger's grown box is not finite (a body
    /// sent to NaN or infinity), where the plain search of every slot is the safe way.
    /// </summary>
    private bool SearchFromTriggers()
    {
        var reachAll = _maxStepMotion;
        for (int i = 0; i < _triggerSlots.Count; i++)
        {
            int slot = _triggerSlots[i];
            ref var e = ref _entries[slot];
            var motion = MotionOf(e);
            var sweptMin = Vector3.Min(e.min, e.min - motion);
            var sweptMax = Vector3.Max(e.max, e.max - motion);
            // A generous allowance for rounding in the sweeps, which work in single precision.
            var size = Vector3.Max(Vector3.Abs(sweptMin), Vector3.Abs(sweptMax)) + Vector3.Abs(motion) + reachAll;
            var grow = reachAll + size * 1e-4f + new Vector3(1e-4f);
            var searchMin = sweptMin - grow;
            var searchMax = sweptMax + grow;
            if (!float.IsFinite(searchMin.X + searchMin.Y + searchMin.Z + searchMax.X + searchMax.Y + searchMax.Z))
            {
                _touchingNextCount = 0;
                _newContacts.Clear();
                return false;
            }
            int found = _grid.Query(searchMin, searchMax);
            var candidates = _grid.Found(found);
            bool haveReach = false;
            SpatialGrid.Reach reach = default;
            for (int j = 0; j < candidates.Length; j++)
            {
                int k = candidates[j];
                // Whatever lies outside the grown box cannot touch this trigger in this step.
                ref var box = ref _boxes[k];
                if (box.max.X < searchMin.X || box.min.X > searchMax.X || box.max.Z < searchMin.Z || box.min.Z > searchMax.Z ||
                    box.max.Y < searchMin.Y || box.min.Y > searchMax.Y) continue;
                ref var o = ref _entries[k];
                if (o.collider is null) continue;
                // Two triggers: the pair is the earlier one's to check.
                if (o.isTrigger && o.order < e.order) continue;
                if (o.body is null ? e.body is null : o.body == e.body) continue;
                if (!haveReach) { reach = _grid.ReachOf(sweptMin, sweptMax); haveReach = true; }
                var otherMotion = MotionOf(o);
                bool touch = _grid.Lists(reach, k) && TouchesAlong(e, motion, o, otherMotion);
                if (!touch && Searches(o, otherMotion))
                {
                    var otherReach = _grid.ReachOf(Vector3.Min(o.min, o.min - otherMotion), Vector3.Max(o.max, o.max - otherMotion));
                    touch = _grid.Lists(otherReach, slot) && TouchesAlong(o, otherMotion, e, motion);
                }
                if (touch) Touching(e, o);
            }
        }
        return true;
    }

    /// <summary>Every searching collider runs its own search: the way for steps where a search box is not finite.</summary>
    private void SearchFromEverySlot()
    {
        for (int slot = 0; slot < _highWater; slot++)
        {
            ref var e = ref _entries[slot];
            if (e.collider is null) continue;
            var motion = MotionOf(e);
            if (!Searches(e, motion)) continue;
            int found = _grid.Query(Vector3.Min(e.min, e.min - motion), Vector3.Max(e.max, e.max - motion));
            var candidates = _grid.Found(found);
            for (int i = 0; i < candidates.Length; i++)
            {
                int k = candidates[i];
                if (k == slot) continue;
                ref var o = ref _entries[k];
                if (o.collider is null || (!e.isTrigger && !o.isTrigger)) continue;
                if (o.body is null ? e.body is null : o.body == e.body) continue;
                if (TouchesAlong(e, motion, o, MotionOf(o))) Touching(e, o);
            }
        }
    }

    /// <summary>Whether <paramref name="e"/>, swept along its motion relative to <paramref name="o"/>'s, meets it.</summary>
    private static bool TouchesAlong(in ColliderEntry e, Vector3 motion, in ColliderEntry o, Vector3 otherMotion)
    {
        var relative = motion - otherMotion;
        var relMin = Vector3.Min(e.min, e.min - relative);
        var relMax = Vector3.Max(e.max, e.max - relative);
        if (relMax.X < o.min.X || relMin.X > o.max.X || relMax.Y < o.min.Y || relMin.Y > o.max.Y ||
            relMax.Z < o.min.Z || relMin.Z > o.max.Z) return false;
        return ShapeMath.TouchAlong(e.shape, relative, o.shape);
    }

    private void Touching(in ColliderEntry e, in ColliderEntry o)
    {
        var key = e.order < o.order ? new PairKey(e.order, o.order) : new PairKey(o.order, e.order);
        if (_touchingNextCount == _touchingNext.Length) Array.Resize(ref _touchingNext, _touchingNextCount * 2);
        _touchingNext[_touchingNextCount++] = key;
        if (Contains(_touching, _touchingCount, key)) return;
        _newContacts.Add(e.order < o.order
            ? new NewContact(key, e.collider!, e.body, o.collider!, o.body)
            : new NewContact(key, o.collider!, o.body, e.collider!, e.body));
    }

    /// <summary>Sorts the keys and drops repeats; returns how many are left.</summary>
    /// <remarks>The pairs of a step mostly come in the order of the step before, so insertion sort is nearly linear.</remarks>
    private static int SortUnique(PairKey[] keys, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && k.Before(keys[j])) { keys[j + 1] = keys[j]; j--; }
            keys[j + 1] = k;
        }
        int keep = Math.Min(n, 1);
        for (int i = 1; i < n; i++)
            if (keys[i] != keys[keep - 1]) keys[keep++] = keys[i];
        return keep;
    }

    private static bool Contains(PairKey[] sorted, int n, PairKey key)
    {
        int lo = 0, hi = n - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var m = sorted[mid];
            if (m == key) return true;
            if (m.Before(key)) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    private sealed class ContactOrder : IComparer<NewContact>
    {
        public static readonly ContactOrder Instance = new();
        public int Compare(NewContact x, NewContact y) => x.key.Before(y.key) ? -1 : y.key.Before(x.key) ? 1 : 0;
    }

    /// <summary>
    /// The enter call goes to every component of the collider's object, and of its body's object when that is another
    /// one; disabled components hear it too, so that a contact can switch a component on.
    /// </summary>
    private void Deliver(Collider self, Rigidbody? body, Collider other)
    {
        var obj = self.gameObject;
        if (!obj.activeInHierarchy) return;
        DeliverTo(obj, other);
        if (body is not null && body.gameObject != obj && body.gameObject.activeInHierarchy) DeliverTo(body.gameObject, other);
    }

    private void DeliverTo(GameObject obj, Collider other)
    {
        var comps = obj.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception ex) { _world.ReportException(c, "OnTriggerEnter", ex); }
        }
    }
}

