/*
 * Covers what a blow, a death and gained experience do to a unit and to those around it.
 * TakeDamage lowers health and makes a survivor turn on its attacker. At zero or below it runs the
 * death, which updates attackers, killer, roster, counters, effects and, when a side is empty, the
 * end of the battle. Many tests place an extra unit on the victim's side so that the battle goes
 * on after the death.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class CombatTests
{
    /// <summary>
    /// A blow takes 60, so 60 health leaves 0 and kills, while 61 leaves 1 and the unit lives.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(61, false, 1)]
    public void Damage_kills_at_zero_or_below(int health, bool dies, int left)
    {
        using var f = new BattleFixture();
        var p = f.Place(TestUnits.Build(Kind.Melee, Side.Player, w => w.startingHealth = health), Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -1);
        f.Place(Kind.Melee, Side.Player, 5, 5);
        f.StartBattle();
        p.TakeDamage(Warrior.BlowDamage, o);
        Assert.Equal(dies, p.isDead);
        Assert.Equal(left, p.currentHealth);
        // A survivor takes the attacker as its target, while a dead unit holds none.
        Assert.Same(dies ? null : o, p.Target);
    }

    [Fact]
    public void A_unit_hit_while_chasing_turns_on_its_attacker()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        // Both orcs are 8 away and this one was placed first, so a nearest search would keep it.
        // The switch can only come from the hit.
        var chased = f.Place(Kind.Melee, Side.Orc, 0, -8);
        var attacker = f.Place(Kind.Archer, Side.Orc, 8, 0);
        f.StartBattle();
        p.Target = chased;
        p.currentState = p.chaseState;
        p.TakeDamage(20, attacker);
        Assert.Same(attacker, p.Target);
        Assert.Equal(TestUnits.Health - 20, p.currentHealth);
    }

    /// <summary>
    /// The last three columns are changes. An orc's death adds one kill whatever its kind and
    /// leaves the troop counts alone. A player's death adds no kill and lowers only the count of
    /// its own kind, so a lost archer takes 3 to 2.
    /// </summary>
    [Theory]
    [InlineData(Side.Orc, Kind.Melee, 1, 0, 0)]
    [InlineData(Side.Orc, Kind.Archer, 1, 0, 0)]
    [InlineData(Side.Orc, Kind.Cannon, 1, 0, 0)]
    [InlineData(Side.Player, Kind.Melee, 0, 0, 0)]
    [InlineData(Side.Player, Kind.Archer, 0, -1, 0)]
    [InlineData(Side.Player, Kind.Cannon, 0, 0, -1)]
    public void A_death_counts_by_side_and_kind(Side side, Kind kind, int killed, int archers, int cannons)
    {
        using var f = new BattleFixture();
        var gm = GameManager.Instance;
        gm.archersCount = 3;
        gm.cannonsCount = 2;
        var victim = f.Place(kind, side, 0, 0);
        var foe = side == Side.Orc ? Side.Player : Side.Orc;
        var killer = f.Place(Kind.Melee, foe, 0, 2);
        // Keeps the victim's side from emptying, so no end of battle mixes into the counts.
        f.Place(Kind.Melee, side, 9, 9);
        f.StartBattle();
        victim.TakeDamage(1000, killer);
        Assert.Equal(killed, Preferences.Instance.EnemyKilled);
        // The kill count must also be written to the settings store, not just held in memory.
        Assert.Equal(killed, f.world.settings.GetInt("enemiesKilledSoFar"));
        Assert.Equal((3 + archers, 2 + cannons), (gm.archersCount, gm.cannonsCount));
    }

    [Fact]
    public void A_death_tells_the_unit_its_attackers_its_killer_the_roster_the_counters_and_the_effects_once()
    {
        using var f = new BattleFixture();
        var p1 = f.Place(Kind.Melee, Side.Player, 0, 0);
        var p2 = f.Place(Kind.Melee, Side.Player, 3, 0);
        var o1 = f.Place(Kind.Melee, Side.Orc, 0, -1);
        var o2 = f.Place(Kind.Melee, Side.Orc, 3, -1);
        f.StartBattle();
        // Joins after the start, so the roster and the counters have to include late arrivals.
        var helper = f.Place(Kind.Melee, Side.Orc, 20, 20);
        f.Step();
        // The links are set by hand: p2 is attacking the victim, both players list the victim as
        // an attacker, and p1 is aiming at another orc. The last one shows that the killer loses
        // its target even when that was not the victim.
        o1.attackerList.Add(p2);
        p2.attackerList.Add(o1);
        p2.Target = o1;
        p2.onAttack = true;
        p1.attackerList.Add(o1);
        p1.Target = o2;

        o1.TakeDamage(1000, p1);

        // What each party was told, in the order the death tells them.
        string Names(IEnumerable<Warrior> ws) => string.Join(" ", ws.Select(w => w == p1 ? "p1" : w == p2 ? "p2" : w == o2 ? "o2" : w == helper ? "helper" : "o1"));
        var fx = f.effects.deathEffetcs[0]!;
        // Everything is read straight after TakeDamage with no frame in between, so these changes
        // have to happen inside that call.
        var told = new List<string>
        {
            $"victim: dead {o1.isDead}, target {o1.Target?.name ?? "none"}, agent {o1.nav.enabled} at {o1.nav.velocity}, attackers {o1.attackerList.Count}",
            $"killer: xp {p1.xp}, level {p1.LevelUp}, attackers {p1.attackerList.Count}, target {p1.Target?.name ?? "none"}",
            $"attacker: target {p2.Target?.name ?? "none"}, attacking {p2.onAttack}, attackers {p2.attackerList.Count}",
            $"roster: all [{Names(f.roster.allWarriors)}], orcs [{Names(f.roster.orcs)}], ended {f.roster.BattleEnded}",
            $"counters: {f.level.playerCountText!.text} / {f.level.enemyCountText!.text}",
            $"effect: at the victim {fx.transform.position == o1.transform.position}, playing {fx.isPlaying}",
            $"cry: {f.sounds.warriorDeath.Contains(o1.audio.clip)}",
            $"body: collider {o1.GetComponent<CapsuleCollider>()!.enabled}, unit {o1.enabled}, death listeners {o1.OnDeathHandlerCount}",
        };
        Assert.Equal(new[]
        {
            "victim: dead True, target none, agent False at <0, 0, 0>, attackers 0",
            "killer: xp 100, level 0, attackers 0, target none",
            "attacker: target none, attacking False, attackers 0",
            "roster: all [p1 p2 o2 helper], orcs [o2 helper], ended False",
            "counters: 2 / 2",
            "effect: at the victim True, playing True",
            "cry: True",
            "body: collider False, unit False, death listeners 0",
        }, told);

        o1.TakeDamage(1000, p2); // a dead unit still takes damage; the repeat death is ignored
        // A second death would have given p2 100 experience and raised the kill count to 2.
        Assert.Equal((0, 1), (p2.xp, Preferences.Instance.EnemyKilled));
    }

    [Fact]
    public void The_kill_that_empties_the_orcs_wins_the_battle_and_starts_the_slow_motion_end()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -1);
        f.StartBattle();
        f.Step(); // the level controller stores itself before its first frame

        o.TakeDamage(1000, p);

        Assert.Equal(100, p.xp);
        Assert.True(f.roster.BattleEnded);
        Assert.True(f.level.isGameOver);
        Assert.Equal(0, f.level.Objectives);
        // A win leaves the status null and the objectives at 0, whereas a loss sets "Loose" and 1.
        Assert.Null(GameManager.Instance.GameStatus);
        // Matched by its ending, so text in front of the message does not matter.
        Assert.Contains(f.world.log.lines, l => l.EndsWith("PlayerWin", StringComparison.Ordinal));
        Assert.True(o.enabled); // the last death keeps its unit enabled and runs the end transition on it
        Assert.True(GameManager.Instance.isGameOver);
        Assert.Equal(0.5f, f.world.time.timeScale);
        Assert.Equal(50f, f.camera.fieldOfView);
        Assert.False(f.touch.enabled || f.panZoom.enabled);
        Assert.True(f.camera.GetComponent<Animation>()!.IsPlaying("LevelEndAnim2"));
        Assert.Equal(("1", "0"), (f.level.playerCountText!.text, f.level.enemyCountText!.text));
    }

    [Fact]
    public void The_kill_that_empties_the_players_loses_the_battle_and_the_end_runs_once()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -1);
        f.StartBattle();
        f.Step();
        GameManager.Instance.isGameOver = true; // the level ended it already
        p.TakeDamage(1000, o);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.True(f.level.isGameOver);
        Assert.Equal(1, f.level.Objectives);
        Assert.Contains(f.world.log.lines, l => l.EndsWith("OrcWin", StringComparison.Ordinal));
        // Normal speed and a touch control that is still enabled show that the end transition did
        // not run a second time, though the loss itself was recorded.
        Assert.Equal(1f, f.world.time.timeScale);
        Assert.True(f.touch.enabled);
        Assert.Equal(0, Preferences.Instance.EnemyKilled);
    }

    [Fact]
    public void Survivors_celebrate_once_the_battle_is_over()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -1);
        f.StartBattle();
        o.TakeDamage(1000, p);
        // Undoes the slow motion of a win, so that the time below passes at full speed.
        f.world.time.timeScale = 1f;
        f.Run(1.1f);
        Assert.Equal(0f, p.nav.speed);
        // Both ends are included, so any value from 1 to 4 counts as a celebration.
        Assert.InRange(p.anim!.GetInteger(Statics.Instance.vitory), 1, 4);
    }

    [Fact]
    public void A_dead_cannon_hides_its_part_a_second_of_game_time_later()
    {
        using var f = new BattleFixture();
        var c = f.Place(Kind.Cannon, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -2);
        f.Place(Kind.Melee, Side.Player, 9, 9);
        f.StartBattle();
        // Fetched before the death, so the same object can be watched through the delay.
        var part = c.transform.GetChild(Warrior.CannonPartChild).gameObject;
        c.TakeDamage(1000, o);
        Assert.True(f.effects.deathEffetcs[1]!.isPlaying);
        Assert.Same(f.sounds.cannonDeath, c.audio.clip);
        // With game time stopped, 120 frames must not hide the part, which shows that the delay
        // counts scaled time. The 0.9 and then 0.15 seconds below bracket the one second mark.
        f.world.time.timeScale = 0f;
        f.Step(120);
        Assert.True(part.activeSelf);
        f.world.time.timeScale = 1f;
        f.Run(0.9f);
        Assert.True(part.activeSelf);
        f.Run(0.15f);
        Assert.False(part.activeSelf);
    }

    [Fact]
    public void Experience_levels_a_unit_once_per_call_and_lights_its_effect_from_level_two()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        f.Place(Kind.Melee, Side.Orc, 0, -20);
        f.StartBattle();
        var rows = new List<(int level, int health, float navSpeed, float animSpeed, bool effect)>();
        // No frame runs inside the loop, so the values change only through GainXp.
        for (int kill = 1; kill <= 5; kill++)
        {
            p.GainXp(Warrior.XpPerKill);
            rows.Add((p.LevelUp, p.currentHealth, p.nav.speed, p.anim!.speed, p.maxLevelEffect!.isPlaying));
        }
        // Each kill gives 100 experience and a level takes 200, so levels rise at kills two and
        // four. A rise adds 20 health, 0.5 walking speed and 0.2 animation speed. The effect stays
        // off at level 1.
        Assert.Equal(new[]
        {
            (0, 100, 2.5f, 1f, false),
            (1, 120, 3f, 1.2f, false),
            (1, 120, 3f, 1.2f, false),
            (2, 140, 3.5f, 1.4f, true),
            (2, 140, 3.5f, 1.4f, true),
        }, rows.Select(r => (r.level, r.health, r.navSpeed, MathF.Round(r.animSpeed, 4), r.effect)));

        var q = f.Place(Kind.Melee, Side.Player, 4, 0);
        f.Step();
        // 600 / 200 sets the level to 3, but the bonuses are applied once per call, hence 120
        // health and not 160.
        q.GainXp(600); // three levels at once: one gain
        Assert.Equal((3, 120, 3f), (q.LevelUp, q.currentHealth, q.nav.speed));
    }

    [Fact]
    public void A_unit_without_a_level_effect_dies_and_levels_without_error()
    {
        using var f = new BattleFixture();
        var plain = TestUnits.Build(Kind.Melee, Side.Player, w => w.maxLevelEffect = null);
        var p = f.Place(plain, Side.Player, 0, 0);
        var o = f.Place(Kind.Melee, Side.Orc, 0, -1);
        f.Place(Kind.Melee, Side.Orc, 5, -5);
        f.StartBattle();
        // 400 experience reaches level 2, where the effect would be lit, so the null effect is
        // really met.
        p.GainXp(400);
        p.TakeDamage(1000, o);
        Assert.True(p.isDead);
        // An error that is logged and not thrown would not fail the test by itself, so the log is
        // searched too.
        Assert.DoesNotContain(f.world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
