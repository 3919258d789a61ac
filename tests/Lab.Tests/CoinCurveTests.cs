/*
 * Ties CoinCurve to the game's own reward code, so a change to loot, win rewards or the default
 * balance that the curve doesn't follow fails here.
 */
using Brannoch.Game.Level;
using Brannoch.Game.Menus;

namespace Brannoch.Lab.Tests;

public class CoinCurveTests
{
    [Fact]
    public void The_curve_starts_at_the_default_balance_and_each_won_level_adds_its_loot()
    {
        Assert.Equal(Preferences.DefaultCoins, CoinCurve.StartOf(1));
        Assert.Equal(350 + 210, CoinCurve.StartOf(2));
        // Compares neighbours from level 1 to 69, so the last step reads StartOf(70).
        for (int level = 1; level < 70; level++)
            Assert.Equal(CoinCurve.StartOf(level) + LevelReward.Loot(level), CoinCurve.StartOf(level + 1));
    }

    [Fact]
    public void A_step_of_the_curve_is_the_reward_rule_with_survivors_worth_half_the_army()
    {
        // 1000 coins, all spent on the army, 500 of it left standing, on level 5: 0 + 2 x 500 + 250.
        Assert.Equal(LevelReward.AfterWin(0, 500, LevelReward.Loot(5)), CoinCurve.AfterWinning(1000, 5));
        Assert.Equal(1250, CoinCurve.AfterWinning(1000, 5));
    }
}
