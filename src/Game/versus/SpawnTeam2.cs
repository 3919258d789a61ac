namespace Brannoch.Game.Versus;

/// <summary>The second side's army in the match (units of side Orc), from <see cref="TeamSelection2"/>.</summary>
public class SpawnTeam2 : SlotSpawner
{
    public TeamSelection2? teamSelecScript;

    protected override SlotSelection? FindSelection() => teamSelecScript = world.FindObjectOfType<TeamSelection2>();
}
