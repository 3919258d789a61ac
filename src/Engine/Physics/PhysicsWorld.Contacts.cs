using System.Numerics;

namespace Brannoch.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>A pair of touching colliders, named by their registration numbers (lower first).</summary>
    private readonly record struct PairKey(long low, long high);

    private readonly record struct NewContact(PairKey key, Collider low, Rigidbody? lowBody, Collider high, Rigidbody? highBody);

    private HashSet<PairKey> _touching = new();
    private HashSet<PairKey> _touchingNext = new();
    private readonly List<NewContact> _newContacts = new();
    private NewContact[] _dispatch = new NewContact[16];

    /// <summary>Number of trigger pairs touching after the last fixed step.</summary>
    public int contactCount => _touching.Count;

    /// <summary>
    /// Finds the pairs that touch during this step, where one side is a trigger and at least one side moves with a
    /// body (two colliders of the same body never pair); each moving collider is swept along its body's motion of
    /// the step, relative to the other side's.
    /// Pairs that did not touch in the previous step raise the enter call, in registration order.
    /// </summary>
    private void UpdateContacts()
    {
        _touchingNext.Clear();
        _newContacts.Clear();
        if (_triggerCount > 0)
        {
            for (int slot = 0; slot < _highWater; slot++)
            {
                ref var e = ref _entries[slot];
                if (e.collider is null) continue;
                // Triggers look for what touches them; a solid collider looks only when its body moved in this
                // step (it may have crossed a trigger); a resting one is found by the triggers themselves.
                var motion = e.body?.stepMotion ?? Vector3.Zero;
                if (!e.isTrigger && motion == Vector3.Zero) continue;
                var sweptMin = Vector3.Min(e.min, e.min - motion);
                var sweptMax = Vector3.Max(e.max, e.max - motion);
                int found = _grid.Query(sweptMin, sweptMax);
                var candidates = _grid.Found(found);
                for (int i = 0; i < candidates.Length; i++)
                {
                    int k = candidates[i];
                    if (k == slot) continue;
                    ref var o = ref _entries[k];
                    if (o.collider is null || (!e.isTrigger && !o.isTrigger)) continue;
                    if (o.body is null ? e.body is null : o.body == e.body) continue;
                    var key = e.order < o.order ? new PairKey(e.order, o.order) : new PairKey(o.order, e.order);
                    if (_touchingNext.Contains(key)) continue;
                    var relative = motion - (o.body?.stepMotion ?? Vector3.Zero);
                    var relMin = Vector3.Min(e.min, e.min - relative);
                    var relMax = Vector3.Max(e.max, e.max - relative);
                    if (relMax.X < o.min.X || relMin.X > o.max.X || relMax.Y < o.min.Y || relMin.Y > o.max.Y ||
                        relMax.Z < o.min.Z || relMin.Z > o.max.Z) continue;
                    if (!ShapeMath.TouchAlong(e.shape, relative, o.shape)) continue;
                    _touchingNext.Add(key);
                    if (_touching.Contains(key)) continue;
                    _newContacts.Add(e.order < o.order
                        ? new NewContact(key, e.collider, e.body, o.collider, o.body)
                        : new NewContact(key, o.collider, o.body, e.collider, e.body));
                }
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        if (_newContacts.Count == 0) return;
        int n = _newContacts.Count;
        if (_dispatch.Length < n) _dispatch = new NewContact[Math.Max(n, _dispatch.Length * 2)];
        _newContacts.CopyTo(_dispatch);
        _newContacts.Clear();
        Array.Sort(_dispatch, 0, n, ContactOrder.Instance);
        for (int i = 0; i < n; i++)
        {
            var c = _dispatch[i];
            Deliver(c.low, c.lowBody, c.high);
            Deliver(c.high, c.highBody, c.low);
        }
        Array.Clear(_dispatch, 0, n);
    }

    private sealed class ContactOrder : IComparer<NewContact>
    {
        public static readonly ContactOrder Instance = new();
        public int Compare(NewContact x, NewContact y)
        {
            int c = x.key.low.CompareTo(y.key.low);
            return c != 0 ? c : x.key.high.CompareTo(y.key.high);
        }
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
