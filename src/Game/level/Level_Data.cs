using Brannoch.Engine;

namespace Brannoch.Game.Level;

/// <summary>One campaign level's scene data; entry n-1 of <see cref="LevelManager.Levels"/> belongs to level n.</summary>
public sealed class Level_Data
{
    public GameObject? LevelObject;
    /// <summary>Where <see cref="LevelManager.PlayerMain"/> is placed.</summary>
    public Transform? SpawnPoint;
    public int Objective;
    public bool isTimeBased;
    public float LevelTime;
    /// <summary>The level's instruction text, shown on the instruction panel.</summary>
    public string Instruction = "";
}
