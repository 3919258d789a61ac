using Brannoch.Engine;

namespace Brannoch.Game.Battle;

/// <summary>
/// The fallen stay on the field, but the ring under them (the two-player armies, the campaign's colour-blind-safe
/// sides) goes with their life, so that in a melee the rings mark the troops still standing. The roster forgets a
/// unit when it dies, so the rings are noted while it lives.
/// </summary>
public class FallenRings : Behaviour
{
    private readonly Dictionary<Warrior, GameObject> _rings = new();
    private readonly List<Warrior> _fallen = new();

    protected override void LateUpdate()
    {
        if (BattleManager.Instance is { } bm)
            foreach (var w in bm.allWarriors)
                if (!_rings.ContainsKey(w) && w.transform.childCount > UnitRoot.TeamRingChild)
                    _rings[w] = w.transform.GetChild(UnitRoot.TeamRingChild).gameObject;
        foreach (var (w, ring) in _rings)
            if (w.isDead)
            {
                if (!ring.isDestroyed) ring.SetActive(false);
                _fallen.Add(w);
            }
        foreach (var w in _fallen) _rings.Remove(w);
        _fallen.Clear();
    }
}
