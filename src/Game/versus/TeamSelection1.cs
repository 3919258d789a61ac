using System.Globalization;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Versus;

/// <summary>
/// The first side's selection (side Player in the match). Its count is kept in <see cref="GameManager.Player_D_count"/>
/// after every change, so that the second side's Go knows whether the first side has an army. Its Go only checks
/// and stores the count; the selection screen then hands the turn to the second side.
/// </summary>
public class TeamSelection1 : SlotSelection
{
    protected override void Start()
    {
        base.Start();
        // A new selection starts empty: the count left over from an earlier match must not count as an army.
        SetCountPlayer();
    }

    /// <summary>Go: with no troop the side's dialog; otherwise the count is stored.</summary>
    public override void showScene(int _scene)
    {
        if (PlayerSelect <= 0)
        {
            world.log.Info("mo team Selected.....");
            dilog?.SetActive(true);
        }
        else
        {
            world.log.Info(PlayerSelect.ToString(CultureInfo.InvariantCulture));
            GameManager.Instance.Player_D_count = PlayerSelect;
        }
        SimpleImgFunc();
    }

    /// <summary>Stores this side's troop count in <see cref="GameManager.Player_D_count"/>.</summary>
    public void SetCountPlayer()
    {
        var gm = GameManager.Instance;
        world.log.Info(gm.Player_D_count.ToString(CultureInfo.InvariantCulture) + "Itny bandy hain");
        gm.Player_D_count = PlayerSelect;
    }

    protected override void OnCountChanged() => SetCountPlayer();
}
