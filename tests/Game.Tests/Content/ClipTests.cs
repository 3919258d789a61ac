/*
 * Checks the animation of units, commanders and buttons in two ways. Some tests read clips and
 * controllers as data: names, loops, bone paths and event times. Others build a live unit with
 * Unit, advance it with Run, and look at the state the animator reaches or at the pose of the
 * bones. An EventLog beside the animator records the clip events that fire.
 */
using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Content;
using Brannoch.Game.Content.Animation;
using Brannoch.Game.Content.Models;

namespace Brannoch.Game.Tests.Content;

public class ClipTests
{
    [Theory]
    [MemberData(nameof(KindData.AllKinds), MemberType = typeof(KindData))]
    public void Every_state_has_its_clip_with_the_events_the_unit_expects(string name)
    {
        var kind = TroopKinds.Get(name);
        var c = ContentKit.UnitAnimator(kind);
        // Names, types and order are all compared, so moving a parameter fails here too.
        Assert.Equal(new[] { ("Speed", AnimatorParameterType.Float), ("Attack", AnimatorParameterType.Bool), ("AttackType", AnimatorParameterType.Int),
                ("Victory", AnimatorParameterType.Int), ("Death", AnimatorParameterType.Trigger) },
            c.parameters.Select(p => (p.name, p.type)));
        Assert.Equal(ClipNames.Idle, c.defaultState!.name);
        foreach (var state in UnitAnimators.StateNames(kind)) Assert.NotNull(c.FindState(state)?.clip);

        // Archer kinds release a projectile and the others land a hit. Both attack clips of a kind
        // must carry its own event and not the other, whichever clip the unit plays.
        string blow = kind.attType == Warrior.AttackType.archer ? ClipNames.ProjectileEvent : ClipNames.HitEvent;
        string other = kind.attType == Warrior.AttackType.archer ? ClipNames.HitEvent : ClipNames.ProjectileEvent;
        foreach (var attack in new[] { ClipNames.AttackMelee, ClipNames.AttackRanged })
        {
            var clip = c.FindState(attack)!.clip;
            var e = Assert.Single(clip.events);
            Assert.Equal(blow, e.functionName);
            // The blow falls at least 0.1 s in and within the first 70% of the clip. In a clip of
            // 1 s that is between 0.1 and 0.7 s, which leaves time to recover before the loop
            // starts again.
            Assert.InRange(e.time, 0.1f, clip.length * 0.7f);
            Assert.True(clip.loop);
            Assert.DoesNotContain(clip.events, x => x.functionName == other);
        }
        var death = c.FindState(ClipNames.Dead)!.clip;
        Assert.False(death.loop);
        var de = Assert.Single(death.events);
        Assert.Equal(ClipNames.Death, de.functionName);
        // The event belongs to the last 60% of the fall, so the death isn't reported while the
        // body has barely begun to drop.
        Assert.InRange(de.time, death.length * 0.4f, death.length);
        foreach (var s in new[] { ClipNames.Idle, ClipNames.Run, "Victory1", "Victory2", "Victory3", "Victory4" })
            Assert.Empty(c.FindState(s)!.clip.events);
        // A kind without a look is checked against the cannon's bones. Paths below the hips pass
        // even when they aren't in the list.
        var bones = kind.look is null ? Bones.Cannon : Bones.Humanoid;
        Assert.All(c.states.SelectMany(s => s.clip.paths), p => Assert.True(bones.Contains(p) || p.StartsWith("Hips/", StringComparison.Ordinal), p));
    }

    /// <summary>
    /// Receives the clip events, which are matched by function name, so these method names must
    /// stay equal to the names in ClipNames. Calls are kept in the order they fire.
    /// </summary>
    private sealed class EventLog : Behaviour
    {
        public readonly List<string> calls = new();
        public void HitEvent() => calls.Add("HitEvent");
        public void ProjectileEvent() => calls.Add("ProjectileEvent");
        public void Death() => calls.Add("Death");
    }

    /// <summary>
    /// Builds a unit with animator and event log on the root and the model as a child. The avatar
    /// root is the model, because bone paths such as Hips start there. The caller owns the world
    /// and must dispose it.
    /// </summary>
    private static (World, Animator, EventLog) Unit(string kindName)
    {
        var world = new World();
        var unit = world.CreateObject("unit");
        var anim = unit.AddComponent<Animator>();
        var log = unit.AddComponent<EventLog>();
        var model = world.Instantiate(ContentKit.ModelTemplate(kindName), unit.transform);
        anim.avatarRoot = model.transform;
        anim.runtimeAnimatorController = ContentKit.UnitAnimator(kindName);
        return (world, anim, log);
    }

