using System.Numerics;

namespace Brannoch.Game.Battle;

/// <summary>The nearest-enemy search of the locomotion step.</summary>
public static class NearestEnemy
{
    /// <summary>An enemy with more registered attackers than this is not chosen.</summary>
    public const int MaxAttackers = 3;

    /// <summary>
    /// Walks <paramref name="enemies"/> in order and returns the living enemy with at most <see cref="MaxAttackers"/>
    /// attackers that is strictly nearest to <paramref name="from"/> (straight-line distance, height included);
    /// on equal distances the earlier in the list stays. Null when none is eligible.
    /// </summary>
    public static Warrior? Walk(List<Warrior> enemies, Vector3 from)
    {
        Warrior? choice = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.isDead || e.attackerList.Count > MaxAttackers) continue;
            float d = Vector3.Distance(from, e.transform.position);
            if (d < best)
            {
                best = d;
                choice = e;
            }
        }
        return choice;
    }
}
