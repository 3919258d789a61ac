/*
 * Drives one level controller through a whole battle and samples its phase after each event, so
 * the seven samples prove both the order of phases and that repeated or late events leave the
 * phase alone.
 */
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Game.Tests.Level;

public class BattlePhaseTests
{
    [Fact]
    public void A_battle_goes_from_intro_to_fight_to_end_to_result_and_late_or_repeated_steps_change_nothing()
    {
        using var s = new LevelScene();
        var seen = new List<BattlePhase> { s.level.Phase };
        void Note() => seen.Add(s.level.Phase);

        s.Step();
        Note();
        s.level.OnSetButtons(1); // the intro camera starts after the controller's first frame
        Note();
        s.level.OnSetButtons(0);
        Note();
        s.level.OnSetButtons(1); // a stray intro event during the fight
        Note();
        Assert.False(s.level.isGameOver);

        GameManager.Instance.Enemmy_D_count = 0;
        // One frame takes the battle through its end, so the sample that follows is already Result
        // and Ending never appears in the list.
        s.Step();
        Note();
        s.level.isGameOver = false; // an ended battle stays ended
        Note();

        Assert.Equal(
            new[] { BattlePhase.Selecting, BattlePhase.Intro, BattlePhase.Intro, BattlePhase.Fighting, BattlePhase.Fighting, BattlePhase.Result, BattlePhase.Result },
            seen);
        Assert.True(s.level.isGameOver);
        Assert.False(s.level.Enter(BattlePhase.Ending));
    }
}
