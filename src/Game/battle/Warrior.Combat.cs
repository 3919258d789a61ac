using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Battle;

// Melee blows, damage intake, experience, death and the end of the battle.
public partial class Warrior
{
    /// <summary>Damage of one melee blow, whatever the unit's attack strength.</summary>
    public const int BlowDamage = 60;
    public const float BlowRadius = 0.5f;
    /// <summary>How far ahead of the unit its blow lands.</summary>
    public const float HitAhead = 0.7f;
    /// <summary>The collider radius of a melee unit (and a cannon) once the battle has started.</summary>
    public const float MeleeColliderRadius = 0.35f;
    /// <summary>The collider radius every unit starts with, which an Orc archer keeps through the battle.</summary>
    public const float InitialColliderRadius = 2f;
    /// <summary>
    /// The farthest a melee enemy can stand (centre to centre, on the ground) and still be caught by a blow: the hit
    /// point's lead, the blow's radius and the enemy's collider. A melee kind must stop closer than this.
    /// </summary>
    public const float MeleeReach = HitAhead + BlowRadius + MeleeColliderRadius;
    public const int XpPerKill = 100;
    public const int XpPerLevel = 200;

    /// <summary>The melee hit point: 1 up and <see cref="HitAhead"/> ahead of the unit.</summary>
    internal Vector3 HitPoint => transform.position + Vector3.UnitY + transform.forward * HitAhead;

    /// <summary>The blow of the melee attack clip: 60 to every enemy collider near the hit point, a sword sound for each collider.</summary>
    public void HitEvent()
    {
        // The unit's own list, kept from blow to blow: a blow then makes no array.
        var hits = _blowHits;
        int n = Physics.OverlapSphere(HitPoint, BlowRadius, hits, enemyLayer);
        for (int i = 0; i < n; i++)
        {
            hits[i].GetComponent<IDamageable>()?.TakeDamage(BlowDamage, this);
            PlayerAudioEffect(AudioManager.Instance?.SwordAttack);
        }
    }

    private readonly List<Collider> _blowHits = new();

    public void TakeDamage(int damageAmount, Warrior attacker)
    {
        Target = attacker;
        BattleRecorder.Active?.stats.Damage(attacker, this, damageAmount, currentHealth);
        currentHealth -= damageAmount;
        if (currentHealth <= 0) RaiseOnDeath(attacker);
    }

    /// <summary>Restarts <paramref name="clip"/> on the unit's own audio source.</summary>
    public void PlayerAudioEffect(AudioClip? clip)
    {
        if (audio is null) return;
        audio.clip = clip;
        if (audio.isPlaying) audio.Stop();
        if (clip is not null) audio.Play(); // a scene without that sound stays silent

    }

    /// <summary>The unit's death with its bookkeeping, in order; a repeated death is ignored.</summary>
    public void WarriorDeath(Warrior killer)
    {
        if (isDead) return;
        BattleRecorder.Active?.stats.Death(this, killer);
        var bm = Roster ?? BattleManager.Instance;

        // A watched battle (the Skirmish) keeps no score: the saved kill total and the campaign's counts stay.
        if (BattleManager.KeepsScore && WarriorType == Type.Orc) Preferences.Instance.AddKill();
        else if (BattleManager.KeepsScore && WarriorType == Type.Player)
        {
            if (IsArcher) GameManager.Instance.archersCount--;
            else if (IsCannon) GameManager.Instance.cannonsCount--;
        }

        // A unit without a level effect simply has nothing to stop or play.
        maxLevelEffect?.Stop();

        Target = null;
        isDead = true;
        if (bm is not null) bm.deathCount++;
        if (nav is not null)
        {
            nav.enabled = false;
            nav.velocity = Vector3.Zero;
        }

        killer?.GainXp(XpPerKill);

        foreach (var a in attackerList)
        {
            a.Target = null;
            a.onAttack = false;
            a.attackerList.Remove(this);
        }
        if (killer is not null && killer.attackerList.Remove(this)) killer.Target = null;

        attackerList.Clear();
        bm?.allWarriors.Remove(this);
        RemoveWarriorType((int)WarriorType);
        bm?.UpdateBattleSlider();

        if (killer is not null) CheckForVictoryTrue((int)killer.WarriorType);

        var effects = EffectsManager.Instance;
        var sounds = AudioManager.Instance;
        if (projectileType == ProjectileType.CannonBall)
        {
            effects?.PlayEffects(1, transform.position);
            PlayerAudioEffect(sounds?.cannonDeath);
            if (transform.childCount > 0)
            {
                var part = transform.GetChild(0).gameObject;
                FireAfter(1f, () => { if (!part.isDestroyed) part.SetActive(false); });
            }
        }
        else
        {
            effects?.PlayEffects(0, transform.position);
            var cries = sounds?.warriorDeath;
            if (cries is { Length: > 0 }) PlayerAudioEffect(cries[world.random.Range(0, cries.Length)]);
        }

        var capsule = GetComponent<Collider>();
        if (capsule is not null) capsule.enabled = false;
        anim?.SetTrigger(Statics.Instance.death);

        if (LevelManager.Instance is { } lm && bm is not null)
        {
            if (lm.playerCountText is not null) lm.playerCountText.text = bm.players.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (lm.enemyCountText is not null) lm.enemyCountText.text = bm.orcs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (bm is not null && bm.players.Count > 0 && bm.orcs.Count > 0) enabled = false;
        else StartCoroutine(Transition());
    }

    /// <summary>Experience: 100 a kill, a level every 200; a level gained makes the unit faster and tougher, once per call.</summary>
    public void GainXp(int xpGained)
    {
        xp += xpGained;
        LevelUp = xp / XpPerLevel;
        if (LevelUp > lastLevel)
        {
            if (anim is not null) anim.speed += 0.2f;
            currentHealth += 20;
            if (nav is not null) nav.speed += 0.5f;
        }
        lastLevel = LevelUp;
        if (LevelUp >= 2) maxLevelEffect?.Play();
    }

    /// <summary>The end-of-battle test after a kill by a unit of side <paramref name="type"/>.</summary>
    public void CheckForVictoryTrue(int type)
    {
        var bm = Roster ?? BattleManager.Instance;
        if (bm is null) return;
        var lm = LevelManager.Instance;
        if (type == 1)
        {
            if (bm.players.Count != 0) return;
            bm.BattleEnded = true;
            GameManager.Instance.GameStatus = GameManager.Loose;
            lm?.Decide(lost: true);
            world.log.Info("OrcWin");
        }
        else if (type == 0)
        {
            if (bm.orcs.Count != 0) return;
            bm.BattleEnded = true;
            lm?.Decide(lost: false);
            world.log.Info("PlayerWin");
        }
    }

    /// <summary>The slow-motion end of the battle, once per battle: time at half speed and the camera's closing move.</summary>
    public IEnumerator Transition()
    {
        var gm = GameManager.Instance;
        if (gm.isGameOver) yield break;
        gm.isGameOver = true;
        world.time.timeScale = 0.5f;
        var camObject = world.FindWithTag(Tags.MainCamera);
        if (camObject is null) yield break;
        // The camera's pointer controls: the mouse pan-and-zoom of the battle camera, and any other marked one.
        foreach (var pan in camObject.GetComponents<MousePanZoomCamera>()) pan.enabled = false;
        foreach (var control in camObject.GetComponents<ITouchCameraControl>()) control.enabled = false;
        var cam = camObject.GetComponent<Camera>();
        if (cam is not null) cam.fieldOfView = 50f;
        camObject.GetComponent<Animation>()?.Play("LevelEndAnim2");
    }
}
