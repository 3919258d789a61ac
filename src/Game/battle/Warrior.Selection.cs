using System.Collections;
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Level;
using Brannoch.Game.Menus;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Battle;

// The player's taps on units: taking a troop back on the selection board, selecting an archer and its move order.
public partial class Warrior
{
    public const int CannonPartChild = 0;
    public const int IndicatorChild = 2;
    public const int FirstHintChild = 3;
    public const int SecondHintChild = 4;
    public const float MoveStoppingDistance = 0.5f;
    /// <summary>
    /// On the selection board a click with a troop card in hand sells a troop only when it lands on a figure: the
    /// pointer's ray passes within this distance of the troop's upright axis (a cannon is broader), up to
    /// <see cref="FigureHeight"/>. Elsewhere inside a troop's wide collider it places a troop on the zone instead.
    /// </summary>
    public const float FigureReach = 0.6f, CannonFigureReach = 1.2f, FigureHeight = 2f;

    // A press on the selection board beside the figures, handed to the placement zone; its release goes there too.
    private PlayerPositioning? _placingBeside;

    protected override void OnMouseDown()
    {
        var gm = GameManager.Instance;
        if (selectingTeam)
        {
            if (gm.isTutorial || WarriorType == Type.Orc) return;
            if (gm.SelectedPlayerType == TroopRules.NoType)
            {
                SellBack();
                return;
            }
            // The click is on this troop's wide collider; the figure it lands on may be this troop's or one behind.
            if (FigureUnderPointer() is { } onFigure)
            {
                onFigure.SellBack();
                return;
            }
            if (gm._TeamSelection?.spawnArea?.GetComponent<PlayerPositioning>() is { isActiveAndEnabled: true } zone)
            {
                _placingBeside = zone;
                zone.Press();
            }
            return;
        }
        if (WarriorType != Type.Player || !IsArcher) return;
        if (isTutorial)
        {
            isTutorial = false;
            Child(FirstHintChild)?.SetActive(false);
            Child(SecondHintChild)?.SetActive(false);
            LevelManager.Instance?.ArcherSelectTutorial();
        }
        gm._selectedWarrior = this;
        if (gm._selectedWarriorIndicator is { isDestroyed: false } shown) shown.SetActive(false);
        gm._selectedWarriorIndicator = Child(IndicatorChild);
        gm._selectedWarriorIndicator?.SetActive(true);
    }

    protected override void OnMouseUp()
    {
        var zone = _placingBeside;
        _placingBeside = null;
        if (zone is { isActiveAndEnabled: true }) zone.Release();
    }

    /// <summary>Takes this troop back from the selection board at full price.</summary>
    private void SellBack()
    {
        int type = PlayerType();
        world.log.Info(type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameManager.Instance._TeamSelection?.RemoveSolider(type);
        RemoveWarriorType(0);
        world.Destroy(gameObject);
    }

    /// <summary>The placed troop whose figure the pointer's ray passes through first, if any.</summary>
    private Warrior? FigureUnderPointer()
    {
        var cam = Camera.main;
        var bm = Roster;
        if (cam is null || bm is null) return this;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        Warrior? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var w in bm.players)
        {
            if (!w.selectingTeam || w.gameObject.isDestroyed) continue;
            float reach = w.IsCannon ? CannonFigureReach : FigureReach;
            if (RayPassesNearAxis(ray, w.transform.position, FigureHeight) > reach) continue;
            float along = Vector3.Dot(w.transform.position - ray.origin, ray.direction);
            if (along < best) { best = along; nearest = w; }
        }
        return nearest;
    }

    /// <summary>
    /// The least horizontal distance between the ray and the upright segment from <paramref name="foot"/> to
    /// <paramref name="height"/> above it, over the part of the ray at those heights; infinity when the ray never is.
    /// </summary>
    internal static float RayPassesNearAxis(Ray ray, Vector3 foot, float height)
    {
        var o = ray.origin;
        var d = Vector3.Normalize(ray.direction);
        float lo = 0f, hi = float.PositiveInfinity;
        if (MathF.Abs(d.Y) < 1e-6f)
        {
            if (o.Y < foot.Y || o.Y > foot.Y + height) return float.PositiveInfinity;
        }
        else
        {
            float t1 = (foot.Y - o.Y) / d.Y, t2 = (foot.Y + height - o.Y) / d.Y;
            lo = MathF.Max(0f, MathF.Min(t1, t2));
            hi = MathF.Max(t1, t2);
            if (hi < lo) return float.PositiveInfinity;
        }
        var flat = new Vector2(o.X - foot.X, o.Z - foot.Z);
        var dir = new Vector2(d.X, d.Z);
        float dd = dir.LengthSquared();
        float t = dd < 1e-12f ? lo : Math.Clamp(-Vector2.Dot(flat, dir) / dd, lo, hi);
        return (flat + dir * t).Length();
    }

    private GameObject? Child(int index) => index < transform.childCount ? transform.GetChild(index).gameObject : null;

    /// <summary>The troop type named by the unit's object name (0 when no rule matches).</summary>
    public int PlayerType() => TroopRules.TroopType(name);

    /// <summary>Sends the unit to <paramref name="newPosition"/>; its behaviour sets no destination until it arrives.</summary>
    public void MovePlayer(Vector3 newPosition)
    {
        currState = State.locomotion;
        onAttack = false;
        nav.stoppingDistance = MoveStoppingDistance;
        nav.SetDestination(newPosition);
        isMoving = true;
        StartCoroutine(DestinationReached());
    }

    /// <summary>Checks every second of game time whether the move order has arrived.</summary>
    public IEnumerator DestinationReached()
    {
        yield return new WaitForSeconds(1f);
        if (nav.WithinStoppingDistance(nav.remainingDistance))
        {
            isMoving = false;
            nav.stoppingDistance = attackDistance;
        }
        else StartCoroutine(DestinationReached());
    }

    /// <summary>The gameplay tutorial's hint: player archers show their two hint objects.</summary>
    public void ShowTutorialInstructions()
    {
        if (WarriorType != Type.Player || !IsArcher) return;
        Child(FirstHintChild)?.SetActive(true);
        Child(SecondHintChild)?.SetActive(true);
    }
}
