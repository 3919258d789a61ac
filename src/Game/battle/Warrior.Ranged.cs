using System.Collections;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

// Ranged attacks: launching pooled projectiles (aimed by RangedAim) and the player's volley orders.
public partial class Warrior
{
    public const float ArrowHeight = 1f;
    public const float BallHeight = 3f;
    public const float VolleySeconds = 2f;

    /// <summary>The release of the ranged attack clip: the first free arrow or ball flies at the target.</summary>
    public void ProjectileEvent()
    {
        var bm = Roster ?? BattleManager.Instance;
        if (bm is null) return;
        bool arrow = projectileType == ProjectileType.Arrow;
        var pool = arrow ? bm.arrowPool : bm.ballPool;
        float height = arrow ? ArrowHeight : BallHeight;
        int index = BattleManager.FirstFree(pool);
        if (index < 0) return;
        var body = pool[index];
        body.transform.position = transform.position + Vector3.UnitY + transform.forward;
        body.gameObject.SetActive(true);
        body.useGravity = true;
        body.velocity = CalcualteInitialVelocity(body.transform, height);
        var projectile = body.GetComponent<CannonBall>();
        if (projectile is not null) projectile.owner = this;
        if (!arrow)
        {
            PlayerAudioEffect(AudioManager.Instance?.cannonFire);
            world.log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The launch velocity of a projectile at <paramref name="ball"/> toward the target (see <see cref="RangedAim"/>).</summary>
    public Vector3 CalcualteInitialVelocity(Transform ball, float height) =>
        RangedAim.LaunchVelocity(ball.position, Target, height, world.random);

    /// <summary>The archer volley: every player archer not under a move order shoots for two seconds.</summary>
    public void OnFireArchers()
    {
        if (WarriorType != Type.Player || !IsArcher || isMoving) return;
        Volley();
    }

    /// <summary>The cannon volley: every player cannon shoots for two seconds.</summary>
    public void OnFireCannons()
    {
        if (WarriorType != Type.Player || !IsCannon) return;
        Volley();
    }

    private void Volley()
    {
        if (currentState is null) return; // not initialised yet
        currState = State.locomotion;
        currentState.UpdateState();
        onAttack = true;
        currState = State.Attack;
        var s = Statics.Instance;
        if (anim is not null)
        {
            anim.SetBool(s.attack, true);
            anim.SetInteger(s.attackType, (int)attType);
        }
        StartCoroutine(GoBackToIdle());
    }

    // One wait for every volley: a wait only says how long, and each unit of each volley made one.
    private static readonly WaitForSeconds VolleyWait = new(VolleySeconds);

    public IEnumerator GoBackToIdle()
    {
        yield return VolleyWait;
        onAttack = false;
        anim?.SetBool(Statics.Instance.attack, false);
    }
}
