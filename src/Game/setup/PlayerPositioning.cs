using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Setup;

/// <summary>
/// The placement zone of the selection screen (<see cref="TeamSelection.spawnArea"/>): a tap on it buys one troop of
/// the selected type at the tapped point of the field. A press and release count as a tap when the two points lie
/// at nearly the same distance from the world origin (their squared lengths differ by less than
/// <see cref="clickThreshold"/>); a drag that changes it is ignored. Nothing happens over the interface or while no
/// troop card is selected. A placed troop's wide selection collider covers the zone around it; a press on it that
/// lands beside the troop's figure while a card is selected comes here through <see cref="Press"/> and
/// <see cref="Release"/>, so a packed zone still takes a troop at every ordinary click.
/// </summary>
public class PlayerPositioning : Behaviour
{
    public Vector3 downPosition;
    public Vector3 upPosition;
    public AudioSource? buttonSound;
    public float clickThreshold;

    protected override void OnMouseDown() => Press();

    protected override void OnMouseUp() => Release();

    /// <summary>The press of a tap on the zone (or on a placed troop beside its figure).</summary>
    public void Press()
    {
        if (IsPointerOverUIObject() || GameManager.Instance.SelectedPlayerType == TroopRules.NoType) return;
        if (PointerOnZone(out var point)) downPosition = point;
    }

    /// <summary>The release of that tap: buys a troop at the release point when the gesture was a tap.</summary>
    public void Release()
    {
        var gm = GameManager.Instance;
        if (IsPointerOverUIObject() || gm.SelectedPlayerType == TroopRules.NoType) return;
        if (!PointerOnZone(out var point)) return;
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

    /// <summary>
    /// Where the pointer's ray meets this zone, through whatever stands on it (the placed troops' colliders): the
    /// first hit of the ray on the zone's own collider, with the default ray-cast layers.
    /// </summary>
    private bool PointerOnZone(out Vector3 point)
    {
        point = default;
        var cam = Camera.main;
        if (cam is null) return false;
        float nearest = float.PositiveInfinity;
        foreach (var hit in Physics.RaycastAll(cam.ScreenPointToRay(Input.mousePosition)))
        {
            if (!ReferenceEquals(hit.collider.gameObject, gameObject) || hit.distance >= nearest) continue;
            nearest = hit.distance;
            point = hit.point;
        }
        return nearest < float.PositiveInfinity;
    }

    private bool IsPointerOverUIObject() => world.ui.IsPointerOverGameObject();
}
