/*
 * Prints a trace of a level 5 battle for a person to read and asserts nothing. The script runs up
 * to its final wait, then the loop steps the battle in 60 blocks of 300 frames, printing one line
 * of state after each.
 */
using System.Numerics;
using Brannoch.Engine.Scripting;
using Brannoch.Game.Battle;
using Brannoch.Game.Content.Campaign;
namespace Brannoch.Game.Tests.Campaign;
public class Explore
{
    [Fact]
    public void Dump()
    {
        using var h = new CampaignHost(5);
        
        h.host.LoadScene("Startup");
        var text = File.ReadAllText("/work/wt/campaign/tests/Game.Tests/Campaign/scripts/level5-battle.txt");
        // Cuts the script before its wait for the end, so that the loop below drives the battle.
        text = text[..text.IndexOf("until LevelComplete")];
        var r = h.host.RunScript(InputScript.Parse(text));
        Console.WriteLine("R " + r);
        for (int s = 0; s < 60; s++)
        {
            h.host.Step(300);
            var bm = BattleManager.Instance!;
            Console.WriteLine($"t={h.world.time.time:F1} ts={h.world.time.timeScale} p={bm.players.Count} o={bm.orcs.Count} gm p={Brannoch.Game.Menus.GameManager.Instance.Player_D_count} e={Brannoch.Game.Menus.GameManager.Instance.Enemmy_D_count} " +
                string.Join(",", bm.allWarriors.Take(12).Select(w => $"{w.name[..Math.Min(12,w.name.Length)]}@{w.transform.position.X:F0},{w.transform.position.Z:F0}:{w.currState}{(w.selectingTeam?"S":"")}{(w.isTutorial?"T":"")}")));
        }
        foreach (var l in h.world.log.lines.TakeLast(40)) Console.WriteLine("LOG " + l);
    }
}
