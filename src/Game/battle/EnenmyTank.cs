using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>The death count of an orc tank, called by its death clip: one fewer enemy standing, and its fire.</summary>
public class EnenmyTank : Behaviour
{
    private bool isdeath;
    public Animator? anim;
    public GameObject? FireParticle;

    public void Death()
    {
        if (isdeath) return;
        isdeath = true;
        FireParticle?.SetActive(true);
        if (!BattleManager.KeepsScore) return;
        var gm = GameManager.Instance;
        world.log.Info($"Enemy tank down. Enemmy_D_count before: {gm.Enemmy_D_count}");
        gm.Enemmy_D_count--;
        world.log.Info($"Enemmy_D_count after: {gm.Enemmy_D_count}");
    }
}
