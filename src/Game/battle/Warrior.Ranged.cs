using System.Collections;
using System.Numerics;
using Brannoch.Engine;

namespace Brannoch.Game.Battle;

// Ranged attacks: launching pooled projectiles, the ballistic aim, and the player's volley orders.
public partial class Warrior
{
    public const float Gravity = -9.8f;
    public const float ArrowHeight = 1f;
    public const float BallHeight = 3f;
    /// <summary>How far ahead of a running target a shot is aimed.</summary>
    public const float Lead = 4f;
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

    /// <summary>
    /// The launch velocity toward the target, with an apex drawn per shot between <paramref name="height"/> − 1 and
    /// <paramref name="height"/> + 2, leading a target that is running. Zero without a target.
    /// </summary>
    public Vector3 CalcualteInitialVelocity(Transform ball, float height)
    {
        var target = Target;
        if (target is null) return Vector3.Zero;
        float h = world.random.Range(height - 1f, height + 2f);
        var aim = target.transform.position;
        if (target.currState == State.Chase) aim += Lead * target.transform.forward;
        return Ballistics.LaunchVelocity(ball.position, aim, h, Gravity);
    }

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
        // This step may run before the frame's navigation step: its nearest-enemy snapshot must not outlive it.
        Roster?.InvalidateNearestIndexes();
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

    public IEnumerator GoBackToIdle()
    {
        yield return new WaitForSeconds(VolleySeconds);
        onAttack = false;
        anim?.SetBool(Statics.Instance.attack, false);
    }
}
