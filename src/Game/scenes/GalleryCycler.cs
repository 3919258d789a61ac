/*
 * Drives a gallery figure through a looping, timed show with no battle behind it. Start builds the
 * effects its troop kind needs, then Update turns a running clock into a phase and calls Enter
 * only when that phase changes. Enter just sets animator parameters and starts a few effects.
 * Blows, shots and the fall are left to the public clip-event methods, so they keep time with the
 * animation. The round counter, raised at each idle, varies poses and cries between loops.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Audio;
using Brannoch.Game.Content.Effects;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Scenes;

/// <summary>
/// Walks one gallery figure through its animator's states (idle, run, attack, a victory pose, death, and up again),
/// and answers the clips' events the way a battle would look and sound: blows clash, archers loose arrows, cannons
/// fire with a flash, the fallen get their death effect and cry, wrecked cannons burn.
/// </summary>
public sealed class GalleryCycler : Behaviour
{
    /// <summary>
    /// Must be set before Start, which reads it to choose the effects; the scene assigns it right
    /// after adding this component.
    /// </summary>
    public TroopKind kind = null!;
    /// <summary>Seconds into the cycle at start, so neighbours are out of step.</summary>
    public float offset;

    private static readonly (string phase, float seconds)[] Cycle =
        { ("idle", 2.5f), ("run", 2.5f), ("attack", 3.2f), ("victory", 3f), ("death", 3f) };

    private Animator _anim = null!;
    private AudioSource _audio = null!;
    private ParticleSystem? _deathEffect, _muzzle, _glow;
    private GameObject? _fire;
    /// <summary>
    /// The phase of -1 matches no entry, so the first Update enters whichever phase the offset
    /// lands in.
    /// </summary>
    private int _phase = -1, _round;
    private float _clock;

    protected override void Awake()
    {
        // Both components must already be on the object when this one is added.
        _anim = GetComponent<Animator>()!;
        _audio = GetComponent<AudioSource>()!;
    }

    protected override void Start()
    {
        _deathEffect = Child(ContentKit.DeathEffect(kind), Vector3.Zero, null).GetComponent<ParticleSystem>();
        _glow = Child(EffectTemplates.LevelUpGlow, new Vector3(0, 1, 0), null).GetComponent<ParticleSystem>();
        // Only cannons get a flash and a fire; for other kinds both fields stay null, hence the
        // null-conditional calls later.
        if (kind.isCannon)
        {
            _muzzle = Child(EffectTemplates.MuzzleFlash, new Vector3(0, 1.05f, 1.2f), new Vector3(90, 0, 0)).GetComponent<ParticleSystem>();
            _fire = Child(EffectTemplates.Fire, new Vector3(0, 0.6f, 0), null);
            _fire.SetActive(false);
        }
        _clock = offset;
    }

    private GameObject Child(Template t, Vector3 at, Vector3? euler)
    {
        var o = world.Instantiate(t, transform);
        o.transform.localPosition = at;
        // A null angle keeps the rotation the instance came with.
        if (euler is { } e) o.transform.localRotation = Mathf.Euler(e);
        return o;
    }

    protected override void Update()
    {
        _clock += world.time.deltaTime;
        float total = Cycle.Sum(c => c.seconds);
        float t = _clock % total;
        int phase = 0;
        // Adds up phase lengths until the sum passes t: at t = 6 the sum goes 2.5, 5, 8.2 and
        // stops at index 2, "attack". The bound on phase keeps rounding at the end of the cycle
        // from running past the array.
        for (float acc = Cycle[0].seconds; t >= acc && phase < Cycle.Length - 1; acc += Cycle[++phase].seconds) { }
        if (phase == _phase) return;
        _phase = phase;
        Enter(Cycle[phase].phase);
    }

    private void Enter(string phase)
    {
        switch (phase)
        {
            case "idle":
                _round++;
                _anim.SetInteger(UnitAnimators.Victory, 0);
                _anim.SetBool(UnitAnimators.Attack, false);
                _anim.SetFloat(UnitAnimators.Speed, 0);
                // Clears a death trigger not yet consumed, which could otherwise fell the figure
                // again after it is put back to idle.
                _anim.ResetTrigger(UnitAnimators.DeathTrigger);
                _anim.Play(ClipNames.Idle);
                _fire?.SetActive(false);
                break;
            case "run":
                _anim.SetFloat(UnitAnimators.Speed, 1);
                break;
            case "attack":
                _anim.SetFloat(UnitAnimators.Speed, 0);
                _anim.SetInteger(UnitAnimators.AttackType, (int)kind.attType);
                _anim.SetBool(UnitAnimators.Attack, true);
                if (!kind.isCannon) Say(Sounds.WarCries[_round % Sounds.WarCries.Length], 0.35f);
                break;
            case "victory":
                _anim.SetBool(UnitAnimators.Attack, false);
                // Gives 1 to 4, never the 0 that idle uses to end the pose; the first round,
                // counted as 1, gives 2.
                _anim.SetInteger(UnitAnimators.Victory, 1 + _round % 4);
                _glow?.Play();
                break;
            case "death":
                _glow?.Stop();
                _anim.SetTrigger(UnitAnimators.DeathTrigger);
                break;
        }
    }

    private void Say(AudioClip clip, float volume)
    {
        _audio.clip = clip;
        _audio.volume = volume;
        // The figure has one audio source, so a new sound cuts off the one before.
        if (_audio.isPlaying) _audio.Stop();
        _audio.Play();
    }

    /// <summary>Clip event: the melee blow.</summary>
    public void HitEvent() => Say(Sounds.SwordClash, 0.3f);

    /// <summary>Clip event: the release of an arrow or a ball.</summary>
    public void ProjectileEvent()
    {
        var fwd = transform.forward;
        if (kind.isCannon)
        {
            // The ball starts at the same point, ahead of and above the base, where Start placed
            // the muzzle flash.
            Shoot(ModelTemplates.Ball, transform.position + Vector3.UnitY * 1.05f + fwd * 1.2f, fwd * 9f + Vector3.UnitY * 5f);
            _muzzle?.Play();
            Say(Sounds.CannonFire, 0.35f);
        }
        else
        {
            // Release height grows with the figure's size, taken as 1 when the kind has no look.
            Shoot(ModelTemplates.Arrow, transform.position + Vector3.UnitY * 1.45f * (kind.look?.size ?? 1) + fwd * 0.5f, fwd * 11f + Vector3.UnitY * 3.5f);
            Say(Sounds.ArrowRelease, 0.35f);
        }
    }

    private void Shoot(Template model, Vector3 from, Vector3 velocity)
    {
        var shot = world.Instantiate(model, from, Mathf.LookRotation(velocity));
        // From here the shot moves and destroys itself.
        shot.AddComponent<GalleryShot>().velocity = velocity;
    }

    /// <summary>Clip event: the body has fallen.</summary>
    public void Death()
    {
        _deathEffect?.Play();
        if (kind.isCannon)
        {
            Say(Sounds.CannonDeath, 0.35f);
            // Burns until the next idle phase switches it off.
            _fire?.SetActive(true);
        }
        else Say(Sounds.DeathCries[_round % Sounds.DeathCries.Length], 0.3f);
    }
}
