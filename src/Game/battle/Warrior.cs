using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Battle;

/// <summary>
/// One battlefield unit of either side. Its template gives a capsule collider, an animator whose controller has
/// the parameters "Speed", "Attack", "AttackType", "Victory" and "Death", and marker children (0: the part a cannon
/// hides after death; 2: an archer's selection indicator; 3 and 4: an archer's tutorial hints). At initialisation
/// the unit adds its body, agent, audio source, model and level effect, registers in the roster, and from then on
/// steps its behaviour every half second of game time.
/// This file: data, initialisation, subscriptions, group setup and the update driver. Combat, ranged attacks and
/// the player's taps are in the other Warrior files.
/// </summary>
public partial class Warrior : Humanoid, IDamageable, IReadsAhead
{
    public enum State { locomotion = 0, Chase = 1, Attack = 2 }
    public enum AttackType { melee = 0, archer = 1 }
    public enum ProjectileType { Arrow = 0, CannonBall = 1 }

    /// <summary>Seconds of game time between two behaviour steps.</summary>
    public const float StepInterval = 0.5f;

    public Template? warriorPrefab;
    public Warrior? Target;
    public float attackDistance;
    public int attackStrength = 20;
    public int LevelUp = 1;
    public int xp;
    public int attackerCount;
    public List<Warrior> attackerList = new();
    public int enemyLayer;
    public bool canBeTarget = true;
    public ParticleSystem? maxLevelEffect;
    public State currState;
    public AttackType attType;
    public ProjectileType projectileType;
    public Warrior[]? ourGroup;
    public IWarriorState currentState = null!;
    public LocomotionState locomotionState = null!;
    public ChaseState chaseState = null!;
    public AttackState attackState = null!;
    public bool onAttack;
    public Animator? anim;
    public Rigidbody rBody = null!;
    public NavMeshAgent nav = null!;
    public AudioSource audio = null!;
    private int lastLevel;
#pragma warning disable CS0169, IDE0051 // kept with the unit's data; nothing uses it
    private bool startWar;
#pragma warning restore CS0169, IDE0051
    private OnTouchMovement? _OnTouchMovement;
    public bool isMoving;
    public bool selectingTeam = true;
    public bool isTutorial;

    private static readonly WaitForSeconds StepWait = new(StepInterval);
    private Statics _statics = null!;

    /// <summary>The roster this unit registered in (the scene's <see cref="BattleManager"/>).</summary>
    internal BattleManager? Roster { get; private set; }

    /// <summary>An archer: ranged, with arrows.</summary>
    public bool IsArcher => IsArcherOf(attType, projectileType);

    /// <summary>A cannon: ranged, with balls.</summary>
    public bool IsCannon => IsCannonOf(attType, projectileType);

    /// <summary>The one rule of what an archer is, for units and troop kinds alike: ranged, with arrows.</summary>
    public static bool IsArcherOf(AttackType attack, ProjectileType projectile) =>
        attack == AttackType.archer && projectile == ProjectileType.Arrow;

    /// <summary>... and a cannon: ranged, with balls.</summary>
    public static bool IsCannonOf(AttackType attack, ProjectileType projectile) =>
        attack == AttackType.archer && projectile == ProjectileType.CannonBall;

    internal OnTouchMovement? TouchMovement => _OnTouchMovement;

    protected override void OnEnable()
    {
        var h = _handlers ??= new Handlers(this);
        Controller.OnGroupSetup += h.groupSetup;
        LevelManager.OnFireArchers += h.fireArchers;
        LevelManager.OnFireCannons += h.fireCannons;
        LevelManager.ShowTutorialInstructions += h.tutorialInstructions;
        SetOnDeath(h.death);
        StartCoroutine(UpdateWarrior());
        _OnTouchMovement = Camera.main?.GetComponent<OnTouchMovement>();
    }

    protected override void OnDisable()
    {
        var h = _handlers!;
        Controller.OnGroupSetup -= h.groupSetup;
        LevelManager.OnFireArchers -= h.fireArchers;
        LevelManager.OnFireCannons -= h.fireCannons;
        LevelManager.ShowTutorialInstructions -= h.tutorialInstructions;
        OnDeath -= h.death;
    }

    /// <summary>
    /// The unit's handlers of the battle's events, made once: every death unsubscribes them, and the very delegate
    /// that was subscribed is found by reference, where a fresh one (each <c>+=</c> and <c>-=</c> of a method makes
    /// one) had to be compared target and method with each candidate.
    /// </summary>
    private sealed class Handlers(Warrior w)
    {
        public readonly Controller.GroupSetup groupSetup = w.OnGroupSetup;
        public readonly LevelManager.FireArchers fireArchers = w.OnFireArchers;
        public readonly LevelManager.FireCannons fireCannons = w.OnFireCannons;
        public readonly LevelManager.TutorialInstructions tutorialInstructions = w.ShowTutorialInstructions;
        public readonly DeathDelgate death = w.WarriorDeath;
    }

    private Handlers? _handlers;

    protected override void Start()
    {
        if (BattleTutorial.Due) isTutorial = true;
        Init();
    }

    public void Init()
    {
        _statics = Statics.Instance;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.radius = InitialColliderRadius;
        else world.log.Error($"Warrior '{name}' has no capsule collider.");
        currentHealth = startingHealth;
        locomotionState = new LocomotionState(this);
        chaseState = new ChaseState(this);
        attackState = new AttackState(this);
        currentState = locomotionState;
        attackerList = new List<Warrior>();
        GetReferences();
        LevelUp = 1;
        Roster = BattleManager.Instance;
        if (Roster is null) world.log.Error($"Warrior '{name}' found no BattleManager in the scene; it is not registered.");
        else Roster.GetPlayersAndOrcs((int)WarriorType, this);
    }

