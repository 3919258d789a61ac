/*
 * On waking, finds its own Animation and hands itself to GameManager in the slot its side selects,
 * through which the clips can then be triggered.
 */
using Brannoch.Engine;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Battle;

/// <summary>A commander figure of one side, playing its idle, attack, victory and defeat clips.</summary>
public class CommandorHandler : Behaviour
{
#pragma warning disable IDE1006 // a name the scenes, scripts or services bind to
    public enum commandorType { Player = 0, Orc = 1 }
#pragma warning restore IDE1006

    /// <summary>
    /// Read only in Awake: changing it later leaves the figure registered under its first side.
    /// </summary>
    public commandorType _CommandorType;
    private Animation? _AnimComp;

    protected override void Awake()
    {
        _AnimComp = GetComponent<Animation>();
        if (_CommandorType == commandorType.Player) GameManager.Instance._PlayerCommandor = this;
        else GameManager.Instance._EnemyCommandor = this;
    }

    /// <summary>
    /// Does nothing while _AnimComp is null, as before Awake; the same holds for the other clips.
    /// </summary>
    public void PlayIdle() => _AnimComp?.Play("idle");
    public void PlayAttack() => _AnimComp?.Play("attack");
    public void PlayVictory() => _AnimComp?.Play("victory");
    public void PlayDefeat() => _AnimComp?.Play("defeat");
}
