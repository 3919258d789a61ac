using Brannoch.Engine;

namespace Brannoch.Game.Versus;

/// <summary>
/// Creates one side's army in the match from that side's slot records: the troop of slot i stands at the position
/// and with the rotation of the spawner's child i, with no parent; free slots leave their point empty. The records
/// are read when the spawner wakes, the army is created before its first frame.
/// </summary>
public abstract class SlotSpawner : Behaviour
{
    /// <summary>The spawner's own children in child order: slot i stands at entry i.</summary>
    public GameObject?[] spawnPoints = Array.Empty<GameObject?>();
    /// <summary>The side's unit template of each troop type 0..9.</summary>
    public Template?[] soliderType = Array.Empty<Template?>();
    /// <summary>The slot records of the matching selection side.</summary>
    public Enemy?[] Players = Array.Empty<Enemy?>();

    /// <summary>The matching selection side in the loaded scenes, or null.</summary>
    protected abstract SlotSelection? FindSelection();

    protected override void Awake()
    {
        var selection = FindSelection();
        if (selection is null) world.log.Info($"{GetType().Name}: no two-player selection was made; this army is empty.");
        Players = selection?._enemy ?? Array.Empty<Enemy?>();
        spawnPoints = new GameObject?[transform.childCount];
    }

    protected override void Start()
    {
        for (int i = 0; i < spawnPoints.Length && i < transform.childCount; i++) spawnPoints[i] = transform.GetChild(i).gameObject;
        populateArmy();
    }

#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public void populateArmy()
#pragma warning restore IDE1006
    {
        for (int i = 0; i < Players.Length; i++)
        {
            if (Players[i] is not { enemyState: true } slot) continue;
            var point = i < spawnPoints.Length ? spawnPoints[i] : null;
            var template = slot.enemyType >= 0 && slot.enemyType < soliderType.Length ? soliderType[slot.enemyType] : null;
            if (point is null || template is null)
            {
                world.log.Error($"{GetType().Name}: slot {i} (troop type {slot.enemyType}) has no " +
                                (point is null ? "spawn point" : "troop template") + "; it stays empty.");
                continue;
            }
            world.Instantiate(template, point.transform.position, point.transform.rotation);
        }
    }
}
