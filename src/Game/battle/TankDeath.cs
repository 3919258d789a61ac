using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>The death count of a player tank, called by its death clip: its price off, its wreck state, its fire.</summary>
public class TankDeath : Behaviour
{
    private bool isdeath;
    public Animator? anim;
    public GameObject? FireParticle;
    public int price;

    public void Death()
    {
        if (isdeath) return;
        isdeath = true;
        anim?.Play("Tank01");
        FireParticle?.SetActive(true);
        if (!BattleManager.KeepsScore) return;
        var gm = GameManager.Instance;
        gm.CoinsUsed -= price;
        world.log.Info($"Tank down. Player_D_count before: {gm.Player_D_count}");
        gm.Player_D_count--;
        world.log.Info($"Player_D_count after: {gm.Player_D_count}");
    }
}
