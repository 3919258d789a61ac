namespace Brannoch.Game.Level;

/// <summary>
/// The level controller (on the object tagged "GameController") as a tutorial sequence sees it: completing the
/// last instruction lowers the level's open objectives by one and runs the level's end test.
/// </summary>
public interface ILevelObjectives
{
    void CompleteObjective();
}
