using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>The death count of a player troop, called by its death clip: one fewer standing, its price off the army's value.</summary>
public class Player_D_Count : Behaviour
{
    public MeshRenderer? GunMesh;
    public AudioClip? death;
    private bool isdeath;
    public int price;

    public void Death()
    {
        if (isdeath) return;
        isdeath = true;
        DeathSound.Play(this, death);
        if (GunMesh is not null) GunMesh.enabled = false;
        if (!BattleManager.KeepsScore) return;
        var gm = GameManager.Instance;
        world.log.Info($"Player_D_count before: {gm.Player_D_count}");
        gm.Player_D_count--;
        gm.CoinsUsed -= price;
        world.log.Info($"Player_D_count after: {gm.Player_D_count}, CoinsUsed: {gm.CoinsUsed}");
    }
}
