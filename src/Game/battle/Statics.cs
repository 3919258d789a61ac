using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Battle;

/// <summary>
/// Animation parameter ids of the unit controllers and the names of the two side layers. Created on first use,
/// one per world (see <see cref="WorldScoped"/>).
/// </summary>
public sealed class Statics
{
    public int speedAnim = Animator.StringToHash("Speed");
    public int attack = Animator.StringToHash("Attack");
    public int vitory = Animator.StringToHash("Victory");
    public int attackType = Animator.StringToHash("AttackType");
    public int death = Animator.StringToHash("Death");
    public string orcLayer = "Orc";
    public string humanLayer = "Human";

    private Statics() { }

    public static Statics Instance
    {
        get => WorldScoped.Get(() => new Statics());
    }
}
