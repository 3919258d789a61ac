using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Setup;

/// <summary>
/// The placement zone of the selection screen (<see cref="TeamSelection.spawnArea"/>): a tap on it buys one troop of
/// the selected type at the tapped point of the field. A press and release count as a tap when the two points lie
/// at nearly the same distance from the world origin (their squared lengths differ by less than
/// <see cref="clickThreshold"/>); a drag that changes it is ignored. Nothing happens over the interface or while no
/// troop card is selected.
/// </summary>
public class PlayerPositioning : Behaviour
{
    public Vector3 downPosition;
    public Vector3 upPosition;
    public AudioSource? buttonSound;
    public float clickThreshold;

    protected override void OnMouseDown()
    {
        if (IsPointerOverUIObject() || GameManager.Instance.SelectedPlayerType == TroopRules.NoType) return;
        if (PointerOnField(out var point)) downPosition = point;
    }

    protected override void OnMouseUp()
    {
        var gm = GameManager.Instance;
        if (IsPointerOverUIObject() || gm.SelectedPlayerType == TroopRules.NoType) return;
        if (!PointerOnField(out var point)) return;
        upPosition = point;
        if (MathF.Abs(downPosition.LengthSquared() - upPosition.LengthSquared()) < clickThreshold)
        {
            gm._TeamSelection?.addEnemyInTroop(point);
            buttonSound?.Play();
        }
    }

    /// <summary>The world point under the pointer: a ray from the main camera, unlimited, default ray-cast layers.</summary>
    internal static bool PointerOnField(out Vector3 point)
    {
        point = default;
        var cam = Camera.main;
        if (cam is null) return false;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit)) return false;
        point = hit.point;
        return true;
    }

    private bool IsPointerOverUIObject() => world.ui.IsPointerOverGameObject();
}
