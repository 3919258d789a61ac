using Brannoch.Engine;
using Brannoch.Game.Battle;
using Brannoch.Game.Platform;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Menus;

/// <summary>
/// The state that scenes hand to each other while the game runs: chosen level, troop counts, outcome, coin
/// bookkeeping and the current scene's controllers. Never saved. One per world (see <see cref="WorldScoped"/>),
/// created on first use with <see cref="CurrentLevel"/> 1 and <see cref="SelectedPlayerType"/> -1.
/// </summary>
public sealed class GameManager
{
    /// <summary>The text <see cref="GameStatus"/> holds once the player has lost.</summary>
    public const string Loose = "Loose";

    public int CurrentLevel = 1;
    public string? GameStatus;
    public int SessionStatus;
    public int Enemmy_D_count;
    public int Player_D_count;
    public int LevelNo;
    public int CoinsUsed;
    public bool isFirst;
    public int playerLimit;
    public int battleFieldSelected;
    public Warrior? _selectedWarrior;
    public GameObject? _selectedWarriorIndicator;
    public int SelectedPlayerType = -1;
    public SpawnTeam? _spawnTeamInstance;
    public TeamSelection? _TeamSelection;
    public bool isTutorial;
    public int archersCount;
    public int cannonsCount;
    public CommandorHandler? _PlayerCommandor;
    public CommandorHandler? _EnemyCommandor;
    public bool isGameOver;

    private GameManager() { }

    public static GameManager Instance
    {
        get => WorldScoped.Get(() => new GameManager());
    }
}
