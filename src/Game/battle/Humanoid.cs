using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>Base of every battlefield unit: health, side and the death notification.</summary>
public class Humanoid : Behaviour
{
    /// <summary>The side of a unit. Operations pass it as a plain integer; only 0 and 1 are real sides.</summary>
    public enum Type { Player = 0, Orc = 1 }

    public delegate void DeathDelgate(Warrior killer);

    public int startingHealth;
    public float walkRadius = 5f;
    public int currentHealth;
    public bool isDead;
    protected bool inForm;

    /// <summary>Raised when health falls to 0 or below, with the unit that dealt the blow.</summary>
    protected event DeathDelgate? OnDeath;

    public Humanoid.Type WarriorType;

    /// <summary>Healing does nothing in this game.</summary>
    public void Heal(int healAmount) { }

    /// <summary>Replaces whatever <see cref="OnDeath"/> held with <paramref name="only"/>.</summary>
    protected void SetOnDeath(DeathDelgate? only) => OnDeath = only;

    protected void RaiseOnDeath(Warrior killer) => OnDeath?.Invoke(killer);

    internal int OnDeathHandlerCount => OnDeath?.GetInvocationList().Length ?? 0;
}
