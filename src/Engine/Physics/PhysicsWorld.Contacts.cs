using System.Numerics;

namespace Brannoch.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>A pair of touching colliders, named by their registration numbers (lower first).</summary>
    private readonly record struct PairKey(long low, long high)
    {
        public bool Before(PairKey o) => low < o.low || (low == o.low && high < o.high);
    }

    /// <summary>A pair found touching in this step: its key and the slots of its lower and higher registered side.</summary>
    private readonly record struct Touch(PairKey key, int lowSlot, int highSlot);

    private readonly record struct NewContact(Collider low, Rigidbody? lowBody, Collider high, Rigidbody? highBody);

    // The pairs touching after the last step, sorted, and the ones being found in this step (sorted once it is
    // over). The new ones of the step are those of the second list missing from the first: one walk along both
    // finds them, already in the order they are raised in.
    private PairKey[] _touching = new PairKey[16];
    private int _touchingCount;
    private Touch[] _touchingNext = new Touch[16];
    private int _touchingNextCount;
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
        if (_triggerSlots.Count > 0)
        {
            if (searchEverySlot || !_stepMotionFinite || !SearchFromTriggers()) SearchFromEverySlot();
        }
        int found = SortUnique(_touchingNext, _touchingNextCount);
        _touchingNextCount = 0;
        // The new pairs, with their colliders and bodies taken before any is told: a handler may switch colliders off.
        int n = 0;
        for (int i = 0, j = 0; i < found; i++)
        {
            var t = _touchingNext[i];
            while (j < _touchingCount && _touching[j].Before(t.key)) j++;
            if (j < _touchingCount && _touching[j] == t.key) continue;
            if (n == _dispatch.Length) Array.Resize(ref _dispatch, n * 2);
            ref var low = ref _entries[t.lowSlot];
            ref var high = ref _entries[t.highSlot];
            _dispatch[n++] = new NewContact(low.collider!, low.body, high.collider!, high.body);
        }
        if (_touching.Length < found) _touching = new PairKey[Math.Max(found, _touching.Length * 2)];
        for (int i = 0; i < found; i++) _touching[i] = _touchingNext[i].key;
        _touchingCount = found;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var c = _dispatch[i];
            Deliver(c.low, c.lowBody, c.high);
            Deliver(c.high, c.highBody, c.low);
        }
        Array.Clear(_dispatch, 0, n);
    }

    // How a collider searches when it looks for contacts: every trigger does, and a solid one whose body moved
    // in this step (it may have crossed a trigger); a resting solid is found by the triggers themselves. Its
    // search covers its box swept back along its own motion, on the grid's columns.
    //
    // Every pair has a trigger on one side, so the triggers alone can find every pair. Each trigger looks on the
    // grid in its swept box grown by the largest motion of any body in the step, which holds every trigger that
    // could touch it; a solid it keeps only when it lies in the swept box grown by the largest motion of a body
    // that carries a solid, which stays small while only projectiles fly (the units are moved by their
    // transforms, not by their bodies). A trigger sunk below every solid, as a spent projectile falling through
    // the ground is, does not look on the grid at all: the others find it there, and the sunk ones find each other
    // in a sweep along x of their own. For each pair found so, both sides' searches are replayed as they would run
    // on their own (the same column test, the same relative sweep from the searching side), and the pair touches
    // when either of them finds it.

    private static Vector3 MotionOf(in ColliderEntry e) => e.body?.stepMotion ?? Vector3.Zero;

    private static bool Searches(in ColliderEntry e, Vector3 motion) => e.isTrigger || motion != Vector3.Zero;

    /// <summary>One trigger's search in the current step: its swept box, its columns and its grown boxes.</summary>
    private struct TriggerSweep
    {
        public int slot;
        public Vector3 motion, sweptMin, sweptMax;
        public SpatialGrid.Reach reach;
        /// <summary>The swept box grown by the largest motion of any body: where it looks for triggers.</summary>
        public Vector3 min, max;
        /// <summary>The swept box grown by the largest motion of a body carrying a solid: where it keeps solids.</summary>
        public SlotBox solidBox;
        public bool sunk;
    }

    // Per trigger of the step, in the order of _triggerSlots, and where each trigger slot's sweep is; the sunk
    // triggers (their sweeps' indices) by the low x of their boxes.
    private TriggerSweep[] _sweeps = new TriggerSweep[16];
    private int[] _sweepOfSlot = new int[256];
    private float[] _sunkLowX = new float[16];
    private int[] _sunkOrder = new int[16];

    /// <summary>The largest motion, per axis, of any body in this step that carries a solid collider.</summary>
    private Vector3 MaxSolidMotion()
    {
        var reach = Vector3.Zero;
        for (int i = 0; i < _steppedBodies.Count; i++)
        {
            var rb = _steppedBodies[i];
            if (rb.solidColliders > 0) reach = Vector3.Max(reach, Vector3.Abs(rb.stepMotion));
        }
        return reach;
    }

    /// <summary>
    /// A swept box grown by <paramref name="reach"/>, with a generous allowance for rounding in the sweeps, which
    /// work in single precision.
    /// </summary>
    private static void Grow(Vector3 sweptMin, Vector3 sweptMax, Vector3 motion, Vector3 reach, out Vector3 min, out Vector3 max)
    {
        var size = Vector3.Max(Vector3.Abs(sweptMin), Vector3.Abs(sweptMax)) + Vector3.Abs(motion) + reach;
        var grow = reach + size * 1e-4f + new Vector3(1e-4f);
        min = sweptMin - grow;
        max = sweptMax + grow;
    }

    private static bool IsFinite(Vector3 min, Vector3 max) => float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z);

    /// <summary>
    /// Searches from every trigger; false (having found nothing) when a trigger's grown box is not finite (a body
    /// sent to NaN or infinity), where the plain search of every slot is the safe way.
    /// </summary>
    private bool SearchFromTriggers()
    {
        var reachAll = _maxStepMotion;
        var reachSolid = MaxSolidMotion();
        bool solidsRest = reachSolid == Vector3.Zero;
        int n = _triggerSlots.Count;
        if (_sweeps.Length < n)
        {
            int size = Math.Max(n, _sweeps.Length * 2);
            _sweeps = new TriggerSweep[size];
            _sunkLowX = new float[size];
            _sunkOrder = new int[size];
        }
        if (_sweepOfSlot.Length < _highWater) _sweepOfSlot = new int[_entries.Length];
        // Every trigger's sweep first, so that two triggers meeting on the grid find each other's ready.
        int sunk = 0;
        for (int i = 0; i < n; i++)
        {
            int slot = _triggerSlots[i];
            ref var e = ref _entries[slot];
            ref var sweep = ref _sweeps[i];
            var motion = MotionOf(e);
            var sweptMin = Vector3.Min(e.min, e.min - motion);
            var sweptMax = Vector3.Max(e.max, e.max - motion);
            Grow(sweptMin, sweptMax, motion, reachSolid, out var solidMin, out var solidMax);
            Grow(sweptMin, sweptMax, motion, reachAll, out sweep.min, out sweep.max);
            if (!IsFinite(solidMin, solidMax) || !IsFinite(sweep.min, sweep.max))
            {
                _touchingNextCount = 0;
                return false;
            }
            sweep.slot = slot;
            sweep.motion = motion;
            sweep.sweptMin = sweptMin;
            sweep.sweptMax = sweptMax;
            sweep.reach = _grid.ReachOf(sweptMin, sweptMax);
            sweep.solidBox = new SlotBox(solidMin, solidMax);
            // No solid reaches down to a trigger sunk this low.
            sweep.sunk = solidMax.Y < _solidFloor;
            if (sweep.sunk)
            {
                _sunkLowX[sunk] = sweep.min.X;
                _sunkOrder[sunk++] = i;
            }
            _sweepOfSlot[slot] = i;
        }
        for (int i = 0; i < n; i++)
        {
            ref var sweep = ref _sweeps[i];
            if (sweep.sunk) continue;
            int slot = sweep.slot;
            ref var e = ref _entries[slot];
            // Whatever lies outside the grown box cannot touch this trigger in this step.
            int found = _grid.QueryMeeting(sweep.min, sweep.max, _boxes);
            var candidates = _grid.Found(found);
            for (int j = 0; j < candidates.Length; j++)
            {
                int k = candidates[j];
                ref var o = ref _entries[k];
                if (o.collider is null || k == slot) continue;
                if (o.isTrigger)
                {
                    ref var other = ref _sweeps[_sweepOfSlot[k]];
                    // Two triggers that both look on the grid: the pair is the earlier one's to check.
                    if (!other.sunk && o.order < e.order) continue;
                    if (o.body is null ? e.body is null : o.body == e.body) continue;
                    if (e.order < o.order) CheckTriggers(sweep, e, other, o);
                    else CheckTriggers(other, o, sweep, e);
                }
                else
                {
                    if (!_boxes[k].Meets(sweep.solidBox)) continue;
                    if (o.body is null ? e.body is null : o.body == e.body) continue;
                    CheckSolid(sweep, e, k, o, solidsRest);
                }
            }
        }
        SearchAmongSunk(sunk);
        return true;
    }

    /// <summary>Every two sunk triggers whose grown boxes meet, found by a sweep along x; the earlier registered one searches first.</summary>
    private void SearchAmongSunk(int n)
    {
        if (n < 2) return;
        Array.Sort(_sunkLowX, _sunkOrder, 0, n);
        for (int a = 0; a < n; a++)
        {
            ref var first = ref _sweeps[_sunkOrder[a]];
            for (int b = a + 1; b < n && _sunkLowX[b] <= first.max.X; b++)
            {
                ref var second = ref _sweeps[_sunkOrder[b]];
                if (second.max.Y < first.min.Y || second.min.Y > first.max.Y ||
                    second.max.Z < first.min.Z || second.min.Z > first.max.Z) continue;
                ref var e1 = ref _entries[first.slot];
                ref var e2 = ref _entries[second.slot];
                if (e1.body is null ? e2.body is null : e1.body == e2.body) continue;
                if (e1.order < e2.order) CheckTriggers(first, e1, second, e2);
                else CheckTriggers(second, e2, first, e1);
            }
        }
    }

    /// <summary>
    /// Replays both sides' own searches for a trigger and a solid candidate: the pair touches when the trigger's
    /// search meets it, or when the solid's body moved and its search meets the trigger. While no body carrying a
    /// solid moved in this step (<paramref name="solidsRest"/>), every solid's motion is zero without looking.
    /// </summary>
    private void CheckSolid(in TriggerSweep sweep, in ColliderEntry e, int k, in ColliderEntry o, bool solidsRest)
    {
        var otherMotion = solidsRest ? Vector3.Zero : MotionOf(o);
        bool touch = _grid.Lists(sweep.reach, k) && TouchesAlong(e, sweep.motion, o, otherMotion);
        if (!touch && otherMotion != Vector3.Zero)
        {
            var otherReach = _grid.ReachOf(Vector3.Min(o.min, o.min - otherMotion), Vector3.Max(o.max, o.max - otherMotion));
            touch = _grid.Lists(otherReach, sweep.slot) && TouchesAlong(o, otherMotion, e, sweep.motion);
        }
        if (touch) Touching(sweep.slot, e, k, o);
    }

    /// <summary>As <see cref="CheckSolid"/> for two triggers, both of which search; <paramref name="first"/> was registered first.</summary>
    private void CheckTriggers(in TriggerSweep first, in ColliderEntry e, in TriggerSweep second, in ColliderEntry o)
    {
        bool touch = (_grid.Lists(first.reach, second.slot) && TouchesAlong(e, first.motion, o, second.motion)) ||
                     (_grid.Lists(second.reach, first.slot) && TouchesAlong(o, second.motion, e, first.motion));
        if (touch) Touching(first.slot, e, second.slot, o);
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
                if (TouchesAlong(e, motion, o, MotionOf(o))) Touching(slot, e, k, o);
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

    private void Touching(int slot, in ColliderEntry e, int other, in ColliderEntry o)
    {
        if (_touchingNextCount == _touchingNext.Length) Array.Resize(ref _touchingNext, _touchingNextCount * 2);
        _touchingNext[_touchingNextCount++] = e.order < o.order
            ? new Touch(new PairKey(e.order, o.order), slot, other)
            : new Touch(new PairKey(o.order, e.order), other, slot);
    }

    /// <summary>Sorts the pairs by key and drops repeats; returns how many are left.</summary>
    /// <remarks>
    /// A battle's step holds anything from none to a hundred pairs and more, in the order the triggers found them (a
    /// volley's arrows, each touching a few archers as it leaves). A few pairs go by insertion sort: a pair already
    /// after the one before it stays; otherwise its place is found by halving and the ones after it move up in one
    /// block copy (moved one by one, every pair went through a temporary and stalled on it); a list that falls more
    /// often than it rises is turned round first. More than <see cref="FewPairs"/> go by the library's sort of their
    /// keys packed into numbers, whose cost does not grow with the square of the count as the block copies' does.
    /// Repeats of a pair are equal in every field, so their order among themselves does not matter.
    /// </remarks>
    private int SortUnique(Touch[] pairs, int n)
    {
        if (n > FewPairs && SortPacked(pairs, n)) return DropRepeats(pairs, n);
        var span = pairs.AsSpan(0, n);
        int falls = 0;
        for (int i = 1; i < n; i++)
            if (span[i].key.Before(span[i - 1].key)) falls++;
        if (2 * falls > n) span.Reverse();
        for (int i = 1; i < n; i++)
        {
            var p = span[i];
            if (!p.key.Before(span[i - 1].key)) continue;
            // The first of span[0..i - 1) that p goes before; span[i - 1] is one.
            int lo = 0, hi = i - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (p.key.Before(span[mid].key)) hi = mid;
                else lo = mid + 1;
            }
            span[lo..i].CopyTo(span[(lo + 1)..]);
            span[lo] = p;
        }
        return DropRepeats(pairs, n);
    }

    private static int DropRepeats(Touch[] pairs, int n)
    {
        int keep = Math.Min(n, 1);
        for (int i = 1; i < n; i++)
            if (pairs[i].key != pairs[keep - 1].key) pairs[keep++] = pairs[i];
        return keep;
    }

    // Up to this many pairs a step's pairs go by insertion sort; more go by the library's sort of packed keys, which
    // was measured the quicker from here up, in a battle of 150 units and in one of 2,000.
    private const int FewPairs = 8;
    private ulong[] _packedKeys = new ulong[64];
    private int[] _packedAt = new int[64];
    private Touch[] _sortedPairs = new Touch[64];

    /// <summary>
    /// Sorts the pairs by their keys packed into one number each (the lower registration number above the higher),
    /// carrying where each pair stood; false, leaving them as they were, when a registration number does not fit
    /// in half of one.
    /// </summary>
    private bool SortPacked(Touch[] pairs, int n)
    {
        if (_packedKeys.Length < n)
        {
            int size = Math.Max(n, _packedKeys.Length * 2);
            _packedKeys = new ulong[size];
            _packedAt = new int[size];
            _sortedPairs = new Touch[size];
        }
        var keys = _packedKeys;
        var at = _packedAt;
        for (int i = 0; i < n; i++)
        {
            var k = pairs[i].key;
            if ((ulong)k.low > uint.MaxValue || (ulong)k.high > uint.MaxValue) return false;
            keys[i] = (ulong)k.low << 32 | (ulong)k.high;
            at[i] = i;
        }
        Array.Sort(keys, at, 0, n);
        var sorted = _sortedPairs;
        for (int i = 0; i < n; i++) sorted[i] = pairs[at[i]];
        Array.Copy(sorted, pairs, n);
        return true;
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
            // A component that does not listen is skipped: its call would do nothing (a unit carries a dozen
            // components, and few of them listen).
            if (c.destroyed || !c.hooks.hasOnTriggerEnter) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception ex) { _world.ReportException(c, "OnTriggerEnter", ex); }
        }
    }
}

