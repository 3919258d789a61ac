/*
 * Covers ranged fire from the pooled projectiles through aiming to the orders that release a
 * volley. Warriors draw on the roster's shared arrow and ball pools, while a standalone Cannon
 * fills and uses a pool of its own; in both, an inactive entry is a free one. Some tests call
 * ProjectileEvent, Launch or the velocity calculation directly, and others let the battle run and
 * watch the attack state and animation flag. Ballistics is also checked by itself, by computing
 * where its launch velocity comes down.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Level;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class RangedTests
{
    [Fact]
    public void Pools_hold_sixty_inactive_projectiles_and_the_61st_release_launches_nothing()
    {
        using var f = new BattleFixture();
        Assert.Equal(60, f.roster.arrowPool.Count);
        Assert.Equal(60, f.roster.ballPool.Count);
        Assert.All(f.roster.arrowPool.Concat(f.roster.ballPool), b => Assert.False(b.gameObject.activeSelf));
        var archer = f.Place(Kind.Archer, Side.Orc, 0, 0);
        var target = f.Place(Kind.Melee, Side.Player, 0, 10);
        f.StartBattle();
        archer.Target = target;
        // No frame runs between the releases, so no arrow can land and return to the pool. The 60
        // calls therefore use up all 60 entries.
        for (int i = 0; i < 60; i++) archer.ProjectileEvent();
        Assert.All(f.roster.arrowPool, b => Assert.True(b.gameObject.activeSelf && b.useGravity));
        Assert.All(f.roster.arrowPool, b => Assert.Same(archer, b.GetComponent<CannonBall>()!.owner));
        // The positions are copied before the extra release. A lazy query would compare the pool
        // with itself and pass whatever happened.
        var before = f.roster.arrowPool.Select(b => b.transform.position).ToList();
        archer.ProjectileEvent();
        Assert.Equal(before, f.roster.arrowPool.Select(b => b.transform.position));
        // Arrows and balls have separate pools, so an archer out of arrows must not fall back on a
        // ball.
        Assert.All(f.roster.ballPool, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void A_shot_takes_the_first_free_entry_from_the_launch_point_and_a_ball_logs_its_index()
    {
        using var f = new BattleFixture();
        var cannon = f.Place(Kind.Cannon, Side.Orc, 0, 0);
        var target = f.Place(Kind.Melee, Side.Player, 0, 10);
        f.StartBattle();
        cannon.Target = target;
        // Entry 0 is marked as in use by hand, so the search for a free entry has to settle on
        // index 1.
        f.roster.ballPool[0].gameObject.SetActive(true);
        cannon.ProjectileEvent();
        var ball = f.roster.ballPool[1];
        Assert.True(ball.gameObject.activeSelf);
        var expected = cannon.transform.position + Vector3.UnitY + cannon.transform.forward;
        Assert.True(Vector3.Distance(expected, ball.transform.position) < 0.2f);
        // The last word of the newest log line is the pool index of the ball just released.
        Assert.Equal("1", f.world.log.lines[^1].Split(' ')[^1]);
        Assert.Same(f.sounds.cannonFire, cannon.audio.clip);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void A_shot_leads_a_running_target_by_four_units_along_its_facing(bool running, float lead)
    {
        using var f = new BattleFixture();
        var archer = f.Place(Kind.Archer, Side.Orc, 0, 0);
        var target = f.Place(Kind.Melee, Side.Player, 0, 10);
        f.StartBattle();
        target.transform.rotation = Mathf.Euler(0f, 90f, 0f); // facing +x
        // The state alone decides the lead here: Chase counts as running and Attack as standing,
        // although the target does not move in either case.
        target.currState = running ? Warrior.State.Chase : Warrior.State.Attack;
        archer.Target = target;
        var ballPos = new Vector3(0f, 1f, 1f);
        var ball = new GameObject("probe").transform;
        ball.position = ballPos;
        var v = archer.CalcualteInitialVelocity(ball, Warrior.ArrowHeight);
        var aim = target.transform.position + new Vector3(lead, 0f, 0f);
        // Only the horizontal direction is compared, since the climb depends on the arc height.
        // With the target at (0, 10) and a lead of 4, the shot from (0, 1) must head along (4, 9),
        // normalised to about (0.41, 0.91).
        var horizontal = Vector2.Normalize(new Vector2(v.X, v.Z));
        var wanted = Vector2.Normalize(new Vector2(aim.X - ballPos.X, aim.Z - ballPos.Z));
        Assert.True(Vector2.Distance(horizontal, wanted) < 1e-4f);
    }

    [Fact]
    public void Without_a_target_a_shot_has_no_velocity()
    {
        using var f = new BattleFixture();
        var archer = f.Place(Kind.Archer, Side.Orc, 0, 0);
        f.StartBattle();
        Assert.Equal(Vector3.Zero, archer.CalcualteInitialVelocity(archer.transform, Warrior.ArrowHeight));
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(1.5f, -1f)]
    [InlineData(3f, -1f)]
    [InlineData(5f, 2f)]
    [InlineData(1f, 4f)]   // aim above the apex: lifted to 1 above the aim point
    [InlineData(0f, 0f)]   // all level: lifted too
    public void The_ballistic_solution_climbs_to_the_apex_and_comes_down_on_the_aim_point(float apex, float dy)
    {
        var from = new Vector3(1f, 1f, 2f);
        var aim = new Vector3(9f, 1f + dy, -5f);
        var v = Ballistics.LaunchVelocity(from, aim, apex, -9.8f);
        float t = Ballistics.FlightTime(dy, apex, -9.8f);
        // The time is the climb to the apex plus the fall from there to the aim height. Apex 3 and
        // dy -1 give 0.782 + 0.904 = 1.686 s. The two lifted rows are left out: for apex 1 and dy
        // 4 this formula would take the root of a negative number.
        if (dy < apex || (dy == apex && apex > 0)) Assert.Equal(MathF.Sqrt(2 * apex / 9.8f) + MathF.Sqrt(2 * (apex - dy) / 9.8f), t, 4);
        // This is the position after time t under constant gravity, worked out independently of
        // the solver, so velocity and flight time must agree with each other.
        var landing = from + v * t + 0.5f * new Vector3(0f, -9.8f, 0f) * t * t;
        Assert.True(Vector3.Distance(aim, landing) < 1e-3f, $"landed at {landing}");
        // A vertical speed v rises v * v / (2g) above the start, and that top may not lie below
        // the aim point.
        float top = from.Y + v.Y * v.Y / (2 * 9.8f);
        Assert.True(top >= aim.Y - 1e-3f);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
    }

    [Fact]
    public void A_volley_fires_the_player_archers_not_under_a_move_order_for_two_seconds()
    {
        using var f = new BattleFixture();
        var a1 = f.Place(Kind.Archer, Side.Player, 0, 10);
        var a2 = f.Place(Kind.Archer, Side.Player, 3, 10);
        var cannon = f.Place(Kind.Cannon, Side.Player, 6, 10);
        var orcArcher = f.Place(Kind.Archer, Side.Orc, 0, -10);
        f.StartBattle();
        // The move order has to be given before the volley, because it is what keeps a2 out of it.
        a2.MovePlayer(new Vector3(3f, 0f, 20f));
        var attack = Statics.Instance.attack;

        LevelManager.RaiseFireArchers();

        Assert.True(a1.onAttack);
        Assert.Equal(Warrior.State.Attack, a1.currState);
        Assert.Same(orcArcher, a1.Target);
        Assert.True(a1.anim!.GetBool(attack));
        Assert.False(a2.onAttack);
        Assert.False(cannon.onAttack);
        // 1.9 s and then 0.2 s more put one check on each side of the two-second end of the
        // volley.
        f.Run(1.9f);
        // The behaviour may have left the attack state meanwhile; the attack animation runs until the volley ends.
        Assert.True(a1.anim!.GetBool(attack));
        f.Run(0.2f);
        Assert.False(a1.onAttack);
        Assert.False(a1.anim!.GetBool(attack));

        // Cannons answer to their own order. It is raised after the archers' volley has ended, so
        // a1 staying idle shows that the two orders do not mix.
        LevelManager.RaiseFireCannons();
        Assert.True(cannon.onAttack);
        Assert.False(a1.onAttack);
    }

    [Fact]
    public void Player_ranged_units_fire_only_on_orders_while_orc_archers_fire_from_their_attack_state()
    {
        using var f = new BattleFixture();
        var playerArcher = f.Place(Kind.Archer, Side.Player, 0, 8);
        var orcArcher = f.Place(Kind.Archer, Side.Orc, 0, -2);
        f.StartBattle();
        f.Run(4f);
        // The player archer does reach the attack state, so the missing animation and arrows come
        // from the lack of an order and not from a lack of range.
        Assert.Equal(Warrior.State.Attack, playerArcher.currState);
        Assert.False(playerArcher.anim!.GetBool(Statics.Instance.attack));
        Assert.True(orcArcher.anim!.GetBool(Statics.Instance.attack));
        Assert.Contains(f.roster.arrowPool, b => b.gameObject.activeSelf && b.GetComponent<CannonBall>()!.owner == orcArcher);
        Assert.DoesNotContain(f.roster.arrowPool, b => b.GetComponent<CannonBall>()!.owner == playerArcher);
    }

    [Fact]
    public void A_standalone_cannon_fills_fifteen_balls_and_does_nothing_when_all_are_in_use()
    {
        using var f = new BattleFixture();
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0f, 0f, 30f);
        var cannon = f.world.Instantiate(new Template("Cannon", r =>
        {
            var c = r.AddComponent<Cannon>();
            c.ballPrefab = TestUnits.Ball;
            c.target = aim;
        })).GetComponent<Cannon>()!;
        // The cannon fills its pool when it is first stepped, so Launch can only be called after
        // this.
        f.Step();
        Assert.Equal(15, cannon.ballPool.Count);
        for (int i = 0; i < 15; i++) cannon.Launch();
        Assert.All(cannon.ballPool, b => Assert.True(b.gameObject.activeSelf && b.velocity.Z > 0f));
        Assert.All(cannon.ballPool, b => Assert.Null(b.GetComponent<CannonBall>()!.owner));
        var velocities = cannon.ballPool.Select(b => b.velocity).ToList();
        // A sixteenth launch finds no free ball. Unchanged velocities show that it did not reuse
        // one still in flight.
        cannon.Launch();
        Assert.Equal(velocities, cannon.ballPool.Select(b => b.velocity));
        // The apex above the launch point is vy * vy / (2 * 9.8), so a vertical speed of 14 gives
        // 196 / 19.6 = 10. Rounding absorbs float error before the match against the five whole
        // heights.
        var vy = cannon.ballPool.Select(b => b.velocity.Y * b.velocity.Y / 19.6f).ToList();
        Assert.All(vy, h => Assert.Contains(MathF.Round(h, 2), new[] { 10f, 11f, 12f, 13f, 14f }));
    }
}
