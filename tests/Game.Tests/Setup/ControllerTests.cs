/*
 * Plays the team selection through SelectionFixture: buying troops, watching reward videos, going
 * back to the menu and starting the battle with showScene(0). Coins spent on troops and coins
 * earned from videos must stay distinct, because going back refunds the first and keeps the
 * second, and the battle start reports only what was spent. The start runs synchronously, so its
 * results are checked without a frame step, whereas the displayed balance and the return to the
 * menu need one.
 */
using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Scenes;
using Brannoch.Game.Setup;

namespace Brannoch.Game.Tests.Setup;

public class ControllerTests
{
    /// <summary>Stands in for the ad utility: every requested video is watched to the end.</summary>
    private static void WatchEveryVideo() =>
        SetupServices.Current.showRewardedVideo = c => c.RewardedVideoComplete();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    public void Back_refunds_every_purchase_and_keeps_the_coin_videos(int purchases, int coinVideos)
    {
        using var f = new SelectionFixture(coins: 500);
        WatchEveryVideo();
        for (int i = 0; i < purchases; i++)
        {
            f.Buy(i, SelectionFixture.Spot(i));
            // Videos are mixed in between purchases, so the refund is tested against a balance
            // that moved in both directions.
            if (i < coinVideos) f.controller.RewardedVideo();
        }
        for (int i = purchases; i < coinVideos; i++) f.controller.RewardedVideo();
        f.battle.Step();
        Assert.Equal(f.coins.ToString(), f.balance.text); // the balance on screen follows at the next late tick

        f.controller.back();
        // A video is worth 100 and the troop prices cancel out: with two purchases and two videos
        // the result is 500 + 200 = 700.
        Assert.Equal(500 + 100 * coinVideos, f.coins);
        f.battle.Step();
        Assert.Equal(GameScenes.MainMenu, f.world.sceneManager.activeSceneIndex);
        Assert.Null(f.world.FindWithTag(Tags.TeamSelection)); // the surviving selection object is gone too
    }

    [Fact]
    public void Go_turns_CoinsUsed_into_the_coins_spent_without_the_coin_videos()
    {
        using var f = new SelectionFixture(coins: 500);
        WatchEveryVideo();
        f.Buy(2, SelectionFixture.Spot(0));  // 40
        f.controller.RewardedVideo();         // +100
        f.Buy(6, SelectionFixture.Spot(1));  // 100
        f.selection.showScene(0);
        // 40 + 100 spent makes 140; the video's 100 is not subtracted. The balance does include
        // it: 500 - 40 + 100 - 100 = 460.
        Assert.Equal(140, f.gm.CoinsUsed);
        Assert.Equal(460, f.coins);
        Assert.Equal(2, f.gm.Player_D_count);
    }

    [Fact]
    public void Slot_videos_add_a_free_slot_and_raise_the_limit()
    {
        using var f = new SelectionFixture(level: 1, coins: 1000);
        WatchEveryVideo();
        for (int i = 0; i < 4; i++) f.Buy(0, SelectionFixture.Spot(i));
        // The limit at this level is 5, so one video makes it 6. The count stays at 4, because the
        // video adds room and not a troop.
        f.controller.AddAdditionalPlayer();
        Assert.Equal("4/6", f.counter.text);
        f.controller.AddAdditionalPlayer();
        Assert.Equal("4/7", f.counter.text);
        // Four more attempts on top of the four troops: three fill the limit of 7 and the last is
        // refused without being charged, hence 7 * 20 in the final sum.
        for (int i = 4; i < 8; i++) f.Buy(0, SelectionFixture.Spot(i));
        Assert.Equal(7, f.placed.Count());
        Assert.True(f.slotVideo.activeSelf); // the eighth is refused: the limit again
        Assert.Equal(1000 - 7 * 20, f.coins);
    }

    [Fact]
    public void Without_an_ad_service_a_video_request_grants_nothing()
    {
        using var f = new SelectionFixture(coins: 100);
        f.controller.RewardedVideo();
        f.controller.AddAdditionalPlayer();
        // Before the battle starts CoinsUsed still equals the opening balance of 100, not a sum
        // spent; showScene is what converts it.
        Assert.Equal((100, 100, "0/9"), (f.coins, f.gm.CoinsUsed, f.counter.text));
    }

    [Theory]
    [InlineData(1, "Level 01")]
    [InlineData(7, "Level 07")]
    [InlineData(12, "Level 12")]
    public void The_level_label_and_the_balance_show_at_opening(int level, string label)
    {
        using var f = new SelectionFixture(level: level, coins: 350);
        Assert.Equal(label, f.levelLabel.text);
        Assert.Equal("350", f.balance.text);
    }

    [Fact]
    public void Go_without_troops_shows_the_dialog_and_keeps_the_selection()
    {
        using var f = new SelectionFixture();
        f.selection.showScene(0);
        Assert.True(f.noTroopDialog.activeSelf);
        Assert.True(f.selectionUi.activeSelf);
        Assert.False(f.gamePlay.activeSelf);
    }

    [Fact]
    public void Go_hands_over_in_the_same_frame_releasing_every_unit_before_the_two_events()
    {
        using var f = new SelectionFixture(coins: 1000);
        for (int i = 0; i < 3; i++) f.Buy(i, SelectionFixture.Spot(i));
        var roster = f.battle.roster;
        var seen = new List<string>();
        // Each handler notes how many warriors are still held in selection at the moment its event
        // fires. The list thus proves both the order of the events and that the release came
        // before the first.
        Controller.GroupSetup onGroup = () => seen.Add("group:" + roster.allWarriors.Count(w => w.selectingTeam));
        Controller.SetMovementPath onPath = () => seen.Add("path:" + roster.allWarriors.Count(w => w.selectingTeam));
        // The events are static and outlive this fixture, so the same delegates are kept in
        // variables and removed again below.
        Controller.OnGroupSetup += onGroup;
        Controller.OnSetMovementPath += onPath;

        f.selection.showScene(0);

        Assert.Equal(new[] { "group:0", "path:0" }, seen);
        // More than three warriors means the orcs have joined the three bought troops, so the
        // check covers both sides.
        Assert.True(roster.allWarriors.Count > 3 && roster.allWarriors.All(w => !w.selectingTeam));
        Assert.All(roster.players, w => Assert.True(w.gameObject.layer == Layers.Human && w.ourGroup!.Length == 3));
        Assert.False(f.selectionUi.activeSelf);
        Assert.True(f.gamePlay.activeSelf);
        Assert.False(f.spawnPatch.activeSelf);
        Assert.True(f.playerCommander.IsPlaying("attack") && f.orcCommander.IsPlaying("attack"));
        Controller.OnGroupSetup -= onGroup;
        Controller.OnSetMovementPath -= onPath;

        // A tap on a troop no longer sells it.
        var troop = roster.players[0];
        // One unit above the troop's position, to aim at its body and not at the ground point.
        // During selection such a tap would sell it.
        f.Tap(troop.transform.position + new Vector3(0f, 1f, 0f));
        Assert.False(troop.gameObject.isDestroyed);
        Assert.Equal(3, roster.players.Count);

        // The army counts fill one second of game time after the start, not at once.
        Assert.Equal("", f.battle.level.playerCountText!.text);
        // Slightly over one second, so the counters have finished filling even if the last frame
        // falls just past the mark.
        f.battle.Run(1.05f);
        Assert.Equal("3", f.battle.level.playerCountText.text);
        Assert.Equal(roster.orcs.Count.ToString(), f.battle.level.enemyCountText!.text);
    }
}
