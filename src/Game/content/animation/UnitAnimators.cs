using System.Collections.Concurrent;
using Brannoch.Engine;
using Brannoch.Game.Content.Models;
using static Brannoch.Game.Content.Animation.ClipNames;

namespace Brannoch.Game.Content.Animation;

/// <summary>
/// One animator controller per troop kind, with the parameters every unit drives: "Speed" (float), "Attack" (bool),
/// "AttackType" (int), "Victory" (int) and "Death" (trigger). States: Idle (default) and Run switch on Speed
/// above or below 0.5; while Attack is set the unit fights, in AttackMelee (AttackType 0) or AttackRanged
/// (AttackType 1), and returns when it clears; Victory 1..4 picks a celebration from any living state; Death is
/// taken from any state on its trigger and never left. Cannons also carry the wrecked state "Tank01".
/// A kind's two attack states both play its own attack, so a swordsman never looses an arrow.
/// </summary>
public static class UnitAnimators
{
    public const string Speed = "Speed", Attack = "Attack", AttackType = "AttackType", Victory = "Victory", DeathTrigger = "Death";

    private static readonly ConcurrentDictionary<string, AnimatorController> _cache = new();

    /// <summary>The clip of the given state name for a kind (see <see cref="ClipNames"/>).</summary>
    public static AnimationClip Clip(TroopKind kind, string state)
    {
        if (kind.look is null) return CannonClips.Get(state);
        var style = HumanoidClips.StyleOf(kind.look);
        if (state is AttackMelee or AttackRanged)
            state = style == FightStyle.Bow ? AttackRanged : AttackMelee;
        return HumanoidClips.Get(kind.look.rig, style, state);
    }

    /// <summary>Every state name of a kind's controller.</summary>
    public static IEnumerable<string> StateNames(TroopKind kind)
    {
        yield return Idle; yield return Run; yield return AttackMelee; yield return AttackRanged;
        for (int v = 1; v <= 4; v++) yield return ClipNames.Victory(v);
        yield return Dead;
        if (kind.look is null) yield return Tank01;
    }

    public static AnimatorController For(TroopKind kind) => _cache.GetOrAdd(kind.name, _ => Build(kind));

    private static AnimatorController Build(TroopKind kind)
    {
        var c = new AnimatorController(kind.name + "_controller");
        c.AddParameter(Speed, AnimatorParameterType.Float, 0);
        c.AddParameter(Attack, AnimatorParameterType.Bool, 0);
        c.AddParameter(AttackType, AnimatorParameterType.Int, (int)kind.attType);
        c.AddParameter(Victory, AnimatorParameterType.Int, 0);
        c.AddParameter(DeathTrigger, AnimatorParameterType.Trigger, 0);

        var idle = c.AddState(Idle, Clip(kind, Idle));
        var run = c.AddState(Run, Clip(kind, Run));
        var melee = c.AddState(AttackMelee, Clip(kind, AttackMelee));
        var ranged = c.AddState(AttackRanged, Clip(kind, AttackRanged));
        var victories = Enumerable.Range(1, 4).Select(v => c.AddState(ClipNames.Victory(v), Clip(kind, ClipNames.Victory(v)))).ToArray();
        var death = c.AddState(Dead, Clip(kind, Dead));
        if (kind.look is null) c.AddState(Tank01, CannonClips.Get(Tank01));
        c.defaultState = idle;

        c.AddTransition(null, death, 0.1f).When(DeathTrigger, AnimatorConditionMode.If);

        var living = new[] { idle, run, melee, ranged };
        foreach (var from in living.Concat(victories))
            for (int v = 1; v <= 4; v++)
                if (from != victories[v - 1])
                    c.AddTransition(from, victories[v - 1], 0.25f).When(Victory, AnimatorConditionMode.Equals, v);

        foreach (var from in new[] { idle, run })
        {
            c.AddTransition(from, melee, 0.1f).When(Attack, AnimatorConditionMode.If).When(AttackType, AnimatorConditionMode.Equals, 0);
            c.AddTransition(from, ranged, 0.1f).When(Attack, AnimatorConditionMode.If).When(AttackType, AnimatorConditionMode.Equals, 1);
        }
        foreach (var from in new[] { melee, ranged })
        {
            c.AddTransition(from, run, 0.15f).When(Attack, AnimatorConditionMode.IfNot).When(Speed, AnimatorConditionMode.Greater, 0.5f);
            c.AddTransition(from, idle, 0.15f).When(Attack, AnimatorConditionMode.IfNot);
        }
        c.AddTransition(melee, ranged, 0.1f).When(Attack, AnimatorConditionMode.If).When(AttackType, AnimatorConditionMode.Equals, 1);
        c.AddTransition(ranged, melee, 0.1f).When(Attack, AnimatorConditionMode.If).When(AttackType, AnimatorConditionMode.Equals, 0);
        c.AddTransition(idle, run, 0.15f).When(Speed, AnimatorConditionMode.Greater, 0.5f);
        c.AddTransition(run, idle, 0.15f).When(Speed, AnimatorConditionMode.Less, 0.5f);
        return c;
    }
}
