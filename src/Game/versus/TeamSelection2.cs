using System.Globalization;
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Versus;

/// <summary>
/// The second side's selection (side Orc in the match). Its Go starts the match when both sides have troops;
/// otherwise it shows exactly one dialog: <see cref="SlotSelection.dilog"/> when only the first side is empty,
/// <see cref="dilog1"/> when only this side is, <see cref="dilog2"/> when both are.
/// </summary>
public class TeamSelection2 : SlotSelection
{
    /// <summary>The first side's selection.</summary>
    public TeamSelection1? team;
    public GameObject? dilog1;
    public GameObject? dilog2;

    /// <summary>The scene's Go: to the match, or the dialog that says which side still has no troops.</summary>
    public override void showScene(int _scene)
    {
        var gm = GameManager.Instance;
        world.log.Info(gm.Player_D_count.ToString(CultureInfo.InvariantCulture));
        bool mine = PlayerSelect > 0, theirs = gm.Player_D_count > 0;
        if (mine && theirs)
        {
            gm.Enemmy_D_count = PlayerSelect;
            team?.SetCountPlayer();
            var controller = world.FindWithTag(Tags.Controller)?.GetComponent<Controller1>();
            if (controller is null) world.log.Error("TeamSelection2: no Controller1 on the object tagged \"controller\"; the match does not start.");
            else controller.NextBtn();
        }
        else if (mine) dilog?.SetActive(true);
        else if (theirs) dilog1?.SetActive(true);
        else dilog2?.SetActive(true);
        SimpleImgFunc();
    }
}