    /// <summary>
    /// Steps at 60 frames a second. A part of a frame counts as a whole one: 0.5 s gives 30 steps,
    /// 0.51 s gives 31.
    /// </summary>
    private static void Run(World w, float seconds) { for (int i = 0; i < seconds * 60; i++) w.Step(1 / 60.0); }

    [Theory]
    [InlineData("Player_sword_shield_yellow", "AttackMelee", "HitEvent")]
    [InlineData("Orc_Bowman", "AttackRanged", "ProjectileEvent")]
    [InlineData("Player_Artilary", "AttackRanged", "ProjectileEvent")]
    public void The_controller_follows_the_parameters_a_unit_sets(string kind, string attackState, string attackEvent)
    {
        var (world, anim, log) = Unit(kind);
        // Hands the returned world to a using, so it is disposed when the test ends.
        using var _ = world;
        Run(world, 0.2f);
        Assert.Equal(ClipNames.Idle, anim.GetCurrentAnimatorStateInfo(0).name);
        anim.SetFloat("Speed", 1);
        Run(world, 0.3f);
        Assert.Equal(ClipNames.Run, anim.GetCurrentAnimatorStateInfo(0).name);
        anim.SetInteger("AttackType", (int)TroopKinds.Get(kind).attType);
        anim.SetBool("Attack", true);
        Run(world, 1.6f);
        Assert.Equal(attackState, anim.GetCurrentAnimatorStateInfo(0).name);
        Assert.Contains(attackEvent, log.calls);
        // Speed is still 1, so ending the attack leads back to running and not to idle.
        anim.SetBool("Attack", false);
        Run(world, 0.3f);
        Assert.Equal(ClipNames.Run, anim.GetCurrentAnimatorStateInfo(0).name);
        anim.SetInteger("Victory", 3);
        Run(world, 0.3f);
        Assert.Equal("Victory3", anim.GetCurrentAnimatorStateInfo(0).name);
        // Changes the number while a victory clip is playing: the controller must pass from one
        // victory to another directly.
        anim.SetInteger("Victory", 1);
        Run(world, 0.3f);
        Assert.Equal("Victory1", anim.GetCurrentAnimatorStateInfo(0).name);
        // Drops the attack events recorded so far, so that the exact comparison below sees only
        // what the death fires.
        log.calls.Clear();
        anim.SetTrigger("Death");
        Run(world, 2f);
        Assert.Equal(ClipNames.Dead, anim.GetCurrentAnimatorStateInfo(0).name);
        // One entry after 2 s shows that the event fires once and isn't repeated while the body
        // lies there.
        Assert.Equal(new[] { "Death" }, log.calls);
        // Death is final: neither a victory nor a speed set afterwards may raise the unit again.
        anim.SetInteger("Victory", 2);
        anim.SetFloat("Speed", 1);
        Run(world, 0.5f);
        Assert.Equal(ClipNames.Dead, anim.GetCurrentAnimatorStateInfo(0).name);
        Assert.DoesNotContain(world.log.lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void A_falling_soldier_ends_on_the_ground()
    {
        var (world, anim, _) = Unit("Player_spear_blue");
        using var w = world;
        anim.SetTrigger("Death");
        Run(world, 2f);
        var hips = anim.avatarRoot!.Find(Bones.Hips)!;
        // Low hips together with a head under 0.5 mean a body lying down. The hips' lower bound
        // also catches one that sinks into the ground.
        Assert.InRange(hips.position.Y, 0.05f, 0.3f);
        Assert.True(anim.avatarRoot.Find(Bones.Head)!.position.Y < 0.5f);
    }

    [Fact]
    public void Commander_clips_and_the_button_pulse_are_ready_to_play()
    {
        var rig = ModelTemplates.PlayerCommander.rig;
        foreach (var n in CommanderClips.Names) Assert.Equal(n, CommanderClips.Get(rig, n).name);
        // Defeat plays once and holds, while idle has to repeat for as long as the commander
        // waits.
        Assert.False(CommanderClips.Get(rig, ClipNames.CommanderDefeat).loop);
        Assert.True(CommanderClips.Get(rig, ClipNames.CommanderIdle).loop);
        Assert.Equal(new[] { "" }, UiClips.Pulse.paths);
        Assert.True(UiClips.Pulse.loop);
    }
}
