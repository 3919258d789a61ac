namespace Brannoch.Game.Battle;

/// <summary>One behaviour state of a unit, stepped every half second by the unit's update driver.</summary>
public interface IWarriorState
{
    void UpdateState();
    void ToLocomotionSatate();
    void ToChaseState();
    void ToAttack();
}
