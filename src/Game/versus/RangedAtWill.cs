using Brannoch.Engine;
using Brannoch.Game.Battle;

namespace Brannoch.Game.Versus;

/// <summary>
/// In the campaign the player's archers and cannons shoot only on volley orders, which this mode has no buttons
/// for. So that both players' ranged troops fight alike, this keeps the attack of every ranged unit of side Player
/// in step with its behaviour, exactly as a unit does for itself on the other side: shooting while it is in its
/// attack state, not otherwise.
/// </summary>
public class RangedAtWill : Behaviour
{
    protected override void LateUpdate()
    {
        if (BattleManager.Instance is not { } bm) return;
        var s = Statics.Instance;
        foreach (var w in bm.players)
        {
            if (w.isDead || w.selectingTeam || w.isTutorial || w.attType != Warrior.AttackType.archer || w.anim is null) continue;
            w.anim.SetBool(s.attack, w.onAttack);
            w.anim.SetInteger(s.attackType, (int)w.attType);
        }
    }
}
