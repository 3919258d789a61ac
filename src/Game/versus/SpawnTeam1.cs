namespace Brannoch.Game.Versus;

/// <summary>The first side's army in the match (units of side Player), from <see cref="TeamSelection1"/>.</summary>
public class SpawnTeam1 : SlotSpawner
{
    public TeamSelection1? teamSelecScript;

    protected override SlotSelection? FindSelection() => teamSelecScript = world.FindObjectOfType<TeamSelection1>();
}
