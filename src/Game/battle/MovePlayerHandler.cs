using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>The battlefield's ground tap: sends the selected archer to the point under the pointer.</summary>
public class MovePlayerHandler : Behaviour
{
    public bool once;

    protected override void OnMouseDown()
    {
        var gm = GameManager.Instance;
        var selected = gm._selectedWarrior;
        if (selected is null) return;
        if (selected.gameObject.isDestroyed || selected.isDead)
        {
            // The pick outlived its unit (sold on the selection screen, fallen, or left in an earlier scene): no order.
            gm._selectedWarrior = null;
            gm._selectedWarriorIndicator = null;
            return;
        }
        var cam = Camera.main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(world.input.mousePosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.DefaultRaycastLayers)) return;
        selected.MovePlayer(hit.point);
        gm._selectedWarrior = null;
        if (gm._selectedWarriorIndicator is { isDestroyed: false } indicator) indicator.SetActive(false);
        gm._selectedWarriorIndicator = null;
        if (BattleTutorial.Due && !once)
        {
            once = true;
            var lm = LevelManager.Instance;
            if (lm is not null) lm.StartCoroutine(lm.MovePlayer());
        }
    }
}
