using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Platform;

/// <summary>
/// What holds between any two frames of the game, whatever the player pressed: the checks of the monkey test and the
/// <c>monkey</c> benchmark. Each returns what it found wrong, in words; none when all is well.
/// <list type="bullet">
/// <item>The roster lists exactly the living units of the scene: every unit in it is alive and on its side's list,
/// the side lists make up the whole list, and every living unit of the scene is listed.</item>
/// <item>The counts agree: no standing count, archer count or cannon count below 0, and while a campaign army exists
/// its archer and cannon counts are those of the player's living units.</item>
/// <item>The coin balance and the kill total are never negative.</item>
/// </list>
/// </summary>
public static class GameInvariants
{
    public static List<string> Check(World world)
    {
        var wrong = new List<string>();
        world.MakeCurrent();
        var prefs = Preferences.Instance;
        var gm = GameManager.Instance;
        if (prefs.Coins < 0) wrong.Add($"coins {prefs.Coins}");
        if (prefs.EnemyKilled < 0) wrong.Add($"kill total {prefs.EnemyKilled}");
        if (gm.Enemmy_D_count < 0 || gm.Player_D_count < 0) wrong.Add($"standing counts {gm.Enemmy_D_count}, {gm.Player_D_count}");
        if (gm.archersCount < 0 || gm.cannonsCount < 0) wrong.Add($"archers {gm.archersCount}, cannons {gm.cannonsCount}");

        if (BattleManager.Instance is not { } bm) return wrong;
        var all = bm.allWarriors.ToHashSet();
        if (all.Count != bm.allWarriors.Count) wrong.Add("a unit is listed twice");
        foreach (var w in bm.allWarriors)
            if (w.isDead || w.gameObject.isDestroyed) wrong.Add($"{w.gameObject.name} is listed but {(w.isDead ? "dead" : "destroyed")}");
        if (bm.players.Count + bm.orcs.Count != all.Count || !bm.players.Concat(bm.orcs).All(all.Contains))
            wrong.Add($"side lists ({bm.players.Count} + {bm.orcs.Count}) do not make up the roster ({all.Count})");
        if (bm.players.Any(w => w.WarriorType != Humanoid.Type.Player) || bm.orcs.Any(w => w.WarriorType == Humanoid.Type.Player))
            wrong.Add("a unit is on the other side's list");
        foreach (var w in world.FindObjectsOfType<Warrior>())
            if (!w.isDead && w.isActiveAndEnabled && w.Roster == bm && !all.Contains(w)) wrong.Add($"{w.gameObject.name} lives but is not listed");

        // Compared once the selection screen has had its first frame, which resets the counts for the visit.
        if (bm.keepsScore && gm._TeamSelection is { hasStarted: true } selection && !selection.gameObject.isDestroyed)
        {
            // Living player units of the scene, listed or bought this frame (a unit joins the roster in its first frame).
            var army = world.FindObjectsOfType<Warrior>().Where(w => w.WarriorType == Humanoid.Type.Player && !w.isDead).ToList();
            int archers = army.Count(w => w.IsArcher), cannons = army.Count(w => w.IsCannon);
            if (archers != gm.archersCount || cannons != gm.cannonsCount)
                wrong.Add($"archers {gm.archersCount} and cannons {gm.cannonsCount} counted, {archers} and {cannons} standing");
        }
        return wrong;
    }
}
