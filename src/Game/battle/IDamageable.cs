namespace Brannoch.Game.Battle;

/// <summary>What melee blows and projectile explosions deliver their damage through.</summary>
public interface IDamageable
{
    void TakeDamage(int damageAmount, Warrior attacker);
    void Heal(int healAmount);
}
