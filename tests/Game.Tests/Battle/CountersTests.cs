/*
 * Tests the small components that react to a death or a battle result: counters for troops and
 * tanks, the shared death effects, and the commanders. The counters report to the shared
 * GameManager, so a test sets its starting numbers or relies on zero in a new world. Death,
 * PlayEffects and the Play methods are called directly, without a fight.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class CountersTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Counter { Player, Enemy, Tank, EnemyTank }

    /// <summary>
    /// Counts start at 10 and 10 with 200 coins used. A player-side death lowers the first count
    /// and takes its price of 40 off the coins, giving 9 and 160. An enemy death lowers only the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(Counter.Player, 9, 10, 160)]
    [InlineData(Counter.Enemy, 10, 9, 200)]
    [InlineData(Counter.Tank, 9, 10, 160)]
    [InlineData(Counter.EnemyTank, 10, 9, 200)]
    public void A_death_counter_counts_once(Counter kind, int players, int enemies, int coins)
    {
        using var world = new World();
        var gm = GameManager.Instance;
        (gm.Player_D_count, gm.Enemmy_D_count, gm.CoinsUsed) = (10, 10, 200);
        var o = new GameObject("Unit");
        var source = o.AddComponent<AudioSource>();
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        var clip = BattleFixture.Clip("death");
        // Only the Death method of the chosen component is kept, so one body can test four
        // unrelated types.
        Action death = kind switch
        {
            Counter.Player => Add<Player_D_Count>(o, c => { c.death = clip; c.price = 40; }).Death,
            Counter.Enemy => Add<EnemyDeath_Count>(o, c => c.death = clip).Death,
            Counter.Tank => Add<TankDeath>(o, c => { c.price = 40; c.FireParticle = fire; }).Death,
            _ => Add<EnenmyTank>(o, c => c.FireParticle = fire).Death,
        };
        death();
        // The repeat must change nothing: counting twice would give 8 and, on the player side, 120
        // coins.
        death();
        Assert.Equal((players, enemies, coins), (gm.Player_D_count, gm.Enemmy_D_count, gm.CoinsUsed));
        bool tank = kind is Counter.Tank or Counter.EnemyTank;
        Assert.Equal(tank, fire.activeSelf);
        // Troops play a clip at these settings, while tanks light their fire object and set no
        // clip.
        if (!tank) Assert.Equal((clip, 0.4f, 0.5f, true), (source.clip, source.volume, source.pitch, source.isPlaying));
    }

    private static T Add<T>(GameObject o, Action<T> set) where T : Component, new()
    {
        // The fields are filled in after AddComponent returns, so whatever the component does
        // while being added sees only defaults.
        var c = o.AddComponent<T>();
        set(c);
        return c;
    }

    [Fact]
    public void A_player_troop_with_a_gun_mesh_hides_it_and_one_without_dies_as_usual()
    {
        using var world = new World();
        var armed = new GameObject("Armed").AddComponent<Player_D_Count>();
        armed.GunMesh = new GameObject("Gun").AddComponent<MeshRenderer>();
        var bare = new GameObject("Bare").AddComponent<Player_D_Count>();
        armed.Death();
        bare.Death();
        Assert.False(armed.GunMesh.enabled);
        // Two deaths from a start of 0 give -2, so the count is not held at zero.
        Assert.Equal(-2, GameManager.Instance.Player_D_count);
    }

    [Fact]
    public void A_second_death_moves_the_one_effect_and_restarts_it_there()
    {
        using var f = new BattleFixture();
        f.Step();
        Assert.Same(f.effects, EffectsManager.Instance);
        var fx = f.effects.deathEffetcs[0]!;
        f.effects.PlayEffects(0, new Vector3(1, 0, 1));
        f.Step(10);
        int before = fx.particleCount;
        // The same particle object is reused, so the second call moves it away from the first spot
        // and has it emitting again.
        f.effects.PlayEffects(0, new Vector3(5, 0, 5));
        Assert.Equal(new Vector3(5, 0, 5), fx.transform.position);
        Assert.True(fx.isEmitting);
        // An index with no effect behind it must not throw, but leaves exactly one line in the
        // log.
        f.effects.PlayEffects(7, Vector3.Zero);
        Assert.Single(f.world.log.lines, l => l.Contains("no death effect 7", StringComparison.Ordinal));
        _ = before;
    }

    [Fact]
    public void Commanders_register_by_side_and_play_their_clips()
    {
        using var world = new World();
        // The side is set while the template is built, because registration has to be complete
        // when Instantiate returns: no frame or other call comes before the checks.
        CommandorHandler Commander(CommandorHandler.commandorType side) => world.Instantiate(new Template("Commander", r =>
        {
            var a = r.AddComponent<Animation>();
            foreach (var n in new[] { "idle", "attack", "victory", "defeat" }) a.AddClip(new AnimationClip(n, 1f, false), n);
            // With automatic play off, a clip found playing was started by one of the Play calls.
            a.playAutomatically = false;
            r.AddComponent<CommandorHandler>()._CommandorType = side;
        })).GetComponent<CommandorHandler>()!;
        var player = Commander(CommandorHandler.commandorType.Player);
        var orc = Commander(CommandorHandler.commandorType.Orc);
        Assert.Same(player, GameManager.Instance._PlayerCommandor);
        Assert.Same(orc, GameManager.Instance._EnemyCommandor);
        player.PlayVictory();
        orc.PlayDefeat();
        Assert.True(player.GetComponent<Animation>()!.IsPlaying("victory"));
        Assert.True(orc.GetComponent<Animation>()!.IsPlaying("defeat"));
        player.PlayAttack();
        Assert.True(player.GetComponent<Animation>()!.IsPlaying("attack"));
    }
}
