namespace Brannoch.Game.Versus;

/// <summary>
/// One slot of a two-player army: whether it holds a troop, and the troop's type (0..9, -1 when empty). A slot
/// without a record is free, like a record whose <see cref="enemyState"/> is false.
/// </summary>
[Serializable]
public sealed class Enemy
{
    public bool enemyState;
    public int enemyType = -1;
}
