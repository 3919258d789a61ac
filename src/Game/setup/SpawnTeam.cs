using Brannoch.Engine;

namespace Brannoch.Game.Setup;

/// <summary>The campaign's army generator (the Orc army and the placement of the player's troops).</summary>
public class SpawnTeam : Behaviour
{
}
