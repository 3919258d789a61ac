namespace Brannoch.Game.Battle;

/// <summary>One slot of a two-player army: whether it holds a troop, and the troop's type (-1 when empty).</summary>
[Serializable]
public sealed class Enemy
{
    public bool enemyState;
    public int enemyType = -1;
}
