namespace Brannoch.Game.Level;

/// <summary>
/// The troop selection screen as the typed conversation sees it: the conversation's attack control hands the
/// player over to the guided placements. The selection screen (tagged "TeamSelection") implements it.
/// </summary>
public interface ISelectionTutorial
{
    void ContinueTutorial();
}
