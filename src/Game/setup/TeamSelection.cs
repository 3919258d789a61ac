using Brannoch.Engine;

namespace Brannoch.Game.Setup;

/// <summary>The campaign's troop selection screen (tagged "TeamSelection"). So far: taking a placed troop back.</summary>
public class TeamSelection : Behaviour
{
    /// <summary>Returns a troop of type <paramref name="type"/> to the selection screen.</summary>
    public virtual void RemoveSolider(int type) { }
}