    public void GetReferences()
    {
        rBody = gameObject.AddComponent<Rigidbody>();
        rBody.isKinematic = true;
        rBody.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        InstantiateSetupAnimator();
        nav = gameObject.AddComponent<NavMeshAgent>();
        nav.angularSpeed = 300f;
        nav.radius = 0.3f;
        nav.baseOffset = -0.1f;
        nav.speed = 2.5f;
        nav.stoppingDistance = attackDistance;
        audio = gameObject.AddComponent<AudioSource>();
        InstantiateEffects();
    }

    /// <summary>
    /// Puts the model under the unit and hands its skeleton to the unit's own animator, so that the unit's
    /// controller animates the model and its clip events reach the unit's components.
    /// </summary>
    public void InstantiateSetupAnimator()
    {
        anim = GetComponent<Animator>();
        if (warriorPrefab is null) return;
        var model = world.Instantiate(warriorPrefab, transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        model.transform.localScale = Vector3.One;
        var modelAnim = model.GetComponentInChildren<Animator>(true);
        if (modelAnim is null) return;
        if (anim is not null) anim.avatarRoot = modelAnim.avatarRoot ?? modelAnim.transform;
        world.Destroy(modelAnim);
    }

    public void InstantiateEffects()
    {
        if (maxLevelEffect is null) return;
        var effect = world.Instantiate(maxLevelEffect);
        maxLevelEffect = effect;
        effect.transform.SetParent(transform, false);
        effect.transform.localPosition = new Vector3(0f, 1f, 0f);
        effect.transform.localScale = Vector3.One;
    }

    /// <summary>Battle start: the unit's collider size, its layer, its group and the enemy layer mask.</summary>
    public void OnGroupSetup()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            if (!IsArcher) capsule.radius = MeleeColliderRadius;
            if (isTutorial && WarriorType == Type.Orc) capsule.radius = 4f;
            if (WarriorType == Type.Player && IsArcher) capsule.radius = 4f;
        }
        SetupGroup((int)WarriorType);
    }

    public void SetupGroup(int type)
    {
        var bm = Roster ?? BattleManager.Instance;
        if (bm is null) return;
        var s = Statics.Instance;
        if (type == 0)
        {
            gameObject.layer = LayerMask.NameToLayer(s.humanLayer);
            ourGroup = bm.GroupOf(bm.players);
            enemyLayer = LayerMask.GetMask(s.orcLayer);
        }
        else if (type == 1)
        {
            gameObject.layer = LayerMask.NameToLayer(s.orcLayer);
            ourGroup = bm.GroupOf(bm.orcs);
            enemyLayer = LayerMask.GetMask(s.humanLayer);
        }
    }

    /// <summary>The behaviour clock: a step every half second of game time until the unit is dead.</summary>
    public IEnumerator UpdateWarrior()
    {
        while (!isDead)
        {
            yield return StepWait;
            if (selectingTeam || isTutorial || currentState is null) continue;
            currentState.UpdateState();
            UpdateAttackerListAndGroup();
            SetSpeedParameter();
            if (!(WarriorType == Type.Player && attType == AttackType.archer) && anim is not null)
            {
                anim.SetBool(_statics.attack, onAttack);
                anim.SetInteger(_statics.attackType, (int)attType);
            }
        }
    }

    /// <summary>
    /// The objects a behaviour step reads besides the unit: its state, agent, animator, attackers and target. In a
    /// large army the units stepping in one frame sit far apart in memory, and fetching these for all of them at
    /// once, before the first step, costs a fraction of fetching them one step after another.
    /// </summary>
    void IReadsAhead.ReadAhead()
    {
        Engine.ReadAhead.Object(currentState, 1);
        Engine.ReadAhead.Object(nav, 3);
        Engine.ReadAhead.Object(anim, 3);
        Engine.ReadAhead.Object(attackerList, 1);
        Engine.ReadAhead.Object(Target, 1);
        Engine.ReadAhead.Object(ourGroup, 1);
    }

    /// <summary>"Speed" = 1 while the agent wants to move, 0 when it stands.</summary>
    internal void SetSpeedParameter()
    {
        if (anim is null || nav is null) return;
        anim.SetFloat((_statics ??= Statics.Instance).speedAnim, Mathf.NormalizedOrZero(nav.desiredVelocity).Length());
    }

    /// <summary>Drops the dead from the attacker list and from the group, keeping the order of the others.</summary>
    public void UpdateAttackerListAndGroup()
    {
        if (attackerList.Count > 0) attackerList.RemoveAll(static a => a.isDead);
        if (ourGroup is not { } group) return;
        var bm = Roster;
        // No death since this unit last pruned its group: the lineage's pruning it got then still stands.
        if (bm is not null && ReferenceEquals(group, _prunedGroup) && _prunedAtDeaths == bm.deathCount) return;
        // A group put in place by anything but this pruning starts a lineage of its own.
        if (!ReferenceEquals(group, _prunedGroup)) _groupRoot = group;
        ourGroup = _prunedGroup = bm is not null ? bm.LivingOf(_groupRoot!, group) : BattleManager.Living(group);
        if (bm is not null) _prunedAtDeaths = bm.deathCount;
    }

    private Warrior[]? _groupRoot, _prunedGroup;
    private int _prunedAtDeaths;

    /// <summary>Takes the unit off its side's list (and off <c>allWarriors</c> while it is still on the selection board).</summary>
    public void RemoveWarriorType(int type)
    {
        var bm = Roster ?? BattleManager.Instance;
        if (bm is null) return;
        if (selectingTeam) bm.allWarriors.Remove(this);
        if (type != 0) bm.orcs.Remove(this);
        else bm.players.Remove(this);
        bm.rosterVersion++;
    }
}
