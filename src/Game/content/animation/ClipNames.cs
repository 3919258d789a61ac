namespace Brannoch.Game.Content.Animation;

/// <summary>
/// Names of the clips' events (the operations they call on the unit's components) and of the animator states.
/// </summary>
public static class ClipNames
{
    /// <summary>Melee blow: calls <c>Warrior.HitEvent</c>.</summary>
    public const string HitEvent = "HitEvent";
    /// <summary>Ranged release: calls <c>Warrior.ProjectileEvent</c>.</summary>
    public const string ProjectileEvent = "ProjectileEvent";
    /// <summary>The fallen body: calls the death counters' <c>Death</c>.</summary>
    public const string Death = "Death";

    public const string Idle = "Idle", Run = "Run", AttackMelee = "AttackMelee", AttackRanged = "AttackRanged", Dead = "Death";
    public static string Victory(int pose) => $"Victory{pose}";
    /// <summary>The wrecked cannon's state, played by the tank death counter.</summary>
    public const string Tank01 = "Tank01";

    // Commander clips, played by name through the figure's Animation component
    public const string CommanderIdle = "idle", CommanderAttack = "attack", CommanderVictory = "victory", CommanderDefeat = "defeat";

    /// <summary>The pulsing of a highlighted button (scale keys on the button itself).</summary>
    public const string Pulse = "Pulse";
}
