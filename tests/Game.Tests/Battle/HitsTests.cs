/*
 * Checks what sword blows, cannon balls and arrows do to the units around the point they strike.
 * Each test places units in a BattleFixture, starts the battle, moves units or projectiles by hand
 * and triggers the event method directly instead of waiting for the behaviour to reach it. It then
 * reads health, targets, pool entries and the recorded sounds. The arrow tests share Shoot, which
 * sets up one release and hands back the first pooled arrow.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Tests.Support;
using Side = Brannoch.Game.Battle.Humanoid.Type;

namespace Brannoch.Game.Tests.Battle;

public class HitsTests
{
    [Fact]
    public void A_blow_damages_every_enemy_in_the_sphere_by_60_and_restarts_the_sword_sound_for_each()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        var left = f.Place(Kind.Melee, Side.Orc, -5, -20);
        var right = f.Place(Kind.Melee, Side.Orc, 5, -20);
        var mate = f.Place(Kind.Melee, Side.Player, 5, -22);
        f.StartBattle();
        p.transform.rotation = Quaternion.Identity; // facing +z
        // The point lies 1 above p and 0.7 ahead of it. The -1 in the offsets below puts the units
        // back at p's height, with the orcs 0.4 to either side. No step runs between these moves
        // and HitEvent, so nobody walks away first.
        var hit = p.transform.position + new Vector3(0f, 1f, 0.7f);
        left.transform.position = hit + new Vector3(-0.4f, -1f, 0f);
        right.transform.position = hit + new Vector3(0.4f, -1f, 0f);
        mate.transform.position = hit + new Vector3(0f, -1f, 0.3f); // a friend in the sphere is not an enemy
        // Only the difference is compared, so sword sounds recorded before the blow do not matter.
        // Two orcs hit must add two entries.
        int before = f.sound.entries.Count(e => e == "Play sword");

        p.HitEvent();

        Assert.Equal((TestUnits.Health - 60, TestUnits.Health - 60, TestUnits.Health), (left.currentHealth, right.currentHealth, mate.currentHealth));
        Assert.Same(p, left.Target);
        Assert.Equal(before + 2, f.sound.entries.Count(e => e == "Play sword"));
    }

    [Fact]
    public void A_blow_that_finds_nothing_is_silent()
    {
        using var f = new BattleFixture();
        var p = f.Place(Kind.Melee, Side.Player, 0, 0);
        // An enemy does exist, but 20 units away, so the silence comes from the blow's reach and
        // not from an empty enemy side.
        f.Place(Kind.Melee, Side.Orc, 0, -20);
        f.StartBattle();
        p.HitEvent();
        Assert.DoesNotContain("Play sword", f.sound.entries);
    }

    [Fact]
    public void A_ball_landing_among_three_enemies_damages_all_three_by_its_owners_strength()
    {
        using var f = new BattleFixture();
        var cannon = f.Place(Kind.Cannon, Side.Player, 0, 20);
        var targets = new[] { f.Place(Kind.Melee, Side.Orc, 0, -20), f.Place(Kind.Melee, Side.Orc, 3, -20), f.Place(Kind.Melee, Side.Orc, -3, -20) };
        var far = f.Place(Kind.Melee, Side.Orc, 10, -20);
        f.StartBattle();
        var spot = new Vector3(30f, 0f, 30f);
        // The targets end up about 0.5, 0.54 and 0.6 from the spot, and far stands 4 from it, so a
        // blast has to reach the first three and spare the last.
        targets[0].transform.position = spot + new Vector3(0.5f, 0f, 0f);
        targets[1].transform.position = spot + new Vector3(-0.5f, 0f, 0.2f);
        targets[2].transform.position = spot + new Vector3(0f, 0f, -0.6f);
        far.transform.position = spot + new Vector3(4f, 0f, 0f);
        foreach (var t in targets.Append(far)) t.nav.enabled = false; // keep them where they are
        var ball = f.roster.ballPool[0];
        // The ball skips the normal release, so its owner, activity, gravity and velocity are set
        // here. With zero velocity it drops straight down from 2 above the spot.
        ball.GetComponent<CannonBall>()!.owner = cannon;
        ball.transform.position = spot + new Vector3(0f, 2f, 0f);
        ball.gameObject.SetActive(true);
        ball.useGravity = true;
        ball.velocity = Vector3.Zero;
        f.Run(1f);
        // Every contact of the ball (a unit's collider, then the ground) blasts all three again.
        int damage = TestUnits.Health - targets[0].currentHealth;
        // The number of contacts is not fixed, so the test asks for a positive multiple of the
        // owner's strength. The next line then requires the same total on all three targets.
        Assert.True(damage > 0 && damage % cannon.attackStrength == 0, $"damage {damage}");
        Assert.All(targets, t => Assert.Equal(TestUnits.Health - damage, t.currentHealth));
        Assert.Equal(TestUnits.Health, far.currentHealth);
        Assert.Same(cannon, targets[0].Target);
        Assert.True(ball.gameObject.activeSelf);
        f.Run(2f);
        Assert.False(ball.gameObject.activeSelf); // back in the pool two seconds after its contact
        Assert.False(ball.useGravity);
    }

    [Fact]
    public void An_arrow_released_at_a_standing_target_flies_to_it_and_hurts_it_in_its_owners_name()
    {
        using var f = new BattleFixture(seed: 3);
        var (archer, target, arrow) = Shoot(f, targetZ: 0);
        f.Run(2f);
        int damage = TestUnits.Health - target.currentHealth; // one blast per contact: the target, then the ground beside it
        Assert.True(damage > 0 && damage % archer.attackStrength == 0, $"damage {damage}");
        Assert.Same(archer, arrow.GetComponent<CannonBall>()!.owner);
    }

    /// <summary>An orc archer at z -10, facing +z, shoots the first pooled arrow at a standing player unit.</summary>
    private static (Warrior archer, Warrior target, Rigidbody arrow) Shoot(BattleFixture f, float targetZ)
    {
        var archer = f.Place(Kind.Archer, Side.Orc, 0, -10);
        var target = f.Place(Kind.Melee, Side.Player, 0, targetZ);
        f.StartBattle();
        // Navigation is switched off for both units so that neither leaves its place, and the shot
        // is released by calling ProjectileEvent directly. No arrow is in use yet, so the release
        // takes entry 0 of the pool.
        archer.nav.enabled = false;
        target.nav.enabled = false;
        archer.transform.rotation = Quaternion.Identity;
        archer.Target = target;
        archer.ProjectileEvent();
        return (archer, target, f.roster.arrowPool[0]);
    }

    [Fact]
    public void An_arrow_in_flight_points_along_its_velocity_every_frame_even_when_turned_between_physics_steps()
    {
        using var f = new BattleFixture(seed: 3);
        // A target 30 units away keeps the arrow in the air for the 12 frames checked, which are
        // only 0.2 s.
        var arrow = Shoot(f, targetZ: 20).arrow;
        for (int frame = 0; frame < 12; frame++)
        {
            // Frames of 1/60 s against physics steps of 1/50 s: some frames leave the velocity as it was.
            if (frame % 3 == 2) arrow.transform.rotation = Quaternion.Identity;
            f.Step();
            // The expected rotation is also written to a transform and read back, so both sides of
            // this exact comparison have passed through the same property.
            var along = new GameObject("along").transform;
            along.rotation = Mathf.LookRotation(arrow.velocity);
            Assert.Equal(along.rotation, arrow.transform.rotation);
        }
    }

    [Fact]
    public void A_ball_without_an_owner_damages_nothing_and_returns_to_its_pool()
    {
        using var f = new BattleFixture();
        var o = f.Place(Kind.Melee, Side.Orc, 0, 0);
        f.StartBattle();
        var aim = new GameObject("Aim").transform;
        aim.position = o.transform.position;
        var cannon = f.world.Instantiate(new Template("Cannon", r =>
        {
            var c = r.AddComponent<Cannon>();
            c.ballPrefab = TestUnits.Ball;
            c.target = aim;
        }), new Vector3(0f, 0f, 25f), Quaternion.Identity).GetComponent<Cannon>()!;
        // The pool is filled once the cannon has been stepped, so this must come before Launch and
        // the read of ballPool[0].
        f.Step();
        cannon.Launch();
        var ball = cannon.ballPool[0];
        Assert.True(ball.gameObject.activeSelf);
        // Eight seconds leave time for the flight, the landing and the return to the pool. An
        // error raised by a contact without an owner would show up in the log checked below.
        f.Run(8f);
        Assert.Equal(TestUnits.Health, o.currentHealth);
        Assert.False(ball.gameObject.activeSelf);
        Assert.DoesNotContain(f.world.log.lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
