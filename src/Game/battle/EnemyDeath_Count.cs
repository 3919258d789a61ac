using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>The death count of an orc troop, called by its death clip: one fewer enemy standing.</summary>
public class EnemyDeath_Count : Behaviour
{
    public MeshRenderer? GunMesh;
    public AudioClip? death;
    private bool isDeath;

    public void Death()
    {
        if (isDeath) return;
        isDeath = true;
        DeathSound.Play(this, death);
        if (!BattleManager.KeepsScore) return;
        var gm = GameManager.Instance;
        world.log.Info($"Enemmy_D_count before: {gm.Enemmy_D_count}");
        gm.Enemmy_D_count--;
        world.log.Info($"Enemmy_D_count after: {gm.Enemmy_D_count}");
    }
}
