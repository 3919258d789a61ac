using System.Collections;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// A pooled projectile (arrow or ball) on a trigger collider. At every new contact it damages every enemy of its
/// owner within 1 unit by the owner's attack strength, and two seconds of game time after its first contact it goes
/// back to its pool. A ball without an owner (one of a standalone <see cref="Cannon"/>) has no side and no strength: it
/// damages nothing and just goes back to its pool two seconds after its first contact.
///
/// A projectile that sinks below the ground without having touched anything goes back to its pool at once: it can
/// touch nothing more, and would otherwise never be spent and stay out of the pool for good.
/// </summary>
public class CannonBall : Behaviour
{
    public const float BlastRadius = 1f;
    public const float ReturnSeconds = 2f;

    private Rigidbody? rBody;
    // Not shown in the editor.
    public Warrior? owner;
    public bool isArrow;

    /// <summary>Below this height a projectile has left the field for good.</summary>
    public const float SunkHeight = -2f;

    private bool _struck;
    private readonly List<Collider> _hits = new();

    protected override void Awake() => rBody = GetComponent<Rigidbody>();

    protected override void OnEnable() => _struck = false;

    protected override void Update()
    {
        if (!_struck && transform.position.Y < SunkHeight)
        {
            if (rBody is not null) rBody.useGravity = false;
            gameObject.SetActive(false);
            return;
        }
        if (!isArrow || rBody is null) return;
        var v = rBody.velocity;
        if (v.LengthSquared() <= 1e-8f) return;
        // A frame without a physics step leaves the velocity as it was: the arrow already points along it, unless
        // something else turned it since, so the same heading is not worked out and written again.
        var t = transform;
        if (Bits.Same(v, _headedAlong) && Bits.Same(t.rotation, _heading)) return;
        t.rotation = Mathf.LookRotation(v);
        _headedAlong = v;
        _heading = t.rotation;
    }

    // The velocity the arrow was last turned along, and the rotation that turn left it with.
    private Vector3 _headedAlong = new(float.NaN);
    private Quaternion _heading;

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the first contact's return counts: it puts the projectile back in its pool, which ends the waits a
        // later contact would have started before any of them is over. So a later contact starts none.
        bool first = !_struck;
        _struck = true;
        var o = owner;
        if (o is not null)
        {
            // The projectile's own list, kept from hit to hit: a blast then makes no array.
            var hits = _hits;
            int n = Physics.OverlapSphere(transform.position, BlastRadius, hits, o.enemyLayer);
            for (int i = 0; i < n; i++) hits[i].GetComponent<IDamageable>()?.TakeDamage(o.attackStrength, o);
        }
        if (first) StartCoroutine(Deactivate());
    }

    // One wait for every projectile: a wait only says how long, and each shot made one.
    private static readonly WaitForSeconds ReturnWait = new(ReturnSeconds);

    public IEnumerator Deactivate()
    {
        yield return ReturnWait;
        if (rBody is not null) rBody.useGravity = false;
        gameObject.SetActive(false);
    }
}
